/*
 * Builds a seabed scene in layers: the sandy land, then coral and kelp on sandy spots, then a ruin
 * on even indexes, and last the fish, turtles and sparkles. The ruin comes after the coral since
 * it lays its own floor and empties the space between its walls. shot.Rng decides the land and
 * plants, while shot.Index sets the fish colours and position.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Randomness;
using ContentGenerator.Rendering;
using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes.Themes;

/// <summary>Under the sea: a sandy floor with coral and kelp, a sunken prismarine ruin, fish and turtles.</summary>
public sealed class OceanPictures : IEntryPictures
{
    private static readonly (uint Body, uint Stripe)[] fish =
    [
        (0xF08030, 0xF4F4F4), (0x3A8AF0, 0xF0E040), (0xF0E040, 0x2A2A2A), (0xE050A0, 0xF4F4F4), (0x40C0A0, 0x2A4A8A),
    ];

    public void Paint(Shot shot)
    {
        shot.Sky = SkyPalette.Underwater;
        shot.PaintSky(withHills: false);
        Prng rng = shot.Rng;
        var s = new VoxelScene(20, 20, 12);
        var style = new TerrainStyle(Block.Sand, Block.Sand, Block.Stone, Ores: [Block.Gravel, Block.Prismarine], OreChance: 0.1);
        ThemeKit.Land(s, rng, style, 1, 4, 6);
        Block[] corals = [Block.CoralPink, Block.CoralYellow, Block.CoralBlue];
        foreach (var spot in ThemeKit.Spots(s, rng, 14, Block.Sand, 1, 2))
        {
            // Next leaves out its upper bound, as this array index needs, so corals are 1 or 2
            // blocks tall and the kelp further down 3 to 6.
            Block coral = corals[rng.Next(0, corals.Length)];
            int h = rng.Next(1, 3);
            s.Fill(spot.X, spot.Y, spot.Z, spot.X, spot.Y, spot.Z + h - 1, coral);
            if (rng.Chance(0.5))
            {
                s.Set(spot.X + 1, spot.Y, spot.Z, coral);
            }
        }

        foreach (var spot in ThemeKit.Spots(s, rng, 10, Block.Sand, 1, 2))
        {
            int h = rng.Next(3, 7);
            for (int k = 0; k < h; k++)
            {
                s.Add(PropBox.Solid(spot.X + 0.4 + ((k % 2) * 0.1), spot.Y + 0.4, spot.Z + k, 0.2, 0.2, 1, Rgb.Hex(k % 2 == 0 ? 0x3E8A3Au : 0x2E7A2Eu)));
            }
        }

        if (shot.Index % 2 == 0)
        {
            // A sunken ruin: broken prismarine walls round a sea lantern.
            int rx = 3, ry = 3, z = s.Top(4, 4) + 1;
            s.Fill(rx, ry, z - 2, rx + 5, ry + 5, z - 1, Block.Prismarine);
            for (int i = 0; i < 6; i++)
            {
                // The pattern runs 2, 3, 4, 2, 3, 4 for i = 0 to 5, and since both ends of a fill
                // count, this wall is 3 to 5 blocks tall. The other wall runs 5, 4, 3 and repeats.
                int hx = 2 + ((i * 7) % 3);
                s.Fill(rx + i, ry, z, rx + i, ry, z + hx, Block.Prismarine);
                s.Fill(rx, ry + i, z, rx, ry + i, z + 4 - (i % 3), Block.Prismarine);
            }

            // Clears land and coral from the space beside the two walls, so the lantern and chest
            // must be set afterwards.
            s.Fill(rx + 1, ry + 1, z, rx + 5, ry + 5, z + 6, Block.Air);
            s.Set(rx + 2, ry + 2, z, Block.SeaLantern);
            Decor.Chest(s, rx + 4, ry + 3, z, Rgb.Hex(0x6A4A2A), Rgb.Hex(0xE8C040));
        }

        for (int i = 0; i < 12; i++)
        {
            (uint body, uint stripe) = fish[(i + shot.Index) % fish.Length];
            // Twelve fish form four columns and three rows, and i % 3 staggers their heights. The
            // shoal moves one block along x per index until the Min below holds it at 17, which
            // the last column first needs at index 8 (5 + 4.2 + 8 = 17.2).
            double x = 5 + ((i % 4) * 1.4) + shot.Index, y = 11 + ((i / 4) * 1.6);
            Creatures.Fish(new Placer(s, Math.Min(x, 17), y, 7 + ((i % 3) * 0.8), Facing.PlusY, 0.8), Rgb.Hex(body), Rgb.Hex(stripe));
        }

        Creatures.Turtle(new Placer(s, 13, 4, s.Top(13, 4) + 1, Facing.PlusX, 1.2), Rgb.Hex(0x4E7A3A), Rgb.Hex(0x8AB060));
        Creatures.Turtle(new Placer(s, 9, 9, 9, Facing.PlusY, 0.9), Rgb.Hex(0x6A5A30), Rgb.Hex(0x9AC070));
        Decor.Sparkles(s, rng, 10, 10, 8, 8, 30, Rgb.Hex(0xB8E8FF), 0.12);
        shot.Render(s, 0.92);
    }
}
