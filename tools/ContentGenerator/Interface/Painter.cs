/*
 * Rasterises simple shapes into a bitmap the caller owns, changing it in place; only Scaled
 * returns a new one. Arrow is built from Line and Polygon, and Line is itself a four-cornered
 * Polygon. Polygon, RoundRect, Circle and Paste all end in Blend, which clips to the bitmap and
 * decides how a colour meets what is already there, so later shapes cover earlier ones. Arc plots
 * its pixels directly and takes no alpha. Apart from RoundRect, which works in whole pixels, the
 * shapes are tested at pixel centres, hence the recurring 0.5.
 */
using ContentGenerator.Imaging;

namespace ContentGenerator.Interface;

/// <summary>Flat shapes for interface pictures, drawn with hard pixel edges as the block pictures are.</summary>
public static class Painter
{
    /// <summary>A rectangle with corners cut round to <paramref name="radius"/>.</summary>
    public static void RoundRect(Bitmap b, int x, int y, int width, int height, int radius, uint colour, double alpha = 1)
    {
        for (int row = 0; row < height; row++)
        {
            for (int col = 0; col < width; col++)
            {
                // Distance into the corner zone, zero along the straight parts. With radius 4, the
                // corner pixel gives 3 and 3, and 18 > 16 leaves it out; its neighbour gives 2 and
                // 3, and 13 is drawn.
                int dx = Math.Max(0, Math.Max(radius - col - 1, col - (width - radius)));
                int dy = Math.Max(0, Math.Max(radius - row - 1, row - (height - radius)));
                if ((dx * dx) + (dy * dy) <= radius * radius)
                {
                    Blend(b, x + col, y + row, colour, alpha);
                }
            }
        }
    }

    public static void Circle(Bitmap b, double cx, double cy, double radius, uint colour, double alpha = 1)
    {
        for (int y = (int)Math.Floor(cy - radius); y <= (int)Math.Ceiling(cy + radius); y++)
        {
            for (int x = (int)Math.Floor(cx - radius); x <= (int)Math.Ceiling(cx + radius); x++)
            {
                double dx = x + 0.5 - cx, dy = y + 0.5 - cy;
                if ((dx * dx) + (dy * dy) <= radius * radius)
                {
                    Blend(b, x, y, colour, alpha);
                }
            }
        }
    }

    /// <summary>A band between two radii, from angle <paramref name="from"/> to <paramref name="to"/> (degrees, clockwise from +x on screen).</summary>
    public static void Arc(Bitmap b, double cx, double cy, double inner, double outer, double from, double to, uint colour)
    {
        for (int y = (int)Math.Floor(cy - outer); y <= (int)Math.Ceiling(cy + outer); y++)
        {
            for (int x = (int)Math.Floor(cx - outer); x <= (int)Math.Ceiling(cx + outer); x++)
            {
                double dx = x + 0.5 - cx, dy = y + 0.5 - cy;
                double d = Math.Sqrt((dx * dx) + (dy * dy));
                // Atan2 gives -180 to 180, shifted here into 0 to 360. A band crossing 0 degrees
                // therefore needs two calls, such as 350 to 360 and 0 to 10, since from > to
                // matches nothing.
                double angle = (Math.Atan2(dy, dx) * 180 / Math.PI + 360) % 360;
                if (d >= inner && d <= outer && angle >= from && angle <= to)
                {
                    b.Plot(x, y, colour);
                }
            }
        }
    }

    /// <summary>A thick stroke with square ends.</summary>
    public static void Line(Bitmap b, double x0, double y0, double x1, double y1, double thickness, uint colour)
    {
        // The floor avoids dividing by zero when both ends coincide; the corners then collapse to
        // one point and nothing is drawn.
        double length = Math.Max(1e-6, Math.Sqrt(((x1 - x0) * (x1 - x0)) + ((y1 - y0) * (y1 - y0))));
        // Half the thickness along the stroke's normal: a level line at y = 10 with thickness 4
        // gets corners at y = 8 and 12.
        double nx = -(y1 - y0) / length * thickness / 2, ny = (x1 - x0) / length * thickness / 2;
        Polygon(b, [(x0 + nx, y0 + ny), (x1 + nx, y1 + ny), (x1 - nx, y1 - ny), (x0 - nx, y0 - ny)], colour);
    }

