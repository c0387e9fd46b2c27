using AD.Settings;
using App.Ads;
using Engine.Diagnostics;
using Engine.SceneGraph;
using Engine.Storage;
using Engine.UI;
using Platform.Ads.Admob;

namespace AD.Admob;

/// <summary>
/// The object-style network: its ids (the published test ids for test ads), its units, and the consent choice,
/// saved under "IsAdmobNpa" ("0" personalised, "1" not) and sent with every request as the extra "npa".
/// </summary>
public sealed class AdmobController : BaseAdController
{
    public const string IsAdmobNpaKey = "IsAdmobNpa";
    public const string NpaExtra = "npa";

    private readonly Preferences preferences;
    private readonly NativeAdController _nativeAdController;

    /// <param name="scene">Where the units queue their work for the main thread, the time they pause, the log.</param>
    public AdmobController(AdmobSettingsParameters parameters, bool isTest, Preferences preferences, MobileAdsClient sdk, Scene scene)
    {
        Parameters = parameters;
        Keys = isTest ? AdmobKeys.TestAdmobKeys : parameters.AdmobKeys;
        this.preferences = preferences;
        Sdk = sdk;
        Scene = scene;
        _bannerAd = new BannerAd(this);
        _interAd = new InterAd(this);
        _videoAd = new VideoAd(this);
        _nativeAdController = new NativeAdController(this);
        _isPersonalizeAds = !preferences.HasKey(IsAdmobNpaKey) || preferences.GetString(IsAdmobNpaKey) == "0";
    }

    public AdmobSettingsParameters Parameters { get; }

    /// <summary>The ids in use.</summary>
    public AdmobKeys Keys { get; }

    public MobileAdsClient Sdk { get; }

    public Scene Scene { get; }

    /// <summary>Pairs the scene's native containers with native ads.</summary>
    public NativeAdController NativeAdController => _nativeAdController;

    public override bool IsPersonalizeAds
    {
        get => base.IsPersonalizeAds;
        set
        {
            base.IsPersonalizeAds = value;
            preferences.SetString(IsAdmobNpaKey, IsAdmobNpa);
        }
    }

    public override bool NeedShowConsentPage => Parameters.IsEnabled && !preferences.HasKey(IsAdmobNpaKey);

    private string IsAdmobNpa => _isPersonalizeAds ? "0" : "1";

    public override void Initialize()
    {
        if (!Parameters.IsEnabled)
            return;
        Sdk.Initialize(static () => { });
        _bannerAd.Initialize();
        _interAd.Initialize();
        _videoAd.Initialize();
        _nativeAdController.LoadAd(4);
    }

    /// <summary>Gives the ads controller's blocking image to the interstitial unit.</summary>
    public void SetBlockingImage(CanvasGroup blockingImage) => ((InterAd)_interAd).BlockingImage = blockingImage;

    /// <summary>A new request carrying the consent choice as "npa"; every load of every unit uses one.</summary>
    public AdRequest GetBuildedRequest() => new AdRequest().AddExtra(NpaExtra, IsAdmobNpa);

    /// <summary>Runs <paramref name="step"/> on the main thread in its next frame update.</summary>
    internal void QueueForNextFrame(Action step) => Scene.Context.Post(static state => ((Action)state!)(), step);

    /// <summary>A load failure told on the network's worker thread, written to the log on the main thread.</summary>
    internal void LogFromWorker(string message) => QueueForNextFrame(() => Scene.Log.Warning(message));
}
