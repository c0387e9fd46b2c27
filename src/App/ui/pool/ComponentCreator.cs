using Engine.SceneGraph;

namespace App.UI.Pool;

/// <summary>Builds items from a template and tells each one the pool it returns to.</summary>
public abstract class ComponentCreator<T> : Component, ICreation<T> where T : Component, IPooledItem<T>
{
    private IPool<T>? _pool;

    public IPool<T> Pool
    {
        get => _pool ??= SceneObject.RequireComponent<IPool<T>>();
        set => _pool = value;
    }

    public int CreatedCount { get; private set; }

    protected abstract ITemplate<T> Template { get; }

    public T Create()
    {
        var copy = Scene.Instantiate(Template);
        copy.Pool = Pool;
        CreatedCount++;
        return copy;
    }
}
