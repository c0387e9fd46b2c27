namespace ContentGenerator.Voxels;

/// <summary>How one block kind looks: its colours, pattern, and whether it hides what is behind it or glows.</summary>
/// <param name="Base">The main colour.</param>
/// <param name="Accent">A second colour the pattern uses (ore specks, grass on a side, mortar, rings).</param>
/// <param name="IsOpaque">False for water, glass and leaves: faces behind them are still drawn.</param>
/// <param name="IsEmissive">Glowing blocks keep their colour in night and cave light.</param>
/// <param name="Varies">Natural blocks get a few random variants so a field is not one stamp repeated.</param>
public sealed record Material(
    uint Base,
    uint Accent,
    TexturePattern Pattern,
    bool IsOpaque = true,
    bool IsEmissive = false,
    bool Varies = false,
    TexturePattern? TopPattern = null);
