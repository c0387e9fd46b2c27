namespace Platform.Ads;

/// <summary>One text of a creative in each language it was written in, by language code ("en", "ru", "pt").</summary>
public sealed class AdText
{
    /// <summary>The language a text falls back to when the device's is missing.</summary>
    public const string FallbackLanguage = "en";

    private readonly IReadOnlyDictionary<string, string> byLanguage;

    public AdText(IReadOnlyDictionary<string, string> byLanguage)
    {
        this.byLanguage = byLanguage;
    }

    /// <summary>The text in <paramref name="languageCode"/>, else in English, else empty.</summary>
    public string In(string languageCode) =>
        byLanguage.TryGetValue(languageCode, out var text) || byLanguage.TryGetValue(FallbackLanguage, out text) ? text : "";
}
