using App.Shell;
using App.Composition;
using Engine.Diagnostics;
using Engine.Headless;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Time;

namespace Benchmarks;

/// <summary>
/// Steady-state frames of the start loading page: update and draw of the composed scene on the headless backend.
/// The page's wait ends after 7 s of scene time, so after the slide-in the clock moves a microsecond a frame: every
/// component still updates and draws each frame, and the page stays up for all the frames measured.
/// </summary>
public static class FrameScenario
{
    private const int SlideInFrames = 60;
    private const double SteadyFrameSeconds = 1e-6;

    // Frames this cheap reach the JIT's optimised code only after some wall time, not after a number of frames.
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(2);
    private const int MeasuredFrames = 10_000;

    public static int Run()
    {
        using var app = new HeadlessApp();
        var backend = app.Backend;
        for (var i = 0; i < SlideInFrames; i++)
            app.Frame();
        var warmUp = System.Diagnostics.Stopwatch.StartNew();
        var warmUpFrames = SlideInFrames;
        for (; warmUp.Elapsed < WarmUpTime; warmUpFrames++)
            app.Frame(SteadyFrameSeconds);

        var samples = new long[MeasuredFrames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = ThreadCpuClock.NowNanoseconds();
            app.Frame(SteadyFrameSeconds);
            samples[i] = ThreadCpuClock.NowNanoseconds() - start;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Array.Sort(samples);
        var kind = ThreadCpuClock.IsCpuTime ? "CPU" : "wall";
        Console.WriteLine($"frame: {MeasuredFrames} frames after {warmUpFrames} warm-up frames, {backend.Device.RectCount} rects " +
                          $"and {backend.Device.GlyphCount} glyphs a frame");
        Console.WriteLine($"frame: median {kind} time {Microseconds(samples[MeasuredFrames / 2])} us/frame " +
                          $"(p90 {Microseconds(samples[MeasuredFrames * 9 / 10])}, p99 {Microseconds(samples[MeasuredFrames * 99 / 100])})");
        Console.WriteLine($"frame: measured with the {(ListScenario.FindList() is null ? "start loading" : "add-ons list")} page shown");
        Console.WriteLine($"frame: allocated {allocated / (double)MeasuredFrames:F1} bytes/frame ({allocated} bytes in all)");
        return 0;
    }

    private static string Microseconds(long nanoseconds) => (nanoseconds / 1000.0).ToString("F2");
}
