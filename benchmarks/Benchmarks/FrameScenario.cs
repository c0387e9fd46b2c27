using App.App;
using App.Scene;
using Engine.Diagnostics;
using Engine.Headless;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Time;

namespace Benchmarks;

/// <summary>Steady-state frames of the composed scene: update and draw on the headless backend, 60 frames a second.</summary>
public static class FrameScenario
{
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 10_000;

    public static int Run()
    {
        using var app = new HeadlessApp();
        var backend = app.Backend;
        for (var i = 0; i < WarmUpFrames; i++)
            app.Frame();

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
        Console.WriteLine($"frame: {MeasuredFrames} frames after {WarmUpFrames} warm-up frames, {backend.Device.RectCount} rects " +
                          $"and {backend.Device.GlyphCount} glyphs a frame");
        Console.WriteLine($"frame: median {kind} time {Microseconds(samples[MeasuredFrames / 2])} us/frame " +
                          $"(p90 {Microseconds(samples[MeasuredFrames * 9 / 10])}, p99 {Microseconds(samples[MeasuredFrames * 99 / 100])})");
        Console.WriteLine($"frame: allocated {allocated / (double)MeasuredFrames:F1} bytes/frame ({allocated} bytes in all)");
        return 0;
    }

    private static string Microseconds(long nanoseconds) => (nanoseconds / 1000.0).ToString("F2");
}
