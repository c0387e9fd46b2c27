using Engine.Localization;
using Engine.SceneGraph;
using Engine.UI;
using Platform.Localization;

namespace Language;

/// <summary>
/// One toggle per package locale in a toggle group, labelled with the name of the locale's language in the app's
/// language. Switching one on makes its language the app's, which selects its locale in the localization package too;
/// the toggles show the app's language whichever control chose it.
/// </summary>
public sealed class LanguageToggleList : Component
{
    private readonly Dictionary<Locale, Toggle> toggles = new();
    private readonly Action<SystemLanguage> follow;
    private List<Locale> locales = new();
    private NowLanguage? subscribedTo;

    public LanguageToggleList()
    {
        follow = Follow;
    }

    /// <summary>Receives the toggles and the toggle group.</summary>
    public SceneObject Container { get; set; } = null!;

    /// <summary>One toggle with a text label among its children.</summary>
    public ITemplate<Toggle> LanguageToggleTemplate { get; set; } = null!;

    /// <summary>
    /// The name of each possible language, in every language; a language missing here is labelled with its name in
    /// its own language.
    /// </summary>
    public IReadOnlyDictionary<SystemLanguage, IReadOnlyList<LocalizedString>> LanguageNames { get; init; } =
        new Dictionary<SystemLanguage, IReadOnlyList<LocalizedString>>();

    /// <summary>The language state to write; <see cref="NowLanguage.Instance"/> unless the scene gives another.</summary>
    public NowLanguage? LanguageState { get; init; }

    private NowLanguage Language => LanguageState ?? Scene.Services.Get<NowLanguage>();

    /// <summary>The toggle of each locale, in the order of the possible languages.</summary>
    public IReadOnlyDictionary<Locale, Toggle> Toggles => toggles;

    protected override void OnStarted()
    {
        var language = Language;
        var group = Container.AddComponent<ToggleGroup>();
        locales = PackageLocales.Match(language.PossibleLanguages, language.Locales);
        var current = language.IndexOfPossible(language.Language);
        for (var k = 0; k < locales.Count; k++)
        {
            var locale = locales[k];
            var toggle = Scene.Instantiate(LanguageToggleTemplate);
            toggle.SceneObject.SetParent(Container, keepWorldPosition: false);
            toggle.SceneObject.Name = locale.ToString();
            if (toggle.SceneObject.GetComponentInChildren<Text>() is { } label)
                Label(label, language.PossibleLanguages[k]);
            if (k == current)
                toggle.SetIsOnWithoutNotify(true);
            toggles[locale] = toggle;
            var index = k;
            toggle.OnValueChanged.AddListener(isOn => OnToggle(index, isOn));
            toggle.Group = group;
        }
        subscribedTo = language;
        language.OnLanguageChange += follow;
    }

    private void Label(Text label, SystemLanguage shown)
    {
        if (LanguageNames.TryGetValue(shown, out var names))
            label.SceneObject.AddComponent(new TextLocalization { OnAwakeLocalizedTexts = names, LanguageState = LanguageState });
        else
            label.Content = LanguageTextDropdown.NameOf(shown);
    }

    protected override void OnDestroyed()
    {
        if (subscribedTo is not null)
            subscribedTo.OnLanguageChange -= follow;
        subscribedTo = null;
    }

    private void OnToggle(int index, bool isOn)
    {
        // A toggle the group switches off writes nothing: the one switched on does.
        if (isOn)
            Language.SelectPossible(index);
    }

    private void Follow(SystemLanguage language)
    {
        var index = Language.IndexOfPossible(language);
        if (index >= 0 && index < locales.Count)
            toggles[locales[index]].SetIsOnWithoutNotify(true);
    }
}
