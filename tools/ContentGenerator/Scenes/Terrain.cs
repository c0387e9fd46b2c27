using ContentGenerator.Randomness;
using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes;

/// <summary>Builds the land of a scene: layered columns from a height field, water, and island shapes.</summary>
public static class Terrain
{
    /// <summary>
    /// Fills each column up to its height (height below 0 leaves it empty): deep layer, under layer, surface, and
    /// water up to the style's water level.
    /// </summary>
    public static void Build(VoxelScene scene, Func<int, int, int> height, TerrainStyle style, Prng rng, Func<int, int, int>? floor = null)
    {
        for (int y = 0; y < scene.SizeY; y++)
        {
            for (int x = 0; x < scene.SizeX; x++)
            {
                int h = height(x, y);
                if (h < 0)
                {
                    continue;
                }

                int z0 = floor?.Invoke(x, y) ?? 0;
                bool wet = style.WaterLevel >= 0 && h < style.WaterLevel;
                bool shore = style.WaterLevel >= 0 && h <= style.WaterLevel && !wet;
                for (int z = z0; z <= h; z++)
                {
                    Block b;
                    if (z == z0 && style.Bottom != Block.Air)
                    {
                        b = style.Bottom;
                    }
                    else if (z == h)
                    {
                        b = wet || shore ? style.Shore : style.Surface;
                    }
                    else if (z >= h - style.UnderDepth)
                    {
                        b = wet || shore ? style.Shore : style.Under;
                    }
                    else if (style.Ores is { Length: > 0 } ores && rng.Chance(style.OreChance))
                    {
                        b = ores[rng.Next(0, ores.Length)];
                    }
                    else
                    {
                        b = style.Deep;
                    }

                    scene.Set(x, y, z, b);
                }

                if (wet)
                {
                    for (int z = h + 1; z <= style.WaterLevel; z++)
                    {
                        scene.Set(x, y, z, Block.Water);
                    }
                }
            }
        }
    }

    /// <summary>A rolling height field between <paramref name="low"/> and <paramref name="high"/>.</summary>
    public static Func<int, int, int> Hills(Prng rng, int low, int high, double scale)
    {
        var noise = new Noise2D(rng);
        return (x, y) => low + (int)Math.Round(noise.Fractal(x, y, scale) * (high - low));
    }

    /// <summary>
    /// A rounded island: columns fall away toward a ragged edge; outside it the height is -1 (nothing) or the sea floor.
    /// </summary>
    public static Func<int, int, int> Island(Prng rng, double centreX, double centreY, double radius, int low, int high, int outside = -1)
    {
        var noise = new Noise2D(rng);
        return (x, y) =>
        {
            double dx = (x + 0.5 - centreX) / radius, dy = (y + 0.5 - centreY) / radius;
            double r = Math.Sqrt((dx * dx) + (dy * dy)) + ((noise.At(x, y, 3.0) - 0.5) * 0.35);
            if (r > 1)
            {
                return outside;
            }

            double falloff = 1 - (r * r);
            return low + (int)Math.Round(falloff * (high - low) * (0.6 + (0.4 * noise.Fractal(x, y, 5))));
        };
    }

    /// <summary>A floating island's underside: deepest in the middle, shallow at the rim.</summary>
    public static Func<int, int, int> HangingFloor(double centreX, double centreY, double radius, int top, int depth) => (x, y) =>
    {
        double dx = (x + 0.5 - centreX) / radius, dy = (y + 0.5 - centreY) / radius;
        double r = Math.Min(1, Math.Sqrt((dx * dx) + (dy * dy)));
        return top - (int)Math.Round((1 - r) * depth) - 1;
    };
}
