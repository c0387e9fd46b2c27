using Engine.Localization;
using Engine.UI;

namespace Language;

/// <summary>A language dropdown whose options are the languages' names, each written in its own language.</summary>
public sealed class LanguageTextDropdown : LanguageDropdown
{
    /// <summary>The name of <paramref name="language"/> in that language; the enumeration's name for one not listed.</summary>
    public static string NameOf(SystemLanguage language) => language switch
    {
        SystemLanguage.English => "English",
        SystemLanguage.Russian => "Русский",
        SystemLanguage.Portuguese => "Português",
        SystemLanguage.Indonesian => "Bahasa Indonesia",
        SystemLanguage.French => "Français",
        SystemLanguage.German => "Deutsch",
        SystemLanguage.Polish => "Polska",
        SystemLanguage.Spanish => "Español",
        SystemLanguage.Italian => "Italiano",
        _ => language.ToString(),
    };

    /// <summary>Selects the option of <paramref name="language"/>.</summary>
    public void LanguageChange(SystemLanguage language) => Follow(language);

    protected override DropdownOption OptionFor(SystemLanguage language) => new(NameOf(language));
}
