using App.Ads;

namespace AD.UnityAds;

/// <summary>The static-style network's rewarded video: no pause of its own; a failed show reports NotReady.</summary>
public sealed class VideoAd : UnityAdsFullScreenUnit
{
    public const string PlacementId = "Rewarded_Android";

    public VideoAd(UnityAdsController adsController) : base(adsController)
    {
    }

    protected override string Placement => PlacementId;

    protected override AdsResult ShowFailureResult => AdsResult.NotReady;
}
