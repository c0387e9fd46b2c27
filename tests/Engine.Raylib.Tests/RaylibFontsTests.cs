using Engine.Rendering;
using Engine.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Tests;

/// <summary>
/// Measuring reads the faces' tables; atlases are raylib's, which rasterises glyphs on the CPU, so both work with no
/// window open (an atlas then has no texture, and unloading it frees only memory).
/// </summary>
public sealed class RaylibFontsTests : IDisposable
{
    private static readonly string FontFolder = Path.Combine(AppContext.BaseDirectory, "fonts");

    private readonly RaylibFonts fonts = new(FontFolder);

    public void Dispose() => fonts.Dispose();

    [Theory]
    [InlineData('П')] // Cyrillic
    [InlineData('ё')]
    [InlineData('ê')] // Latin-1, as in "Português"
    [InlineData('ç')]
    [InlineData('Ł')] // Latin Extended-A
    [InlineData('—')] // General Punctuation
    [InlineData('…')]
    public void The_faces_hold_the_scripts_of_the_texts(char codepoint)
    {
        Assert.True(fonts.HasGlyph(codepoint, FontStyle.Regular));
        Assert.True(fonts.HasGlyph(codepoint, FontStyle.Bold));
    }

    [Theory]
    [InlineData(FontStyle.Regular, 10)]
    [InlineData(FontStyle.Regular, 19)]
    [InlineData(FontStyle.Regular, 28)]
    [InlineData(FontStyle.Bold, 13)]
    [InlineData(FontStyle.Bold, 26)]
    [InlineData(FontStyle.Bold, 40)]
    [InlineData(FontStyle.Bold, 160)]
    public unsafe void Every_glyph_measures_as_a_full_raylib_atlas_at_that_size_holds_it(FontStyle style, int size)
    {
        var codepoints = GlyphBlocks.Codepoints(GlyphBlocks.AllMask);
        var atlas = LoadFontEx(Path.Combine(FontFolder, style == FontStyle.Bold ? RaylibFonts.BoldFileName : RaylibFonts.RegularFileName),
            size, codepoints, codepoints.Length);
        try
        {
            var wrong = new List<string>();
            for (var i = 0; i < atlas.GlyphCount; i++)
            {
                var glyph = atlas.Glyphs[i];
                // Where raylib reports no advance (combining marks, blanks other than the space) its measuring
                // takes the glyph's width; the face's zero, or its blank's real width, is what layout wants.
                var theirs = glyph.AdvanceX;
                if (theirs == 0)
                    continue;
                if (fonts.Advance(glyph.Value, style, size) != theirs)
                    wrong.Add($"U+{glyph.Value:X4}: ours {fonts.Advance(glyph.Value, style, size)}, raylib's {theirs}");
            }
            Assert.Empty(wrong);
            Assert.Equal(0, fonts.AtlasCount);
        }
        finally
        {
            UnloadFont(atlas);
        }
    }

    [Theory]
    [InlineData("Português", FontStyle.Regular, 20)]
    [InlineData("Привет, мир!", FontStyle.Regular, 26)]
    [InlineData("Blockyard Add-ons", FontStyle.Bold, 34)]
    [InlineData("«Ação» — 1…2", FontStyle.Bold, 13)]
    public void Advances_add_up_to_what_raylib_measures_with_the_atlas_that_draws_them(string text, FontStyle style, int size)
    {
        var ours = 0f;
        foreach (var rune in text.EnumerateRunes())
            ours += fonts.Advance(rune.Value, style, size);
        LoadedFont? atlas = null;
        foreach (var rune in text.EnumerateRunes())
            atlas = fonts.Get(style, size, rune.Value);

        var theirs = MeasureTextEx(atlas!.Font, text, size, 0).X;

        Assert.Equal(theirs, ours, 1);
    }

    [Fact]
    public void Advances_follow_the_glyph_style_and_size()
    {
        Assert.True(fonts.Advance('W', FontStyle.Regular, 20) > fonts.Advance('i', FontStyle.Regular, 20));
        Assert.True(fonts.Advance('a', FontStyle.Bold, 20) > fonts.Advance('a', FontStyle.Regular, 20));
        // Each size rounds advances to its own whole pixels.
        Assert.InRange(fonts.Advance('m', FontStyle.Regular, 40) - 2 * fonts.Advance('m', FontStyle.Regular, 20), -1, 1);
        // A fractional size scales the nearest whole size, the atlas it is drawn with.
        Assert.Equal(fonts.Advance('m', FontStyle.Regular, 20) * 20.4f / 20, fonts.Advance('m', FontStyle.Regular, 20.4f), 3);
    }

