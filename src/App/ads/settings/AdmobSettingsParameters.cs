namespace AD.Settings;

/// <summary>How the app uses the object-style network: whether at all, its ids, and its privacy page.</summary>
public sealed record AdmobSettingsParameters(bool IsEnabled, AdmobKeys AdmobKeys, string PrivacyPolicyUrl)
{
    public static AdmobSettingsParameters Disabled { get; } = new(false, AdmobKeys.Empty, "");
}
