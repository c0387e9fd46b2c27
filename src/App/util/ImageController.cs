using Engine.Rendering;
using Engine.SceneGraph;

namespace Assets.Scripts.UI.ImageSizeControllers;

/// <summary>Puts pictures into the image of its object; subclasses size the rectangle to the picture.</summary>
public class ImageController : Component
{
    private Engine.UI.Image? _image;

    /// <summary>The image on the same object, found on first use.</summary>
    public Engine.UI.Image Image => _image ??= SceneObject.RequireComponent<Engine.UI.Image>();

    public virtual void SetSprite(Sprite? sprite) => Image.Sprite = sprite;

    /// <summary>Shows the whole texture, through <see cref="SetSprite"/> so that subclasses size themselves.</summary>
    public virtual void SetTexture(Texture texture) => SetSprite(new Sprite(texture));
}
