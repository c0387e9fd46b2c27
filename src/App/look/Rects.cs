using System.Numerics;
using Engine.UI;

namespace App.Look;

/// <summary>Anchoring shorthands for building templates in code.</summary>
public static class Rects
{
    /// <summary>Fills the parent, inset by the given margins.</summary>
    public static RectTransform Stretch(this RectTransform transform, float left = 0, float right = 0, float top = 0, float bottom = 0)
    {
        transform.AnchorMin = Vector2.Zero;
        transform.AnchorMax = Vector2.One;
        transform.Pivot = new Vector2(0.5f, 0.5f);
        transform.SizeDelta = new Vector2(-(left + right), -(top + bottom));
        transform.AnchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        return transform;
    }

    /// <summary>A band across the parent's width, <paramref name="height"/> tall, its top <paramref name="top"/> below the parent's top.</summary>
    public static RectTransform TopBand(this RectTransform transform, float top, float height, float left = 0, float right = 0)
    {
        transform.AnchorMin = new Vector2(0, 1);
        transform.AnchorMax = new Vector2(1, 1);
        transform.Pivot = new Vector2(0.5f, 1);
        transform.SizeDelta = new Vector2(-(left + right), height);
        transform.AnchoredPosition = new Vector2((left - right) / 2, -top);
        return transform;
    }

    /// <summary>
    /// A band across the parent's width, <paramref name="height"/> tall, its top <paramref name="top"/> above the
    /// parent's bottom. The pivot is at its top, so a new height keeps the top where it is.
    /// </summary>
    public static RectTransform BottomBand(this RectTransform transform, float top, float height, float left = 0, float right = 0)
    {
        transform.AnchorMin = Vector2.Zero;
        transform.AnchorMax = new Vector2(1, 0);
        transform.Pivot = new Vector2(0.5f, 1);
        transform.SizeDelta = new Vector2(-(left + right), height);
        transform.AnchoredPosition = new Vector2((left - right) / 2, top);
        return transform;
    }

    /// <summary>A fixed-size rectangle centred on a point given as a fraction of the parent, plus an offset.</summary>
    public static RectTransform Centered(this RectTransform transform, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        transform.AnchorMin = anchor;
        transform.AnchorMax = anchor;
        transform.Pivot = new Vector2(0.5f, 0.5f);
        transform.SizeDelta = size;
        transform.AnchoredPosition = offset;
        return transform;
    }
}
