namespace Platform.Ads.Admob;

/// <summary>
/// A full-screen ad object for one ad unit. The same object loads again and again; it is loaded from its loaded
/// event until it is shown. Every event arrives on the network's worker thread.
/// </summary>
public abstract class FullScreenAd
{
    private readonly FullScreenAdSlot slot;

    private protected FullScreenAd(MobileAdsClient client, string adUnitId, AdFormat format)
    {
        Client = client;
        AdUnitId = adUnitId;
        slot = new FullScreenAdSlot(client, format, adUnitId, this);
    }

    public string AdUnitId { get; }

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action<AdError>? OnAdFailedToShow;

    /// <summary>The user closed the ad.</summary>
    public event Action? OnAdClosed;

    private protected MobileAdsClient Client { get; }

    public void LoadAd(AdRequest request) => slot.Load(request);

    public bool IsLoaded() => slot.IsLoaded;

    public void Show() => slot.Show();

    internal void RaiseLoaded() => Client.Events.Raise(() => OnAdLoaded?.Invoke());

    internal void RaiseFailedToLoad(AdError error) => Client.Events.Raise(() => OnAdFailedToLoad?.Invoke(error));

    internal void RaiseFailedToShow(AdError error) => Client.Events.Raise(() => OnAdFailedToShow?.Invoke(error));

    internal void RaiseClosed() => Client.Events.Raise(() => OnAdClosed?.Invoke());

    /// <summary>A rewarded video's countdown ended; only a rewarded ad grants something.</summary>
    internal virtual void RaiseRewardEarned()
    {
    }
}
