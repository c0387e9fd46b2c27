/*
 * Checks how the add-on page arranges itself at different window sizes, both as plain arithmetic
 * and on a live page. The first test feeds widths straight to `AddonPageArrangement.For`, without
 * opening a page. The others open pages through a `RoadScene`, size the headless screen, run a few
 * frames and read world rectangles back from the page's elements. `Look` condenses such a page
 * into a short phrase, so a resize test can compare whole arrangements at once. The last test
 * covers the reward button's label for each kind and language, on a container that another page
 * has used before.
 */
using System.Numerics;
using App.UI.Pages.Addon;
using Assets.Scripts.AddonLoad;
using Engine.UI;
using Engine.Localization;
using Language;

namespace App.Tests.UI.Pages.Addon;

/// <summary>The add-on page at the window's width: one column, or the gallery beside the texts; the gallery's pictures.</summary>
public sealed class AddonPageLayoutTests : IDisposable
{
    // The shipped theme's values.
    private const float SideBySideFrom = 1100, ReadingWidth = 620, GalleryMaxHeight = 540, Gap = 16;

    private readonly RoadScene road = new();

    /// <summary>
    /// xUnit calls this after each test case, so no scene outlives the case that opened it.
    /// </summary>
    public void Dispose() => road.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(320f)]
    [InlineData(540f)]
    [InlineData(800f)]
    [InlineData(1099f)]
    [InlineData(1100f)]
    [InlineData(1280f)]
    [InlineData(1920f)]
    [InlineData(2560f)]
    [InlineData(5000f)]
    public void The_gallery_stands_beside_the_texts_from_the_switch_width_on_keeps_its_shape_and_the_lines_stay_readable(float width)
    {
        // The widths include 1099 and 1100, the two sides of the switch, and 0, where nothing may
        // turn negative or leave the window.
        var layout = AddonPageArrangement.For(width, SideBySideFrom, ReadingWidth, GalleryMaxHeight, Gap);

        Assert.Equal(width >= SideBySideFrom, layout.IsSideBySide);
        Assert.Equal(layout.GalleryWidth * 9 / 16, layout.GalleryHeight, 0.01f);
        Assert.InRange(layout.GalleryHeight, 0, GalleryMaxHeight);
        // The text column includes a gap at either side, so the lines themselves are 32 narrower
        // than the column. At width 0 the column is 0 and the difference is -32, hence the lower
        // limit.
        Assert.InRange(layout.TextWidth - 2 * Gap, -2 * Gap, ReadingWidth);
        Assert.InRange(layout.TextLeft, 0, width);
        Assert.InRange(layout.TextLeft + layout.TextWidth, 0, width + 0.01f);
        // Centred: as much room at either side.
        var (left, right) = layout.IsSideBySide
            ? (layout.GalleryLeft, layout.TextLeft + layout.TextWidth)
            : (layout.TextLeft, layout.TextLeft + layout.TextWidth);
        // The text column contains its outer gap but the gallery does not, so side by side one gap
        // is taken off the gallery's left edge before the margins are compared.
        Assert.Equal(left - (layout.IsSideBySide ? Gap : 0), width - right, 0.01f);
        if (layout.IsSideBySide)
        {
            // Beside each other, a gap apart, neither of them starved.
            Assert.Equal(layout.GalleryLeft + layout.GalleryWidth, layout.TextLeft, 0.01f);
            // The gallery gets at least half of what three gaps leave, unless its height limit
            // stops it. At 1280 that half is 616 wide and 346.5 high, within the limit; at 2560 it
            // would be 1256 wide and about 706 high, so the limit of 540 applies.
            Assert.True(layout.GalleryWidth >= (width - 3 * Gap) / 2 - 0.01f || layout.GalleryHeight >= GalleryMaxHeight - 0.01f);
        }
        else
        {
            // In one column the gallery is as wide as the lines of text; the clamp covers a window
            // narrower than the two gaps.
            Assert.Equal(MathF.Max(0, layout.TextWidth - 2 * Gap), layout.GalleryWidth, 0.01f);
            Assert.Equal(width / 2, layout.GalleryLeft + layout.GalleryWidth / 2, 0.01f);
        }
    }

    private void Resize(int width, int height)
    {
        road.Host.Backend.HeadlessScreen.Width = width;
        road.Host.Backend.HeadlessScreen.Height = height;
        // The new size takes effect only as frames run, so a few pass before anything is measured.
        road.Host.Step(3);
    }

    /// <summary>"narrow" or "wide" by where the gallery stands, what shows the name, and where the texts and the button are.</summary>
    private static string Look(AddonPage page)
    {
        var elements = page.ElementsContainer;
        var gallery = elements.ImagesScrollRect.RectTransform.WorldRect;
        var view = elements.DescriptionScrollRect.RectTransform.WorldRect;
        var button = elements.RewardButton.RectTransform.WorldRect;
        var content = elements.DescriptionScrollRect.Content!.SceneObject;
        // Being drawn inside the texts is not enough: the gallery must also be the first child of
        // the scrolled content, so that it scrolls with the texts and stands above them.
        var inContent = elements.ImagesScrollRect.SceneObject.Parent == content && content.Children[0] == elements.ImagesScrollRect.SceneObject;
        // The title is tested first, so "heading" also tells that the title is hidden.
        var name = elements.NameText.SceneObject.ActiveInHierarchy ? "title" : elements.NameHeading.SceneObject.ActiveInHierarchy ? "heading" : "none";
        var beside = gallery.XMax <= view.X && button.X >= view.X && button.XMax <= view.XMax;
        var under = inContent && gallery.X >= view.X && gallery.XMax <= view.XMax;
        // A gallery that is neither beside the texts nor in them reads as "lost", so a
        // half-finished move fails the comparison.
        return $"{(beside ? "beside" : under ? "in the texts" : "lost")}, name in the {name}";
    }

    [Fact]
    public void The_page_follows_the_window_across_the_switch_width_both_ways_keeping_its_place_in_the_gallery()
    {
        var page = road.Open(road.Record("a", images: 3));
        // Moves to the second of three pictures. The index must survive the gallery being moved
        // between its two places, which a reset to the first picture would show.
        page.ElementsContainer.ImagesScrollRect.SetChild(1);
        Assert.Equal("in the texts, name in the title", Look(page));

        Resize(1280, 1024);
        Assert.Equal("beside, name in the heading", Look(page));
        Assert.Equal(1, page.ElementsContainer.ImagesScrollRect.NowChild);

        Resize(1099, 1024);
        Assert.Equal("in the texts, name in the title", Look(page));

        Resize(2560, 1440);
        Assert.Equal("beside, name in the heading", Look(page));

        Resize(320, 568);
        Assert.Equal("in the texts, name in the title", Look(page));
        Assert.Equal(1, page.ElementsContainer.ImagesScrollRect.NowChild);
    }

    [Theory]
    [InlineData(320, 568)]
    [InlineData(540, 960)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1440)]
    public void The_shown_picture_fills_the_gallerys_frame_and_its_dots_show_under_it(int width, int height)
    {
        // Here the size is set before the page opens, so the page is built at that size and does
        // not have to adapt to it.
        road.Host.Backend.HeadlessScreen.Width = width;
        road.Host.Backend.HeadlessScreen.Height = height;
        var page = road.Open(road.Record("a", images: 3));
        // Texture requests wait until the test completes them; without this the pictures would
        // have no sprite to measure.
        road.Textures.Calls.ForEach(call => call.Complete());
        road.Host.Step(3);
        var elements = page.ElementsContainer;
        var frame = elements.ImagesScrollRect.RectTransform.WorldRect;

        var picture = elements.Images[elements.ImagesScrollRect.NowChild].Picture.Image;
        Assert.NotNull(picture.Sprite);
        Assert.True(picture.Covers);
        // The picture has the frame's exact rectangle, and `Covers` is checked beside it because
        // the rectangle alone does not say how the sprite fills it.
        RectAssert.Near(frame, picture.RectTransform.WorldRect);
        Assert.Equal(frame.Width * 9 / 16, frame.Height, 0.5f);
        var corners = elements.ImagesScrollRect.SceneObject.GetComponentInChildren<CornerCutouts>()!;
        RectAssert.Near(frame, corners.RectTransform.WorldRect);
        // Cut out in the page's own colour, which lies behind the gallery.
        Assert.Equal(elements.SceneObject.RequireComponent<Image>().Color, corners.Color);
        // The neighbour page lies wholly outside the frame.
        var next = elements.Images[1].Picture.Image.RectTransform.WorldRect;
        Assert.True(next.X >= frame.XMax - 0.01f, $"the next picture starts at {next.X}, inside the frame ending at {frame.XMax}");
        // The dots are in sight, under the gallery.
        var dots = elements.ImagesScrollRect.SceneObject.Parent!.Children
            .Single(child => child.Name == "Gallery marker").Transform.WorldRect;
        // World Y grows upwards: the dots' top may not pass the gallery's lower edge, and their
        // bottom may not go below the button's top.
        Assert.True(dots.YMax <= frame.Y && dots.Y >= elements.RewardButton.RectTransform.WorldRect.YMax,
            $"the dots at {dots} are not between the gallery {frame} and the button");
    }

    [Theory]
    [InlineData(AddonKind.Addon, SystemLanguage.English, "Get the add-on")]
    [InlineData(AddonKind.World, SystemLanguage.English, "Get the world")]
    [InlineData(AddonKind.Skins, SystemLanguage.English, "Get the skin pack")]
    [InlineData(AddonKind.World, SystemLanguage.Russian, "Получить мир")]
    [InlineData(AddonKind.Skins, SystemLanguage.Russian, "Получить набор скинов")]
    [InlineData(AddonKind.Addon, SystemLanguage.Portuguese, "Obter o complemento")]
    [InlineData(AddonKind.Skins, SystemLanguage.Portuguese, "Obter o pacote de skins")]
    public void The_reward_button_names_what_the_record_gives(AddonKind kind, SystemLanguage language, string label)
    {
        // The language is set when the scene is built, so this test opens its own scene and leaves
        // the shared one unused.
        using var scene = new RoadScene(language);
        // A page of another kind first: a reused container must not keep its label.
        var other = scene.Open(scene.Record("first", kind: kind == AddonKind.World ? AddonKind.Skins : AddonKind.World));
        scene.Host.PressBack();
        // The first page gives its container back only when its hide has ended, so the second page
        // could not reuse it sooner.
        scene.Settle();

        var page = scene.Open(scene.Record("b", kind: kind));

        // Without this check the test could pass on a fresh container and say nothing about a
        // leftover label.
        Assert.Same(other.ElementsContainer, page.ElementsContainer);
        Assert.Equal(label, page.ElementsContainer.RewardText.Text!.Content);
    }
}
