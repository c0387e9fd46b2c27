/*
 * Builds catalogue records from texts alone, so tests can fill a view without files, pictures or
 * loaders. The names and descriptions are wrapped once at construction and the getters hand back
 * those same objects. Load and cancel calls do nothing, and members that would need a picture, a
 * text fill or a file loader throw NotSupportedException, so a test that strays into them fails
 * loudly.
 */
using App.Loading;
using Assets.Scripts.AddonLoad;
using Engine.Localization;
using Engine.Rendering;
using Language;

namespace App.Tests.Addons.Search;

/// <summary>A record with texts only, as the view reads it: names and short descriptions, kind and version range.</summary>
internal sealed class SearchRecord(
    IReadOnlyList<LocalizedString> names,
    IReadOnlyList<LocalizedString> descriptions,
    AddonKind kind = AddonKind.Addon,
    GameVersionRange? range = null) : AddonPageData(RewardAdType.InterAd)
{
    /// <summary>
    /// Without ends the record has no range at all, unless hasRange asks for one with both ends
    /// null. A single end is enough: lowest 1.20 alone gives a range open at the top.
    /// </summary>
    public static SearchRecord English(string name, string description = "", AddonKind kind = AddonKind.Addon,
        string? lowest = null, string? highest = null, bool hasRange = false) =>
        new([new LocalizedString(SystemLanguage.English, name)], [new LocalizedString(SystemLanguage.English, description)],
            kind, hasRange || lowest is not null || highest is not null ? Range(lowest, highest) : null);

    /// <summary>
    /// Throws with the reader's own message when the ends are refused, so a mistyped test case
    /// fails at once instead of running without a range.
    /// </summary>
    public static GameVersionRange Range(string? lowest, string? highest) =>
        GameVersionRange.TryRead(lowest, highest, out var range, out var problem) ? range : throw new ArgumentException(problem);

    private readonly AddonName name = new(names);
    private readonly AddonShortDescription shortDescription = new(descriptions);

    public override AddonKind Kind => kind;
    public override GameVersionRange? SupportedRange => range;
    /// <summary>
    /// This flag and the name's are true from the start because the load methods do nothing and
    /// could not turn them true later.
    /// </summary>
    public override bool IsPreviewInformationLoaded => true;
    public override int ImagesCount => 0;
    public override bool IsAddonNameLoaded => true;
    public override bool IsPreviewImageLoaded => false;
    public override bool IsAddonTextFillLoaded => false;
    public override ILoaderInFile AddonLoader => throw new NotSupportedException();
    public override bool IsImageLoaded(int index) => false;
    public override void LoadPreviewInformation() { }
    public override void LoadAddonName() { }
    public override void LoadPreviewImage() { }
    public override void LoadAddonTextFill() { }
    public override void LoadImage(int index) { }
    public override AddonName GetAddonName() => name;
    public override AddonShortDescription GetAddonShortDescription() => shortDescription;
    public override Task<Sprite?> GetPreviewImage() => throw new NotSupportedException();
    public override AddonTextFill GetAddonTextFill() => throw new NotSupportedException();
    public override Task<Sprite?> GetImage(int index) => throw new NotSupportedException();
    public override void CancelAddonNameLoading() { }
    public override void CancelPreviewImageLoading() { }
    public override void CancelAddonTextFillLoading() { }
    public override void CancelImageLoading(int index) { }
}
