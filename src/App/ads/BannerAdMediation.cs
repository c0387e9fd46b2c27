namespace App.Ads;

/// <summary>
/// The banners' waterfall: the first banner to finish loading, whichever its network, is shown for the rest of the
/// run; the others stay hidden. A banner that fails to load is not retried.
/// </summary>
public sealed class BannerAdMediation
{
    private readonly List<IBanner> _bannerAds = new();
    private IBanner? _firstLoadedBanner;

    /// <summary>The banner on the screen; none until one has loaded.</summary>
    public IBanner? FirstLoadedBanner => _firstLoadedBanner;

    public void AddToWaterfall(IBanner banner)
    {
        _bannerAds.Add(banner);
        banner.OnLoadedEvent += InitializeFirstLoadedBanner;
    }

    public void InitializeFirstLoadedBanner(IBanner firstLoadedBanner)
    {
        firstLoadedBanner.OnLoadedEvent -= InitializeFirstLoadedBanner;
        if (_firstLoadedBanner is not null)
            return;
        _firstLoadedBanner = firstLoadedBanner;
        firstLoadedBanner.Show();
    }
}
