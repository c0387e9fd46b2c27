using System.Globalization;
using App.Addons.Search;
using Assets.Scripts.AddonLoad;
using Engine.Localization;

namespace Benchmarks;

/// <summary>
/// The catalogue view at 24, 10,000 and 100,000 records: queries typed letter by letter and taken back letter by
/// letter, each keystroke one search over every record, timed on the main thread; beside it the list's scrolling
/// frames of the same process as the yardstick, and the view's memory by the collector's count.
/// </summary>
public static class FindScenario
{
    public const string Name = "find";

    private static readonly int[] CatalogueSizes = [24, 10_000, 100_000];

    // Latin, accents dropped, Cyrillic, a typo, two words.
    private static readonly (string Text, SystemLanguage Language)[] Queries =
    [
        ("dragons", SystemLanguage.English),
        ("dragoes de estim", SystemLanguage.Portuguese),
        ("замок", SystemLanguage.Russian),
        ("furnitre", SystemLanguage.English),
        ("pet drag", SystemLanguage.English),
    ];

    private const int Rounds = 20;
    private const int WarmUpRounds = 3;
    private const int ScrollFrames = 600;
    private const int SettleFrames = 300;

    public static int Run() => ChildRun.RunEachSize(Name, CatalogueSizes);

    /// <summary>One catalogue of <paramref name="count"/> records, in a process of its own.</summary>
    public static int RunOne(int count)
    {
        using var folder = new CatalogueFolder(count);
        using var app = new HeadlessApp(packagedAssetsPath: folder.AssetsPath);
        var prefix = $"{Name} {count}:";
        var skipped = ListScenario.SkipStartWait(app, out var list);
        if (list is null)
        {
            Console.Error.WriteLine($"{prefix} the list page did not come after {skipped:F1} s");
            return 1;
        }
        for (var i = 0; i < SettleFrames; i++)
            app.Frame();
        var records = AddonPageDataStorage.Instance.AddonPageData
            ?? throw new InvalidOperationException("the composed scene has no records");

        var before = GC.GetTotalMemory(forceFullCollection: true);
        var start = ThreadCpuClock.NowNanoseconds();
        var behind = new BehindWork();
        var view = new CatalogueView(records.Count, behind.Run);
        for (var i = 0; i < records.Count; i++)
            view.Add(i, records[i]);
        var built = ThreadCpuClock.NowNanoseconds() - start;
        var after = GC.GetTotalMemory(forceFullCollection: true);

        var keystrokes = new FrameSamples(Rounds * Queries.Sum(q => q.Text.Length * 2));
        for (var round = 0; round < WarmUpRounds + Rounds; round++)
            TypeEveryQuery(view, round < WarmUpRounds ? null : keystrokes);
        var found = new List<string>();
        foreach (var (text, language) in Queries)
        {
            view.Language = language;
            view.SetSearch(text);
            found.Add($"\"{text}\" {view.Results.Length}");
        }
        view.SetSearch("");
        // Each round in another language, so the order by name is worked out afresh (behind) in the first rounds
        // and come back to from the kept one in the others.
        SystemLanguage[] sortLanguages = [SystemLanguage.English, SystemLanguage.Russian, SystemLanguage.Portuguese];
        var sorting = new FrameSamples(Rounds * 4);
        var takenIn = new FrameSamples(Rounds);
        var workedOut = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            view.Language = sortLanguages[round % sortLanguages.Length];
            foreach (var order in (CatalogueOrder[])[CatalogueOrder.NameAToZ, CatalogueOrder.NewestVersion, CatalogueOrder.Catalogue])
            {
                Time(sorting, () => view.Order = order);
                if (behind.TryWait(out var milliseconds))
                {
                    workedOut.Add(milliseconds);
                    Time(takenIn, behind.HandOver);
                }
            }
        }

        var scrolling = new FrameSamples(ScrollFrames);
        ListScenario.WheelBlock(app, list, scrolling, ScrollFrames);
        GC.KeepAlive(view);

