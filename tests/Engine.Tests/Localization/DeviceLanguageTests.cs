/*
 * Pins how culture names and two-letter codes map to SystemLanguage, and the number behind each
 * listed language. The region does not matter, so pt-BR and pt-PT give the same value, while tr-TR
 * and uk-UA are expected to fall back to Unknown.
 */
using System.Globalization;
using Engine.Localization;

namespace Engine.Tests.Localization;

public sealed class DeviceLanguageTests
{
    [Theory]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("en-GB", SystemLanguage.English)]
    [InlineData("ru-RU", SystemLanguage.Russian)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("pt-PT", SystemLanguage.Portuguese)]
    [InlineData("de-DE", SystemLanguage.German)]
    [InlineData("fr-CA", SystemLanguage.French)]
    [InlineData("es-MX", SystemLanguage.Spanish)]
    [InlineData("it-IT", SystemLanguage.Italian)]
    [InlineData("id-ID", SystemLanguage.Indonesian)]
    [InlineData("pl-PL", SystemLanguage.Polish)]
    [InlineData("tr-TR", SystemLanguage.Unknown)]
    [InlineData("uk-UA", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    public void The_culture_gives_the_language(string culture, SystemLanguage expected)
    {
        Assert.Equal(expected, DeviceLanguage.FromCulture(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void Upper_case_codes_read_the_same_under_turkish_rules()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("tr-TR");
            Assert.Equal(SystemLanguage.Italian, DeviceLanguage.FromIsoCode("IT"));
            Assert.Equal(SystemLanguage.Indonesian, DeviceLanguage.FromIsoCode("ID"));
        }
        finally
        {
            // The current culture outlives the test on this thread, so it is put back even when an
            // assertion throws.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void The_stored_numbers_never_change()
    {
        (SystemLanguage Language, int Number)[] fixedNumbers =
        [
            (SystemLanguage.Unknown, 0), (SystemLanguage.English, 10), (SystemLanguage.French, 14),
            (SystemLanguage.German, 15), (SystemLanguage.Indonesian, 20), (SystemLanguage.Italian, 21),
            (SystemLanguage.Polish, 27), (SystemLanguage.Portuguese, 28), (SystemLanguage.Russian, 30),
            (SystemLanguage.Spanish, 34),
        ];
        // The numbers are compared as literals, so a renumbered member fails here even if its name
        // is unchanged.
        Assert.All(fixedNumbers, pair => Assert.Equal(pair.Number, (int)pair.Language));
    }
}
