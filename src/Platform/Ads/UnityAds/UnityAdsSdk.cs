namespace Platform.Ads.UnityAds;

/// <summary>
/// The static-style network as the app calls it: static calls with listeners, answered on the main thread. A front
/// door to the <see cref="UnityAdsService"/> of the running scene, which <see cref="SimulatedAdNetworks"/> sets.
/// </summary>
public static class UnityAdsSdk
{
    // Held per flow, as the app's other scene state is, so scenes side by side (tests) keep their own.
    private static readonly AsyncLocal<UnityAdsService?> service = new();

    public static UnityAdsService Service
    {
        get => service.Value ?? throw new InvalidOperationException(
            "the ad networks are not in the scene: add SimulatedAdNetworks before anything calls UnityAdsSdk");
        set => service.Value = value;
    }

    public static bool IsInitialized => Service.IsInitialized;

    public static void Initialize(string gameId, bool testMode, IInitializationListener listener) =>
        Service.Initialize(gameId, testMode, listener);

    public static void SetMetaData(MetaData metaData) => Service.SetMetaData(metaData);

    public static void Load(string placementId, ILoadListener listener) => Service.Load(placementId, listener);

    public static void Show(string placementId, IShowListener listener) => Service.Show(placementId, listener);

    public static void LoadBanner(string placementId, BannerLoadOptions options) => Service.LoadBanner(placementId, options);

    public static void ShowBanner(string placementId) => Service.ShowBanner(placementId);

    public static void HideBanner() => Service.HideBanner();

    /// <summary>Lets go of <paramref name="leaving"/> if it is the one in use (its scene is going away).</summary>
    public static void Release(UnityAdsService leaving)
    {
        if (service.Value == leaving)
            service.Value = null;
    }
}
