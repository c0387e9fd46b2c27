/*
 * Runs InterAdLoader on simulated time, where it checks once a second whether an interstitial is
 * loaded and gives up, still with success, at its maximum. Start builds the scene, begins loading
 * ads and starts the wait at the same moment, so latencies and checks count from one zero. Tests
 * move the clock to just before and just after a whole second to pin down which check ended the
 * wait. LoaderEventLog keeps the order of events and the progress values.
 */
using App.Ads;
using App.Loading;
using App.Shell;
using App.Tests.Loading;
using Platform.Ads;

namespace App.Tests.Ads;

/// <summary>The start-up wait against real ads controllers whose first interstitial loads when the network's latency says.</summary>
public sealed class InterAdLoaderTests
{
    /// <summary>
    /// A null interstitialAfter sets the fill rate to 0, so no ad ever comes; a number becomes the
    /// latency in seconds. The load is returned still running, and the caller must dispose the
    /// scene.
    /// </summary>
    private static (AdsScene World, InterAdLoader Loader, LoaderEventLog Log, Task<LoadResult> Load) Start(int maxSeconds,
        double? interstitialAfter)
    {
        var world = new AdsScene(AdsScene.Settings(unityAds: false),
            new SimulatedNetworkSettings(LatencySeconds: interstitialAfter ?? 0, FillRate: interstitialAfter is null ? 0 : 1));
        world.Ads.StartLoadingAds();
        var loader = new InterAdLoader(world.Ads, maxSeconds, new AppEnvironment("assets", "data", world.Host.Scene.Waits, world.Host.Log, world.Host.Log));
        var log = new LoaderEventLog(loader);
        return (world, loader, log, loader.Load());
    }

    [Fact]
    public void Without_an_interstitial_it_steps_once_a_second_and_succeeds_at_the_maximum()
    {
        var (world, loader, log, load) = Start(7, interstitialAfter: null);
        using var _ = world;
        Assert.True(loader.IsLoading);

        // At 0.95 s the first check is still to come; 6.1 s more reach 7.05 s, just past the
        // seventh.
        world.Host.FastForward(0.95);
        Assert.Empty(log.Progress);
        world.Host.FastForward(6.1);

        Assert.True(load.IsCompleted);
        Assert.Equal(LoadResult.Success, load.Result);
        // Percentages are cut, not rounded: the third of seven steps is 42.86 and reports 42, the
        // sixth is 85.7 and reports 85.
        Assert.Equal([14, 28, 42, 57, 71, 85, 100], log.Progress);
        Assert.Equal(["success", "end Success"], log.Events[^2..]);
        Assert.True(loader.IsLoaded);
        Assert.False(loader.IsLoading);
    }

    [Theory]
    [InlineData(2.5, new[] { 14, 28, 42 })]
    [InlineData(0.5, new[] { 14 })]
    public void It_ends_at_the_first_check_after_an_interstitial_has_loaded(double loadedAt, int[] progress)
    {
        var (world, _, log, load) = Start(7, loadedAt);
        using var _ = world;

        // For 2.5 the clock stops at 2.95, when the ad has been loaded for a while but no check
        // has seen it, then at 3.05, after the third check. That check still reports its progress,
        // 42, before the load ends.
        world.Host.FastForward(Math.Ceiling(loadedAt) - 0.05);
        Assert.False(load.IsCompleted);
        world.Host.FastForward(0.1);

        Assert.True(load.IsCompleted);
        Assert.Equal(LoadResult.Success, load.Result);
        Assert.Equal(progress, log.Progress);
    }

    [Fact]
    public void An_interstitial_already_loaded_ends_the_wait_at_once_without_progress()
    {
        var (world, _, first, firstLoad) = Start(7, 0.5);
        using var _ = world;
        // The first wait serves only to get an interstitial loaded; the loader under test is the
        // second one.
        world.Host.FastForward(1.05);
        Assert.True(firstLoad.IsCompleted && world.Ads.IsInterAdLoaded());

        var loader = new InterAdLoader(world.Ads, 7, new AppEnvironment("assets", "data", world.Host.Scene.Waits, world.Host.Log, world.Host.Log));
        var log = new LoaderEventLog(loader);
        var load = loader.Load();

        // No frame has run since Load was called, so the wait must have ended inside that call.
        Assert.True(load.IsCompleted);
        Assert.Equal(["start", "success", "end Success"], log.Events);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_maximum_of_zero_or_less_ends_at_once(int maxSeconds)
    {
        var (world, _, log, load) = Start(maxSeconds, interstitialAfter: null);
        using var _ = world;

        Assert.True(load.IsCompleted);
        Assert.Equal(["start", "success", "end Success"], log.Events);
    }

    [Fact]
    public void Cancel_during_the_wait_ends_with_cancel_and_no_success_and_cancel_after_it_does_nothing()
    {
        var (world, loader, log, load) = Start(7, interstitialAfter: null);
        using var _ = world;
        // One check has passed by 1.5 s, which accounts for the single progress event below.
        world.Host.FastForward(1.5);

        loader.Cancel();

        Assert.Equal(LoadResult.Cancel, world.Host.Complete(load, maxFrames: 5));
        Assert.Equal(["start", "progress", "end Cancel"], log.Events);
        // IsLoaded tells that the load has ended, not that it succeeded: it is true after a cancel
        // too.
        Assert.True(loader.IsLoaded);
        Assert.False(loader.IsLoading);
        loader.Cancel();
        Assert.Equal(3, log.Events.Count);
    }

    [Fact]
    public void A_load_after_an_earlier_one_starts_again_from_zero()
    {
        var (world, loader, log, first) = Start(2, interstitialAfter: null);
        using var _ = world;
        world.Host.FastForward(2.05);
        Assert.True(first.IsCompleted);
        // Only the progress is cleared. The events of both runs stay, hence the two starts counted
        // at the end.
        log.Progress.Clear();

        var second = loader.Load();
        world.Host.FastForward(2.05);

        Assert.True(second.IsCompleted);
        Assert.Equal(LoadResult.Success, second.Result);
        Assert.Equal([50, 100], log.Progress);
        Assert.Equal(2, log.Events.Count(e => e == "start"));
    }
}
