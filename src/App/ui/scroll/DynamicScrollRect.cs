using System.Numerics;
using Assets.Scripts;
using Engine.SceneGraph;
using Engine.UI;

namespace App.UI.Scroll;

/// <summary>
/// A scroll view that keeps only a window of consecutive elements near the visible area. Every frame it measures the
/// content and makes at most one change: adding at an edge that runs short, else removing at an edge that reaches
/// too far (never during a drag, never from an empty window). The content's pivot moves to the opposite edge before
/// each change, so what is visible stays still while the content grows or shrinks. When the view changes size (a
/// resized window) the thresholds follow the new screen, the first shown element keeps its place, and the window
/// catches up at once, so the scroll view never sees a half-empty view to spring back from.
/// </summary>
public abstract class DynamicScrollRect<T> : Component
{
    protected AdaptiveScrollRectForPivot _scrollRect = null!;
    private NeedChangeElementChecker _needChangeElementChecker = null!;

    // The view's size the thresholds and the window were last fitted to; unknown until the first frame.
    private Vector2 fittedViewSize = new(float.NaN);

    // How far the longest element added so far made the content grow, and the content's length before the last add,
    // until the layout pass has grown it.
    private float longestElement;
    private float lengthBeforeAdd = float.NaN;

    /// <summary>Times the screen length along the axis: content closer than this to the anchor point gets an element.</summary>
    public float DeltaForElementShowModifier { get; set; } = 0.5f;

    /// <summary>Times the screen length along the axis: content farther than this loses an element.</summary>
    public float DeltaForElementHideModifier { get; set; } = 1.0f;

    public List<T> DataSource { get; } = new();

    public bool IsInitialized { get; private set; }

    protected NeedChangeElementChecker Checker => _needChangeElementChecker;

    /// <summary>The scroll view the list fills; found by <see cref="Initialize"/>.</summary>
    public AdaptiveScrollRectForPivot ScrollRect => _scrollRect;

    protected abstract bool IsElementsToAddAtTopExist { get; }

    protected abstract bool IsElementsToAddAtBottomExist { get; }

    /// <summary>Whether the window holds an element: nothing is removed from an empty one.</summary>
    protected abstract bool IsAnyElementShown { get; }

    protected override void OnCreated() => Initialize();

    /// <summary>Finds the scroll view and fixes the checker and thresholds; runs once.</summary>
    public virtual void Initialize()
    {
        if (IsInitialized)
            return;
        _scrollRect = SceneObject.RequireComponent<AdaptiveScrollRectForPivot>();
        var content = _scrollRect.Content
            ?? throw new InvalidOperationException($"\"{SceneObject.Name}\": the scroll view has no content");
        if (_scrollRect.Horizontal)
            _needChangeElementChecker = new HorizontalNeedChangeElementChecker(content) { TopPivotValue = 1, BottomPivotValue = 0 };
        else if (_scrollRect.Vertical)
            _needChangeElementChecker = new VerticalNeedChangeElementChecker(content) { TopPivotValue = 0, BottomPivotValue = 1 };
        else
            throw new InvalidOperationException($"\"{SceneObject.Name}\": a recycling list must scroll horizontally or vertically");
        SetThresholds();
        SetPivotAtPosition(_needChangeElementChecker.BottomPivotValue);
        IsInitialized = true;
    }

    /// <summary>
    /// Back to rest for reuse: pivot at rest, the content at the start and the scrollbars with it, no motion left.
    /// Subclasses then clear their elements.
    /// </summary>
    public virtual void ToBaseState() => ScrollToStart();

    /// <summary>The pivot at rest, the content at the start and the scrollbars with it, no motion left.</summary>
    protected void ScrollToStart()
    {
        SetPivotAtPosition(_needChangeElementChecker.BottomPivotValue);
        _scrollRect.StopMovement();
        // The content itself moves: a bar set on its own would leave the content where it was scrolled to.
        if (_needChangeElementChecker.Axis == 0)
            _scrollRect.HorizontalNormalizedPosition = 0;
        else
            _scrollRect.VerticalNormalizedPosition = 1;
        _scrollRect.VerticalScrollbar?.SetValueWithoutNotify(1);
        _scrollRect.HorizontalScrollbar?.SetValueWithoutNotify(0);
    }

