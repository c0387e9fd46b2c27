/*
 * Writes whole buildings into a VoxelScene as blocks, with props for details thinner than a block.
 * Later writes replace earlier ones, so the methods raise plain walls first and then cut openings
 * or swap in corners and glass; that order matters. Castle calls Battlements and Flag for its
 * walls, towers and keep, while the other buildings stand alone. Castle and Tower also draw from
 * the caller's Prng, so a change in their number of draws alters whatever is generated from it
 * afterwards.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Randomness;
using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes;

/// <summary>Buildings made of blocks. Positions are the lowest corner; fronts (doors, gates) face +y, toward the viewer.</summary>
public static class Structures
{
    public static void House(VoxelScene s, int x, int y, int z, int width, int depth, Block wall, Block pillar, Block roof, int wallHeight = 3)
    {
        int x1 = x + width - 1, y1 = y + depth - 1;
        for (int h = 0; h < wallHeight; h++)
        {
            for (int i = x; i <= x1; i++)
            {
                s.Set(i, y, z + h, wall);
                s.Set(i, y1, z + h, wall);
            }

            for (int j = y; j <= y1; j++)
            {
                s.Set(x, j, z + h, wall);
                s.Set(x1, j, z + h, wall);
            }

            // Both wall loops also write the corner cells, so the pillars have to come after them.
            s.Set(x, y, z + h, pillar);
            s.Set(x1, y, z + h, pillar);
            s.Set(x, y1, z + h, pillar);
            s.Set(x1, y1, z + h, pillar);
        }

        // Windows on both visible walls, a door in the front.
        for (int i = x + 1; i < x1; i += 2)
        {
            s.Set(i, y1, z + 1, Block.Glass);
        }

        for (int j = y + 1; j < y1; j += 2)
        {
            s.Set(x1, j, z + 1, Block.Glass);
        }

        // Cut after the windows because it may land on one: width 7 puts the door at x + 3, which
        // has just been glazed.
        int door = x + (width / 2);
        s.Set(door, y1, z, Block.Air);
        s.Set(door, y1, z + 1, Block.Air);
        s.Add(PropBox.Solid(door, y1 + 0.7, z, 1, 0.15, 2, Rgb.Hex(0x5A3A22)));
        s.Add(PropBox.Solid(door + 0.72, y1 + 0.85, z + 0.9, 0.1, 0.06, 0.12, Rgb.Hex(0xE8C040)));

        // A hipped roof: each layer one block in from the last.
        for (int layer = 0; ; layer++)
        {
            // Layer 0 overhangs the walls by one block, so the scene needs a free cell all round.
            // A 5 by 5 house gets layers 7, 5, 3 and 1 wide; at the next one the low edge passes
            // the high edge and the loop ends.
            int rx0 = x - 1 + layer, ry0 = y - 1 + layer, rx1 = x1 + 1 - layer, ry1 = y1 + 1 - layer;
            if (rx0 > rx1 || ry0 > ry1)
            {
                break;
            }

            for (int i = rx0; i <= rx1; i++)
            {
                for (int j = ry0; j <= ry1; j++)
                {
                    // Only the rim of a layer is set; the next layer's rim covers the gap inside
                    // it, so the roof is closed but hollow.
                    if (i == rx0 || i == rx1 || j == ry0 || j == ry1 || rx1 - rx0 < 2 || ry1 - ry0 < 2)
                    {
                        s.Set(i, j, z + wallHeight + layer, roof);
                    }
                }
            }
        }
    }

    /// <summary>A square castle: curtain walls with battlements, four corner towers, a gate in the front wall, a keep.</summary>
    public static void Castle(VoxelScene s, int x, int y, int z, int size, int wallHeight, Prng rng, uint banner)
    {
        int x1 = x + size - 1, y1 = y + size - 1;
        for (int h = 0; h < wallHeight; h++)
        {
            for (int i = x; i <= x1; i++)
            {
                s.Set(i, y, z + h, Block.StoneBricks);
                // The h == 0 test comes first, so a random draw is made only for the bottom
                // course, however high the wall is.
                s.Set(i, y1, z + h, h == 0 && rng.Chance(0.2) ? Block.MossyCobblestone : Block.StoneBricks);
            }

            for (int j = y; j <= y1; j++)
            {
                s.Set(x, j, z + h, Block.StoneBricks);
                s.Set(x1, j, z + h, h == 0 && rng.Chance(0.2) ? Block.MossyCobblestone : Block.StoneBricks);
            }
        }

        Battlements(s, x, y, x1, y1, z + wallHeight);

        // The gate: an opening with a dark portcullis set back.
        int gate = x + (size / 2) - 1;
        // Stops at three blocks and leaves at least one course of wall above the gate: wallHeight
        // 3 gives an opening of 2, wallHeight 5 one of 3.
        for (int h = 0; h < Math.Min(3, wallHeight - 1); h++)
        {
            s.Set(gate, y1, z + h, Block.Air);
            s.Set(gate + 1, y1, z + h, Block.Air);
        }

        s.Add(PropBox.Solid(gate, y1 + 0.3, z, 2, 0.12, Math.Min(3, wallHeight - 1), Rgb.Hex(0x2E2A26)));
        for (int bar = 0; bar < 4; bar++)
        {
            s.Add(PropBox.Solid(gate + 0.15 + (bar * 0.5), y1 + 0.42, z, 0.1, 0.08, Math.Min(3, wallHeight - 1) - 0.05, Rgb.Hex(0x5A5650)));
        }

        int towerHeight = wallHeight + 3;
        // Each tower is 3 by 3 and centred on a wall corner, so the castle reaches one cell beyond
        // its size on every side.
        foreach ((int tx, int ty) in new[] { (x - 1, y - 1), (x1 - 1, y - 1), (x - 1, y1 - 1), (x1 - 1, y1 - 1) })
        {
            s.Fill(tx, ty, z, tx + 2, ty + 2, z + towerHeight - 1, Block.StoneBricks);
            Battlements(s, tx, ty, tx + 2, ty + 2, z + towerHeight);
            s.Set(tx + 2, ty + 1, z + towerHeight - 2, Block.Air);
            s.Set(tx + 1, ty + 2, z + towerHeight - 2, Block.Air);
            Flag(s, tx + 1, ty + 1, z + towerHeight, banner);
        }

        // A third of the castle's size but at least 3, so the flag's centre cell stays inside the
        // ring of battlements: size 12 gives 4, size 6 gives 3.
        int keep = Math.Max(3, size / 3);
        int kx = x + ((size - keep) / 2), ky = y + ((size - keep) / 2) - 1;
        s.Fill(kx, ky, z, kx + keep - 1, ky + keep - 1, z + wallHeight + 4, Block.StoneBricks);
        Battlements(s, kx, ky, kx + keep - 1, ky + keep - 1, z + wallHeight + 5);
        for (int i = kx + 1; i < kx + keep - 1; i += 2)
        {
            // Two courses above the curtain wall's top, so the front wall and its battlements do
            // not hide the glass.
            s.Set(i, ky + keep - 1, z + wallHeight + 2, Block.Glass);
        }

        Flag(s, kx + (keep / 2), ky + (keep / 2), z + wallHeight + 5, banner);
    }

    public static void Battlements(VoxelScene s, int x0, int y0, int x1, int y1, int z)
    {
        for (int i = x0; i <= x1; i++)
        {
            for (int j = y0; j <= y1; j++)
            {
                bool edge = i == x0 || i == x1 || j == y0 || j == y1;
                // Parity uses scene coordinates, so the pattern depends on position: a 3 by 3
                // tower gets its four corners when x0 + y0 is even, and its four side middles when
                // odd.
                if (edge && (i + j) % 2 == 0)
                {
                    s.Set(i, j, z, Block.StoneBricks);
                }
            }
        }
    }

    public static void Flag(VoxelScene s, int x, int y, int z, uint colour)
    {
        s.Add(PropBox.Solid(x + 0.44, y + 0.44, z, 0.12, 0.12, 2.2, Rgb.Hex(0x5A4A3A)));
        s.Add(PropBox.Solid(x + 0.5, y + 0.56, z + 1.3, 0.06, 1.2, 0.8, colour));
        // Slightly thicker than the cloth, 0.07 against 0.06, so the stripe shows on the +x side.
        s.Add(PropBox.Solid(x + 0.5, y + 0.56, z + 1.6, 0.07, 1.2, 0.2, Rgb.Hex(0xF0D060)));
    }

    /// <summary>A stepped pyramid with banded sides and a dark doorway in the front.</summary>
    public static void Pyramid(VoxelScene s, int x, int y, int z, int size)
    {
        // Each layer loses a block on every side: size 9 gives widths 9, 7, 5, 3, 1, and size 8
        // ends on a top 2 wide.
        for (int layer = 0; layer * 2 < size; layer++)
        {
            Block b = layer % 3 == 2 ? Block.ChiseledSandstone : Block.Sandstone;
            s.Fill(x + layer, y + layer, z + layer, x + size - 1 - layer, y + size - 1 - layer, z + layer, b);
        }

        int door = x + (size / 2) - 1;
        s.Fill(door, y + size - 1, z, door + 1, y + size - 2, z + 2, Block.Air);
        s.Add(PropBox.Solid(door, y + size - 2, z, 2, 0.1, 3, Rgb.Hex(0x1E160E)));
        s.Set(door - 1, y + size - 1, z + 3, Block.ChiseledSandstone);
        s.Set(door + 2, y + size - 1, z + 3, Block.ChiseledSandstone);
    }

    public static void Obelisk(VoxelScene s, int x, int y, int z, int height)
    {
        for (int h = 0; h < height; h++)
        {
            // The top test comes first, so gold wins over banding: height 5 puts chiseled blocks
            // at 1 and gold at 4.
            s.Set(x, y, z + h, h == height - 1 ? Block.GoldBlock : h % 3 == 1 ? Block.ChiseledSandstone : Block.Sandstone);
        }
    }

    /// <summary>An office or flat block: coloured walls with window rows, a flat roof with a rim and a vent.</summary>
    public static void Tower(VoxelScene s, int x, int y, int z, int width, int depth, int floors, Block wall, Prng rng)
    {
        int height = floors * 2;
        for (int h = 0; h < height; h++)
        {
            for (int i = x; i < x + width; i++)
            {
                for (int j = y; j < y + depth; j++)
                {
                    bool face = i == x || i == x + width - 1 || j == y || j == y + depth - 1;
                    if (!face)
                    {
                        continue;
                    }

                    bool corner = (i == x || i == x + width - 1) && (j == y || j == y + depth - 1);
                    // Each floor is a plain course with a window course above it. Corners stay
                    // solid, and walls wider than 3 glaze alternate cells; narrower towers glaze
                    // every cell between corners, since parity could leave them with none.
                    bool window = !corner && h % 2 == 1 && ((i + j) % 2 == 0 || width <= 3);
                    s.Set(i, j, z + h, window ? Block.Window : wall);
                }
            }
        }

        s.Fill(x, y, z + height, x + width - 1, y + depth - 1, z + height, wall);
        if (rng.Chance(0.6))
        {
            // Stands on the roof slab, which fills the course at z + height.
            s.Add(PropBox.Solid(x + 0.6, y + 0.6, z + height + 1, 1.2, 0.9, 0.6, Rgb.Hex(0xB8BCC0)));
        }
    }
}
