namespace Assets.Scripts.AddonLoad;

/// <summary>
/// What a server record's name object says: its texts, and what the list filters by. <see cref="Problem"/> names an
/// optional member that could not be used and was left at its default.
/// </summary>
public sealed record ServerName(
    AddonName Name,
    AddonShortDescription ShortDescription,
    AddonKind Kind,
    GameVersionRange? SupportedRange,
    string? Problem);
