/*
 * Checks how NowLanguage chooses the start language, saves it, announces changes and selects the
 * matching locale of the localization package. Each test works on one preferences file in its own
 * temp folder and opens it again through a new Preferences object to play the next run or to see
 * what was saved. LocaleList is passed in and changed by NowLanguage, so the tests read the
 * outcome from its SelectedLocale.
 */
using Engine.Localization;
using Engine.Storage;
using Engine.Testing;
using Language;
using Platform.Localization;

namespace App.Tests.Language;

public sealed class NowLanguageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees a language stored by
    /// another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("language-").FullName;
    private readonly RecordingLog log = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each call builds a new object on the same file. A value read through a second one must have
    /// come from the file and not from the memory of the first.
    /// </summary>
    private Preferences OpenPreferences() => new(Path.Combine(folder, "preferences.json"), log);

    /// <summary>
    /// A stored value goes before the device even when it is unusable: Spanish (34), 0 and the text
    /// "30" all give English on a Russian device. The text is not parsed, since 30 as a number
    /// would give Russian. The device counts only when there is no key, and a language other than
    /// the three becomes English.
    /// </summary>
    public static TheoryData<string, int?, object?, SystemLanguage, SystemLanguage> StartCases => new()
    {
        // stored value (null: no key), device language, expected language
        { "first start, German device", null, null, SystemLanguage.German, SystemLanguage.English },
        { "first start, Russian device", null, null, SystemLanguage.Russian, SystemLanguage.Russian },
        { "first start, Portuguese device", null, null, SystemLanguage.Portuguese, SystemLanguage.Portuguese },
        { "first start, unknown device", null, null, SystemLanguage.Unknown, SystemLanguage.English },
        { "stored Spanish", 34, null, SystemLanguage.Russian, SystemLanguage.English },
        { "stored Russian beats the device", 30, null, SystemLanguage.Portuguese, SystemLanguage.Russian },
        { "stored Portuguese", 28, null, SystemLanguage.English, SystemLanguage.Portuguese },
        { "stored number of no language", 0, null, SystemLanguage.Russian, SystemLanguage.English },
        { "stored as a string", null, "30", SystemLanguage.Russian, SystemLanguage.English },
    };

    [Theory]
    [MemberData(nameof(StartCases))]
    public void The_start_language_comes_from_the_stored_choice_or_the_device(string description, int? storedNumber,
        object? storedString, SystemLanguage device, SystemLanguage expected)
    {
        _ = description;
        // The stored value is written through one object and read through another, as if by an
        // earlier run. When both values are null nothing is written and the key stays absent.
        var setup = OpenPreferences();
        if (storedNumber is { } number)
            setup.SetInt(NowLanguage.LanguageKey, number);
        if (storedString is string text)
            setup.SetString(NowLanguage.LanguageKey, text);

        var preferences = OpenPreferences();
        var language = new NowLanguage(preferences, device, LocaleList.CreateDefault());

        Assert.Equal(expected, language.Language);
        // The language arrived at is saved during creation, fallback included: a stored 34 is
        // replaced by the number of English.
        Assert.Equal((int)expected, OpenPreferences().GetInt(NowLanguage.LanguageKey));
        Assert.Equal([SystemLanguage.English, SystemLanguage.Russian, SystemLanguage.Portuguese], language.PossibleLanguages);
    }

    [Fact]
    public void A_change_is_saved_before_it_is_announced_to_handlers_in_their_order()
    {
        var preferences = OpenPreferences();
        var language = new NowLanguage(preferences, SystemLanguage.English, LocaleList.CreateDefault());
        var seen = new List<string>();
        // The handler reads the preferences while it is being called. "saved 28" can only appear
        // if Portuguese was stored before the event was raised.
        language.OnLanguageChange += value => seen.Add($"first {value} saved {preferences.GetInt(NowLanguage.LanguageKey)}");
        language.OnLanguageChange += value => seen.Add($"second {value}");

        language.Language = SystemLanguage.Portuguese;

        Assert.Equal(["first Portuguese saved 28", "second Portuguese"], seen);
        Assert.Equal(SystemLanguage.Portuguese, language.Language);
        Assert.Equal(28, OpenPreferences().GetInt(NowLanguage.LanguageKey));
    }

    [Fact]
    public void Writing_the_current_language_again_neither_announces_nor_writes()
    {
        var preferences = OpenPreferences();
        var language = new NowLanguage(preferences, SystemLanguage.Russian, LocaleList.CreateDefault());
        var changes = 0;
        language.OnLanguageChange += _ => changes++;
        // Taken after the creation, which saves the start language itself, so that only the
        // assignment below is measured.
        var writes = preferences.WriteCount;

        language.Language = SystemLanguage.Russian;

        Assert.Equal(0, changes);
        Assert.Equal(writes, preferences.WriteCount);
    }

    /// <summary>
    /// The device differs from the chosen language in each row, so the second run cannot get the
    /// right answer from the device.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Russian, SystemLanguage.English)]
    [InlineData(SystemLanguage.Portuguese, SystemLanguage.Russian)]
    [InlineData(SystemLanguage.English, SystemLanguage.Portuguese)]
    public void A_chosen_language_is_the_start_language_of_the_next_run_whatever_the_device_says(SystemLanguage chosen,
        SystemLanguage device)
    {
        var first = new NowLanguage(OpenPreferences(), device, LocaleList.CreateDefault());
        first.Language = chosen;

        var locales = LocaleList.CreateDefault();
        var next = new NowLanguage(OpenPreferences(), device, locales);

        Assert.Equal(chosen, next.Language);
        // Locale names begin with the English name of the language, the same word as the enum
        // member: "Russian (ru)" starts with "Russian".
        Assert.StartsWith(chosen.ToString(), locales.SelectedLocale.Name);
    }

    /// <summary>
    /// The position is that of the language in PossibleLanguages: English 0, Russian 1, Portuguese
    /// 2. Matching locales are lined up in that same order before the position is applied. With
    /// "Portuguese (pt)", "German (de)", "Russian (ru)", "English" the line becomes English,
    /// Russian (ru), Portuguese (pt), and position 2 gives Portuguese (pt). With two English
    /// locales position 1 is "English (gb)".
    /// </summary>
    public static TheoryData<string[], SystemLanguage, string> LocaleCases => new()
    {
        { ["English (en)", "Russian (ru)", "Portuguese (pt)"], SystemLanguage.English, "English (en)" },
        { ["English (en)", "Russian (ru)", "Portuguese (pt)"], SystemLanguage.Russian, "Russian (ru)" },
        { ["English (en)", "Russian (ru)", "Portuguese (pt)"], SystemLanguage.Portuguese, "Portuguese (pt)" },
        // The package's order does not matter, and locales of other languages are passed over.
        { ["Portuguese (pt)", "German (de)", "Russian (ru)", "English"], SystemLanguage.Portuguese, "Portuguese (pt)" },
        { ["Portuguese (pt)", "German (de)", "Russian (ru)", "English"], SystemLanguage.English, "English" },
        // Only the whole first word counts.
        { ["Englishman (x)", "English (en)", "Russian (ru)", "Portuguese (pt)"], SystemLanguage.English, "English (en)" },
        // The match is by position: a missing locale shifts the later ones ...
        { ["English (en)", "Portuguese (pt)"], SystemLanguage.Russian, "Portuguese (pt)" },
        // ... and a second locale of one language shifts them the other way.
        { ["English (en)", "English (gb)", "Russian (ru)", "Portuguese (pt)"], SystemLanguage.Russian, "English (gb)" },
    };

    [Theory]
    [MemberData(nameof(LocaleCases))]
    public void The_package_locale_at_the_position_of_the_language_is_selected(string[] names, SystemLanguage device,
        string expected)
    {
        // Each locale gets the same code "xx", so the selection can rest only on the names and
        // their order.
        var locales = new LocaleList(names.Select(name => new Locale(name, "xx")));

        _ = new NowLanguage(OpenPreferences(), device, locales);

        Assert.Equal(expected, locales.SelectedLocale.Name);
    }

    [Fact]
    public void A_position_beyond_the_matching_locales_fails_the_creation()
    {
        var locales = new LocaleList([new Locale("English (en)", "en"), new Locale("Russian (ru)", "ru")]);

        // Portuguese is at position 2 while the two locales fill only 0 and 1. The constructor
        // throws instead of settling for another locale.
        Assert.Throws<ArgumentOutOfRangeException>(() => new NowLanguage(OpenPreferences(), SystemLanguage.Portuguese, locales));
    }

    [Fact]
    public void A_later_change_of_language_moves_the_package_locale_with_it()
    {
        var locales = LocaleList.CreateDefault();
        var language = new NowLanguage(OpenPreferences(), SystemLanguage.Russian, locales);

        // The creation has already selected the Russian locale, so the Portuguese one below can
        // only come from this assignment.
        language.Language = SystemLanguage.Portuguese;

        Assert.Equal("Portuguese (pt)", locales.SelectedLocale.Name);
    }
}
