namespace Platform.Ads.Admob;

/// <summary>
/// A standard banner (320x50) at the bottom of the screen for one ad unit. A loaded banner shows itself; hide and
/// show may be called from any thread and take effect on the main thread. Events arrive on the worker thread.
/// </summary>
public sealed class BannerView
{
    private readonly MobileAdsClient client;
    private readonly BannerAdView view;
    private LoadedAd? ad;
    private bool isLoading;

    public BannerView(MobileAdsClient client, string adUnitId)
    {
        this.client = client;
        AdUnitId = adUnitId;
        view = client.Stage.CreateBanner($"Banner {adUnitId}");
    }

    public string AdUnitId { get; }

    public event Action? OnBannerLoaded;
    public event Action<AdError>? OnBannerFailedToLoad;

    /// <summary>Whether the banner is on the screen now.</summary>
    public bool IsShown => view.IsShown;

    public void LoadAd(AdRequest request)
    {
        client.Record(AdFormat.Banner, AdUnitId, request);
        if (AdUnitId.Length == 0)
        {
            client.Events.Raise(() => OnBannerFailedToLoad?.Invoke(AdError.NoAdUnitError));
            return;
        }
        if (isLoading)
            return;
        isLoading = true;
        client.Server.RunInBackground(Fetch());
    }

    public void Show() => client.OnMainThread(() => SetHidden(false));

    public void Hide() => client.OnMainThread(() => SetHidden(true));

    private void SetHidden(bool hidden) => view.SetShown(ad is not null && !hidden);

    private async Task Fetch()
    {
        var fetched = await client.Server.Fetch(AdFormat.Banner, MobileAdsClient.IsTestAdUnit(AdUnitId));
        isLoading = false;
        if (fetched is null)
        {
            client.Events.Raise(() => OnBannerFailedToLoad?.Invoke(AdError.NoFillError));
            return;
        }
        ad = fetched;
        view.SetAd(fetched, client.Stage.LanguageCode);
        SetHidden(false);
        client.Events.Raise(() => OnBannerLoaded?.Invoke());
    }
}