    /// <summary>A stroke ending in a triangular head at (x1, y1).</summary>
    public static void Arrow(Bitmap b, double x0, double y0, double x1, double y1, double thickness, uint colour)
    {
        double length = Math.Sqrt(((x1 - x0) * (x1 - x0)) + ((y1 - y0) * (y1 - y0)));
        double ux = (x1 - x0) / length, uy = (y1 - y0) / length;
        // The head is this long and reaches as far to each side, so thickness 10 gives a head 22
        // long and 44 wide at its base.
        double head = thickness * 2.2;
        double bx = x1 - (ux * head), by = y1 - (uy * head);
        // The shaft runs two pixels into the head so that no gap shows at the join.
        Line(b, x0, y0, bx + (ux * 2), by + (uy * 2), thickness, colour);
        Polygon(b, [(x1, y1), (bx - (uy * head), by + (ux * head)), (bx + (uy * head), by - (ux * head))], colour);
    }

    /// <summary>Fills a polygon by the even-odd rule, sampling pixel centres.</summary>
    public static void Polygon(Bitmap b, (double X, double Y)[] points, uint colour, double alpha = 1)
    {
        double top = points.Min(p => p.Y), bottom = points.Max(p => p.Y);
        var crossings = new List<double>();
        for (int y = (int)Math.Floor(top); y <= (int)Math.Ceiling(bottom); y++)
        {
            double sy = y + 0.5;
            crossings.Clear();
            for (int i = 0; i < points.Length; i++)
            {
                (double ax, double ay) = points[i];
                (double bx, double by) = points[(i + 1) % points.Length];
                // One end counts as inside and the other does not, so a vertex on the sample line
                // is counted once where an edge passes through it. Level edges never match, which
                // also keeps the division below from meeting zero.
                if ((ay <= sy && by > sy) || (by <= sy && ay > sy))
                {
                    crossings.Add(ax + ((sy - ay) / (by - ay) * (bx - ax)));
                }
            }

            crossings.Sort();
            for (int i = 0; i + 1 < crossings.Count; i += 2)
            {
                // Fills pixels whose centres lie between the pair: crossings at 2.0 and 5.0 fill
                // columns 2, 3 and 4.
                for (int x = (int)Math.Ceiling(crossings[i] - 0.5); x <= (int)Math.Floor(crossings[i + 1] - 0.5); x++)
                {
                    Blend(b, x, y, colour, alpha);
                }
            }
        }
    }

    /// <summary>Mixes <paramref name="colour"/> over the pixel by <paramref name="alpha"/>; a transparent pixel takes the colour's alpha.</summary>
    public static void Blend(Bitmap b, int x, int y, uint colour, double alpha = 1)
    {
        // A negative coordinate cast to uint becomes huge, so one comparison covers both sides;
        // callers may run shapes over the edge.
        if ((uint)x >= (uint)b.Width || (uint)y >= (uint)b.Height)
        {
            return;
        }

        uint under = b[x, y];
        // A transparent pixel has no colour worth mixing, so the new one is stored outright; at
        // alpha 0.5 it gets an alpha byte of 128.
        if (alpha >= 1 || Rgb.A(under) == 0)
        {
            b[x, y] = alpha >= 1 ? (colour | 0xFF000000u) : (colour & 0xFFFFFFu) | ((uint)Math.Round(alpha * 255) << 24);
            return;
        }

        // Putting back the alpha bits from beneath keeps an opaque picture opaque under a
        // translucent shape.
        b[x, y] = Rgb.Mix(under, colour, alpha) | (under & 0xFF000000u);
    }

    /// <summary>Copies the opaque pixels of <paramref name="source"/> with their top-left corner at (x, y).</summary>
    public static void Paste(Bitmap target, Bitmap source, int x, int y)
    {
        for (int row = 0; row < source.Height; row++)
        {
            for (int col = 0; col < source.Width; col++)
            {
                uint pixel = source[col, row];
                if (Rgb.A(pixel) > 0)
                {
                    // Partly transparent pixels are pasted too, weighted by their own alpha; a
                    // fully opaque one gives 1 and replaces what was there.
                    Blend(target, x + col, y + row, pixel, Rgb.A(pixel) / 255.0);
                }
            }
        }
    }

    /// <summary>Each pixel grown to a <paramref name="factor"/>-sided square, so a small drawing stays blocky when large.</summary>
    public static Bitmap Scaled(Bitmap source, int factor)
    {
        var result = new Bitmap(source.Width * factor, source.Height * factor);
        for (int y = 0; y < result.Height; y++)
        {
            for (int x = 0; x < result.Width; x++)
            {
                result[x, y] = source[x / factor, y / factor];
            }
        }

        return result;
    }
}
