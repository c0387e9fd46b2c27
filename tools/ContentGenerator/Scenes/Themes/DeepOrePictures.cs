/*
 * Paints ore-rich underground in two unrelated ways, chosen by whether the index is even or odd.
 * Even indexes build a voxel block with pockets carved into its visible sides and render it as a
 * scene. Odd indexes fill two grids of blocks and draw them straight onto the shot's target as a
 * flat side view, with no scene at all. Both take their ores from the same list.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Randomness;
using ContentGenerator.Rendering;
using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes.Themes;

/// <summary>Ore-rich underground: a cut-away chunk from above, then cave cross-sections lit by torches and lava.</summary>
public sealed class DeepOrePictures : IEntryPictures
{
    private static readonly Block[] ores =
        [Block.DiamondOre, Block.RedstoneOre, Block.EmeraldOre, Block.GoldOre, Block.IronOre, Block.CoalOre, Block.Amethyst];

    public void Paint(Shot shot)
    {
        if (shot.Index % 2 == 0)
        {
            Chunk(shot);
        }
        else
        {
            Cave(shot);
        }
    }

    private static void Chunk(Shot shot)
    {
        ThemeKit.Hour(shot, SkyPalette.Day, SkyPalette.Dusk, SkyPalette.Sunset);
        shot.PaintSky();
        Prng rng = shot.Rng;
        var s = new VoxelScene(14, 14, 18);
        var style = new TerrainStyle(Block.Grass, Block.Dirt, Block.Stone, Ores: ores, OreChance: 0.14, Bottom: Block.Bedrock);
        ThemeKit.Land(s, rng, style, 14, 16, 6);
        // Pockets opened on the two visible sides show what lies inside.
        Carve(s, 13, 5, 6, 3, Block.Lava);
        Carve(s, 7, 13, 10, 2, Block.Air);
        Carve(s, 13, 11, 11, 2, Block.Air);
        // Puts plain stone back into the bottom near corner, then sets the ores by hand on its two
        // visible faces, x = 13 and y = 13, so they show whatever the random ores did.
        s.Fill(10, 10, 1, 13, 13, 3, Block.Stone);
        s.Set(12, 13, 2, Block.DiamondOre);
        s.Set(13, 12, 2, Block.DiamondOre);
        s.Set(11, 13, 1, Block.Obsidian);
        // Stands inside the second pocket. Below it, at y = 12 and z = 8, the distance is sqrt(0.6
        // + 4), about 2.14, which is over the radius 2, so that cell stays solid and carries the
        // torch.
        Decor.Torch(s, 7, 12, 9);
        ThemeKit.Forest(s, rng, 2, Block.Grass, (sc, x, y, z, r) => Trees.Oak(sc, x, y, z, r), 5);
        Decor.Meadow(s, rng, 0.2);
        shot.Render(s, 0.9);
    }

    /// <summary>
    /// Empties a flattened ball: the 0.6 weights let it reach about 1.29 times r sideways but only
    /// r up and down. For r = 3 that is 3.87 cells, which the extra cell in the x and y loops
    /// covers. Centres on the scene's edge also pass coordinates beyond it to Set.
    /// </summary>
    private static void Carve(VoxelScene s, int cx, int cy, int cz, int r, Block floor)
    {
        for (int z = cz - r; z <= cz + r; z++)
        {
            for (int y = cy - r - 1; y <= cy + r + 1; y++)
            {
                for (int x = cx - r - 1; x <= cx + r + 1; x++)
                {
                    double d = Math.Sqrt(((x - cx) * (x - cx) * 0.6) + ((y - cy) * (y - cy) * 0.6) + ((z - cz) * (z - cz)));
                    if (d <= r)
                    {
                        s.Set(x, y, z, z == cz - r ? floor : Block.Air);
                    }
                }
            }
        }
    }

    private static void Cave(Shot shot)
    {
        // The sky has to be set first, since the fill and the side view read its colours.
        shot.Sky = SkyPalette.Cave;
        shot.Target.Fill(shot.Sky.Top);
        Prng rng = shot.Rng;
        int size = 40;
        // One tile more than the whole number that fits, so a partly visible tile at the right or
        // bottom edge is still drawn.
        int columns = (shot.Width / size) + 1, rows = (shot.Height / size) + 1;
        var view = new SideView(shot.Target, size, 0, 0, shot.Sky.Light);
        var back = new Block[columns, rows];
        var front = new Block[columns, rows];
        var noise = new Noise2D(rng);
        for (int c = 0; c < columns; c++)
        {
            for (int r = 0; r < rows; r++)
            {
                back[c, r] = r >= rows - 1 ? Block.Bedrock : Block.Stone;
                // Scaling r by 1.6 makes the noise change faster downward, so caves come out wider
                // than tall. The top row and the two bottom rows are never open.
                bool open = r > 0 && r < rows - 2 && noise.Fractal(c, r * 1.6, 4.5) > 0.55;
                if (!open)
                {
                    // About 24% of the solid cells become ore, 15% gravel (0.2 of the remaining
                    // 0.76) and the rest stone. Open cells are left unassigned, so the passes
                    // below need Block.Air to be Block's default value.
                    front[c, r] = r >= rows - 1 ? Block.Bedrock : rng.Chance(0.24) ? rng.Pick(ores) : rng.Chance(0.2) ? Block.Gravel : Block.Stone;
                }
                else if (r == rows - 2)
                {
                    front[c, r] = Block.Lava;
                }
            }
        }

        // Lava settles in the lowest open cells; everything else stays air.
        for (int c = 0; c < columns; c++)
        {
            for (int r = rows - 3; r > 0; r--)
            {
                // The scan goes upward, so lava just placed in r + 1 counts as support for the
                // cell above. The random draw comes before the row test and is spent in the upper
                // half too; swapping them would alter every later draw.
                if (front[c, r] == Block.Air && front[c, r + 1] != Block.Air && rng.Chance(0.12) && r > rows / 2)
                {
                    front[c, r] = Block.Lava;
                }
            }
        }

        // The back layer goes first so that it shows through the open cells of the front one.
        view.DrawGrid(back, 0.42);
        view.DrawGrid(front, 0.95);
        for (int c = 0; c < columns; c++)
        {
            for (int r = 1; r < rows - 1; r++)
            {
                // A torch needs an opaque cell below, a hanging crystal one above, and a cell gets
                // at most one of them. The loop skips the first and last rows so that r - 1 and r
                // + 1 stay inside the grid.
                if (front[c, r] == Block.Air && Materials.IsOpaque(front[c, r + 1]) && rng.Chance(0.25))
                {
                    view.Rect(c + 0.44, r + 0.4, 0.12, 0.6, Rgb.Hex(0x7A5A32));
                    view.Rect(c + 0.4, r + 0.25, 0.2, 0.18, Rgb.Hex(0xFFD050), isEmissive: true);
                }
                else if (front[c, r] == Block.Air && Materials.IsOpaque(front[c, r - 1]) && rng.Chance(0.2))
                {
                    view.Rect(c + 0.35, r, 0.3, 0.3, Rgb.Hex(0x9A5CC6), isEmissive: true);
                    view.Rect(c + 0.42, r + 0.3, 0.16, 0.2, Rgb.Hex(0xD4A8F6), isEmissive: true);
                }
            }
        }
    }
}
