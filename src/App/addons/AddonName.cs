using Engine.Localization;
using Language;

namespace Assets.Scripts.AddonLoad;

/// <summary>An add-on's title in every language it is written in.</summary>
public sealed class AddonName
{
    private readonly IReadOnlyList<LocalizedString>? name;

    // A packaged record's (name is null then), whose title in other languages stays in the catalogue file until asked
    // for; not read-only, as it keeps the title last asked for.
    private CatalogueCardText packaged;

    public AddonName(IReadOnlyList<LocalizedString> name)
    {
        this.name = name;
    }

    internal AddonName(CatalogueCardText packaged)
    {
        this.packaged = packaged;
    }

    /// <summary>Every language; a packaged record's list is read from the catalogue on each call, so keep it no longer than it is shown.</summary>
    public IReadOnlyList<LocalizedString> Name => name ?? packaged.All;

    /// <summary>The title in the current language, or in English when it has none in that language.</summary>
    public string GetName() => GetName(NowLanguage.Instance.Language);

    /// <summary>
    /// The title in <paramref name="language"/> if it can be had without reading the catalogue file; null when it
    /// would have to be read (<see cref="ReadName"/>).
    /// </summary>
    public string? NameAtHand(SystemLanguage language) =>
        name is not null ? LocalizedTextChoice.TextIn(name, language) : packaged.KeptIn(language);

    /// <summary>
    /// The title in <paramref name="language"/>, a packaged record's read from the catalogue file and not kept (the
    /// title shown so far when the file cannot be read any more): unlike <see cref="GetName(SystemLanguage)"/> it
    /// changes nothing, so any thread may call it.
    /// </summary>
    public string ReadName(SystemLanguage language) =>
        name is not null ? LocalizedTextChoice.TextIn(name, language) : packaged.ReadIn(language) ?? packaged.Kept;

    public string GetName(SystemLanguage language) =>
        name is not null ? LocalizedTextChoice.TextIn(name, language) : packaged.In(language);
}