    protected override void OnFrameUpdate()
    {
        // The content still has the length the last layout pass gave it, whatever the window did since.
        TakeAddedLength();
        // Before the scroll view's late update, which would pull a content that no longer fills the view.
        var viewSize = View.Rect.Size;
        if (viewSize != fittedViewSize)
        {
            var isResize = !float.IsNaN(fittedViewSize.X);
            fittedViewSize = viewSize;
            if (isResize)
            {
                FitToResizedView();
                return;
            }
        }
        Make(NextChange());
    }

    /// <summary>The list still has an element to add or remove: it makes one change a frame until it has none.</summary>
    protected override bool IsAnimating => NextChange() != Change.None;

    private Change NextChange()
    {
        var checker = _needChangeElementChecker;
        checker.Recalculate();
        if (checker.NeedAddAtBottom && IsElementsToAddAtBottomExist)
            return Change.AddLast;
        if (checker.NeedAddAtTop && IsElementsToAddAtTopExist)
            return Change.AddFirst;
        // Never from an empty window: until the next layout pass a content just emptied still measures long.
        if (!IsAnyElementShown || _scrollRect.IsDragging)
            return Change.None;
        if (checker.NeedRemoveAtBottom)
            return Change.RemoveLast;
        return checker.NeedRemoveAtTop ? Change.RemoveFirst : Change.None;
    }

    private void Make(Change change)
    {
        switch (change)
        {
            case Change.AddLast:
                NoteLengthBeforeAdd();
                ChangeElementAtBottomPosition();
                AddLast();
                break;
            case Change.AddFirst:
                NoteLengthBeforeAdd();
                ChangeElementAtTopPosition();
                AddFirst();
                break;
            case Change.RemoveLast:
                ChangeElementAtBottomPosition();
                RemoveLast();
                break;
            case Change.RemoveFirst:
                ChangeElementAtTopPosition();
                RemoveFirst();
                break;
        }
    }

    // Only beside an element already shown: the first one comes with whatever else the content holds, and may come
    // before the content was ever laid out.
    private void NoteLengthBeforeAdd() => lengthBeforeAdd = IsAnyElementShown ? ContentLength() : float.NaN;

    /// <summary>
    /// Measures what the last add made the content grow by, once a layout pass has grown it. The remove threshold
    /// keeps the longest such length above the add threshold: on a screen shorter than the modifiers assume, an
    /// element's removal would otherwise call for its addition again, and the list would swap it every frame.
    /// </summary>
    private void TakeAddedLength()
    {
        if (float.IsNaN(lengthBeforeAdd))
            return;
        var grown = ContentLength() - lengthBeforeAdd;
        lengthBeforeAdd = float.NaN;
        if (grown <= longestElement)
            return;
        longestElement = grown;
        SetThresholds();
    }

    /// <summary>
    /// Takes the thresholds from the new screen, lays the content out for the new view with its first shown element
    /// where it was, and adds every element the new thresholds call for now.
    /// </summary>
    private void FitToResizedView()
    {
        SetThresholds();
        var anchor = FirstShownElement(out var offset);
        anchor = ArrangeForView(anchor, ref offset);
        KeepInPlace(anchor, offset);
        FillNow();
    }

    /// <summary>
    /// Called on a resize with the first element in sight and its offset past the view's start, before the content
    /// is laid out for the new view: a list that lays its elements out by the view's width rearranges them here and
    /// returns the element to keep in place, and the offset to keep it at.
    /// </summary>
    protected virtual RectTransform? ArrangeForView(RectTransform? anchor, ref float offset) => anchor;

