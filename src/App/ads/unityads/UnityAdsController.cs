using AD.Settings;
using App.Ads;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Time;
using Platform.Ads.UnityAds;

namespace AD.UnityAds;

/// <summary>
/// The static-style network: its units, its start with the game id, and the consent choice, saved under
/// "IsUnityAdsConsent" ("true" or "false") and handed to the network as consent metadata in two categories.
/// </summary>
public sealed class UnityAdsController : BaseAdController, IInitializationListener
{
    public const string IsUnityAdsConsentKey = "IsUnityAdsConsent";

    private readonly bool _isTestAd;
    private readonly Preferences preferences;
    private readonly ILog log;

    /// <param name="time">Whose time scale the interstitial pauses.</param>
    public UnityAdsController(UnityAdsSettingParameters parameters, bool isTest, Preferences preferences, FrameTime time, ILog log)
    {
        Parameters = parameters;
        _isTestAd = isTest;
        this.preferences = preferences;
        this.log = log;
        Time = time;
        _isPersonalizeAds = !preferences.HasKey(IsUnityAdsConsentKey) || preferences.GetString(IsUnityAdsConsentKey) == "true";
        // The network gets the choice before anything else, on or off.
        ChangeMetaDataPersonalizeAds(_isPersonalizeAds);
        _bannerAd = new BannerAd(this);
        _interAd = new InterAd(this);
        _videoAd = new VideoAd(this);
    }

    public UnityAdsSettingParameters Parameters { get; }

    public FrameTime Time { get; }

    /// <summary>Raised once the network has started and its units have begun to load.</summary>
    public event Action? OnInitializeComplete;

    public override bool IsPersonalizeAds
    {
        get => base.IsPersonalizeAds;
        set
        {
            base.IsPersonalizeAds = value;
            preferences.SetString(IsUnityAdsConsentKey, value ? "true" : "false");
            ChangeMetaDataPersonalizeAds(value);
        }
    }

    public override bool NeedShowConsentPage => Parameters.IsEnabled && !preferences.HasKey(IsUnityAdsConsentKey);

    public override void Initialize()
    {
        if (Parameters.IsEnabled)
            UnityAdsSdk.Initialize(Parameters.GameId, _isTestAd, this);
    }

    public void OnInitializationComplete()
    {
        _bannerAd.Initialize();
        _interAd.Initialize();
        _videoAd.Initialize();
        OnInitializeComplete?.Invoke();
    }

    public void OnInitializationFailed(InitializationError error, string message) =>
        log.Error($"Unity Ads Initialization Failed: {error} - {message}");

    private static void ChangeMetaDataPersonalizeAds(bool isPersonalizeAds)
    {
        var consent = isPersonalizeAds ? "true" : "false";
        UnityAdsSdk.SetMetaData(new MetaData("gdpr").Set("consent", consent));
        UnityAdsSdk.SetMetaData(new MetaData("privacy").Set("consent", consent));
    }
}
