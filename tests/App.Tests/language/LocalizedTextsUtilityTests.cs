/*
 * Pins down the text format that GetByLanguage turns into paragraphs by language. A line of dashes
 * ends a section, and two blank lines part its blocks; the first block is the language code and
 * the rest are paragraphs. Codes are matched in lower case, so UnderCulture repeats the parsing
 * under cultures whose casing rules differ.
 */
using System.Globalization;
using Assets.Scripts;
using Engine.Localization;

namespace App.Tests.Language;

public sealed class LocalizedTextsUtilityTests
{
    /// <summary>
    /// The sections differ on purpose: three dashes or five, one blank line or two before them, and
    /// four blank lines between the Russian paragraphs. A single line break stays inside its
    /// paragraph.
    /// </summary>
    private const string ThreeSections =
        "EN\n\n\nFirst paragraph.\nStill the first.\n\n\nSecond paragraph.\n\n---\n" +
        "RU\n\n\nПервый абзац.\n\n\n\n\nВторой абзац.\n\n\n-----\n" +
        "IT\n\n\nPrimo paragrafo.";

    private static T UnderCulture<T>(string culture, Func<T> action)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            return action();
        }
        finally
        {
            // The current culture outlives the test on its thread, so it is put back even when the
            // action throws.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("tr-TR")]
    [InlineData("ru-RU")]
    public void Sections_become_the_paragraphs_of_their_language_under_any_culture(string culture)
    {
        var texts = UnderCulture(culture, () => LocalizedTextsUtility.GetByLanguage(ThreeSections));

        Assert.Equal([SystemLanguage.English, SystemLanguage.Russian, SystemLanguage.Italian], texts.Keys);
        Assert.Equal(["First paragraph.\nStill the first.", "Second paragraph."], texts[SystemLanguage.English]);
        Assert.Equal(["Первый абзац.", "Второй абзац."], texts[SystemLanguage.Russian]);
        Assert.Equal(["Primo paragrafo."], texts[SystemLanguage.Italian]);
    }

    [Fact]
    public void Carriage_returns_are_ignored()
    {
        var texts = LocalizedTextsUtility.GetByLanguage(ThreeSections.Replace("\n", "\r\n"));

        // The expected paragraph holds a bare \n, so the carriage returns are gone from inside the
        // text too, not just from the separators.
        Assert.Equal(["First paragraph.\nStill the first.", "Second paragraph."], texts[SystemLanguage.English]);
        Assert.Equal(3, texts.Count);
    }

    [Theory]
    [InlineData("en", SystemLanguage.English)]
    [InlineData("PT", SystemLanguage.Portuguese)]
    [InlineData("Es", SystemLanguage.Spanish)]
    [InlineData("fr", SystemLanguage.French)]
    [InlineData("DE", SystemLanguage.German)]
    [InlineData("id", SystemLanguage.Indonesian)]
    [InlineData("ID", SystemLanguage.Indonesian)]
    [InlineData("pl", SystemLanguage.Polish)]
    public void Every_code_of_the_table_is_read(string code, SystemLanguage expected)
    {
        foreach (var culture in new[] { "en-US", "tr-TR" })
        {
            var texts = UnderCulture(culture, () => LocalizedTextsUtility.GetByLanguage(code + "\n\n\nText"));
            Assert.Equal(["Text"], texts[expected]);
        }
    }

    [Fact]
    public void Blank_blocks_are_dropped_and_a_section_may_have_no_paragraphs()
    {
        // The block of three spaces is dropped, and "pt" with nothing after it still gets a key,
        // with an empty list.
        var texts = LocalizedTextsUtility.GetByLanguage("en\n\n\n   \n\n\nOnly one.\n\n---\npt");

        Assert.Equal(["Only one."], texts[SystemLanguage.English]);
        Assert.Empty(texts[SystemLanguage.Portuguese]);
    }

    /// <summary>
    /// TR has no entry in the table; a leading space is not trimmed off; one blank line does not
    /// part the blocks, so "en\n\nHello" is taken whole as the code; and an empty text gives an
    /// empty code.
    /// </summary>
    [Theory]
    [InlineData("EN\n\n\nHello\n\n---\nTR\n\n\nMerhaba", "Неизвестный язык tr")]
    [InlineData(" en\n\n\nHello", "Неизвестный язык  en")]
    [InlineData("en\n\nHello", "Неизвестный язык en\n\nhello")]
    [InlineData("", "Неизвестный язык ")]
    public void An_unknown_code_is_an_error_naming_the_lower_cased_code(string text, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => LocalizedTextsUtility.GetByLanguage(text));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_language_given_in_two_sections_is_an_error()
    {
        var error = Assert.Throws<ArgumentException>(() =>
            LocalizedTextsUtility.GetByLanguage("en\n\n\nOne\n\n---\nEN\n\n\nTwo"));

        // An unknown code also throws an ArgumentException, so only the message shows that the
        // repeated language was the cause.
        Assert.DoesNotContain("Неизвестный язык", error.Message);
    }
}
