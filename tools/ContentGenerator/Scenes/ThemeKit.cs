using ContentGenerator.Randomness;
using ContentGenerator.Rendering;
using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes;

/// <summary>Helpers the entry themes share: finding free ground, planting trees, laying floors.</summary>
public static class ThemeKit
{
    /// <summary>
    /// Up to <paramref name="count"/> columns whose top block is <paramref name="on"/> with air above, at least
    /// <paramref name="gap"/> apart and <paramref name="margin"/> from the edges. Z is the first air block.
    /// </summary>
    public static List<(int X, int Y, int Z)> Spots(VoxelScene s, Prng rng, int count, Block on, int margin = 1, int gap = 2)
    {
        var found = new List<(int X, int Y, int Z)>();
        for (int attempt = 0; attempt < count * 40 && found.Count < count; attempt++)
        {
            int x = rng.Next(margin, s.SizeX - margin), y = rng.Next(margin, s.SizeY - margin);
            int z = s.Top(x, y);
            if (z < 0 || s.Get(x, y, z) != on || z + 1 >= s.SizeZ)
            {
                continue;
            }

            bool crowded = false;
            foreach ((int fx, int fy, _) in found)
            {
                crowded |= Math.Abs(fx - x) < gap && Math.Abs(fy - y) < gap;
            }

            if (!crowded)
            {
                found.Add((x, y, z + 1));
            }
        }

        return found;
    }

    public static void Forest(VoxelScene s, Prng rng, int count, Block on, Action<VoxelScene, int, int, int, Prng> plant, int gap = 3)
    {
        foreach ((int x, int y, int z) in Spots(s, rng, count, on, 2, gap))
        {
            plant(s, x, y, z, rng);
        }
    }

    /// <summary>A flat slab of one block, <paramref name="thickness"/> deep with its top at z - 1.</summary>
    public static void Slab(VoxelScene s, int x0, int y0, int x1, int y1, int z, Block top, Block below, int thickness = 2)
    {
        s.Fill(x0, y0, z - thickness, x1, y1, z - 2, below);
        s.Fill(x0, y0, z - 1, x1, y1, z - 1, top);
    }

    /// <summary>A simple maze on a grid of odd size (walls on even cells), carved by a seeded depth-first walk.</summary>
    public static bool[,] Maze(int cellsX, int cellsY, Prng rng)
    {
        int w = (cellsX * 2) + 1, h = (cellsY * 2) + 1;
        var wall = new bool[w, h];
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                wall[x, y] = true;
            }
        }

        var stack = new Stack<(int X, int Y)>();
        var visited = new bool[cellsX, cellsY];
        stack.Push((0, 0));
        visited[0, 0] = true;
        wall[1, 1] = false;
        (int, int)[] steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        while (stack.Count > 0)
        {
            (int cx, int cy) = stack.Peek();
            var options = new List<(int, int)>();
            foreach ((int dx, int dy) in steps)
            {
                int nx = cx + dx, ny = cy + dy;
                if (nx >= 0 && ny >= 0 && nx < cellsX && ny < cellsY && !visited[nx, ny])
                {
                    options.Add((nx, ny));
                }
            }

            if (options.Count == 0)
            {
                stack.Pop();
                continue;
            }

            (int tx, int ty) = rng.Pick(options);
            visited[tx, ty] = true;
            wall[(cx * 2) + 1 + (tx - cx), (cy * 2) + 1 + (ty - cy)] = false;
            wall[(tx * 2) + 1, (ty * 2) + 1] = false;
            stack.Push((tx, ty));
        }

        wall[1, 0] = false; // the way in
        wall[w - 2, h - 1] = false; // and out, on the near side
        return wall;
    }

    /// <summary>Rolling land over the whole scene between two heights.</summary>
    public static void Land(VoxelScene s, Prng rng, TerrainStyle style, int low, int high, double scale = 9) =>
        Terrain.Build(s, Terrain.Hills(rng, low, high, scale), style, rng);

    /// <summary>
    /// A cut-away room: a floor at z = 0 and the two far walls (x = 0 and y = 0) with windows, so the inside shows.
    /// </summary>
    public static void Room(VoxelScene s, Block floor, Block wall, int height = 4)
    {
        s.Fill(0, 0, 0, s.SizeX - 1, s.SizeY - 1, 0, floor);
        s.Fill(0, 0, 1, 0, s.SizeY - 1, height, wall);
        s.Fill(0, 0, 1, s.SizeX - 1, 0, height, wall);
        for (int i = 3; i < Math.Max(s.SizeX, s.SizeY) - 2; i += 4)
        {
            s.Fill(0, i, 2, 0, i + 1, 3, Block.Glass);
            s.Fill(i, 0, 2, i + 1, 0, 3, Block.Glass);
        }
    }

    /// <summary>Chooses this picture's hour from a theme's own list, so a theme keeps its mood.</summary>
    public static void Hour(Shot shot, params SkyPalette[] hours) => shot.Sky = hours[shot.Index % hours.Length];

    /// <summary>Colours a theme rotates through across its pictures.</summary>
    public static uint Pick(Shot shot, params uint[] colours) => Imaging.Rgb.Hex(colours[shot.Index % colours.Length]);
}
