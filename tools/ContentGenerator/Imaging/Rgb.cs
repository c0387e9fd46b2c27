/*
 * Packs and unpacks colours of one byte per channel. Shade and Mix round each channel and build
 * their result through Of, which clamps it; Mix therefore returns an opaque colour, while Shade
 * puts the old alpha back.
 */
namespace ContentGenerator.Imaging;

/// <summary>Helpers for packed 0xAARRGGBB colours.</summary>
public static class Rgb
{
    public const uint Transparent = 0x00000000u;

    public static uint Of(int r, int g, int b) => 0xFF000000u | ((uint)Clamp(r) << 16) | ((uint)Clamp(g) << 8) | (uint)Clamp(b);

    /// <summary>
    /// Sets alpha to full and ignores the top byte given: 0x1E88E5 becomes 0xFF1E88E5.
    /// </summary>
    public static uint Hex(uint rgb) => 0xFF000000u | (rgb & 0xFFFFFFu);

    public static int R(uint c) => (int)((c >> 16) & 0xFF);

    public static int G(uint c) => (int)((c >> 8) & 0xFF);

    public static int B(uint c) => (int)(c & 0xFF);

    public static int A(uint c) => (int)(c >> 24);

    /// <summary>Scales the colour's brightness; factors above 1 lighten.</summary>
    public static uint Shade(uint c, double factor) =>
        (c & 0xFF000000u) | (Of((int)Math.Round(R(c) * factor), (int)Math.Round(G(c) * factor), (int)Math.Round(B(c) * factor)) & 0xFFFFFFu);

    /// <summary>Blends from <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1).</summary>
    public static uint Mix(uint a, uint b, double t) => Of(
        (int)Math.Round(R(a) + ((R(b) - R(a)) * t)),
        (int)Math.Round(G(a) + ((G(b) - G(a)) * t)),
        (int)Math.Round(B(a) + ((B(b) - B(a)) * t)));

    /// <summary>
    /// Without this, a value such as 300 (0x12C) would spill into the next channel.
    /// </summary>
    private static int Clamp(int v) => v < 0 ? 0 : v > 255 ? 255 : v;
}