    [Fact]
    public void Missing_glyphs_measure_as_raylib_draws_them()
    {
        Assert.False(fonts.HasGlyph('中', FontStyle.Regular));
        Assert.Equal(fonts.Advance('?', FontStyle.Regular, 20), fonts.Advance('中', FontStyle.Regular, 20));
        // Inside a loaded block raylib keeps an empty entry for what the face lacks, and draws nothing.
        Assert.False(fonts.HasGlyph('\u2065', FontStyle.Regular));
        Assert.Equal(0, fonts.Advance('\u2065', FontStyle.Regular, 20));
        Assert.Equal(0, fonts.Advance('\n', FontStyle.Regular, 20));
    }

    [Fact]
    public void Lines_are_taller_than_their_ascent()
    {
        Assert.InRange(fonts.Ascent(20), 14, 17);
        Assert.True(fonts.LineHeight(20) > fonts.Ascent(20));
        Assert.Equal(2 * fonts.LineHeight(20), fonts.LineHeight(40), 3);
    }

    [Fact]
    public void Fitting_a_text_to_its_box_loads_no_atlas()
    {
        var layout = new TextLayout(fonts)
        {
            Text = "Blockyard <b>Add-ons</b> — Привет",
            Width = 300,
            Height = 60,
            AutoSize = true,
            MinFontSize = 10,
            MaxFontSize = 60,
        };

        Assert.InRange(layout.EffectiveFontSize, 11, 59);
        Assert.Equal(0, fonts.AtlasCount);
    }

    [Fact]
    public unsafe void An_atlas_holds_ascii_until_another_block_is_drawn_at_its_size()
    {
        var ascii = fonts.Get(FontStyle.Regular, 20, 'a');
        Assert.Same(ascii, fonts.Get(FontStyle.Regular, 20.3f, 'Z'));
        Assert.True(ascii.Holds(GlyphBlocks.Ascii));
        Assert.InRange(ascii.Font.GlyphCount, 90, 95);
        // Every glyph's own copy of its pixels is gone: drawing uses the atlas texture alone.
        Assert.True(ascii.Font.Glyphs[0].Image.Data == null);

        var cyrillic = fonts.Get(FontStyle.Regular, 20, 'П');

        Assert.NotSame(ascii, cyrillic);
        Assert.Same(cyrillic, fonts.Get(FontStyle.Regular, 20, 'a'));
        Assert.True(cyrillic.Font.GlyphCount > ascii.Font.GlyphCount + 200);
        Assert.Equal(1, fonts.AtlasCount);
        // Another style or size is another atlas.
        Assert.NotSame(cyrillic, fonts.Get(FontStyle.Bold, 20, 'a'));
        Assert.NotSame(cyrillic, fonts.Get(FontStyle.Regular, 21, 'a'));
        Assert.Equal(3, fonts.AtlasCount);
    }

    [Fact]
    public void Atlases_beyond_the_budget_go_least_recently_drawn_first_but_never_while_the_last_frame_drew_them()
    {
        // One frame draws more sizes than the budget: all stay for it and for the next.
        fonts.BeginFrame();
        var first = new List<LoadedFont>();
        for (var size = 10; size < 10 + RaylibFonts.AtlasBudget + 3; size++)
            first.Add(fonts.Get(FontStyle.Regular, size, 'a'));
        fonts.BeginFrame();
        Assert.Equal(RaylibFonts.AtlasBudget + 3, fonts.AtlasCount);

        // The next frame draws two of them again and one new size.
        fonts.Get(FontStyle.Regular, 10, 'a');
        fonts.Get(FontStyle.Regular, 12, 'a');
        fonts.Get(FontStyle.Bold, 30, 'a');
        fonts.BeginFrame();

        Assert.Equal(RaylibFonts.AtlasBudget, fonts.AtlasCount);
        Assert.Same(first[0], fonts.Get(FontStyle.Regular, 10, 'a'));
        Assert.Same(first[2], fonts.Get(FontStyle.Regular, 12, 'a'));
        // The oldest of the rest went; the most recently drawn of them stays.
        Assert.Same(first[^1], fonts.Get(FontStyle.Regular, 10 + RaylibFonts.AtlasBudget + 2, 'a'));
        Assert.NotSame(first[1], fonts.Get(FontStyle.Regular, 11, 'a'));
    }

    [Fact]
    public void A_missing_font_file_says_which_one()
    {
        var folder = Path.Combine(Path.GetTempPath(), "no-fonts-" + Guid.NewGuid().ToString("N"));

        var error = Assert.Throws<FileNotFoundException>(() => new RaylibFonts(folder));

        Assert.Contains(RaylibFonts.RegularFileName, error.Message);
    }
}
