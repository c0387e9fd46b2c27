/*
 * Checks how a Text component wraps, sizes, aligns, clips and colours its content, by comparing
 * recorded glyphs with positions worked out by hand. CreateText puts a component into the headless
 * scene, Draw passes it straight to the recording device, and the assertions read back origins,
 * sizes, styles and colours. World y grows upwards, so later lines have smaller baselines. The
 * host and the recorder are instance fields and xUnit builds a new instance for each test case, so
 * no glyphs carry over between cases. The last test goes through SceneRenderer instead, to measure
 * what a repeated frame allocates.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.Text;

namespace Engine.Tests.UI;

// Imported inside the namespace, so that Text names the component and not the Engine.Text namespace.
using Engine.UI;

// Headless metrics at size 20: advance 10 (bold 12), line height 25, ascent 20.
[Collection(AllocationCollection.Name)]
public class TextTests
{
    private readonly TestHost host = new(width: 400, height: 400);
    private readonly DrawRecorder device = new();

    /// <summary>A text in a rect of <paramref name="size"/> centred on the screen's centre (200, 200).</summary>
    private Text CreateText(string content, Vector2 size, SceneObject? parent = null)
    {
        var node = host.Scene.CreateObject("text", parent);
        // With the default anchors the rect does not stretch with its parent, so SizeDelta is its
        // whole size.
        node.Transform.SizeDelta = size;
        var text = node.AddComponent<Text>();
        text.Content = content;
        text.FontSize = 20;
        return text;
    }

    /// <summary>
    /// Calls the graphic directly, without the scene renderer, so a test picks the inherited alpha
    /// and the clip itself; a null clip means that no mask applies.
    /// </summary>
    private void Draw(Graphic graphic, float alpha = 1f, Rect? clip = null) => graphic.Draw(new DrawContext(device, alpha, clip));

    [Fact]
    public void It_draws_each_visible_glyph_on_its_baseline_in_world_space()
    {
        var text = CreateText("ab <b>c</b>\nd", new Vector2(200, 100)); // rect from (100, 150) to (300, 250)
        text.Color = new Color(0.2f, 0.4f, 0.6f, 0.5f);

        Draw(text, alpha: 0.5f);

        Assert.Equal("abcd", device.GlyphText);
        // The first baseline is the rect's top less the ascent, 250 - 20 = 230, and the next is 25
        // lower. The space is not recorded but still advances the pen, which puts "c" at 100 + 3 *
        // 10 = 130.
        Assert.Equal(
            [new Vector2(100, 230), new Vector2(110, 230), new Vector2(130, 230), new Vector2(100, 205)],
            device.Glyphs.Select(g => g.Origin));
        Assert.Equal([FontStyle.Regular, FontStyle.Regular, FontStyle.Bold, FontStyle.Regular], device.Glyphs.Select(g => g.Style));
        // The context's alpha multiplies the colour's own: 0.5 * 0.5 = 0.25, with red, green and
        // blue unchanged.
        Assert.All(device.Glyphs, g => Assert.Equal((20f, new Color(0.2f, 0.4f, 0.6f, 0.25f)), (g.Size, g.Color)));
    }

    [Fact]
    public void Link_glyphs_take_the_link_colour_when_one_is_set()
    {
        var text = CreateText("a<link=x>b</link>", new Vector2(200, 100));
        text.Color = Color.Black;
        text.LinkColor = new Color(0, 0, 1);

        Draw(text);

        // Only the glyph inside the tag changes; "a" keeps the text's own colour.
        Assert.Equal([Color.Black, new Color(0, 0, 1)], device.Glyphs.Select(g => g.Color));
    }

    [Fact]
    public void Glyphs_follow_the_scale_of_the_parents()
    {
        var parent = host.Scene.CreateObject("zoomed");
        parent.Transform.Scale = new Vector2(2, 2);
        var text = CreateText("ab", new Vector2(100, 50), parent); // local rect (-50, -25)..(50, 25)

        Draw(text);

        // Layout happens in local units and is scaled afterwards: the local baseline 25 - 20 = 5
        // lands at 200 + 2 * 5 = 210, and an advance of 10 becomes 20.
        Assert.Equal([new Vector2(100, 210), new Vector2(120, 210)], device.Glyphs.Select(g => g.Origin));
        Assert.All(device.Glyphs, g => Assert.Equal(40f, g.Size));
    }

    [Fact]
    public void Glyphs_entirely_outside_the_clip_are_skipped()
    {
        var text = CreateText("abc\ndef\nghi", new Vector2(200, 100)); // lines span y 225..250, 200..225, 175..200

        // The clip covers x 0..115 and y from 200.5 up. "b" and "e" span x 110..120 and are kept
        // because they show in part; "c" and "f" start at 120, and the third line ends at 200,
        // just under the clip.
        Draw(text, clip: new Rect(0, 200.5f, 115, 400));

        Assert.Equal("abde", device.GlyphText);
    }

    [Theory]
    [InlineData(null, -25f, 425f)] // nothing clips: the window does
    [InlineData(150f, 150f, 250f)]
    [InlineData(0.5f, 0.5f, 1f)]
    public void A_text_far_longer_than_its_view_draws_the_lines_in_view_and_every_glyph_that_shows(float? clipBottom,
        float bandBottom, float bandTop)
    {
        // 2,000 lines of "ab", 25 px apart, in a rect 50,000 px tall centred on the screen's middle.
        var text = CreateText(string.Join("\n", Enumerable.Repeat("ab", 2000)), new Vector2(200, 50_000));
        // Rect takes a height, not a top edge, hence the subtraction. Without a clip the expected
        // band is the 400 px window plus one line height at either end.
        Rect? clip = clipBottom is { } bottom ? new Rect(0, bottom, 400, bandTop - bottom) : null;

        Draw(text, clip: clip);

        // A glyph's line spans from 5 px under its baseline to 20 px over it.
        var drawnBaselines = device.Glyphs.Select(g => g.Origin.Y).Distinct().ToList();
        // The rect's top is 200 + 25,000 = 25,200, so line k has its baseline at 25,180 - 25k. For
        // the band 150..250 that leaves 155, 180, 205 and 230; for 0.5..1 only k = 1007, with its
        // baseline at 5.
        var showing = Enumerable.Range(0, 2000).Select(k => 25_200f - 20f - 25f * k)
            .Where(baseline => baseline - 5f < bandTop && baseline + 20f > bandBottom).ToList();
        // No showing line may be missing, while up to two extra lines are tolerated, so culling
        // may round outwards but not draw the whole text. The factor 2 checks that both letters of
        // a drawn line are there.
        Assert.Superset(showing.ToHashSet(), drawnBaselines.ToHashSet());
        Assert.InRange(drawnBaselines.Count, showing.Count, showing.Count + 2);
        Assert.Equal(2 * drawnBaselines.Count, device.Glyphs.Count);
    }

    [Fact]
    public void A_cut_text_is_left_at_its_rectangle_height_and_ends_with_an_ellipsis()
    {
        // 1.2 million characters against room for two lines of 25 px: the line count and the
        // preferred height must describe the cut text, not the whole content.
        var text = CreateText(string.Concat(Enumerable.Repeat("lorem ipsum ", 100_000)), new Vector2(200, 50));
        text.Overflow = TextOverflow.Ellipsis;

        Draw(text);

        Assert.Equal(2, text.LineCount);
        Assert.Equal(50f, text.PreferredHeight);
        Assert.Equal(TextLayout.Ellipsis, device.Glyphs[^1].Codepoint);
        var rect = text.RectTransform.WorldRect;
        // An origin at most 10 px from the right edge leaves room for one regular advance, so the
        // ellipsis has to replace text rather than stick out after it.
        Assert.All(device.Glyphs, g => Assert.InRange(g.Origin.X, rect.X, rect.XMax - 10f));
        Assert.All(device.Glyphs, g => Assert.InRange(g.Origin.Y, rect.Y, rect.YMax));
    }

    [Fact]
    public void Preferred_height_follows_the_rect_width_and_the_content()
    {
        var text = CreateText("hello world", new Vector2(60, 10));
        // "hello world" is 110 px wide, so at 60 it breaks at the space into two lines of 50 px.
        Assert.Equal(50f, text.PreferredHeight);
        Assert.Equal(2, text.LineCount);

        text.RectTransform.SizeDelta = new Vector2(110, 10);
        // A line exactly as wide as the rect still fits: 11 * 10 = 110. Changing the size alone
        // must bring a new layout.
        Assert.Equal(25f, text.PreferredHeight);
        // The width passed in replaces the rect's for this query. Four letters fit in 40 px, so
        // words longer than that are broken inside.
        Assert.Equal(100f, text.GetPreferredHeight(40)); // "hell|o|worl|d"

        text.Content = "hello world, hello";
        Assert.Equal(75f, text.PreferredHeight); // "hello|world,|hello"
        // The preferred width is that of the unwrapped content, 18 * 10, even though the rect is
        // only 110 wide.
        Assert.Equal(180f, text.PreferredWidth);
    }

    [Fact]
    public void A_link_is_found_at_a_world_point_over_a_moved_and_scaled_text()
    {
        var parent = host.Scene.CreateObject("moved");
        parent.Transform.AnchoredPosition = new Vector2(-100, 50);
        parent.Transform.Scale = new Vector2(0.5f, 0.5f);
        var text = CreateText("go <link=\"https://a\">here</link>", new Vector2(200, 100), parent);
        // World rect: (50, 225)..(150, 275); the link covers local box x 30..70, the first line y 75..100.

        Assert.Equal(new Rect(50, 225, 100, 50), text.RectTransform.WorldRect);
        // Each probe is a local offset from the rect's lower left corner, halved by the parent's
        // scale. (40, 90) hits the link, (10, 90) lies on "go", and (40, 60) has the link's x but
        // falls below the first line.
        Assert.Equal("https://a", text.LinkAt(new Vector2(50 + 40 * 0.5f, 225 + 90 * 0.5f)));
        Assert.Null(text.LinkAt(new Vector2(50 + 10 * 0.5f, 225 + 90 * 0.5f)));
        Assert.Null(text.LinkAt(new Vector2(50 + 40 * 0.5f, 225 + 60 * 0.5f)));
    }

    [Fact]
    public void Auto_size_draws_at_the_largest_size_that_fits_and_refits_when_the_content_changes()
    {
        var text = CreateText("aaaa bbbb", new Vector2(100, 50));
        text.AutoSize = true;
        text.MinFontSize = 10;
        text.MaxFontSize = 40;

        Draw(text);
        Assert.Equal(22f, text.EffectiveFontSize);
        Assert.All(device.Glyphs, g => Assert.Equal(22f, g.Size));

        text.Content = "aaaa";
        // The shorter content would fit the width up to 50, but the height stops it at 50 / 1.25 =
        // 40, which is also the maximum.
        Assert.Equal(40f, text.EffectiveFontSize);

        text.RectTransform.SizeDelta = new Vector2(100, 20);
        // Now only the height limits: 20 / 1.25 = 16. A resize must refit just as a content change
        // does.
        Assert.Equal(16f, text.EffectiveFontSize);
    }

    [Fact]
    public void Alignment_places_the_lines_in_the_rect()
    {
        var text = CreateText("ab", new Vector2(200, 100));
        text.Alignment = TextAlignment.MiddleCenter;

        Draw(text);

        // The line is 20 wide, so it starts at 200 - 10 = 190. Its 25 px box is centred on 200,
        // with its top at 212.5 and its baseline 20 lower.
        Assert.Equal(new Vector2(190, 192.5f), device.Glyphs[0].Origin);
        // An undefined enum value is refused by the setter, before any layout or drawing.
        Assert.Throws<ArgumentOutOfRangeException>(() => text.Alignment = (TextAlignment)42);
    }

    [Fact]
    public void Drawing_a_laid_out_frame_again_allocates_nothing_even_after_a_garbage_collection()
    {
        var canvas = host.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        // Anchors at opposite corners with a zero size delta stretch the canvas over the whole
        // screen, so the mask does not cut its children short.
        canvas.Transform.AnchorMin = Vector2.Zero;
        canvas.Transform.AnchorMax = Vector2.One;
        canvas.Transform.SizeDelta = Vector2.Zero;
        canvas.AddComponent<RectMask>();
        var background = host.Scene.CreateObject("background", canvas).AddComponent<Image>();
        background.Color = Color.Black;
        var text = CreateText("Some <b>bold</b> words and a <link=\"https://a\">link</link>, wrapped.\nSecond \U0001F600 line.", new Vector2(150, 200), canvas);
        text.LinkColor = new Color(0, 0, 1);
        var spinner = host.Scene.CreateObject("spinner", canvas).AddComponent<Image>();
        spinner.FillMethod = FillMethod.Radial360;
        var renderer = new SceneRenderer();
        var recording = new RecordingGraphicsDevice(host.Scene.Screen);
        // The step and first draw do the one-time work, such as layout and buffer growth, so that
        // the measurement sees only a repeated frame.
        host.Step();
        renderer.Draw(host.Scene, recording);
        // A collection drops the runtime's weakly held caches (of enum names, for one): a frame must not rebuild them.
        GC.Collect();

        var before = GC.GetAllocatedBytesForCurrentThread();
        renderer.Draw(host.Scene, recording);
        // A second draw with another alpha and clip shows that changing these does not cost an
        // allocation either.
        text.Draw(new DrawContext(recording, 0.5f, new Rect(0, 0, 400, 400)));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Zero bytes would prove nothing if nothing was drawn; the text alone has 42 characters
        // that are not spaces.
        Assert.True(recording.GlyphCount > 40);
        Assert.Equal(1, recording.RingCount);
    }
}
