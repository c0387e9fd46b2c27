namespace Assets.Scripts.AddonLoad;

/// <summary>
/// One packaged add-on: its texts, pictures and the path of its file in the packaged assets folder (separators may
/// be written as backslashes). Given whole, the texts and pictures are shared objects: every record built from this
/// value hands out these very objects. Read from the catalogue, the value is where the record lies and what the list
/// filters by; its texts, gallery and file path are made from the catalogue when asked for, the same objects while the
/// record is shown lately (<see cref="CataloguePool"/>).
/// </summary>
public readonly record struct AddonPageDataElements
{
    // Given parts, or the pool of the catalogue the slot was read from.
    private readonly object parts;
    private readonly CatalogueSlot slot;

    public AddonPageDataElements(AddonName AddonName, AddonTextFill AddonTextFill, AddonShortDescription AddonShortDescription,
        AddonImage PreviewImage, IReadOnlyList<AddonImage> Images, string AddonFileName)
    {
        parts = new Given(AddonName, AddonTextFill, AddonShortDescription, PreviewImage, Images, AddonFileName);
    }

    internal AddonPageDataElements(CataloguePool pool, CatalogueSlot slot)
    {
        parts = pool;
        this.slot = slot;
    }

    /// <summary>Read from a catalogue: its parts are made when asked for, and checked when it was read.</summary>
    internal bool IsRead => parts is CataloguePool;

    /// <summary>The pool of a record read from a catalogue, and its slot there; null for one given whole.</summary>
    internal CataloguePool? Pool => parts as CataloguePool;

    internal CatalogueSlot Slot => slot;

    /// <summary>The parts made of a record read from a catalogue; null for one given whole.</summary>
    internal RecordParts? ReadParts => parts is CataloguePool pool ? pool.PartsOf(slot) : null;

    public AddonName AddonName
    {
        get => parts is CataloguePool pool ? pool.PartsOf(slot).Name : Whole.AddonName;
        init => parts = Own() with { AddonName = value };
    }

    public AddonTextFill AddonTextFill
    {
        get => parts is CataloguePool pool ? pool.PartsOf(slot).Page.TextFill : Whole.AddonTextFill;
        init => parts = Own() with { AddonTextFill = value };
    }

    public AddonShortDescription AddonShortDescription
    {
        get => parts is CataloguePool pool ? pool.PartsOf(slot).ShortDescription : Whole.AddonShortDescription;
        init => parts = Own() with { AddonShortDescription = value };
    }

    public AddonImage PreviewImage
    {
        get => parts is CataloguePool ? slot.Preview : Whole.PreviewImage;
        init => parts = Own() with { PreviewImage = value };
    }

    public IReadOnlyList<AddonImage> Images
    {
        get => parts is CataloguePool pool ? pool.PartsOf(slot).Page.Gallery : Whole.Images;
        init => parts = Own() with { Images = value };
    }

    /// <summary>A record read from a catalogue reads it from there: keep it no longer than it is used.</summary>
    public string AddonFileName
    {
        get => parts is CataloguePool pool ? pool.PartsOf(slot).Page.FilePath : Whole.AddonFileName;
        init => parts = Own() with { AddonFileName = value };
    }

    /// <summary>The authored identity, for messages about the record.</summary>
    public string Id
    {
        get => parts is CataloguePool pool ? pool.Id(slot) : Whole.Id;
        init => parts = Own() with { Id = value };
    }

    public AddonKind Kind
    {
        get => parts is CataloguePool ? slot.Kind : Whole.Kind;
        init => parts = Own() with { Kind = value };
    }

    /// <summary>The game versions the record names as supported, when it names them.</summary>
    public GameVersionRange? SupportedRange
    {
        get => parts is CataloguePool pool ? pool.Range(slot) : Whole.SupportedRange;
        init => parts = Own() with { SupportedRange = value };
    }

    // The default value holds nothing at all, as a value of its fields would.
    private Given Whole => (Given?)parts ?? Given.Nothing;

    // A copy: a value made with "with" shares the parts of the one it was made from.
    private Given Own() => parts is CataloguePool
        ? new Given(AddonName, AddonTextFill, AddonShortDescription, PreviewImage, Images, AddonFileName)
            { Id = Id, Kind = Kind, SupportedRange = SupportedRange }
        : Whole with { };

    private sealed record Given(AddonName AddonName, AddonTextFill AddonTextFill, AddonShortDescription AddonShortDescription,
        AddonImage PreviewImage, IReadOnlyList<AddonImage> Images, string AddonFileName)
    {
        public static readonly Given Nothing = new(null!, null!, null!, null!, null!, null!) { Id = null! };

        public string Id { get; init; } = "";
        public AddonKind Kind { get; init; }
        public GameVersionRange? SupportedRange { get; init; }
    }
}
