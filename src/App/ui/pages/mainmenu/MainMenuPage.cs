using App.UI.Core;
using App.UI.Pages.PrivacyPolicy;
using App.UI.Pages.Settings;
using App.UI.Pages.ShortInstruction;
using App.UI.Pool;
using Engine.Localization;
using Engine.SceneGraph;
using Engine.UI;
using Language;

namespace App.UI.Pages.MainMenu;

/// <summary>
/// The menu over the add-ons list: back to the add-ons, the installation instructions, the privacy policy and the
/// settings. Every choice first closes the menu through <see cref="UIBasePage.OnEscape"/>, then shows its page.
/// </summary>
public sealed class MainMenuPage : UIOverlayPage
{
    private readonly MainMenuPageElementsContainer _elementsContainer;
    private readonly NowLanguage language;
    private readonly Action<SystemLanguage> changeOptions;
    private readonly List<DropdownOption> options = new(3);

    public MainMenuPage(PageStack mainPageStack) : base(mainPageStack)
    {
        _elementsContainer = TakeElements<MainMenuPageElementsContainer>();
        language = _elementsContainer.LanguageState ?? Services.Get<NowLanguage>();
        changeOptions = ChangeOptionsInInstructionDropdown;

        var container = _elementsContainer;
        container.ToAddonsButton.OnClick.AddListener(() => OnAddonsButtonClick?.Invoke());
        container.InstructionDropdown.OnValueChanged.AddListener(index => OnInstructionButtonClick?.Invoke(index));
        container.ToPrivacyPolicyButton.OnClick.AddListener(() => OnPrivacyPolicyButtonClick?.Invoke());
        container.ToSettingsButton.OnClick.AddListener(() => OnSettingsButtonClick?.Invoke());
        container.ToLibraryButton.OnClick.AddListener(ShowLibrary);
        container.BackButton.OnClick.AddListener(() => OnBackButtonClick?.Invoke());

        OnAddonsButtonClick += ShowAddonsList;
        OnInstructionButtonClick += ShowShortInstruction;
        // Second: the closed menu's dropdown is back at nothing chosen, so the same choice later is a change again.
        OnInstructionButtonClick += _ => ChangeInstructionDropdownIndexToNone();
        OnPrivacyPolicyButtonClick += ShowPrivacyPolicy;
        OnSettingsButtonClick += ShowSettings;
        OnBackButtonClick += OnEscape;

        ChangeOptionsInInstructionDropdown(language.Language);
        ChangeInstructionDropdownIndexToNone();
        language.OnLanguageChange += changeOptions;
    }

    /// <summary>Where pages take their containers: the scene's pool of them, or null when the scene holds none.</summary>
    public static IPool<MainMenuPageElementsContainer>? Pool => SceneServices.Current.TryGet<IPool<MainMenuPageElementsContainer>>();

    public event Action? OnAddonsButtonClick;

    /// <summary>The instruction dropdown's value changed; the new option index, -1 for none.</summary>
    public event Action<int>? OnInstructionButtonClick;

    public event Action? OnPrivacyPolicyButtonClick;
    public event Action? OnSettingsButtonClick;
    public event Action? OnBackButtonClick;

    public MainMenuPageElementsContainer ElementsContainer => _elementsContainer;

    /// <summary>The add-ons list lies under the menu: closing the menu is all.</summary>
    public void ShowAddonsList() => OnEscape();

    /// <summary>Closes the menu and shows the short instruction of type <paramref name="instructionTypeIndex"/>; -1 does nothing.</summary>
    public void ShowShortInstruction(int instructionTypeIndex)
    {
        if (instructionTypeIndex == -1)
            return;
        OnEscape();
        _mainPageStack.ShowPageLast(new ShortInstructionPage(_mainPageStack, instructionTypeIndex));
    }

    public void ShowPrivacyPolicy()
    {
        OnEscape();
        _mainPageStack.ShowPageLast(new PrivacyPolicyPage(_mainPageStack));
    }

    /// <summary>Closes the menu and shows "My add-ons".</summary>
    public void ShowLibrary()
    {
        OnEscape();
        _mainPageStack.ShowPageLast(new App.Library.LibraryPage(_mainPageStack));
    }

    public void ShowSettings()
    {
        OnEscape();
        _mainPageStack.ShowPageLast(new SettingsPage(_mainPageStack));
    }

    /// <summary>
    /// Replaces the instruction options with the add-on, world and skins labels in <paramref name="newLanguage"/>. A
    /// label list without that language gives an empty label: the menu has no fallback language.
    /// </summary>
    public void ChangeOptionsInInstructionDropdown(SystemLanguage newLanguage)
    {
        var container = _elementsContainer;
        options.Clear();
        options.Add(new DropdownOption(LabelIn(container.AddonButtonText, newLanguage)));
        options.Add(new DropdownOption(LabelIn(container.WorldButtonText, newLanguage)));
        options.Add(new DropdownOption(LabelIn(container.SkinsButtonText, newLanguage)));
        container.InstructionDropdown.ClearOptions();
        container.InstructionDropdown.AddOptions(options);
    }

    /// <summary>Nothing chosen; a change raises the dropdown's callback with -1, which the instruction handler ignores.</summary>
    public void ChangeInstructionDropdownIndexToNone() => _elementsContainer.InstructionDropdown.Value = -1;

    protected override void ReleaseElements()
    {
        base.ReleaseElements();
        language.OnLanguageChange -= changeOptions;
    }

    private static string LabelIn(IReadOnlyList<LocalizedString> labels, SystemLanguage wanted)
    {
        foreach (var label in labels)
        {
            if (label.Language == wanted)
                return label.Item;
        }
        return "";
    }
}
