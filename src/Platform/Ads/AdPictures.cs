using Engine.Diagnostics;
using Engine.Rendering;

namespace Platform.Ads;

/// <summary>
/// The creatives' pictures, each decoded once on first use and kept for the run (a handful of small files). A picture
/// that cannot be decoded is logged once and the ad goes without it.
/// </summary>
public sealed class AdPictures
{
    private readonly ITextureLoader loader;
    private readonly string packagedAssetsPath;
    private readonly ILog log;
    private readonly Dictionary<string, Task<Texture?>> loaded = new(StringComparer.Ordinal);

    public AdPictures(ITextureLoader loader, string packagedAssetsPath, ILog log)
    {
        this.loader = loader;
        this.packagedAssetsPath = packagedAssetsPath;
        this.log = log;
    }

    /// <summary>The picture at <paramref name="relativePath"/>; null for an empty path or a picture that failed.</summary>
    public Task<Texture?> Get(string relativePath)
    {
        if (relativePath.Length == 0)
            return Task.FromResult<Texture?>(null);
        if (!loaded.TryGetValue(relativePath, out var texture))
        {
            texture = Load(relativePath);
            loaded.Add(relativePath, texture);
        }
        return texture;
    }

    private async Task<Texture?> Load(string relativePath)
    {
        var path = Path.Combine(packagedAssetsPath, relativePath);
        try
        {
            return await loader.LoadAsync(path);
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            log.Error($"ad creatives: the picture {path} cannot be loaded, ads show without it: {error.Message}");
            return null;
        }
    }
}
