namespace AD.Settings;

/// <summary>
/// Everything the app's advertising is configured with: test ads or real ones, the cooldowns after a shown
/// interstitial and rewarded video (seconds, never negative), and each network's parameters.
/// </summary>
public sealed record GeneralAdSettings
{
    public const float DefaultCoolDown = 5;

    public bool IsTestAds { get; init; }
    public float InterAdCoolDown { get; init; } = DefaultCoolDown;
    public float VideoAdCoolDown { get; init; } = DefaultCoolDown;
    public AdmobSettingsParameters AdmobSettingParameters { get; init; } = AdmobSettingsParameters.Disabled;
    public UnityAdsSettingParameters UnityAdsSettingParameters { get; init; } = UnityAdsSettingParameters.Disabled;
}
