using Engine.Localization;
using Engine.SceneGraph;
using Engine.Storage;
using Platform.Localization;

namespace Language;

/// <summary>
/// The app's current language, one per composed scene. It is chosen at creation from the saved choice or the device's
/// language, saved whenever it changes, carried to the localization package's selected locale, and announced through
/// <see cref="OnLanguageChange"/>.
/// </summary>
public sealed class NowLanguage
{
    /// <summary>Preferences key of the chosen language, saved as the language's number.</summary>
    public const string LanguageKey = "Language";

    private readonly Preferences preferences;
    private readonly List<Locale> packageLocales;
    private SystemLanguage _language;

    /// <summary>Creates the language state; the scene composition does this once, when the language is first used.</summary>
    internal NowLanguage(Preferences preferences, SystemLanguage deviceLanguage, LocaleList locales)
    {
        this.preferences = preferences;
        Locales = locales;
        PossibleLanguages = [SystemLanguage.English, SystemLanguage.Russian, SystemLanguage.Portuguese];

        // Positional: a missing locale shifts the rest and may make the index below fail.
        packageLocales = PackageLocales.Match(PossibleLanguages, locales);
        Language = StartLanguage(deviceLanguage);
        locales.SelectedLocale = packageLocales[IndexOfPossible(_language)];
    }

    /// <summary>The language of the scene composed on this flow, created on its first use.</summary>
    public static NowLanguage Instance => SceneServices.Current.Get<NowLanguage>();

    /// <summary>The languages the user can choose, in the order they are offered; the first is the fallback.</summary>
    public IReadOnlyList<SystemLanguage> PossibleLanguages { get; }

    /// <summary>The localization package's locales, whose selection follows the language.</summary>
    public LocaleList Locales { get; }

    /// <summary>Raised with the new language after it changes, once it has been saved.</summary>
    public event Action<SystemLanguage>? OnLanguageChange;

    public SystemLanguage Language
    {
        get => _language;
        set
        {
            if (value == _language)
                return;
            _language = value;
            preferences.SetInt(LanguageKey, (int)value);
            // The package's locale goes with the language, whichever control chose it.
            if (IndexOfPossible(value) is var index and >= 0 && index < packageLocales.Count)
                Locales.SelectedLocale = packageLocales[index];
            OnLanguageChange?.Invoke(value);
        }
    }

    private SystemLanguage StartLanguage(SystemLanguage deviceLanguage)
    {
        if (preferences.HasKey(LanguageKey))
        {
            var saved = (SystemLanguage)preferences.GetInt(LanguageKey, 0);
            return IndexOfPossible(saved) >= 0 ? saved : PossibleLanguages[0];
        }
        return IndexOfPossible(deviceLanguage) >= 0 ? deviceLanguage : PossibleLanguages[0];
    }

    /// <summary>Makes the possible language at <paramref name="index"/> the current one; an index outside the list throws.</summary>
    public void SelectPossible(int index)
    {
        if (index < 0 || index >= PossibleLanguages.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index,
                $"there are {PossibleLanguages.Count} languages to choose from");
        Language = PossibleLanguages[index];
    }

    /// <summary>The position of <paramref name="language"/> among the possible languages, or -1.</summary>
    public int IndexOfPossible(SystemLanguage language)
    {
        for (var i = 0; i < PossibleLanguages.Count; i++)
        {
            if (PossibleLanguages[i] == language)
                return i;
        }
        return -1;
    }
}
