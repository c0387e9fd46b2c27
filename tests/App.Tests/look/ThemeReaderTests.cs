/*
 * Checks ThemeReader, which lays the values of a JSON file over the built-in theme, through Load
 * for a path and Parse for text. Values flattens a theme into a dictionary by reflection and
 * BuiltIn does so for a fresh Theme, so a test can compare whole themes and notice a change in a
 * value it never named. One bad value costs a warning and only itself; a file that is no theme at
 * all costs one error and gives the whole built-in look.
 */
using System.Text;
using App.Look;
using App.Templates;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Testing;

namespace App.Tests.Look;

public sealed class ThemeReaderTests : IDisposable
{
    private readonly RecordingLog log = new();
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Every value of the theme by group and property name, to compare two themes whole.</summary>
    private static Dictionary<string, object?> Values(Theme theme)
    {
        var values = new Dictionary<string, object?>();
        // New properties of these groups are compared without further work, but a group that is
        // not in this array is not compared at all.
        foreach (var group in new object[] { theme.Colours, theme.Sizes, theme.FontSizes, theme.FocusRing })
            foreach (var property in group.GetType().GetProperties())
                values[$"{group.GetType().Name}.{property.Name}"] = property.GetValue(group);
        return values;
    }

    /// <summary>
    /// Each read builds a new dictionary, so a test may overwrite entries in its copy without
    /// changing what the next read gives.
    /// </summary>
    private static Dictionary<string, object?> BuiltIn => Values(new Theme());

    [Fact]
    public void The_packaged_file_names_every_value_of_the_theme_and_gives_the_built_in_look()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "theme", "theme.json");

        var theme = ThemeReader.Load(path, log);

        Assert.Empty(log.Lines);
        Assert.Equal(BuiltIn, Values(theme));
        // Every value is in the file, so a designer finds each one there.
        var text = File.ReadAllText(path);
        foreach (var name in BuiltIn.Keys)
        {
            // "ThemeSizes.CardHeight" is cut to "CardHeight" and then sought in the file as
            // "cardHeight", with its quotes, so a longer name that contains it does not count.
            var property = name[(name.IndexOf('.') + 1)..];
            Assert.Contains($"\"{char.ToLowerInvariant(property[0])}{property[1..]}\"", text);
        }
    }

    [Fact]
    public void Values_the_file_gives_replace_the_built_in_ones_and_the_rest_stay()
    {
        // The inputs lean on what the reader allows: a colour with alpha, one without "#", a
        // fraction, and 6, the lowest font size in range.
        var theme = ThemeReader.Parse("""
            {
              "colours": { "accent": "#11223380", "pageBackground": "000000" },
              "sizes": { "cardHeight": 300.5 },
              // Comments and a trailing comma are allowed.
              "fontSizes": { "cardName": 6, },
            }
            """, "theme", log);

        Assert.Empty(log.Lines);
        var expected = BuiltIn;
        // Alpha comes last in the text: "#11223380" is red 11, green 22, blue 33 and alpha 80, all
        // hexadecimal.
        expected["ThemeColours.Accent"] = Color.FromRgb(0x11, 0x22, 0x33, 0x80);
        expected["ThemeColours.PageBackground"] = Color.Black;
        expected["ThemeSizes.CardHeight"] = 300.5f;
        expected["ThemeFontSizes.CardName"] = 6f;
        Assert.Equal(expected, Values(theme));
    }

    /// <summary>
    /// The cases run from values of a wrong form, type or range to unknown names and a group that
    /// is no object. 1e300 is valid JSON but beyond what a float can hold (about 3.4e38), and is
    /// reported as no number, not as out of range.
    /// </summary>
    [Theory]
    [InlineData("""{ "colours": { "accent": "#12" } }""", "colours.accent is \"#12\"")]
    [InlineData("""{ "colours": { "accent": "#GG0000" } }""", "colours.accent is \"#GG0000\"")]
    [InlineData("""{ "colours": { "accent": 16777215 } }""", "colours.accent is 16777215")]
    [InlineData("""{ "sizes": { "cardHeight": 5 } }""", "sizes.cardHeight is 5: it must lie between 120 and 2000")]
    [InlineData("""{ "sizes": { "listGap": -1 } }""", "sizes.listGap is -1: it must lie between 0 and 200")]
    [InlineData("""{ "sizes": { "cardHeight": 1e300 } }""", "sizes.cardHeight is 1e300: it must be a number")]
    [InlineData("""{ "fontSizes": { "cardName": 500 } }""", "fontSizes.cardName is 500: it must lie between 6 and 200")]
    [InlineData("""{ "fontSizes": { "cardName": "26" } }""", "fontSizes.cardName is \"26\": it must be a number")]
    [InlineData("""{ "sizes": { "cardHieght": 300 } }""", "sizes: \"cardHieght\" is not a value of the theme")]
    [InlineData("""{ "fontSize": { "cardName": 20 } }""", "\"fontSize\" is not a part of the theme")]
    [InlineData("""{ "colours": ["#FFFFFF"] }""", "colours must be an object")]
    public void A_value_that_cannot_be_used_is_logged_where_and_why_and_the_built_in_one_kept(string json, string logged)
    {
        var theme = ThemeReader.Parse(json, "theme.json", log);

        Assert.Equal(BuiltIn, Values(theme));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        // The name handed to Parse opens the message, which tells the reader of the log which file
        // to look in.
        Assert.StartsWith("theme.json: ", line.Message);
        Assert.Contains(logged, line.Message);
    }

    [Fact]
    public void One_bad_value_keeps_its_neighbours_from_the_file()
    {
        // 0 lies below the least card height of 120, so the built-in 420 stays, while 8 lies
        // within 0 to 200 and is taken.
        var theme = ThemeReader.Parse("""{ "sizes": { "cardHeight": 0, "listGap": 8 } }""", "theme.json", log);

        Assert.Equal(420f, theme.Sizes.CardHeight);
        Assert.Equal(8f, theme.Sizes.ListGap);
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// An empty file counts as invalid JSON, while an array or a bare text is valid JSON of the
    /// wrong kind and gets its own message.
    /// </summary>
    [Theory]
    [InlineData("missing", "cannot be read")]
    [InlineData("folder", "cannot be read")]
    [InlineData("{ \"colours\": ", "not valid JSON")]
    [InlineData("", "not valid JSON")]
    [InlineData("[]", "must be one JSON object")]
    [InlineData("\"#FFFFFF\"", "must be one JSON object")]
    public void A_file_that_cannot_be_read_as_a_theme_gives_the_built_in_look_with_one_error(string content, string logged)
    {
        var path = folder.Combine("theme.json");
        // A directory at the file's path exists but cannot be read as a file; "missing" leaves the
        // path empty. Both must end in the same logged error and not in an exception.
        if (content == "folder")
            Directory.CreateDirectory(path);
        else if (content != "missing")
            File.WriteAllBytes(path, Encoding.UTF8.GetBytes(content));

        var theme = ThemeReader.Load(path, log);

        Assert.Equal(BuiltIn, Values(theme));
        var line = Assert.Single(log.Lines);
        // Losing the whole file is an error, where a single bad value is only a warning.
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(logged, line.Message);
        Assert.Contains("the built-in look is used", line.Message);
    }
}
