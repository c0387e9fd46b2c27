using Engine.SceneGraph;
using Engine.UI;
using Platform.Localization;

namespace Language;

/// <summary>
/// One toggle per package locale in a toggle group, labelled with the locale's language name. Switching one on
/// selects its locale in the localization package and its language in the app. The toggles follow the package's
/// selected locale only: a language chosen through another selector leaves them as they are.
/// </summary>
public sealed class LanguageToggleList : Component
{
    private readonly Dictionary<Locale, Toggle> toggles = new();
    private readonly Action<Locale> onSelectedLocaleChange;
    private List<Locale> locales = new();
    private LocaleList? package;

    public LanguageToggleList()
    {
        onSelectedLocaleChange = OnSelectedLocaleChange;
    }

    /// <summary>Receives the toggles and the toggle group.</summary>
    public SceneObject Container { get; set; } = null!;

    /// <summary>One toggle with a text label among its children.</summary>
    public ITemplate<Toggle> LanguageToggleTemplate { get; set; } = null!;

    /// <summary>The language state to write; <see cref="NowLanguage.Instance"/> unless the scene gives another.</summary>
    public NowLanguage? LanguageState { get; init; }

    private NowLanguage Language => LanguageState ?? Scene.Services.Get<NowLanguage>();

    /// <summary>The toggle of each locale, in the order of the possible languages.</summary>
    public IReadOnlyDictionary<Locale, Toggle> Toggles => toggles;

    protected override void OnStarted()
    {
        var language = Language;
        package = language.Locales;
        package.OnSelectedLocaleChange += onSelectedLocaleChange;
        var group = Container.AddComponent<ToggleGroup>();
        locales = PackageLocales.Match(language.PossibleLanguages, package);
        package.SelectedLocale = locales[language.IndexOfPossible(language.Language)];
        for (var k = 0; k < locales.Count; k++)
        {
            var locale = locales[k];
            var toggle = Scene.Instantiate(LanguageToggleTemplate);
            toggle.SceneObject.SetParent(Container, keepWorldPosition: false);
            toggle.SceneObject.Name = locale.ToString();
            if (toggle.SceneObject.GetComponentInChildren<Text>() is { } label)
                label.Content = PackageLocales.FirstWord(locale.Name);
            if (locale == package.SelectedLocale)
                toggle.SetIsOnWithoutNotify(true);
            toggles[locale] = toggle;
            var index = k;
            toggle.OnValueChanged.AddListener(isOn => OnToggle(index, isOn));
            toggle.Group = group;
        }
    }

    protected override void OnDestroyed()
    {
        if (package is not null)
            package.OnSelectedLocaleChange -= onSelectedLocaleChange;
        package = null;
    }

    private void OnToggle(int index, bool isOn)
    {
        // A toggle the group switches off writes nothing: the one switched on does.
        if (!isOn || package is null)
            return;
        package.OnSelectedLocaleChange -= onSelectedLocaleChange;
        package.SelectedLocale = locales[index];
        Language.SelectPossible(index);
        package.OnSelectedLocaleChange += onSelectedLocaleChange;
    }

    private void OnSelectedLocaleChange(Locale locale)
    {
        if (toggles.TryGetValue(locale, out var toggle))
            toggle.SetIsOnWithoutNotify(true);
    }
}
