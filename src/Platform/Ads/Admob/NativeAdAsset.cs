namespace Platform.Ads.Admob;

/// <summary>The parts of a native ad the app draws, each shown by a scene object it registers with the ad.</summary>
public enum NativeAdAsset
{
    Headline,
    Body,
    Advertiser,
    CallToAction,
    Icon,
    Image,
    AdChoicesLogo,
}
