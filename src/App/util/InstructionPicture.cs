using Assets.Scripts.AddonLoad;
using Assets.Scripts.UI.ImageSizeControllers;
using Engine.Rendering;

namespace App.Util;

/// <summary>
/// A packaged picture in an instruction: a plain box until the picture has been decoded (off the main thread, once
/// for the whole run), then the picture. A copy destroyed before that stops waiting.
/// </summary>
public sealed class InstructionPicture : ImageController, IAddonImageWaiter
{
    private AddonImage? picture;

    public AddonImageCache Pictures { get; set; } = null!;

    /// <summary>The picture's path under the packaged assets folder.</summary>
    public string PicturePath { get; set; } = "";

    public Color LoadingColor { get; set; } = Color.FromRgb(58, 74, 96);

    public void OnAddonImageLoaded(AddonImage image) => Show(image.Sprite);

    protected override void OnStarted()
    {
        // Decoded at most at the size it is drawn, and held within the picture budget while this copy shows it.
        var size = RectTransform.Rect.Size;
        var bounds = size.X >= 1f && size.Y >= 1f
            ? new TextureBounds((int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y))
            : TextureBounds.None; // not laid out yet: its own size
        picture = Pictures.Get(PicturePath, bounds);
        picture.Acquire();
        if (picture.IsLoaded)
            Show(picture.Sprite);
        else
        {
            Image.Color = LoadingColor;
            picture.Request(this);
        }
    }

    protected override void OnDestroyed()
    {
        picture?.CancelRequest(this);
        picture?.Release();
    }

    private void Show(Sprite? sprite)
    {
        SetSprite(sprite);
        // A picture that could not be decoded leaves the box: a white one would look like a fault.
        Image.Color = sprite is null ? LoadingColor : Color.White;
    }
}
