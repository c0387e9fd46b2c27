using Engine.Diagnostics;
using Engine.SceneGraph;
using Engine.UI;

namespace Engine.Input;

/// <summary>
/// The keyboard's focus: one control of the top page or box. Tab and Shift+Tab move it through that page's controls in
/// reading order (top to bottom, then left to right), wrapping round; the arrow keys move it between the items of a
/// grid; Enter or Space activates it; Page Up, Page Down, Home and End scroll the scroll view it is in (else the
/// page's first one). The ring shows only while the keyboard is in use: a press of the pointer hides it. When the page
/// or box on top goes, the focus comes back to the control that had it on the page now on top.
/// </summary>
/// <remarks>
/// The top page is the highest canvas that has a control Tab stops on, or whose taps cover the window (a full-screen
/// ad, the screen blocked while an ad loads): nothing below such a canvas can be reached by the pointer, and so
/// neither by the keyboard. The page's controls are gathered only when a key or a change of page asks for them.
/// </remarks>
public sealed partial class FocusNavigator
{
    // A page's share of the view that Page Up and Page Down move, so the line at the edge stays in sight.
    private const float PageShare = 0.9f;

    private readonly Scene scene;
    private readonly EventSystem events;
    private readonly List<Stop> stops = new();
    private readonly List<IFocusable> order = new();
    private readonly List<(Canvas Canvas, IFocusable Control)> remembered = new();
    private IFocusOrder? pageOrder;
    private ScrollRect? pageScrollView;
    private bool coversWindow;
    private IFocusable? current;
    private Canvas? currentCanvas;
    private bool isRestorePending;

    internal FocusNavigator(Scene scene, EventSystem events)
    {
        this.scene = scene;
        this.events = events;
    }

    /// <summary>The focused control, or null.</summary>
    public IFocusable? Current => current;

    /// <summary>Whether the ring is drawn round <see cref="Current"/>: from a focus key until the next pointer press.</summary>
    public bool IsRingShown { get; private set; }

    public FocusRingStyle RingStyle { get; set; } = FocusRingStyle.Default;

    /// <summary>Focuses <paramref name="control"/> (null: nothing), with the ring when <paramref name="showRing"/>.</summary>
    public void Focus(IFocusable? control, bool showRing = true)
    {
        MoveTo(control);
        if (showRing && control is not null)
            IsRingShown = true;
    }

    /// <summary>
    /// Forgets the controls at or under <paramref name="within"/> as ones to give the focus back to: elements given
    /// back to a pool, so that a page built again from them starts with no focus.
    /// </summary>
    public void Forget(SceneObject within)
    {
        for (var i = remembered.Count - 1; i >= 0; i--)
            if (remembered[i].Control.SceneObject.IsDescendantOf(within))
                remembered.RemoveAt(i);
    }

    /// <summary>
    /// The rectangle the ring goes round and the masks' clip over it; false while no ring shows. Reads the frame's
    /// layout: call it when drawing.
    /// </summary>
    public bool TryGetRing(out Rect ring, out Rect? clip)
    {
        ring = default;
        clip = null;
        if (!IsRingShown || current is not { CanTakeFocus: true } control)
            return false;
        var style = RingStyle;
        var rect = control.SceneObject.Transform.WorldRect;
        var grow = style.Gap + style.Width;
        ring = new Rect(rect.X - grow, rect.Y - grow, rect.Width + 2 * grow, rect.Height + 2 * grow);
        for (var node = control.SceneObject.Parent; node is not null; node = node.Parent)
        {
            if (node.GetComponent<RectMask>() is not { IsActiveAndEnabled: true })
                continue;
            var own = node.Transform.WorldRect;
            clip = clip is { } inner ? inner.Intersect(own) : own;
        }
        return clip is not { } limit || (limit.Width > 0 && limit.Height > 0 && limit.Overlaps(ring));
    }

