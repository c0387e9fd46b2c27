/*
 * Fills a bitmap with a scene's backdrop, working from back to front so that later shapes cover
 * earlier ones. Paint lays down the sky bands, then stars, then a sun, moon or light rays, then
 * clouds, and last two ranges of hills. The private painters share no fields; they draw into the
 * same bitmap and take their random numbers from the one Prng passed in. An extra or reordered
 * draw therefore shifts what is painted after it for the same seed.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Randomness;

namespace ContentGenerator.Rendering;

/// <summary>Paints the backdrop: a banded sky, a square sun or moon, blocky clouds, stars and far hills.</summary>
public static class SkyPainter
{
    private const int Bands = 12;

    public static void Paint(Bitmap bitmap, SkyPalette sky, Prng rng, bool withHills = true)
    {
        int w = bitmap.Width, h = bitmap.Height;
        // Grows with the width: 1200 pixels give a unit of 10, while widths below 600 give 4.
        int unit = Math.Max(4, w / 120); // the pixel grid clouds and hills snap to
        for (int band = 0; band < Bands; band++)
        {
            // Both edges come from the same formula, so neighbouring bands meet without a gap even
            // when the height does not divide by 12. At height 100 the first bands are 0 to 8 and
            // 8 to 16, and the last ends at 100.
            int y0 = band * h / Bands;
            int y1 = (band + 1) * h / Bands;
            bitmap.FillRect(0, y0, w, y1 - y0, Rgb.Mix(sky.Top, sky.Horizon, band / (double)(Bands - 1)));
        }

        if (sky.HasStars)
        {
            int stars = w * h / 2600;
            for (int i = 0; i < stars; i++)
            {
                int x = rng.Next(0, w);
                int y = rng.Next(0, h * 2 / 3);
                int size = rng.Chance(0.15) ? 2 : 1;
                bitmap.FillRect(x, y, size, size, Rgb.Mix(Rgb.Hex(0xFFFFFF), sky.Top, rng.Range(0.0, 0.5)));
            }
        }

        // The palette's name, not a flag, selects the rays, so renaming the underwater palette
        // would give it a sun square instead.
        if (sky.Sun != 0 && sky.Name != "underwater")
        {
            PaintSun(bitmap, sky, rng, unit);
        }
        else if (sky.Name == "underwater")
        {
            PaintLightRays(bitmap, sky, rng);
        }

        // Day's amount of 0.55 gives 4.95, so 5 clouds; an amount of 0 gives none.
        int clouds = (int)Math.Round(sky.CloudAmount * 9);
        for (int i = 0; i < clouds; i++)
        {
            PaintCloud(bitmap, sky, rng, unit);
        }

        if (withHills)
        {
            // The far range goes first, faded 45% toward the horizon colour, so that the nearer,
            // lower range overlaps it.
            PaintHills(bitmap, Rgb.Mix(sky.Hills, sky.Horizon, 0.45), rng, unit, h * 0.52, h * 0.1);
            PaintHills(bitmap, sky.Hills, rng, unit, h * 0.6, h * 0.12);
        }
    }

    private static void PaintSun(Bitmap bitmap, SkyPalette sky, Prng rng, int unit)
    {
        int size = unit * (sky.IsMoon ? 7 : 9);
        // Picks the left or right part of the sky, keeping the disc itself out of the middle
        // third.
        int x = rng.Chance(0.5) ? rng.Next(bitmap.Width / 12, bitmap.Width / 3) : rng.Next(bitmap.Width * 2 / 3, (bitmap.Width * 11 / 12) - size);
        int y = rng.Next(bitmap.Height / 14, bitmap.Height / 4);
        uint halo = Rgb.Mix(sky.Sun, Rgb.Mix(sky.Top, sky.Horizon, 0.3), 0.6);
        bitmap.FillRect(x - (unit * 2), y - (unit * 2), size + (unit * 4), size + (unit * 4), Rgb.Mix(halo, sky.Top, 0.55));
        bitmap.FillRect(x - unit, y - unit, size + (unit * 2), size + (unit * 2), halo);
        bitmap.FillRect(x, y, size, size, sky.Sun);
        if (sky.IsMoon)
        {
            uint crater = Rgb.Shade(sky.Sun, 0.84);
            bitmap.FillRect(x + unit, y + unit, unit * 2, unit * 2, crater);
            bitmap.FillRect(x + (unit * 4), y + (unit * 3), unit * 2, unit, crater);
            bitmap.FillRect(x + (unit * 2), y + (unit * 5), unit, unit, crater);
        }
    }

    private static void PaintCloud(Bitmap bitmap, SkyPalette sky, Prng rng, int unit)
    {
        int cell = unit * 2;
        int columns = rng.Next(5, 13);
        int x0 = rng.Next(-cell * 4, bitmap.Width);
        int y0 = rng.Next(bitmap.Height / 20, bitmap.Height * 2 / 5);
        x0 -= x0 % cell;
        y0 -= y0 % cell;
        uint shadow = Rgb.Mix(sky.Cloud, sky.Top, 0.25);
        for (int c = 0; c < columns; c++)
        {
            // A lumpy profile: taller in the middle, a random step up or down at each column.
            double middle = 1 - Math.Abs((c - ((columns - 1) / 2.0)) / (columns / 2.0));
            // With 5 columns the middle term is 0.2, 0.6, 1, 0.6, 0.2, giving 1, 2, 3, 2, 1 rows
            // before the random extra one.
            int rows = 1 + (int)Math.Round(middle * 2) + (rng.Chance(0.35) ? 1 : 0);
            int x = x0 + (c * cell);
            // Columns grow upward from a shared bottom row, which keeps the underside flat for the
            // shadow strip.
            bitmap.FillRect(x, y0 - ((rows - 1) * cell), cell, rows * cell, sky.Cloud);
            bitmap.FillRect(x, y0 + cell, cell, cell / 2, shadow);
        }
    }

    private static void PaintHills(Bitmap bitmap, uint colour, Prng rng, int unit, double baseline, double amplitude)
    {
        int step = unit * 3;
        double phase = rng.Range(0, 100);
        double phase2 = rng.Range(0, 100);
        for (int x = 0; x < bitmap.Width; x += step)
        {
            double t = x / (double)bitmap.Width;
            double height = (Math.Sin((t * 7.0) + phase) * 0.6) + (Math.Sin((t * 17.0) + phase2) * 0.4);
            // The two sines add up to between -1 and 1, so the crest stays between the baseline
            // and two amplitudes above it.
            int top = (int)Math.Round(baseline - (height * amplitude) - amplitude);
            top -= top % unit;
            bitmap.FillRect(x, top, step, bitmap.Height - top, colour);
        }
    }

    private static void PaintLightRays(Bitmap bitmap, SkyPalette sky, Prng rng)
    {
        uint ray = Rgb.Mix(sky.Top, sky.Sun, 0.5);
        for (int i = 0; i < 5; i++)
        {
            int x = rng.Next(0, bitmap.Width);
            int width = rng.Next(bitmap.Width / 40, bitmap.Width / 18);
            int length = rng.Next(bitmap.Height / 3, bitmap.Height * 2 / 3);
            for (int y = 0; y < length; y++)
            {
                int offset = (y / 6) * 2; // leaning, in steps
                for (int dx = 0; dx < width; dx++)
                {
                    int px = x + dx + offset;
                    // Pixels are indexed directly here, so the leaning ray must be cut at the
                    // bitmap's edge.
                    if ((uint)px < (uint)bitmap.Width && y < bitmap.Height)
                    {
                        bitmap[px, y] = Rgb.Mix(bitmap[px, y], ray, 0.22);
                    }
                }
            }
        }
    }
}
