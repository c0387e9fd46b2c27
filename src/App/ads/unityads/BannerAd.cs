using App.Ads;
using Platform.Ads.UnityAds;

namespace AD.UnityAds;

/// <summary>
/// The static-style network's banner: hidden as soon as it has loaded, announced once, shown only if the banner
/// mediation picks it. Load errors are ignored; nothing loads before the network has started.
/// </summary>
public sealed class BannerAd : IBanner
{
    public const string PlacementId = "Banner_Android";

    private readonly UnityAdsController _adsController;
    private bool _isBannerLoaded;

    public BannerAd(UnityAdsController adsController)
    {
        _adsController = adsController;
    }

    public event Action<IBanner>? OnLoadedEvent;

    public void Initialize() => LoadAd();

    public void Show() => UnityAdsSdk.ShowBanner(PlacementId);

    public void Hide() => UnityAdsSdk.HideBanner();

    private void LoadAd()
    {
        if (!UnityAdsSdk.IsInitialized)
            return;
        UnityAdsSdk.LoadBanner(PlacementId, new BannerLoadOptions(OnBannerLoaded, OnBannerErrorLoad));
    }

    private void OnBannerLoaded()
    {
        if (_isBannerLoaded)
            return;
        Hide();
        OnLoadedEvent?.Invoke(this);
        _isBannerLoaded = true;
    }

    private void OnBannerErrorLoad(string message)
    {
        // A banner that cannot load is not retried; the other network's may show.
    }
}
