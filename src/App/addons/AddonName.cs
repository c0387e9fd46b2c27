using Engine.Localization;
using Language;

namespace Assets.Scripts.AddonLoad;

/// <summary>An add-on's title in every language it is written in.</summary>
public sealed class AddonName
{
    public AddonName(IReadOnlyList<LocalizedString> name)
    {
        Name = name;
    }

    public IReadOnlyList<LocalizedString> Name { get; }

    /// <summary>The title in the current language, or in English when it has none in that language.</summary>
    public string GetName() => LocalizedTextChoice.TextInCurrentLanguage(Name);

    public string GetName(SystemLanguage language) => LocalizedTextChoice.TextIn(Name, language);
}
