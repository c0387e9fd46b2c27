namespace Assets.Scripts.AddonLoad;

/// <summary>
/// Where one packaged record lies: its bytes in the catalogue file, its name and short description lists inside them,
/// and its id and English name in its <see cref="CataloguePool"/>; with what the list filters by (kind, version range,
/// preview) at hand.
/// </summary>
internal readonly record struct CatalogueSlot(
    long Offset,
    int Length,
    int NameAt,
    int NameLength,
    int ShortDescriptionAt,
    int ShortDescriptionLength,
    AddonKind Kind,
    AddonImage Preview)
{
    // Narrow, so that a slot and its pool's reference take 64 bytes: a name takes at most MaxShortTextBytes.
    private readonly byte kind = (byte)Kind;
    private readonly ushort englishNameLength;

    public AddonKind Kind
    {
        get => (AddonKind)kind;
        init => kind = (byte)value;
    }

    public int TextChunk { get; init; }
    public int TextAt { get; init; }
    public int IdLength { get; init; }

    public int EnglishNameLength
    {
        get => englishNameLength;
        init => englishNameLength = checked((ushort)value);
    }

    /// <summary>The number of the record's range in its pool; -1 when it names none.</summary>
    public int Range { get; init; } = -1;
}
