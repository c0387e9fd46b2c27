using Engine.Localization;
using Language;

namespace App.Composition.Templates;

/// <summary>
/// The texts the page templates show, in every language the data gives (assets/texts/pages.json, read by
/// <see cref="PageTextsReader"/>). A new set holds only English, what a damaged install still shows.
/// </summary>
public sealed class PageTexts
{
    /// <summary>The start page while it waits.</summary>
    public IReadOnlyList<LocalizedString> Loading { get; internal set; } =
        [new(SystemLanguage.English, "Loading...")];

    /// <summary>The start page after a failed load.</summary>
    public IReadOnlyList<LocalizedString> Failed { get; internal set; } =
        [new(SystemLanguage.English, "Could not load. Check your connection and try again.")];

    /// <summary>The start page's restart button.</summary>
    public IReadOnlyList<LocalizedString> Restart { get; internal set; } =
        [new(SystemLanguage.English, "Try again")];

    /// <summary>The placeholder add-on page, under the add-on's texts.</summary>
    public IReadOnlyList<LocalizedString> BackHint { get; internal set; } =
        [new(SystemLanguage.English, "The full page of this add-on is coming soon. Press Esc to go back.")];

    /// <summary>The main menu's heading.</summary>
    public IReadOnlyList<LocalizedString> MenuTitle { get; internal set; } =
        [new(SystemLanguage.English, "Menu")];

    /// <summary>The menu's way back to the list.</summary>
    public IReadOnlyList<LocalizedString> MenuToAddons { get; internal set; } =
        [new(SystemLanguage.English, "All add-ons")];

    /// <summary>The instruction dropdown while nothing is chosen.</summary>
    public IReadOnlyList<LocalizedString> MenuInstructions { get; internal set; } =
        [new(SystemLanguage.English, "How to install")];

    /// <summary>The instruction option for add-ons.</summary>
    public IReadOnlyList<LocalizedString> AddonInstruction { get; internal set; } =
        [new(SystemLanguage.English, "Installing add-ons")];

    /// <summary>The instruction option for worlds.</summary>
    public IReadOnlyList<LocalizedString> WorldInstruction { get; internal set; } =
        [new(SystemLanguage.English, "Installing worlds")];

    /// <summary>The instruction option for skins.</summary>
    public IReadOnlyList<LocalizedString> SkinsInstruction { get; internal set; } =
        [new(SystemLanguage.English, "Installing skins")];

    /// <summary>A label for shaders; the menu offers no such option.</summary>
    public IReadOnlyList<LocalizedString> ShadersInstruction { get; internal set; } =
        [new(SystemLanguage.English, "Installing shaders")];

    /// <summary>The menu's row with the language badges.</summary>
    public IReadOnlyList<LocalizedString> MenuLanguage { get; internal set; } =
        [new(SystemLanguage.English, "Language")];

    /// <summary>The settings page's title and the menu's row to it.</summary>
    public IReadOnlyList<LocalizedString> SettingsTitle { get; internal set; } =
        [new(SystemLanguage.English, "Settings")];

    /// <summary>Above the language dropdown.</summary>
    public IReadOnlyList<LocalizedString> SettingsLanguage { get; internal set; } =
        [new(SystemLanguage.English, "Language")];

    /// <summary>Above the language badges.</summary>
    public IReadOnlyList<LocalizedString> SettingsBadges { get; internal set; } =
        [new(SystemLanguage.English, "Or tap a badge")];

    /// <summary>Above the locale toggles.</summary>
    public IReadOnlyList<LocalizedString> SettingsLocale { get; internal set; } =
        [new(SystemLanguage.English, "Locale")];

    /// <summary>Above the sound switch.</summary>
    public IReadOnlyList<LocalizedString> SettingsSound { get; internal set; } =
        [new(SystemLanguage.English, "Sound")];

    /// <summary>The sound switch's text while the sound is on.</summary>
    public IReadOnlyList<LocalizedString> SoundOn { get; internal set; } =
        [new(SystemLanguage.English, "Tap sounds on")];

    /// <summary>The sound switch's text while the sound is off.</summary>
    public IReadOnlyList<LocalizedString> SoundOff { get; internal set; } =
        [new(SystemLanguage.English, "Tap sounds off")];

    /// <summary>The privacy policy's title and the menu's row to it.</summary>
    public IReadOnlyList<LocalizedString> PrivacyPolicyTitle { get; internal set; } =
        [new(SystemLanguage.English, "Privacy policy")];

    /// <summary>The privacy policy's closing button.</summary>
    public IReadOnlyList<LocalizedString> PrivacyPolicyApply { get; internal set; } =
        [new(SystemLanguage.English, "Got it")];

    /// <summary>The short instruction's title.</summary>
    public IReadOnlyList<LocalizedString> InstructionsTitle { get; internal set; } =
        [new(SystemLanguage.English, "How to install")];

    /// <summary>The long instruction's title.</summary>
    public IReadOnlyList<LocalizedString> LongInstructionTitle { get; internal set; } =
        [new(SystemLanguage.English, "Step by step")];

    /// <summary>The short instruction's button to the long one.</summary>
    public IReadOnlyList<LocalizedString> LongInstructionButton { get; internal set; } =
        [new(SystemLanguage.English, "Show every step")];
}
