/*
 * Lays a railway along x across hilly fields and over a river, then adds a station, a train, trees
 * and meadow. The terrain is built first and the line then cuts and refills it column by column,
 * so the track stays level at z = 5 whatever the hills do. shot.Index picks the hour and the
 * train's paint and moves the train back along the line.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Randomness;
using ContentGenerator.Rendering;
using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes.Themes;

/// <summary>A railway on an embankment through fields: a bridge over a river, a station, a train of carts.</summary>
public sealed class RailPictures : IEntryPictures
{
    /// <summary>
    /// Track is the z of the rails, Line the y of the track's middle row and River the x of the
    /// river's middle column.
    /// </summary>
    private const int Track = 5;
    private const int Line = 9;
    private const int River = 6;

    public void Paint(Shot shot)
    {
        ThemeKit.Hour(shot, SkyPalette.Day, SkyPalette.Sunset, SkyPalette.Morning);
        shot.PaintSky();
        Prng rng = shot.Rng;
        var s = new VoxelScene(26, 16, 14);
        Func<int, int, int> fields = Terrain.Hills(rng, 4, 5, 7);
        // Height 1 for x = 5 to 7 lies below the water level of 3, which makes the river bed.
        Terrain.Build(s, (x, y) => Math.Abs(x - River) <= 1 ? 1 : fields(x, y), TerrainStyle.Meadow with { WaterLevel = 3 }, rng);
        for (int x = 0; x < s.SizeX; x++)
        {
            bool overWater = Math.Abs(x - River) <= 1;
            for (int y = Line - 1; y <= Line + 1; y++)
            {
                // Clearing must come before the bridge's side walls, which stand at Track, inside
                // the cleared space. Filling the bed from z = 2 closes any hollow the fields leave
                // under the line.
                s.Fill(x, y, Track, x, y, s.SizeZ - 1, Block.Air);
                if (!overWater)
                {
                    s.Fill(x, y, 2, x, y, Track - 1, y == Line ? Block.Gravel : Block.Cobblestone);
                }
            }

            if (overWater)
            {
                s.Fill(x, Line - 1, Track - 1, x, Line + 1, Track - 1, Block.StoneBricks);
                s.Set(x, Line - 1, Track, Block.StoneBricks);
                s.Set(x, Line + 1, Track, Block.StoneBricks);
            }

            Decor.Rail(s, x, Line, Track, alongX: true);
        }

        s.Fill(River, Line - 1, 0, River, Line + 1, Track - 1, Block.StoneBricks);

        // The station stands behind the line so it never hides the train.
        s.Fill(13, Line - 3, 2, 23, Line - 2, Track - 1, Block.StoneBricks);
        s.Fill(13, Line - 3, Track, 23, Line - 2, s.SizeZ - 1, Block.Air);
        foreach (int x in new[] { 13, 18, 23 })
        {
            s.Fill(x, Line - 3, Track, x, Line - 3, Track + 2, Block.SpruceLog);
        }

        s.Fill(12, Line - 4, Track + 3, 24, Line - 2, Track + 3, Block.Bricks);
        s.Fill(14, Line - 4, Track + 4, 22, Line - 3, Track + 4, Block.Bricks);
        Decor.Lantern(s, 16, Line - 2.5, Track);
        Decor.Chest(s, 20, Line - 3, Track, Rgb.Hex(0x8A5A30), Rgb.Hex(0xC0C0C8));
        uint paint = ThemeKit.Pick(shot, 0x2E6A3A, 0xB82828, 0x2E4EB0);
        // Indexes 0, 1 and 2 put the engine at x = 20, 15 and 10; the first cart follows 1.2
        // behind and the rest 1.15 apart.
        double front = 20 - (shot.Index * 5);
        Gear.Locomotive(new Placer(s, front, Line + 1, Track + 0.05, Facing.PlusX), paint, Rgb.Hex(0xE8C040));
        for (int i = 0; i < 3; i++)
        {
            Gear.Minecart(new Placer(s, front - 1.2 - (i * 1.15), Line + 1, Track + 0.05, Facing.PlusX), Rgb.Hex(0x8A8A90));
        }

        ThemeKit.Forest(s, rng, 6, Block.Grass, (sc, x, y, z, r) =>
        {
            // Keeps trees off the line and the station. The callback returns nothing, so Forest is
            // not told of a refused spot and fewer than six oaks may stand.
            if (y < Line - 4 && (x < 11 || x > 24))
            {
                Trees.Oak(sc, x, y, z, r);
            }
        }, 3);
        Decor.Meadow(s, rng, 0.15);
        shot.Render(s, 0.94);
    }
}
