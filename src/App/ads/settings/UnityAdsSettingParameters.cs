namespace AD.Settings;

/// <summary>How the app uses the static-style network: whether at all, the app's game id there, and its privacy page.</summary>
public sealed record UnityAdsSettingParameters(bool IsEnabled, string GameId, string PrivacyPolicyUrl)
{
    public static UnityAdsSettingParameters Disabled { get; } = new(false, "", "");
}
