/*
 * Adds small props to a VoxelScene as boxes, without changing its blocks. Coordinates are in
 * blocks, with z as the height of the surface a prop stands on, so something on top of block z is
 * placed at z + 1. Meadow chooses spots at random and hands them to Flower and Tuft; the other
 * methods place one prop, or one group, where the caller says. Only Meadow and Sparkles use random
 * numbers, so the rest look the same on every run.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Randomness;
using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes;

/// <summary>Small things standing on blocks: flowers, grass tufts, torches, fences, chests, rails, sparkles.</summary>
public static class Decor
{
    private static readonly uint[] petals =
    [
        Rgb.Hex(0xE8343A), Rgb.Hex(0xF4D43A), Rgb.Hex(0xF4F4F4), Rgb.Hex(0x8A5AE0), Rgb.Hex(0xF08AC0), Rgb.Hex(0x3A8AF0),
    ];

    /// <summary>Scatters flowers and grass tufts over grass tops that have air above.</summary>
    public static void Meadow(VoxelScene s, Prng rng, double density = 0.18)
    {
        for (int y = 0; y < s.SizeY; y++)
        {
            for (int x = 0; x < s.SizeX; x++)
            {
                int z = s.Top(x, y);
                // The order of the tests matters: the chance is drawn only for columns topped with
                // grass, so other columns use up no random numbers. At the default density about
                // 8% of grass tops get a flower (0.18 * 0.45) and 10% a tuft.
                if (z < 0 || s.Get(x, y, z) != Block.Grass || !rng.Chance(density))
                {
                    continue;
                }

                if (rng.Chance(0.45))
                {
                    // Offsets stop at 0.6 so that the 0.2 wide bloom ends by 0.8, inside its own
                    // block.
                    Flower(s, x + rng.Range(0.25, 0.6), y + rng.Range(0.25, 0.6), z + 1, rng.Pick(petals));
                }
                else
                {
                    Tuft(s, x + rng.Range(0.2, 0.6), y + rng.Range(0.2, 0.6), z + 1);
                }
            }
        }
    }

    public static void Flower(VoxelScene s, double x, double y, double z, uint petal)
    {
        s.Add(PropBox.Solid(x + 0.06, y + 0.06, z, 0.08, 0.08, 0.3, Rgb.Hex(0x3E7A2A)));
        s.Add(PropBox.Solid(x, y, z + 0.3, 0.2, 0.2, 0.16, petal));
        s.Add(PropBox.Solid(x + 0.06, y + 0.06, z + 0.46, 0.08, 0.08, 0.04, Rgb.Hex(0xF8E060)));
    }

    public static void Tuft(VoxelScene s, double x, double y, double z)
    {
        uint green = Rgb.Hex(0x5A9A34);
        s.Add(PropBox.Solid(x, y, z, 0.08, 0.08, 0.32, green));
        s.Add(PropBox.Solid(x + 0.14, y + 0.08, z, 0.08, 0.08, 0.22, Rgb.Shade(green, 1.1)));
        s.Add(PropBox.Solid(x + 0.06, y + 0.2, z, 0.08, 0.08, 0.26, Rgb.Shade(green, 0.9)));
    }

    public static void Torch(VoxelScene s, double x, double y, double z)
    {
        // Post and flame are both centred on 0.5, so x and y are the block's corner, not the
        // torch's middle.
        s.Add(PropBox.Solid(x + 0.44, y + 0.44, z, 0.12, 0.12, 0.45, Rgb.Hex(0x7A5A32)));
        s.Add(PropBox.Solid(x + 0.42, y + 0.42, z + 0.45, 0.16, 0.16, 0.14, Rgb.Hex(0xFFD050), isEmissive: true));
    }

    public static void Lantern(VoxelScene s, double x, double y, double z)
    {
        s.Add(PropBox.Solid(x + 0.3, y + 0.3, z, 0.4, 0.4, 0.08, Rgb.Hex(0x3A3A40)));
        s.Add(PropBox.Solid(x + 0.33, y + 0.33, z + 0.08, 0.34, 0.34, 0.3, Rgb.Hex(0xFFC860), isEmissive: true));
        s.Add(PropBox.Solid(x + 0.3, y + 0.3, z + 0.38, 0.4, 0.4, 0.08, Rgb.Hex(0x3A3A40)));
    }

    /// <summary>A fence post with rails toward +x and/or +y.</summary>
    public static void Fence(VoxelScene s, int x, int y, int z, bool railX, bool railY, uint wood)
    {
        s.Add(PropBox.Solid(x + 0.38, y + 0.38, z, 0.24, 0.24, 1.0, wood));
        if (railX)
        {
            // The rail starts at this post's face, 0.62, and is 0.76 long, so it ends at 1.38, the
            // near face of a post in the next block. Ask for a rail only where such a post
            // follows, or it ends in the air.
            s.Add(PropBox.Solid(x + 0.62, y + 0.44, z + 0.4, 1.0 - 0.24, 0.12, 0.12, Rgb.Shade(wood, 0.92)));
            s.Add(PropBox.Solid(x + 0.62, y + 0.44, z + 0.75, 1.0 - 0.24, 0.12, 0.12, Rgb.Shade(wood, 0.92)));
        }

        if (railY)
        {
            s.Add(PropBox.Solid(x + 0.44, y + 0.62, z + 0.4, 0.12, 1.0 - 0.24, 0.12, Rgb.Shade(wood, 0.92)));
            s.Add(PropBox.Solid(x + 0.44, y + 0.62, z + 0.75, 0.12, 1.0 - 0.24, 0.12, Rgb.Shade(wood, 0.92)));
        }
    }

    public static void Chest(VoxelScene s, double x, double y, double z, uint wood, uint trim)
    {
        s.Add(PropBox.Solid(x + 0.06, y + 0.06, z, 0.88, 0.88, 0.8, wood));
        // The band stands 0.01 proud of the body on every side, so it shows as a dark line around
        // the chest.
        s.Add(PropBox.Solid(x + 0.05, y + 0.05, z + 0.52, 0.9, 0.9, 0.06, Rgb.Shade(wood, 0.7)));
        // The clasp is put on both the +y and the +x side, so the chest needs no facing.
        s.Add(PropBox.Solid(x + 0.42, y + 0.94, z + 0.4, 0.16, 0.03, 0.2, trim));
        s.Add(PropBox.Solid(x + 0.94, y + 0.42, z + 0.4, 0.03, 0.16, 0.2, trim));
    }

    /// <summary>A straight rail section on the block top at height z, running along x or y.</summary>
    public static void Rail(VoxelScene s, int x, int y, double z, bool alongX)
    {
        uint steel = Rgb.Hex(0xA8A8B0);
        uint tie = Rgb.Hex(0x6A4A2A);
        for (int i = 0; i < 3; i++)
        {
            // Ties start at 0.12, 0.42 and 0.72 and are 0.16 wide, so the last ends at 0.88,
            // inside the block.
            double t = 0.12 + (i * 0.3);
            s.Add(alongX
                ? PropBox.Solid(x + t, y + 0.1, z, 0.16, 0.8, 0.04, tie)
                : PropBox.Solid(x + 0.1, y + t, z, 0.8, 0.16, 0.04, tie));
        }

        // The steel runs the full length of the block, so sections placed in a row join up; it
        // lies on the ties, which are 0.04 thick.
        s.Add(alongX ? PropBox.Solid(x, y + 0.22, z + 0.04, 1, 0.08, 0.05, steel) : PropBox.Solid(x + 0.22, y, z + 0.04, 0.08, 1, 0.05, steel));
        s.Add(alongX ? PropBox.Solid(x, y + 0.7, z + 0.04, 1, 0.08, 0.05, steel) : PropBox.Solid(x + 0.7, y, z + 0.04, 0.08, 1, 0.05, steel));
    }

    /// <summary>Glowing specks in the air around a point: magic, fireflies, bubbles.</summary>
    public static void Sparkles(VoxelScene s, Prng rng, double cx, double cy, double cz, double spread, int count, uint colour, double size = 0.1)
    {
        for (int i = 0; i < count; i++)
        {
            double x = cx + rng.Range(-spread, spread);
            double y = cy + rng.Range(-spread, spread);
            // The cloud is flatter than it is wide, reaching only 0.6 of the spread up and down.
            double z = cz + rng.Range(-spread * 0.6, spread * 0.6);
            // Specks vary from 0.6 to 1.4 times the size, so 0.06 to 0.14 by default.
            double k = size * rng.Range(0.6, 1.4);
            s.Add(PropBox.Solid(x, y, z, k, k, k, rng.Chance(0.3) ? Rgb.Mix(colour, Rgb.Hex(0xFFFFFF), 0.5) : colour, isEmissive: true));
        }
    }

    /// <summary>A wheat (or other) crop on farmland at (x, y, z): a few upright stalks.</summary>
    public static void Crop(VoxelScene s, int x, int y, double z, uint stalk, uint head, double height)
    {
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                // Skipping odd sums leaves five of the nine cells: the corners and the centre.
                if ((i + j) % 2 == 1)
                {
                    continue;
                }

                double px = x + 0.12 + (i * 0.3), py = y + 0.12 + (j * 0.3);
                // Varies the height by a fixed pattern: the factor is 0.85, 0.925 or 1. The stalk
                // at i = 2, j = 0 gets remainder 2 and the full height, while the centre gets
                // remainder 0 and 0.85.
                double h = height * (0.85 + (0.15 * ((i + (2 * j)) % 3) / 2.0));
                s.Add(PropBox.Solid(px, py, z, 0.1, 0.1, h * 0.7, stalk));
                // The head takes the top 30% of the height and is shifted by 0.02 to centre its
                // 0.14 width on the 0.1 stalk.
                s.Add(PropBox.Solid(px - 0.02, py - 0.02, z + (h * 0.7), 0.14, 0.14, h * 0.3, head));
            }
        }
    }
}
