using App.Ads;

namespace AD.UnityAds;

/// <summary>The static-style network's interstitial: the app is frozen while it shows; a failed show reports Error.</summary>
public sealed class InterAd : UnityAdsFullScreenUnit
{
    public const string PlacementId = "Interstitial_Android";

    public InterAd(UnityAdsController adsController) : base(adsController)
    {
    }

    protected override string Placement => PlacementId;

    protected override AdsResult ShowFailureResult => AdsResult.Error;

    protected override void OnShowing() => BlockScreen();

    protected override void OnResulting() => UnblockScreen();

    private void BlockScreen() => _adsController.Time.TimeScale = 0;

    private void UnblockScreen() => _adsController.Time.TimeScale = 1;
}
