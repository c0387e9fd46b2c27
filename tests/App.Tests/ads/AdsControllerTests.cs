/*
 * Exercises the controller that stands above the two networks: which one serves a request, which
 * banner wins, and what the frozen app ignores. Each test builds its own scene with chosen
 * latencies, fill rates or switches, starts the loading, and moves the clock past the latencies.
 * Deliver is needed after steps that raise events on the Admob worker thread; without it the units
 * would not have heard of them yet. Results collect in one list in the order in which the requests
 * are answered.
 */
using Engine.SceneGraph;
using App.Ads;
using App.UI.Core;
using Platform.Ads;

namespace App.Tests.Ads;

/// <summary>The ads controller with both simulated networks: its waterfalls across networks, the banner, the frozen app.</summary>
public sealed class AdsControllerTests
{
    private readonly List<AdsResult> results = new();

    [Fact]
    public void With_both_interstitials_loaded_the_admob_one_shows_and_the_unity_one_stays_for_a_later_request()
    {
        // A cooldown of zero keeps the spacing between interstitials out of the way, as the second
        // request follows soon after the first.
        using var world = new AdsScene(AdsScene.Settings(coolDown: 0));
        world.StartAndLoadEverything();

        world.Ads.ShowInterAd(results.Add);
        // The admob unit loads again after its result: this time nothing comes.
        world.Networks.Admob.Server.Settings = world.Networks.Admob.Server.Settings with { FillRate = 0 };
        world.CloseFullScreenAd();
        world.Deliver();
        Assert.True(world.Ads.UnityAdsController.InterAd.IsLoaded);
        // Goes past the 1.5 second latency so that the Admob reload has failed; only the Unity
        // interstitial is left for the next request.
        world.Host.FastForward(1.6);
        world.Deliver();

        world.Ads.ShowInterAd(results.Add);
        Assert.Equal(0f, world.TimeScale);
        world.CloseFullScreenAd();

        Assert.Equal([AdsResult.Watched, AdsResult.Watched], results);
        Assert.False(world.Ads.UnityAdsController.InterAd.IsLoaded);
        Assert.Equal(1f, world.TimeScale);
    }

    [Fact]
    public void When_the_first_network_has_no_fill_the_request_falls_through_to_the_second()
    {
        // Admob answers after 1.5 seconds but has nothing to give, so the wait of 4.1 seconds
        // leaves only the Unity interstitial loaded.
        using var world = new AdsScene(admob: new SimulatedNetworkSettings(LatencySeconds: 1.5, FillRate: 0));
        world.Ads.StartLoadingAds();
        world.Host.FastForward(4.1);
        world.Deliver();
        Assert.False(world.Ads.AdmobController.InterAd.IsLoaded);

        world.Ads.ShowInterAd(results.Add);
        world.CloseFullScreenAd();

        Assert.Equal([AdsResult.Watched], results);
    }

    [Fact]
    public void With_both_networks_off_only_the_admob_rewarded_unit_ever_loads_when_a_rewarded_request_asks()
    {
        using var world = new AdsScene(AdsScene.Settings(admob: false, unityAds: false));
        world.Ads.StartLoadingAds();
        world.Host.FastForward(5);

        world.Ads.ShowInterAd(results.Add);
        world.Ads.ShowVideoAd(results.Add);
        // The refused rewarded request itself started a load, and two seconds cover its 1.5 second
        // latency.
        world.Host.FastForward(2);
        world.Deliver();

        Assert.Equal([AdsResult.NotReady, AdsResult.NotReady], results);
        // Neither starting the ads nor asking for an interstitial reached the network; the single
        // request comes from ShowVideoAd.
        Assert.Equal([AdFormat.Rewarded], world.Networks.Admob.Requests.Select(r => r.Format));
        Assert.False(world.Networks.UnityAds.IsInitialized);
        Assert.False(world.Ads.IsInterAdLoaded());
        // The load begun by the first request now pays off: the same call shows an ad.
        world.Ads.ShowVideoAd(results.Add);
        Assert.True(world.Networks.Stage.IsShowingFullScreen);
    }

    [Theory]
    [InlineData(1.5, true)]
    [InlineData(6.0, false)]
    public void Only_the_first_banner_to_load_is_shown_whichever_its_network(double admobLatency, bool admobFirst)
    {
        using var world = new AdsScene(admob: new SimulatedNetworkSettings(LatencySeconds: admobLatency));
        world.Ads.StartLoadingAds();

        // The worker thread delivers each load before the next one can happen.
        for (var i = 0; i < 13; i++)
        {
            // Thirteen half-second steps make 6.5 seconds, enough for the slower Admob banner at
            // 6.0 to arrive after the Unity one.
            world.Host.FastForward(0.5);
            world.Deliver();
        }

        var admobBanner = world.Host.Find("Banner " + AD.Settings.AdmobKeys.TestAdmobKeys.BannerId);
        // Checks both sides, since the banner that loads second must stay hidden as well as the
        // first be shown.
        Assert.Equal((admobFirst, !admobFirst), (admobBanner.ActiveSelf, world.Networks.UnityAds.IsBannerShown));
    }

    [Fact]
    public void The_back_key_does_nothing_while_a_full_screen_ad_freezes_the_app()
    {
        using var world = new AdsScene(AdsScene.Settings(unityAds: false));
        var stack = new PageStack(world.Host.Scene.Services);
        var escapes = 0;
        var page = new CountingPage(stack, () => escapes++);
        // The back key reaches the page through this controller, so the scene needs one bound to
        // the same stack.
        world.Host.Scene.CreateObject("Pages controller").AddComponent(new UIPagesController { Stack = stack });
        stack.ShowPageLast(page);
        world.Ads.StartLoadingAds();
        world.Host.FastForward(1.6);
        world.Deliver();

        world.Ads.ShowInterAd(null);
        world.Host.PressBack();
        Assert.Equal(0, escapes);
        world.CloseFullScreenAd();
        // The freeze ends when the closing event is handled on the main thread, so this must come
        // before the second press of the key.
        world.Deliver();
        world.Host.PressBack();

        Assert.Equal(1, escapes);
    }

    /// <summary>A page without a container that counts the back key.</summary>
    private sealed class CountingPage(PageStack stack, Action escaped) : UIBasePage(stack)
    {
        public override void CurrentPageShow(UIBasePage? previous)
        {
        }

        public override void CurrentPageHide(UIBasePage? previous)
        {
        }

        public override void OnPageStackEnter()
        {
        }

        public override void OnPageInStackOrderChange(bool isLast)
        {
        }

        /// <summary>
        /// Counts the call and leaves the stack alone, so the page is still there for the second
        /// press.
        /// </summary>
        public override void OnEscape() => escaped();

        protected override void ReleaseElements()
        {
        }
    }
}
