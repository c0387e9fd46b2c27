using System.Numerics;
using App.UI.Animations;
using App.UI.Pages.StartLoading;
using Assets.Scripts.UI;
using Assets.Scripts.UI.LoadingElements;
using Engine.Localization;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;
using Language;
using UI.UIStates.FakeLoadingScripts;

namespace App.Composition.Templates;

/// <summary>
/// The look of the start loading page: a full-window page with the product title, two turning indicators, the
/// loading and failure texts, the progress bar in the lower third and the restart button, sliding in from the left.
/// The column is placed around the window's centre with fixed gaps, so nothing overlaps from a height of about 580
/// up; the texts and the bar stretch with the width.
/// </summary>
public sealed class StartLoadingPageTemplate : ITemplate<StartLoadingPageElementsContainer>
{
    // Column places, as offsets from the window's centre (y up).
    private const float TitleBottom = 150f;
    private const float IndicatorCentre = 60f;
    private const float OuterIndicatorSize = 112f;
    private const float InnerIndicatorSize = 76f;
    private const float MessageTop = -24f;
    private const float BarCentre = -180f;
    private const float BarHeight = 14f;
    private const float ButtonTop = -212f;
    private const float SideMargin = 32f;

    private static readonly Color TitleColor = Color.White;
    private static readonly Color MessageColor = Color.FromRgb(220, 226, 234);
    private static readonly Color FailureColor = Color.FromRgb(255, 138, 128);
    private static readonly Color SecondAccentColor = Color.FromRgb(100, 181, 246);
    private static readonly Color BarTrackColor = Color.FromRgb(55, 71, 90);
    private static readonly Color BarFillColor = Color.FromRgb(76, 175, 80);
    private static readonly Color ButtonColor = Color.FromRgb(76, 175, 80);

    private static readonly LocalizedString[] LoadingTexts =
    [
        new(SystemLanguage.English, "Loading..."),
        new(SystemLanguage.Russian, "Загрузка..."),
        new(SystemLanguage.Portuguese, "Carregando..."),
    ];

    private static readonly LocalizedString[] FailedTexts =
    [
        new(SystemLanguage.English, "Could not load. Check your connection and try again."),
        new(SystemLanguage.Russian, "Не удалось загрузить. Проверьте подключение и попробуйте снова."),
        new(SystemLanguage.Portuguese, "Não foi possível carregar. Verifique a conexão e tente novamente."),
    ];

    private static readonly LocalizedString[] RestartTexts =
    [
        new(SystemLanguage.English, "Try again"),
        new(SystemLanguage.Russian, "Повторить"),
        new(SystemLanguage.Portuguese, "Tentar de novo"),
    ];

    private readonly AnchoredPositionAnimationParameters animations;
    private readonly NowLanguage? language;

    /// <param name="animations">The screen animator's slide (assets/animations/screen-page.json).</param>
    /// <param name="language">The language the texts follow; the scene's current language when null.</param>
    public StartLoadingPageTemplate(AnchoredPositionAnimationParameters animations, NowLanguage? language = null)
    {
        this.animations = animations;
        this.language = language;
    }


    public StartLoadingPageElementsContainer Build(Scene scene)
    {
        var root = scene.CreateObject("Start loading page");
        root.Transform.Stretch();
        root.AddComponent(new Image { Color = Look.PageBackground });
        root.AddComponent<CanvasGroup>();
        root.AddComponent(new ScreenPageAnimator { Animations = animations });

        var title = scene.CreateObject("Title", root);
        AcrossAt(title.Transform, TitleBottom, pivotY: 0f, height: 56f);
        title.AddComponent(new Text
        {
            Content = Look.ProductTitle,
            Style = FontStyle.Bold,
            Color = TitleColor,
            Alignment = TextAlignment.MiddleCenter,
            // One line that shrinks on a narrow window rather than wrapping into the indicators.
            WordWrap = false,
            AutoSize = true,
            MinFontSize = 18,
            MaxFontSize = 40,
            RaycastTarget = false,
        });

        var outer = AddIndicator<RoundingLoadingElement>(scene, root, "Loading indicator", OuterIndicatorSize, 8f, Look.Accent, 0.3f);
        // Nothing drives this arc's fill here, so its resting fill is what shows: a third of a ring.
        outer.MinFillAmount = 0.3f;
        var inner = AddIndicator<StaticRoundingLoadingElement>(scene, root, "Breathing loading indicator",
            InnerIndicatorSize, 6f, SecondAccentColor, 0.05f);
        // Turning the other way keeps the two arcs from moving as one.
        inner.RoundingSpeed = -120f;

        var loadingText = AddMessage(scene, root, "Loading text", LoadingTexts, 28f, MessageColor);
        var failedText = AddMessage(scene, root, "Failed text", FailedTexts, 22f, FailureColor);
        failedText.SetActive(false);

        var loadingBar = AddLoadingBar(scene, root);
        var restartButton = AddRestartButton(scene, root);
        restartButton.SceneObject.SetActive(false);

        return root.AddComponent(new StartLoadingPageElementsContainer
        {
            IsHideByEscape = false,
            LoadingText = loadingText,
            FailedText = failedText,
            RestartButton = restartButton,
            LoadingBar = loadingBar,
        });
    }

