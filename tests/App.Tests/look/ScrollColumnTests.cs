/*
 * Builds scroll columns with LookKit in a TestHost window and judges them by their laid-out
 * rectangles and their answer to simulated input. Column makes a page with rows of a fixed height
 * and steps the host before it returns the ScrollRect, because the tests read sizes that layout
 * must have set by then. Each test then works on that ScrollRect, its content and its bar.
 */
using System.Numerics;
using App.Look;
using App.Tests.Language;
using Engine.Layout;
using Engine.Testing;
using Engine.UI;

namespace App.Tests.Look;

/// <summary>The kit's scroll column: its bar there only while the content outgrows the view, as long as the view's share, dragged to scroll.</summary>
public sealed class ScrollColumnTests : IDisposable
{
    private readonly TestHost host = new(540, 960);
    private readonly TestLanguage language = new();
    private readonly LookKit kit;

    public ScrollColumnTests()
    {
        kit = new LookKit(new Theme(), new PageTexts(), InterfacePictures.None, language.State);
    }

    public void Dispose() => language.Dispose();

    private ScrollRect Column(int rows, float rowHeight)
    {
        var page = host.Scene.CreateObject("page");
        page.Transform.Stretch();
        page.AddComponent<Canvas>();
        var scroll = kit.ScrollColumn(host.Scene, page, "column", 100, 60);
        for (var i = 0; i < rows; i++)
        {
            var row = host.Scene.CreateObject($"row {i}", scroll.Content!.SceneObject);
            // Equal minimum and preferred heights keep rows from being squeezed to fit, so 40 rows
            // of 100 ask for 4000 in a window 960 high.
            row.AddComponent(new LayoutElement { MinHeight = rowHeight, PreferredHeight = rowHeight });
        }
        host.Step(3);
        return scroll;
    }

    /// <summary>
    /// Five rows of 100 ask for 500 and fit. Six rows of 150 ask for 900, less than the window's
    /// 960, and already outgrow the view.
    /// </summary>
    [Theory]
    [InlineData(1, 100f, false)]
    [InlineData(5, 100f, false)]
    [InlineData(6, 150f, true)]
    [InlineData(40, 100f, true)]
    public void The_bar_shows_only_when_the_content_outgrows_the_view_and_its_handle_is_the_views_share(int rows, float rowHeight,
        bool shown)
    {
        var scroll = Column(rows, rowHeight);
        var bar = scroll.VerticalScrollbar!;
        var track = bar.SceneObject.RequireComponent<Image>();
        var handle = bar.HandleRect!.SceneObject.RequireComponent<Image>();

        // The bar object exists in both cases; what hides it is that its two images are disabled.
        Assert.Equal(shown, track.Enabled);
        Assert.Equal(shown, handle.Enabled);
        var view = scroll.RectTransform.Rect.Height;
        var content = scroll.Content!.Rect.Height;
        // A view of 800 over content of 4000 would give 0.2; content that fits gives 1, not a
        // larger share.
        Assert.Equal(shown ? view / content : 1f, bar.Size, 0.01);
        if (shown)
            Assert.Equal(bar.Size * bar.RectTransform.Rect.Height, bar.HandleRect.Rect.Height, 0.5);
    }

    [Fact]
    public void Dragging_the_handle_to_the_tracks_end_shows_the_contents_end_and_the_wheel_glides_by_the_themes_step()
    {
        var scroll = Column(40, 100f);
        var bar = scroll.VerticalScrollbar!;
        var track = bar.RectTransform.WorldRect;
        var handle = bar.HandleRect!.WorldRect;

        // Y grows upwards, so track.Y is the lower end. Value 0 there means the end of the
        // content, where the lower edges of content and view meet.
        host.Drag(handle.Center, new Vector2(handle.Center.X, track.Y), moveFrames: 8);
        host.Step(2);
        Assert.Equal(0f, bar.Value, 0.001);
        Assert.Equal(scroll.RectTransform.WorldRect.Y, scroll.Content!.WorldRect.Y, 0.5);

        // The column stands at its end, so one notch scrolls back and Y falls; before minus now is
        // the distance covered.
        var before = scroll.Content.AnchoredPosition.Y;
        host.Scroll(scroll.RectTransform.WorldRect.Center, 1);
        Assert.True(before - scroll.Content.AnchoredPosition.Y < new Theme().Sizes.WheelStep, "the notch should glide, not jump");
        // The glide needs these steps to finish; only then has the whole WheelStep been covered.
        host.Step(60);
        Assert.Equal(new Theme().Sizes.WheelStep, before - scroll.Content.AnchoredPosition.Y, 0.5);
    }
}
