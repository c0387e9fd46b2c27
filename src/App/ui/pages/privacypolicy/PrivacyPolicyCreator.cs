/*
 * Builds privacy policy page containers; all behaviour comes from BaseCreator and its
 * PageTemplate.
 */
using App.UI.Pool;

namespace App.UI.Pages.PrivacyPolicy;

public sealed class PrivacyPolicyCreator : BaseCreator<PrivacyPolicyPageElementsContainer>;
