using Engine.Localization;
using Language;

namespace App.Look;

/// <summary>Picks one language's text out of a localized set, for texts code puts together (counts, labels with numbers).</summary>
public static class LocalizedTexts
{
    /// <summary>The text of <paramref name="language"/>, else the English one every set of page texts holds.</summary>
    public static string In(IReadOnlyList<LocalizedString> texts, SystemLanguage language)
    {
        foreach (var text in texts)
            if (text.Language == language)
                return text.Item;
        foreach (var text in texts)
            if (text.Language == SystemLanguage.English)
                return text.Item;
        return texts.Count > 0 ? texts[0].Item : "";
    }
}
