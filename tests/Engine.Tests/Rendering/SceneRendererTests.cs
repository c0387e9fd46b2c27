/*
 * Draws two stacked full-window pages into a recording device and checks which colour the window
 * is cleared with, which rectangles are drawn after that, and which images count as shown. The
 * constructor builds both pages in the same plain state, and a test then alters them before
 * calling Draw, which steps the host and renders once. Name turns recorded colours back into page
 * and box names, so the expected results read as short lists in drawing order.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>Two pages, each a canvas whose root fills the window in its colour with a small box on it; the top page varies.</summary>
public class SceneRendererTests
{
    /// <summary>
    /// These four colours and the background must stay different from one another, because a
    /// recorded rectangle is recognised by its colour alone.
    /// </summary>
    private static readonly Color BottomPage = Color.FromRgb(10, 20, 30);
    private static readonly Color BottomBox = Color.FromRgb(40, 50, 60);
    private static readonly Color TopPage = Color.FromRgb(70, 80, 90);
    private static readonly Color TopBox = Color.FromRgb(100, 110, 120);

    private readonly TestHost host = new(width: 400, height: 800);
    private readonly SceneRenderer renderer = new() { Background = Color.FromRgb(1, 2, 3) };
    private readonly DrawRecorder device = new();
    private readonly Image bottomPage;
    private readonly Image bottomBox;
    private readonly Image topPage;
    private readonly Image topBox;

    public SceneRendererTests()
    {
        (bottomPage, bottomBox) = Page("bottom", 0, BottomPage, BottomBox);
        (topPage, topBox) = Page("top", 1, TopPage, TopBox);
    }

    /// <summary>
    /// Builds canvas, page and box as a chain of parent and child. The higher sorting order puts
    /// the top page's canvas over the bottom one, and the CanvasGroup on the page is what the
    /// "faded" case dims.
    /// </summary>
    private (Image Page, Image Box) Page(string name, int order, Color page, Color box)
    {
        var canvas = host.Scene.CreateObject($"{name} canvas");
        Fill(canvas.Transform);
        canvas.AddComponent(new Canvas { SortingOrder = order });
        var root = host.Scene.CreateObject($"{name} page", canvas);
        Fill(root.Transform);
        root.AddComponent<CanvasGroup>();
        var boxNode = host.Scene.CreateObject($"{name} box", root);
        boxNode.Transform.SizeDelta = new Vector2(100, 40);
        return (root.AddComponent(new Image { Color = page }), boxNode.AddComponent(new Image { Color = box }));
    }

    /// <summary>
    /// Anchors at opposite corners with no extra size make the rectangle equal to its parent's, so
    /// any later offset uncovers part of the window.
    /// </summary>
    private static void Fill(RectTransform transform)
    {
        transform.AnchorMin = Vector2.Zero;
        transform.AnchorMax = Vector2.One;
        transform.SizeDelta = Vector2.Zero;
    }

    /// <summary>
    /// Alpha is set to 1 before comparing, so a page drawn at 0.9 or faded to half is still found
    /// by its red, green and blue. An unknown colour comes back as its own text, which makes a
    /// failed comparison readable.
    /// </summary>
    private string Name(Color color) => color with { A = 1 } switch
    {
        var c when c == BottomPage => "bottom page",
        var c when c == BottomBox => "bottom box",
        var c when c == TopPage => "top page",
        var c when c == TopBox => "top box",
        var c when c == renderer.Background => "background",
        _ => color.ToString(),
    };

    /// <summary>
    /// The host steps first so that changes made by the test are taken up by the scene before it is
    /// rendered.
    /// </summary>
    private void Draw()
    {
        host.Step();
        renderer.Draw(host.Scene, device);
    }

    public static TheoryData<string, string, string> TopPages => new()
    {
        // The top page hides the bottom one: its colour is the clear, and only its box is drawn.
        { "opaque", "top page", "top box" },
        // Anything less than every pixel in one opaque colour lets the bottom page show, or might.
        { "sliding in", "bottom page", "bottom box, top page, top box" },
        { "faded", "bottom page", "bottom box, top page, top box" },
        { "translucent", "bottom page", "bottom box, top page, top box" },
        { "rounded", "bottom page", "bottom box, top page, top box" },
        { "a picture", "bottom page", "bottom box, top box" },
        { "hidden", "bottom page", "bottom box" },
        { "after a box", "bottom page", "bottom box, top box, top page" },
    };

    [Theory]
    [MemberData(nameof(TopPages))]
    public void The_topmost_opaque_full_window_page_becomes_the_clear_and_hides_what_lies_below(string top,
        string clearedWith, string drawn)
    {
        switch (top)
        {
            case "sliding in":
                // The window is 400 wide, so an offset of 200 leaves its left half to the bottom
                // page.
                topPage.RectTransform.AnchoredPosition = new Vector2(200, 0);
                break;
            case "faded":
                topPage.GetComponent<CanvasGroup>()!.Alpha = 0.5f;
                break;
            case "translucent":
                topPage.Color = TopPage with { A = 0.9f };
                break;
            case "rounded":
                topPage.CornerRadius = 12;
                break;
            case "a picture":
                // The sprite covers the window, but its pixels need not be one colour, so it
                // cannot become the clear. The page is also missing from the expected list, since
                // it is not recorded among the plain rectangles.
                topPage.Sprite = new Sprite(new Texture(400, 800, "picture"), new Rect(0, 0, 400, 800));
                break;
            case "hidden":
                topPage.SceneObject.SetActive(false);
                break;
            case "after a box":
                // A graphic drawn before the page's: the page still covers it, but the clear would not.
                topBox.SceneObject.SetParent(topPage.SceneObject.Parent, keepWorldPosition: true);
                topBox.SceneObject.SetAsFirstSibling();
                break;
        }

        Draw();

        // Exactly one clear is expected per draw, whichever page supplies the colour.
        Assert.Equal(clearedWith, Name(Assert.Single(device.Clears)));
        Assert.Equal(drawn, string.Join(", ", device.Rects.Select(r => Name(r.Color))));
        // The bottom box is hidden in the "opaque" case alone; in the others it must count as
        // shown.
        Assert.Equal(top != "opaque", bottomBox.WasShown);
    }

    [Fact]
    public void The_page_that_is_the_clear_counts_as_shown_and_what_it_hides_does_not()
    {
        Draw();

        Assert.True(topPage.WasShown);
        Assert.True(topBox.WasShown);
        Assert.False(bottomPage.WasShown);
        Assert.False(bottomBox.WasShown);
    }

    [Fact]
    public void With_no_page_filling_the_window_the_clear_is_the_background_and_everything_is_drawn()
    {
        // One unit in opposite directions is enough: each page leaves a strip of the window
        // uncovered, so neither may replace the background as the clear.
        bottomPage.RectTransform.AnchoredPosition = new Vector2(0, -1);
        topPage.RectTransform.AnchoredPosition = new Vector2(0, 1);

        Draw();

        Assert.Equal("background", Name(Assert.Single(device.Clears)));
        Assert.Equal("bottom page, bottom box, top page, top box", string.Join(", ", device.Rects.Select(r => Name(r.Color))));
    }
}
