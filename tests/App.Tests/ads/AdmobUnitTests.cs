/*
 * Drives the interstitial and rewarded units of one network through show, close, failure and
 * reload. The constructor leaves both units loaded. After that a test shows an ad, closes it, and
 * calls Deliver, which waits for the network's worker and then steps a frame, because results
 * reach the callback on the main thread only in a later frame. Record notes the state of the
 * screen at the moment of the callback, so the tests can tell whether it was released before the
 * result was handed over.
 */
using App.Ads;
using Platform.Ads;

namespace App.Tests.Ads;

/// <summary>The object-style network's units on its simulated SDK, whose events come on a worker thread.</summary>
public sealed class AdmobUnitTests : IDisposable
{
    /// <summary>
    /// The other network is switched off, so the ads shown here come from this one alone.
    /// </summary>
    private readonly AdsScene world = new(AdsScene.Settings(unityAds: false));
    private readonly List<(AdsResult Result, float TimeScale, bool Blocked, int Thread)> results = new();

    public AdmobUnitTests()
    {
        // The simulated load takes 1.5 seconds, so 1.6 is just past it. Deliver then brings the
        // loaded events to the units.
        world.Ads.StartLoadingAds();
        world.Host.FastForward(1.6);
        world.Deliver();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Reads the time scale and the blocking image inside the callback; reading them after the show
    /// would miss a release that came too late.
    /// </summary>
    private void Record(AdsResult result) =>
        results.Add((result, world.TimeScale, world.BlockingImage.BlocksRaycasts, Environment.CurrentManagedThreadId));

    /// <summary>Shows and closes the loaded interstitial after turning the fill off, so nothing loads after it.</summary>
    private void UseUpTheLoadedInterstitial()
    {
        // The rate must drop before the ad closes, since closing makes the unit load again at
        // once. The second wait lets that load fail, and clearing drops the Watched result of this
        // preparation.
        world.Networks.Admob.Server.Settings = world.Networks.Admob.Server.Settings with { FillRate = 0 };
        world.Ads.AdmobController.InterAd.ShowAd(Record);
        world.CloseFullScreenAd();
        world.Deliver();
        world.Host.FastForward(1.6);
        world.Deliver();
        results.Clear();
        Assert.False(world.Ads.AdmobController.InterAd.IsLoaded);
    }

    private int Loads(AdFormat format) => world.Networks.Admob.Requests.Count(request => request.Format == format);

    [Fact]
    public void An_interstitial_freezes_the_app_and_blocks_taps_and_its_result_comes_on_the_main_thread_with_both_released()
    {
        var unit = world.Ads.AdmobController.InterAd;
        Assert.True(unit.IsLoaded);

        unit.ShowAd(Record);
        Assert.True(world.Networks.Stage.IsShowingFullScreen);
        Assert.Equal((0f, true), (world.TimeScale, world.BlockingImage.BlocksRaycasts));
        world.Host.FastForward(1);
        Assert.Empty(results);

        world.CloseFullScreenAd();
        world.Deliver();

        var (result, timeScale, blocked, thread) = Assert.Single(results);
        Assert.Equal((AdsResult.Watched, 1f, false, Environment.CurrentManagedThreadId), (result, timeScale, blocked, thread));
        Assert.Equal((1f, false), (world.TimeScale, world.BlockingImage.BlocksRaycasts));
        // One load from the constructor and one that the unit started by itself after the show.
        Assert.Equal(2, Loads(AdFormat.Interstitial));
    }

    [Fact]
    public void A_failed_show_reports_error_and_releases_the_screen_the_same_way()
    {
        world.Networks.Admob.Server.Settings = world.Networks.Admob.Server.Settings with { ShowFailureRate = 1 };

        world.Ads.AdmobController.InterAd.ShowAd(Record);
        world.Deliver();

        // Comparing the whole list also proves that the error is reported just once, with time
        // running and taps free by then.
        Assert.Equal([(AdsResult.Error, 1f, false, Environment.CurrentManagedThreadId)], results);
        Assert.False(world.Networks.Stage.IsShowingFullScreen);
    }

    [Fact]
    public void A_show_with_nothing_loaded_blocks_the_screen_for_one_frame_then_answers_not_ready_and_loads_again()
    {
        UseUpTheLoadedInterstitial();
        var loads = Loads(AdFormat.Interstitial);

        world.Ads.AdmobController.InterAd.ShowAd(Record);
        Assert.Equal((0f, true), (world.TimeScale, world.BlockingImage.BlocksRaycasts));
        // The answer does not come inside ShowAd: the screen is blocked first and the callback
        // runs in the next frame.
        Assert.Empty(results);
        world.Host.Step();

        Assert.Equal((AdsResult.NotReady, 1f, false), (results[^1].Result, results[^1].TimeScale, results[^1].Blocked));
        // Counted against the number taken before the show, because the preparation has already
        // made loads of its own.
        Assert.Equal(loads + 1, Loads(AdFormat.Interstitial));
    }

    [Theory]
    [InlineData(15.5, true)]
    [InlineData(8.0, false)]
    public void A_rewarded_video_reports_watched_once_when_its_reward_is_earned_and_nothing_when_closed_earlier(double closeAfter,
        bool rewarded)
    {
        var unit = world.Ads.AdmobController.VideoAd;
        Assert.True(unit.IsLoaded);

        unit.ShowAd(Record);
        Assert.Equal(0f, world.TimeScale);
        // Unlike the interstitial, the rewarded video stops time without raising the blocking
        // image.
        Assert.False(world.BlockingImage.BlocksRaycasts);
        world.Host.FastForward(closeAfter);
        world.Deliver();
        world.CloseFullScreenAd();
        world.Deliver();

        // The reward falls between the two closing times: at 15.5 seconds it has been earned, at 8
        // it has not and the callback stays silent.
        Assert.Equal(rewarded ? [AdsResult.Watched] : [], results.Select(r => r.Result));
        Assert.Equal(1f, world.TimeScale);
        // Only the earned reward starts a second load, so after another 1.6 seconds the unit is
        // loaded again in that case and still empty in the other.
        Assert.Equal(rewarded ? 2 : 1, Loads(AdFormat.Rewarded));
        world.Host.FastForward(1.6);
        world.Deliver();
        Assert.Equal(rewarded, unit.IsLoaded);
    }

    [Fact]
    public void A_rewarded_video_refused_because_another_full_screen_ad_is_up_answers_not_ready_and_loads_again()
    {
        // The interstitial stays open on purpose to occupy the screen. It is shown without a
        // callback, so results holds only the rewarded unit's answer.
        world.Ads.AdmobController.InterAd.ShowAd(null);
        var unit = world.Ads.AdmobController.VideoAd;
        Assert.True(unit.IsLoaded);

        unit.ShowAd(Record);
        world.Deliver();

        Assert.Equal([AdsResult.NotReady], results.Select(r => r.Result));
        Assert.Equal(2, Loads(AdFormat.Rewarded));
        Assert.Contains(world.Host.Log.Lines, line => line.Message.Contains("rewardedAd FailedToShow", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_load_is_logged_with_the_networks_error()
    {
        UseUpTheLoadedInterstitial();

        // The fill rate of zero made the reload fail, and the whole message is compared, code and
        // text included.
        Assert.Contains(world.Host.Log.Lines, line => line.Message == "interstitialAd FailedToLoadError Message is " +
            "Code 3: No fill: the network has no ad for this request.");
        Assert.False(world.Ads.AdmobController.InterAd.IsLoaded);
    }
}
