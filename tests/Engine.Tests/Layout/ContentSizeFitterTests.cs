/*
 * Checks how ContentSizeFitter sizes a rect from its content: wrapped texts in a column, nested
 * columns, a text on its own, stretched rects and rows of chips. Each test builds a small scene on
 * a 400 by 800 host, runs layout through host.Step or RebuildImmediate, and compares the rects
 * with sums worked out from the glyph metrics. Cell measures from the parent's top-left corner
 * with y down, while WorldRect has y growing upwards, so the two kinds of expected rect cannot be
 * swapped. xUnit creates a new instance for each test, so no scene carries over.
 */
using System.Numerics;
using Engine.Layout;
using Engine.SceneGraph;
using Engine.Testing;
using static Engine.Tests.Layout.LayoutScene;

namespace Engine.Tests.Layout;

// Imported inside the namespace, so that Text names the component and not the Engine.Text namespace.
using Engine.UI;

// Headless metrics at size 20: every glyph and blank advances 10, a line is 25 high.
public class ContentSizeFitterTests
{
    private readonly TestHost host = new(width: 400, height: 800);

    private static Text AddText(SceneObject parent, string name, string content)
    {
        var node = parent.Scene.CreateObject(name, parent);
        var text = node.AddComponent<Text>();
        // The expected sizes in the tests rest on this font size: "short" comes out 50 wide and 25
        // high.
        text.FontSize = 20;
        text.Content = content;
        return text;
    }

    /// <summary>A column 200 wide hanging from the screen's top edge, its height fitted to its content.</summary>
    private VerticalLayoutGroup CreateFittedColumn()
    {
        var column = CreateGroup<VerticalLayoutGroup>(host, new Vector2(200, 0), "column");
        // With both anchors on one point SizeDelta is the size itself, and with the pivot on the
        // top edge a taller column grows downwards while its top stays put.
        column.RectTransform.AnchorMin = column.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        column.RectTransform.Pivot = new Vector2(0.5f, 1);
        // Padding takes 20 from each axis, so a 200 wide column leaves 180 for its texts and an
        // otherwise empty one would be 20 high.
        column.Padding = new Padding(10, 10, 10, 10);
        column.Spacing = 5;
        column.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return column;
    }

    [Fact]
    public void A_fitted_column_of_wrapped_texts_is_as_tall_as_the_lines_at_its_width()
    {
        // At 180 the first three words take 140 and a fourth would need 190, hence two lines. The
        // height is 10 + 50 + 5 + 25 + 10 = 100.
        var column = CreateFittedColumn();
        var wrapped = AddText(column.SceneObject, "wrapped", "aaaa bbbb cccc dddd eeee"); // 180 inside: 2 lines
        var single = AddText(column.SceneObject, "single", "short");

        host.Step();

        Assert.Equal(new Rect(100, 700, 200, 100), column.RectTransform.WorldRect); // top edge stays at 800
        Assert.Equal(new Rect(10, 10, 180, 50), Cell(wrapped.SceneObject, column.SceneObject));
        Assert.Equal(new Rect(10, 65, 180, 25), Cell(single.SceneObject, column.SceneObject));

        // Only the width is changed by hand; the fitted height is passed back as it was, so the
        // new height can come only from the fitter. Two words need 90, more than the 80 inside, so
        // each word gets its own line: 10 + 125 + 5 + 25 + 10 = 175.
        column.RectTransform.SizeDelta = new Vector2(100, column.RectTransform.SizeDelta.Y); // 80 inside: 5 lines
        host.Step();

        Assert.Equal(175f, column.RectTransform.Rect.Height);
        Assert.Equal(new Rect(10, 10, 80, 125), Cell(wrapped.SceneObject, column.SceneObject));
        Assert.Equal(new Rect(10, 140, 80, 25), Cell(single.SceneObject, column.SceneObject));
        Assert.Equal(800f, column.RectTransform.WorldRect.YMax);
    }

    [Fact]
    public void New_text_in_a_fitted_column_refits_it_in_the_next_frame()
    {
        var column = CreateFittedColumn();
        var text = AddText(column.SceneObject, "text", "one");
        host.Step();
        Assert.Equal(45f, column.RectTransform.Rect.Height);

        // "one two three four" is 18 glyphs and fills the 180 exactly, so it must still count as
        // fitting; "five six" goes to the second line.
        text.Content = "one two three four five six"; // 27 glyphs in 180: 2 lines
        // The old height still stands here because setting Content does not lay out the column by
        // itself; the step below does.
        Assert.Equal(45f, column.RectTransform.Rect.Height);
        host.Step();

        Assert.Equal(70f, column.RectTransform.Rect.Height);
    }

