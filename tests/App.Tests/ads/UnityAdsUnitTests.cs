/*
 * Runs the Unity Ads units of a scene without AdMob against a simulated network that takes one
 * second to answer. A test starts the loading, fast-forwards past the answers, shows an ad through
 * the scene or straight on a unit, and then reads the result, the time scale and whether the unit
 * has loaded again. The scene is disposed after each test.
 */
using App.Ads;
using Platform.Ads;

namespace App.Tests.Ads;

/// <summary>The static-style network's units on its simulated SDK, whose callbacks come on the main thread.</summary>
public sealed class UnityAdsUnitTests : IDisposable
{
    private readonly AdsScene world = new(AdsScene.Settings(admob: false), unityAds: new SimulatedNetworkSettings(LatencySeconds: 1));
    private readonly List<AdsResult> results = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The start of the SDK and the first load take a second each, one after the other, so 2.1
    /// seconds cover both. The assertion stops a test here if its units are not ready.
    /// </summary>
    private void StartAndLoad()
    {
        world.Ads.StartLoadingAds();
        world.Host.FastForward(2.1);
        Assert.True(world.Ads.UnityAdsController.InterAd.IsLoaded && world.Ads.UnityAdsController.VideoAd.IsLoaded);
    }

    [Fact]
    public void An_interstitial_pauses_time_and_its_completion_reports_watched_and_resumes_it_at_once()
    {
        StartAndLoad();

        world.Ads.ShowInterAd(results.Add);
        Assert.Equal(0f, world.TimeScale);
        world.CloseFullScreenAd();

        Assert.Equal([AdsResult.Watched], results);
        Assert.Equal(1f, world.TimeScale);
        // The shown ad is used up, and the unit asks for the next one by itself: it is loaded 1.1
        // seconds later without any call from the test.
        Assert.False(world.Ads.UnityAdsController.InterAd.IsLoaded);
        world.Host.FastForward(1.1);
        Assert.True(world.Ads.UnityAdsController.InterAd.IsLoaded);
    }

    /// <summary>
    /// The rows close the video early and late. Both expect Watched, so a caller cannot tell from
    /// the result whether the video was skipped.
    /// </summary>
    [Theory]
    [InlineData(3.0)]
    [InlineData(15.5)]
    public void A_rewarded_video_reports_watched_whether_the_user_skipped_it_or_not(double closeAfter)
    {
        StartAndLoad();

        world.Ads.ShowVideoAd(results.Add);
        world.Host.FastForward(closeAfter);
        world.CloseFullScreenAd();

        Assert.Equal([AdsResult.Watched], results);
    }

    [Theory]
    [InlineData(true, AdsResult.Error)]
    [InlineData(false, AdsResult.NotReady)]
    public void A_failed_show_reports_error_for_an_interstitial_and_not_ready_for_a_rewarded_video(bool interstitial, AdsResult expected)
    {
        StartAndLoad();
        // Set only after the loads have succeeded, so that the show itself is what fails. The unit
        // is then called directly, which keeps the mediation and its cooldown out of the result.
        world.Networks.UnityAds.Server.Settings = world.Networks.UnityAds.Server.Settings with { ShowFailureRate = 1 };

        (interstitial ? world.Ads.UnityAdsController.InterAd : world.Ads.UnityAdsController.VideoAd).ShowAd(results.Add);

        Assert.Equal([expected], results);
        // A failed show must not leave the game paused.
        Assert.Equal(1f, world.TimeScale);
    }

    [Fact]
    public void A_unit_that_is_not_loaded_answers_not_ready_at_once_without_a_pause_and_starts_a_load()
    {
        world.Ads.StartLoadingAds();
        // After 1.1 seconds the SDK has started but the first load, which needs until about 2, has
        // not been answered.
        world.Host.FastForward(1.1);
        var unit = world.Ads.UnityAdsController.InterAd;
        Assert.False(unit.IsLoaded);

        unit.ShowAd(results.Add);
        Assert.Equal([AdsResult.NotReady], results);
        Assert.Equal(1f, world.TimeScale);
        Assert.False(world.Networks.Stage.IsShowingFullScreen);

        world.Host.FastForward(1.1);
        Assert.True(unit.IsLoaded);
    }

    [Fact]
    public void A_second_banner_load_announces_nothing()
    {
        StartAndLoad();
        var banner = world.Ads.UnityAdsController.BannerAd;
        var announced = 0;
        // The handler is added after the first banner has loaded, so it counts only what the
        // second load announces.
        banner.OnLoadedEvent += _ => announced++;

        banner.Initialize();
        world.Host.FastForward(1.1);

        Assert.Equal(0, announced);
        Assert.True(world.Networks.UnityAds.IsBannerShown);
    }

    [Fact]
    public void A_failed_start_is_logged_and_the_units_never_load_so_the_waterfall_never_shows_them()
    {
        using var broken = new AdsScene(AdsScene.Settings(admob: false) with
        {
            UnityAdsSettingParameters = new AD.Settings.UnityAdsSettingParameters(true, "", AdsScene.UnityAdsPrivacy),
        });

        broken.Ads.StartLoadingAds();
        // Three seconds would be enough for a start and a load on a working network. The second
        // wait, after the refused show, gives a load asked for by that show the same chance to
        // appear.
        broken.Host.FastForward(3);
        broken.Ads.ShowInterAd(results.Add);
        broken.Host.FastForward(3);

        Assert.Contains("Unity Ads Initialization Failed: InvalidArgument - the game id is empty: set the game id of the app",
            broken.Host.Log.Errors);
        Assert.Equal([AdsResult.NotReady], results);
        Assert.False(broken.Ads.IsInterAdLoaded());
        Assert.False(broken.Networks.UnityAds.IsBannerShown);
    }
}
