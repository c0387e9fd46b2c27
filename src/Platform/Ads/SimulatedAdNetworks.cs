using Engine.SceneGraph;
using Platform.Ads.Admob;
using Platform.Ads.UnityAds;
using Platform.Localization;

namespace Platform.Ads;

/// <summary>
/// The two simulated ad networks of the scene, made when the component is created: the object-style one
/// (<see cref="Admob"/>) and the static-style one (<see cref="UnityAds"/>, also reachable through
/// <see cref="UnityAdsSdk"/> until the component is destroyed), drawing on one shared stage.
/// </summary>
public sealed class SimulatedAdNetworks : Component
{
    public SimulatedNetworkSettings AdmobSettings { get; init; } = new();
    public SimulatedNetworkSettings UnityAdsSettings { get; init; } = new();

    /// <summary>Seeds the networks' random draws; a run without one draws differently each time.</summary>
    public int? RandomSeed { get; init; }

    public AdCreativeCatalogue Creatives { get; init; } = new([], "");

    /// <summary>Where the creatives' pictures are, relative paths being taken from there.</summary>
    public string PackagedAssetsPath { get; init; } = "";

    /// <summary>The language ads are drawn in follows the selected locale.</summary>
    public LocaleList Locales { get; init; } = LocaleList.CreateDefault();

    /// <summary>The static-style network's placements with the format each serves.</summary>
    public IReadOnlyDictionary<string, AdFormat> UnityAdsPlacements { get; init; } = new Dictionary<string, AdFormat>();

    public AdStage Stage { get; private set; } = null!;
    public MobileAdsClient Admob { get; private set; } = null!;
    public UnityAdsService UnityAds { get; private set; } = null!;

    /// <summary>Runs on the main thread, like every created hook.</summary>
    protected override void OnCreated()
    {
        Stage = new AdStage(Scene, Locales);
        var pictures = new AdPictures(Scene.Textures, PackagedAssetsPath, Scene.Context, Scene.Log);
        Admob = new MobileAdsClient(new SimulatedAdServer(Scene, AdmobSettings, Creatives, pictures, RandomSeed),
            Stage, Scene.Context, Environment.CurrentManagedThreadId);
        UnityAds = new UnityAdsService(new SimulatedAdServer(Scene, UnityAdsSettings, Creatives, pictures, RandomSeed + 1),
            Stage, UnityAdsPlacements);
        UnityAdsSdk.Service = UnityAds;
    }

    protected override void OnDestroyed() => UnityAdsSdk.Release(UnityAds);
}
