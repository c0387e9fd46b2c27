using Engine.Localization;
using Engine.SceneGraph;
using Engine.UI;
using Language;

namespace Assets.Scripts.Language;

/// <summary>
/// One button per possible language, each showing that language's picture and choosing it when clicked; the button
/// of the current language is marked as such, when the look says how.
/// </summary>
public sealed class LanguageSwitcher : Component
{
    private Action<SystemLanguage>? markCurrent;

    public IReadOnlyList<LocalizedSprite> DropdownSprites { get; init; } = [];

    /// <summary>One language's button; its image gets the language's picture.</summary>
    public ITemplate<Button> LanguageTemplate { get; set; } = null!;

    /// <summary>Shows on a language's button whether it is the current language; nothing is shown when null.</summary>
    public Action<Button, bool>? ShowCurrent { get; init; }

    /// <summary>The buttons made, in the order of the possible languages.</summary>
    public List<Button> LanguageButtons { get; } = new();

    /// <summary>Where the buttons are placed; they stay at the scene root without one.</summary>
    public SceneObject? ButtonsParent { get; set; }

    /// <summary>The language state to write; <see cref="NowLanguage.Instance"/> unless the scene gives another.</summary>
    public NowLanguage? LanguageState { get; init; }

    private NowLanguage Language => LanguageState ?? Scene.Services.Get<NowLanguage>();

    public void SetLanguage(int index) => Language.SelectPossible(index);

    protected override void OnStarted()
    {
        var pictures = LanguagePictures.Map(DropdownSprites);
        var possible = Language.PossibleLanguages;
        for (var k = 0; k < possible.Count; k++)
        {
            var button = Scene.Instantiate(LanguageTemplate);
            if (ButtonsParent is not null)
                button.SceneObject.SetParent(ButtonsParent, keepWorldPosition: false);
            button.SceneObject.RequireComponent<Image>().Sprite = pictures[possible[k]];
            LanguageButtons.Add(button);
            var index = k;
            button.OnClick.AddListener(() => SetLanguage(index));
        }
        if (ShowCurrent is null)
            return;
        markCurrent = MarkCurrent;
        Language.OnLanguageChange += markCurrent;
        MarkCurrent(Language.Language);
    }

    protected override void OnDestroyed()
    {
        if (markCurrent is not null)
            Language.OnLanguageChange -= markCurrent;
    }

    private void MarkCurrent(SystemLanguage current)
    {
        var possible = Language.PossibleLanguages;
        for (var k = 0; k < LanguageButtons.Count; k++)
            ShowCurrent!(LanguageButtons[k], possible[k] == current);
    }
}
