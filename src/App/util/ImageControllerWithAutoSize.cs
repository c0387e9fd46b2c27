using Engine.Rendering;

namespace Assets.Scripts.UI.ImageSizeControllers;

/// <summary>An image controller that sizes its rectangle to every new picture.</summary>
public abstract class ImageControllerWithAutoSize : ImageController
{
    public override void SetSprite(Sprite? sprite)
    {
        base.SetSprite(sprite);
        SetAutoSize();
    }

    public abstract void SetAutoSize();
}
