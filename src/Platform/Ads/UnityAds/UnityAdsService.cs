/*
 * Turns placement ids into loads from a simulated server and shows on a stage, and reports each
 * outcome to the caller's listener. Initialize has to succeed first: until IsInitialized is set,
 * loads and full-screen shows are refused through their callbacks. Load fetches in the background
 * and leaves the ad in a dictionary, from which Show takes it, so one fetch serves at most one
 * show. Banners go a separate way: LoadBanner fills a single view, which ShowBanner and HideBanner
 * then toggle. The shared state has no locks and relies on calls staying on the main thread, where
 * the server's answers resume.
 */
namespace Platform.Ads.UnityAds;

/// <summary>
/// The static-style network's SDK in this process, behind <see cref="UnityAdsSdk"/>: it starts with a game id, loads
/// and shows ads by placement (a placement's format is the network's own configuration), keeps one banner, and calls
/// every listener on the main thread. Every metadata hand-over is recorded.
/// </summary>
public sealed class UnityAdsService
{
    private readonly SimulatedAdServer server;
    private readonly AdStage stage;
    private readonly IReadOnlyDictionary<string, AdFormat> placements;
    /// <summary>
    /// Null means the last load brought no ad or Show has taken it; a missing key means no load has
    /// finished. Show answers NotReady to both.
    /// </summary>
    private readonly Dictionary<string, LoadedAd?> loaded = new(StringComparer.Ordinal);
    /// <summary>
    /// Listeners waiting for a fetch in flight. A key exists only while its fetch is pending, which
    /// is how Load knows to join it rather than start another.
    /// </summary>
    private readonly Dictionary<string, List<ILoadListener>> loading = new(StringComparer.Ordinal);
    private readonly List<MetaData> metaData = new();
    /// <summary>
    /// Created by the first banner load that fills, then reused for later ones, whatever their
    /// placement.
    /// </summary>
    private BannerAdView? banner;
    /// <summary>
    /// The placement whose ad the banner holds; ShowBanner ignores other ids.
    /// </summary>
    private string? bannerPlacement;

    /// <param name="placements">The placements the network knows, with the format each serves.</param>
    public UnityAdsService(SimulatedAdServer server, AdStage stage, IReadOnlyDictionary<string, AdFormat> placements)
    {
        this.server = server;
        this.stage = stage;
        this.placements = placements;
    }

    public SimulatedAdServer Server => server;

    public bool IsInitialized { get; private set; }

    public bool IsTestMode { get; private set; }

    public string GameId { get; private set; } = "";

    /// <summary>Every metadata object handed over, in order, as copies.</summary>
    public IReadOnlyList<MetaData> MetaDataLog => metaData;

    /// <summary>Whether the banner is on the screen now.</summary>
    public bool IsBannerShown => banner?.IsShown ?? false;

    public void Initialize(string gameId, bool testMode, IInitializationListener listener)
    {
        GameId = gameId;
        IsTestMode = testMode;
        // A blank game id is not refused here: Start checks it after the latency, so that failure
        // also reaches the listener as a delayed answer.
        server.RunInBackground(Start(listener));
    }

    public void SetMetaData(MetaData data)
    {
        // Copied so that a later Set on the caller's object cannot alter what was recorded.
        var copy = new MetaData(data.Category);
        foreach (var (key, value) in data.Values)
            copy.Set(key, value);
        metaData.Add(copy);
    }

    public void Load(string placementId, ILoadListener listener)
    {
        if (!IsInitialized)
        {
            listener.OnAdFailedToLoad(placementId, LoadError.NotInitialized, "the network is not initialized: initialize it first");
            return;
        }
        if (!placements.TryGetValue(placementId, out var format) || format == AdFormat.Banner)
        {
            listener.OnAdFailedToLoad(placementId, LoadError.InvalidArgument, $"no interstitial or rewarded placement named \"{placementId}\"");
            return;
        }
        // A second Load during the fetch, say 0.5 s into a 1.5 s latency, joins the list and gets
        // the same answer at the same time as the first.
        if (loading.TryGetValue(placementId, out var waiting))
        {
            waiting.Add(listener);
            return;
        }
        // Registered before the fetch starts, because LoadPlacement looks this entry up when the
        // answer arrives.
        loading[placementId] = [listener];
        server.RunInBackground(LoadPlacement(placementId, format));
    }

