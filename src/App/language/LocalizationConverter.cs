using Engine.Localization;
using Language;

namespace Assets.Scripts;

public static class LocalizationConverter
{
    /// <summary>
    /// A map from language to text, optionally wrapped in rich-text bold tags. A language given twice is an error
    /// in the authored data and throws.
    /// </summary>
    public static Dictionary<SystemLanguage, string> Convert(IReadOnlyList<LocalizedString> textsInList, bool isBold)
    {
        var map = new Dictionary<SystemLanguage, string>(textsInList.Count);
        Fill(map, textsInList, isBold);
        return map;
    }

    /// <summary>
    /// Empties <paramref name="map"/> and fills it as <see cref="Convert"/> would, keeping its storage: a list card
    /// that takes new texts on every bind then allocates nothing.
    /// </summary>
    public static void Fill(Dictionary<SystemLanguage, string> map, IReadOnlyList<LocalizedString> textsInList, bool isBold)
    {
        map.Clear();
        for (var i = 0; i < textsInList.Count; i++)
        {
            var pair = textsInList[i];
            map.Add(pair.Language, isBold ? "<b>" + pair.Item + "</b>" : pair.Item);
        }
    }
}
