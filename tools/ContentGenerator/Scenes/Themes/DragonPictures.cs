/*
 * Composes a hill with a resting dragon and three eggs and, outside close-ups, a second dragon in
 * flight with spruces behind. The ground height at the centre is measured once after the land is
 * made, and the dragons, nest and sparkles are all placed from it. Colours supplies two palettes
 * per picture, one for each dragon.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Randomness;
using ContentGenerator.Rendering;
using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes.Themes;

/// <summary>Tame dragons: one resting on a rocky hill by its nest of eggs, another flying overhead.</summary>
public sealed class DragonPictures : IEntryPictures
{
    private static readonly (uint Scales, uint Belly, uint Wing)[] colours =
    [
        (0x3E9A3A, 0xE8D070, 0x2E6A2A), (0xC03028, 0xF0B050, 0x7A1A18), (0x3A6AD0, 0xB8E0F8, 0x24408A),
        (0x7E3AB0, 0xE0B8F0, 0x4E2470), (0xE0A020, 0xFFF0A0, 0xA86A10),
    ];

    public void Paint(Shot shot)
    {
        ThemeKit.Hour(shot, SkyPalette.Day, SkyPalette.Sunset, SkyPalette.Morning, SkyPalette.Dusk, SkyPalette.Day);
        shot.PaintSky();
        Prng rng = shot.Rng;
        (uint scales, uint belly, uint wing) = Colours(shot.Index);
        (uint scales2, uint belly2, uint wing2) = Colours(shot.Index + 2);
        // Every third picture, from index 2, uses the smaller scene and leaves out the flying
        // dragon and the trees.
        bool closeUp = shot.Index % 3 == 2;
        int n = closeUp ? 9 : 15;
        var s = new VoxelScene(n, n, 16);
        var style = new TerrainStyle(Block.Grass, Block.Dirt, Block.Stone, Ores: [Block.Cobblestone, Block.MossyCobblestone]);
        ThemeKit.Land(s, rng, style, 3, closeUp ? 4 : 6, 8);
        int cx = n / 2, cy = n / 2;
        // Must be read before the fills below. They turn a 5 by 5 patch into solid rock up to
        // ground - 1 with open air above, so the dragon has a flat place whatever the hill's
        // shape.
        int ground = s.Top(cx, cy) + 1;
        s.Fill(cx - 2, cy - 2, 0, cx + 2, cy + 2, ground - 1, Block.Stone);
        s.Fill(cx - 2, cy - 2, ground, cx + 2, cy + 2, s.SizeZ - 1, Block.Air);
        s.Fill(cx - 2, cy - 2, ground - 1, cx + 2, cy + 2, ground - 1, Block.Cobblestone);
        s.Fill(cx - 2, cy + 3, ground - 1, cx - 1, cy + 3, ground - 1, Block.HayBale);
        Creatures.Dragon(new Placer(s, cx - 1.3, cy - 1.5, ground, Facing.PlusY, closeUp ? 1.3 : 1.5), scales, belly, wing, flying: false);
        for (int i = 0; i < 3; i++)
        {
            // The eggs sit in a row over the two hay bales, at cx - 2.0, - 1.2 and - 0.4. The
            // middle one wears the second palette, even in close-ups.
            Creatures.Egg(s, cx - 2.0 + (i * 0.8), cy + 3.0 + ((i % 2) * 0.3), ground, i == 1 ? belly2 : belly, i == 1 ? scales2 : scales);
        }

        if (!closeUp)
        {
            Creatures.Dragon(new Placer(s, 2.5, 11.5, ground + 5, Facing.PlusX, 1.2), scales2, belly2, wing2, flying: true);
            ThemeKit.Forest(s, rng, 6, Block.Grass, (sc, x, y, z, r) =>
            {
                if (x < cx - 3 || y < cy - 3)
                {
                    Trees.Spruce(sc, x, y, z, r);
                }
            }, 3);
        }

        Decor.Meadow(s, rng, 0.2);
        Decor.Sparkles(s, rng, cx, cy + 2, ground + 1.5, 2.5, 10, Rgb.Hex(0xFFE070), 0.08);
        shot.Render(s, 0.9);
    }

    /// <summary>
    /// The index wraps round the five palettes. Indexes two apart never share one: 4 gives entry 4,
    /// and 4 + 2 gives entry 1.
    /// </summary>
    private static (uint, uint, uint) Colours(int index)
    {
        (uint scales, uint belly, uint wing) = colours[index % colours.Length];
        return (Rgb.Hex(scales), Rgb.Hex(belly), Rgb.Hex(wing));
    }
}