    /// <summary>A focus key of the frame that no text field or open list took; true when it was used.</summary>
    internal bool OnKey(in InputEvent item)
    {
        var shift = (item.Modifiers & KeyModifiers.Shift) != 0;
        switch (item.Key)
        {
            case InputKey.Tab:
                MoveInOrder(forward: !shift);
                return true;
            case InputKey.Enter or InputKey.Space:
                return ActivateCurrent();
            case InputKey.Up:
                return MoveInGrid(rows: -1, items: 0);
            case InputKey.Down:
                return MoveInGrid(rows: 1, items: 0);
            case InputKey.Left:
                return MoveInGrid(rows: 0, items: -1);
            case InputKey.Right:
                return MoveInGrid(rows: 0, items: 1);
            case InputKey.PageUp:
                return Scroll(static view => view.ScrollByPages(-PageShare));
            case InputKey.PageDown:
                return Scroll(static view => view.ScrollByPages(PageShare));
            case InputKey.Home:
                return Scroll(static view => view.ScrollToEdge(end: false));
            case InputKey.End:
                return Scroll(static view => view.ScrollToEdge(end: true));
            default:
                return false;
        }
    }

    /// <summary>A pointer press: the ring goes, and a control pressed takes the focus, so Tab goes on from there.</summary>
    internal void OnPointerPress(SceneObject? hit)
    {
        IsRingShown = false;
        for (var node = hit; node is not null; node = node.Parent)
        {
            if (FocusableOn(node) is not { } control)
                continue;
            if (control.FocusReach == FocusReach.Tab && control.CanTakeFocus)
                MoveTo(control);
            return;
        }
    }

    /// <summary>The keyboard went to a control (a text field pressed, or given the keyboard by a shortcut): so does the focus.</summary>
    internal void OnKeyboardFocusTaken(IFocusable control)
    {
        if (current != control)
            SetCurrent(control);
    }

    /// <summary>
    /// Once a frame, after the input: a focus that can no longer be used, or that a page or box now covers, goes, and
    /// the page on top then gets back the control it last had.
    /// </summary>
    internal void Update()
    {
        if (current is not null && (!current.CanTakeFocus || IsCoveredFromAbove(currentCanvas)))
        {
            Drop();
            isRestorePending = true;
        }
        if (isRestorePending && current is null)
            Restore();
    }

    private void Drop()
    {
        if (current is not null && events.KeyboardFocus == current)
            events.SetKeyboardFocus(null);
        current = null;
        currentCanvas = null;
    }

    private void Restore()
    {
        // A page that never had the focus (an open list, a box, a full-screen ad) keeps the wish: when it goes, the
        // page below it gets its control back. Any focus the user gives ends the wish.
        if (FindPage() is not { } page || order.Count == 0)
            return;
        for (var i = 0; i < remembered.Count; i++)
        {
            var (canvas, control) = remembered[i];
            if (canvas != page || !control.CanTakeFocus || CanvasOf(control.SceneObject) != page)
                continue;
            SetCurrent(control);
            return;
        }
    }

    private void MoveInOrder(bool forward)
    {
        var page = FindPage();
        if (page is null || order.Count == 0)
            return;
        int next;
        var at = current is null ? -1 : order.IndexOf(current);
        if (at >= 0)
            next = forward ? (at + 1) % order.Count : (at - 1 + order.Count) % order.Count;
        else if (current is not null && CanvasOf(current.SceneObject) == page)
            next = NextAfterOutOfOrder(current, forward);
        else
            next = forward ? 0 : order.Count - 1;
        MoveTo(order[next]);
        IsRingShown = true;
        KeepInSight(order[next]);
    }

    /// <summary>Where Tab goes from a focus the order does not hold (an ad reached with the arrows, a card scrolled out of sight).</summary>
    private int NextAfterOutOfOrder(IFocusable from, bool forward)
    {
        var rect = from.SceneObject.Transform.WorldRect;
        if (forward)
        {
            for (var i = 0; i < order.Count; i++)
                if (IsAfter(order[i].SceneObject.Transform.WorldRect, rect))
                    return i;
            return 0;
        }
        for (var i = order.Count - 1; i >= 0; i--)
            if (IsAfter(rect, order[i].SceneObject.Transform.WorldRect))
                return i;
        return order.Count - 1;
    }

    private bool ActivateCurrent()
    {
        if (current is not { CanTakeFocus: true } control)
            return false;
        // A focus the user cannot see is shown first, never used blind.
        if (!IsRingShown)
        {
            IsRingShown = true;
            return true;
        }
        try
        {
            control.Activate();
        }
        catch (Exception error)
        {
            scene.Log.Error($"Unhandled exception in activating \"{control.SceneObject.Name}\": {error}");
            scene.Reporter.ReportUnhandled(error);
        }
        return true;
    }

