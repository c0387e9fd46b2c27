using App.Ads;
using Platform.Ads.Admob;

namespace AD.Admob;

/// <summary>
/// The object-style network's banner: hidden as soon as it has loaded, announced once, shown only if the banner
/// mediation picks it. Its events arrive on the worker thread and are handled in a step queued for the main thread,
/// like the other units', because they reach the mediation and the scene.
/// </summary>
public sealed class BannerAd : IBanner
{
    private readonly AdmobController _admobController;
    private BannerView? _bannerAd;

    public BannerAd(AdmobController admobController)
    {
        _admobController = admobController;
    }

    public event Action<IBanner>? OnLoadedEvent;

    public void Initialize()
    {
        _bannerAd = new BannerView(_admobController.Sdk, _admobController.Keys.BannerId);
        _bannerAd.OnBannerLoaded += OnBannerLoaded;
        _bannerAd.OnBannerFailedToLoad += OnBannerFailedToLoad;
        LoadAd();
    }

    public void Show() => _bannerAd?.Show();

    public void Hide() => _bannerAd?.Hide();

    private void LoadAd() => _bannerAd?.LoadAd(_admobController.GetBuildedRequest());

    private void OnBannerLoaded()
    {
        // Off at once, on the worker thread, so a second load before the queued step cannot announce the banner again.
        _bannerAd!.OnBannerLoaded -= OnBannerLoaded;
        _admobController.QueueForNextFrame(() =>
        {
            Hide();
            OnLoadedEvent?.Invoke(this);
        });
    }

    private void OnBannerFailedToLoad(AdError error) =>
        _admobController.LogFromWorker("bannerAd loadAdError Message is " + error);
}
