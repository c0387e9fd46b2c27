using Assets.Scripts;
using Engine.UI;

namespace App.UI.Scroll;

/// <summary>
/// Measures how far a recycling list's content reaches beyond its anchor point toward the start and the end, and
/// answers whether an element should be added or removed at either edge.
/// </summary>
public abstract class NeedChangeElementChecker
{
    protected readonly RectTransform _transform;
    private System.Numerics.Vector2 _anchoredPositionWithPivot;

    protected NeedChangeElementChecker(RectTransform transform, int axis)
    {
        _transform = transform;
        Axis = axis;
    }

    /// <summary>0 for a horizontal list, 1 for a vertical one.</summary>
    public int Axis { get; }

    public float DeltaForElementShow { get; set; }
    public float DeltaForElementHide { get; set; }
    public float TopPivotValue { get; set; }
    public float BottomPivotValue { get; set; }

    public virtual bool NeedAddAtTop => false;
    public virtual bool NeedRemoveAtTop => false;
    public virtual bool NeedAddAtBottom => false;
    public virtual bool NeedRemoveAtBottom => false;

    /// <summary>Content length along the axis, read fresh on every check.</summary>
    protected float Size => Axis == 0 ? _transform.SizeDelta.X : _transform.SizeDelta.Y;

    /// <summary>How far the lower or left edge lies beyond the anchor point, as cached by <see cref="Recalculate"/>.</summary>
    protected float BeyondNegativeSide => Axis == 0 ? _anchoredPositionWithPivot.X : _anchoredPositionWithPivot.Y;

    public virtual void Recalculate() => _anchoredPositionWithPivot = _transform.GetAnchoredPositionWithPivot();

    public virtual bool IsPivotAtTopPosition() => IsPivotAt(TopPivotValue);

    public virtual bool IsPivotAtBottomPosition() => IsPivotAt(BottomPivotValue);

    private bool IsPivotAt(float value) =>
        Math.Abs((Axis == 0 ? _transform.Pivot.X : _transform.Pivot.Y) - value) < 1e-5f;
}