    public void Show(string placementId, IShowListener listener)
    {
        if (!IsInitialized)
        {
            listener.OnShowFailure(placementId, ShowError.NotInitialized, "the network is not initialized: initialize it first");
            return;
        }
        if (!loaded.TryGetValue(placementId, out var ad) || ad is null)
        {
            listener.OnShowFailure(placementId, ShowError.NotReady, $"the placement \"{placementId}\" has no ad loaded");
            return;
        }
        // The ad is spent before the show is tried, so after either failure below the placement
        // needs a new load.
        loaded[placementId] = null;
        if (server.DrawShowFailure())
        {
            listener.OnShowFailure(placementId, ShowError.InternalError, "the ad could not be shown");
            return;
        }
        var rewarded = placements[placementId] == AdFormat.Rewarded;
        if (!stage.TryShowFullScreen(ad, rewarded, server.Settings, new ShowWatcher(placementId, rewarded, listener)))
        {
            listener.OnShowFailure(placementId, ShowError.AlreadyShowing, "another full-screen ad is showing");
            return;
        }
        listener.OnShowStart(placementId);
    }

    /// <summary>Loads the banner of <paramref name="placementId"/>; it stays hidden until shown.</summary>
    public void LoadBanner(string placementId, BannerLoadOptions options)
    {
        if (!IsInitialized)
        {
            options.ErrorCallback("the network is not initialized: initialize it first");
            return;
        }
        if (!placements.TryGetValue(placementId, out var format) || format != AdFormat.Banner)
        {
            options.ErrorCallback($"no banner placement named \"{placementId}\"");
            return;
        }
        server.RunInBackground(LoadBannerPlacement(placementId, options));
    }

    /// <summary>Shows the loaded banner of <paramref name="placementId"/>; nothing when it has none.</summary>
    public void ShowBanner(string placementId)
    {
        if (banner is not null && bannerPlacement == placementId)
            banner.SetShown(true);
    }

    /// <summary>Takes the banner off the screen; it stays loaded and can be shown again.</summary>
    public void HideBanner() => banner?.SetShown(false);

    private async Task Start(IInitializationListener listener)
    {
        await server.Respond();
        // Trimmed, so an id of spaces alone fails like an empty one and IsInitialized is left as
        // it was.
        if (GameId.Trim().Length == 0)
        {
            listener.OnInitializationFailed(InitializationError.InvalidArgument, "the game id is empty: set the game id of the app");
            return;
        }
        IsInitialized = true;
        listener.OnInitializationComplete();
    }

    private async Task LoadPlacement(string placementId, AdFormat format)
    {
        var ad = await server.Fetch(format, IsTestMode);
        // The ad is stored and the waiting list removed before the listeners are told, so a
        // listener may call Show at once, or Load again, which then starts a fresh fetch.
        loaded[placementId] = ad;
        var listeners = loading[placementId];
        loading.Remove(placementId);
        foreach (var listener in listeners)
        {
            if (ad is null)
                listener.OnAdFailedToLoad(placementId, LoadError.NoFill, "no fill: the network has no ad for this placement");
            else
                listener.OnAdLoaded(placementId);
        }
    }

    private async Task LoadBannerPlacement(string placementId, BannerLoadOptions options)
    {
        // No fill returns before the banner is touched, so one loaded earlier keeps its ad and
        // placement.
        if (await server.Fetch(AdFormat.Banner, IsTestMode) is not { } ad)
        {
            options.ErrorCallback("no fill: the network has no banner for this placement");
            return;
        }
        banner ??= stage.CreateBanner($"Banner {placementId}");
        bannerPlacement = placementId;
        banner.SetAd(ad, stage.LanguageCode);
        options.LoadCallback();
    }

    /// <summary>
    /// Passes the stage's events for one show on to its listener, adding the placement id the stage
    /// does not supply.
    /// </summary>
    private sealed class ShowWatcher(string placementId, bool rewarded, IShowListener listener) : IFullScreenAdWatcher
    {
        public void OnAdClicked() => listener.OnShowClick(placementId);

        public void OnRewardEarned()
        {
            // Told at the close, as the show's completion state.
        }

        /// <summary>
        /// An interstitial is Completed however it is closed. A rewarded video is Completed when
        /// rewardEarned is true and Skipped when it is false.
        /// </summary>
        public void OnAdClosed(bool rewardEarned) =>
            listener.OnShowComplete(placementId, !rewarded || rewardEarned ? ShowCompletionState.Completed : ShowCompletionState.Skipped);
    }
}
