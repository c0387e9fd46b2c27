/*
 * Builds four islands in one scene, then plants trees or cacti, places a chest and joins three of
 * the islands with two bridges. The islands must exist before the rest, since Forest and Spots
 * look for a surface block and Bridge reads the land's height. shot.Index rotates three terrain
 * styles over the first three islands; the fourth is a meadow.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Randomness;
using ContentGenerator.Rendering;
using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes.Themes;

/// <summary>Floating islands over open sky: a big one with trees and a chest, smaller ones joined by bridges.</summary>
public sealed class SkyIslandPictures : IEntryPictures
{
    public void Paint(Shot shot)
    {
        ThemeKit.Hour(shot, SkyPalette.Day, SkyPalette.Sunset, SkyPalette.Morning, SkyPalette.Dusk);
        shot.PaintSky(withHills: false);
        Prng rng = shot.Rng;
        var s = new VoxelScene(30, 30, 24);
        TerrainStyle[] styles = [TerrainStyle.Meadow, TerrainStyle.Snowy, TerrainStyle.Desert];
        TerrainStyle main = styles[shot.Index % styles.Length];
        Island(s, rng, 11, 11, 9.5, 12, main);
        Island(s, rng, 25, 8, 4.5, 15, styles[(shot.Index + 1) % styles.Length]);
        Island(s, rng, 8, 25, 5, 9, styles[(shot.Index + 2) % styles.Length]);
        Island(s, rng, 24, 24, 4, 13, TerrainStyle.Meadow);

        Block surface = main.Surface;
        Action<VoxelScene, int, int, int, Prng> plant = main == TerrainStyle.Desert
            ? Trees.Cactus
            : main == TerrainStyle.Snowy ? Trees.Spruce : (sc, x, y, z, r) => Trees.Oak(sc, x, y, z, r);
        // The search is given a surface block and not an island, so with a meadow as the main
        // style the fourth island can get oaks too.
        ThemeKit.Forest(s, rng, 3, surface, plant, 4);
        foreach (var spot in ThemeKit.Spots(s, rng, 1, surface, 4, 3))
        {
            Decor.Chest(s, spot.X, spot.Y, spot.Z, Rgb.Hex(0x8A5A30), Rgb.Hex(0xE8C040));
        }

        Decor.Meadow(s, rng, 0.2);
        Bridge(s, 19, 10, 23, 8);
        Bridge(s, 10, 19, 8, 23);
        shot.Render(s, 0.9);
    }

    private static void Island(VoxelScene s, Prng rng, double cx, double cy, double radius, int top, TerrainStyle style)
    {
        // The last argument grows with the radius and is cut to a whole number: 9.5 gives 13 and 4
        // gives 5.
        Terrain.Build(s, Terrain.Island(rng, cx, cy, radius, top, top + 3), style, rng, Terrain.HangingFloor(cx, cy, radius, top, (int)(radius * 1.4)));
    }

    // A plank walkway between two points at the height of the land under its start.
    private static void Bridge(VoxelScene s, int x0, int y0, int x1, int y1)
    {
        // Reads the column one step in x before the start, and falls back to level 0 if Top is
        // negative. The deck keeps this level to the far end.
        int z = Math.Max(s.Top(x0 - 1, y0), 0);
        int steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (int i = 0; i <= steps; i++)
        {
            // Whole-number division turns the line into cells: from (19, 10) to (23, 8), y runs
            // 10, 10, 9, 9, 8. The two points must differ, as zero steps would divide by zero.
            int x = x0 + ((x1 - x0) * i / steps), y = y0 + ((y1 - y0) * i / steps);
            // Only empty cells take a plank, so the land stays where the bridge meets an island.
            if (s.Get(x, y, z) == Block.Air)
            {
                s.Set(x, y, z, Block.OakPlanks);
            }
        }
    }
}
