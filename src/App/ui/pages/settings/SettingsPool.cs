using App.UI.Pool;

namespace App.UI.Pages.Settings;

/// <summary>The settings page's containers; the page's <see cref="SettingsPage.Pool"/> while it lives.</summary>
public sealed class SettingsPool : BasePool<SettingsPageElementsContainer>;
