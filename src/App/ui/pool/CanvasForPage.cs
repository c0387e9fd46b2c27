using Engine.SceneGraph;

namespace App.UI.Pool;

/// <summary>A canvas that one element container borrows while its page is in use.</summary>
public sealed class CanvasForPage : Component, IPooledItem<CanvasForPage>
{
    public IPool<CanvasForPage> Pool { get; set; } = null!;
    public Engine.UI.Canvas Canvas { get; private set; } = null!;

    protected override void OnCreated() => Canvas = SceneObject.RequireComponent<Engine.UI.Canvas>();

    public void SetFree() => Pool.SetFree(this);
}