        var kind = ThreadCpuClock.IsCpuTime ? "CPU" : "wall";
        Console.WriteLine($"{prefix} keystrokes: {keystrokes.Count}, {kind} median {keystrokes.PercentileMicroseconds(0.5):F1} us, " +
                          $"p99 {keystrokes.PercentileMicroseconds(0.99):F1} us, max {keystrokes.PercentileMicroseconds(1):F1} us, " +
                          $"{keystrokes.BytesPerFrame:F1} bytes/keystroke");
        Console.WriteLine($"{prefix} list scrolling (yardstick): {scrolling.Summary()}");
        Console.WriteLine($"{prefix} order changes on the main thread: median {sorting.PercentileMicroseconds(0.5):F1} us, " +
                          $"p99 {sorting.PercentileMicroseconds(0.99):F1} us, max {sorting.PercentileMicroseconds(1):F1} us, " +
                          $"{sorting.BytesPerFrame:F1} bytes each");
        workedOut.Sort();
        Console.WriteLine(workedOut.Count == 0
            ? $"{prefix} no order was worked out behind"
            : $"{prefix} orders by name worked out behind: {workedOut.Count}, wall median {workedOut[workedOut.Count / 2]:F1} ms, " +
              $"max {workedOut[^1]:F1} ms; taken in on the main thread: median {takenIn.PercentileMicroseconds(0.5):F1} us, " +
              $"max {takenIn.PercentileMicroseconds(1):F1} us");
        Console.WriteLine($"{prefix} view of {view.RecordCount} records built in {built / 1e6:F1} ms; memory by the collector " +
                          $"{(after - before) / 1048576.0:F2} MB, by its own count {view.Bytes / 1048576.0:F2} MB; " +
                          $"{view.Versions.Count} versions named");
        Console.WriteLine($"{prefix} results: {string.Join(", ", found)}");
        return 0;
    }

    /// <summary>Types each query a letter at a time and takes it back the same way, timing each keystroke.</summary>
    private static void TypeEveryQuery(CatalogueView view, FrameSamples? samples)
    {
        foreach (var (text, language) in Queries)
        {
            view.Language = language;
            // The field hands over its text; making it is not the view's cost.
            var typed = new string[text.Length + 1];
            for (var length = 0; length <= text.Length; length++)
                typed[length] = text[..length];
            for (var length = 1; length <= text.Length; length++)
            {
                var query = typed[length];
                Time(samples, () => view.SetSearch(query));
            }
            for (var length = text.Length - 1; length >= 0; length--)
            {
                var query = typed[length];
                Time(samples, () => view.SetSearch(query));
            }
        }
    }

    /// <summary>The view's work off the main thread: run on a worker, handed over on the main thread when the scenario says.</summary>
    private sealed class BehindWork
    {
        private Task<int[]>? running;
        private TaskCompletionSource<int[]>? handOver;

        public Task<int[]> Run(Func<int[]> work)
        {
            running = Task.Run(work);
            handOver = new TaskCompletionSource<int[]>();
            return handOver.Task;
        }

        /// <summary>Waits for the work handed over last, if any; false when there is none.</summary>
        public bool TryWait(out double milliseconds)
        {
            milliseconds = 0;
            if (running is null)
                return false;
            var watch = System.Diagnostics.Stopwatch.StartNew();
            running.Wait();
            milliseconds = watch.Elapsed.TotalMilliseconds;
            return true;
        }

        /// <summary>Ends the view's wait here, as the frame after the work ended would.</summary>
        public void HandOver()
        {
            var result = running!.Result;
            running = null;
            handOver!.SetResult(result);
        }
    }

    private static void Time(FrameSamples? samples, Action keystroke)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = ThreadCpuClock.NowNanoseconds();
        keystroke();
        var time = ThreadCpuClock.NowNanoseconds() - start;
        samples?.Add(time, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }
}
