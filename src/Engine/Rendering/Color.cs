/*
 * Holds an immutable colour value with conversions from bytes and hex text; the alpha helpers and
 * Lerp return new values and clamp nothing.
 */
namespace Engine.Rendering;

/// <summary>A colour with components in 0..1, not premultiplied.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public static Color FromRgb(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        // Strips leading # signs, so the digits are accepted without one too.
        var digits = hex.AsSpan().TrimStart('#');
        if (digits.Length != 6 && digits.Length != 8)
            throw new FormatException($"colour \"{hex}\" is not #RRGGBB or #RRGGBBAA");
        var value = Convert.ToUInt32(digits.ToString(), 16);
        // Six digits move up a byte to make room for opaque alpha: FF8000 becomes FF8000FF, the
        // same layout as eight digits.
        if (digits.Length == 6)
            value = (value << 8) | 0xFF;
        return FromRgb((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// Scales the existing alpha, where WithAlpha replaces it: 0.5 times 0.5 gives 0.25.
    /// </summary>
    public Color MultiplyAlpha(float factor) => this with { A = A * factor };

    /// <summary>From <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1), component by component.</summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
