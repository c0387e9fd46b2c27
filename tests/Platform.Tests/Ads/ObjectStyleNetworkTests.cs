/*
 * Checks the Admob network, whose ads are objects with their own events. A test subscribes
 * handlers that write to the event record, calls LoadAd, and advances simulated time past the
 * latency before it shows the ad. State such as IsLoaded can be read at once on the main thread,
 * but handlers run on a worker thread, so WaitForWorker must come before the recorded names are
 * checked. Full-screen tests also follow the shared stage and the scene's time scale.
 */
using System.Numerics;
using Engine.UI;
using Platform.Ads;
using Platform.Ads.Admob;

namespace Platform.Tests.Ads;

public sealed class ObjectStyleNetworkTests : IDisposable
{
    private const string TestUnit = MobileAdsClient.TestPublisher + "/1033173712";
    /// <summary>
    /// The waits in the tests sit just beside these times: 1.4 and 1.6 around the latency, 2.1 past
    /// the close button's delay, 14 and 15.5 around the reward. Changing a value here means
    /// changing those too.
    /// </summary>
    private readonly AdNetworksScene world = new(new SimulatedNetworkSettings(LatencySeconds: 1.5, CloseButtonSeconds: 2, RewardSeconds: 15));
    private readonly EventRecord events = new();

    public void Dispose() => world.Dispose();

    private MobileAdsClient Client => world.Networks.Admob;

    /// <summary>
    /// Waits for the worker before returning, so "loaded" is already in the record and later events
    /// follow it in a known order.
    /// </summary>
    private InterstitialAd LoadedInterstitial()
    {
        var ad = new InterstitialAd(Client, TestUnit);
        ad.OnAdLoaded += () => events.Add("loaded");
        ad.OnAdClosed += () => events.Add("closed");
        ad.OnAdFailedToShow += error => events.Add($"failed to show {error.Code}");
        ad.LoadAd(new AdRequest());
        world.Host.FastForward(1.6);
        Assert.True(ad.IsLoaded());
        world.WaitForWorker();
        return ad;
    }

