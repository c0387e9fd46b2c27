using Engine.UI;

namespace Engine.Rendering;

/// <summary>A region of a texture, in texel coordinates with y down from the texture's top.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect region)
    {
        Texture = texture;
        Region = region;
    }

    public Sprite(Texture texture) : this(texture, new Rect(0, 0, texture.Width, texture.Height))
    {
    }

    public Texture Texture { get; }
    public Rect Region { get; }
    public float Width => Region.Width;
    public float Height => Region.Height;
}