    [Fact]
    public void A_column_nested_in_a_fitted_column_counts_its_own_padding_and_wrapped_lines()
    {
        // The card has no fitter of its own. Its height of 87 reaches the outer column as the
        // preferred height of a nested group, which depends on the body being wrapped at the
        // card's inner width first.
        var column = CreateFittedColumn();
        var title = AddText(column.SceneObject, "title", "title");
        var card = host.Scene.CreateObject("card", column.SceneObject);
        var cardColumn = card.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom: 20 on each side narrows the text from 180 to 140,
        // which "aaaa bbbb cccc" fills exactly.
        cardColumn.Padding = new Padding(20, 20, 5, 5);
        cardColumn.Spacing = 2;
        var body = AddText(card, "body", "aaaa bbbb cccc dd"); // 140 inside the card: 2 lines
        var footer = AddText(card, "footer", "ok");

        host.Step();

        // Card: 5 + 50 + 2 + 25 + 5 = 87; column: 10 + 25 + 5 + 87 + 10 = 137.
        Assert.Equal(137f, column.RectTransform.Rect.Height);
        Assert.Equal(new Rect(10, 40, 180, 87), Cell(card, column.SceneObject));
        Assert.Equal(new Rect(30, 45, 140, 50), Cell(body.SceneObject, column.SceneObject));
        // Measured from the outer column: x is 10 + 20, and y is the card's 40 + 5 + 50 + 2 = 97.
        Assert.Equal(new Rect(30, 97, 140, 25), Cell(footer.SceneObject, column.SceneObject));
        Assert.Equal(new Rect(10, 10, 180, 25), Cell(title.SceneObject, column.SceneObject));
    }

    [Fact]
    public void A_fitter_on_a_text_alone_takes_its_longest_line_and_its_lines_height()
    {
        var node = host.Scene.CreateObject("label");
        // A starting size unlike the fitted one on both axes, so the first check cannot pass
        // unless the fitter has written both.
        node.Transform.SizeDelta = new Vector2(10, 10);
        var text = node.AddComponent<Text>();
        text.FontSize = 20;
        // The explicit break gives two lines; the longer, "hello there", has 11 glyphs and sets
        // the width to 110.
        text.Content = "abc\nhello there";
        var fitter = node.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        host.Step();
        Assert.Equal(new Vector2(110, 50), node.Transform.Rect.Size);

        // Once the width is unconstrained the fitter leaves it alone, so the 60 set next survives
        // and the height follows from it: "abc", "hello" and "there" make 3 lines, 75 high.
        fitter.HorizontalFit = FitMode.Unconstrained;
        node.Transform.SizeDelta = new Vector2(60, node.Transform.SizeDelta.Y); // "hello" / "there" wrap apart
        host.Step();
        Assert.Equal(new Vector2(60, 75), node.Transform.Rect.Size);

        // A text's minimum height is 0, so the fitter collapses the rect to nothing instead of
        // keeping the height of its lines.
        fitter.VerticalFit = FitMode.MinSize;
        host.Step();
        Assert.Equal(new Vector2(60, 0), node.Transform.Rect.Size);
    }

    [Fact]
    public void A_fitter_keeps_its_anchors_and_fits_a_stretched_rect_by_its_size_delta()
    {
        var parent = host.Scene.CreateObject("parent");
        parent.Transform.SizeDelta = new Vector2(300, 300);
        var column = host.Scene.CreateObject("column", parent).AddComponent<VerticalLayoutGroup>();
        var rect = column.RectTransform;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        // Across stretched anchors SizeDelta is added to the parent's width: 300 - 40 = 260,
        // centred by the pivot, which leaves 20 on each side. The anchors meet vertically, so
        // there the fitter's SizeDelta is the height itself.
        rect.SizeDelta = new Vector2(-40, 0);
        column.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        AddText(column.SceneObject, "text", "aaaa bbbb cccc"); // 260 wide: 1 line

        host.Step();

        Assert.Equal((new Vector2(0, 1), new Vector2(1, 1)), (rect.AnchorMin, rect.AnchorMax));
        Assert.Equal(new Rect(20, 0, 260, 25), Cell(column.SceneObject, parent));
    }

