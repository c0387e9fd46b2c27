using System.Diagnostics;
using System.Globalization;
using Assets.Scripts.AddonLoad;
using Engine.Diagnostics;
using Engine.Headless;

namespace Benchmarks;

/// <summary>
/// Start-up to the first list frame with 24, 10,000 and 100,000 records, with the shipped ad settings, headless, each in a fresh
/// process: from before the
/// scene is composed to the end of the first frame whose list holds a card. The start page's wait is skipped by running
/// frames of the longest step the scene allows, and its scene time is printed apart. Then the managed heap and the
/// resident memory once the whole catalogue is read and in the list's view, after a full collection, and what a
/// page's first read of its record costs.
/// </summary>
public static class StartupListScenario
{
    public const string Name = "startup-list";

    private static readonly int[] CatalogueSizes = [24, 10_000, 100_000];
    private const int ParseRuns = 5;
    private const int MaxListFrames = 600;
    private const int MaxTakeInFrames = 100_000;

    private static App.UI.Pages.AddonsList.AddonsListPage? ListPage()
    {
        foreach (var page in App.UI.Core.PageStack.MainPageStack)
        {
            if (page is App.UI.Pages.AddonsList.AddonsListPage list)
                return list;
        }
        return null;
    }

    public static int Run()
    {
        foreach (var size in CatalogueSizes)
        {
            // Written here, so the child's memory is the app's alone.
            using var folder = new CatalogueFolder(size);
            var code = ChildRun.Run(Name, size.ToString(CultureInfo.InvariantCulture), folder.AssetsPath);
            if (code != 0)
                return code;
        }
        return 0;
    }

    public static int RunInProcess(int recordCount, string assetsPath)
    {
        var cataloguePath = Path.Combine(assetsPath, AddonPageDataElementsContainer.DefaultCatalogueFile);
        var prefix = $"{Name} {recordCount}:";
        var watch = Stopwatch.StartNew();
        var app = new HeadlessApp(packagedAssetsPath: assetsPath, options: new App.Shell.AppOptions(Headless: true));
        var composed = watch.Elapsed.TotalMilliseconds;
        var startFrames = app.Scene.Time.FrameCount;
        var skipped = ListScenario.SkipStartWait(app, out var list, isFirstRecordsEnough: true);
        var listShown = watch.Elapsed.TotalMilliseconds;
        startFrames = app.Scene.Time.FrameCount - startFrames;
        var listFrames = 0;
        while (list is not null && list.CardsInUseCount == 0 && listFrames < MaxListFrames)
        {
            app.Frame();
            listFrames++;
        }
        var firstCard = watch.Elapsed.TotalMilliseconds;
        var cards = list?.CardsInUseCount ?? 0;
        var container = app.Scene.Find("Packaged addons")?.GetComponent<AddonPageDataElementsContainer>();
        var atFirstCard = container?.AddonPagesDataElements.Count ?? 0;
        // The records come while the list shows: memory is read once the whole catalogue is in.
        var readFrames = 0;
        while (container is not null && !container.ReadTask.IsCompleted)
        {
            app.Frame();
            readFrames++;
        }
        var readEnded = watch.Elapsed.TotalMilliseconds;
        IReadOnlyList<AddonPageDataElements> elements = container?.AddonPagesDataElements ?? (IReadOnlyList<AddonPageDataElements>)[];
        var records = elements.Count;
        // Then the list takes every record into its view, a few batches a frame: the memory of the whole catalogue.
        var view = ListPage()?.View;
        var takeInFrames = 0;
        while (view is not null && view.RecordCount < records && takeInFrames < MaxTakeInFrames)
        {
            app.Frame();
            takeInFrames++;
        }
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        long resident;
        using (var process = Process.GetCurrentProcess())
            resident = process.WorkingSet64;
        // What an add-on page costs the main thread on its first visit: its record's texts and gallery read.
        var pages = new List<double>();
        for (var i = 0; i < records; i += Math.Max(1, records / 100))
        {
            var page = Stopwatch.StartNew();
            _ = elements[i].AddonTextFill.GetDescription(Engine.Localization.SystemLanguage.English);
            _ = elements[i].Images.Count;
            pages.Add(page.Elapsed.TotalMicroseconds);
        }
        app.Dispose();
        if (cards == 0)
        {
            Console.Error.WriteLine($"{prefix} no card in the list after {listFrames} list frames");
            return 1;
        }

        Console.WriteLine($"{prefix} first list frame with a card {firstCard:F1} ms wall after composition began " +
                          $"({atFirstCard} records in by then; all {records} read at {readEnded:F1} ms, after {readFrames} more frames)");
        Console.WriteLine($"{prefix} composition {composed:F1} ms (the catalogue read starts on a worker); start wait " +
                          $"skipped, and the read awaited: {skipped:F2} s of scene time in {startFrames} frames, " +
                          $"{listShown - composed:F1} ms wall; then {listFrames} list frame(s), {firstCard - listShown:F1} ms");
        Console.WriteLine($"{prefix} once all are read and in the list's view ({view?.RecordCount} after {takeInFrames} more frames): " +
                          $"managed heap {heap / 1e6:F1} MB, resident {resident / 1e6:F1} MB");
        Console.WriteLine($"{prefix} a page's first read of its record's texts and gallery: median " +
                          $"{Figures.Median(pages):F0} us, max {pages.Max():F0} us over {pages.Count} records");

        var parses = new double[ParseRuns];
        for (var i = 0; i < ParseRuns; i++)
        {
            var images = new AddonImageCache(new HeadlessTextureLoader(), assetsPath, NullLog.Instance, NullLog.Instance);
            var parse = Stopwatch.StartNew();
            var read = AddonCatalogueReader.Read(cataloguePath, images, NullLog.Instance);
            parses[i] = parse.Elapsed.TotalMilliseconds;
            if (read.Count != recordCount)
                Console.Error.WriteLine($"{prefix} the parse read {read.Count} records");
        }
        var sorted = (double[])parses.Clone();
        Array.Sort(sorted);
        Console.WriteLine($"{prefix} catalogue read alone ({new FileInfo(cataloguePath).Length / 1e6:F1} MB): " +
                          $"median {sorted[ParseRuns / 2]:F1} ms of {ParseRuns} runs after the start-up's own " +
                          $"({string.Join(", ", parses.Select(p => p.ToString("F1")))} ms)");
        return 0;
    }
}
