namespace Platform.Ads.Admob;

/// <summary>
/// What an interstitial and a rewarded ad have in common: one ad loaded at a time, a load while one runs joins it,
/// a show takes the loaded ad off the object. Its owner turns the outcomes into events on the worker thread.
/// </summary>
internal sealed class FullScreenAdSlot : IFullScreenAdWatcher
{
    private readonly MobileAdsClient client;
    private readonly AdFormat format;
    private readonly string adUnitId;
    private readonly FullScreenAd owner;
    private LoadedAd? ad;
    private bool isLoading;

    public FullScreenAdSlot(MobileAdsClient client, AdFormat format, string adUnitId, FullScreenAd owner)
    {
        this.client = client;
        this.format = format;
        this.adUnitId = adUnitId;
        this.owner = owner;
    }

    public bool IsLoaded => ad is not null;

    public void Load(AdRequest request)
    {
        client.Record(format, adUnitId, request);
        if (adUnitId.Length == 0)
        {
            owner.RaiseFailedToLoad(AdError.NoAdUnitError);
            return;
        }
        if (isLoading)
            return;
        isLoading = true;
        client.Server.RunInBackground(Fetch());
    }

    public void Show()
    {
        var shown = ad;
        ad = null;
        if (shown is null)
            owner.RaiseFailedToShow(new AdError(AdError.NotReady, "The ad is not ready: load it and wait for its loaded event."));
        else if (client.Server.DrawShowFailure())
            owner.RaiseFailedToShow(new AdError(AdError.InternalError, "The ad could not be shown."));
        else if (!client.Stage.TryShowFullScreen(shown, format == AdFormat.Rewarded, client.Server.Settings, this))
            owner.RaiseFailedToShow(new AdError(AdError.AlreadyShowing, "Another full-screen ad is showing."));
    }

    public void OnAdClicked()
    {
        // Clicks on this network's full-screen ads are not reported.
    }

    public void OnRewardEarned() => owner.RaiseRewardEarned();

    public void OnAdClosed(bool rewardEarned) => owner.RaiseClosed();

    private async Task Fetch()
    {
        var fetched = await client.Server.Fetch(format, MobileAdsClient.IsTestAdUnit(adUnitId));
        isLoading = false;
        ad = fetched;
        if (fetched is null)
            owner.RaiseFailedToLoad(AdError.NoFillError);
        else
            owner.RaiseLoaded();
    }
}
