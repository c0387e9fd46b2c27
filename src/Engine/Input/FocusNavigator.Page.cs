using Engine.SceneGraph;
using Engine.UI;

namespace Engine.Input;

public sealed partial class FocusNavigator
{
    /// <summary>
    /// Finds the top page (see the remarks on the type) and lays its Tab stops into the order, with its own order
    /// hook and first vertical scroll view; null when no canvas takes the keyboard.
    /// </summary>
    private Canvas? FindPage()
    {
        var canvases = scene.CanvasDrawOrder;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            if (!Gather(canvases[i]))
                continue;
            SortIntoOrder();
            pageOrder?.ArrangeFocusOrder(order);
            return canvases[i];
        }
        order.Clear();
        pageScrollView = null;
        return null;
    }

    /// <summary>Whether a canvas above <paramref name="canvas"/> takes the keyboard now (a box shown over its page).</summary>
    private bool IsCoveredFromAbove(Canvas? canvas)
    {
        var canvases = scene.CanvasDrawOrder;
        for (var i = canvases.Count - 1; i >= 0 && canvases[i] != canvas; i--)
            if (Gather(canvases[i]))
                return true;
        return false;
    }

    /// <summary>Gathers a canvas's Tab stops; true when the canvas takes the keyboard.</summary>
    private bool Gather(Canvas canvas)
    {
        stops.Clear();
        pageOrder = null;
        pageScrollView = null;
        coversWindow = false;
        if (!canvas.IsActiveAndEnabled)
            return false;
        Walk(canvas.SceneObject, null);
        return stops.Count > 0 || coversWindow;
    }

    private void Walk(SceneObject node, Rect? clip)
    {
        if (!node.ActiveInHierarchy)
            return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
                continue;
            switch (component)
            {
                // A page on its way out, or under another: the pointer cannot reach it, nor can the keyboard.
                case CanvasGroup { BlocksRaycasts: false }:
                    return;
                case RectMask:
                    var own = node.Transform.WorldRect;
                    clip = clip is { } outer ? outer.Intersect(own) : own;
                    break;
                case IFocusOrder hook:
                    pageOrder ??= hook;
                    break;
                case ScrollRect { Vertical: true } view:
                    pageScrollView ??= view;
                    break;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
                continue;
            if (component is IFocusable { FocusReach: FocusReach.Tab, CanTakeFocus: true } control && IsInSight(node, clip))
                stops.Add(new Stop(control, SeenPart(node, clip)));
            if (component is Graphic { RaycastTarget: true } graphic && CoversWindow(graphic))
                coversWindow = true;
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Walk(children[i], clip);
    }

    // A control scrolled out of its view is not a Tab stop: Tab would otherwise walk a long list card by card.
    private static bool IsInSight(SceneObject node, Rect? clip) =>
        clip is not { } limit || limit.Overlaps(node.Transform.WorldRect);

    // Read by what shows: a card half scrolled under the page's top comes after the controls above the list.
    private static Rect SeenPart(SceneObject node, Rect? clip) =>
        clip is { } limit ? node.Transform.WorldRect.Intersect(limit) : node.Transform.WorldRect;

    private bool CoversWindow(Graphic graphic)
    {
        var rect = graphic.RectTransform.WorldRect;
        return rect.X <= 0 && rect.Y <= 0 && rect.XMax >= scene.Screen.Width && rect.YMax >= scene.Screen.Height;
    }

    /// <summary>
    /// Reading order: by top edge, from the top; controls whose tops lie above the middle of a row's first control
    /// share its row and go left to right. Insertion sorts: the lists are short and the sorts allocate nothing.
    /// </summary>
    private void SortIntoOrder()
    {
        for (var i = 1; i < stops.Count; i++)
        {
            var item = stops[i];
            var j = i - 1;
            for (; j >= 0 && IsHigher(item.Rect, stops[j].Rect); j--)
                stops[j + 1] = stops[j];
            stops[j + 1] = item;
        }
        for (var start = 0; start < stops.Count;)
        {
            var middle = stops[start].Rect.Center.Y;
            var end = start + 1;
            while (end < stops.Count && stops[end].Rect.YMax > middle)
                end++;
            for (var i = start + 1; i < end; i++)
            {
                var item = stops[i];
                var j = i - 1;
                for (; j >= start && item.Rect.X < stops[j].Rect.X; j--)
                    stops[j + 1] = stops[j];
                stops[j + 1] = item;
            }
            start = end;
        }
        order.Clear();
        for (var i = 0; i < stops.Count; i++)
            order.Add(stops[i].Control);
    }

    private static bool IsHigher(Rect a, Rect b) => a.YMax > b.YMax || (a.YMax == b.YMax && a.X < b.X);

    /// <summary>Whether <paramref name="a"/> comes after <paramref name="b"/> in reading order (same row: to its right).</summary>
    private static bool IsAfter(Rect a, Rect b) =>
        a.YMax <= b.Center.Y ? true : b.YMax <= a.Center.Y ? false : a.X > b.X;

    private readonly record struct Stop(IFocusable Control, Rect Rect);
}
