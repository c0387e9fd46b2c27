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
        var digits = hex.AsSpan().TrimStart('#');
        if (digits.Length != 6 && digits.Length != 8)
            throw new FormatException($"colour \"{hex}\" is not #RRGGBB or #RRGGBBAA");
        var value = Convert.ToUInt32(digits.ToString(), 16);
        if (digits.Length == 6)
            value = (value << 8) | 0xFF;
        return FromRgb((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public Color MultiplyAlpha(float factor) => this with { A = A * factor };
}
