/*
 * Supplies the models behind the ad pictures and icons. Each row of All pairs a method that builds
 * the product through a Placer with one that fills the scene around it. The product methods work
 * from the placer's position, so one model serves both the icon and the larger picture. An icon
 * has no setting, so a product must not rely on one.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Randomness;
using ContentGenerator.Rendering;
using ContentGenerator.Scenes;
using ContentGenerator.Voxels;

namespace ContentGenerator.Ads;

/// <summary>The products of the shipped ad creatives, each built from boxes as the game would show it.</summary>
public static class AdProducts
{
    /// <summary>
    /// Ids name the output files and seed the random numbers, so they must be unique, and renaming
    /// one changes its picture too. The last tuple is x, y, z and scale; z is 2 where the setting's
    /// ground fills layers 0 and 1.
    /// </summary>
    public static IReadOnlyList<AdProduct> All { get; } =
    [
        new("glowmelon-soda", SkyPalette.Night, Rgb.Hex(0x12332A), SodaCan, MelonPatch, (3.2, 2.8, 2, 1.5)),
        new("moonbrick-cereal", SkyPalette.Dusk, Rgb.Hex(0x1E2447), CerealBox, Breakfast, (1.2, 2.4, 2, 1.35)),
        new("pocket-volcano", SkyPalette.Sunset, Rgb.Hex(0x3A1A14), Volcano, Desk, (1, 1, 2, 1)),
        new("cloudship-tours", SkyPalette.Day, Rgb.Hex(0x16324A), Airship, Clouds, (2.5, 3.5, 4, 1.2)),
        new("turbo-snail-delivery", SkyPalette.Morning, Rgb.Hex(0x2E2A14), Snail, Road, (2.2, 2.6, 2, 1.4)),
    ];

    private static void SodaCan(Placer p)
    {
        uint metal = Rgb.Hex(0xC8CDD2);
        p.Box(0, 0, 0, 2, 2, 0.2, metal);
        p.Box(0, 0, 0.2, 2, 2, 2.8, Rgb.Hex(0x2E9E4A));
        // The glowing label stands 0.02 out from the can (-0.02 to 2.02), so its faces do not
        // coincide with the body's.
        p.Box(-0.02, -0.02, 0.9, 2.04, 2.04, 1.2, Rgb.Hex(0x9CFF6A), isEmissive: true);
        p.Box(0.2, 0.2, 3, 1.6, 1.6, 0.2, metal);
        p.Box(0.7, 0.8, 3.2, 0.6, 0.4, 0.06, Rgb.Hex(0x9AA0A6));
    }

    private static void MelonPatch(VoxelScene s, Prng rng)
    {
        s.Fill(0, 0, 0, 8, 7, 0, Block.Dirt);
        s.Fill(0, 0, 1, 8, 7, 1, Block.Grass);
        foreach ((int x, int y) in new[] { (1, 1), (1, 6), (7, 1), (7, 5) })
        {
            s.Set(x, y, 2, Block.Melon);
        }

        Decor.Sparkles(s, rng, 4.5, 4, 5, 3, 24, Rgb.Hex(0x9CFF6A), 0.14);
    }

    private static void CerealBox(Placer p)
    {
        p.Box(0, 0, 0, 2.6, 1, 3.6, Rgb.Hex(0xF2C14E));
        p.Box(-0.02, -0.02, 1.2, 2.64, 1.04, 1.2, Rgb.Hex(0x3A5BD9));
        p.Box(1.5, -0.04, 2.6, 0.8, 0.06, 0.8, Rgb.Hex(0xFFF6D0), isEmissive: true);
        for (int i = 0; i < 3; i++)
        {
            p.Box(0.3 + (i * 0.5), -0.04, 0.4, 0.3, 0.06, 0.3, Rgb.Hex(0xD08A3A));
        }
    }

    private static void Breakfast(VoxelScene s, Prng rng)
    {
        s.Fill(0, 0, 0, 7, 6, 1, Block.OakPlanks);
        var bowl = new Placer(s, 4.6, 1.4, 2, Facing.PlusY, 1.2);
        uint china = Rgb.Hex(0xF4F4F4);
        bowl.Box(0, 0, 0, 2, 2, 0.25, china);
        bowl.Box(0, 0, 0.25, 2, 0.2, 0.6, china);
        bowl.Box(0, 1.8, 0.25, 2, 0.2, 0.6, china);
        bowl.Box(0, 0, 0.25, 0.2, 2, 0.6, china);
        bowl.Box(1.8, 0, 0.25, 0.2, 2, 0.6, china);
        for (int i = 0; i < 22; i++)
        {
            // A piece is at most 0.26 wide and starts at 1.5 at most, so it ends by 1.76, inside
            // the wall at 1.8. A star takes one more draw for its colour, so changing a draw
            // shifts the pieces after it.
            double k = rng.Range(0.18, 0.26);
            bool star = rng.Chance(0.3);
            bowl.Box(rng.Range(0.25, 1.5), rng.Range(0.25, 1.5), rng.Range(0.5, 0.8), k, k, k,
                star ? Rgb.Hex(rng.Chance(0.5) ? 0xFFB6D9u : 0xFFFFFFu) : Rgb.Hex(0xD89A40), isEmissive: star);
        }
    }

    /// <summary>A cone of stone and obsidian with a lava crater and a lava stream, in blocks (the placer's scale is not used).</summary>
    private static void Volcano(Placer p)
    {
        // Truncates the place to whole blocks and sets the centre 5 further in: place 1 gives
        // column 6, and level 0 then covers 2 to 10.
        int cx = (int)p.X + 5, cy = (int)p.Y + 5, baseZ = (int)p.Z;
        for (int level = 0; level < 6; level++)
        {
            // Shrinks from 4.4 to 0.9, where only the centre cell passes the test, so the crater
            // is one lava block.
            double radius = 4.4 - (level * 0.7);
            for (int i = -5; i <= 5; i++)
            {
                for (int j = -5; j <= 5; j++)
                {
                    if ((i * i) + (j * j) <= radius * radius)
                    {
                        p.Scene.Set(cx + i, cy + j, baseZ + level, level == 5 ? Block.Lava : level % 2 == 0 ? Block.Stone : Block.Obsidian);
                    }
                }
            }
        }

        // Runs after the cone because its first two blocks replace cone blocks. Each step goes one
        // out and one down: k = 1 lies at level 4, k = 4 at level 1, resting on level 0.
        for (int k = 1; k <= 4; k++)
        {
            p.Scene.Set(cx + k, cy + 1, baseZ + 5 - k, Block.Lava);
        }
    }

    private static void Desk(VoxelScene s, Prng rng)
    {
        s.Fill(0, 0, 0, 12, 12, 1, Block.DarkPlanks);
        // 6.5 is the middle of the volcano's centre column, 1 + 5 = 6, so the two places must move
        // together.
        Decor.Sparkles(s, rng, 6.5, 6.5, 9.5, 2.5, 30, Rgb.Hex(0xFF8A30), 0.18);
    }

    private static void Airship(Placer p)
    {
        uint canvas = Rgb.Hex(0xE8D8B0), stripe = Rgb.Hex(0xC0392B), wood = Rgb.Hex(0x9A6A3A), rope = Rgb.Hex(0x4A3A2A);
        p.Box(0, 0, 2, 6, 2.4, 2.2, canvas);
        p.Box(-0.4, 0.3, 2.3, 0.4, 1.8, 1.6, canvas);
        p.Box(6, 0.3, 2.3, 0.5, 1.8, 1.6, canvas);
        p.Box(1.8, -0.02, 2, 0.5, 2.44, 2.22, stripe);
        p.Box(-1, 0.9, 2.8, 0.7, 0.6, 1.8, stripe);
        p.Box(1.6, 0.6, 0, 2.6, 1.2, 0.9, wood);
        p.Box(1.7, 0.55, 0.55, 2.4, 0.06, 0.25, Rgb.Hex(0xBFE6FF), isEmissive: true);
        foreach (double rx in new[] { 1.7, 4.0 })
        {
            p.Box(rx, 0.7, 0.9, 0.08, 0.08, 1.1, rope);
        }

        p.Box(4.3, 1.1, 0.3, 0.1, 0.1, 0.6, rope);
        p.Box(4.4, 0.6, 0.2, 0.06, 1.1, 0.18, Rgb.Hex(0x2A2A2E));
    }

    private static void Clouds(VoxelScene s, Prng rng)
    {
        foreach ((int cx, int cy, int cz) in new[] { (0, 1, 1), (9, 7, 2), (11, 1, 0), (1, 9, 3) })
        {
            // Draws can hit the same cell twice, so a cloud has 14 blocks at most.
            for (int i = 0; i < 14; i++)
            {
                s.Set(cx + rng.Next(0, 4), cy + rng.Next(0, 3), cz + rng.Next(0, 2), Block.WoolWhite);
            }
        }
    }

    private static void Snail(Placer p)
    {
        uint skin = Rgb.Hex(0xC8B27A), shell = Rgb.Hex(0xB0642A), swirl = Rgb.Hex(0xE8A048), dark = Rgb.Hex(0x2A2A2E);
        p.Box(0, 0, 0, 4, 1, 0.6, skin);
        p.Box(3.3, 0, 0.6, 0.7, 1, 1.1, skin);
        p.Box(3.5, 0.15, 1.7, 0.1, 0.1, 0.6, skin);
        p.Box(3.5, 0.75, 1.7, 0.1, 0.1, 0.6, skin);
        p.Box(3.45, 0.1, 2.3, 0.2, 0.2, 0.2, dark);
        p.Box(3.45, 0.7, 2.3, 0.2, 0.2, 0.2, dark);
        p.Box(0.6, -0.1, 0.6, 2.4, 1.2, 2.2, shell);
        // Each layer of the spiral sticks out 0.04 further than the one under it, from -0.1 to
        // -0.14 to -0.18, so it stays visible.
        p.Box(1.0, -0.14, 1.0, 1.6, 0.06, 1.4, swirl);
        p.Box(1.4, -0.18, 1.4, 0.8, 0.06, 0.6, shell);
        p.Box(1.1, 0.1, 2.8, 1.2, 0.8, 0.8, Rgb.Hex(0xC8A070));
        p.Box(1.6, 0.08, 2.8, 0.2, 0.84, 0.82, Rgb.Hex(0x7A5A30));
    }

    private static void Road(VoxelScene s, Prng rng)
    {
        s.Fill(0, 0, 0, 9, 6, 0, Block.Dirt);
        s.Fill(0, 0, 1, 9, 6, 1, Block.Grass);
        // Asphalt and curbs replace grass already laid, so the order matters: rows 2 to 4 become
        // road, 1 and 5 curb.
        s.Fill(0, 2, 1, 9, 4, 1, Block.Asphalt);
        s.Fill(0, 1, 1, 9, 1, 1, Block.Curb);
        s.Fill(0, 5, 1, 9, 5, 1, Block.Curb);
        for (int i = 0; i < 5; i++)
        {
            // Streaks start at x 0 to 1.6, short of the snail's place at 2.2, so they trail it.
            s.Add(PropBox.Solid(rng.Range(0, 1.6), 2.8 + rng.Range(0, 1.0), 2.4 + rng.Range(0, 2.2), rng.Range(0.8, 1.6), 0.08, 0.08,
                Rgb.Hex(0xFFFFFF), isEmissive: true));
        }
    }
}
