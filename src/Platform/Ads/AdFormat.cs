namespace Platform.Ads;

/// <summary>The kinds of ad a simulated network serves; a creative lists the kinds it can be shown as.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
    Native,
}
