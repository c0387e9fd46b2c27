using Engine.Rendering;

namespace Assets.Scripts.UI.LoadingElements;

/// <summary>A sized image that shows a turning indicator on a plain colour until its picture arrives.</summary>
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
        Image.Color = Color.White;
    }

    public void SetLoadingState()
    {
        LoadingElement?.SceneObject.SetActive(true);
        Image.Sprite = null;
        Image.Color = LoadingImageColor;
    }
}
