using Engine.SceneGraph;

namespace App.UI.Pool;

/// <summary>A pool of element containers: the oldest free one first, a new one only when none is free.</summary>
public abstract class BasePool<T> : Component, IPool<T> where T : BaseElementsContainer
{
    private readonly LinkedList<T> _freePages = new();
    private ICreation<T>? _creator;

    /// <summary>Where containers get their canvas; set when the scene is composed.</summary>
    public CanvasPool CanvasPool { get; set; } = null!;

    public ICreation<T> Creator
    {
        get => _creator ??= SceneObject.RequireComponent<ICreation<T>>();
        set => _creator = value;
    }

    public int FreeCount => _freePages.Count;

    public virtual T GetFree()
    {
        T container;
        if (_freePages.First is { } first)
        {
            container = first.Value;
            _freePages.RemoveFirst();
        }
        else
        {
            container = Creator.Create();
        }
        container.SceneObject.SetActive(true);
        container.Canvas = CanvasPool.GetFree();
        return container;
    }

    public virtual void SetFree(T toSetFree)
    {
        toSetFree.SceneObject.SetActive(false);
        _freePages.AddLast(toSetFree);
    }
}
