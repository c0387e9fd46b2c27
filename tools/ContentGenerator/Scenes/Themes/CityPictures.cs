/*
 * Lays out a 27 by 27 town as three by three blocks of 9 cells, then fills each block with towers
 * or a park, scatters cars over the roads and renders. The ground pass, the block pass and the car
 * pass all depend on the same period of 9, so they must change together. Sizes, walls and cars
 * come from the shot's generator, while the index sets the hour and the park's place.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Randomness;
using ContentGenerator.Rendering;
using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes.Themes;

/// <summary>A town of towers on a street grid, a park with trees and a fountain, cars on the roads.</summary>
public sealed class CityPictures : IEntryPictures
{
    private static readonly Block[] walls =
        [Block.ConcreteWhite, Block.ConcreteCyan, Block.Bricks, Block.ConcreteOrange, Block.Quartz, Block.ConcretePink, Block.StoneBricks];

    private static readonly uint[] cars = [0xD03A30, 0x3A6AD0, 0xF0C030, 0xF0F0F0, 0x2E2E34];

    public void Paint(Shot shot)
    {
        ThemeKit.Hour(shot, SkyPalette.Day, SkyPalette.Night, SkyPalette.Sunset, SkyPalette.Morning, SkyPalette.Dusk);
        shot.PaintSky();
        Prng rng = shot.Rng;
        const int n = 27;
        var s = new VoxelScene(n, n, 24);
        s.Fill(0, 0, 0, n - 1, n - 1, 0, Block.Stone);
        int park = shot.Index % 4;
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                // Within each 9 cells, 0 and 1 are road, 2 and 8 are kerb, and 3 to 7 are a lot of
                // five cells.
                bool road = x % 9 < 2 || y % 9 < 2;
                bool kerb = !road && (x % 9 == 2 || x % 9 == 8 || y % 9 == 2 || y % 9 == 8);
                s.Set(x, y, 1, road ? Block.Asphalt : kerb ? Block.ConcreteWhite : Block.Grass);
                // Dashes fall on every third cell along a road and skip the crossings, which
                // leaves offsets 3 and 6. The 0.9 shift centres the 0.2 wide mark on the seam
                // between the two road cells.
                if (road && ((x % 9 == 0 && y % 3 == 0 && y % 9 >= 2) || (y % 9 == 0 && x % 3 == 0 && x % 9 >= 2)))
                {
                    s.Add(PropBox.Solid(x + 0.9, y + 0.9, 2, 0.2, 0.2, 0.02, Rgb.Hex(0xF0E060)));
                }
            }
        }

        for (int by = 0; by < 3; by++)
        {
            for (int bx = 0; bx < 3; bx++)
            {
                int x0 = (bx * 9) + 3, y0 = (by * 9) + 3;
                // Blocks are numbered row by row from 0 to 8, and the park takes one from 4 to 7.
                // Index 1 gives number 5, which is bx = 2, by = 1.
                if (bx + (by * 3) == park + 4 || (bx == 1 && by == 1 && park == 0))
                {
                    Park(s, rng, x0, y0);
                    continue;
                }

                // The three blocks nearest the origin, at the back of the view, get three more
                // floors so that they rise behind the others.
                int floors = 2 + rng.Next(0, 7) + (bx + by < 2 ? 3 : 0);
                Block wall = walls[rng.Next(0, walls.Length)];
                if (rng.Chance(0.5))
                {
                    Structures.Tower(s, x0, y0, 2, 5, 5, floors, wall, rng);
                }
                else
                {
                    Structures.Tower(s, x0, y0, 2, 5, 2, floors, wall, rng);
                    // Two slabs of depth 2 leave a one-cell gap in the lot of 5. The nearer one is
                    // two floors lower, and Math.Max keeps it at one floor when floors is 2.
                    Structures.Tower(s, x0, y0 + 3, 2, 5, 2, Math.Max(1, floors - 2), walls[rng.Next(0, walls.Length)], rng);
                }
            }
        }

        for (int i = 0; i < 7; i++)
        {
            bool alongX = rng.Chance(0.5);
            // A road starts at 0, 9 or 18, and the added 0 or 1 picks one of its two lanes.
            int lane = (rng.Next(0, 3) * 9) + (rng.Chance(0.5) ? 0 : 1);
            double along = rng.Range(2, n - 2);
            var placer = alongX
                ? new Placer(s, along, lane + 0.1, 2, Facing.PlusX, 0.7)
                : new Placer(s, lane + 0.15, along, 2, Facing.PlusY, 0.7);
            Car(placer, Rgb.Hex(rng.Pick(cars)));
        }

        shot.Render(s, 0.96);
    }

    /// <summary>
    /// Fills a lot of 5 by 5: paving on the middle 3 by 3, water in its centre cell with the jet on
    /// top, oaks on two opposite corners and flowers on the other two.
    /// </summary>
    private static void Park(VoxelScene s, Prng rng, int x0, int y0)
    {
        s.Fill(x0 + 1, y0 + 1, 1, x0 + 3, y0 + 3, 1, Block.StoneBricks);
        s.Set(x0 + 2, y0 + 2, 1, Block.Water);
        s.Add(PropBox.Solid(x0 + 2.35, y0 + 2.35, 2, 0.3, 0.3, 0.9, Rgb.Hex(0x9ED0F8)));
        Trees.Oak(s, x0, y0, 2, rng);
        Trees.Oak(s, x0 + 4, y0 + 4, 2, rng, Block.BirchLog, Block.BirchLeaves);
        Decor.Flower(s, x0 + 4.3, y0 + 0.4, 2, Rgb.Hex(0xE8343A));
        Decor.Flower(s, x0 + 0.4, y0 + 4.3, 2, Rgb.Hex(0xF4D43A));
    }

    /// <summary>
    /// The car's length runs along the second coordinate, 0 to 1.8, with the lamps at the far end,
    /// where they stick out 0.02 past the body. Wheels reach 0.05 beyond the paint on both sides.
    /// </summary>
    private static void Car(Placer p, uint paint)
    {
        uint tyre = Rgb.Hex(0x1E1E22);
        foreach ((double a, double b) in new[] { (0.0, 0.2), (0.8, 0.2), (0.0, 1.2), (0.8, 1.2) })
        {
            p.Box(a, b, 0, 0.2, 0.35, 0.3, tyre);
        }

        p.Box(0.05, 0, 0.15, 0.9, 1.8, 0.4, paint);
        p.Box(0.1, 0.45, 0.55, 0.8, 0.9, 0.35, Rgb.Hex(0x9ED0F0));
        p.Box(0.1, 0.55, 0.9, 0.8, 0.7, 0.06, paint);
        p.Box(0.15, 1.79, 0.3, 0.2, 0.03, 0.1, Rgb.Hex(0xFFF0A0), isEmissive: true);
        p.Box(0.65, 1.79, 0.3, 0.2, 0.03, 0.1, Rgb.Hex(0xFFF0A0), isEmissive: true);
    }
}
