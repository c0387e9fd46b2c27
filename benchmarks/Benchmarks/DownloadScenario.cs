using System.Diagnostics;
using App.Loading;

namespace Benchmarks;

/// <summary>
/// One 200 MB object from a local server into the cache folder, through the loader as the app runs it, against curl
/// writing the same object to a file, in one run: warm-up once each, then five each, alternating which goes first.
/// The server runs in a process of its own, as curl's and the app's server do: inside this one it would share the
/// loader's process (its thread pool, its collector) and slow the loader alone.
/// </summary>
public static class DownloadScenario
{
    public const string Name = "download";

    private const int SizeMegabytes = 200;
    private const int CountedRuns = 5;
    private const string Key = "objects/big.mcworld";

    public static int Run()
    {
        var folder = Directory.CreateTempSubdirectory("blockyard-download-").FullName;
        try
        {
            var served = Path.Combine(folder, "served");
            Figures.WriteRandomFile(Path.Combine(served, Key), SizeMegabytes);
            using var server = ServerProcess.Start(served, Name);
            if (server is null)
                return 1;
            using var scene = new ServerBenchScene(Path.Combine(folder, "data"), server.BaseAddress);
            var loaded = Path.Combine(FolderToSave.In(scene.Environment), Key);
            var curled = Path.Combine(folder, "curl.bin");
            var loaderTimes = new List<double>();
            var curlTimes = new List<double>();
            for (var run = 0; run <= CountedRuns; run++)
            {
                var curlFirst = run % 2 == 1;
                var curl = curlFirst ? Curl($"{server.BaseAddress}/{Key}", curled) : null;
                var loader = Load(scene, out var result);
                curl ??= Curl($"{server.BaseAddress}/{Key}", curled);
                if (result != LoadResult.Success || curl is null)
                {
                    Console.Error.WriteLine($"{Name}: the loader ended with {result}, curl with {(curl is null ? "an error" : "success")}");
                    return 1;
                }
                if (new FileInfo(loaded).Length != (long)SizeMegabytes << 20)
                {
                    Console.Error.WriteLine($"{Name}: the loader's copy has the wrong size");
                    return 1;
                }
                File.Delete(loaded);
                File.Delete(curled);
                if (run == 0)
                    continue;
                loaderTimes.Add(loader);
                curlTimes.Add(curl.Value);
            }
            var loaderMedian = Figures.Median(loaderTimes);
            var curlMedian = Figures.Median(curlTimes);
            Console.WriteLine($"{Name}: loader {Rate(loaderMedian)} MB/s (median {loaderMedian:F0} ms of {Figures.List(loaderTimes)} ms), " +
                              $"copy buffer {FileLoaderByLink.CopyBufferSize / 1024} KiB");
            Console.WriteLine($"{Name}: curl   {Rate(curlMedian)} MB/s (median {curlMedian:F0} ms of {Figures.List(curlTimes)} ms)");
            Console.WriteLine($"{Name}: loader/curl throughput ratio {curlMedian / loaderMedian:F2} " +
                              $"({SizeMegabytes} MB from the catalogue tool's server in its own process on 127.0.0.1, {CountedRuns} runs each after one warm-up; goal at least 0.9)");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double Load(ServerBenchScene scene, out LoadResult result)
    {
        var loader = new LoaderInFile(Key, scene.Environment);
        var watch = Stopwatch.StartNew();
        result = scene.Run(loader.Load());
        return watch.Elapsed.TotalMilliseconds;
    }

    private static double? Curl(string url, string target)
    {
        var info = new ProcessStartInfo("curl") { UseShellExecute = false };
        foreach (var argument in new[] { "--silent", "--fail", "--output", target, url })
            info.ArgumentList.Add(argument);
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        process.WaitForExit();
        return process.ExitCode == 0 ? watch.Elapsed.TotalMilliseconds : null;
    }

    private static string Rate(double milliseconds) => (SizeMegabytes / (milliseconds / 1000)).ToString("F0");
}
