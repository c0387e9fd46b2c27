using System.Diagnostics;
using App.Shell;
using Assets.Scripts.UI.UIStates.AddonsListScripts.ScrollRects;
using Platform.Ads;

namespace Benchmarks;

/// <summary>
/// The list scrolled by the wheel past its native ads, each showing a loaded ad, beside the same list in a run whose
/// ads never load (its native places only turn their spinners: the yardstick), one after the other in one process.
/// Headless, 24 records; the run with ads has every load filled at once, and its first interstitial closed before
/// anything is measured. Prints main-thread CPU time and bytes allocated per frame, and how many ads were in the list.
/// </summary>
public static class NativesScenario
{
    public const string Name = "natives";

    private const int Rounds = 6;
    private const int BlockFrames = 1_000;
    private const int SettleFrames = 240;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(2);

    public static int Run()
    {
        var without = Measure(HeadlessApp.WithoutAds, out var problem, out _);
        if (problem is not null)
            return Fail(problem);
        var with = Measure(new AppOptions(Headless: true, AdsFill: 1, AdsLatency: 0.05), out problem, out var loaded);
        if (problem is not null)
            return Fail(problem);
        Console.WriteLine($"{Name}: list with no ad ever loading (yardstick):   {without.Summary()}");
        Console.WriteLine($"{Name}: list with its native ads loaded ({loaded} at most at once, and the banner): {with.Summary()}");
        Console.WriteLine($"{Name}: with/without median frame time {with.PercentileMicroseconds(0.5) / without.PercentileMicroseconds(0.5):F2}");
        return 0;
    }

    private static int Fail(string problem)
    {
        Console.Error.WriteLine($"{Name}: {problem}");
        return 1;
    }

    /// <summary>The wheel's blocks after a warm-up; <paramref name="loaded"/> is the most list ads shown at once.</summary>
    private static FrameSamples Measure(AppOptions options, out string? problem, out int loaded)
    {
        using var app = new HeadlessApp(options: options);
        var samples = new FrameSamples(Rounds * BlockFrames);
        loaded = 0;
        var skipped = ListScenario.SkipStartWait(app, out var list);
        if (list is not AddonsListDynamicScrollRectWithNative natives)
        {
            problem = $"no list with native ads after {skipped:F1} s";
            return samples;
        }
        problem = CloseInterstitial(app);
        if (problem is not null)
            return samples;
        for (var i = 0; i < SettleFrames; i++)
            app.Frame();

        var warmUp = Stopwatch.StartNew();
        var unmeasured = new FrameSamples(BlockFrames);
        while (warmUp.Elapsed < WarmUp)
            ListScenario.WheelBlock(app, natives, unmeasured, BlockFrames);
        for (var round = 0; round < Rounds; round++)
        {
            ListScenario.WheelBlock(app, natives, samples, BlockFrames);
            loaded = Math.Max(loaded, LoadedCount(natives));
        }
        if (options.AdsFill > 0 && loaded == 0)
            problem = "no native ad in the list showed an ad";
        return samples;
    }

    /// <summary>Taps the first interstitial's close button once it is there, when one shows.</summary>
    private static string? CloseInterstitial(HeadlessApp app)
    {
        var stage = app.Scene.Find("Ad networks")?.GetComponent<SimulatedAdNetworks>()?.Stage;
        if (stage is null || !stage.IsShowingFullScreen)
            return null;
        // The close button comes after two seconds.
        for (var i = 0; i < 150; i++)
            app.Frame();
        if (app.Scene.Find("Ad close button") is not { } close)
            return "the interstitial has no close button";
        var input = app.Scene.Input;
        var at = close.Transform.WorldRect.Center;
        input.PressPointer(at, app.Clock.Now);
        input.ReleasePointer(at, app.Clock.Now);
        for (var i = 0; i < SettleFrames && stage.IsShowingFullScreen; i++)
            app.Frame();
        return stage.IsShowingFullScreen ? "the interstitial did not close" : null;
    }

    private static int LoadedCount(AddonsListDynamicScrollRectWithNative list)
    {
        var count = 0;
        foreach (var (_, container) in list.NativesInUse)
        {
            if (container.IsLoaded)
                count++;
        }
        return count;
    }
}