    /// <summary>Lays the content out now and moves it so that <paramref name="element"/>'s leading edge lies <paramref name="offset"/> past the view's start.</summary>
    protected void KeepInPlace(RectTransform? element, float offset)
    {
        Scene.Layout.RebuildImmediate(_scrollRect.Content!);
        if (element is not null)
            MoveContentBy(LeadingEdgeOffset(element) - offset);
    }

    /// <summary>
    /// Adds every element the thresholds call for now: one a frame would leave part of the view empty for a while,
    /// and the scroll view would pull the content back to fill it.
    /// </summary>
    protected void FillNow()
    {
        var content = _scrollRect.Content!;
        var length = ContentLength();
        for (var change = NextChange(); change is Change.AddLast or Change.AddFirst; change = NextChange())
        {
            Make(change);
            Scene.Layout.RebuildImmediate(content);
            TakeAddedLength();
            // Elements that take no room would be added forever.
            var grown = ContentLength();
            if (grown == length)
                break;
            length = grown;
        }
    }

    private void SetThresholds()
    {
        var checker = _needChangeElementChecker;
        float screenLength = checker.Axis == 0 ? Scene.Screen.Width : Scene.Screen.Height;
        checker.DeltaForElementShow = DeltaForElementShowModifier * screenLength;
        checker.DeltaForElementHide = Math.Max(DeltaForElementHideModifier * screenLength, checker.DeltaForElementShow + longestElement);
    }

    private float ContentLength()
    {
        var size = _scrollRect.Content!.Rect.Size;
        return _needChangeElementChecker.Axis == 0 ? size.X : size.Y;
    }

    protected RectTransform View => _scrollRect.Viewport ?? _scrollRect.RectTransform;

    /// <summary>The first element in list order that reaches into the view, and how far its leading edge lies past the view's start.</summary>
    protected RectTransform? FirstShownElement(out float offset)
    {
        var children = _scrollRect.Content!.SceneObject.Children;
        var view = View.WorldRect;
        for (var i = 0; i < children.Count; i++)
        {
            if (!children[i].ActiveSelf)
                continue;
            var element = children[i].Transform;
            var rect = element.WorldRect;
            var reaches = _needChangeElementChecker.Axis == 0 ? rect.XMax > view.X : rect.Y < view.YMax;
            if (!reaches)
                continue;
            offset = LeadingEdgeOffset(element);
            return element;
        }
        offset = 0;
        return null;
    }

    /// <summary>How far the element's start edge (top, or left) lies past the view's, in the scroll direction.</summary>
    protected float LeadingEdgeOffset(RectTransform element)
    {
        var view = View.WorldRect;
        var rect = element.WorldRect;
        return _needChangeElementChecker.Axis == 0 ? rect.X - view.X : view.YMax - rect.YMax;
    }

    /// <summary>Moves the content towards the end of the list by <paramref name="distance"/> pixels: every element's offset shrinks by it.</summary>
    protected void MoveContentBy(float distance)
    {
        if (distance == 0f)
            return;
        var content = _scrollRect.Content!;
        var position = content.AnchoredPosition;
        if (_needChangeElementChecker.Axis == 0)
            position.X -= distance;
        else
            position.Y += distance;
        content.AnchoredPosition = position;
    }

    protected abstract void AddFirst();

    protected abstract void AddLast();

    protected abstract void RemoveFirst();

    protected abstract void RemoveLast();

    protected void ChangeElementAtTopPosition() => SetPivotAtPosition(_needChangeElementChecker.TopPivotValue);

    protected void ChangeElementAtBottomPosition() => SetPivotAtPosition(_needChangeElementChecker.BottomPivotValue);

    /// <summary>Sets the content's pivot on the scroll axis without moving the content.</summary>
    protected void SetPivotAtPosition(float position)
    {
        var content = _scrollRect.Content!;
        var pivot = content.Pivot;
        if (_needChangeElementChecker.Axis == 0)
            pivot.X = position;
        else
            pivot.Y = position;
        content.SetPivotWithSamePosition(pivot);
    }

    private enum Change
    {
        None,
        AddLast,
        AddFirst,
        RemoveLast,
        RemoveFirst,
    }
}
