using App.Ads;
using App.Loading;
using App.Tests.Loading;
using Engine.Testing;

namespace App.Tests.Ads;

public class InterAdLoaderTests
{
    private sealed class InterAdAt : IInterAdState
    {
        public double? LoadedAtSecond { get; set; }
        public Func<double> Now { get; set; } = () => 0;

        public bool IsInterAdLoaded() => LoadedAtSecond is { } at && Now() >= at;
    }

    private readonly TestHost host = new();
    private readonly InterAdAt ads = new();

    public InterAdLoaderTests()
    {
        ads.Now = () => host.Clock.Now;
    }

    private (InterAdLoader Loader, LoaderEventLog Log, Task<LoadResult> Load) Start(int maxSeconds)
    {
        var loader = new InterAdLoader(ads, maxSeconds, TestEnvironment.For(host));
        var log = new LoaderEventLog(loader);
        return (loader, log, loader.Load());
    }

    [Fact]
    public void Without_an_interstitial_it_steps_once_a_second_and_succeeds_at_the_maximum()
    {
        var (loader, log, load) = Start(7);
        Assert.True(loader.IsLoading);

        host.FastForward(0.99);
        Assert.Empty(log.Progress);
        host.FastForward(6.05);

        Assert.True(load.IsCompleted);
        Assert.Equal(LoadResult.Success, load.Result);
        Assert.Equal([14, 28, 42, 57, 71, 85, 100], log.Progress);
        Assert.Equal("success", log.Events[^2]);
        Assert.Equal("end Success", log.Events[^1]);
        Assert.True(loader.IsLoaded);
        Assert.False(loader.IsLoading);
    }

    [Theory]
    [InlineData(0.0, new int[0])]
    [InlineData(2.5, new[] { 14, 28, 42 })]
    public void It_ends_at_the_first_check_after_an_interstitial_has_loaded(double loadedAt, int[] progress)
    {
        ads.LoadedAtSecond = loadedAt;

        var (_, log, load) = Start(7);
        host.FastForward(3.05);

        Assert.True(load.IsCompleted);
        Assert.Equal(LoadResult.Success, load.Result);
        Assert.Equal(progress, log.Progress);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_maximum_of_zero_or_less_ends_at_once(int maxSeconds)
    {
        var (_, log, load) = Start(maxSeconds);

        Assert.True(load.IsCompleted);
        Assert.Equal(["start", "success", "end Success"], log.Events);
    }

    [Fact]
    public void Cancel_during_the_wait_ends_with_cancel_and_no_success()
    {
        var (loader, log, load) = Start(7);
        host.FastForward(1.5);

        loader.Cancel();

        Assert.Equal(LoadResult.Cancel, host.Complete(load, maxFrames: 5));
        Assert.Equal(["start", "progress", "end Cancel"], log.Events);
        Assert.True(loader.IsLoaded);
        Assert.False(loader.IsLoading);
    }

    [Fact]
    public void A_load_after_an_earlier_one_starts_again_from_zero()
    {
        var (loader, log, first) = Start(2);
        host.FastForward(2.05);
        Assert.True(first.IsCompleted);
        log.Progress.Clear();

        var second = loader.Load();
        host.FastForward(2.05);

        Assert.True(second.IsCompleted);
        Assert.Equal(LoadResult.Success, second.Result);
        Assert.Equal([50, 100], log.Progress);
        Assert.Equal(2, log.Events.Count(e => e == "start"));
    }
}
