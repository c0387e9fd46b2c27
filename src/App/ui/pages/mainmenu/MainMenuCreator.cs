/*
 * Builds main menu containers; the page that takes one adds its listeners and dropdown options.
 */
using App.UI.Pool;

namespace App.UI.Pages.MainMenu;

public sealed class MainMenuCreator : BaseCreator<MainMenuPageElementsContainer>;
