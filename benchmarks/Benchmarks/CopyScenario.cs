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
/// The packaged-file copy against the system's <c>cp</c>, as a ratio: the loader runs as the app runs it, polled once
/// a frame of a scene on a manual clock, its thread resting a millisecond between frames as the app's rests between
/// its frames (a loop spinning without rest takes a core the copy may share). One warm-up each fills the disk cache;
/// then each goes first in turn.
/// </summary>
/// <remarks>
/// A copy that passes the kernel's background write-back threshold (a tenth of the available memory by default, about
/// 2 GB on a machine of 24 GB) has the flusher write its pages to the disk while it runs, and from there on it times
/// the disk and whatever else the disk is doing: a 3 GB copy then swung from 0.62 to 1.29 of cp between runs, where
/// 1 GB copies kept within 0.99 to 1.02. So the copied megabytes are split into equal files that each stay under half
/// that threshold, as an add-on does, and each file copied is deleted and the disk synced outside the timed part, so
/// every copy starts with no dirty pages of another.
/// </remarks>
public static class CopyScenario
{
    public const string Name = "copy";

    private const string Key = "addons/big.mcworld";
    private const int FrameRestMilliseconds = 1;

    public static int Run(BenchmarkOptions options)
    {
        var pieces = Pieces(options.CopyMegabytes, out var threshold);
        var pieceMegabytes = (options.CopyMegabytes + pieces - 1) / pieces;
        var megabytes = pieces * pieceMegabytes;
        var folder = Directory.CreateTempSubdirectory("blockyard-copy-").FullName;
        try
        {
            var assets = Path.Combine(folder, "assets");
            var data = Path.Combine(folder, "data");
            var source = Path.Combine(assets, Key);
            Figures.WriteRandomFile(source, pieceMegabytes);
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
            var length = new FileInfo(source).Length;
            Func<double?> loader = () => LoaderCopy(scene, clock, environment, loaded, length);
            Func<double?> cp = () => CpCopy(source, copied);

            var loaderTimes = new Samples();
            var cpTimes = new Samples();
            for (var run = 0; run <= options.Runs; run++)
            {
                var cpFirst = run % 2 == 1;
                var first = Time(cpFirst ? cp : loader, pieces);
                var second = Time(cpFirst ? loader : cp, pieces);
                if (first is null || second is null)
                    return 1;
                if (run == 0)
                    continue;
                loaderTimes.Add(cpFirst ? second.Value : first.Value);
                cpTimes.Add(cpFirst ? first.Value : second.Value);
            }
            var ratios = new Samples();
            for (var i = 0; i < loaderTimes.Count; i++)
                ratios.Add(cpTimes[i] / loaderTimes[i]);
            Console.WriteLine($"{Name}: loader {Rate(megabytes, loaderTimes.Median)} MB/s (median {loaderTimes.Median:F0} ms of " +
                              $"{loaderTimes.List()} ms)");
            Console.WriteLine($"{Name}: cp     {Rate(megabytes, cpTimes.Median)} MB/s (median {cpTimes.Median:F0} ms of " +
                              $"{cpTimes.List()} ms)");
            Console.WriteLine($"{Name}: loader/cp throughput ratio {cpTimes.Median / loaderTimes.Median:F2}, per run from " +
                              $"{ratios.Min:F2} to {ratios.Max:F2} ({megabytes} MB a run as {pieces} copies of {pieceMegabytes} MB, " +
                              $"{options.Runs} runs each after one warm-up; write-back threshold " +
                              $"{(threshold is { } bytes ? $"{bytes >> 20} MB" : "unknown")})");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>How many equal files <paramref name="megabytes"/> are copied as, each under half the write-back threshold.</summary>
    private static int Pieces(int megabytes, out long? threshold)
    {
        threshold = BackgroundWriteBackThreshold();
        if (threshold is not { } bytes)
            return 1;
        var largest = Math.Max(1, bytes / 2 >> 20);
        return (int)((megabytes + largest - 1) / largest);
    }

    /// <summary>The dirty bytes past which the kernel starts writing back, from /proc/vmstat; null where there is none.</summary>
    private static long? BackgroundWriteBackThreshold()
    {
        const string Field = "nr_dirty_background_threshold ";
        try
        {
            var line = File.ReadLines("/proc/vmstat").FirstOrDefault(l => l.StartsWith(Field, StringComparison.Ordinal));
            return line is null ? null : long.Parse(line[Field.Length..], System.Globalization.CultureInfo.InvariantCulture) * Environment.SystemPageSize;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The time of <paramref name="pieces"/> copies, or null once a copy has said why it failed.</summary>
    private static double? Time(Func<double?> copy, int pieces)
    {
        var total = 0.0;
        for (var i = 0; i < pieces; i++)
        {
            if (copy() is not { } elapsed)
                return null;
            total += elapsed;
        }
        return total;
    }

    private static double? LoaderCopy(Scene scene, ManualClock clock, AppEnvironment environment, string target, long length)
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
        var result = task.GetAwaiter().GetResult();
        if (result != LoadResult.Success)
        {
            Console.Error.WriteLine($"{Name}: the loader ended with {result}");
            return null;
        }
        if (loader.PathToLoadedFile != target)
            throw new InvalidOperationException($"the loader wrote \"{loader.PathToLoadedFile}\", not \"{target}\"");
        var written = new FileInfo(target).Length;
        File.Delete(target);
        Sync();
        if (written == length)
            return elapsed;
        Console.Error.WriteLine($"{Name}: the loader's copy has {written} bytes, not {length}");
        return null;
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
