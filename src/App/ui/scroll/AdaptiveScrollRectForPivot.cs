using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace App.UI.Scroll;

/// <summary>
/// A scroll view whose content pivot may move under it (the recycling list moves it before every change): the move
/// is neither taken for motion nor lets the content jump under the finger.
/// </summary>
public class AdaptiveScrollRectForPivot : ScrollRect
{
    private Vector2 _preventPivotForDrag;
    private Vector2 _startContentPosition;
    private Vector2 _contentPositionInPreventFrame;
    private Vector2 _preventPivotForUpdate;

    public bool IsDragging { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Content is not null)
            _preventPivotForUpdate = Content.Pivot;
    }

    // A pivot moved since the last late update is a change of its own still to take in.
    protected override bool IsAnimating =>
        base.IsAnimating || (Content is not null && Moved(Content.Pivot, _preventPivotForUpdate));

    protected override void OnLateUpdate()
    {
        if (Content is not null && Moved(Content.Pivot, _preventPivotForUpdate))
        {
            UpdatePrevData();
            _preventPivotForUpdate = Content.Pivot;
        }
        base.OnLateUpdate();
    }

    public override void OnBeginDrag(PointerEventData data)
    {
        base.OnBeginDrag(data);
        if (Content is null)
            return;
        IsDragging = true;
        _preventPivotForDrag = Content.Pivot;
        _startContentPosition = Content.AnchoredPosition;
        _contentPositionInPreventFrame = Content.AnchoredPosition;
    }

    public override void OnDrag(PointerEventData data)
    {
        if (Content is null)
            return;
        if (Moved(Content.Pivot, _preventPivotForDrag))
        {
            _preventPivotForDrag = Content.Pivot;
            _startContentPosition = _startContentPosition - _contentPositionInPreventFrame + Content.AnchoredPosition;
            ContentStartPosition = _startContentPosition;
        }
        base.OnDrag(data);
        // Taken after the step moved the content, so the next pivot jump is measured from where the drag left it.
        _contentPositionInPreventFrame = Content.AnchoredPosition;
    }

    public override void OnEndDrag(PointerEventData data)
    {
        base.OnEndDrag(data);
        IsDragging = false;
    }

    private static bool Moved(Vector2 pivot, Vector2 previous) => Vector2.DistanceSquared(pivot, previous) >= 1e-10f;
}
