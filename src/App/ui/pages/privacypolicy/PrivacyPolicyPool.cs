using App.UI.Pool;

namespace App.UI.Pages.PrivacyPolicy;

public sealed class PrivacyPolicyPool : BasePool<PrivacyPolicyPageElementsContainer>
{
    protected override void OnCreated() => PrivacyPolicyPage.Pool = this;
}
