/*
 * Measures how long a JSON object list takes to load through `BucketObjectsLoader` from a local
 * HTTP server. `Run` takes the sizes in order and stops at the first that fails, passing its code
 * on. For each size `RunOne` writes a generated list into a temp folder, serves it, loads it once
 * over HTTP, then repeats the load on the same loader. Server and scene are declared inside the
 * `try`, so both are disposed before the `finally` deletes the folder they work in.
 */
using System.Diagnostics;
using System.Text;
using App.Loading;
using Assets.Scripts.AddonLoad;

namespace Benchmarks;

/// <summary>
/// Object lists of 10,000 and 100,000 entries, each downloaded once, then read and shuffled again by five more loads of the same
/// loader (the copy is there, so only the reading is timed), with the main thread's frame work while it runs.
/// </summary>
public static class ObjectListScenario
{
    public const string Name = "object-list";

    private static readonly int[] Sizes = [10_000, 100_000];
    private const int Reads = 5;

    public static int Run()
    {
        foreach (var size in Sizes)
        {
            var code = RunOne(size);
            if (code != 0)
                return code;
        }
        return 0;
    }

    private static int RunOne(int entries)
    {
        var folder = Directory.CreateTempSubdirectory("blockyard-list-").FullName;
        try
        {
            var served = Path.Combine(folder, "served");
            Directory.CreateDirectory(served);
            // Named by the loader's own key, so the request for that key finds this file under the
            // served root.
            var list = Path.Combine(served, BucketObjectsLoader.BucketObjectsKey);
            File.WriteAllText(list, ListText(entries));
            using var server = new LocalServer(served);
            using var scene = new ServerBenchScene(Path.Combine(folder, "data"), server.BaseAddress);
            var loader = new BucketObjectsLoader(scene.Environment);
            var watch = Stopwatch.StartNew();
            // The count is checked as well as the result, so a list read only in part is not timed
            // as a full one. `BucketObjects` is looked at only after a success, since `||` stops
            // at the first true side.
            if (scene.Run(loader.Load()) != LoadResult.Success || loader.BucketObjects!.Count != entries)
            {
                Console.Error.WriteLine($"{Name}: the first load did not read {entries} entries");
                return 1;
            }
            var first = watch.Elapsed.TotalMilliseconds;
            var times = new List<double>();
            // Shared by the repeated loads, so the median and maximum printed below cover their
            // frames together, while `times` gets one figure a load.
            var frames = new List<double>();
            for (var i = 0; i < Reads; i++)
            {
                watch.Restart();
                scene.Run(loader.Load(), frames);
                times.Add(watch.Elapsed.TotalMilliseconds);
            }
            Console.WriteLine($"{Name}: {entries} entries ({new FileInfo(list).Length / 1e6:F1} MB): download, read and shuffle {first:F0} ms");
            Console.WriteLine($"{Name}: read and shuffle off the main thread: median {Figures.Median(times):F1} ms of {Figures.List(times, "F1")} ms " +
                              "(frames 1 ms apart, so up to a frame more)");
            Console.WriteLine($"{Name}: main-thread frame work meanwhile: median {Figures.Median(frames):F3} ms, max {frames.Max():F3} ms " +
                              $"over {frames.Count} frames");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Builds the array one entry a line, with keys made from the index: entry 0 has
    /// `objects/0-name.json`, images `0-1.png` to `0-3.png` and `objects/0.mcaddon`. A comma
    /// follows an entry only when another comes: of two, index 0 gets one (1 &lt; 2) and index 1
    /// does not (2 &lt; 2 is false), which keeps the JSON valid.
    /// </summary>
    private static string ListText(int entries)
    {
        var text = new StringBuilder("[\n");
        for (var i = 0; i < entries; i++)
        {
            text.Append("  {\"AddonNameFileKey\": \"objects/").Append(i).Append("-name.json\", \"PreviewImageKey\": \"objects/")
                .Append(i).Append("-preview.png\", \"DescriptionKey\": \"objects/").Append(i)
                .Append("-description.json\", \"ImageKeys\": [\"objects/").Append(i).Append("-1.png\", \"objects/")
                .Append(i).Append("-2.png\", \"objects/").Append(i).Append("-3.png\"], \"AddonKey\": \"objects/")
                .Append(i).Append(".mcaddon\"}").Append(i + 1 < entries ? ",\n" : "\n");
        }
        return text.Append(']').ToString();
    }
}
