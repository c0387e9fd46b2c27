using App.UI.Pool;

namespace App.UI.Pages.PrivacyPolicy;

/// <summary>The privacy policy page's containers; the page's <see cref="PrivacyPolicyPage.Pool"/> while it lives.</summary>
public sealed class PrivacyPolicyPool : BasePool<PrivacyPolicyPageElementsContainer>;
