using Engine.Localization;
using Language;

namespace Assets.Scripts.AddonLoad;

/// <summary>The text of an add-on's list card, in every language it is written in.</summary>
public sealed class AddonShortDescription
{
    public AddonShortDescription(IReadOnlyList<LocalizedString> shortDescription)
    {
        ShortDescription = shortDescription;
    }

    public IReadOnlyList<LocalizedString> ShortDescription { get; }

    /// <summary>The text in the current language, or in English when it has none in that language.</summary>
    public string GetShortDescription() => LocalizedTextChoice.TextInCurrentLanguage(ShortDescription);

    public string GetShortDescription(SystemLanguage language) => LocalizedTextChoice.TextIn(ShortDescription, language);
}
