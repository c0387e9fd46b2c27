using Engine.SceneGraph;

namespace App.UI.Pool;

/// <summary>
/// Hands out canvases with a drawing order one above the highest in use, so a page taken later draws over every
/// page still in use, including one that is playing its hide animation.
/// </summary>
public sealed class CanvasPool : Component, IPool<CanvasForPage>
{
    private readonly LinkedList<CanvasForPage> _freeCanvases = new();
    private readonly SortedSet<int> _sortingOrders = new();
    private ICreation<CanvasForPage>? _creator;

    public ICreation<CanvasForPage> Creator
    {
        get => _creator ??= SceneObject.RequireComponent<ICreation<CanvasForPage>>();
        set => _creator = value;
    }

    public CanvasForPage GetFree()
    {
        CanvasForPage canvas;
        if (_freeCanvases.First is { } first)
        {
            canvas = first.Value;
            _freeCanvases.RemoveFirst();
        }
        else
        {
            canvas = Creator.Create();
        }
        var order = _sortingOrders.Count == 0 ? 0 : _sortingOrders.Max;
        canvas.Canvas.SortingOrder = order + 1;
        _sortingOrders.Add(order + 1);
        return canvas;
    }

    public void SetFree(CanvasForPage toSetFree)
    {
        _freeCanvases.AddLast(toSetFree);
        _sortingOrders.Remove(toSetFree.Canvas.SortingOrder);
    }
}
