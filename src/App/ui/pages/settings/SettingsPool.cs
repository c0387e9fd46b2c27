using App.UI.Pool;

namespace App.UI.Pages.Settings;

public sealed class SettingsPool : BasePool<SettingsPageElementsContainer>
{
    protected override void OnCreated() => SettingsPage.Pool = this;
}
