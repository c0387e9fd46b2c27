using Engine.Localization;
using Engine.SceneGraph;
using Engine.UI;

namespace Language;

/// <summary>
/// A dropdown on the same object that offers the possible languages in their order, writes the chosen one and
/// follows every change of the language made elsewhere. Subclasses say how an option shows its language.
/// </summary>
public abstract class LanguageDropdown : Component
{
    private readonly Action<SystemLanguage> follow;
    private readonly Action<int> setLanguage;
    private NowLanguage? subscribedTo;

    protected LanguageDropdown()
    {
        follow = Follow;
        setLanguage = SetLanguage;
    }

    /// <summary>The language state to follow; <see cref="NowLanguage.Instance"/> unless the scene gives another.</summary>
    public NowLanguage? LanguageState { get; init; }

    protected NowLanguage Language => LanguageState ?? Scene.Services.Get<NowLanguage>();

    protected Dropdown Dropdown { get; private set; } = null!;

    /// <summary>Makes the possible language at <paramref name="dropdownIndex"/> the current one.</summary>
    public void SetLanguage(int dropdownIndex) => Language.SelectPossible(dropdownIndex);

    /// <summary>The option for <paramref name="language"/>, appended after any the dropdown already has.</summary>
    protected abstract DropdownOption OptionFor(SystemLanguage language);

    protected void Follow(SystemLanguage language) => Dropdown.Value = Language.IndexOfPossible(language);

    protected override void OnCreated()
    {
        Dropdown = SceneObject.RequireComponent<Dropdown>();
        foreach (var language in Language.PossibleLanguages)
            Dropdown.AddOption(OptionFor(language));
    }

    protected override void OnStarted()
    {
        var state = Language;
        Follow(state.Language);
        subscribedTo = state;
        state.OnLanguageChange += follow;
        // After the first selection, so showing the current language writes nothing.
        Dropdown.OnValueChanged.AddListener(setLanguage);
    }

    protected override void OnDestroyed()
    {
        if (subscribedTo is not null)
            subscribedTo.OnLanguageChange -= follow;
        subscribedTo = null;
    }
}
