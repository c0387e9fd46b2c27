using Engine.SceneGraph;
using AD.Settings;
using App.Ads;
using App.Composition;
using Engine.Storage;
using Engine.Testing;
using Engine.UI;
using Platform.Ads;
using Platform.Ads.UnityAds;

namespace App.Tests.Ads;

/// <summary>
/// A started headless scene with the two simulated networks (seeded, serving the shipped creatives) and an ads
/// controller with its blocking image and a preferences store of its own, composed as the app composes them.
/// </summary>
internal sealed class AdsScene : IDisposable
{
    public const string GameId = "1000001";
    public const string AdmobPrivacy = "https://admob.example/privacy";
    public const string UnityAdsPrivacy = "https://unityads.example/privacy";

    private readonly TempFolder folder = new();

    /// <param name="prepare">Runs on the preferences store before the controller reads it.</param>
    public AdsScene(GeneralAdSettings? settings = null, SimulatedNetworkSettings? admob = null,
        SimulatedNetworkSettings? unityAds = null, Action<Preferences>? prepare = null)
    {
        Host = new TestHost();
        Scope = TestScope.Fill(Host, folder);
        Host.Step();
        Preferences = new Preferences(folder.Combine("config", "preferences.json"), Host.Log);
        prepare?.Invoke(Preferences);
        var scene = Host.Scene;
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        using (scene.DeferCreation())
        {
            Networks = scene.CreateObject("Ad networks").AddComponent(new SimulatedAdNetworks
            {
                AdmobSettings = admob ?? new SimulatedNetworkSettings(LatencySeconds: 1.5),
                UnityAdsSettings = unityAds ?? new SimulatedNetworkSettings(LatencySeconds: 2),
                RandomSeed = 7,
                Creatives = AdCreativeCatalogue.Read(assets, Host.Log),
                PackagedAssetsPath = assets,
                UnityAdsPlacements = new Dictionary<string, AdFormat>
                {
                    [AD.UnityAds.InterAd.PlacementId] = AdFormat.Interstitial,
                    [AD.UnityAds.VideoAd.PlacementId] = AdFormat.Rewarded,
                    [AD.UnityAds.BannerAd.PlacementId] = AdFormat.Banner,
                },
            });
            BlockingImage = SceneComposition.AddBlockingImage(scene);
            Ads = scene.CreateObject("Ads controller").AddComponent(new AdsController
            {
                AdSettings = settings ?? Settings(),
                BlockingImage = BlockingImage,
                Preferences = Preferences,
                Networks = Networks,
            });
        }
    }

    public TestHost Host { get; }
    public SceneServices Scope { get; }
    public Preferences Preferences { get; }
    public SimulatedAdNetworks Networks { get; }
    public CanvasGroup BlockingImage { get; }
    public AdsController Ads { get; }

    public float TimeScale => Host.Scene.Time.TimeScale;

    /// <summary>Test ads from both networks, both on unless told otherwise, 5 s cooldowns unless told otherwise.</summary>
    public static GeneralAdSettings Settings(bool admob = true, bool unityAds = true, float coolDown = 5, bool isTest = true) => new()
    {
        IsTestAds = isTest,
        InterAdCoolDown = coolDown,
        VideoAdCoolDown = coolDown,
        AdmobSettingParameters = new AdmobSettingsParameters(admob, AdmobKeys.Empty, AdmobPrivacy),
        UnityAdsSettingParameters = new UnityAdsSettingParameters(unityAds, GameId, UnityAdsPrivacy),
    };

    /// <summary>Lets the object-style network's worker handle what it was told, then runs the frame its units queued for.</summary>
    public void Deliver()
    {
        Assert.True(Networks.Admob.Events.WaitUntilDelivered(TimeSpan.FromSeconds(20)), "the ad network's worker did not deliver its events");
        Host.Step();
    }

    /// <summary>Starts the ads and waits until both networks' interstitials have loaded.</summary>
    public void StartAndLoadEverything()
    {
        Ads.StartLoadingAds();
        Host.FastForward(4.1);
        Deliver();
        Assert.True(Ads.AdmobController.InterAd.IsLoaded && Ads.UnityAdsController.InterAd.IsLoaded);
    }

    /// <summary>Waits for the close button of the full-screen ad and taps it.</summary>
    public void CloseFullScreenAd()
    {
        Host.StepUntil(() => Host.Scene.Find("Ad close button") is { ActiveInHierarchy: true }, maxFrames: 600);
        Host.Click("Ad close button");
    }

    public void Dispose()
    {
        Ads.SceneObject.Destroy();
        Networks.SceneObject.Destroy();
        // The scene's own state, not the disposing flow's: xunit may dispose from another flow than the test's.
        Assert.Null(Scope.TryGet<AdsController>());
        folder.Dispose();
    }
}