    private SceneObject AddMessage(Scene scene, SceneObject root, string name,
        LocalizedString[] texts, float fontSize, Color color)
    {
        var message = scene.CreateObject(name, root);
        // Grows downwards as its height is fitted to the lines.
        AcrossAt(message.Transform, MessageTop, pivotY: 1f, height: fontSize * 1.5f);
        message.AddComponent(new Text
        {
            FontSize = fontSize,
            Color = color,
            Alignment = TextAlignment.UpperCenter,
            RaycastTarget = false,
        });
        message.AddComponent(new TextLocalization { OnAwakeLocalizedTexts = texts, LanguageState = language });
        return message;
    }

    private static LoadingBar AddLoadingBar(Scene scene, SceneObject root)
    {
        var bar = scene.CreateObject("Loading bar", root);
        var transform = bar.Transform;
        transform.AnchorMin = new Vector2(0.12f, 0.5f);
        transform.AnchorMax = new Vector2(0.88f, 0.5f);
        transform.Pivot = new Vector2(0.5f, 0.5f);
        transform.AnchoredPosition = new Vector2(0f, BarCentre);
        transform.SizeDelta = new Vector2(0f, BarHeight);
        bar.AddComponent(new Image { Color = BarTrackColor, CornerRadius = BarHeight / 2, RaycastTarget = false });

        var fill = scene.CreateObject("Fill", bar);
        fill.Transform.Stretch();
        fill.AddComponent(new Image { Color = BarFillColor, CornerRadius = BarHeight / 2, RaycastTarget = false });

        bar.AddComponent(new Slider { FillRect = fill.Transform });
        return bar.AddComponent<LoadingBar>();
    }

    private Button AddRestartButton(Scene scene, SceneObject root)
    {
        var button = scene.CreateObject("Restart button", root);
        var transform = button.Transform;
        transform.AnchorMin = transform.AnchorMax = new Vector2(0.5f, 0.5f);
        transform.Pivot = new Vector2(0.5f, 1f);
        transform.AnchoredPosition = new Vector2(0f, ButtonTop);
        transform.SizeDelta = new Vector2(260f, 60f);
        button.AddComponent(new Image { Color = ButtonColor, CornerRadius = 14f });

        var label = scene.CreateObject("Restart label", button);
        label.Transform.Stretch();
        label.AddComponent(new Text
        {
            FontSize = 26f,
            Style = FontStyle.Bold,
            Color = Color.White,
            Alignment = TextAlignment.MiddleCenter,
            WordWrap = false,
            AutoSize = true,
            MinFontSize = 16,
            MaxFontSize = 26,
            RaycastTarget = false,
        });
        // The label picks its own size, so its rectangle stays the button's.
        label.AddComponent(new TextLocalization { OnAwakeLocalizedTexts = RestartTexts, LanguageState = language });
        return button.AddComponent<Button>();
    }

    /// <summary>Across the width with side margins, at <paramref name="y"/> from the centre, by its top or bottom edge.</summary>
    private static void AcrossAt(RectTransform transform, float y, float pivotY, float height)
    {
        transform.AnchorMin = new Vector2(0f, 0.5f);
        transform.AnchorMax = new Vector2(1f, 0.5f);
        transform.Pivot = new Vector2(0.5f, pivotY);
        transform.AnchoredPosition = new Vector2(0f, y);
        transform.SizeDelta = new Vector2(-2 * SideMargin, height);
    }

    private static T AddIndicator<T>(Scene scene, SceneObject root, string name, float size,
        float thickness, Color color, float fill) where T : RoundingLoadingElement, new()
    {
        var element = LoadingIndicators.Add<T>(scene, root, name, size, thickness, color, fill);
        element.SceneObject.Transform.AnchoredPosition = new Vector2(0f, IndicatorCentre);
        return element;
    }
}
