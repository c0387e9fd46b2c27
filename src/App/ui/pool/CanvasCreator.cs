using Engine.SceneGraph;

namespace App.UI.Pool;

public sealed class CanvasCreator : Component, ICreation<CanvasForPage>
{
    private IPool<CanvasForPage>? _pool;

    public ITemplate<CanvasForPage> CanvasTemplate { get; set; } = null!;

    public IPool<CanvasForPage> Pool
    {
        get => _pool ??= SceneObject.RequireComponent<IPool<CanvasForPage>>();
        set => _pool = value;
    }

    public int CreatedCount { get; private set; }

    public CanvasForPage Create()
    {
        var copy = Scene.Instantiate(CanvasTemplate);
        copy.Pool = Pool;
        CreatedCount++;
        return copy;
    }
}