    private bool MoveInGrid(int rows, int items)
    {
        if (current is not { CanTakeFocus: true } from || FindGrid(from.SceneObject, out var index) is not { } grid)
            return false;
        var list = grid.Items;
        var step = rows * Math.Max(grid.Columns, 1) + items;
        for (index += step; index >= 0 && index < list.Count; index += step)
        {
            if (FirstFocusableIn(list[index]) is not { } target)
                continue;
            MoveTo(target);
            break;
        }
        // At an edge the key is still the grid's: it must not fall through to what else reads the arrows.
        IsRingShown = true;
        if (current is { } focused)
            KeepInSight(focused);
        return true;
    }

    private bool Scroll(Action<ScrollRect> move)
    {
        var view = current is { CanTakeFocus: true } && !IsCoveredFromAbove(currentCanvas) ? VerticalScrollViewAbove(current.SceneObject) : null;
        if (view is null)
        {
            FindPage();
            view = pageScrollView;
        }
        if (view is null)
            return false;
        move(view);
        return true;
    }

    private void MoveTo(IFocusable? control)
    {
        if (current is not null && current != control && events.KeyboardFocus == current)
            events.SetKeyboardFocus(null);
        SetCurrent(control);
        // A text field takes the keyboard with the focus, so Tab into it puts the caret there.
        if (control is IKeyboardHandler && events.KeyboardFocus != control)
            control.Activate();
    }

    private void SetCurrent(IFocusable? control)
    {
        current = control;
        isRestorePending = false;
        currentCanvas = control is null ? null : CanvasOf(control.SceneObject);
        if (control is null || currentCanvas is null)
            return;
        for (var i = 0; i < remembered.Count; i++)
        {
            if (remembered[i].Canvas != currentCanvas)
                continue;
            remembered[i] = (currentCanvas, control);
            return;
        }
        remembered.Add((currentCanvas, control));
    }

    private void KeepInSight(IFocusable control)
    {
        for (var node = control.SceneObject.Parent; node is not null; node = node.Parent)
            if (node.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } view)
            {
                view.ScrollIntoView(control.SceneObject.Transform, RingStyle.Gap + RingStyle.Width);
                return;
            }
    }

    private static ScrollRect? VerticalScrollViewAbove(SceneObject from)
    {
        for (var node = from.Parent; node is not null; node = node.Parent)
            if (node.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true, Vertical: true } view)
                return view;
        return null;
    }

    private static Canvas? CanvasOf(SceneObject node)
    {
        for (var at = node; at is not null; at = at.Parent)
            if (at.GetComponent<Canvas>() is { } canvas)
                return canvas;
        return null;
    }

    /// <summary>The grid whose item holds <paramref name="from"/>, and that item's place in its items.</summary>
    private static IFocusGrid? FindGrid(SceneObject from, out int index)
    {
        for (var node = from; node.Parent is { } parent; node = parent)
        {
            for (var above = parent; above is not null; above = above.Parent)
                if (above.GetComponent<IFocusGrid>() is { } grid && (grid is not Component c || c.IsActiveAndEnabled)
                    && (index = IndexOf(grid.Items, node)) >= 0)
                    return grid;
        }
        index = -1;
        return null;
    }

    private static int IndexOf(IReadOnlyList<SceneObject> items, SceneObject item)
    {
        for (var i = 0; i < items.Count; i++)
            if (items[i] == item)
                return i;
        return -1;
    }

    /// <summary>The first control in an item that the arrows may reach, in the item's own order.</summary>
    private static IFocusable? FirstFocusableIn(SceneObject node)
    {
        if (!node.ActiveInHierarchy)
            return null;
        if (FocusableOn(node) is { FocusReach: not FocusReach.None, CanTakeFocus: true } control)
            return control;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (FirstFocusableIn(children[i]) is { } found)
                return found;
        return null;
    }

    private static IFocusable? FocusableOn(SceneObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IFocusable control && components[i].IsActiveAndEnabled)
                return control;
        return null;
    }
}
