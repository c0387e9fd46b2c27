using System.Diagnostics;
using CatalogueServer;
using Engine.Diagnostics;

namespace Benchmarks;

/// <summary>
/// The server road from composition to the first list frame with a card, headless, each catalogue size in a fresh
/// process: the packaged records cycled to the size, published by the catalogue tool in the parent and served on
/// 127.0.0.1 by the tool's server in a process of its own, so the child holds the app alone. Frames are paced a
/// millisecond apart on the scene's clock, so its waits see real time.
/// </summary>
public static class ServerStartupScenario
{
    public const string Name = "startup-server";

    private static readonly int[] Sizes = [24, 10_000, 100_000];
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public static int Run()
    {
        foreach (var size in Sizes)
        {
            // Published and served here, so the child's memory is the app's alone.
            using var packaged = new CatalogueFolder(size);
            var published = Directory.CreateTempSubdirectory("blockyard-published-").FullName;
            try
            {
                var publish = Stopwatch.StartNew();
                var summary = CataloguePublisher.Publish(packaged.CataloguePath, packaged.AssetsPath, published, NullLog.Instance);
                Console.WriteLine($"{Name} {size}: {summary.Records} records, {summary.Objects} distinct objects, " +
                                  $"published in {publish.Elapsed.TotalMilliseconds:F0} ms, served by a process of its own");
                using var server = ServerProcess.Start(published, Name);
                if (server is null)
                    return 1;
                var code = ChildRun.Run(Name, size.ToString(), server.BaseAddress);
                if (code != 0)
                    return code;
            }
            finally
            {
                Directory.Delete(published, recursive: true);
            }
        }
        return 0;
    }

    public static int RunOne(int count, string serverAddress)
    {
        var prefix = $"{Name} {count}:";
        var watch = Stopwatch.StartNew();
        using var app = new HeadlessApp(options: HeadlessApp.WithoutAds with { ServerUrl = serverAddress });
        var composed = watch.Elapsed.TotalMilliseconds;
        double? listShown = null;
        var last = watch.Elapsed;
        var frames = 0;
        var listFrames = new List<double>();
        while (watch.Elapsed < Limit)
        {
            var now = watch.Elapsed;
            app.Frame((now - last).TotalSeconds);
            last = now;
            frames++;
            if (listShown is not null)
                listFrames.Add((watch.Elapsed - now).TotalMilliseconds);
            var list = ListScenario.FindList();
            if (list is not null)
            {
                listShown ??= watch.Elapsed.TotalMilliseconds;
                if (list.CardsInUseCount > 0)
                    break;
            }
            Thread.Sleep(1);
        }
        var firstCard = watch.Elapsed.TotalMilliseconds;
        if (watch.Elapsed >= Limit)
        {
            Console.Error.WriteLine($"{prefix} no card within {Limit.TotalSeconds} s (list page shown: {listShown is not null})");
            return 1;
        }
        Console.WriteLine($"{prefix} first list frame with a card {firstCard:F0} ms wall after composition began");
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        long resident;
        using (var process = Process.GetCurrentProcess())
            resident = process.WorkingSet64;
        Console.WriteLine($"{prefix} after the first card: managed heap {heap / 1e6:F1} MB, resident {resident / 1e6:F1} MB");
        if (listFrames.Count > 0)
            Console.WriteLine($"{prefix} frames while names arrive: median {Figures.Median(listFrames):F2} ms, " +
                              $"max {listFrames.Max():F2} ms over {listFrames.Count} frames");
        Console.WriteLine($"{prefix} composition {composed:F0} ms; list page shown at {listShown:F0} ms (object list " +
                          $"downloaded, read, shuffled, records made); {frames} frames in all");
        return 0;
    }
}
