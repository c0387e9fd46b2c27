/*
 * Builds a 26 by 26 voxel scene around one island and renders it over the painted sky. The terrain
 * has to come first, because the trees, campfire and chest ask s.Top for the height of the built
 * land and sit one level above it. shot.Index varies the hour, the island's radius and whether an
 * oak joins the palm.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Randomness;
using ContentGenerator.Rendering;
using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes.Themes;

/// <summary>A lonely sandy island in a wide sea: one palm, a chest, a campfire and a raft at the shore.</summary>
public sealed class IslandPictures : IEntryPictures
{
    public void Paint(Shot shot)
    {
        ThemeKit.Hour(shot, SkyPalette.Day, SkyPalette.Sunset, SkyPalette.Night);
        shot.PaintSky(withHills: false);
        Prng rng = shot.Rng;
        const int n = 26;
        var s = new VoxelScene(n, n, 16);
        var style = new TerrainStyle(Block.Grass, Block.Sand, Block.Sandstone, Shore: Block.Sand, WaterLevel: 4);
        Terrain.Build(s, Terrain.Island(rng, n / 2.0, n / 2.0, 7 + (shot.Index % 2), 4, 8, outside: 1), style, rng);
        Trees.Palm(s, n / 2, n / 2, s.Top(n / 2, n / 2) + 1, rng);
        if (shot.Index != 1)
        {
            Trees.Oak(s, (n / 2) - 3, (n / 2) - 2, s.Top((n / 2) - 3, (n / 2) - 2) + 1, rng);
        }

        int cx = (n / 2) + 2, cy = (n / 2) + 2;
        double z = s.Top(cx, cy) + 1;
        s.Add(PropBox.Solid(cx + 0.2, cy + 0.2, z, 0.6, 0.15, 0.15, Rgb.Hex(0x6A4A2A)));
        s.Add(PropBox.Solid(cx + 0.2, cy + 0.6, z, 0.6, 0.15, 0.15, Rgb.Hex(0x6A4A2A)));
        // The flame starts at z + 0.15, on top of the logs, and the paler tip at z + 0.5, where
        // the 0.35 high flame ends.
        s.Add(PropBox.Solid(cx + 0.3, cy + 0.3, z + 0.15, 0.4, 0.4, 0.35, Rgb.Hex(0xF08A20), isEmissive: true));
        s.Add(PropBox.Solid(cx + 0.4, cy + 0.4, z + 0.5, 0.2, 0.2, 0.2, Rgb.Hex(0xFFE060), isEmissive: true));
        int chestX = (n / 2) - 1, chestY = (n / 2) + 2;
        Decor.Chest(s, chestX, chestY, s.Top(chestX, chestY) + 1, Rgb.Hex(0x8A5A30), Rgb.Hex(0xC0C0C8));
        // The raft floats just off the near shore.
        for (int i = 0; i < 3; i++)
        {
            s.Add(PropBox.Solid(n - 5 + (i * 0.7), n - 6, 4.9, 0.6, 2.2, 0.3, Rgb.Hex(0xA0784A)));
        }

        // The mast stands on the deck: the boards end at 4.9 + 0.3 = 5.2. These heights are fixed,
        // so a new WaterLevel means moving boards, mast and sail together.
        s.Add(PropBox.Solid(n - 4, n - 5, 5.2, 0.12, 0.12, 1.8, Rgb.Hex(0x6A4A2A)));
        s.Add(PropBox.Solid(n - 3.95, n - 5.8, 6, 0.04, 1.6, 0.9, Rgb.Hex(0xF0ECE0)));
        shot.Render(s, 0.9, 0.03);
    }
}
