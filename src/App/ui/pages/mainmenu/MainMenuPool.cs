using App.UI.Pool;

namespace App.UI.Pages.MainMenu;

/// <summary>The main menu's containers; the page's <see cref="MainMenuPage.Pool"/> while it lives.</summary>
public sealed class MainMenuPool : BasePool<MainMenuPageElementsContainer>;
