using Engine.SceneGraph;

namespace App.UI.Pool;

/// <summary>
/// A pool component whose items come from the creator on its own scene object: the oldest free item first, a new one
/// only when none is free. Page pools and the canvas pool differ only in how they ready and put aside an item.
/// </summary>
public abstract class ComponentPool<T> : Component, IPool<T> where T : Component
{
    private readonly PoolItems<T> items = new();
    private ICreation<T>? _creator;

    public ICreation<T> Creator
    {
        get => _creator ??= SceneObject.RequireComponent<ICreation<T>>();
        set => _creator = value;
    }

    public int FreeCount => items.FreeCount;

    public int CountInUse => items.CountInUse;

    public bool IsInUse(T item) => items.IsInUse(item);

    public T GetFree()
    {
        var item = items.Take(Creator);
        OnTaken(item);
        return item;
    }

    public void SetFree(T toSetFree)
    {
        items.Return(toSetFree);
        // The next page built from these elements starts with no focus of its own.
        Scene.Events.Focus.Forget(toSetFree.SceneObject);
        OnReturned(toSetFree);
    }

    /// <summary>Readies an item just taken for its user.</summary>
    protected abstract void OnTaken(T item);

    /// <summary>Puts a returned item aside; by default it is kept for reuse.</summary>
    protected virtual void OnReturned(T item) => items.Keep(item);
}
