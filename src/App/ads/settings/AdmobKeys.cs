namespace AD.Settings;

/// <summary>The ad network's ids of this app: the app id and the ad unit ids of its four units.</summary>
public sealed record AdmobKeys(string AppId, string BannerId, string InterstitialAdId, string RewardedAdId, string NativeAdId)
{
    /// <summary>A new record with the network's published test identifiers, which always serve test ads.</summary>
    public static AdmobKeys TestAdmobKeys => new(
        "ca-app-pub-3940256099942544~3347511713",
        "ca-app-pub-3940256099942544/6300978111",
        "ca-app-pub-3940256099942544/1033173712",
        "ca-app-pub-3940256099942544/5224354917",
        "ca-app-pub-3940256099942544/2247696110");

    public static AdmobKeys Empty { get; } = new("", "", "", "", "");
}
