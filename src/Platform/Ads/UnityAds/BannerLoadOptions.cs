namespace Platform.Ads.UnityAds;

/// <summary>What a banner load calls back on the main thread: the banner loaded, or an error message.</summary>
public sealed record BannerLoadOptions(Action LoadCallback, Action<string> ErrorCallback);
