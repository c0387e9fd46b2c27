using Engine.Rendering;

namespace Assets.Scripts.UI.LoadingElements;

/// <summary>
/// A sized image that shows a turning indicator on a plain colour until its picture arrives. When the load ends
/// without a picture (it could not be decoded) the indicator stops and the plain colour stays.
/// </summary>
public class ImageControllerWithLoadingElement : ImageControllerWithFixedAutoSize
{
    /// <summary>Shown while the picture loads; set when the image is built.</summary>
    public StaticRoundingLoadingElement? LoadingElement { get; set; }

    /// <summary>The colour of the empty image while loading.</summary>
    public Color LoadingImageColor { get; set; } = Color.FromRgb(60, 60, 60);

    public override void SetSprite(Sprite? sprite)
    {
        base.SetSprite(sprite);
        LoadingElement?.SceneObject.SetActive(false);
        // Without a picture the image draws its colour alone: white would show as a blank box.
        Image.Color = sprite is null ? LoadingImageColor : Color.White;
    }

    public void SetLoadingState()
    {
        LoadingElement?.SceneObject.SetActive(true);
        Image.Sprite = null;
        Image.Color = LoadingImageColor;
    }
}
