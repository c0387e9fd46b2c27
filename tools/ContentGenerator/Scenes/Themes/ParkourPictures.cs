/*
 * Draws one vertical slice of a course whose levels run up to 31, shifted down by from so that the
 * slice starts at scene level 0. Bands, lanterns, platforms and colours are computed from the
 * level or step in the full course, so a level looks alike in overlapping pictures. Ground is
 * added only when the slice starts at 0, and the finish only when it reaches past level 29.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Randomness;
using ContentGenerator.Rendering;
using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes.Themes;

/// <summary>A tall stone tower wrapped in a spiral of coloured jump platforms, a golden finish on top.</summary>
public sealed class ParkourPictures : IEntryPictures
{
    private static readonly Block[] wool =
        [Block.WoolRed, Block.WoolOrange, Block.WoolYellow, Block.WoolGreen, Block.WoolBlue, Block.WoolPurple];

    public void Paint(Shot shot)
    {
        ThemeKit.Hour(shot, SkyPalette.Day, SkyPalette.Sunset, SkyPalette.Morning);
        shot.PaintSky();
        Prng rng = shot.Rng;
        // The preview shows the whole tower; the gallery climbs it section by section.
        int from = shot.Index == 0 ? 10 : (shot.Index - 1) * 9;
        // Index 0 covers levels 10 to 31, index 1 covers 0 to 13, index 2 covers 9 to 22 and index
        // 3 covers 18 to 31, so neighbouring gallery sections share five levels.
        int height = shot.Index == 0 ? 22 : 14;
        var s = new VoxelScene(16, 16, height + 4);
        const int c0 = 6, c1 = 9;
        if (from == 0)
        {
            ThemeKit.Land(s, rng, TerrainStyle.Meadow, 1, 2, 6);
            Decor.Meadow(s, rng, 0.25);
        }

        int top = from + height;
        // Starting at 1 leaves the bottom layer of the land in place when from is 0.
        for (int z = Math.Max(from, 1); z < Math.Min(top, 30); z++)
        {
            s.Fill(c0, c0, z - from, c1, c1, z - from, z % 6 == 0 ? Block.Quartz : Block.StoneBricks);
            if (z % 4 == 2)
            {
                s.Set(c1, c0 + 2, z - from, Block.Lantern);
                s.Set(c0 + 1, c1, z - from, Block.Lantern);
            }
        }

        // Platforms step round the tower, one block up each time, at a jumpable gap.
        (int X, int Y)[] ring = [(11, 7), (11, 10), (9, 12), (6, 12), (4, 10), (4, 7), (6, 4), (9, 4)];
        for (int step = 0; step < 30; step++)
        {
            int z = 2 + step;
            // Steps outside the slice are skipped, not renumbered, so ring position and colour
            // stay tied to the step. Level 29 is the last: step 27 lands on ring entry 3, (6, 12).
            if (z < from || z >= top || z >= 30)
            {
                continue;
            }

            (int x, int y) = ring[step % ring.Length];
            s.Set(x, y, z - from, wool[step % wool.Length]);
            if (step % 3 == 0)
            {
                s.Set(x + (x > 8 ? 1 : -1), y, z - from, wool[step % wool.Length]);
            }
        }

        if (top >= 30)
        {
            s.Fill(c0 - 1, c0 - 1, 30 - from, c1 + 1, c1 + 1, 30 - from, Block.Checker);
            s.Fill(c0 + 1, c0 + 1, 31 - from, c1 - 1, c1 - 1, 31 - from, Block.GoldBlock);
            Structures.Flag(s, c0, c0, 31 - from, Rgb.Hex(0xE83A3A));
        }

        shot.Render(s, 0.94);
    }
}
