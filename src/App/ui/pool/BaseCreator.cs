using Engine.SceneGraph;

namespace App.UI.Pool;

/// <summary>Builds containers from a template and tells each one the pool it returns to.</summary>
public abstract class BaseCreator<T> : Component, ICreation<T> where T : PooledElementsContainer<T>
{
    private IPool<T>? _pool;

    public ITemplate<T> PageTemplate { get; set; } = null!;

    public IPool<T> Pool
    {
        get => _pool ??= SceneObject.RequireComponent<IPool<T>>();
        set => _pool = value;
    }

    public int CreatedCount { get; private set; }

    public virtual T Create()
    {
        var copy = Scene.Instantiate(PageTemplate);
        copy.Pool = Pool;
        CreatedCount++;
        return copy;
    }
}
