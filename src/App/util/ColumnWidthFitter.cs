using System.Numerics;
using Engine.SceneGraph;

namespace App.Util;

/// <summary>
/// Keeps a rectangle stretched across its parent at most <see cref="MaxWidth"/> wide, centred, with at least
/// <see cref="Margin"/> on each side: lines of text and pictures stay readable on a wide window. Refitted whenever the
/// parent's width changes.
/// </summary>
public sealed class ColumnWidthFitter : Component
{
    private float fittedParentWidth = float.NaN;

    public float MaxWidth { get; set; } = 720f;

    public float Margin { get; set; }

    protected override void OnCreated()
    {
        RectTransform.AnchorMin = RectTransform.AnchorMin with { X = 0f };
        RectTransform.AnchorMax = RectTransform.AnchorMax with { X = 1f };
        RectTransform.Pivot = RectTransform.Pivot with { X = 0.5f };
        Fit();
    }

    // Only a parent whose width moved since the last fit needs another frame.
    protected override bool IsAnimating => (RectTransform.ParentTransform?.Rect.Width ?? Scene.Screen.Width) != fittedParentWidth;

    protected override void OnLateUpdate() => Fit();

    private void Fit()
    {
        var parentWidth = RectTransform.ParentTransform?.Rect.Width ?? Scene.Screen.Width;
        if (parentWidth == fittedParentWidth)
            return;
        fittedParentWidth = parentWidth;
        var width = MathF.Max(0f, MathF.Min(parentWidth - 2 * Margin, MaxWidth));
        RectTransform.SizeDelta = RectTransform.SizeDelta with { X = width - parentWidth };
        RectTransform.AnchoredPosition = RectTransform.AnchoredPosition with { X = 0f };
    }
}
