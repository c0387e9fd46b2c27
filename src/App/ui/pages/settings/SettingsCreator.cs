/*
 * Builds settings page containers from PageTemplate, which starts null and needs setting.
 */
using App.UI.Pool;

namespace App.UI.Pages.Settings;

public sealed class SettingsCreator : BaseCreator<SettingsPageElementsContainer>;
