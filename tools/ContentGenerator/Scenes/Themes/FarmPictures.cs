/*
 * Lays a flat field and sets crops, barn, pen, animals and trees on it at fixed coordinates, then
 * renders. The soil's top layer is z = 2, so everything that stands on it starts at z = 3. The
 * index varies the hour, the number of plots, the crop colours and the barn; the generator is
 * handed only to the oaks and the meadow.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Randomness;
using ContentGenerator.Rendering;
using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes.Themes;

/// <summary>A farm: crop rows along water channels, pumpkins and melons, hay, a scarecrow, a barn and its animals.</summary>
public sealed class FarmPictures : IEntryPictures
{
    private static readonly (uint Stalk, uint Head)[] crops =
    [
        (0x7A9A30, 0xE0C040), (0x4E9A2E, 0xF08A20), (0x5EA03A, 0xD84060), (0x6A8A2A, 0x9A5AD8),
    ];

    public void Paint(Shot shot)
    {
        ThemeKit.Hour(shot, SkyPalette.Morning, SkyPalette.Day, SkyPalette.Sunset, SkyPalette.Day);
        shot.PaintSky();
        Prng rng = shot.Rng;
        var s = new VoxelScene(22, 22, 14);
        s.Fill(0, 0, 0, 21, 21, 1, Block.Dirt);
        s.Fill(0, 0, 2, 21, 21, 2, Block.Grass);
        // Each plot takes a stride of 4 rows: crop, water, crop, and a strip of grass. Three plots
        // start at 10, 14 and 18 and end at row 20; a fourth would start at 22, outside the
        // scene's last row of 21.
        int plots = 2 + (shot.Index % 2);
        for (int p = 0; p < plots; p++)
        {
            int y0 = 10 + (p * 4);
            (uint stalk, uint head) = crops[(p + shot.Index) % crops.Length];
            for (int x = 2; x < 16; x++)
            {
                s.Set(x, y0 + 1, 2, Block.Water);
                foreach (int y in new[] { y0, y0 + 2 })
                {
                    if (y > 20)
                    {
                        continue;
                    }

                    s.Set(x, y, 2, Block.Farmland);
                    // Heights cycle through 0.75, 0.87 and 0.99 along the row, and adding p shifts
                    // the cycle from plot to plot.
                    Decor.Crop(s, x, y, 3, Rgb.Hex(stalk), Rgb.Hex(head), 0.75 + (((x + p) % 3) * 0.12));
                }
            }
        }

        Block[] barns = [Block.WoolRed, Block.OakPlanks, Block.Bricks, Block.SprucePlanks];
        Structures.House(s, 2, 2, 3, 7 - (shot.Index % 2), 6, barns[shot.Index % barns.Length], Block.OakLog, Block.DarkPlanks, 4);
        for (int i = 0; i < 4; i++)
        {
            // Pumpkins and melons alternate along x while y switches between 3 and 4, giving a
            // staggered row.
            s.Set(11 + i, 3 + (i % 2), 3, i % 2 == 0 ? Block.Pumpkin : Block.Melon);
        }

        s.Fill(10, 6, 3, 11, 6, 3, Block.HayBale);
        s.Set(10, 6, 4, Block.HayBale);
        Gear.Scarecrow(s, 17, 14, 3);
        for (int x = 16; x <= 20; x++)
        {
            // The flag turns false at x = 20, the last post, which has no neighbour further on.
            Decor.Fence(s, x, 2, 3, x < 20, false, Rgb.Hex(0x9A7A4A));
            Decor.Fence(s, x, 7, 3, x < 20, false, Rgb.Hex(0x9A7A4A));
        }

        for (int y = 3; y < 7; y++)
        {
            Decor.Fence(s, 16, y - 1, 3, false, true, Rgb.Hex(0x9A7A4A));
            Decor.Fence(s, 20, y - 1, 3, false, true, Rgb.Hex(0x9A7A4A));
        }

        // Both animals are placed inside the pen, which spans x 16 to 20 and y 2 to 7.
        Creatures.Animal(new Placer(s, 17.2, 3.3, 3, Facing.PlusX), Rgb.Hex(0xF0F0EC), Rgb.Hex(0xD8D0C8), Rgb.Hex(0x3A3A3A));
        Creatures.Animal(new Placer(s, 18.3, 5.2, 3, Facing.PlusY), Rgb.Hex(0xF0A0A8), Rgb.Hex(0xF4B0B8), Rgb.Hex(0xE08890));
        Trees.Oak(s, 19, 19, 3, rng);
        Trees.Oak(s, 19, 10, 3, rng, Block.BirchLog, Block.BirchLeaves);
        Decor.Meadow(s, rng, 0.18);
        shot.Render(s, 0.92);
    }
}
