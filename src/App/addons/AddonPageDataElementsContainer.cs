using App.Shell;
using Engine.Diagnostics;
using Engine.SceneGraph;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// Holds the packaged records in catalogue order. When created it starts reading them from the catalogue file in the
/// packaged assets folder on a worker thread, so the start page shows meanwhile, and hands them out as they are read:
/// <see cref="FirstRecordsTask"/> tells when the first screenful is here, <see cref="ReadTask"/> when all are. Pictures
/// stay undecoded until shown, and each record's page stays in the file until its page asks.
/// </summary>
public sealed class AddonPageDataElementsContainer : Component
{
    public const string DefaultCatalogueFile = "catalogue/addons.json";

    /// <summary>The catalogue file, relative to the packaged assets folder; null reads none and leaves the list empty.</summary>
    public string? CatalogueFile { get; set; } = DefaultCatalogueFile;

    /// <summary>The first records read become visible as soon as this many, a screenful, are read.</summary>
    public const int FirstBatchRecords = 32;

    /// <summary>After the first, records become visible this many at a time, so the main thread hears of them at a steady pace.</summary>
    public const int BatchRecords = 1024;

    private ArrivingList<AddonPageDataElements> arriving = ArrivingList<AddonPageDataElements>.Ended();
    private readonly TaskCompletionSource firstRecords = new();
    // 1 while word of new records is on its way to the main thread: the worker sends no more until it has come.
    private int isArrivalTold;

    /// <summary>The records read so far, in catalogue order; <see cref="ArrivingList{T}.IsComplete"/> once the read has ended.</summary>
    public ArrivingList<AddonPageDataElements> AddonPagesDataElements => arriving;

    /// <summary>The shared pictures of the records read; null until the read has ended.</summary>
    public AddonImageCache? Images { get; private set; }

    /// <summary>
    /// Ends on the main thread once <see cref="AddonPagesDataElements"/> holds all the file gave (no records when it
    /// could not be used), and never with an error; ended from the start when no file is read.
    /// </summary>
    public Task ReadTask { get; internal set; } = Task.CompletedTask;

    /// <summary>
    /// Ends on the main thread once the first records are in <see cref="AddonPagesDataElements"/>, or the read has
    /// ended with fewer; never with an error.
    /// </summary>
    public Task FirstRecordsTask { get; internal set; } = Task.CompletedTask;

    protected override void OnCreated()
    {
        if (CatalogueFile is null)
            return;
        var environment = Scene.Services.Get<AppEnvironment>();
        var assets = environment.PackagedAssetsPath;
        arriving = new ArrivingList<AddonPageDataElements>();
        FirstRecordsTask = firstRecords.Task;
        ReadTask = Read(Path.Combine(assets, CatalogueFile),
            new AddonImageCache(Scene.Textures, assets, Scene.Log, Scene.Reporter, environment.Pictures));
    }

    private async Task Read(string path, AddonImageCache images)
    {
        // Until the read ends, its lines wait: the log belongs to the main thread.
        var lines = new DeferredLog();
        var records = arriving;
        var cancellation = DestroyCancellation;
        var context = Scene.Context;
        var added = 0;
        Exception? fault = null;
        try
        {
            await Waits.For(Task.Run(() =>
            {
                AddonCatalogueReader.ReadInto(path, images, lines, record =>
                {
                    cancellation.ThrowIfCancellationRequested();
                    records.Add(record);
                    added++;
                    if (added != FirstBatchRecords && added % BatchRecords != 0)
                        return;
                    records.Publish();
                    // One word to the main thread at a time: it reads every record published by then.
                    if (Interlocked.Exchange(ref isArrivalTold, 1) == 0)
                        context.Post(_ => TellArrived(records), null);
                });
                return true;
            }, cancellation));
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
        {
            // The container is gone, and with it whoever wanted the records.
            arriving = ArrivingList<AddonPageDataElements>.Ended();
            return;
        }
        catch (Exception error)
        {
            fault = error;
        }
        records.Complete();
        lines.WriteTo(Scene.Log);
        if (fault is not null)
        {
            // The start waits for this read: a fault in it must not leave a start that never ends.
            Scene.Log.Error($"the catalogue \"{path}\" could not be read on, the records before are kept: {fault}");
            Scene.Reporter.ReportUnhandled(fault);
        }
        Images = images;
        TellArrived(records);
    }

    private void TellArrived(ArrivingList<AddonPageDataElements> records)
    {
        Volatile.Write(ref isArrivalTold, 0);
        if (IsDestroyed)
            return;
        firstRecords.TrySetResult();
        records.TellArrived();
    }
}
