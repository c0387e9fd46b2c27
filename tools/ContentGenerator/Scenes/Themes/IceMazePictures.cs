/*
 * Turns a generated grid of walls into ice blocks on a snowfield, marks the way with lanterns,
 * plants spruces round the outside and renders. The scene's size follows from the grid, which is
 * shifted by 3 cells on both axes. Trees must come before the last pass, which looks for leaves to
 * cover with snow.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Randomness;
using ContentGenerator.Rendering;
using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes.Themes;

/// <summary>A maze of ice walls on a snowfield, snowy spruces outside, lanterns along the way to the exit.</summary>
public sealed class IceMazePictures : IEntryPictures
{
    public void Paint(Shot shot)
    {
        ThemeKit.Hour(shot, SkyPalette.Frost, SkyPalette.Night, SkyPalette.Frost, SkyPalette.Dusk);
        shot.PaintSky();
        Prng rng = shot.Rng;
        int cells = shot.Index % 2 == 0 ? 8 : 6;
        bool[,] wall = ThemeKit.Maze(cells, cells, rng);
        int size = wall.GetLength(0);
        int n = size + 6;
        var s = new VoxelScene(n, n, 10);
        s.Fill(0, 0, 0, n - 1, n - 1, 0, Block.Stone);
        s.Fill(0, 0, 1, n - 1, n - 1, 1, Block.Snow);
        int height = 2 + (shot.Index % 2);
        for (int i = 0; i < size; i++)
        {
            for (int j = 0; j < size; j++)
            {
                if (wall[i, j])
                {
                    // Ice replaces packed ice by a fixed pattern, for example at i = 1, j = 4,
                    // where the sum is 7. Walls stand on the snow and fill layers 2 to 1 + height.
                    s.Fill(i + 3, j + 3, 2, i + 3, j + 3, 1 + height, (i * 3 + j) % 7 == 0 ? Block.Ice : Block.PackedIce);
                }
                else if ((i + j) % 6 == 0 && i % 2 == 1 && j % 2 == 1)
                {
                    Decor.Lantern(s, i + 3, j + 3, 2);
                }
            }
        }

        // Set one layer above the wall tops, in the last row of the grid.
        s.Set(3 + size - 2, 3 + size - 1, 2 + height, Block.SeaLantern);
        Decor.Chest(s, 4, 4, 2, Rgb.Hex(0x8A5A30), Rgb.Hex(0x9AD0F0));
        for (int k = 0; k < 10; k++)
        {
            int x = rng.Next(0, n), y = rng.Next(0, n);
            // Keeps trees to the two outermost cells on each side. A position further in is
            // dropped without a retry, so ten tries may plant fewer trees.
            if (x < 2 || y < 2 || x > n - 3 || y > n - 3)
            {
                Trees.Spruce(s, x, y, 2, rng);
            }
        }

        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                int top = s.Top(x, y);
                // Snow goes only on columns whose highest block is a spruce leaf, so the ice walls
                // stay bare.
                if (s.Get(x, y, top) == Block.SpruceLeaves && s.Get(x, y, top + 1) == Block.Air)
                {
                    s.Set(x, y, top + 1, Block.Snow);
                }
            }
        }

        shot.Render(s, 0.92);
    }
}
