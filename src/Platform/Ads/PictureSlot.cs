using Engine.Rendering;
using Engine.UI;

namespace Platform.Ads;

/// <summary>An image of an ad view showing one creative picture: empty and hidden until the picture is decoded.</summary>
internal sealed class PictureSlot
{
    private readonly Image image;
    private AdPicture? pending;

    public PictureSlot(Image image)
    {
        this.image = image;
    }

    /// <summary>True until the picture asked for has been decoded (and put in, when it could be).</summary>
    public bool IsWaiting => pending is not null;

    public void Show(AdPicture picture)
    {
        pending = picture;
        image.Sprite = null;
        image.Enabled = false;
        Update();
    }

    /// <summary>Puts the picture in as soon as it is there; called every frame the view is up.</summary>
    public void Update()
    {
        if (pending is not { IsDone: true } picture)
            return;
        pending = null;
        if (picture.Texture is not { } texture)
            return;
        image.Sprite = new Sprite(texture);
        image.Enabled = true;
    }
}
