/*
 * Checks how image controllers size their element and how one of them switches between a loading
 * state and a picture. Build places a controller next to an Image on a small element, SetTexture
 * then triggers the sizing, and the tests read back the rectangle, sprite and colour. The expected
 * sizes follow from a 640 x 360 box that no test sets, so they depend on the controllers'
 * defaults.
 */
using System.Numerics;
using Assets.Scripts.UI.ImageSizeControllers;
using Assets.Scripts.UI.LoadingElements;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;

namespace App.Tests.Util;

public class ImageControllerTests
{
    private readonly TestHost host = new();

    private static Texture Picture(int width, int height) => new(width, height, new object());

    /// <summary>
    /// The Image goes on first, so it is already there when the controller is added. The 10 x 10
    /// start matches no expected picture size, so a sizing that did nothing would show.
    /// </summary>
    private T Build<T>(T controller) where T : ImageController
    {
        var element = host.Scene.CreateObject("image");
        element.Transform.SizeDelta = new Vector2(10, 10);
        element.AddComponent<Image>();
        return element.AddComponent(controller);
    }

    /// <summary>
    /// With false the picture takes the smaller of the two scales and fits inside the box; with
    /// true it takes the larger and covers it. For 1080 x 1920 the scales are 640 / 1080 and 360 /
    /// 1920: the smaller gives 202.5 x 360, the larger 640 x 1137.8.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, false, 640f, 360f)]
    [InlineData(1080, 1920, false, 202.5f, 360f)]
    [InlineData(1080, 1920, true, 640f, 640f * 1920 / 1080)]
    [InlineData(1920, 1080, true, 640f, 360f)]
    [InlineData(1000, 1000, false, 360f, 360f)]
    [InlineData(1000, 1000, true, 640f, 640f)]
    [InlineData(3000, 1000, false, 640f, 640f / 3)]
    [InlineData(3000, 1000, true, 1080f, 360f)]
    public void The_rectangle_takes_the_picture_aspect_inside_or_over_the_box(int width, int height, bool isMaxValues,
        float expectedWidth, float expectedHeight)
    {
        var controller = Build(new ImageControllerWithFixedAutoSize { IsMaxValues = isMaxValues });

        controller.SetTexture(Picture(width, height));

        Assert.Equal(expectedWidth, controller.RectTransform.Rect.Width, 0.01);
        Assert.Equal(expectedHeight, controller.RectTransform.Rect.Height, 0.01);
        // The sprite spans the whole texture even when the rectangle exceeds the box, so covering
        // does not crop the picture.
        Assert.Equal(new Rect(0, 0, width, height), controller.Image.Sprite!.Region);
    }

    [Fact]
    public void Sizing_keeps_stretched_anchors()
    {
        var parent = host.Scene.CreateObject("parent");
        parent.Transform.SizeDelta = new Vector2(800, 800);
        var element = host.Scene.CreateObject("image", parent);
        element.Transform.AnchorMin = new Vector2(0, 0);
        // The anchors span the 800 wide parent, so a width of 640 needs a size delta of -160;
        // writing 640 there would give 1440.
        element.Transform.AnchorMax = new Vector2(1, 0);
        element.AddComponent<Image>();
        var controller = element.AddComponent(new ImageControllerWithFixedAutoSize());

        controller.SetTexture(Picture(1920, 1080));

        Assert.Equal(new Vector2(1, 0), element.Transform.AnchorMax);
        Assert.Equal(new Vector2(640, 360), element.Transform.Rect.Size);
    }

    [Fact]
    public void A_plain_controller_shows_the_picture_and_leaves_the_size()
    {
        var controller = Build(new ImageController());

        controller.SetTexture(Picture(1920, 1080));

        Assert.Equal(new Vector2(10, 10), controller.RectTransform.Rect.Size);
        Assert.Equal(1920, controller.Image.Sprite!.Width);
    }

    [Fact]
    public void The_loading_state_shows_the_indicator_on_a_plain_colour_until_the_picture_comes()
    {
        var indicator = host.Scene.CreateObject("indicator");
        indicator.AddComponent(new Image { FillMethod = FillMethod.Radial360 });
        var loading = indicator.AddComponent<StaticRoundingLoadingElement>();
        var grey = Color.FromRgb(50, 50, 50);
        var controller = Build(new ImageControllerWithLoadingElement { LoadingElement = loading, LoadingImageColor = grey });
        // A first picture gives the loading state a sprite to clear; without it the null check
        // below would prove nothing.
        controller.SetTexture(Picture(100, 100));

        controller.SetLoadingState();
        Assert.True(indicator.ActiveSelf);
        Assert.Null(controller.Image.Sprite);
        Assert.Equal(grey, controller.Image.Color);

        controller.SetTexture(Picture(1920, 1080));
        Assert.False(indicator.ActiveSelf);
        Assert.Equal(Color.White, controller.Image.Color);
        Assert.Equal(new Vector2(640, 360), controller.RectTransform.Rect.Size);
    }
}
