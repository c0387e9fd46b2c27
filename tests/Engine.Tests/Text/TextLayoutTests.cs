using System.Numerics;
using System.Text;
using Engine.Headless;
using Engine.Rendering;
using Engine.Text;

namespace Engine.Tests.Text;

// Headless metrics at size 20: advance 10 (bold 12), line height 25, ascent 20.
public class TextLayoutTests
{
    /// <summary>
    /// The default box of 1000 x 500 is roomy enough that short texts neither wrap nor run out of
    /// height, so a test passes only the limits it is about. Size 20 is what makes the widths in
    /// the cases multiples of 10, or of 12 for bold.
    /// </summary>
    private static TextLayout Layout(string text, float width = 1000, float height = 500, bool wrap = true) =>
        new(new HeadlessFontMetrics()) { Text = text, FontSize = 20, Width = width, Height = height, WordWrap = wrap };

    /// <summary>The text of each line, blanks hanging at its end left out.</summary>
    private static string Lines(TextLayout layout)
    {
        // One builder per line counted by the layout, not per line that has glyphs, so an empty
        // line still shows up: "a\n\nb" gives "a||b" and "a\n" gives "a|".
        var lines = new StringBuilder[layout.LineCount];
        for (var i = 0; i < lines.Length; i++)
            lines[i] = new StringBuilder();
        // Glyphs are sorted into lines by their own Line index, which must stay below LineCount or
        // the array access throws.
        foreach (var glyph in layout.Glyphs)
            lines[glyph.Line].Append(char.ConvertFromUtf32(glyph.Codepoint));
        // Only the end is trimmed, so the leading blanks of "  indented" stay visible to the
        // comparison. Whether hanging blanks are glyphs at all does not show here.
        return string.Join("|", lines.Select(line => line.ToString().TrimEnd()));
    }

    /// <summary>
    /// At 10 per character a width of 70 holds seven: "aaa bbb" fits exactly and "ccc" moves down.
    /// With 25, "aa" plus its blank would be 30, but the blank hangs and does not count. For paths,
    /// 140 holds 14 characters: "saved: /home/" is 13 and adding "user/" would make 18, so the
    /// break comes after the separator, while "user/pictures/" is exactly 14 and stays whole.
    /// </summary>
    [Theory]
    [InlineData("hello world", 1000, true, "hello world")]
    [InlineData("hello world", 60, true, "hello|world")]
    [InlineData("aaa bbb ccc", 70, true, "aaa bbb|ccc")]
    [InlineData("abcd", 40, true, "abcd")] // exactly as wide as the box
    [InlineData("abcdefghij", 40, true, "abcd|efgh|ij")] // a word wider than the box breaks between characters
    [InlineData("ab abcdefghij", 40, true, "ab|abcd|efgh|ij")]
    [InlineData("aa   bb", 40, true, "aa|bb")] // blanks at the wrap hang, the next line starts at the word
    [InlineData("aa bb", 25, true, "aa|bb")]
    [InlineData("a\nb", 1000, true, "a|b")]
    [InlineData("a\n\nb", 1000, true, "a||b")]
    [InlineData("a\r\nb", 1000, true, "a|b")]
    [InlineData("a\n", 1000, true, "a|")]
    [InlineData("  indented", 1000, true, "  indented")]
    [InlineData("aaa bbb ccc", 10, false, "aaa bbb ccc")]
    [InlineData("aaa bbb\nccc", 10, false, "aaa bbb|ccc")]
    // A path wraps after a separator, between two names, and inside a name only when the name alone is too long.
    [InlineData("/tmp/abc/defgh.png", 100, true, "/tmp/abc/|defgh.png")]
    [InlineData("saved: /home/user/pictures/shot-12.png", 140, true, "saved: /home/|user/pictures/|shot-12.png")]
    [InlineData("C:\\Users\\ab\\file.txt", 90, true, "C:\\Users\\|ab\\|file.txt")]
    [InlineData("/a/abcdefghijkl", 50, true, "/a/|abcde|fghij|kl")]
    [InlineData("/tmp/abc/defgh.png", 100, false, "/tmp/abc/defgh.png")]
    public void Lines_break_at_newlines_and_wrap_at_blanks_after_path_separators_or_inside_too_long_words(string text, float width, bool wrap, string expected)
    {
        Assert.Equal(expected, Lines(Layout(text, width, wrap: wrap)));
    }

