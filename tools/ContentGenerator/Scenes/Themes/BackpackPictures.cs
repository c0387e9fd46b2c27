/*
 * Builds one voxel scene per call and has the shot render it, with the shot's index choosing the
 * hour, the layout and the pack colours. Index 2 gives a 6 by 6 close-up of three packs on a table
 * beside a chest; other indexes give an 18 by 18 camp with a tent, a fire and four packs. Both
 * layouts share the levelled ground and the shot's one generator, so reordering calls that draw
 * from it changes the later random choices.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Randomness;
using ContentGenerator.Rendering;
using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes.Themes;

/// <summary>A camp in a spruce wood: a tent, a campfire, and backpacks of every colour set down around it.</summary>
public sealed class BackpackPictures : IEntryPictures
{
    private static readonly (uint Cloth, uint Flap)[] packs =
    [
        (0x8A5A30, 0x6A4222), (0xC03028, 0x8A1E1A), (0x3A6AD0, 0x24408A), (0x4E8A2E, 0x2E5E1E), (0xE8A020, 0xB07410),
    ];

    public void Paint(Shot shot)
    {
        ThemeKit.Hour(shot, SkyPalette.Morning, SkyPalette.Dusk, SkyPalette.Day);
        shot.PaintSky();
        Prng rng = shot.Rng;
        bool closeUp = shot.Index == 2;
        int n = closeUp ? 6 : 18;
        var s = new VoxelScene(n, n, 12);
        ThemeKit.Land(s, rng, TerrainStyle.Meadow, 2, closeUp ? 2 : 3, 8);
        int c = n / 2;
        // Levels the ground by emptying layers 3 and 4 and turning layer 2 to grass, because the
        // props below stand at a fixed z = 3.
        s.Fill(0, 0, 3, n - 1, n - 1, 4, Block.Air);
        s.Fill(0, 0, 2, n - 1, n - 1, 2, Block.Grass);
        s.Fill(c - 2, c - 2, 2, c + 1, c + 1, 2, Block.DirtPath);
        if (closeUp)
        {
            Furniture.Table(s, 1, 1, 3, Rgb.Hex(0x9A7A4A), 4, 1.6);
            for (int i = 0; i < 3; i++)
            {
                (uint cloth, uint flap) = packs[(shot.Index + i) % packs.Length];
                Gear.Backpack(new Placer(s, 1.4 + (i * 1.25), 1.3, 3.84, Facing.PlusY, 1.3), Rgb.Hex(cloth), Rgb.Hex(flap), Rgb.Hex(0xE8C040));
            }

            Decor.Chest(s, 3, 4, 3, Rgb.Hex(0x8A5A30), Rgb.Hex(0xE8C040));
        }
        else
        {
            Tent(s, c - 5, c - 5, 3, Rgb.Hex(shot.Index == 0 ? 0x3E7A4Au : 0xC88A3Au));
            s.Add(PropBox.Solid(c - 0.3, c - 0.3, 3, 0.6, 0.6, 0.12, Rgb.Hex(0x5A5A60)));
            // Each part of the fire starts where the one below ends: 3 + 0.12 = 3.12, then 3.12 +
            // 0.35 = 3.47.
            s.Add(PropBox.Solid(c - 0.2, c - 0.2, 3.12, 0.4, 0.4, 0.35, Rgb.Hex(0xF08A20), isEmissive: true));
            s.Add(PropBox.Solid(c - 0.1, c - 0.1, 3.47, 0.2, 0.2, 0.2, Rgb.Hex(0xFFE060), isEmissive: true));
            (double X, double Y)[] spots = [(c + 1.2, c - 1.5), (c - 1.8, c + 1.2), (c + 1.3, c + 1.0), (c - 0.3, c + 2.0)];
            for (int i = 0; i < spots.Length; i++)
            {
                (uint cloth, uint flap) = packs[(shot.Index + i) % packs.Length];
                Gear.Backpack(new Placer(s, spots[i].X, spots[i].Y, 3, i % 2 == 0 ? Facing.PlusY : Facing.PlusX), Rgb.Hex(cloth), Rgb.Hex(flap), Rgb.Hex(0xE8C040));
            }

            ThemeKit.Forest(s, rng, 9, Block.Grass, (sc, x, y, z, r) =>
            {
                // Here c is 9, so spruces grow only where x < 6 or y < 5, at the back, and leave
                // the camp in view.
                if (x < c - 3 || y < c - 4)
                {
                    Trees.Spruce(sc, x, y, z, r);
                }
            }, 3);
        }

        Decor.Meadow(s, rng, 0.2);
        shot.Render(s, 0.9);
    }

    // A ridge tent of wool, its open end toward the viewer.
    private static void Tent(VoxelScene s, int x, int y, int z, uint cloth)
    {
        // Each layer is one unit narrower and starts half a unit further in, so widths 3, 2 and 1
        // keep the centre x + 1.5 and step up to a ridge.
        for (int layer = 0; layer < 3; layer++)
        {
            s.Add(PropBox.Solid(x + layer * 0.5, y, z + layer * 0.7, 3 - layer, 3, 0.7, Rgb.Shade(cloth, 1 - (layer * 0.08))));
        }

        s.Add(PropBox.Solid(x + 1.1, y + 3, z, 0.8, 0.02, 1.1, Rgb.Hex(0x2A2A24)));
    }
}
