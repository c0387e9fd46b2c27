using ContentGenerator.Imaging;
using ContentGenerator.Randomness;
using ContentGenerator.Rendering;
using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes;

/// <summary>One picture being made: its canvas, its seeded randomness, which picture of the entry it is, its hour.</summary>
public sealed class Shot
{
    public Shot(Bitmap target, Prng rng, int index, SkyPalette sky)
    {
        Target = target;
        Rng = rng;
        Index = index;
        Sky = sky;
    }

    public Bitmap Target { get; }

    public Prng Rng { get; }

    /// <summary>0 for the preview, 1.. for the gallery pictures.</summary>
    public int Index { get; }

    public SkyPalette Sky { get; set; }

    public int Width => Target.Width;

    public int Height => Target.Height;

    public void PaintSky(bool withHills = true) => SkyPainter.Paint(Target, Sky, Rng, withHills);

    /// <summary>
    /// Draws the scene fitted into the picture: <paramref name="fill"/> is the share of the frame the content may take,
    /// <paramref name="shiftY"/> moves it down by that share of the height.
    /// </summary>
    public IsoCamera Render(VoxelScene scene, double fill = 0.88, double shiftY = 0.0, int maxHalfWidth = 64)
    {
        var bounds = ContentBounds(scene);
        double fw = Width * fill, fh = Height * fill;
        IsoCamera camera = IsoCamera.Fit(bounds, (Width - fw) / 2, ((Height - fh) / 2) + (shiftY * Height), fw, fh, maxHalfWidth);
        Render(scene, camera);
        return camera;
    }

    public void Render(VoxelScene scene, IsoCamera camera) => new IsoRenderer(Target, camera, Sky.Light).Draw(scene);

    public static (double X0, double Y0, double Z0, double X1, double Y1, double Z1) ContentBounds(VoxelScene scene)
    {
        double x0 = double.MaxValue, y0 = double.MaxValue, z0 = double.MaxValue;
        double x1 = double.MinValue, y1 = double.MinValue, z1 = double.MinValue;
        for (int z = 0; z < scene.SizeZ; z++)
        {
            for (int y = 0; y < scene.SizeY; y++)
            {
                for (int x = 0; x < scene.SizeX; x++)
                {
                    if (scene.Get(x, y, z) == Block.Air)
                    {
                        continue;
                    }

                    x0 = Math.Min(x0, x);
                    y0 = Math.Min(y0, y);
                    z0 = Math.Min(z0, z);
                    x1 = Math.Max(x1, x + 1);
                    y1 = Math.Max(y1, y + 1);
                    z1 = Math.Max(z1, z + 1);
                }
            }
        }

        foreach (PropBox p in scene.Props)
        {
            x0 = Math.Min(x0, p.X0);
            y0 = Math.Min(y0, p.Y0);
            z0 = Math.Min(z0, p.Z0);
            x1 = Math.Max(x1, p.X1);
            y1 = Math.Max(y1, p.Y1);
            z1 = Math.Max(z1, p.Z1);
        }

        if (x0 > x1)
        {
            return (0, 0, 0, scene.SizeX, scene.SizeY, scene.SizeZ);
        }

        return (x0, y0, z0, x1, y1, z1);
    }
}
