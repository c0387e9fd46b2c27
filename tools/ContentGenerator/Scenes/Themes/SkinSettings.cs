/*
 * Holds the staging of each skin pack as one shared record. A Backdrop gets the scene, a
 * generator, both inclusive corners as x0, y0, x1, y1, and z, the first level above the platform's
 * surface. SkinPackPictures calls it after laying the slab, with sizes and heights that differ by
 * layout, so backdrops measure from these arguments. Wall matters only to the face-on line-up.
 * Layout and hour both follow shot.Index, so in a list of four hours, entry k lights layout k;
 * Heroes lists six, so its pairings shift.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Randomness;
using ContentGenerator.Rendering;
using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes.Themes;

/// <summary>Where a skin pack's figures are shown: the ground they stand on, what stands behind, and the hours.</summary>
/// <param name="Backdrop">Builds what stands behind the figures on a platform whose usable top is (x0..x1, y0..y1, z).</param>
/// <param name="Wall">The block of the wall behind a face-on line-up, or Air for open sky.</param>
public sealed record SkinSettings(
    string PackId,
    Block Ground,
    Block Under,
    Action<VoxelScene, Prng, int, int, int, int, int> Backdrop,
    Block Wall,
    IReadOnlyList<SkyPalette> Hours)
{
    public static SkinSettings Knights { get; } = new("knights-of-the-realm", Block.StoneBricks, Block.Cobblestone,
        (s, rng, x0, y0, x1, y1, z) =>
        {
            for (int x = x0; x <= x1; x++)
            {
                s.Fill(x, y0, z, x, y0, z + 2, Block.StoneBricks);
            }

            // Battlements and flags start at z + 3, on top of the wall's three layers, and the
            // torches stand one cell in front of it.
            Structures.Battlements(s, x0, y0, x1, y0, z + 3);
            Structures.Flag(s, x0 + 1, y0, z + 3, Rgb.Hex(0xB82828));
            Structures.Flag(s, x1 - 1, y0, z + 3, Rgb.Hex(0x2E4EB0));
            Decor.Torch(s, x0 + 3, y0 + 1, z);
            Decor.Torch(s, x1 - 3, y0 + 1, z);
        },
        Block.StoneBricks,
        [SkyPalette.Day, SkyPalette.Sunset, SkyPalette.Morning, SkyPalette.Dusk]);

    public static SkinSettings Robots { get; } = new("robot-friends", Block.IronBlock, Block.StoneBricks,
        (s, rng, x0, y0, x1, y1, z) =>
        {
            // Posts stand on every third column from x0, and the glass loop skips those columns by
            // comparing remainders. For x from 0 to 12 that gives posts at 0, 3, 6, 9 and 12, with
            // panes at 1, 2, 4, 5 and so on.
            for (int x = x0; x <= x1; x += 3)
            {
                s.Fill(x, y0, z, x, y0, z + 2, Block.Quartz);
                s.Set(x, y0, z + 3, Block.SeaLantern);
            }

            for (int x = x0 + 1; x < x1; x++)
            {
                if (x % 3 != x0 % 3)
                {
                    s.Set(x, y0, z + 1, Block.Glass);
                }
            }

            Gear.Crystals(new Placer(s, x1, y1, z, Facing.PlusY, 0.8), Rgb.Hex(0x40E0FF));
        },
        Block.IronBlock,
        [SkyPalette.Dusk, SkyPalette.Night, SkyPalette.Day, SkyPalette.Morning]);

    public static SkinSettings Animals { get; } = new("forest-animals", Block.Grass, Block.Dirt,
        (s, rng, x0, y0, x1, y1, z) =>
        {
            Trees.Oak(s, x0, y0, z, rng);
            Trees.Oak(s, x1, y0, z, rng, Block.BirchLog, Block.BirchLeaves);
            // The middle is halved in whole numbers: x from 0 to 11 puts the spruce at 5.
            Trees.Spruce(s, x0 + ((x1 - x0) / 2), y0, z, rng);
            Decor.Meadow(s, rng, 0.35);
        },
        Block.Air,
        [SkyPalette.Morning, SkyPalette.Day, SkyPalette.Sunset, SkyPalette.Day]);

    public static SkinSettings Space { get; } = new("space-crew", Block.ConcreteGray, Block.Stone,
        (s, rng, x0, y0, x1, y1, z) =>
        {
            // A little rocket on the pad behind the crew.
            int rx = x1 - 1, ry = y0 + 1;
            s.Fill(rx - 1, ry - 1, z, rx + 1, ry + 1, z, Block.WoolRed);
            // The column runs through the middle of the red 3 by 3 base, so it must be set after
            // it; the window then replaces one of its cells and the nose caps it at z + 6.
            s.Fill(rx, ry, z, rx, ry, z + 5, Block.Quartz);
            s.Set(rx, ry, z + 3, Block.Glass);
            s.Set(rx, ry, z + 6, Block.WoolRed);
            s.Add(PropBox.Solid(rx + 0.2, ry + 0.2, z - 0.01, 0.6, 0.6, 0.02, Rgb.Hex(0xF08030), isEmissive: true));
            s.Set(x0, y0, z, Block.SeaLantern);
            s.Set(x0 + 2, y0, z, Block.Gravel);
        },
        Block.Air,
        [SkyPalette.Space, SkyPalette.Space, SkyPalette.Night, SkyPalette.Space]);

    public static SkinSettings Pirates { get; } = new("pirate-cove", Block.Sand, Block.Sand,
        (s, rng, x0, y0, x1, y1, z) =>
        {
            Trees.Palm(s, x0, y0, z, rng);
            Trees.Palm(s, x1, y0 + 1, z, rng);
            Decor.Chest(s, x0 + 2, y0, z, Rgb.Hex(0x8A5A30), Rgb.Hex(0xE8C040));
            // The gold spans z + 0.8 to z + 0.95 over the middle of the chest's cell, so it has to
            // move with the chest.
            s.Add(PropBox.Solid(x0 + 2.3, y0 + 0.3, z + 0.8, 0.4, 0.4, 0.15, Rgb.Hex(0xF4C542)));
            Decor.Torch(s, x1 - 2, y0, z);
        },
        Block.Air,
        [SkyPalette.Sunset, SkyPalette.Day, SkyPalette.Morning, SkyPalette.Night]);

    public static SkinSettings Ninjas { get; } = new("shadow-ninjas", Block.DarkPlanks, Block.SprucePlanks,
        (s, rng, x0, y0, x1, y1, z) =>
        {
            Trees.Oak(s, x0, y0, z, rng, Block.DarkPlanks, Block.CherryLeaves);
            Trees.Oak(s, x1, y0, z, rng, Block.DarkPlanks, Block.CherryLeaves);
            // Starting and stopping two columns in keeps the lamps clear of the trunks: x from 0
            // to 12 puts them at 2, 5 and 8.
            for (int x = x0 + 2; x <= x1 - 2; x += 3)
            {
                s.Set(x, y0, z, Block.StoneBricks);
                s.Add(PropBox.Solid(x + 0.2, y0 + 0.2, z + 1, 0.6, 0.6, 0.45, Rgb.Hex(0xFFB060), isEmissive: true));
                // The cap is 1.2 wide and starts 0.1 early, so it overhangs the block by 0.1 on
                // both sides, and it rests where the light ends, at 1 + 0.45.
                s.Add(PropBox.Solid(x - 0.1, y0 - 0.1, z + 1.45, 1.2, 1.2, 0.15, Rgb.Hex(0x5A5A60)));
            }
        },
        Block.Air,
        [SkyPalette.Night, SkyPalette.Dusk, SkyPalette.Night, SkyPalette.Sunset]);

    public static SkinSettings Heroes { get; } = new("pixel-heroes", Block.ConcreteWhite, Block.ConcreteGray,
        (s, rng, x0, y0, x1, y1, z) =>
        {
            Block[] colours = [Block.ConcreteCyan, Block.ConcretePink, Block.ConcreteOrange, Block.ConcreteLime];
            for (int x = x0; x <= x1; x++)
            {
                for (int y = y0; y <= y1; y++)
                {
                    if ((x + y) % 2 == 0)
                    {
                        // Recolours half of the platform's own surface, at z - 1, in a checker;
                        // the other cells keep the slab's block. Halving the coordinates gives the
                        // two cells on a 2 by 2 diagonal one colour: (2, 0) and (3, 1) both take
                        // entry 1, pink.
                        s.Set(x, y, z - 1, colours[((x / 2) + (y / 2)) % colours.Length]);
                    }
                }
            }

            Structures.Tower(s, x0, y0, z, 2, 2, 3, Block.ConcreteCyan, rng);
            // Starting at x1 - 1 makes the two-wide tower end at x1, the platform's last column.
            Structures.Tower(s, x1 - 1, y0, z, 2, 2, 4, Block.ConcretePink, rng);
        },
        Block.Air,
        [SkyPalette.Day, SkyPalette.Morning, SkyPalette.Sunset, SkyPalette.Day, SkyPalette.Dusk, SkyPalette.Day]);
}
