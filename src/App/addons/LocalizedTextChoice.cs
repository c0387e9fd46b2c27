using Engine.Localization;
using Language;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// Picks the text of one language from a multilingual text the way text elements do: the language itself, else
/// English (the first of the possible languages), else nothing.
/// </summary>
public static class LocalizedTextChoice
{
    public static string TextIn(IReadOnlyList<LocalizedString>? texts, SystemLanguage language)
    {
        if (texts is null)
            return string.Empty;
        string? english = null;
        for (var i = 0; i < texts.Count; i++)
        {
            var pair = texts[i];
            if (pair.Language == language)
                return pair.Item;
            if (pair.Language == SystemLanguage.English)
                english = pair.Item;
        }
        return english ?? string.Empty;
    }

    /// <summary>The text in <see cref="NowLanguage"/>'s current language.</summary>
    public static string TextInCurrentLanguage(IReadOnlyList<LocalizedString>? texts) =>
        TextIn(texts, NowLanguage.Instance.Language);
}
