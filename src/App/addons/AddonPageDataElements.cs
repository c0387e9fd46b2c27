namespace Assets.Scripts.AddonLoad;

/// <summary>
/// One packaged add-on as authored: its texts, pictures and the path of its file in the packaged assets folder
/// (separators may be written as backslashes). The texts and pictures are shared objects: every record built from
/// this value hands out these very objects.
/// </summary>
public readonly record struct AddonPageDataElements(
    AddonName AddonName,
    AddonTextFill AddonTextFill,
    AddonShortDescription AddonShortDescription,
    AddonImage PreviewImage,
    IReadOnlyList<AddonImage> Images,
    string AddonFileName)
{
    /// <summary>The authored identity, for messages about the record.</summary>
    public string Id { get; init; } = "";

    public AddonKind Kind { get; init; }

    /// <summary>The game versions the record names as supported, when it names them.</summary>
    public GameVersionRange? SupportedRange { get; init; }
}
