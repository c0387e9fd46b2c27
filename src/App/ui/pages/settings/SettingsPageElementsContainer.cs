using App.UI.Pool;
using Engine.UI;

namespace App.UI.Pages.Settings;

/// <summary>The settings page's back button; its other controls act on their own and need no page.</summary>
public sealed class SettingsPageElementsContainer : PooledElementsContainer<SettingsPageElementsContainer>
{
    public Button BackButton { get; set; } = null!;

    public override void ToBaseState()
    {
        base.ToBaseState();
        BackButton.OnClick.RemoveAllListeners();
    }
}