    /// <summary>
    /// The height is (lines - 1) * 25 * spacing + 25, or 0 for an empty text. "hello world" at 60
    /// has two lines, so a spacing of 1.5 gives 37.5 + 25 = 62.5. A trailing newline opens a second
    /// line and counts in full.
    /// </summary>
    [Theory]
    [InlineData("", 100, 1f, 0f)]
    [InlineData("a", 100, 1f, 25f)]
    [InlineData("hello world", 110, 1f, 25f)]
    [InlineData("hello world", 60, 1f, 50f)]
    [InlineData("hello world", 60, 1.5f, 62.5f)] // the spacing goes between baselines, not under the last line
    [InlineData("abcdefghij", 30, 1f, 100f)]
    [InlineData("a\n", 100, 1f, 50f)]
    public void Preferred_height_counts_the_lines_at_the_asked_width(string text, float width, float spacing, float expected)
    {
        // The layout itself is 500 wide, so the asked width differs from the current one and
        // GetPreferredHeight has to wrap for its argument rather than report the present lines.
        var layout = Layout(text, width: 500);
        layout.LineSpacing = spacing;

        Assert.Equal(expected, layout.GetPreferredHeight(width), 3);

        // The answer given in advance must match what the layout really becomes at that width;
        // otherwise a parent that sizes by the preferred height would leave too much or too little
        // room.
        layout.Width = width;
        Assert.Equal(expected, layout.TextHeight, 3);
    }

    /// <summary>
    /// Bold runs are summed at their own advance: "&lt;b&gt;ab&lt;/b&gt;cd" is 2 * 12 + 2 * 10 =
    /// 44. Newlines still split the text, so "ab\nabcd\nabc" reports its longest line, 40.
    /// </summary>
    [Theory]
    [InlineData("ab\nabcd\nabc", 40f)]
    [InlineData("word word", 90f)]
    [InlineData("<b>ab</b>cd", 44f)] // bold runs are wider
    [InlineData("ab  ", 20f)] // blanks at the end take no room
    public void Preferred_width_is_the_longest_line_when_nothing_wraps(string text, float expected)
    {
        // The box is only 10 wide with wrapping on, which proves that the preferred width ignores
        // the box: "word word" still reports 90.
        Assert.Equal(expected, Layout(text, width: 10).PreferredWidth, 3);
    }

    [Fact]
    public void Bold_style_makes_every_run_bold()
    {
        // Two bold glyphs of 12 give the 24 below, so the style has to reach the measuring as well
        // as the glyphs.
        var layout = Layout("ab");
        layout.Style = FontStyle.Bold;

        Assert.All(layout.Glyphs.ToArray(), glyph => Assert.Equal(FontStyle.Bold, glyph.Style));
        Assert.Equal(24f, layout.PreferredWidth, 3);
    }

