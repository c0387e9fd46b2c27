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
/// The packaged-file copy against the system's <c>cp</c> on one large file, as a ratio: the loader runs as the app
/// runs it, polled once a frame of a scene on a manual clock, its thread resting a millisecond between frames as the
/// app's rests between its frames (a loop spinning without rest takes a core the copy may share). One warm-up copy
/// each fills the disk cache; then each goes first in turn, and each copy is deleted and the disk synced as soon as
/// it is timed, so neither meets the other's write-back.
/// </summary>
public static class CopyScenario
{
    public const string Name = "copy";

    private const string Key = "addons/big.mcworld";
    private const int FrameRestMilliseconds = 1;

    public static int Run(BenchmarkOptions options)
    {
        var megabytes = options.CopyMegabytes;
        var folder = Directory.CreateTempSubdirectory("blockyard-copy-").FullName;
        try
        {
            var assets = Path.Combine(folder, "assets");
            var data = Path.Combine(folder, "data");
            var source = Path.Combine(assets, Key);
            Figures.WriteRandomFile(source, megabytes);
            Sync();
            var clock = new ManualClock();
            using var backend = new HeadlessBackend();
            var scene = new Scene(clock, backend, NullLog.Instance, NullLog.Instance);
            SynchronizationContext.SetSynchronizationContext(scene.Context);
            var environment = new AppEnvironment(assets, data, scene.Waits, NullLog.Instance, NullLog.Instance);
            scene.Services.Set(environment);
            scene.Services.Enter();
            var loaded = Path.Combine(data, Key);
            var copied = Path.Combine(folder, "cp-target.mcworld");

            var loaderTimes = new Samples();
            var cpTimes = new Samples();
            for (var run = 0; run <= options.Runs; run++)
            {
                double? cp = null;
                if (run % 2 == 1 && (cp = CpCopy(source, copied)) is null)
                    return 1;
                var loader = LoaderCopy(scene, clock, environment, loaded, out var result);
                if (result != LoadResult.Success)
                {
                    Console.Error.WriteLine($"{Name}: the loader ended with {result}");
                    return 1;
                }
                var length = new FileInfo(loaded).Length;
                File.Delete(loaded);
                if (length != new FileInfo(source).Length)
                {
                    Console.Error.WriteLine($"{Name}: the loader's copy has the wrong size");
                    return 1;
                }
                Sync();
                if (cp is null && (cp = CpCopy(source, copied)) is null)
                    return 1;
                if (run == 0)
                    continue;
                loaderTimes.Add(loader);
                cpTimes.Add(cp.Value);
            }
            var ratios = new Samples();
            for (var i = 0; i < loaderTimes.Count; i++)
                ratios.Add(cpTimes[i] / loaderTimes[i]);
            Console.WriteLine($"{Name}: loader {Rate(megabytes, loaderTimes.Median)} MB/s (median {loaderTimes.Median:F0} ms of " +
                              $"{loaderTimes.List()} ms)");
            Console.WriteLine($"{Name}: cp     {Rate(megabytes, cpTimes.Median)} MB/s (median {cpTimes.Median:F0} ms of " +
                              $"{cpTimes.List()} ms)");
            Console.WriteLine($"{Name}: loader/cp throughput ratio {cpTimes.Median / loaderTimes.Median:F2}, per run from " +
                              $"{ratios.Min:F2} to {ratios.Max:F2} ({megabytes} MB, {options.Runs} runs each after one warm-up)");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double LoaderCopy(Scene scene, ManualClock clock, AppEnvironment environment, string target, out LoadResult result)
    {
        var loader = new FileLoaderFromStreamingAssets(Key, environment);
        var watch = Stopwatch.StartNew();
        var task = loader.Load();
        while (!task.IsCompleted)
        {
            clock.Advance(HeadlessApp.FrameSeconds);
            scene.Update();
            Thread.Sleep(FrameRestMilliseconds);
        }
        var elapsed = watch.Elapsed.TotalMilliseconds;
        result = task.GetAwaiter().GetResult();
        if (result == LoadResult.Success && loader.PathToLoadedFile != target)
            throw new InvalidOperationException($"the loader wrote \"{loader.PathToLoadedFile}\", not \"{target}\"");
        return elapsed;
    }

    private static double? CpCopy(string source, string target)
    {
        var watch = Stopwatch.StartNew();
        var code = RunTool("cp", source, target);
        var elapsed = watch.Elapsed.TotalMilliseconds;
        File.Delete(target);
        Sync();
        if (code == 0)
            return elapsed;
        Console.Error.WriteLine($"{Name}: cp ended with exit code {code}");
        return null;
    }

    // A copy is deleted as soon as it is timed, so its pages are dropped rather than written back, and synced so
    // that what was written back already is done before the next copy starts.
    private static void Sync() => RunTool("sync");

    private static int RunTool(string name, params string[] arguments)
    {
        var info = new ProcessStartInfo(name) { UseShellExecute = false };
        foreach (var argument in arguments)
            info.ArgumentList.Add(argument);
        using var process = Process.Start(info)!;
        process.WaitForExit();
        return process.ExitCode;
    }

    private static string Rate(int megabytes, double milliseconds) => (megabytes / (milliseconds / 1000)).ToString("F0");
}
