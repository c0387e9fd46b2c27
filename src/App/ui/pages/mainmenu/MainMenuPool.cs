using App.UI.Pool;

namespace App.UI.Pages.MainMenu;

public sealed class MainMenuPool : BasePool<MainMenuPageElementsContainer>
{
    protected override void OnCreated() => MainMenuPage.Pool = this;
}
