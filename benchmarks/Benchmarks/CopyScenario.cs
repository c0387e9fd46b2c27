using Engine.SceneGraph;
using System.Diagnostics;
using App.Composition;
using App.Shell;
using App.Loading;
using Engine.Diagnostics;
using Engine.Headless;
using Engine.Time;

namespace Benchmarks;

/// <summary>
/// The packaged-file copy against the system's <c>cp</c> on one 200 MB file, as a ratio: the loader runs as the app
/// runs it, polled once a frame of a scene on a manual clock (frames as fast as they come, so the poll adds nothing
/// but the loader's own cost). One warm-up copy each fills the disk cache; then each goes first in turn.
/// </summary>
public static class CopyScenario
{
    public const string Name = "copy";

    private const int SizeMegabytes = 200;
    private const int CountedRuns = 3;
    private const string Key = "addons/big.mcworld";

    public static int Run()
    {
        var folder = Directory.CreateTempSubdirectory("blockyard-copy-").FullName;
        try
        {
            var assets = Path.Combine(folder, "assets");
            var data = Path.Combine(folder, "data");
            var source = Path.Combine(assets, Key);
            Figures.WriteRandomFile(source, SizeMegabytes);
            var clock = new ManualClock();
            using var backend = new HeadlessBackend();
            var scene = new Scene(clock, backend, NullLog.Instance, NullLog.Instance);
            SynchronizationContext.SetSynchronizationContext(scene.Context);
            new AppScope(scene, new AppEnvironment(assets, data, scene.Waits, NullLog.Instance, NullLog.Instance)).Enter();
            var loaded = Path.Combine(data, Key);
            var copied = Path.Combine(folder, "cp-target.mcworld");

            var loaderTimes = new List<double>();
            var cpTimes = new List<double>();
            for (var run = 0; run <= CountedRuns; run++)
            {
                // Each goes first in turn, so neither always meets the other's write-back.
                var cp = run % 2 == 1 ? CpCopy(source, copied) : null;
                var loader = LoaderCopy(scene, clock, loaded, out var result);
                if (result != LoadResult.Success)
                {
                    Console.Error.WriteLine($"{Name}: the loader ended with {result}");
                    return 1;
                }
                cp ??= CpCopy(source, copied);
                if (cp is null)
                    return 1;
                if (new FileInfo(loaded).Length != new FileInfo(source).Length)
                {
                    Console.Error.WriteLine($"{Name}: the loader's copy has the wrong size");
                    return 1;
                }
                File.Delete(loaded);
                File.Delete(copied);
                if (run == 0)
                    continue;
                loaderTimes.Add(loader);
                cpTimes.Add(cp.Value);
            }
            var loaderMedian = Figures.Median(loaderTimes);
            var cpMedian = Figures.Median(cpTimes);
            Console.WriteLine($"{Name}: loader {Rate(loaderMedian)} MB/s (median {loaderMedian:F0} ms of " +
                              $"{string.Join(", ", loaderTimes.Select(t => t.ToString("F0")))} ms)");
            Console.WriteLine($"{Name}: cp     {Rate(cpMedian)} MB/s (median {cpMedian:F0} ms of " +
                              $"{string.Join(", ", cpTimes.Select(t => t.ToString("F0")))} ms)");
            Console.WriteLine($"{Name}: loader/cp throughput ratio {cpMedian / loaderMedian:F2} " +
                              $"({SizeMegabytes} MB, {CountedRuns} runs each after one warm-up)");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double LoaderCopy(Scene scene, ManualClock clock, string target, out LoadResult result)
    {
        var loader = new FileLoaderFromStreamingAssets(Key);
        var watch = Stopwatch.StartNew();
        var task = loader.Load();
        while (!task.IsCompleted)
        {
            clock.Advance(HeadlessApp.FrameSeconds);
            scene.Update();
        }
        var elapsed = watch.Elapsed.TotalMilliseconds;
        result = task.GetAwaiter().GetResult();
        if (result == LoadResult.Success && loader.PathToLoadedFile != target)
            throw new InvalidOperationException($"the loader wrote \"{loader.PathToLoadedFile}\", not \"{target}\"");
        return elapsed;
    }

    private static double? CpCopy(string source, string target)
    {
        var info = new ProcessStartInfo("cp") { UseShellExecute = false };
        info.ArgumentList.Add(source);
        info.ArgumentList.Add(target);
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        process.WaitForExit();
        var elapsed = watch.Elapsed.TotalMilliseconds;
        if (process.ExitCode == 0)
            return elapsed;
        Console.Error.WriteLine($"{Name}: cp ended with exit code {process.ExitCode}");
        return null;
    }

    private static string Rate(double milliseconds) => (SizeMegabytes / (milliseconds / 1000)).ToString("F0");
}
