using System.Diagnostics;
using System.Security.Cryptography;
using App.Loading;

namespace Benchmarks;

/// <summary>
/// One 512 MB object from a local server into the cache folder, through the loader as the app runs it, against curl
/// writing the same object to a file, in one run: warm-up once each, then five each, alternating which goes first.
/// The server runs in a process of its own, as curl's and the app's server do: inside this one it would share the
/// loader's process (its thread pool, its collector) and slow the loader alone.
/// The loader runs twice a round: once with nothing to check, once as an add-on file's loader runs, with the object's
/// SHA-256 from the list, which it hashes as the body streams, keeping its bytes and validator for a resume should it
/// be cut off.
/// </summary>
public static class DownloadScenario
{
    public const string Name = "download";

    private const int SizeMegabytes = 512;
    private const int CountedRuns = 5;
    private const string Key = "objects/big.mcworld";

    public static int Run()
    {
        var folder = Directory.CreateTempSubdirectory("blockyard-download-").FullName;
        try
        {
            var served = Path.Combine(folder, "served");
            Figures.WriteRandomFile(Path.Combine(served, Key), SizeMegabytes);
            var hashed = new ObjectCheck(MaxBytes: null, SHA256.HashData(File.ReadAllBytes(Path.Combine(served, Key))));
            using var server = ServerProcess.Start(served, Name);
            if (server is null)
                return 1;
            using var scene = new ServerBenchScene(Path.Combine(folder, "data"), server.BaseAddress);
            var loaded = Path.Combine(FolderToSave.In(scene.Environment), Key);
            var curled = Path.Combine(folder, "curl.bin");
            var loaderTimes = new List<double>();
            var hashedTimes = new List<double>();
            var curlTimes = new List<double>();
            for (var run = 0; run <= CountedRuns; run++)
            {
                var curlFirst = run % 2 == 1;
                var curl = curlFirst ? Curl($"{server.BaseAddress}/{Key}", curled) : null;
                var loader = Load(scene, ObjectCheck.None, resumes: false, loaded, out var result);
                var hashedLoader = Load(scene, hashed, resumes: true, loaded, out var hashedResult);
                curl ??= Curl($"{server.BaseAddress}/{Key}", curled);
                if (result != LoadResult.Success || hashedResult != LoadResult.Success || curl is null)
                {
                    Console.Error.WriteLine($"{Name}: the loader ended with {result}, hashed with {hashedResult}, curl with {(curl is null ? "an error" : "success")}");
                    return 1;
                }
                File.Delete(curled);
                if (run == 0)
                    continue;
                loaderTimes.Add(loader);
                hashedTimes.Add(hashedLoader);
                curlTimes.Add(curl.Value);
            }
            var curlMedian = Figures.Median(curlTimes);
            Console.WriteLine($"{Name}: loader {Spread(loaderTimes)}, copy buffer {FileLoaderByLink.CopyBufferSize / 1024} KiB");
            Console.WriteLine($"{Name}: hashed, resumable {Spread(hashedTimes)}");
            Console.WriteLine($"{Name}: curl   {Spread(curlTimes)}");
            Console.WriteLine($"{Name}: loader/curl throughput ratio {curlMedian / Figures.Median(loaderTimes):F2}, " +
                              $"hashed/curl {curlMedian / Figures.Median(hashedTimes):F2} " +
                              $"({SizeMegabytes} MB from the catalogue tool's server in its own process on 127.0.0.1, {CountedRuns} runs each after one warm-up; goal at least 0.9)");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Loads the object afresh with <paramref name="check"/>; a wrong size is a failed load.</summary>
    private static double Load(ServerBenchScene scene, ObjectCheck check, bool resumes, string loaded, out LoadResult result)
    {
        var loader = new LoaderInFile(Key, scene.Environment, check, resumes);
        var watch = Stopwatch.StartNew();
        result = scene.Run(loader.Load());
        var elapsed = watch.Elapsed.TotalMilliseconds;
        if (result == LoadResult.Success && new FileInfo(loaded).Length != (long)SizeMegabytes << 20)
            result = LoadResult.UnknownError;
        File.Delete(loaded);
        return elapsed;
    }

    /// <summary>
    /// Returns milliseconds including curl's process start, or null on a non-zero exit code; --fail
    /// turns HTTP error replies into such a code.
    /// </summary>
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

    /// <summary>
    /// For 400 ms: 200 / 0.4 = 500 MB/s.
    /// </summary>
    private static string Rate(double milliseconds) => (SizeMegabytes / (milliseconds / 1000)).ToString("F0");

    /// <summary>Throughput at the median, then the min/median/max times.</summary>
    private static string Spread(List<double> times) =>
        $"{Rate(Figures.Median(times))} MB/s (min/median/max {times.Min():F0}/{Figures.Median(times):F0}/{times.Max():F0} ms of {Figures.List(times)} ms)";
}
