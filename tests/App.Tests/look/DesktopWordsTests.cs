using System.Text.RegularExpressions;

namespace App.Tests.Look;

/// <summary>The texts speak to someone at a computer with a mouse, not to a phone's owner, in every language.</summary>
public sealed class DesktopWordsTests
{
    public static TheoryData<string, string> PhoneWords => new()
    {
        { "texts/pages.json", @"\b[Tt]aps?\b|\b[Tt]apped\b|\b[Dd]evices?\b|устройств|нажатий|\b[Tt]oque\b|\baparelho" },
        { "texts/instructions.json", @"\b[Tt]aps?\b|\b[Tt]apped\b|\b[Dd]evices?\b|устройств|\b[Tt]oque\b|\baparelho" },
        { "texts/privacy-policy.txt", @"\b[Tt]aps?\b|\b[Dd]evices?\b|устройств|нажатий|\b[Tt]oque\b|\baparelho" },
    };

    [Theory]
    [MemberData(nameof(PhoneWords))]
    public void No_text_asks_for_a_tap_or_names_a_device(string file, string pattern)
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", file));

        // Escaped line breaks in JSON would glue "\n" to the next word and hide it from a word boundary.
        var found = Regex.Matches(text.Replace(@"\n", " "), pattern).Select(match => match.Value).Distinct().ToList();

        Assert.True(found.Count == 0, $"{file} still says: {string.Join(", ", found)}");
    }
}
