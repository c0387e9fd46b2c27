using System.Diagnostics;
using Assets.Scripts.AddonLoad;
using Engine.Diagnostics;
using Engine.Headless;

namespace Benchmarks;

/// <summary>
/// Start-up to the first list frame with a large catalogue and the shipped ad settings, headless, in a fresh process:
/// from before the scene is composed (the catalogue parse included) to the end of the first frame whose list holds a
/// card, under the first interstitial. The start page's wait (for that interstitial, 7 s at most) is skipped by running
/// frames of the longest step the scene allows, and its scene time is printed apart.
/// </summary>
public static class StartupListScenario
{
    public const string Name = "startup-list";

    private const int RecordCount = 10_000;
    private const int ParseRuns = 5;
    private const int MaxListFrames = 600;

    public static int Run() => ChildRun.Run(Name);

    public static int RunInProcess()
    {
        using var folder = new CatalogueFolder(RecordCount);
        var prefix = $"{Name} {RecordCount}:";
        var watch = Stopwatch.StartNew();
        var app = new HeadlessApp(packagedAssetsPath: folder.AssetsPath, options: new App.Shell.AppOptions(Headless: true));
        var composed = watch.Elapsed.TotalMilliseconds;
        var startFrames = app.Scene.Time.FrameCount;
        var skipped = ListScenario.SkipStartWait(app, out var list);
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
        var records = app.Scene.Find("Packaged addons")?.GetComponent<AddonPageDataElementsContainer>()?
            .AddonPagesDataElements.Count ?? 0;
        app.Dispose();
        if (cards == 0)
        {
            Console.Error.WriteLine($"{prefix} no card in the list after {listFrames} list frames");
            return 1;
        }

        Console.WriteLine($"{prefix} first list frame with a card {firstCard:F1} ms wall after composition began " +
                          $"({records} records read)");
        Console.WriteLine($"{prefix} composition {composed:F1} ms (catalogue parse included); start wait skipped: " +
                          $"{skipped:F2} s of scene time in {startFrames} frames, {listShown - composed:F1} ms wall; " +
                          $"then {listFrames} list frame(s), {firstCard - listShown:F1} ms");

        var parses = new double[ParseRuns];
        for (var i = 0; i < ParseRuns; i++)
        {
            var images = new AddonImageCache(new HeadlessTextureLoader(), folder.AssetsPath, NullLog.Instance, NullLog.Instance);
            var parse = Stopwatch.StartNew();
            var read = AddonCatalogueReader.Read(folder.CataloguePath, images, NullLog.Instance);
            parses[i] = parse.Elapsed.TotalMilliseconds;
            if (read.Count != RecordCount)
                Console.Error.WriteLine($"{prefix} the parse read {read.Count} records");
        }
        var sorted = (double[])parses.Clone();
        Array.Sort(sorted);
        Console.WriteLine($"{prefix} catalogue parse alone ({new FileInfo(folder.CataloguePath).Length / 1e6:F1} MB): " +
                          $"median {sorted[ParseRuns / 2]:F1} ms of {ParseRuns} runs after the start-up's own " +
                          $"({string.Join(", ", parses.Select(p => p.ToString("F1")))} ms)");
        return 0;
    }
}
