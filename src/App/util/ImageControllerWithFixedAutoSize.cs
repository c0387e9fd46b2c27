using Assets.Scripts.UI.ImageSizeControllers;
using Engine.UI;

/// <summary>
/// Sizes the rectangle to the picture's aspect ratio against a box of <see cref="NeededWidth"/> × <see cref="NeededHeight"/>:
/// fitting inside it, or, with <see cref="IsMaxValues"/>, covering it. An image that covers its rectangle itself is
/// left its size.
/// </summary>
public class ImageControllerWithFixedAutoSize : ImageControllerWithAutoSize
{
    public bool IsMaxValues { get; set; }
    public float NeededWidth { get; set; } = 640;
    public float NeededHeight { get; set; } = 360;

    public override void SetAutoSize()
    {
        // A picture that covers its rectangle keeps the rectangle it was laid out in.
        if (Image.Covers)
            return;
        var sprite = Image.Sprite;
        if (sprite is null || sprite.Width <= 0 || sprite.Height <= 0)
            return;
        var ratio = sprite.Height / sprite.Width;
        var widthAtNeededHeight = NeededHeight / ratio;
        var isWidthBound = IsMaxValues ? widthAtNeededHeight < NeededWidth : widthAtNeededHeight > NeededWidth;
        var (width, height) = isWidthBound
            ? (NeededWidth, ratio * NeededWidth)
            : (widthAtNeededHeight, NeededHeight);
        RectTransform.SetSizeWithCurrentAnchors(Axis.Horizontal, width);
        RectTransform.SetSizeWithCurrentAnchors(Axis.Vertical, height);
    }
}
