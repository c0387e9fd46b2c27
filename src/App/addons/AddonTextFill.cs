using Engine.Localization;
using Language;

namespace Assets.Scripts.AddonLoad;

/// <summary>The description of an add-on's page and the game versions it supports, in every language given.</summary>
public sealed class AddonTextFill
{
    private readonly IReadOnlyList<LocalizedString>? description;
    private readonly IReadOnlyList<LocalizedString>? supportedVersions;

    // Set for a packaged record, whose texts stay in the catalogue file until the page reads them.
    private readonly CatalogueRecordPage? page;

    public AddonTextFill(IReadOnlyList<LocalizedString> description, IReadOnlyList<LocalizedString>? supportedVersions)
    {
        this.description = description;
        this.supportedVersions = supportedVersions;
    }

    internal AddonTextFill(CatalogueRecordPage page)
    {
        this.page = page;
    }

    /// <summary>
    /// Nothing shows the texts any more: a packaged record's are let go of, to be read from the catalogue again when
    /// asked for; texts given whole stay.
    /// </summary>
    internal void Forget() => page?.Forget();

    public IReadOnlyList<LocalizedString> Description => page is null ? description! : page.Description;

    public IReadOnlyList<LocalizedString>? SupportedVersions => page is null ? supportedVersions : page.SupportedVersions;

    public bool IsSupportedVersionsExist => SupportedVersions is { Count: > 0 };

    /// <summary>The description in the current language, or in English when it has none in that language.</summary>
    public string GetDescription() => LocalizedTextChoice.TextInCurrentLanguage(Description);

    public string GetDescription(SystemLanguage language) => LocalizedTextChoice.TextIn(Description, language);

    public string GetSupportedVersions() => LocalizedTextChoice.TextInCurrentLanguage(SupportedVersions);

    public string GetSupportedVersions(SystemLanguage language) => LocalizedTextChoice.TextIn(SupportedVersions, language);
}
