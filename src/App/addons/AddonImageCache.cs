using Engine.Diagnostics;
using Engine.Rendering;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// The pictures of the packaged catalogue by path: one <see cref="AddonImage"/> per path, decoded through the
/// engine's texture loader on first use, so a catalogue of any size costs nothing at start, and kept within
/// <see cref="Budget"/> once decoded. Pictures may be asked for from any thread; they are decoded and used on the main one.
/// </summary>
public sealed class AddonImageCache
{
    private readonly Dictionary<string, AddonImage> images = new(StringComparer.Ordinal);

    /// <param name="loader">Decodes off the main thread and completes on it.</param>
    /// <param name="packagedAssetsPath">The folder the relative picture paths are resolved against.</param>
    /// <param name="pictures">The bounds and the memory budget of the decoded pictures; the defaults when null.</param>
    public AddonImageCache(ITextureLoader loader, string packagedAssetsPath, ILog log, IErrorReporter reporter,
        AddonPictures? pictures = null)
    {
        Loader = loader;
        PackagedAssetsPath = packagedAssetsPath;
        Log = log;
        Reporter = reporter;
        Pictures = pictures ?? AddonPictures.WithDefaults();
    }

    public string PackagedAssetsPath { get; }

    public AddonPictures Pictures { get; }

    public PictureMemoryBudget Budget => Pictures.Budget;

    /// <summary>Number of distinct pictures known.</summary>
    public int Count
    {
        get
        {
            lock (images)
                return images.Count;
        }
    }

    /// <summary>Number of decodes so far: a picture released and asked for again counts again.</summary>
    public int DecodedCount { get; private set; }

    internal ITextureLoader Loader { get; }
    internal ILog Log { get; }
    internal IErrorReporter Reporter { get; }

    /// <summary>
    /// The one picture for <paramref name="relativePath"/> (forward slashes), created unloaded when new. A picture
    /// drawn in several places is decoded for the largest: <paramref name="bounds"/> widen the ones it has.
    /// </summary>
    public AddonImage Get(string relativePath, TextureBounds bounds)
    {
        // The catalogue's reader asks from its worker while pages already shown ask for their galleries.
        lock (images)
        {
            if (images.TryGetValue(relativePath, out var image))
            {
                image.Bounds = image.Bounds.Union(bounds);
                return image;
            }
            image = new AddonImage(this, relativePath, bounds);
            images.Add(relativePath, image);
            return image;
        }
    }

    internal void CountDecoded() => DecodedCount++;
}
