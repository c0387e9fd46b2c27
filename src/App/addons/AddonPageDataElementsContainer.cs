using App.Shell;
using Engine.Diagnostics;
using Engine.SceneGraph;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// Holds the packaged records in catalogue order. When created it starts reading them from the catalogue file in the
/// packaged assets folder on a worker thread, so the start page shows meanwhile; <see cref="ReadTask"/> tells when they
/// are here. Pictures stay undecoded until shown, and each record's page stays in the file until its page asks.
/// </summary>
public sealed class AddonPageDataElementsContainer : Component
{
    public const string DefaultCatalogueFile = "catalogue/addons.json";

    /// <summary>The catalogue file, relative to the packaged assets folder; null keeps the list as it was set.</summary>
    public string? CatalogueFile { get; set; } = DefaultCatalogueFile;

    public List<AddonPageDataElements> AddonPagesDataElements { get; set; } = new();

    /// <summary>The shared pictures of the records read; null until the read has ended.</summary>
    public AddonImageCache? Images { get; private set; }

    /// <summary>
    /// Ends on the main thread once <see cref="AddonPagesDataElements"/> holds what the file gave (no records when it
    /// could not be used), and never with an error; ended from the start when no file is read.
    /// </summary>
    public Task ReadTask { get; internal set; } = Task.CompletedTask;

    protected override void OnCreated()
    {
        if (CatalogueFile is null)
            return;
        var environment = Scene.Services.Get<AppEnvironment>();
        var assets = environment.PackagedAssetsPath;
        ReadTask = Read(Path.Combine(assets, CatalogueFile),
            new AddonImageCache(Scene.Textures, assets, Scene.Log, Scene.Reporter, environment.Pictures));
    }

    private async Task Read(string path, AddonImageCache images)
    {
        // Until the read ends, the worker owns the pictures, and its lines wait: the log belongs to the main thread.
        var lines = new DeferredLog();
        var records = new List<AddonPageDataElements>();
        Exception? fault = null;
        try
        {
            records = await Waits.For(Task.Run(() => AddonCatalogueReader.Read(path, images, lines), DestroyCancellation));
        }
        catch (OperationCanceledException) when (DestroyCancellation.IsCancellationRequested)
        {
            // The container is gone, and with it whoever wanted the records.
            return;
        }
        catch (Exception error)
        {
            fault = error;
        }
        lines.WriteTo(Scene.Log);
        if (fault is not null)
        {
            // The start waits for this read: a fault in it must leave an empty list, not a start that never ends.
            Scene.Log.Error($"the catalogue \"{path}\" could not be read, the catalogue is empty: {fault}");
            Scene.Reporter.ReportUnhandled(fault);
        }
        Images = images;
        AddonPagesDataElements = records;
    }
}
