using Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Tests;

/// <summary>raylib rasterises glyphs on the CPU, so measuring works with no window open.</summary>
public sealed class RaylibFontsTests : IDisposable
{
    private readonly RaylibFonts fonts = new(Path.Combine(AppContext.BaseDirectory, "fonts"));

    public void Dispose() => fonts.Dispose();

    [Theory]
    [InlineData('П')] // Cyrillic
    [InlineData('ё')]
    [InlineData('ê')] // Latin-1, as in "Português"
    [InlineData('ç')]
    [InlineData('Ł')] // Latin Extended-A
    [InlineData('—')] // General Punctuation
    [InlineData('…')]
    public void The_atlases_hold_the_scripts_of_the_texts(char codepoint)
    {
        Assert.True(fonts.HasGlyph(codepoint, FontStyle.Regular, 20));
        Assert.True(fonts.HasGlyph(codepoint, FontStyle.Bold, 20));
    }

    [Theory]
    [InlineData("Português", FontStyle.Regular, 20)]
    [InlineData("Привет, мир!", FontStyle.Regular, 26)]
    [InlineData("Blockyard Add-ons", FontStyle.Bold, 34)]
    [InlineData("«Ação» — 1…2", FontStyle.Bold, 13)]
    public void Advances_add_up_to_what_raylib_measures(string text, FontStyle style, int size)
    {
        var ours = 0f;
        foreach (var rune in text.EnumerateRunes())
            ours += fonts.Advance(rune.Value, style, size);

        var font = fonts.Get(style, size).Font;
        var theirs = MeasureTextEx(font, text, size, 0).X;

        Assert.Equal(theirs, ours, 1);
    }

    [Fact]
    public void Advances_follow_the_glyph_style_and_size()
    {
        Assert.True(fonts.Advance('W', FontStyle.Regular, 20) > fonts.Advance('i', FontStyle.Regular, 20));
        Assert.True(fonts.Advance('a', FontStyle.Bold, 20) > fonts.Advance('a', FontStyle.Regular, 20));
        // Each atlas rounds advances to its own whole pixels.
        Assert.InRange(fonts.Advance('m', FontStyle.Regular, 40) - 2 * fonts.Advance('m', FontStyle.Regular, 20), -1, 1);
        // A fractional size scales the nearest atlas rather than loading one more.
        Assert.Equal(fonts.Advance('m', FontStyle.Regular, 20) * 20.4f / 20, fonts.Advance('m', FontStyle.Regular, 20.4f), 3);
    }

    [Fact]
    public void Missing_glyphs_measure_as_the_question_mark_raylib_draws_instead()
    {
        Assert.False(fonts.HasGlyph('中', FontStyle.Regular, 20));
        Assert.Equal(fonts.Advance('?', FontStyle.Regular, 20), fonts.Advance('中', FontStyle.Regular, 20));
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
    public void A_missing_font_file_says_which_one()
    {
        var folder = Path.Combine(Path.GetTempPath(), "no-fonts-" + Guid.NewGuid().ToString("N"));

        var error = Assert.Throws<FileNotFoundException>(() => new RaylibFonts(folder));

        Assert.Contains(RaylibFonts.RegularFileName, error.Message);
    }
}
