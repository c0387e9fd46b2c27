using Engine.Localization;
using Language;

namespace Assets.Scripts.AddonLoad;

/// <summary>The description of an add-on's page and the game versions it supports, in every language given.</summary>
public sealed class AddonTextFill
{
    public AddonTextFill(IReadOnlyList<LocalizedString> description, IReadOnlyList<LocalizedString>? supportedVersions)
    {
        Description = description;
        SupportedVersions = supportedVersions;
    }

    public IReadOnlyList<LocalizedString> Description { get; }

    public IReadOnlyList<LocalizedString>? SupportedVersions { get; }

    public bool IsSupportedVersionsExist => SupportedVersions is { Count: > 0 };

    /// <summary>The description in the current language, or in English when it has none in that language.</summary>
    public string GetDescription() => LocalizedTextChoice.TextInCurrentLanguage(Description);

    public string GetDescription(SystemLanguage language) => LocalizedTextChoice.TextIn(Description, language);

    public string GetSupportedVersions() => LocalizedTextChoice.TextInCurrentLanguage(SupportedVersions);

    public string GetSupportedVersions(SystemLanguage language) => LocalizedTextChoice.TextIn(SupportedVersions, language);
}
