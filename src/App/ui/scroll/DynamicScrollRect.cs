using Assets.Scripts;
using Engine.SceneGraph;

namespace App.UI.Scroll;

/// <summary>
/// A scroll view that keeps only a window of consecutive elements near the visible area. Every frame it measures the
/// content and makes at most one change: adding at an edge that runs short, else removing at an edge that reaches
/// too far (never during a drag, never from an empty window). The content's pivot moves to the opposite edge before
/// each change, so what is visible stays still while the content grows or shrinks.
/// </summary>
public abstract class DynamicScrollRect<T> : Component
{
    protected AdaptiveScrollRectForPivot _scrollRect = null!;
    private NeedChangeElementChecker _needChangeElementChecker = null!;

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
        float screenLength;
        if (_scrollRect.Horizontal)
        {
            _needChangeElementChecker = new HorizontalNeedChangeElementChecker(content) { TopPivotValue = 1, BottomPivotValue = 0 };
            screenLength = Scene.Screen.Width;
        }
        else if (_scrollRect.Vertical)
        {
            _needChangeElementChecker = new VerticalNeedChangeElementChecker(content) { TopPivotValue = 0, BottomPivotValue = 1 };
            screenLength = Scene.Screen.Height;
        }
        else
        {
            throw new InvalidOperationException($"\"{SceneObject.Name}\": a recycling list must scroll horizontally or vertically");
        }
        _needChangeElementChecker.DeltaForElementShow = DeltaForElementShowModifier * screenLength;
        _needChangeElementChecker.DeltaForElementHide = DeltaForElementHideModifier * screenLength;
        SetPivotAtPosition(_needChangeElementChecker.BottomPivotValue);
        IsInitialized = true;
    }

    /// <summary>
    /// Back to rest for reuse: pivot at rest, the content at the start and the scrollbars with it, no motion left.
    /// Subclasses then clear their elements.
    /// </summary>
    public virtual void ToBaseState()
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
        switch (NextChange())
        {
            case Change.AddLast:
                ChangeElementAtBottomPosition();
                AddLast();
                break;
            case Change.AddFirst:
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
