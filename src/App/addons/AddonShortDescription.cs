using Engine.Localization;
using Language;

namespace Assets.Scripts.AddonLoad;

/// <summary>The text of an add-on's list card, in every language it is written in.</summary>
public sealed class AddonShortDescription
{
    private readonly IReadOnlyList<LocalizedString>? shortDescription;

    // A packaged record's (shortDescription is null then), whose text in other languages stays in the catalogue file
    // until asked for; not read-only, as it keeps the text last asked for.
    private CatalogueCardText packaged;

    public AddonShortDescription(IReadOnlyList<LocalizedString> shortDescription)
    {
        this.shortDescription = shortDescription;
    }

    internal AddonShortDescription(CatalogueCardText packaged)
    {
        this.packaged = packaged;
    }

    /// <summary>Every language; a packaged record's list is read from the catalogue on each call, so keep it no longer than it is shown.</summary>
    public IReadOnlyList<LocalizedString> ShortDescription => shortDescription ?? packaged.All;

    /// <summary>The text in the current language, or in English when it has none in that language.</summary>
    public string GetShortDescription() => GetShortDescription(NowLanguage.Instance.Language);

    public string GetShortDescription(SystemLanguage language) =>
        shortDescription is not null ? LocalizedTextChoice.TextIn(shortDescription, language) : packaged.In(language);
}
