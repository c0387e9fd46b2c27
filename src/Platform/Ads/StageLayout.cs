using System.Numerics;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;

namespace Platform.Ads;

/// <summary>Small builders for the networks' own drawing: boxes, labels and placements in a parent's rectangle.</summary>
internal static class StageLayout
{
    /// <summary>Spans the anchors' rectangle (fractions of the parent), inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Span(this RectTransform transform, Vector2 anchorMin, Vector2 anchorMax, float inset = 0)
    {
        transform.AnchorMin = anchorMin;
        transform.AnchorMax = anchorMax;
        transform.Pivot = new Vector2(0.5f, 0.5f);
        transform.SizeDelta = new Vector2(-2 * inset, -2 * inset);
        transform.AnchoredPosition = Vector2.Zero;
        return transform;
    }

    /// <summary>A fixed size, its pivot at the anchor (a fraction of the parent) moved by <paramref name="offset"/>.</summary>
    public static RectTransform Pin(this RectTransform transform, Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 offset)
    {
        transform.AnchorMin = anchor;
        transform.AnchorMax = anchor;
        transform.Pivot = pivot;
        transform.SizeDelta = size;
        transform.AnchoredPosition = offset;
        return transform;
    }

    public static Image Box(Scene scene, SceneObject parent, string name, Color color, float cornerRadius = 0, bool takesTaps = false)
    {
        var box = scene.CreateObject(name, parent);
        return box.AddComponent(new Image { Color = color, CornerRadius = cornerRadius, RaycastTarget = takesTaps });
    }

    /// <summary>A label filling its parent (inset by <paramref name="inset"/>), shrinking to fit from <paramref name="size"/>.</summary>
    public static Text Label(Scene scene, SceneObject parent, string name, float size, Color color,
        TextAlignment alignment = TextAlignment.MiddleCenter, FontStyle style = FontStyle.Regular, bool wrap = false, float inset = 0)
    {
        var label = scene.CreateObject(name, parent);
        label.Transform.Span(Vector2.Zero, Vector2.One, inset);
        return label.AddComponent(new Text
        {
            FontSize = size,
            Color = color,
            Style = style,
            Alignment = alignment,
            WordWrap = wrap,
            RichText = false,
            AutoSize = true,
            MinFontSize = Math.Max(8, (int)(size * 0.5f)),
            MaxFontSize = (int)size,
            RaycastTarget = false,
        });
    }
}
