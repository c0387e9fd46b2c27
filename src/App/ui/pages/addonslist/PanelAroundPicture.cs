using System.Numerics;
using Engine.SceneGraph;
using Engine.UI;

namespace App.UI.Pages.AddonsList;

/// <summary>
/// Paints a card's rounded panel around its picture instead of under it: a rounded band over the top, a strip down
/// each side as far as the picture and a corner below it, and the rounded rest under the picture. An opaque picture
/// covers most of a card, and under a software renderer every covered pixel costs as much as a shown one. The pieces
/// overlap the picture only by the corners' rounding. On the picture's object: refitted whenever the picture or the
/// card changes size.
/// </summary>
public sealed class PanelAroundPicture : Component
{
    public Image Top { get; init; } = null!;
    public Image Left { get; init; } = null!;
    public Image Right { get; init; } = null!;
    public Image Bottom { get; init; } = null!;

    /// <summary>The card's rounding, which the pieces' corners keep.</summary>
    public float CornerRadius { get; init; }

    protected override void OnCreated() => Fit();

    protected override void OnRectSizeChanged() => Fit();

    /// <summary>Lays the pieces out around the picture's rectangle as it is now.</summary>
    public void Fit()
    {
        var card = RectTransform.ParentTransform!.WorldRect;
        var picture = RectTransform.WorldRect;
        var r = CornerRadius;
        var top = card.YMax - picture.YMax;
        var bottom = card.YMax - picture.Y;
        // The top band is tall enough for its rounded corners; the strips hide its lower corners and the rest's upper ones.
        Place(Top.RectTransform, new Vector2(0f, 1f), new Vector2(1f, 1f), 0f, 0f, 0f, Math.Max(2 * r, top));
        var leftWidth = Math.Max(picture.X - card.X, r);
        var rightWidth = Math.Max(card.XMax - picture.XMax, r);
        Place(Left.RectTransform, new Vector2(0f, 1f), new Vector2(0f, 1f), 0f, leftWidth, r, bottom + r);
        Place(Right.RectTransform, new Vector2(1f, 1f), new Vector2(1f, 1f), -rightWidth, 0f, r, bottom + r);
        Place(Bottom.RectTransform, new Vector2(0f, 0f), new Vector2(1f, 1f), 0f, 0f, bottom, card.Height);
    }

    /// <summary>
    /// Anchors <paramref name="piece"/> at <paramref name="anchorMin"/>..<paramref name="anchorMax"/> and spans it from
    /// <paramref name="left"/> to <paramref name="right"/> (offsets from those anchors' x) and from
    /// <paramref name="fromTop"/> to <paramref name="toTop"/> below the card's top.
    /// </summary>
    private void Place(RectTransform piece, Vector2 anchorMin, Vector2 anchorMax, float left, float right, float fromTop, float toTop)
    {
        var height = RectTransform.ParentTransform!.Rect.Height;
        piece.AnchorMin = anchorMin with { Y = 0f };
        piece.AnchorMax = anchorMax with { Y = 0f };
        piece.Pivot = Vector2.Zero;
        var stretched = anchorMax.X - anchorMin.X;
        piece.SizeDelta = new Vector2(stretched > 0 ? left - right : right - left, toTop - fromTop);
        piece.AnchoredPosition = new Vector2(left, height - toTop);
    }
}