    [Fact]
    public void Fitted_chips_in_a_row_that_leaves_widths_to_them_are_placed_and_counted_at_their_fitted_width()
    {
        var row = CreateGroup<HorizontalLayoutGroup>(host, new Vector2(300, 30), "row");
        // The row neither sets nor stretches chip widths, so each chip's own fitter decides them.
        // The row has to read those widths after they are fitted, both to place the chips and to
        // size itself.
        row.ChildControlWidth = false;
        row.ChildForceExpandWidth = false;
        row.Spacing = 5;
        row.Padding = new Padding(4, 6, 0, 0);
        row.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var chips = new List<SceneObject>();
        foreach (var label in new[] { "abc", "defgh" })
        {
            var chip = AddText(row.SceneObject, label, label);
            chip.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
            chips.Add(chip.SceneObject);
        }

        // One call, with no frame before it, has to settle both levels. The width is 4 + 30 + 5 +
        // 50 + 6 = 95, and the second chip starts at 4 + 30 + 5 = 39.
        host.Scene.Layout.RebuildImmediate(row.RectTransform);

        Assert.Equal(95f, row.RectTransform.Rect.Width);
        Assert.Equal(new Rect(4, 0, 30, 30), Cell(chips[0], row.SceneObject));
        Assert.Equal(new Rect(39, 0, 50, 30), Cell(chips[1], row.SceneObject));
    }

    // A row stretched across a 300-wide strip, its chips sharing out what they leave over.
    [Theory]
    [InlineData(new[] { "ab", "cd" }, 300f, 300f, 300f)]
    [InlineData(new[] { "abcdefghij", "abcdefghij", "abcdefghij", "abcdef" }, 300f, 375f, 375f)]
    [InlineData(new[] { "ab", "cd" }, 600f, 600f, 600f)]
    [InlineData(new[] { "abcdefghij", "abcdefghij", "abcdefghij", "abcdef" }, 600f, 600f, 600f)]
    public void A_row_fitted_to_its_preferred_or_its_parent_fills_the_parent_and_outgrows_it_only_for_its_content(
        string[] labels, float stripWidth, float rowWidth, float lastChipEnd)
    {
        var strip = host.Scene.CreateObject("strip");
        strip.Transform.SizeDelta = new Vector2(300, 30);
        var row = host.Scene.CreateObject("row", strip);
        row.Transform.AnchorMin = new Vector2(0, 0);
        row.Transform.AnchorMax = new Vector2(1, 1);
        // With the pivot on the left edge, a row wider than its strip spills over to the right.
        row.Transform.Pivot = new Vector2(0, 0.5f);
        row.Transform.SizeDelta = Vector2.Zero;
        row.AddComponent(new HorizontalLayoutGroup { Spacing = 5, ChildForceExpandWidth = false });
        row.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredOrParent });
        var chips = new List<SceneObject>();
        foreach (var label in labels)
        {
            var chip = AddText(row, label, label);
            // The minimum equals the text's width and the flexible share lets the chip grow. Two
            // short chips need only 20 + 5 + 20 = 45 and stretch to fill 300, while the long set
            // needs 3 * 100 + 60 + 3 * 5 = 375 and overflows.
            chip.SceneObject.AddComponent(new LayoutElement { MinWidth = label.Length * 10, FlexibleWidth = 1 });
            chips.Add(chip.SceneObject);
        }
        host.Step();
        // The strip widens (a window made wider): the row follows it.
        strip.Transform.SizeDelta = new Vector2(stripWidth, 30);
        // In the long case widened to 600 the row goes from overflowing by 75 to fitting. If that
        // excess stayed in SizeDelta the stretched row would be 675 wide, so the fit has to be
        // worked out anew from the parent.
        host.Step();

        Assert.Equal(rowWidth, row.Transform.Rect.Width, 0.01);
        // The last chip must end where the row does, which shows that the leftover width was
        // shared out in full. The tolerance covers float rounding in that division.
        Assert.Equal(lastChipEnd, Cell(chips[^1], row).XMax, 0.01);
    }
}
