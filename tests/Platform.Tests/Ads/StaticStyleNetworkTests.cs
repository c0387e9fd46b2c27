/*
 * Checks the Unity Ads network, which works through one service, placement names and listeners
 * passed with the calls. Initialize must succeed before a load can, and a load must finish before
 * a show; Start and LoadAndShow carry out these steps and advance simulated time past the latency.
 * Answers come on the main thread, so the tests read the listener's calls straight away, with no
 * wait for a worker. Banners have their own load, show and hide calls.
 */
using Platform.Ads;
using Platform.Ads.UnityAds;

namespace Platform.Tests.Ads;

public sealed class StaticStyleNetworkTests : IDisposable
{
    /// <summary>
    /// Names just the Unity settings, so the other network keeps its defaults. The 1.1 second waits
    /// pass the latency of 1, and the tests close ads on either side of the 15 second reward.
    /// </summary>
    private readonly AdNetworksScene world = new(unityAds: new SimulatedNetworkSettings(LatencySeconds: 1, CloseButtonSeconds: 2, RewardSeconds: 15));
    private readonly Listener listener = new();

    public void Dispose() => world.Dispose();

    private UnityAdsService Network => world.Networks.UnityAds;

    private void Start()
    {
        Network.Initialize("1000001", testMode: true, listener);
        world.Host.FastForward(1.1);
        Assert.True(Network.IsInitialized);
    }

    /// <summary>
    /// Needs a successful Start first, since a load before that is answered with NotInitialized.
    /// </summary>
    private void LoadAndShow(string placement)
    {
        Network.Load(placement, listener);
        world.Host.FastForward(1.1);
        Network.Show(placement, listener);
    }

    [Fact]
    public void The_start_answers_on_the_main_thread_after_the_latency_and_fails_without_a_game_id()
    {
        // A blank id counts as a missing one. The start fails, and the load after it is refused at
        // once, with no time advanced before its answer is checked.
        Network.Initialize("  ", testMode: true, listener);
        world.Host.FastForward(1.1);
        Network.Load(AdNetworksScene.InterstitialPlacement, listener);

        Assert.False(Network.IsInitialized);
        Assert.Equal(["init failed InvalidArgument", $"load failed {AdNetworksScene.InterstitialPlacement} NotInitialized"], listener.Calls);

        // Clears the calls but not the threads, so the last check also covers the two failures. It
        // also shows that a failed start can be followed by a good one.
        listener.Calls.Clear();
        Start();
        Assert.Equal(["init complete"], listener.Calls);
        Assert.All(listener.Threads, thread => Assert.Equal(Environment.CurrentManagedThreadId, thread));
    }

    [Theory]
    [InlineData(AdNetworksScene.InterstitialPlacement, 2.5, "complete Completed")]
    [InlineData(AdNetworksScene.RewardedPlacement, 2.5, "complete Skipped")]
    [InlineData(AdNetworksScene.RewardedPlacement, 15.5, "complete Completed")]
    public void A_show_completes_when_closed_and_a_rewarded_video_closed_before_its_end_is_skipped(string placement,
        double closeAfter, string expected)
    {
        Start();
        LoadAndShow(placement);
        Assert.True(world.Stage.IsShowingFullScreen);
        Assert.Equal(0f, world.Host.Scene.Time.TimeScale);

        // At 2.5 seconds the close button is there, and an interstitial counts as completed. A
        // rewarded video closed then is skipped, because its 15 seconds are not over; at 15.5 it
        // is completed.
        world.Host.FastForward(closeAfter);
        world.Host.Click("Ad close button");

        // Closing the ad sets the app's time running again within the click itself, with no
        // further frame stepped.
        Assert.Equal(1f, world.Host.Scene.Time.TimeScale);
        Assert.Equal(["init complete", $"loaded {placement}", $"start {placement}", expected], listener.Calls);
    }

    [Fact]
    public void A_shown_ad_is_gone_so_a_second_show_is_not_ready_and_an_unknown_placement_does_not_load()
    {
        Start();
        LoadAndShow(AdNetworksScene.InterstitialPlacement);
        world.Host.FastForward(2.1);
        world.Host.Click("Ad close button");
        listener.Calls.Clear();

        // The ad was used up by its first show, so the placement has to be loaded again before
        // another.
        Network.Show(AdNetworksScene.InterstitialPlacement, listener);
        Network.Load("Nowhere_Android", listener);
        // A banner placement is known to the network but is refused here as an invalid argument,
        // just like an unknown name; banners load through LoadBanner.
        Network.Load(AdNetworksScene.BannerPlacement, listener);

        Assert.Equal([$"show failed {AdNetworksScene.InterstitialPlacement} NotReady", "load failed Nowhere_Android InvalidArgument",
            $"load failed {AdNetworksScene.BannerPlacement} InvalidArgument"], listener.Calls);
    }

    [Fact]
    public void Every_metadata_hand_over_is_kept_as_a_copy()
    {
        var gdpr = new MetaData("gdpr").Set("consent", "false");
        Network.SetMetaData(gdpr);
        // Changes the object after it was handed over. The log must still hold "false", which it
        // could not if it kept a reference to the same object.
        gdpr.Set("consent", "true");
        Network.SetMetaData(new MetaData("privacy").Set("consent", "false"));

        Assert.Equal([("gdpr", "false"), ("privacy", "false")],
            Network.MetaDataLog.Select(data => (data.Category, data.Values["consent"])));
    }

    [Fact]
    public void A_loaded_banner_stays_hidden_until_shown_and_can_be_hidden_and_shown_again()
    {
        Start();
        var loads = 0;
        // A successful load is counted and an error message would go to the listener's calls.
        // Loading does not put the banner on screen, unlike the Admob banner, which shows itself
        // once loaded.
        Network.LoadBanner(AdNetworksScene.BannerPlacement, new BannerLoadOptions(() => loads++, message => listener.Calls.Add(message)));
        world.Host.FastForward(1.1);

        Assert.Equal(1, loads);
        Assert.False(Network.IsBannerShown);
        Network.ShowBanner(AdNetworksScene.BannerPlacement);
        Assert.True(Network.IsBannerShown);
        Network.HideBanner();
        Assert.False(Network.IsBannerShown);
        Network.ShowBanner(AdNetworksScene.BannerPlacement);
        Assert.True(Network.IsBannerShown);
    }

    private sealed class Listener : IInitializationListener, ILoadListener, IShowListener
    {
        public List<string> Calls { get; } = new();
        public List<int> Threads { get; } = new();

        public void OnInitializationComplete() => Add("init complete");

        public void OnInitializationFailed(InitializationError error, string message) => Add($"init failed {error}");

        public void OnAdLoaded(string placementId) => Add($"loaded {placementId}");

        public void OnAdFailedToLoad(string placementId, LoadError error, string message) => Add($"load failed {placementId} {error}");

        public void OnShowStart(string placementId) => Add($"start {placementId}");

        public void OnShowClick(string placementId) => Add($"click {placementId}");

        /// <summary>
        /// Leaves out the placement, so the expected text is just the state, as in "complete
        /// Skipped".
        /// </summary>
        public void OnShowComplete(string placementId, ShowCompletionState state) => Add($"complete {state}");

        public void OnShowFailure(string placementId, ShowError error, string message) => Add($"show failed {placementId} {error}");

        /// <summary>
        /// Records the call and its thread in the same step, so the two lists grow together until a
        /// test clears one of them.
        /// </summary>
        private void Add(string call)
        {
            Calls.Add(call);
            Threads.Add(Environment.CurrentManagedThreadId);
        }
    }
}
