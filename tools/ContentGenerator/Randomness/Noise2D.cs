namespace ContentGenerator.Randomness;

/// <summary>Smooth value noise on a lattice, for rolling hills and island shapes.</summary>
public sealed class Noise2D
{
    private readonly int salt;

    public Noise2D(Prng rng)
    {
        salt = rng.Next(0, int.MaxValue);
    }

    /// <summary>Noise in [0, 1] with features about <paramref name="scale"/> units apart.</summary>
    public double At(double x, double y, double scale)
    {
        double fx = x / scale, fy = y / scale;
        int ix = (int)Math.Floor(fx), iy = (int)Math.Floor(fy);
        double tx = Smooth(fx - ix), ty = Smooth(fy - iy);
        double a = Lattice(ix, iy), b = Lattice(ix + 1, iy), c = Lattice(ix, iy + 1), d = Lattice(ix + 1, iy + 1);
        return Lerp(Lerp(a, b, tx), Lerp(c, d, tx), ty);
    }

    /// <summary>Two octaves, for a less regular shape.</summary>
    public double Fractal(double x, double y, double scale) => (At(x, y, scale) * 0.7) + (At(x + 37, y - 11, scale / 2.3) * 0.3);

    private double Lattice(int x, int y) => StableHash.Cell(x, y, 0, salt) / (double)uint.MaxValue;

    private static double Smooth(double t) => t * t * (3 - (2 * t));

    private static double Lerp(double a, double b, double t) => a + ((b - a) * t);
}
