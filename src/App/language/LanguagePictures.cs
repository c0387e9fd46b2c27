using Engine.Localization;
using Engine.Rendering;

namespace Language;

/// <summary>Turns an authored list of per-language pictures into a lookup.</summary>
public static class LanguagePictures
{
    /// <summary>A map from language to picture; a language given twice throws, naming it.</summary>
    public static Dictionary<SystemLanguage, Sprite> Map(IReadOnlyList<LocalizedSprite> pictures)
    {
        var map = new Dictionary<SystemLanguage, Sprite>(pictures.Count);
        foreach (var picture in pictures)
        {
            if (!map.TryAdd(picture.Language, picture.Item))
                throw new ArgumentException($"the pictures give {picture.Language} twice", nameof(pictures));
        }
        return map;
    }
}