    [Fact]
    public void A_load_answers_after_the_latency_on_a_worker_thread_and_the_request_is_recorded()
    {
        var ad = new InterstitialAd(Client, TestUnit);
        ad.OnAdLoaded += () => events.Add("loaded");
        ad.LoadAd(new AdRequest().AddExtra("npa", "1"));

        // 1.4 seconds is short of the 1.5 second latency, and 0.2 more makes 1.6, which is past
        // it.
        world.Host.FastForward(1.4);
        Assert.False(ad.IsLoaded());
        world.Host.FastForward(0.2);
        Assert.True(ad.IsLoaded());
        world.WaitForWorker();

        Assert.Equal(["loaded"], events.Names);
        Assert.NotEqual(Environment.CurrentManagedThreadId, events.Threads[0]);
        var request = Assert.Single(Client.Requests);
        Assert.Equal((AdFormat.Interstitial, TestUnit), (request.Format, request.AdUnitId));
        Assert.Equal(new Dictionary<string, string> { ["npa"] = "1" }, request.Extras);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_on_the_main_thread_and_later_events_still_come_in_order()
    {
        var ad = new InterstitialAd(Client, TestUnit);
        // The exception is thrown on the worker thread; the worker must survive it to deliver the
        // two later events.
        ad.OnAdLoaded += () => throw new InvalidOperationException("handler broke");
        ad.OnAdFailedToShow += error => events.Add($"failed to show {error.Code}");
        ad.OnAdClosed += () => events.Add("closed");
        ad.LoadAd(new AdRequest());
        world.Host.FastForward(1.6);
        world.WaitForWorker();

        ad.Show();
        world.Host.FastForward(2.1);
        world.Host.Click("Ad close button");
        // The first show used up the ad, so this one fails with NotReady and gives a second event
        // to check the order by.
        ad.Show();
        world.WaitForWorker();
        // The handler's exception is logged on the main thread, so a frame runs before the log is
        // read.
        world.Host.Step();

        Assert.Equal(["closed", $"failed to show {AdError.NotReady}"], events.Names);
        Assert.Contains("handler broke", Assert.Single(world.Host.Log.Errors));
        Assert.Single(world.Host.Log.Unhandled);
    }

    [Theory]
    [InlineData(0.0, TestUnit, "failed to load 3")]
    [InlineData(1.0, "", "failed to load 1")]
    public void A_load_without_fill_or_without_an_ad_unit_fails(double fillRate, string adUnit, string expected)
    {
        // The copy keeps the latency of 1.5 seconds and changes the fill rate alone. At 0.0 a
        // valid unit gets no ad; at 1.0 the failure must come from the ad unit.
        world.Networks.Admob.Server.Settings = world.Networks.Admob.Server.Settings with { FillRate = fillRate };
        var ad = new RewardedAd(Client, adUnit);
        ad.OnAdFailedToLoad += error => events.Add($"failed to load {error.Code}");

        ad.LoadAd(new AdRequest());
        world.Host.FastForward(2);
        world.WaitForWorker();

        Assert.False(ad.IsLoaded());
        Assert.Equal([expected], events.Names);
    }

    [Fact]
    public void An_interstitial_freezes_the_app_and_takes_every_tap_until_its_close_button_which_comes_after_its_delay()
    {
        var appButton = AddFullWindowButton();
        var taps = 0;
        appButton.OnClick.AddListener(() => taps++);
        var ad = LoadedInterstitial();

        ad.Show();
        Assert.True(world.Stage.IsShowingFullScreen);
        // The app's time stands still while the ad is up, yet the close button still appears
        // below, so its delay does not run on scaled time.
        Assert.Equal(0f, world.Host.Scene.Time.TimeScale);
        Assert.False(ad.IsLoaded());
        // Taps go to what was drawn: from the first frame that shows the ad on, the app hears none.
        world.Host.Step();
        world.Host.ClickAt(new Vector2(270, 300));
        // About 1.8 seconds stay under the close button's 2, and the next 0.3 go past them.
        world.Host.FastForward(1.8);
        Assert.False(world.IsShown("Ad close button"));
        world.Host.FastForward(0.3);
        Assert.True(world.IsShown("Ad close button"));
        Assert.True(world.IsShown("Ad badge"));

        world.Host.Click("Ad close button");
        world.WaitForWorker();

        Assert.False(world.Stage.IsShowingFullScreen);
        Assert.Equal(1f, world.Host.Scene.Time.TimeScale);
        Assert.Equal(["loaded", "closed"], events.Names);
        // Neither the tap on the ad nor the one on its close button reached the app's button. The
        // tap below, at the same point as the first, does reach it once the ad is gone.
        Assert.Equal(0, taps);
        world.Host.ClickAt(new Vector2(270, 300));
        Assert.Equal(1, taps);
    }

    [Theory]
    [InlineData(14.0, new[] { "closed" })]
    [InlineData(15.5, new[] { "reward", "closed" })]
    public void A_rewarded_video_grants_its_reward_only_at_the_end_of_its_countdown(double closeAfter, string[] expected)
    {
        var ad = new RewardedAd(Client, TestUnit);
        ad.OnUserEarnedReward += _ => events.Add("reward");
        ad.OnAdClosed += () => events.Add("closed");
        ad.LoadAd(new AdRequest());
        world.Host.FastForward(1.6);

        ad.Show();
        // The close button is there from 2 seconds on, so the video can be closed early. At 14
        // seconds the 15 second countdown is unfinished and no reward comes; at 15.5 the reward
        // comes before the close.
        world.Host.FastForward(closeAfter);
        world.Host.Click("Ad close button");
        world.WaitForWorker();

        Assert.Equal(expected, events.Names);
    }

    [Fact]
    public void A_show_fails_when_nothing_is_loaded_when_another_ad_shows_or_when_the_network_says_so()
    {
        var first = LoadedInterstitial();
        // Both ads are loaded before either is shown, so the second show fails because the stage
        // is taken and not for want of an ad.
        var second = LoadedInterstitial();
        var unloaded = new InterstitialAd(Client, TestUnit);
        unloaded.OnAdFailedToShow += error => events.Add($"failed to show {error.Code}");

        unloaded.Show();
        first.Show();
        second.Show();
        world.WaitForWorker();
        // The last two events are taken because the two loads have already recorded "loaded"
        // twice.
        Assert.Equal([$"failed to show {AdError.NotReady}", $"failed to show {AdError.AlreadyShowing}"], events.Names[^2..]);

        // The first ad must be closed before the next case, or the third show would fail with
        // AlreadyShowing and hide the error under test.
        world.Host.FastForward(2.1);
        world.Host.Click("Ad close button");
        world.Networks.Admob.Server.Settings = world.Networks.Admob.Server.Settings with { ShowFailureRate = 1 };
        var third = LoadedInterstitial();
        third.Show();
        world.WaitForWorker();

        // A failed show leaves the stage free and the app's time running.
        Assert.False(world.Stage.IsShowingFullScreen);
        Assert.Equal(1f, world.Host.Scene.Time.TimeScale);
        Assert.Equal($"failed to show {AdError.InternalError}", events.Names[^1]);
    }

    [Fact]
    public void A_loaded_banner_shows_itself_centred_in_the_strip_below_the_safe_area_and_hides_from_any_thread()
    {
        world.Host.Backend.HeadlessScreen.DpiScale = 2f;
        // The safe area covers x 20 to 520 and y 40 to 940 of the 540 by 960 window.
        world.Host.Backend.HeadlessScreen.SafeAreaOverride = new Rect(20, 40, 500, 900);
        var banner = new BannerView(Client, MobileAdsClient.TestPublisher + "/6300978111");
        banner.OnBannerLoaded += () => events.Add("banner loaded");

        banner.LoadAd(new AdRequest());
        world.Host.FastForward(1.6);
        world.WaitForWorker();

        Assert.True(banner.IsShown);
        var rect = world.Host.Find($"Banner {banner.AdUnitId}").Transform.WorldRect;
        Assert.Equal(new Vector2(640, 100), rect.Size);
        // x 270 is the middle of the safe area, 20 + 500 / 2. With a height of 100 around y 140
        // the banner covers y 90 to 190, measured up from the bottom.
        Assert.Equal(new Vector2(270, 40 + 100), rect.Center);
        Assert.Equal(["banner loaded"], events.Names);

        var worker = new Thread(banner.Hide);
        worker.Start();
        // Once the thread has ended, Hide has surely returned. The banner still being shown then
        // proves that a call from another thread waits for the main thread's next frame.
        worker.Join();
        Assert.True(banner.IsShown);
        world.Host.Step();
        Assert.False(banner.IsShown);
        banner.Show();
        Assert.True(banner.IsShown);
    }

    [Fact]
    public void A_native_ad_brings_its_texts_in_the_selected_language_marked_as_a_test_ad_and_its_pictures()
    {
        // Index 1 selects Russian, as the expected texts show. The language must be set before the
        // load, and the mark for a test ad is put before the headline alone.
        world.Locales.SelectedIndex = 1;
        var loader = new NativeAdLoader(Client, MobileAdsClient.TestPublisher + "/2247696110");
        NativeAd? loaded = null;
        loader.OnNativeAdLoaded += (_, ad) => loaded = ad;

        loader.LoadAd(new AdRequest());
        world.Host.FastForward(1.6);
        // Its pictures decode on a worker thread of the texture loader.
        world.Host.StepUntil(() =>
        {
            world.WaitForWorker();
            return loaded is not null;
        }, maxFrames: 100_000);

        Assert.NotNull(loaded);
        Assert.Equal(("Тестовая реклама: Газировка", "Шипит.", "Физз", "Попробовать"),
            (loaded.Headline, loaded.Body, loaded.Advertiser, loaded.CallToAction));
        // The widths are those of the PNG files the scene writes, so a swapped picture would show
        // up as a wrong number.
        Assert.Equal((128, 640, 32), (loaded.IconTexture!.Width, Assert.Single(loaded.ImageTextures).Width, loaded.AdChoicesLogoTexture!.Width));
        Assert.True(loaded.IsTest);
    }

    /// <summary>
    /// Stretches over the window so that a tap at any point would reach it if the ad did not take
    /// the tap first.
    /// </summary>
    private Button AddFullWindowButton()
    {
        var scene = world.Host.Scene;
        var canvas = scene.CreateObject("App canvas");
        canvas.Transform.AnchorMin = Vector2.Zero;
        canvas.Transform.AnchorMax = Vector2.One;
        canvas.AddComponent(new Canvas { SortingOrder = 5 });
        canvas.AddComponent(new Image());
        return canvas.AddComponent<Button>();
    }
}
