/*
 * Shapes the terrain around a square castle site, then adds the castle, a bridge, torches and
 * trees before rendering. The height function comes first because it reserves the level site and
 * the moat that the later fixed coordinates rely on. The site begins at 7 on both axes and keeps a
 * margin of 7 cells on each side.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Randomness;
using ContentGenerator.Rendering;
using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes.Themes;

/// <summary>A walled castle in a moat on green hills, a drawbridge over the water, woods around.</summary>
public sealed class CastlePictures : IEntryPictures
{
    public void Paint(Shot shot)
    {
        ThemeKit.Hour(shot, SkyPalette.Day, SkyPalette.Sunset, SkyPalette.Night, SkyPalette.Morning);
        shot.PaintSky();
        Prng rng = shot.Rng;
        int size = 12 + ((shot.Index % 2) * 2);
        int n = size + 14;
        var s = new VoxelScene(n, n, 22);
        int x0 = 7, x1 = x0 + size - 1;
        Func<int, int, int> hills = Terrain.Hills(rng, 4, 7, 7);
        int Height(int x, int y)
        {
            // Counts cells outside the castle square, zero or less being inside. With size 12 the
            // square ends at 18, so x = 19 is a rim at height 4, 20 to 22 are moat bed at 2, under
            // water level 4, and 23 onward is hills.
            int outside = Math.Max(Math.Max(x0 - x, x - x1), Math.Max(x0 - y, y - x1));
            return outside > 1 && outside <= 4 ? 2 : outside <= 1 ? 4 : hills(x, y);
        }

        Terrain.Build(s, Height, TerrainStyle.Meadow with { WaterLevel = 4, Ores = null }, rng);
        uint banner = ThemeKit.Pick(shot, 0xB82828, 0x2E4EB0, 0xE8C040, 0x3E8A3A);
        Structures.Castle(s, x0, x0, 5, size, 5, rng, banner);
        // The two middle columns, 12 and 13 for size 12. The five planks cross the rim, the three
        // moat cells and one cell of the far bank.
        int gate = x0 + (size / 2) - 1;
        for (int y = x1 + 1; y <= x1 + 5; y++)
        {
            s.Set(gate, y, 4, Block.SprucePlanks);
            s.Set(gate + 1, y, 4, Block.SprucePlanks);
        }

        Decor.Torch(s, gate - 1, x1 + 1, 5);
        Decor.Torch(s, gate + 2, x1 + 1, 5);
        // Trees only behind the castle, where they cannot hide it.
        ThemeKit.Forest(s, rng, 8, Block.Grass, (sc, x, y, z, r) =>
        {
            if (x < x0 - 4 || y < x0 - 4)
            {
                Trees.Oak(sc, x, y, z, r);
            }
        }, 3);
        Decor.Meadow(s, rng, 0.15);
        shot.Render(s, 0.94);
    }
}
