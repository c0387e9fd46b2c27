using System.Numerics;
using Engine.UI;

namespace Assets.Scripts;

/// <summary>Rectangle arithmetic on the size difference to the anchors (the size delta), per axis.</summary>
public static class RectTransformExtensions
{
    /// <summary>How far the rectangle's lower-left edge lies beyond its anchor point: size delta × pivot − anchored position.</summary>
    public static Vector2 GetAnchoredPositionWithPivot(this RectTransform transform) =>
        transform.SizeDelta * transform.Pivot - transform.AnchoredPosition;

    /// <summary>Moves the pivot without moving the rectangle.</summary>
    public static void SetPivotWithSamePosition(this RectTransform transform, Vector2 newPivot)
    {
        var withPivot = transform.GetAnchoredPositionWithPivot();
        var sizeDelta = transform.SizeDelta;
        transform.Pivot = newPivot;
        transform.AnchoredPosition = newPivot * sizeDelta - withPivot;
    }

    /// <summary>Gives <paramref name="to"/> the anchors, position, pivot and rectangle size of <paramref name="from"/>.</summary>
    public static void CopySizeAndPositionTo(this RectTransform from, RectTransform to)
    {
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.AnchoredPosition = from.AnchoredPosition;
        to.Pivot = from.Pivot;
        var size = from.Rect.Size;
        to.SetSizeWithCurrentAnchors(Axis.Horizontal, size.X);
        to.SetSizeWithCurrentAnchors(Axis.Vertical, size.Y);
    }
}