    /// <summary>
    /// Each mask has one character per glyph, B for bold. A closing tag pairs only with the
    /// innermost open one: in the crossed case &lt;/b&gt; arrives while the link is open and
    /// becomes text, &lt;/link&gt; then closes the link, and the first &lt;b&gt; is left unclosed
    /// and becomes text too. Nested bold stays bold after the inner closing tag, hence "BBB.".
    /// </summary>
    [Theory]
    [InlineData("a<b>bc</b>d", "abcd", ".BB.")]
    [InlineData("<b>a<b>b</b>c</b>d", "abcd", "BBB.")]
    [InlineData("<B>ab</B>", "ab", "BB")]
    [InlineData("<i>a</i>", "<i>a</i>", "........")] // unknown tags are text
    [InlineData("<b>abc", "<b>abc", "......")] // an open tag without its closing is text
    [InlineData("abc</b>", "abc</b>", ".......")]
    [InlineData("<b>a</b></b>", "a</b>", "B....")]
    [InlineData("a < b > c", "a < b > c", ".........")]
    [InlineData("<b>a<link=x>b</b>c</link>", "<b>ab</b>c", "..........")] // crossed tags: the inner pair holds, the rest is text
    public void Rich_text_tags_apply_when_nested_and_closed_and_show_as_written_otherwise(string text, string plain, string boldMask)
    {
        var glyphs = Layout(text).Glyphs.ToArray();

        Assert.Equal(plain, string.Concat(glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint))));
        Assert.Equal(boldMask, string.Concat(glyphs.Select(g => g.Style == FontStyle.Bold ? 'B' : '.')));
    }

    [Fact]
    public void With_rich_text_off_tags_are_text()
    {
        // The same text is regular "a" inside bold tags when rich text is on; switched off, all
        // eight characters must come out as regular glyphs.
        var layout = Layout("<b>a</b>");
        layout.RichText = false;

        Assert.Equal("<b>a</b>", Lines(layout));
        Assert.All(layout.Glyphs.ToArray(), glyph => Assert.Equal(FontStyle.Regular, glyph.Style));
    }

    /// <summary>
    /// The id may stand in double quotes, single quotes or none, and is kept without them. An empty
    /// id or a missing closing tag turns the whole tag into text, so its characters become glyphs
    /// with no link.
    /// </summary>
    [Theory]
    [InlineData("see <link=\"https://a.test/x?y=1\">here</link>.", "see here.", "https://a.test/x?y=1", "....xxxx.")]
    [InlineData("<link='q'>ab</link>", "ab", "q", "xx")]
    [InlineData("<link=id7>ab</link>c", "abc", "id7", "xx.")]
    [InlineData("<b><link=\"x\">a</link></b>b", "ab", "x", "x.")]
    [InlineData("<link=\"x\">ab", "<link=\"x\">ab", null, "............")]
    [InlineData("<link=>a</link>", "<link=>a</link>", null, "...............")]
    public void Link_tags_give_their_runs_an_id(string text, string plain, string? id, string linkMask)
    {
        var layout = Layout(text);
        var glyphs = layout.Glyphs.ToArray();

        Assert.Equal(plain, string.Concat(glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint))));
        // Link is an index into LinkIds, and a negative value means no link, so 0 already counts
        // as linked.
        Assert.Equal(linkMask, string.Concat(glyphs.Select(g => g.Link >= 0 ? 'x' : '.')));
        // A tag that ends up as text must not leave its id behind in the list.
        if (id is null)
            Assert.Empty(layout.LinkIds);
        else
            Assert.Equal([id], layout.LinkIds);
    }

    [Fact]
    public void Nested_links_take_the_innermost_id_and_fall_back_to_the_outer_one()
    {
        var layout = Layout("<link=a>1<link=b>2</link>3</link>");

        // The ids are looked up through each glyph's index, so the test holds whether the outer id
        // is listed once or twice. The "3" checks that closing the inner link restores the outer
        // one.
        Assert.Equal(["a", "b", "a"], layout.Glyphs.ToArray().Select(g => layout.LinkIds[g.Link]));
    }

    [Fact]
    public void Surrogate_pairs_are_one_codepoint_and_a_lone_surrogate_is_the_replacement_character()
    {
        var layout = Layout("a\U0001F600b\uD800c");

        Assert.Equal([(int)'a', 0x1F600, 'b', 0xFFFD, 'c'], layout.Glyphs.ToArray().Select(g => g.Codepoint));
        Assert.Equal(50f, layout.PreferredWidth, 3);
    }

    [Theory]
    // "go " is 0..30, the link "here" 30..70; the one line spans y 75..100 in a box 100 high.
    [InlineData(35, 90, "https://a")]
    [InlineData(69, 76, "https://a")]
    [InlineData(10, 90, null)]
    [InlineData(75, 90, null)]
    [InlineData(35, 60, null)]
    public void Link_hit_test_finds_the_link_under_a_point(float x, float y, string? expected)
    {
        // Points use the box's own coordinates with y upwards. The box is taller than the line, so
        // y = 60 falls below the text and finds nothing although x lies within the link.
        var layout = Layout("go <link=\"https://a\">here</link> now", width: 200, height: 100);

        Assert.Equal(expected, layout.LinkAt(new Vector2(x, y)));
    }

    [Fact]
    public void A_link_wrapped_over_two_lines_is_hit_on_both()
    {
        // Lines: "aa bb" (0..50) and "cc dd" with the link over "bb cc".
        var layout = Layout("aa <link=L>bb cc</link> dd", width: 50, height: 100);

        // The upper line spans y 75..100 and the lower 50..75. The point (45, 90) is on the second
        // "b", (5, 65) on the first "c", and (45, 65) on the last "d", which lies after the link's
        // end.
        Assert.Equal(2, layout.LineCount);
        Assert.Equal("L", layout.LinkAt(new Vector2(45, 90)));
        Assert.Equal("L", layout.LinkAt(new Vector2(5, 65)));
        Assert.Null(layout.LinkAt(new Vector2(45, 65)));
    }

    [Theory]
    // Box 200 x 100; "abcd" is 40 wide and one 25-high line with its baseline 20 under the line's top.
    [InlineData(TextAlignment.UpperLeft, 0f, 80f)]
    [InlineData(TextAlignment.UpperCenter, 80f, 80f)]
    [InlineData(TextAlignment.UpperRight, 160f, 80f)]
    [InlineData(TextAlignment.MiddleLeft, 0f, 42.5f)]
    [InlineData(TextAlignment.MiddleCenter, 80f, 42.5f)]
    [InlineData(TextAlignment.MiddleRight, 160f, 42.5f)]
    [InlineData(TextAlignment.LowerLeft, 0f, 5f)]
    [InlineData(TextAlignment.LowerCenter, 80f, 5f)]
    [InlineData(TextAlignment.LowerRight, 160f, 5f)]
    public void Alignment_places_the_block_in_the_box(TextAlignment alignment, float x, float baseline)
    {
        // The baseline is the block's top minus 20. In the middle the top is (100 + 25) / 2 =
        // 62.5, giving 42.5; at the bottom the top is 25, giving 5. Horizontally the free 160 goes
        // wholly, half or not at all to the left.
        var layout = Layout("abcd", width: 200, height: 100);
        layout.Alignment = alignment;

        var first = layout.Glyphs[0];
        Assert.Equal(x, first.Origin.X, 3);
        Assert.Equal(baseline, first.Origin.Y, 3);
        // Alignment shifts the line as a whole: the fourth glyph stays three advances of 10 after
        // the first.
        Assert.Equal(x + 30f, layout.Glyphs[3].Origin.X, 3);
    }

    [Fact]
    public void Each_line_is_aligned_on_its_own_width_without_its_hanging_blanks()
    {
        var layout = Layout("abcdef ab", width: 60, height: 100);
        layout.Alignment = TextAlignment.LowerRight;

        // The blank at the wrap is kept as glyph 6, which is why the second line starts at index
        // 7. That line is 20 wide in a box of 60, so it starts at 40; counting the hanging blank
        // would pull the first line out of place.
        var glyphs = layout.Glyphs.ToArray();
        Assert.Equal(0f, glyphs[0].Origin.X, 3); // "abcdef" fills the line
        Assert.Equal(40f, glyphs[7].Origin.X, 3); // "ab" is pushed right
        Assert.Equal(5f, glyphs[7].Origin.Y, 3); // the lower of two lines resting on the bottom
    }

    [Theory]
    // Box 100 wide: "aaaa bbbb" is 4.5 * size on one line; two lines need 2.5 * size of height.
    [InlineData("aaaa bbbb", 100f, 50f, true, 22f)]
    [InlineData("aaaa bbbb", 100f, 200f, true, 40f)]
    [InlineData("aaaa bbbb", 100f, 200f, false, 22f)]
    [InlineData("abcdefghij", 100f, 500f, true, 20f)] // shrinks so that the word stays whole
    [InlineData("abcdefghij", 10f, 10f, true, 10f)] // nothing fits: the smallest size
    [InlineData("", 100f, 10f, true, 40f)]
    public void Auto_size_picks_the_largest_size_that_fits_the_box(string text, float width, float height, bool wrap, float expected)
    {
        var layout = Layout(text, width, height, wrap);
        layout.AutoSize = true;
        layout.MinFontSize = 10;
        layout.MaxFontSize = 40;

        Assert.Equal(expected, layout.EffectiveFontSize);
        // Two cases are exempt from the height check: an empty text, and the smallest size, which
        // is used even when the text does not fit. At size 10 a line is 12.5 high in a box of 10.
        Assert.True(text.Length == 0 || expected == 10f || layout.TextHeight <= height);
    }

    [Fact]
    public void A_settled_layout_is_not_measured_again()
    {
        // Calls to Advance stand in for layout work: an unchanged count means that nothing was
        // measured.
        var metrics = new CountingMetrics();
        var layout = new TextLayout(metrics) { Text = "hello <b>world</b>", FontSize = 20, Width = 60, Height = 100 };
        _ = layout.Glyphs;
        var afterFirst = metrics.AdvanceCalls;

        _ = layout.Glyphs;
        _ = layout.LineCount;
        // Concatenating at run time yields a new string object, so the setter has to compare
        // contents. Setting an unchanged width, or asking for the height at the current width,
        // must not cost any measuring either.
        layout.Text = string.Concat("hello ", "<b>world</b>"); // equal text, another instance
        layout.Width = 60;
        _ = layout.GetPreferredHeight(60);
        Assert.Equal(afterFirst, metrics.AdvanceCalls);

        // This shows that the counter does react: at 200 the text is 5 * 10 + 10 + 5 * 12 = 120
        // wide and fits one line, which cannot be known without measuring again.
        layout.Width = 200;
        Assert.Equal(1, layout.LineCount);
        Assert.True(metrics.AdvanceCalls > afterFirst);
    }

    [Fact]
    public void Changing_the_text_lays_it_out_again()
    {
        var layout = Layout("one", width: 40);
        // Reading the line count first settles the layout for "one", so a result kept too long
        // would show up after the text changes.
        Assert.Equal(1, layout.LineCount);

        layout.Text = "one two three";

        Assert.Equal("one|two|thre|e", Lines(layout));
    }

    /// <summary>
    /// Same set-up as Layout, but with the ellipsis overflow. The box has no defaults here because
    /// its size decides what is cut.
    /// </summary>
    private static TextLayout Cut(string text, float width, float height, bool wrap = true) =>
        new(new HeadlessFontMetrics())
        {
            Text = text, FontSize = 20, Width = width, Height = height, WordWrap = wrap, Overflow = TextOverflow.Ellipsis,
        };

    /// <summary>
    /// The ellipsis is 10 wide like any glyph: "hello…" needs 60, so a width of 55 leaves "hell…".
    /// Whole lines only: the third line needs 75, so 74 keeps two and the second gives up its last
    /// letter for the ellipsis. At least one line is shown, however low the box.
    /// </summary>
    [Theory]
    [InlineData("hello world", 1000, 25, true, "hello world")] // fits: nothing is cut
    [InlineData("hello world", 60, 50, true, "hello|world")]
    [InlineData("hello world", 60, 25, true, "hello…")] // the second line is left out
    [InlineData("hello world", 55, 25, true, "hell…")] // and the ellipsis must fit the width too
    [InlineData("hello world", 60, 10, true, "hello…")] // a box shorter than a line still shows one
    [InlineData("aa bb cc dd ee", 50, 74, true, "aa bb|cc d…")] // 74 px hold two lines and most of a third: two
    [InlineData("aa bb cc dd ee", 50, 75, true, "aa bb|cc dd|ee")]
    [InlineData("abcdefghij", 50, 25, false, "abcd…")]
    [InlineData("abcdefgh\nab", 50, 50, false, "abcd…|ab")] // every line too wide is cut on its own
    [InlineData("abcdefgh<b>ijkl\nab</b>", 50, 50, false, "abcd…|ab")]
    [InlineData("ab  cd", 45, 25, false, "ab…")] // blanks before the ellipsis go
    [InlineData("abc", 5, 25, false, "…")]
    [InlineData("", 50, 25, true, "")]
    public void A_cut_text_keeps_the_lines_its_box_holds_and_ends_with_an_ellipsis_where_text_was_left_out(
        string text, float width, float height, bool wrap, string expected)
    {
        var layout = Cut(text, width, height, wrap);

        Assert.Equal(expected, Lines(layout));
        // The right edge of every visible glyph must lie in the box, with 0.01 allowed for
        // rounding. A lone glyph is exempt because the ellipsis itself, 10 wide, is shown even in
        // a box of 5.
        foreach (var glyph in layout.Glyphs)
            Assert.True(!glyph.IsVisible || glyph.Origin.X + glyph.Advance <= width + 0.01f || layout.Glyphs.Length == 1,
                $"\"{char.ConvertFromUtf32(glyph.Codepoint)}\" ends at {glyph.Origin.X + glyph.Advance}, past the box's {width}");
    }

    [Fact]
    public void Runs_opened_in_the_unread_rest_of_a_cut_line_still_style_the_lines_after_it()
    {
        // The bold tag sits 5000 characters into a line of which only four show. Skipping the
        // hidden rest must still take note of its tags, or the second line would come out regular.
        var line = new string('a', 5000);
        var layout = Cut($"{line}<b>{line}\n<link=x>ab</link></b>c", 50, 50, wrap: false);

        Assert.Equal("aaaa…|abc", Lines(layout));
        var second = layout.Glyphs.ToArray().Where(g => g.Line == 1).ToArray();
        // "ab" lies inside the bold run opened on the line above; "c" follows the closing tag and
        // is regular again.
        Assert.Equal([FontStyle.Bold, FontStyle.Bold, FontStyle.Regular], second.Select(g => g.Style));
        Assert.Equal("x", layout.LinkIds[second[0].Link]);
        Assert.Equal(-1, second[2].Link);
    }

    [Fact]
    public void A_cut_bold_line_ends_with_a_bold_ellipsis_that_no_link_claims()
    {
        var layout = Cut("<link=x><b>abcdefgh</b></link>", 60, 25, wrap: false);

        Assert.Equal("abcd…", Lines(layout));
        var ellipsis = layout.Glyphs[^1];
        // The ellipsis takes the style of the text it cuts, which also sets its width: five bold
        // glyphs of 12 fill the 60 exactly. It belongs to no link, so a click on it opens nothing.
        Assert.Equal((TextLayout.Ellipsis, FontStyle.Bold, -1), (ellipsis.Codepoint, ellipsis.Style, ellipsis.Link));
        Assert.Equal(60f, ellipsis.Origin.X + ellipsis.Advance, 3);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_text_of_megabytes_cut_to_its_box_measures_only_what_can_show_and_nothing_once_settled(bool wrap, bool autoSize)
    {
        // 5 MB of text, with a second line far down that a box two lines high shows when nothing wraps.
        var huge = string.Concat(Enumerable.Repeat("word ", 1_000_000)) + "\nend" + string.Concat(Enumerable.Repeat("\nmore", 1000));
        var metrics = new CountingMetrics();
        var layout = new TextLayout(metrics)
        {
            Text = huge, FontSize = 20, Width = 300, Height = 60, WordWrap = wrap, Overflow = TextOverflow.Ellipsis,
            AutoSize = autoSize, MinFontSize = 12, MaxFontSize = 20,
        };

        var glyphs = layout.Glyphs;

        // The text has over five million characters, so a limit of 20,000 rules out measuring it
        // all, even once per tried font size.
        Assert.InRange(metrics.AdvanceCalls, 1, 20_000);
        // The last glyph is an ellipsis without wrapping as well: "end" would fit, but a thousand
        // lines after it are left out.
        Assert.Equal(TextLayout.Ellipsis, glyphs[^1].Codepoint);
        Assert.InRange(layout.TextHeight, 1, 60);
        // No size makes this text fit, so auto sizing must end at its minimum of 12. Lines are
        // then 15 high, and four of them fill the 60 exactly.
        Assert.Equal(autoSize ? 12f : 20f, layout.EffectiveFontSize);
        var settled = metrics.AdvanceCalls;
        _ = layout.Glyphs;
        _ = layout.GlyphsBetween(0, 60);
        _ = layout.LineCount;
        Assert.Equal(settled, metrics.AdvanceCalls);
    }

    [Fact]
    public void Only_the_lines_reaching_into_a_band_are_handed_out_for_drawing()
    {
        // 10,000 lines of "line", 25 px apart: line k spans from 250,000 - 25k down to 25 px below that.
        var layout = Layout(string.Join("\n", Enumerable.Repeat("line", 10_000)), width: 100, height: 250_000);

        var band = layout.GlyphsBetween(1000, 1100);

        Assert.InRange(band.Length, 4 * 4, 4 * 8);
        var lines = band.ToArray().Select(g => g.Line).Distinct().ToList();
        // Lines 9956 to 9960 reach into the band; one more at either end may come along.
        Assert.Superset(new HashSet<int> { 9956, 9957, 9958, 9959, 9960 }, lines.ToHashSet());
        Assert.InRange(lines.Min(), 9955, 9956);
        Assert.InRange(lines.Max(), 9960, 9961);
        // This band lies wholly above the box's top at 250,000 and must come back empty, while one
        // enclosing the box must return every glyph.
        Assert.Equal(0, layout.GlyphsBetween(250_100, 250_200).Length);
        Assert.Equal(layout.Glyphs.Length, layout.GlyphsBetween(-1, 250_001).Length);
    }

    /// <summary>
    /// Passes the calls on to the headless metrics and counts only Advance, so layouts come out the
    /// same as in the other tests.
    /// </summary>
    private sealed class CountingMetrics : IFontMetrics
    {
        private readonly HeadlessFontMetrics inner = new();

        public int AdvanceCalls { get; private set; }

        public float Advance(int codepoint, FontStyle style, float size)
        {
            AdvanceCalls++;
            return inner.Advance(codepoint, style, size);
        }

        public float LineHeight(float size) => inner.LineHeight(size);

        public float Ascent(float size) => inner.Ascent(size);
    }
}
