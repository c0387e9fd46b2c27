/*
 * Furnishes a dark stone room with three pedestals, each with a wand and sparkles in one glow
 * colour, and adds shelves, crystals and a flying spell. Room comes first, because the floor tiles
 * and shelves are then set over its floor and walls. shot.Index picks the hour and the starting
 * point in glows, from which the wands, the larger crystals and the spell take their colours.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Randomness;
using ContentGenerator.Rendering;
using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes.Themes;

/// <summary>A wizard's tower floor: wands on pedestals, crystal clusters, shelves of books and sparks of magic.</summary>
public sealed class WandPictures : IEntryPictures
{
    private static readonly uint[] glows = [0xF06A20, 0x40C8F8, 0x9AF040, 0xE050F0, 0xFFE040];

    public void Paint(Shot shot)
    {
        ThemeKit.Hour(shot, SkyPalette.Night, SkyPalette.Dusk, SkyPalette.Night, SkyPalette.Sunset);
        shot.PaintSky();
        Prng rng = shot.Rng;
        var s = new VoxelScene(11, 11, 8);
        ThemeKit.Room(s, Block.StoneBricks, Block.Obsidian, 4);
        for (int y = 0; y < 11; y++)
        {
            for (int x = 0; x < 11; x++)
            {
                // Row 0 and column 0, where the shelves stand, keep their floor blocks.
                if ((x + y) % 2 == 0 && x > 0 && y > 0)
                {
                    s.Set(x, y, 0, Block.Quartz);
                }
            }
        }

        s.Fill(0, 2, 1, 0, 8, 2, Block.Bookshelf);
        s.Fill(2, 0, 1, 8, 0, 2, Block.Bookshelf);
        s.Set(0, 5, 3, Block.Glowstone);
        s.Set(5, 0, 3, Block.Glowstone);
        int first = shot.Index;
        for (int i = 0; i < 3; i++)
        {
            uint glow = Rgb.Hex(glows[(first + i) % glows.Length]);
            // Steps along a diagonal through the cells (3, 7), (5, 5) and (7, 3).
            int px = 3 + (i * 2), py = 7 - (i * 2);
            Gear.Pedestal(s, px, py, 1, Rgb.Hex(0x5A2A7A));
            Gear.Wand(new Placer(s, px + 0.45, py + 0.45, 2.12, Facing.PlusY), Rgb.Hex(0x6A4A2A), glow);
            Decor.Sparkles(s, rng, px + 0.5, py + 0.5, 3.8, 0.9, 14, glow, 0.09);
        }

        // Offset 3 follows the wands' offsets 0 to 2, so with five glows this colour differs from
        // all three.
        uint crystal = Rgb.Hex(glows[(first + 3) % glows.Length]);
        Gear.Crystals(new Placer(s, 1, 1, 1, Facing.PlusY, 1.2), crystal);
        Gear.Crystals(new Placer(s, 8.5, 8.5, 1, Facing.PlusY, 0.9), Rgb.Hex(0x9A5CC6));
        s.Set(9, 2, 1, Block.Amethyst);
        s.Set(2, 9, 1, Block.Amethyst);
        // A spell in flight: a trail of glowing specks from the first wand across the room.
        uint spell = Rgb.Hex(glows[first % glows.Length]);
        for (int k = 0; k < 8; k++)
        {
            // Dividing by 7.0 takes t from 0 to exactly 1 over eight specks. They go from (3.5,
            // 7.5), the middle of the first pedestal's cell, to (8.5, 10), growing from 0.12 to
            // 0.32 on the way.
            double t = k / 7.0;
            double size = 0.12 + (0.2 * t);
            s.Add(PropBox.Solid(3.5 + (t * 5), 7.5 + (t * 2.5), 3.4 + (t * 0.5), size, size, size, spell, isEmissive: true));
        }

        shot.Render(s, 0.92);
    }
}
