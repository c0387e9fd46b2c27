using Engine.Diagnostics;
using Engine.Rendering;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// The pictures of the packaged catalogue by path: one <see cref="AddonImage"/> per path, decoded through the
/// engine's texture loader on first use, so a catalogue of any size costs nothing at start.
/// </summary>
public sealed class AddonImageCache
{
    private readonly Dictionary<string, AddonImage> images = new(StringComparer.Ordinal);

    /// <param name="loader">Decodes off the main thread and completes on it.</param>
    /// <param name="packagedAssetsPath">The folder the relative picture paths are resolved against.</param>
    public AddonImageCache(ITextureLoader loader, string packagedAssetsPath, ILog log, IErrorReporter reporter)
    {
        Loader = loader;
        PackagedAssetsPath = packagedAssetsPath;
        Log = log;
        Reporter = reporter;
    }

    public string PackagedAssetsPath { get; }

    /// <summary>Number of distinct pictures known.</summary>
    public int Count => images.Count;

    /// <summary>Number of pictures decoded so far.</summary>
    public int DecodedCount { get; private set; }

    internal ITextureLoader Loader { get; }
    internal ILog Log { get; }
    internal IErrorReporter Reporter { get; }

    /// <summary>The one picture for <paramref name="relativePath"/> (forward slashes), created unloaded when new.</summary>
    public AddonImage Get(string relativePath)
    {
        if (!images.TryGetValue(relativePath, out var image))
        {
            image = new AddonImage(this, relativePath);
            images.Add(relativePath, image);
        }
        return image;
    }

    internal void CountDecoded() => DecodedCount++;
}
