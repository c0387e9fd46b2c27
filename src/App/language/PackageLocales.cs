using Engine.Localization;
using Platform.Localization;

namespace Language;

/// <summary>
/// Matches the localization package's locales to the possible languages by position: for each language in order,
/// every locale whose name's first word is the language's name. The package must therefore hold exactly one locale
/// per possible language; a missing one shifts the rest.
/// </summary>
public static class PackageLocales
{
    public static List<Locale> Match(IReadOnlyList<SystemLanguage> possibleLanguages, LocaleList locales)
    {
        var matched = new List<Locale>(possibleLanguages.Count);
        foreach (var language in possibleLanguages)
        {
            var name = language.ToString();
            foreach (var locale in locales.AvailableLocales)
            {
                if (FirstWord(locale.Name) == name)
                    matched.Add(locale);
            }
        }
        return matched;
    }

    /// <summary>A locale's name up to its first blank: "English (en)" gives "English".</summary>
    public static string FirstWord(string name)
    {
        var blank = name.IndexOf(' ');
        return blank < 0 ? name : name[..blank];
    }
}
