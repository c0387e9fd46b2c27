using ContentGenerator.Imaging;

namespace ContentGenerator.Rendering;

/// <summary>How bright each visible face is, and the colour cast of the hour (warm at sunset, blue at night).</summary>
public sealed record Lighting(double Top, double Left, double Right, double TintR, double TintG, double TintB)
{
    public static Lighting Day { get; } = new(1.0, 0.82, 0.64, 1.0, 1.0, 1.0);

    public uint Apply(uint colour, double face, bool isEmissive)
    {
        if (isEmissive)
        {
            double glow = 0.86 + (0.14 * face);
            return Rgb.Of((int)Math.Round(Rgb.R(colour) * glow), (int)Math.Round(Rgb.G(colour) * glow), (int)Math.Round(Rgb.B(colour) * glow));
        }

        return Rgb.Of(
            (int)Math.Round(Rgb.R(colour) * face * TintR),
            (int)Math.Round(Rgb.G(colour) * face * TintG),
            (int)Math.Round(Rgb.B(colour) * face * TintB));
    }
}
