/*
 * Holds the fixed colour sets that SkyPainter paints from, each paired with the Lighting that
 * tints blocks to match. Name is more than a label, because SkyPainter compares it with
 * "underwater" to choose light rays over a sun. OpenAir must stay below the palettes it lists:
 * static initialisers run in textual order, so placed higher it would capture nulls.
 */
using ContentGenerator.Imaging;

namespace ContentGenerator.Rendering;

/// <summary>The colours of one hour or place behind a scene, and the light it casts on the blocks.</summary>
public sealed record SkyPalette(
    string Name,
    uint Top,
    uint Horizon,
    uint Sun,
    bool IsMoon,
    uint Cloud,
    double CloudAmount,
    bool HasStars,
    uint Hills,
    Lighting Light)
{
    public static SkyPalette Day { get; } = new("day", Rgb.Hex(0x5C9CEB), Rgb.Hex(0xBFE0FA), Rgb.Hex(0xFFF4B8), false,
        Rgb.Hex(0xFFFFFF), 0.55, false, Rgb.Hex(0x8DB8D8), Lighting.Day);

    public static SkyPalette Morning { get; } = new("morning", Rgb.Hex(0x7BB4F0), Rgb.Hex(0xF8E2C4), Rgb.Hex(0xFFF0C8), false,
        Rgb.Hex(0xFFF6EE), 0.4, false, Rgb.Hex(0xB4C4D8), new Lighting(1.0, 0.82, 0.64, 1.02, 1.0, 0.96));

    public static SkyPalette Sunset { get; } = new("sunset", Rgb.Hex(0x4A5AA8), Rgb.Hex(0xF8A868), Rgb.Hex(0xFFE08A), false,
        Rgb.Hex(0xF8C0A8), 0.45, false, Rgb.Hex(0x9A7A9E), new Lighting(1.0, 0.8, 0.6, 1.06, 0.9, 0.8));

    /// <summary>
    /// Stars and a sun appear together here, as SkyPainter tests HasStars separately from the sun.
    /// </summary>
    public static SkyPalette Dusk { get; } = new("dusk", Rgb.Hex(0x2A2E6A), Rgb.Hex(0xC878A0), Rgb.Hex(0xFFD0A0), false,
        Rgb.Hex(0xB088B0), 0.3, true, Rgb.Hex(0x5E4A7A), new Lighting(0.96, 0.76, 0.58, 0.86, 0.8, 0.96));

    /// <summary>
    /// The tint cuts red far more than blue: on a top face, a red of 200 becomes 200 * 0.92 * 0.55,
    /// about 101, while a blue of 200 becomes about 166.
    /// </summary>
    public static SkyPalette Night { get; } = new("night", Rgb.Hex(0x0E1434), Rgb.Hex(0x2E3E78), Rgb.Hex(0xF0F0E0), true,
        Rgb.Hex(0x4A5A8A), 0.25, true, Rgb.Hex(0x283462), new Lighting(0.92, 0.74, 0.56, 0.55, 0.62, 0.9));

    /// <summary>
    /// Tints may exceed 1: a blue of 200 on a top face rises to 212, while red falls to 192.
    /// </summary>
    public static SkyPalette Frost { get; } = new("frost", Rgb.Hex(0x86B6E6), Rgb.Hex(0xEAF4FC), Rgb.Hex(0xFFFFF0), false,
        Rgb.Hex(0xFFFFFF), 0.6, false, Rgb.Hex(0xC4D8EE), new Lighting(1.0, 0.84, 0.68, 0.96, 1.0, 1.06));

    public static SkyPalette Desert { get; } = new("desert", Rgb.Hex(0x5CA6E0), Rgb.Hex(0xF4E0B0), Rgb.Hex(0xFFF8D0), false,
        Rgb.Hex(0xFFFFFF), 0.2, false, Rgb.Hex(0xD8B888), new Lighting(1.0, 0.82, 0.62, 1.04, 1.0, 0.92));

    /// <summary>
    /// The sky runs from lighter at the top to darker below, and Sun serves as the colour mixed
    /// into the rays.
    /// </summary>
    public static SkyPalette Underwater { get; } = new("underwater", Rgb.Hex(0x1E6AB0), Rgb.Hex(0x0C2E5E), Rgb.Hex(0x8ED8F8), false,
        Rgb.Hex(0x6AC0EE), 0.0, false, Rgb.Hex(0x164A80), new Lighting(1.0, 0.8, 0.62, 0.7, 0.9, 1.1));

    public static SkyPalette Cave { get; } = new("cave", Rgb.Hex(0x1A1A22), Rgb.Hex(0x2E2C36), Rgb.Hex(0x000000), false,
        Rgb.Hex(0x3A3A44), 0.0, false, Rgb.Hex(0x24222C), new Lighting(0.95, 0.76, 0.58, 0.8, 0.78, 0.86));

    public static SkyPalette Space { get; } = new("space", Rgb.Hex(0x06061A), Rgb.Hex(0x1E1448), Rgb.Hex(0xF0A050), false,
        Rgb.Hex(0x3A2A6A), 0.0, true, Rgb.Hex(0x2A1E5A), new Lighting(1.0, 0.78, 0.56, 0.92, 0.92, 1.04));

    /// <summary>The open-air hours that pictures of an entry rotate through.</summary>
    public static IReadOnlyList<SkyPalette> OpenAir { get; } = [Day, Sunset, Morning, Dusk, Night];
}
