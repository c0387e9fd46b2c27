/*
 * Checks the extension that sets a text's height to that of its wrapped lines at its current
 * width. Label makes the text, and each test calls ReboundRectTransformHeightFitText once and
 * reads the rectangle with no frame stepped in between, so the result must be there when the call
 * returns.
 */
using System.Numerics;
using Assets.Scripts;
using Engine.Layout;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;

namespace App.Tests.Util;

/// <summary>Headless metrics: a regular glyph advances half the font size, bold 0.6 of it; a line is 1.25 sizes high.</summary>
public class TextAutoSizeExtensionTests
{
    private readonly TestHost host = new();

    private Text Label(string content, float width, SceneObject? parent = null, float fontSize = 20)
    {
        var label = host.Scene.CreateObject("label", parent);
        // The height of 999 matches no fitted result, so it shows whether the call changed
        // anything.
        label.Transform.SizeDelta = new Vector2(width, 999);
        return label.AddComponent(new Text { Content = content, FontSize = fontSize });
    }

    /// <summary>
    /// At size 20 the 18 glyphs of "one two three four" take 180 and fit 200 on one line of 25. At
    /// 120 they break after "two" into two lines, and at 60 each word gets its own, 100 in all. In
    /// bold they take 216, so 200 needs two lines.
    /// </summary>
    [Theory]
    [InlineData("", 200f, 0f)]
    [InlineData("short", 200f, 25f)]
    [InlineData("one two three four", 200f, 25f)]
    [InlineData("one two three four", 120f, 50f)]
    [InlineData("one two three four", 60f, 100f)]
    [InlineData("first\nsecond", 200f, 50f)]
    [InlineData("<b>one two three four</b>", 200f, 50f)]
    public void The_height_becomes_that_of_the_lines_at_the_current_width(string content, float width, float expected)
    {
        var text = Label(content, width);

        text.ReboundRectTransformHeightFitText();

        Assert.Equal(expected, text.RectTransform.Rect.Height, 0.01);
    }

    [Fact]
    public void A_stretched_text_keeps_its_anchors_and_fits_its_height()
    {
        var parent = host.Scene.CreateObject("parent");
        parent.Transform.SizeDelta = new Vector2(120, 300);
        var text = Label("one two three four", 0, parent);
        // The anchors span 0.6 of the parent's 300, which is 180, so a height of 50 needs a size
        // delta of -130; writing 50 there would give 230.
        text.RectTransform.AnchorMin = new Vector2(0, 0.2f);
        text.RectTransform.AnchorMax = new Vector2(1, 0.8f);
        text.RectTransform.SizeDelta = Vector2.Zero;

        text.ReboundRectTransformHeightFitText();

        Assert.Equal(new Vector2(0, 0.2f), text.RectTransform.AnchorMin);
        Assert.Equal(new Vector2(1, 0.8f), text.RectTransform.AnchorMax);
        Assert.Equal(50, text.RectTransform.Rect.Height, 0.01);
    }

    [Fact]
    public void The_width_that_a_parent_layout_gives_is_taken_before_measuring()
    {
        var parent = host.Scene.CreateObject("column");
        parent.Transform.SizeDelta = new Vector2(120, 300);
        parent.AddComponent(new VerticalLayoutGroup { ChildControlWidth = true, ChildForceExpandWidth = true });
        // At its own width of 999 the text would stay on one line, 25 high. The column's 120 has
        // to be in force before the lines are measured, or the height comes out wrong.
        var text = Label("one two three four", 999, parent);

        text.ReboundRectTransformHeightFitText();

        Assert.Equal(120, text.RectTransform.Rect.Width, 0.01);
        Assert.Equal(50, text.RectTransform.Rect.Height, 0.01);
    }

    [Fact]
    public void A_text_that_sizes_its_own_font_is_left_alone()
    {
        var text = Label("one two three four", 60);
        // Such a text fits its font to the rectangle, so the rectangle must stay as given; a fit
        // would have made it 100 high.
        text.AutoSize = true;

        text.ReboundRectTransformHeightFitText();

        Assert.Equal(999, text.RectTransform.Rect.Height);
    }
}
