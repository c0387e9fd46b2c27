using Platform.Ads.Admob;

namespace AD.Admob;

/// <summary>A loaded native ad and the loader that produced it, which raises the ad's clicks.</summary>
public readonly record struct LoadedNativeLinks(NativeAdLoader AdLoader, NativeAd NativeAd);
