namespace ContentGenerator.Rendering;

/// <summary>
/// A 2:1 isometric view from above the +x/+y corner: +x runs to the lower left, +y to the lower right, z up. A block is
/// 2 x <see cref="HalfWidth"/> pixels wide.
/// </summary>
public sealed record IsoCamera(int HalfWidth, double OriginX, double OriginY)
{
    public (double X, double Y) Project(double x, double y, double z) =>
        (OriginX + ((y - x) * HalfWidth), OriginY + ((x + y) * HalfWidth / 2.0) - (z * HalfWidth));

    /// <summary>The depth along the view: larger is nearer the viewer.</summary>
    public static double Depth(double x, double y, double z) => x + y + z;

    /// <summary>
    /// Picks the block size and origin that fit a world-space box into a frame, centred, with an even half width so
    /// block corners land on whole pixels.
    /// </summary>
    public static IsoCamera Fit(
        (double X0, double Y0, double Z0, double X1, double Y1, double Z1) bounds,
        double frameX,
        double frameY,
        double frameWidth,
        double frameHeight,
        int maxHalfWidth = 64)
    {
        double minU = double.MaxValue, maxU = double.MinValue, minV = double.MaxValue, maxV = double.MinValue;
        foreach (double x in new[] { bounds.X0, bounds.X1 })
        {
            foreach (double y in new[] { bounds.Y0, bounds.Y1 })
            {
                foreach (double z in new[] { bounds.Z0, bounds.Z1 })
                {
                    double u = y - x;
                    double v = ((x + y) / 2.0) - z;
                    minU = Math.Min(minU, u);
                    maxU = Math.Max(maxU, u);
                    minV = Math.Min(minV, v);
                    maxV = Math.Max(maxV, v);
                }
            }
        }

        double scale = Math.Min(frameWidth / (maxU - minU), frameHeight / (maxV - minV));
        int half = Math.Clamp((int)Math.Floor(scale) & ~1, 2, maxHalfWidth);
        double originX = Math.Round(frameX + (frameWidth / 2.0) - (((minU + maxU) / 2.0) * half));
        double originY = Math.Round(frameY + (frameHeight / 2.0) - (((minV + maxV) / 2.0) * half));
        return new IsoCamera(half, originX, originY);
    }
}
