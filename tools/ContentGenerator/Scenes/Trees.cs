/*
 * Places plants into a voxel scene block by block, with the stem's base at (x, y, z) and growth
 * along +z. Each plant method draws a height from the caller's generator, sets the stem first,
 * then adds any foliage through Blob, Disc or single blocks. For oak and spruce that order
 * matters, because both helpers check what already stands in the scene in order to keep the trunk.
 * Draws advance the caller's generator, so an extra one shifts later results.
 */
using ContentGenerator.Randomness;
using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes;

/// <summary>Trees and plants built from blocks, standing on the block at (x, y, z - 1).</summary>
public static class Trees
{
    public static void Oak(VoxelScene s, int x, int y, int z, Prng rng, Block log = Block.OakLog, Block leaves = Block.OakLeaves)
    {
        int trunk = rng.Next(3, 6);
        for (int i = 0; i < trunk; i++)
        {
            s.Set(x, y, z + i, log);
        }

        // The trunk fills z to top - 1. With trunk = 4 the wide clump spans z + 2 to z + 4 and the
        // last leaf sits at z + 5.
        int top = z + trunk;
        Blob(s, x, y, top - 1, 2, leaves, rng);
        Blob(s, x, y, top, 1, leaves, rng);
        s.Set(x, y, top + 1, leaves);
    }

    public static void Spruce(VoxelScene s, int x, int y, int z, Prng rng)
    {
        int trunk = rng.Next(5, 8);
        for (int i = 0; i < trunk; i++)
        {
            s.Set(x, y, z + i, Block.SpruceLog);
        }

        int radius = 2;
        for (int level = z + 2; level <= z + trunk; level++)
        {
            // Narrow and wide layers alternate, counted down from the tip, and the two highest are
            // forced narrow. With trunk = 5 the radii from z + 2 upwards are 2, 1, 1, 1.
            int r = ((z + trunk - level) % 2 == 0) ? Math.Max(0, radius - 1) : radius;
            if (level > z + trunk - 2)
            {
                r = 1;
            }

            Disc(s, x, y, level, r, Block.SpruceLeaves, keepCentre: true);
        }

        s.Set(x, y, z + trunk, Block.SpruceLeaves);
        s.Set(x, y, z + trunk + 1, Block.SpruceLeaves);
    }

    public static void Palm(VoxelScene s, int x, int y, int z, Prng rng)
    {
        int trunk = rng.Next(4, 7);
        for (int i = 0; i < trunk; i++)
        {
            s.Set(x, y, z + i, Block.PalmLog);
        }

        int top = z + trunk;
        s.Set(x, y, top, Block.PalmLeaves);
        for (int d = 1; d <= 3; d++)
        {
            int droop = d == 3 ? -1 : 0;
            s.Set(x + d, y, top + droop, Block.PalmLeaves);
            s.Set(x - d, y, top + droop, Block.PalmLeaves);
            s.Set(x, y + d, top + droop, Block.PalmLeaves);
            s.Set(x, y - d, top + droop, Block.PalmLeaves);
        }

        s.Set(x + 1, y + 1, top, Block.PalmLeaves);
        s.Set(x - 1, y - 1, top, Block.PalmLeaves);
    }

    public static void Cactus(VoxelScene s, int x, int y, int z, Prng rng)
    {
        int height = rng.Next(2, 4);
        for (int i = 0; i < height; i++)
        {
            s.Set(x, y, z + i, Block.Cactus);
        }
    }

    /// <summary>A round clump of leaves: a cube of the radius with its corners trimmed at random.</summary>
    public static void Blob(VoxelScene s, int cx, int cy, int cz, int radius, Block leaves, Prng rng)
    {
        // The clump is flatter than it is wide: radius 2 gives dz from -1 to 1, radius 1 only dz =
        // 0.
        for (int dz = -radius + 1; dz <= radius - 1 || dz == 0; dz++)
        {
            for (int dy = -radius; dy <= radius; dy++)
            {
                for (int dx = -radius; dx <= radius; dx++)
                {
                    bool corner = Math.Abs(dx) == radius && Math.Abs(dy) == radius;
                    // The chance is drawn for corner cells only, so the other cells do not advance
                    // the generator.
                    if (corner && rng.Chance(0.75))
                    {
                        continue;
                    }

                    if (s.Get(cx + dx, cy + dy, cz + dz) == Block.Air)
                    {
                        s.Set(cx + dx, cy + dy, cz + dz, leaves);
                    }
                }
            }

            if (radius == 1)
            {
                break;
            }
        }
    }

    private static void Disc(VoxelScene s, int cx, int cy, int z, int radius, Block block, bool keepCentre)
    {
        for (int dy = -radius; dy <= radius; dy++)
        {
            for (int dx = -radius; dx <= radius; dx++)
            {
                // Radius 1 keeps a plus of 5 cells; radius 2 allows a sum of 3, which is a 5 by 5
                // square without its 4 corners.
                if (Math.Abs(dx) + Math.Abs(dy) > radius + (radius > 1 ? 1 : 0))
                {
                    continue;
                }

                if (keepCentre && dx == 0 && dy == 0 && s.Get(cx, cy, z) != Block.Air)
                {
                    continue;
                }

                s.Set(cx + dx, cy + dy, z, block);
            }
        }
    }
}
