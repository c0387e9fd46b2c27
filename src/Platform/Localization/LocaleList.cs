namespace Platform.Localization;

/// <summary>
/// The localization package's locales, in their order, and the one that is selected. Scene texts that take their
/// strings from the package follow the selected locale.
/// </summary>
public sealed class LocaleList
{
    private readonly Locale[] locales;
    private int selectedIndex;

    /// <param name="locales">The available locales, in order; at least one. The first is selected.</param>
    public LocaleList(IEnumerable<Locale> locales)
    {
        this.locales = locales.ToArray();
        if (this.locales.Length == 0)
            throw new ArgumentException("a locale list needs at least one locale", nameof(locales));
    }

    /// <summary>The package's data: one locale for each language a user can pick, named by the language first.</summary>
    public static LocaleList CreateDefault() => new(
    [
        new Locale("English (en)", "en"),
        new Locale("Russian (ru)", "ru"),
        new Locale("Portuguese (pt)", "pt"),
    ]);

    public IReadOnlyList<Locale> AvailableLocales => locales;

    /// <summary>Raised with the new locale after the selection changes.</summary>
    public event Action<Locale>? OnSelectedLocaleChange;

    /// <summary>The position of the selected locale in <see cref="AvailableLocales"/>.</summary>
    public int SelectedIndex
    {
        get => selectedIndex;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(value, locales.Length);
            if (value == selectedIndex)
                return;
            selectedIndex = value;
            OnSelectedLocaleChange?.Invoke(locales[value]);
        }
    }

    /// <summary>The selected locale; setting it to a locale not in the list is an error.</summary>
    public Locale SelectedLocale
    {
        get => locales[selectedIndex];
        set
        {
            var index = Array.IndexOf(locales, value);
            if (index < 0)
                throw new ArgumentException($"the locale \"{value.Name}\" is not one of the available locales", nameof(value));
            SelectedIndex = index;
        }
    }
}
