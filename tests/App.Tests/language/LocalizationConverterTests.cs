/*
 * Checks the conversion of a list of localized strings into a map from language to text, with bold
 * tags on request, an empty list allowed and a repeated language refused.
 */
using Assets.Scripts;
using Engine.Localization;
using Language;

namespace App.Tests.Language;

public sealed class LocalizationConverterTests
{
    /// <summary>
    /// The empty Portuguese text shows that an empty string keeps its entry; with bold on it
    /// becomes "&lt;b&gt;&lt;/b&gt;".
    /// </summary>
    private static readonly LocalizedString[] Texts =
    [
        new(SystemLanguage.English, "Settings"),
        new(SystemLanguage.Russian, "Настройки"),
        new(SystemLanguage.Portuguese, ""),
    ];

    [Theory]
    [InlineData(false, "Settings", "Настройки", "")]
    [InlineData(true, "<b>Settings</b>", "<b>Настройки</b>", "<b></b>")]
    public void Each_pair_becomes_an_entry_bold_when_asked(bool isBold, string english, string russian, string portuguese)
    {
        var map = LocalizationConverter.Convert(Texts, isBold);

        Assert.Equal(3, map.Count);
        Assert.Equal(english, map[SystemLanguage.English]);
        Assert.Equal(russian, map[SystemLanguage.Russian]);
        Assert.Equal(portuguese, map[SystemLanguage.Portuguese]);
    }

    [Fact]
    public void An_empty_list_gives_an_empty_map()
    {
        Assert.Empty(LocalizationConverter.Convert([], isBold: true));
    }

    [Fact]
    public void A_language_given_twice_is_an_error()
    {
        LocalizedString[] texts = [new(SystemLanguage.English, "One"), new(SystemLanguage.English, "Two")];

        // The two texts differ, but the language is the key, so the second English entry is
        // refused and does not replace the first.
        Assert.Throws<ArgumentException>(() => LocalizationConverter.Convert(texts, isBold: false));
    }
}
