/*
 * Turns each ad product into two PNG files and adds one shared mark. Generate lists the paths with
 * their paint functions, then runs them in parallel: a job paints a bitmap, encodes it and writes
 * it to disk. Picture and Icon build a voxel scene from the product's own delegates, while Logo
 * sets pixels directly. The jobs share no bitmap, scene or random generator, so the order they run
 * in does not affect the pictures.
 */
using ContentGenerator.Generation;
using ContentGenerator.Imaging;
using ContentGenerator.Png;
using ContentGenerator.Randomness;
using ContentGenerator.Rendering;
using ContentGenerator.Scenes;
using ContentGenerator.Voxels;

namespace ContentGenerator.Ads;

/// <summary>
/// Writes the pictures of the shipped ad creatives under "ads/images": for each product a 640x360 picture and a
/// 128x128 icon, and the networks' small "about this ad" mark.
/// </summary>
public static class AdPictureSet
{
    public const int PictureWidth = 640;
    public const int PictureHeight = 360;
    public const int IconSize = 128;
    /// <summary>
    /// Logo draws its "i" at fixed pixels that fit 32, so a new size needs new rectangles there.
    /// </summary>
    public const int LogoSize = 32;
    public const string Folder = "ads/images";

    public static string PicturePath(string id) => $"{Folder}/{id}.png";

    public static string IconPath(string id) => $"{Folder}/{id}-icon.png";

    public static string LogoPath => $"{Folder}/ad-choices.png";

    public static IReadOnlyList<GeneratedFile> Generate(string assetsFolder)
    {
        // Holds functions, not bitmaps, so nothing is painted until a worker takes the job; five
        // products give 1 + 2 * 5 = 11 jobs.
        var pictures = new List<(string Path, Func<Bitmap> Paint)> { (LogoPath, Logo) };
        foreach (AdProduct product in AdProducts.All)
        {
            pictures.Add((PicturePath(product.Id), () => Picture(product)));
            pictures.Add((IconPath(product.Id), () => Icon(product)));
        }

        var written = new GeneratedFile[pictures.Count];
        Parallel.For(0, pictures.Count, i =>
        {
            byte[] bytes = PngEncoder.Encode(pictures[i].Paint());
            string full = Path.Combine(assetsFolder, pictures[i].Path.Replace('/', Path.DirectorySeparatorChar));
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
            // Each job fills its own slot, so the result keeps the list's order without a lock.
            written[i] = new GeneratedFile(pictures[i].Path, bytes.Length);
        });
        return written;
    }

    public static Bitmap Picture(AdProduct product)
    {
        var bitmap = new Bitmap(PictureWidth, PictureHeight);
        // Seeding from the id gives a product the same random numbers on each run.
        var shot = new Shot(bitmap, new Prng(StableHash.Of(product.Id)), 0, product.Sky);
        // Goes before the render, which draws the scene over it.
        shot.PaintSky();
        var scene = new VoxelScene(16, 14, 12);
        product.Setting(scene, shot.Rng);
        (double x, double y, double z, double scale) = product.ProductPlace;
        product.Product(new Placer(scene, x, y, z, Facing.PlusY, scale));
        shot.Render(scene, 0.9);
        return bitmap;
    }

    public static Bitmap Icon(AdProduct product)
    {
        var bitmap = new Bitmap(IconSize, IconSize);
        bitmap.Fill(product.IconBackground);
        var shot = new Shot(bitmap, new Prng(StableHash.Of(product.Id)), 0, SkyPalette.Day);
        var scene = new VoxelScene(12, 12, 10);
        // Stands at z 0 because an icon has no setting underneath, so ProductPlace is not used.
        product.Product(new Placer(scene, 1, 1, 0, Facing.PlusY));
        shot.Render(scene, 0.82);
        return bitmap;
    }

    /// <summary>A round blue mark with a white "i", the usual sign for information about an ad.</summary>
    public static Bitmap Logo()
    {
        var bitmap = new Bitmap(LogoSize, LogoSize);
        uint blue = Rgb.Hex(0x1E88E5), white = Rgb.Hex(0xFFFFFF);
        // Pixels run from 0 to 31, so the middle is 15.5. Radius 15 leaves the outermost row and
        // column clear: 15.5 squared is 240.25, above 225.
        double centre = (LogoSize - 1) / 2.0, radius = LogoSize / 2.0 - 1;
        for (int y = 0; y < LogoSize; y++)
        {
            for (int x = 0; x < LogoSize; x++)
            {
                double dx = x - centre, dy = y - centre;
                bitmap[x, y] = (dx * dx) + (dy * dy) <= radius * radius ? blue : Rgb.Transparent;
            }
        }

        // Columns 14 to 17 straddle the middle; the dot takes rows 7 to 10 and the stem 13 to 24.
        bitmap.FillRect(14, 7, 4, 4, white);
        bitmap.FillRect(14, 13, 4, 12, white);
        return bitmap;
    }
}
