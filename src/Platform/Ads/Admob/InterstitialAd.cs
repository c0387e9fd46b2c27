namespace Platform.Ads.Admob;

/// <summary>An interstitial: a full-screen ad that the user closes with its button once that appears.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    public InterstitialAd(MobileAdsClient client, string adUnitId) : base(client, adUnitId, AdFormat.Interstitial)
    {
    }
}
