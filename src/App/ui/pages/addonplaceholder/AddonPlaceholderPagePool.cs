using App.UI.Pool;

namespace App.UI.Pages.AddonPlaceholder;

public sealed class AddonPlaceholderPagePool : BasePool<AddonPlaceholderPageElementsContainer>
{
    protected override void OnCreated() => AddonPlaceholderPage.Pool = this;
}
