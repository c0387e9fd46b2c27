using App.UI.Pages.AddonsList;

namespace Benchmarks;

/// <summary>
/// Steady-state frames of the add-ons list page at rest: update and draw of the composed scene on the headless
/// backend, 60 frames a second, once the start wait is over, the page has slid in and the visible cards show their
/// pictures.
/// </summary>
public static class FrameScenario
{
    private const int SettleFrames = 120;

    // Frames this cheap reach the JIT's optimised code only after some wall time, not after a number of frames.
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(2);

    // Pictures decode on worker threads, in wall time: a run whose previews never come stops waiting here.
    private static readonly TimeSpan PictureWaitLimit = TimeSpan.FromSeconds(30);
    private const int MeasuredFrames = 10_000;

    public static int Run()
    {
        using var app = new HeadlessApp();
        var backend = app.Backend;
        var skipped = ListScenario.SkipStartWait(app, out var list);
        if (list is null)
        {
            Console.Error.WriteLine($"frame: the list page did not come after {skipped:F1} s");
            return 1;
        }
        for (var i = 0; i < SettleFrames; i++)
            app.Frame();

        var warmUp = System.Diagnostics.Stopwatch.StartNew();
        var warmUpFrames = SettleFrames;
        for (; warmUp.Elapsed < WarmUpTime || (!ArePicturesShown(list) && warmUp.Elapsed < PictureWaitLimit); warmUpFrames++)
            app.Frame();
        if (!ArePicturesShown(list))
        {
            Console.Error.WriteLine($"frame: the visible cards still had no pictures after {PictureWaitLimit.TotalSeconds:F0} s");
            return 1;
        }

        var samples = new long[MeasuredFrames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = ThreadCpuClock.NowNanoseconds();
            app.Frame();
            samples[i] = ThreadCpuClock.NowNanoseconds() - start;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Array.Sort(samples);
        var kind = ThreadCpuClock.IsCpuTime ? "CPU" : "wall";
        Console.WriteLine($"frame: {MeasuredFrames} frames after {skipped:F1} s of start wait and {warmUpFrames} warm-up frames, " +
                          $"{backend.Device.RectCount} rects and {backend.Device.GlyphCount} glyphs a frame, " +
                          Figures.Painted(backend.Device, backend.Screen.Width * (double)backend.Screen.Height));
        Console.WriteLine($"frame: median {kind} time {Microseconds(samples[MeasuredFrames / 2])} us/frame " +
                          $"(p90 {Microseconds(samples[MeasuredFrames * 9 / 10])}, p99 {Microseconds(samples[MeasuredFrames * 99 / 100])})");
        Console.WriteLine($"frame: measured with the add-ons list page at rest, {list.CardsInUseCount} cards " +
                          $"(records {list.FirstUsedIndex}..{list.LastUsedIndex}) alive");
        Console.WriteLine($"frame: allocated {allocated / (double)MeasuredFrames:F1} bytes/frame ({allocated} bytes in all)");
        return 0;
    }

    /// <summary>Whether every card of the list has its picture, so the frames measured draw the list as a person sees it.</summary>
    private static bool ArePicturesShown(AddonsListDynamicScrollRect list)
    {
        var children = list.Items;
        var cards = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<AddonsListCard>() is not { } card)
                continue;
            cards++;
            if (card.Image.Image.Sprite is null)
                return false;
        }
        return cards > 0;
    }

    private static string Microseconds(long nanoseconds) => (nanoseconds / 1000.0).ToString("F2");
}
