using System.Numerics;
using App.UI.Animations;
using App.UI.Pages.StartLoading;
using Assets.Scripts.UI;
using Assets.Scripts.UI.LoadingElements;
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
/// <param name="animations">The screen animator's slide (assets/animations/screen-page.json).</param>
/// <param name="theme">The page's colours and sizes (assets/theme/theme.json).</param>
/// <param name="texts">The loading, failure and restart texts (assets/texts/pages.json).</param>
/// <param name="language">The language the texts follow; the scene's current language when null.</param>
public sealed class StartLoadingPageTemplate(AnchoredPositionAnimationParameters animations, Theme theme,
    PageTexts texts, NowLanguage? language = null) : ITemplate<StartLoadingPageElementsContainer>
{
    // Column places, as offsets from the window's centre (y up).
    private const float TitleBottom = 150f;
    private const float TitleHeight = 56f;
    private const float IndicatorCentre = 60f;
    private const float MessageTop = -24f;
    private const float BarCentre = -180f;
    private const float ButtonTop = -212f;

    public StartLoadingPageElementsContainer Build(Scene scene)
    {
        var root = TemplateParts.PageRoot(scene, "Start loading page", theme, animations);
        var colours = theme.Colours;
        var sizes = theme.Sizes;
        var fonts = theme.FontSizes;

        var title = scene.CreateObject("Title", root);
        AcrossAt(title.Transform, TitleBottom, pivotY: 0f, height: TitleHeight);
        // One line that shrinks on a narrow window rather than wrapping into the indicators.
        title.AddOneLineLabel(fonts.StartTitle, fonts.SmallestTitle, colours.PrimaryText, TextAlignment.MiddleCenter,
            content: Look.ProductTitle);

        var outer = AddIndicator<RoundingLoadingElement>(scene, root, "Loading indicator", sizes.StartIndicator,
            sizes.StartIndicatorRing, colours.Accent, 0.3f);
        // Nothing drives this arc's fill here, so its resting fill is what shows: a third of a ring.
        outer.MinFillAmount = 0.3f;
        var inner = AddIndicator<StaticRoundingLoadingElement>(scene, root, "Breathing loading indicator",
            sizes.StartInnerIndicator, sizes.IndicatorRing, colours.SecondAccent, 0.05f);
        // Turning the other way keeps the two arcs from moving as one.
        inner.RoundingSpeed = -120f;

        var loadingText = AddMessage(scene, root, "Loading text", texts.Loading, fonts.LoadingText, colours.MessageText);
        var failedText = AddMessage(scene, root, "Failed text", texts.Failed, fonts.FailureText, colours.FailureText);
        failedText.SetActive(false);

        var loadingBar = AddLoadingBar(scene, root);
        var restartButton = AddRestartButton(scene, root);
        restartButton.SceneObject.SetActive(false);

        return root.AddComponent(new StartLoadingPageElementsContainer
        {
            IsHideByEscape = false,
            LoadingIndicators = [outer.SceneObject, inner.SceneObject],
            LoadingText = loadingText,
            FailedText = failedText,
            RestartButton = restartButton,
            LoadingBar = loadingBar,
        });
    }

    private SceneObject AddMessage(Scene scene, SceneObject root, string name,
        IReadOnlyList<LocalizedString> localized, float fontSize, Color color)
    {
        var message = scene.CreateObject(name, root);
        // Grows downwards as its height is fitted to the lines.
        AcrossAt(message.Transform, MessageTop, pivotY: 1f, height: fontSize * 1.5f);
        message.AddParagraph(fontSize, color, TextAlignment.UpperCenter);
        message.AddComponent(new TextLocalization { OnAwakeLocalizedTexts = localized, LanguageState = language });
        return message;
    }

    private LoadingBar AddLoadingBar(Scene scene, SceneObject root)
    {
        var height = theme.Sizes.BarHeight;
        var bar = scene.CreateObject("Loading bar", root);
        var transform = bar.Transform;
        transform.AnchorMin = new Vector2(0.12f, 0.5f);
        transform.AnchorMax = new Vector2(0.88f, 0.5f);
        transform.Pivot = new Vector2(0.5f, 0.5f);
        transform.AnchoredPosition = new Vector2(0f, BarCentre);
        transform.SizeDelta = new Vector2(0f, height);
        bar.AddComponent(new Image { Color = theme.Colours.BarTrack, CornerRadius = height / 2, RaycastTarget = false });

        var fill = scene.CreateObject("Fill", bar);
        fill.Transform.Stretch();
        fill.AddComponent(new Image { Color = theme.Colours.BarFill, CornerRadius = height / 2, RaycastTarget = false });

        bar.AddComponent(new Slider { FillRect = fill.Transform });
        return bar.AddComponent<LoadingBar>();
    }

    private Button AddRestartButton(Scene scene, SceneObject root)
    {
        var sizes = theme.Sizes;
        var button = scene.CreateObject("Restart button", root);
        var transform = button.Transform;
        transform.AnchorMin = transform.AnchorMax = new Vector2(0.5f, 0.5f);
        transform.Pivot = new Vector2(0.5f, 1f);
        transform.AnchoredPosition = new Vector2(0f, ButtonTop);
        transform.SizeDelta = new Vector2(sizes.ButtonWidth, sizes.ButtonHeight);
        button.AddComponent(new Image { Color = theme.Colours.Button, CornerRadius = sizes.ButtonCornerRadius });

        var label = scene.CreateObject("Restart label", button);
        label.Transform.Stretch();
        // The label picks its own size, so its rectangle stays the button's.
        label.AddOneLineLabel(theme.FontSizes.Button, theme.FontSizes.SmallestLabel, theme.Colours.PrimaryText,
            TextAlignment.MiddleCenter);
        label.AddComponent(new TextLocalization { OnAwakeLocalizedTexts = texts.Restart, LanguageState = language });
        return button.AddComponent<Button>();
    }

    /// <summary>Across the width with side margins, at <paramref name="y"/> from the centre, by its top or bottom edge.</summary>
    private void AcrossAt(RectTransform transform, float y, float pivotY, float height)
    {
        transform.AnchorMin = new Vector2(0f, 0.5f);
        transform.AnchorMax = new Vector2(1f, 0.5f);
        transform.Pivot = new Vector2(0.5f, pivotY);
        transform.AnchoredPosition = new Vector2(0f, y);
        transform.SizeDelta = new Vector2(-2 * theme.Sizes.PageMargin, height);
    }

    private static T AddIndicator<T>(Scene scene, SceneObject root, string name, float size,
        float thickness, Color color, float fill) where T : RoundingLoadingElement, new()
    {
        var element = LoadingIndicators.Add<T>(scene, root, name, size, thickness, color, fill);
        element.SceneObject.Transform.AnchoredPosition = new Vector2(0f, IndicatorCentre);
        return element;
    }
}
