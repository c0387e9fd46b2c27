using System.Numerics;
using Engine.Input;
using Engine.SceneGraph;
using Engine.UI;

namespace UI.LinkedScroll;

/// <summary>
/// Settles a scroll view inside another (a horizontal gallery in a vertical page): at the start of each drag, once the
/// pointer has moved <see cref="MinMagnitudeToDrag"/> along one axis, the drag becomes this view's (along its own
/// axis) or the enclosing view's, which then gets the whole drag while this one stays still. The wheel always goes to
/// the enclosing view. It hears every event after the scroll view on its object, so it can put back what that moved.
/// </summary>
public sealed class LinkedScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler,
    IFollowingHandler
{
    private ScrollRect _linkedScrollRect = null!;
    private Vector2 _onBeginDragContentAnchoredPosition;
    private NowScrollRectDragging _nowDragging;
    private bool _isLinkedOnBeginDragCalled;

    /// <summary>Distance in screen units a drag must move along one axis before it is assigned.</summary>
    public float MinMagnitudeToDrag { get; set; } = 10f;

    public ScrollRect ScrollRect { get; private set; } = null!;

    public NowScrollRectDragging NowDragging => _nowDragging;

    /// <summary>The nearest enclosing scroll view.</summary>
    public ScrollRect GetLinkedScrollRect() => _linkedScrollRect;

    protected override void OnCreated()
    {
        ScrollRect = SceneObject.RequireComponent<ScrollRect>();
        for (var node = SceneObject.Parent; node is not null; node = node.Parent)
        {
            if (node.GetComponent<ScrollRect>() is { } enclosing)
            {
                _linkedScrollRect = enclosing;
                return;
            }
        }
        throw new InvalidOperationException(
            $"the linked scroll view \"{SceneObject.Name}\" lies in no other scroll view: put it inside the one it hands drags to");
    }

    public void OnBeginDrag(PointerEventData data)
    {
        _onBeginDragContentAnchoredPosition = ScrollRect.Content!.AnchoredPosition;
        _nowDragging = NowScrollRectDragging.Undetected;
    }

    public void OnDrag(PointerEventData data)
    {
        if (_nowDragging == NowScrollRectDragging.This)
            return;
        ScrollRect.Content!.AnchoredPosition = _onBeginDragContentAnchoredPosition;
        if (_nowDragging == NowScrollRectDragging.Undetected && !AssignDrag(data))
            return;
        if (!_isLinkedOnBeginDragCalled)
        {
            _linkedScrollRect.OnBeginDrag(data);
            _isLinkedOnBeginDragCalled = true;
        }
        _linkedScrollRect.OnDrag(data);
    }

    /// <summary>Gives the drag an owner once it has gone far enough; true when that is the enclosing view.</summary>
    private bool AssignDrag(PointerEventData data)
    {
        var travel = data.Position - data.PressPosition;
        var along = ScrollRect.Horizontal ? travel.X : travel.Y;
        var across = ScrollRect.Horizontal ? travel.Y : travel.X;
        // The own axis is tested first: a drag long enough both ways is this view's.
        if (Math.Abs(along) >= MinMagnitudeToDrag)
            _nowDragging = NowScrollRectDragging.This;
        else if (Math.Abs(across) >= MinMagnitudeToDrag)
            _nowDragging = NowScrollRectDragging.Linked;
        return _nowDragging == NowScrollRectDragging.Linked;
    }

    public void OnEndDrag(PointerEventData data)
    {
        if (_nowDragging == NowScrollRectDragging.Linked)
            _linkedScrollRect.OnEndDrag(data);
        _isLinkedOnBeginDragCalled = false;
        _nowDragging = NowScrollRectDragging.Undetected;
    }

    public void OnScroll(PointerEventData data) => _linkedScrollRect.OnScroll(data);
}
