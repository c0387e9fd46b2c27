/*
 * Measures many small downloads running at the same time against a local server. One server and
 * one scene serve all the rounds, so connections opened in one round can be used again in the
 * next. Each round empties the download folder, makes new loaders, runs them together and prints
 * its figures; a failed download ends the run with code 1.
 */
using System.Diagnostics;
using App.Loading;

namespace Benchmarks;

/// <summary>
/// 100 part objects of 256 KiB each downloaded at once, as a list page's previews are, three rounds in a row into an
/// emptied cache: wall time per round and how many connections the server saw, so reuse across rounds shows.
/// </summary>
public static class PartDownloadsScenario
{
    public const string Name = "downloads-100";

    private const int Parts = 100;
    private const int PartBytes = 256 * 1024;
    private const int Rounds = 3;

    public static int Run()
    {
        var folder = Directory.CreateTempSubdirectory("blockyard-parts-").FullName;
        try
        {
            var served = Path.Combine(folder, "served");
            var content = new byte[PartBytes];
            // The fixed seed gives the same bytes on every run, and random content hardly
            // compresses.
            new Random(3).NextBytes(content);
            for (var i = 0; i < Parts; i++)
            {
                var path = Path.Combine(served, "parts", $"{i}.png");
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, content);
            }
            using var server = new LocalServer(served);
            using var scene = new ServerBenchScene(Path.Combine(folder, "data"), server.BaseAddress);
            for (var round = 1; round <= Rounds; round++)
            {
                // Without this a later round could find its files already there. The check is
                // needed because deleting a folder that does not exist throws.
                if (Directory.Exists(FolderToSave.In(scene.Environment)))
                    Directory.Delete(FolderToSave.In(scene.Environment), recursive: true);
                // The server's count only grows, so a round's new connections are the difference:
                // 8 before and 8 after means 0 new ones.
                var before = server.ConnectionCount;
                // `ToList` builds the loaders here, before the watch starts; a lazy query would
                // build them inside the timed part.
                var loaders = Enumerable.Range(0, Parts).Select(i => new LoaderInFile($"parts/{i}.png", scene.Environment)).ToList();
                var frames = new List<double>();
                var watch = Stopwatch.StartNew();
                // `WhenAll` goes through the whole sequence first, calling each `Load` before any
                // is awaited, so the downloads overlap.
                var results = scene.Run(Task.WhenAll(loaders.Select(loader => loader.Load())), frames);
                var elapsed = watch.Elapsed.TotalMilliseconds;
                var failed = results.Count(r => r != LoadResult.Success);
                if (failed > 0)
                {
                    Console.Error.WriteLine($"{Name}: {failed} of {Parts} downloads failed in round {round}");
                    return 1;
                }
                // The rate counts 1,048,576 bytes as a MB: 100 parts of 0.25 make 25, so a round
                // of 500 ms prints 50 MB/s.
                Console.WriteLine($"{Name}: round {round}: {Parts} x {PartBytes / 1024} KiB in {elapsed:F0} ms " +
                                  $"({Parts * (PartBytes / 1048576.0) / (elapsed / 1000):F0} MB/s), " +
                                  $"{server.ConnectionCount - before} new connections ({server.ConnectionCount} in all); " +
                                  $"main-thread frame work median {Figures.Median(frames):F2} ms, max {frames.Max():F2} ms over {frames.Count} frames");
            }
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
