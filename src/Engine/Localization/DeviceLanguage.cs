using System.Globalization;

namespace Engine.Localization;

/// <summary>The language the user's system is set to, taken from the interface culture.</summary>
public static class DeviceLanguage
{
    /// <summary>The language of this process's current interface culture.</summary>
    public static SystemLanguage Current() => FromCulture(CultureInfo.CurrentUICulture);

    public static SystemLanguage FromCulture(CultureInfo culture) => FromIsoCode(culture.TwoLetterISOLanguageName);

    /// <summary>The language of a two-letter ISO 639-1 code ("pt", "RU"); <see cref="SystemLanguage.Unknown"/> for any other.</summary>
    public static SystemLanguage FromIsoCode(string code) => code.ToLowerInvariant() switch
    {
        "en" => SystemLanguage.English,
        "fr" => SystemLanguage.French,
        "de" => SystemLanguage.German,
        "id" => SystemLanguage.Indonesian,
        "it" => SystemLanguage.Italian,
        "pl" => SystemLanguage.Polish,
        "pt" => SystemLanguage.Portuguese,
        "ru" => SystemLanguage.Russian,
        "es" => SystemLanguage.Spanish,
        _ => SystemLanguage.Unknown,
    };
}
