using Engine.Diagnostics;
using Engine.Rendering;

namespace Platform.Ads;

/// <summary>
/// The creatives' pictures, each decoded once on first use and kept for the run (a handful of small files). A picture
/// that cannot be decoded is logged once and the ad goes without it. Decoding runs beside the load's latency and an
/// ad never waits for it: a picture shows on the ad from the frame it is ready.
/// </summary>
public sealed class AdPictures
{
    private readonly ITextureLoader loader;
    private readonly string packagedAssetsPath;
    private readonly SynchronizationContext mainThread;
    private readonly ILog log;
    private readonly Dictionary<string, AdPicture> loaded = new(StringComparer.Ordinal);

    /// <param name="mainThread">Where decodes are started and resume, whoever asked for the picture.</param>
    public AdPictures(ITextureLoader loader, string packagedAssetsPath, SynchronizationContext mainThread, ILog log)
    {
        this.loader = loader;
        this.packagedAssetsPath = packagedAssetsPath;
        this.mainThread = mainThread;
        this.log = log;
    }

    /// <summary>The picture at <paramref name="relativePath"/>, its decode started by the first ask; none for an empty path.</summary>
    public AdPicture Get(string relativePath)
    {
        if (relativePath.Length == 0)
            return AdPicture.None;
        if (!loaded.TryGetValue(relativePath, out var picture))
        {
            var decoded = new TaskCompletionSource<Texture?>(TaskCreationOptions.RunContinuationsAsynchronously);
            picture = new AdPicture(decoded.Task);
            loaded.Add(relativePath, picture);
            mainThread.Post(static state =>
            {
                var (pictures, path, result) = ((AdPictures, string, TaskCompletionSource<Texture?>))state!;
                _ = pictures.Load(path, result);
            }, (this, Path.Combine(packagedAssetsPath, relativePath), decoded));
        }
        return picture;
    }

    private async Task Load(string path, TaskCompletionSource<Texture?> result)
    {
        try
        {
            result.SetResult(await loader.LoadAsync(path));
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            log.Error($"ad creatives: the picture {path} cannot be loaded, ads show without it: {error.Message}");
            result.SetResult(null);
        }
    }
}
