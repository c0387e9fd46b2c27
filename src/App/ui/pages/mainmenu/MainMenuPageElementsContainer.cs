using App.UI.Pool;
using Engine.UI;
using Language;

namespace App.UI.Pages.MainMenu;

/// <summary>
/// The main menu's scene objects: the buttons, the instruction dropdown and the labels of its options in every
/// language (the shaders label has no option).
/// </summary>
public sealed class MainMenuPageElementsContainer : PooledElementsContainer<MainMenuPageElementsContainer>
{
    public Button ToAddonsButton { get; set; } = null!;
    public Dropdown InstructionDropdown { get; set; } = null!;
    public Button ToPrivacyPolicyButton { get; set; } = null!;
    public Button ToSettingsButton { get; set; } = null!;

    /// <summary>Opens "My add-ons".</summary>
    public Button ToLibraryButton { get; set; } = null!;
    public Button BackButton { get; set; } = null!;

    public IReadOnlyList<LocalizedString> AddonButtonText { get; set; } = [];
    public IReadOnlyList<LocalizedString> WorldButtonText { get; set; } = [];
    public IReadOnlyList<LocalizedString> SkinsButtonText { get; set; } = [];
    public IReadOnlyList<LocalizedString> ShadersButtonText { get; set; } = [];

    /// <summary>The language the menu's options follow; <see cref="NowLanguage.Instance"/> unless the scene gives another.</summary>
    public NowLanguage? LanguageState { get; init; }

    public override void ToBaseState()
    {
        base.ToBaseState();
        ToAddonsButton.OnClick.RemoveAllListeners();
        InstructionDropdown.ClearOptions();
        InstructionDropdown.OnValueChanged.RemoveAllListeners();
        ToPrivacyPolicyButton.OnClick.RemoveAllListeners();
        ToSettingsButton.OnClick.RemoveAllListeners();
        ToLibraryButton.OnClick.RemoveAllListeners();
        BackButton.OnClick.RemoveAllListeners();
    }
}
