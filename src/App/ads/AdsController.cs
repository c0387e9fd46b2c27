using App.Composition;
using AD.Admob;
using AD.Settings;
using App.Ads.Native;
using AD.UnityAds;
using App.UI.Core;
using Engine.SceneGraph;
using Engine.Storage;
using Engine.UI;
using Platform.Ads;

namespace App.Ads;

/// <summary>
/// All advertising of the app: one waterfall per format (AdMob's unit first), the two network controllers, whether
/// the consent page is due, and the requests pages make. Set up when the component is created, before any scene start;
/// ads start loading only when start-up asks.
/// </summary>
public sealed class AdsController : Component, IInterstitialShower, IRewardAds
{
    /// <summary>The blocking image's canvas: above every page's, below the canvases the ad networks draw on.</summary>
    public const int BlockingImageSortingOrder = AdStage.BannerSortingOrder - 1_000;

    private readonly List<BaseAdController> _baseAdsController = new();
    private BannerAdMediation _bannerAd = null!;
    private InterAdMediation _interAd = null!;
    private VideoAdMediation _videoAd = null!;

    /// <summary>The controller of the running scene, from its creation until it is destroyed.</summary>
    public static AdsController? Instance => SceneServices.Current.TryGet<AdsController>();

    public GeneralAdSettings AdSettings { get; init; } = new();

    /// <summary>A full-window overlay above every page that lets taps through until an AdMob interstitial blocks them.</summary>
    public CanvasGroup BlockingImage { get; init; } = null!;

    /// <summary>Where the networks keep the consent choices.</summary>
    public Preferences Preferences { get; init; } = null!;

    /// <summary>The networks' SDKs; must be created before this component.</summary>
    public SimulatedAdNetworks Networks { get; init; } = null!;

    public AdmobController AdmobController { get; private set; } = null!;
    public UnityAdsController UnityAdsController { get; private set; } = null!;

    /// <summary>Whether some network that is on still has no saved consent choice.</summary>
    public bool NeedShowConsentPage => AdmobController.NeedShowConsentPage || UnityAdsController.NeedShowConsentPage;

    /// <summary>Puts every unit into its waterfall and starts the networks; once a run, before the start loading page.</summary>
    public void StartLoadingAds()
    {
        AdmobController.SetBlockingImage(BlockingImage);
        foreach (var controller in _baseAdsController)
        {
            AddAdToWaterfall(controller);
            controller.Initialize();
        }
    }

    /// <summary>A native container that has come into the scene asks for ads; once in its life.</summary>
    public void RegisterNewNative(NativeComponentsContainer nativeToRegister) =>
        AdmobController.NativeAdController.RegisterNewNative(nativeToRegister);

    public bool IsInterAdLoaded() => _interAd.IsLoaded;

    /// <summary>Shows an interstitial through the waterfall; <paramref name="resultAction"/> hears how it ended.</summary>
    public void ShowInterAd(Action<AdsResult>? resultAction) => _interAd.ShowAd(resultAction);

    /// <summary>Shows a rewarded video through the waterfall; <paramref name="resultAction"/> hears how it ended.</summary>
    public void ShowVideoAd(Action<AdsResult>? resultAction) => _videoAd.ShowAd(resultAction);

    void IInterstitialShower.ShowInterAd() => ShowInterAd(null);

    protected override void OnCreated()
    {
        Scene.Services.Set(this);
        _bannerAd = new BannerAdMediation();
        _interAd = new InterAdMediation(AdSettings, Scene.Waits);
        _videoAd = new VideoAdMediation(AdSettings, Scene.Waits);
        AdmobController = new AdmobController(AdSettings.AdmobSettingParameters, AdSettings.IsTestAds, Preferences, Networks.Admob, Scene);
        UnityAdsController = new UnityAdsController(AdSettings.UnityAdsSettingParameters, AdSettings.IsTestAds, Preferences,
            Scene.Time, Scene.Log);
        _baseAdsController.Add(AdmobController);
        _baseAdsController.Add(UnityAdsController);
    }

    protected override void OnDestroyed() => Scene.Services.Remove(this);

    private void AddAdToWaterfall(BaseAdController controller)
    {
        _bannerAd.AddToWaterfall(controller.BannerAd);
        _interAd.AddToWaterfall(controller.InterAd);
        _videoAd.AddToWaterfall(controller.VideoAd);
    }
}
