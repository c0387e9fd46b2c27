using System.Numerics;
using Engine.SceneGraph;
using Engine.UI;

namespace Engine.Layout;

/// <summary>
/// Sizes its own rectangle to the minimum or preferred size of its object's layout elements (a layout group on the
/// same object, a text), with the current anchors, so the pivot stays where it is.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    private FitMode horizontalFit;
    private FitMode verticalFit;
    private Vector2 laidOutSize = new(float.NaN, float.NaN);

    public FitMode HorizontalFit { get => horizontalFit; set => Set(ref horizontalFit, value); }
    public FitMode VerticalFit { get => verticalFit; set => Set(ref verticalFit, value); }

    /// <summary>Runs in the layout pass of <paramref name="axis"/>, before the groups on the same object.</summary>
    internal void SetLayout(Axis axis)
    {
        var fit = axis == Axis.Horizontal ? horizontalFit : verticalFit;
        if (fit != FitMode.Unconstrained)
        {
            var size = fit == FitMode.MinSize
                ? LayoutUtility.GetMinSize(RectTransform, axis)
                : LayoutUtility.GetPreferredSize(RectTransform, axis);
            if (fit == FitMode.PreferredOrParent && RectTransform.ParentTransform is { } parent)
                size = Math.Max(size, axis == Axis.Horizontal ? parent.Rect.Width : parent.Rect.Height);
            RectTransform.SetSizeWithCurrentAnchors(axis, size);
        }
        if (axis == Axis.Vertical)
            laidOutSize = RectTransform.Rect.Size;
    }

    protected internal override void OnEnabled() => Scene.Layout.MarkForRebuild(RectTransform);

    protected internal override void OnDisabled() => Scene.Layout.MarkForRebuild(RectTransform);

    protected internal override void OnRectSizeChanged()
    {
        // A size the last layout pass set itself needs no second pass; any other (new anchors, a wider parent) may
        // change what the content prefers, like the height of wrapped text.
        if (RectTransform.Rect.Size != laidOutSize)
            Scene.Layout.MarkForRebuild(RectTransform);
    }

    private void Set(ref FitMode field, FitMode value)
    {
        if (field == value)
            return;
        field = value;
        if (IsActiveAndEnabled)
            Scene.Layout.MarkForRebuild(RectTransform);
    }
}
