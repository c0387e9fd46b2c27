/*
 * Shows a desert temple from outside, or its treasure room when the index leaves 2 on division by
 * 3. The outdoor path makes dunes first, then cuts a level site and a pool into them and sets the
 * buildings and plants on what remains. The room is built from fixed coordinates, and only its
 * sparkles are given the generator.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Randomness;
using ContentGenerator.Rendering;
using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes.Themes;

/// <summary>A sandstone temple in the dunes with obelisks and an oasis, and its treasure chamber.</summary>
public sealed class DesertPictures : IEntryPictures
{
    public void Paint(Shot shot)
    {
        if (shot.Index % 3 == 2)
        {
            Chamber(shot);
            return;
        }

        ThemeKit.Hour(shot, SkyPalette.Desert, SkyPalette.Sunset, SkyPalette.Desert, SkyPalette.Dusk, SkyPalette.Desert);
        shot.PaintSky();
        Prng rng = shot.Rng;
        var s = new VoxelScene(28, 28, 20);
        ThemeKit.Land(s, rng, TerrainStyle.Desert with { WaterLevel = 3, Shore = Block.Sand }, 2, 5, 7);
        int size = 13 - ((shot.Index % 2) * 2);
        // Replaces the dunes under the footprint with solid sandstone up to layer 4 and clears the
        // space above, so the pyramid at 5 neither floats nor is buried.
        s.Fill(6, 6, 0, 6 + size - 1, 6 + size - 1, 4, Block.Sandstone);
        s.Fill(6, 6, 5, 6 + size - 1, 6 + size - 1, 12, Block.Air);
        Structures.Pyramid(s, 6, 6, 5, size);
        // The obelisks stand outside the levelled site, so their base is read from the dune height
        // at that cell.
        Structures.Obelisk(s, 4, 6 + size + 1, s.Top(4, 6 + size + 1) + 1, 6);
        Structures.Obelisk(s, 6 + size + 1, 4, s.Top(6 + size + 1, 4) + 1, 6);
        // The oasis: a pool with palms in the near corner.
        s.Fill(21, 21, 2, 25, 25, 3, Block.Water);
        // The bed goes under water layers 2 and 3, and the dune above is cleared. Both palms stand
        // one cell outside the pool, on ground of unknown height, hence the calls to Top.
        s.Fill(21, 21, 1, 25, 25, 1, Block.Sand);
        s.Fill(21, 21, 4, 25, 25, 10, Block.Air);
        Trees.Palm(s, 20, 24, s.Top(20, 24) + 1, rng);
        Trees.Palm(s, 24, 20, s.Top(24, 20) + 1, rng);
        ThemeKit.Forest(s, rng, 6, Block.Sand, Trees.Cactus, 3);
        shot.Render(s, 0.92);
    }

    private static void Chamber(Shot shot)
    {
        shot.Sky = SkyPalette.Cave;
        shot.Target.Fill(Rgb.Hex(0x2A2018));
        var s = new VoxelScene(9, 9, 6);
        ThemeKit.Room(s, Block.Sandstone, Block.ChiseledSandstone, 5);
        s.Fill(0, 3, 2, 0, 4, 3, Block.ChiseledSandstone);
        s.Fill(3, 0, 2, 4, 0, 3, Block.ChiseledSandstone);
        // Odd and even columns alternate between rows 5 and 4, which draws a zigzag band across
        // the floor.
        for (int i = 0; i < 9; i++)
        {
            s.Set(i, i % 2 == 0 ? 4 : 5, 0, Block.Terracotta);
        }

        // Built upward: a 3 by 3 step on layer 1, gold in its centre, and the chest on layer 2.
        s.Fill(3, 3, 1, 5, 5, 1, Block.Sandstone);
        s.Set(4, 4, 1, Block.GoldBlock);
        Decor.Chest(s, 4, 4, 2, Rgb.Hex(0x8A5A30), Rgb.Hex(0xE8C040));
        s.Set(1, 1, 1, Block.GoldBlock);
        s.Set(2, 1, 1, Block.GoldBlock);
        s.Set(1, 2, 1, Block.GoldBlock);
        s.Set(1, 1, 2, Block.GoldBlock);
        Decor.Torch(s, 1, 6, 1);
        Decor.Torch(s, 6, 1, 1);
        Decor.Sparkles(s, shot.Rng, 2, 2, 2.5, 1.2, 12, Rgb.Hex(0xFFE070), 0.08);
        s.Set(7, 7, 0, Block.Obsidian);
        shot.Render(s, 0.9);
    }
}
