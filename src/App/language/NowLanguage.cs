using Engine.Localization;
using Engine.Storage;
using Platform.Localization;

namespace Language;

/// <summary>
/// The app's one current language. It is chosen at creation from the saved choice or the device's language,
/// saved whenever it changes, and announced through <see cref="OnLanguageChange"/>.
/// </summary>
public sealed class NowLanguage
{
    /// <summary>Preferences key of the chosen language, saved as the language's number.</summary>
    public const string LanguageKey = "Language";

    private static readonly object InstanceGate = new();
    private static NowLanguage? instance;
    private static Func<NowLanguage>? factory;

    private readonly Preferences preferences;
    private SystemLanguage _language;

    /// <summary>Creates the language state; the scene does this once through <see cref="Configure"/> and <see cref="Instance"/>.</summary>
    internal NowLanguage(Preferences preferences, SystemLanguage deviceLanguage, LocaleList locales)
    {
        this.preferences = preferences;
        Locales = locales;
        PossibleLanguages = [SystemLanguage.English, SystemLanguage.Russian, SystemLanguage.Portuguese];

        Language = StartLanguage(deviceLanguage);

        // Positional: a missing locale shifts the rest and may make the index below fail.
        var packageLocales = PackageLocales.Match(PossibleLanguages, locales);
        locales.SelectedLocale = packageLocales[IndexOfPossible(_language)];
    }

    /// <summary>The one instance, created on first use from what <see cref="Configure"/> was given.</summary>
    public static NowLanguage Instance
    {
        get
        {
            lock (InstanceGate)
            {
                if (instance is null)
                {
                    if (factory is null)
                        throw new InvalidOperationException(
                            "NowLanguage is not configured: call NowLanguage.Configure when composing the scene, before the language is first used");
                    instance = factory();
                }
                return instance;
            }
        }
    }

    /// <summary>The languages the user can choose, in the order they are offered; the first is the fallback.</summary>
    public IReadOnlyList<SystemLanguage> PossibleLanguages { get; }

    /// <summary>The localization package's locales, whose selection was set to the start language.</summary>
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
            OnLanguageChange?.Invoke(value);
        }
    }

    /// <summary>
    /// Gives what <see cref="Instance"/> is created from: the preferences store, the device's language (read when
    /// the instance is created) and the localization package's locales. Must come before the first use.
    /// </summary>
    public static void Configure(Preferences preferences, Func<SystemLanguage> deviceLanguage, LocaleList locales)
    {
        lock (InstanceGate)
        {
            if (instance is not null)
                throw new InvalidOperationException("NowLanguage is already in use: configure it before its first use");
            factory = () => new NowLanguage(preferences, deviceLanguage(), locales);
        }
    }

    /// <summary>Forgets the instance and its configuration, for tests of the process-wide instance.</summary>
    internal static void ResetForTests()
    {
        lock (InstanceGate)
        {
            instance = null;
            factory = null;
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
