using System.Numerics;
using App.Shell;
using Platform.Ads;

namespace Benchmarks;

/// <summary>
/// Frames while the simulated networks draw: the first interstitial over the list (the app frozen beneath it), then,
/// after its close button is tapped, the list at rest with the banner below it. The shipped ad settings, headless; the
/// clock moves a microsecond a frame while measuring, so nothing else changes meanwhile.
/// </summary>
public static class AdsScenario
{
    public const string Name = "ads";

    private const int MeasuredFrames = 10_000;
    private const double SteadyFrameSeconds = 1e-6;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(2);

    public static int Run()
    {
        using var app = new HeadlessApp(options: new AppOptions(Headless: true));
        var stage = app.Scene.Find("Ad networks")?.GetComponent<SimulatedAdNetworks>()?.Stage
            ?? throw new InvalidOperationException("the composed scene has no ad networks");
        for (var frames = 0; !stage.IsShowingFullScreen; frames++)
        {
            if (frames > 600)
            {
                Console.Error.WriteLine($"{Name}: no interstitial after {frames} frames");
                return 1;
            }
            app.Frame();
        }
        // The close button comes after two seconds, the picture once decoded.
        for (var i = 0; i < 150; i++)
            app.Frame();
        var interstitial = Measure(app);
        Console.WriteLine($"{Name}: interstitial over the list: {interstitial.Summary()}");

        var close = app.Scene.Find("Ad close button")
            ?? throw new InvalidOperationException("the interstitial has no close button");
        Tap(app, close.Transform.WorldRect.Center);
        for (var i = 0; i < 240; i++)
            app.Frame();
        if (stage.IsShowingFullScreen || ListScenario.FindList() is null)
        {
            Console.Error.WriteLine($"{Name}: the list did not come back after the interstitial was closed");
            return 1;
        }
        var banner = Measure(app);
        Console.WriteLine($"{Name}: list at rest with the banner: {banner.Summary()}");
        return 0;
    }

    private static FrameSamples Measure(HeadlessApp app)
    {
        var warmUp = System.Diagnostics.Stopwatch.StartNew();
        while (warmUp.Elapsed < WarmUp)
            app.Frame(SteadyFrameSeconds);
        var samples = new FrameSamples(MeasuredFrames);
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = ThreadCpuClock.NowNanoseconds();
            app.Frame(SteadyFrameSeconds);
            var time = ThreadCpuClock.NowNanoseconds() - start;
            samples.Add(time, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }
        return samples;
    }

    private static void Tap(HeadlessApp app, Vector2 position)
    {
        var input = app.Scene.Input;
        input.PressPointer(position, app.Clock.Now);
        input.ReleasePointer(position, app.Clock.Now);
        app.Frame();
    }
}
