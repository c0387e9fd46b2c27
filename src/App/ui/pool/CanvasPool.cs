using Engine.SceneGraph;

namespace App.UI.Pool;

/// <summary>
/// Hands out canvases with a drawing order one above the highest in use, so a page taken later draws over every
/// page still in use, including one that is playing its hide animation.
/// </summary>
public sealed class CanvasPool : ComponentPool<CanvasForPage>
{
    private readonly SortedSet<int> _sortingOrders = new();

    protected override void OnTaken(CanvasForPage canvas)
    {
        var order = _sortingOrders.Count == 0 ? 0 : _sortingOrders.Max;
        canvas.Canvas.SortingOrder = order + 1;
        _sortingOrders.Add(order + 1);
    }

    /// <summary>The canvas stays active: it is only kept, with no container, until it is taken again.</summary>
    protected override void OnReturned(CanvasForPage canvas)
    {
        base.OnReturned(canvas);
        _sortingOrders.Remove(canvas.Canvas.SortingOrder);
    }
}
