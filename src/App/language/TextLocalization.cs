using Assets.Scripts;
using Engine.Localization;
using Engine.SceneGraph;
using Engine.UI;

namespace Language;

/// <summary>
/// Shows, in the text component of its object, the text of the current language from a small set of per-language
/// texts, and follows every later change of the language. Callers hand texts over with <see cref="SetLocales"/> and
/// then call <see cref="SetTextToActualLanguage"/>.
/// </summary>
public sealed class TextLocalization : Component
{
    private readonly Action<SystemLanguage> onLanguageChange;
    private Dictionary<SystemLanguage, string> _localizedTexts = new();

    // Filled and then swapped with the texts in use, so a rebind allocates nothing and a refused set leaves them as they were.
    private Dictionary<SystemLanguage, string> spareTexts = new();
    private Text? _text;
    private NowLanguage? subscribedTo;
    private bool hasLocalesFromCode;
    private float fittedWidth = float.NaN;

    public TextLocalization()
    {
        onLanguageChange = SetTextToLanguage;
    }

    /// <summary>The texts shown until code sets others; read once, when the component is created.</summary>
    public IReadOnlyList<LocalizedString> OnAwakeLocalizedTexts { get; init; } = [];

    /// <summary>The language state to follow; <see cref="NowLanguage.Instance"/> unless the scene gives another.</summary>
    public NowLanguage? LanguageState { get; init; }

    /// <summary>The text component of this object, or null when it has none or it was destroyed.</summary>
    public Text? Text
    {
        get
        {
            if (_text is { IsDestroyed: true })
                _text = null;
            if (_text is null && SceneObject is { IsDestroyed: false } owner)
                _text = owner.GetComponent<Text>();
            return _text;
        }
    }

    private NowLanguage Language => LanguageState ?? Scene.Services.Get<NowLanguage>();

    /// <summary>Replaces the texts in use, optionally all in bold; the display changes at the next refresh.</summary>
    public void SetLocales(IReadOnlyList<LocalizedString> localizedTexts, bool isBold)
    {
        LocalizationConverter.Fill(spareTexts, localizedTexts, isBold);
        (_localizedTexts, spareTexts) = (spareTexts, _localizedTexts);
        hasLocalesFromCode = true;
    }

    public void SetTextToActualLanguage() => SetTextToLanguage(Language.Language);

    /// <summary>
    /// Shows the text of <paramref name="language"/>, or the fallback language's when there is none; with neither the
    /// display stays as it is. An element that lost its text component leaves the language event here.
    /// </summary>
    public void SetTextToLanguage(SystemLanguage language)
    {
        var text = Text;
        if (text is null)
        {
            Unsubscribe();
            return;
        }
        if (_localizedTexts.TryGetValue(language, out var shown)
            || _localizedTexts.TryGetValue(Language.PossibleLanguages[0], out shown))
            text.Content = shown;
        Refit(text);
    }

    /// <summary>Forgets every text and empties the display.</summary>
    public void ClearLocales()
    {
        _localizedTexts.Clear();
        hasLocalesFromCode = true;
        if (Text is { } text)
        {
            text.Content = "";
            Refit(text);
        }
    }

    protected override void OnCreated()
    {
        // Texts handed over by code before the object was first active win over the authored ones.
        if (!hasLocalesFromCode && OnAwakeLocalizedTexts.Count > 0)
            _localizedTexts = LocalizationConverter.Convert(OnAwakeLocalizedTexts, isBold: false);
    }

    protected override void OnStarted()
    {
        SetTextToActualLanguage();
        // Stays subscribed while inactive or pooled: a container shown again must already speak the new language.
        if (subscribedTo is null && Text is not null)
        {
            subscribedTo = Language;
            subscribedTo.OnLanguageChange += onLanguageChange;
        }
    }

    /// <summary>A wrapped text's height depends on its width, so a new width (a resized window) refits it.</summary>
    protected override void OnRectSizeChanged()
    {
        if (!IsStarted || RectTransform.Rect.Width == fittedWidth || Text is not { } text)
            return;
        Refit(text);
    }

    protected override void OnDestroyed() => Unsubscribe();

    private void Refit(Text text)
    {
        text.ReboundRectTransformHeightFitText();
        fittedWidth = RectTransform.Rect.Width;
    }

    private void Unsubscribe()
    {
        if (subscribedTo is null)
            return;
        subscribedTo.OnLanguageChange -= onLanguageChange;
        subscribedTo = null;
    }
}
