using System.Numerics;
using Engine.Layout;
using Engine.SceneGraph;
using Engine.UI;

namespace App.UI.Pages.AddonsList;

/// <summary>
/// Keeps a card's picture inside the card at every width. The picture's box hangs from the card's top and is as wide
/// as the card less <see cref="PreviewInset"/> on each side, up to <see cref="PreviewWidth"/>, keeping its aspect; the
/// card asks its list for as much less than <see cref="CardHeight"/> as the box lost in height, so the texts, which
/// hang from the card's bottom, stay right under the picture.
/// </summary>
public sealed class AddonsListCardLayout : Component, ILayoutElement
{
    /// <summary>The card's height with the picture at its full width.</summary>
    public float CardHeight { get; init; }

    /// <summary>The widest the picture's box gets.</summary>
    public float PreviewWidth { get; init; }

    /// <summary>The box's height over its width.</summary>
    public float PreviewAspect { get; init; } = 9f / 16f;

    /// <summary>From the card's top edge to the box, and the least from either side edge to it.</summary>
    public float PreviewInset { get; init; }

    /// <summary>The picture, which sizes itself to its sprite inside the box it is given.</summary>
    public ImageControllerWithFixedAutoSize Preview { get; init; } = null!;

    /// <summary>The card's panel around the picture, refitted with the card; none when the card paints its own.</summary>
    public PanelAroundPicture? Panel { get; init; }

    /// <summary>The width of the picture's box in a card <paramref name="cardWidth"/> wide.</summary>
    public float BoxWidth(float cardWidth) => Math.Clamp(cardWidth - 2 * PreviewInset, 0f, PreviewWidth);

    public float MinWidth => -1;
    public float PreferredWidth => -1;
    public float FlexibleWidth => -1;
    public float MinHeight => PreferredHeight;

    public float PreferredHeight => CardHeight - (PreviewWidth - BoxWidth(RectTransform.Rect.Width)) * PreviewAspect;

    public float FlexibleHeight => -1;
    public int LayoutPriority => 1;

    protected override void OnCreated() => FitPreview();

    protected override void OnRectSizeChanged() => FitPreview();

    private void FitPreview()
    {
        var width = BoxWidth(RectTransform.Rect.Width);
        var height = width * PreviewAspect;
        Preview.NeededWidth = width;
        Preview.NeededHeight = height;
        var box = Preview.RectTransform;
        box.AnchoredPosition = new Vector2(0f, -PreviewInset - height / 2f);
        // The box itself while no picture is there; a picture then fits itself inside it.
        box.SizeDelta = new Vector2(width, height);
        Preview.SetAutoSize();
        // A card that only grew wider or taller leaves the picture as it was.
        Panel?.Fit();
    }
}
