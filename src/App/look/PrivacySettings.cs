namespace App.Look;

/// <summary>
/// The addresses the privacy policy gives (assets/settings/privacy.json): where to write about it, and each ad
/// network's own privacy page. The built-in values are the app's own.
/// </summary>
public sealed class PrivacySettings
{
    /// <summary>A mail address; the policy links it.</summary>
    public string Contact { get; internal set; } = "privacy@blockyard-addons.example";

    public string AdmobPrivacy { get; internal set; } = "https://policies.google.com/privacy";

    public string UnityAdsPrivacy { get; internal set; } = "https://unity.com/legal/privacy-policy";
}
