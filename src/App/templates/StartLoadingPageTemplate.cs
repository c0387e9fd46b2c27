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
using App.Look;

namespace App.Templates;

/// <summary>
/// The look of the start loading page: a full-window page with the product title, two turning indicators, the
/// loading and failure texts, the progress bar in the lower third and the restart button, sliding in from the left.
/// The column is placed around the window's centre with fixed gaps, so nothing overlaps from a height of about 580
/// up; the texts and the bar stretch with the width.
/// </summary>
/// <param name="animations">The screen animator's slide (assets/animations/screen-page.json).</param>
/// <param name="kit">The parts, colours, sizes and texts the page is built from.</param>
public sealed class StartLoadingPageTemplate(AnchoredPositionAnimationParameters animations, LookKit kit)
    : ITemplate<StartLoadingPageElementsContainer>
{
    public StartLoadingPageElementsContainer Build(Scene scene)
    {
        var theme = kit.Theme;
        var texts = kit.Texts;
        var root = kit.PageRoot(scene, "Start loading page", animations);
        var colours = theme.Colours;
        var sizes = theme.Sizes;
        var fonts = theme.FontSizes;

        var title = scene.CreateObject("Title", root);
        AcrossAt(title.Transform, sizes.StartTitleBottom, pivotY: 0f, height: sizes.StartTitleHeight);
        // One line that shrinks on a narrow window rather than wrapping into the indicators.
        title.AddOneLineLabel(fonts.StartTitle, fonts.SmallestTitle, colours.PrimaryText, TextAlignment.MiddleCenter,
            content: Product.Title);

        var outer = AddIndicator<RoundingLoadingElement>(scene, root, "Loading indicator", sizes.StartIndicator,
            sizes.StartIndicatorRing, colours.Accent, sizes.TurningArcFill);
        // Nothing drives this arc's fill here, so its resting fill is what shows.
        outer.MinFillAmount = sizes.TurningArcFill;
        var inner = AddIndicator<StaticRoundingLoadingElement>(scene, root, "Breathing loading indicator",
            sizes.StartInnerIndicator, sizes.IndicatorRing, colours.SecondAccent, sizes.BreathingArcFill);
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
            LoadingText = loadingText,
            FailedText = failedText,
            RestartButton = restartButton,
            LoadingBar = loadingBar,
            Indicators = [outer.SceneObject, inner.SceneObject],
        });
    }

    private SceneObject AddMessage(Scene scene, SceneObject root, string name,
        IReadOnlyList<LocalizedString> localized, float fontSize, Color color)
    {
        var message = scene.CreateObject(name, root);
        // Grows downwards as its height is fitted to the lines.
        AcrossAt(message.Transform, kit.Theme.Sizes.StartMessageTop, pivotY: 1f, height: fontSize * 1.5f);
        message.AddParagraph(fontSize, color, TextAlignment.UpperCenter);
        kit.Localize(message, localized);
        return message;
    }

    private LoadingBar AddLoadingBar(Scene scene, SceneObject root)
    {
        var theme = kit.Theme;
        var height = theme.Sizes.BarHeight;
        var margin = theme.Sizes.StartBarMargin;
        var bar = scene.CreateObject("Loading bar", root);
        var transform = bar.Transform;
        transform.AnchorMin = new Vector2(margin, 0.5f);
        transform.AnchorMax = new Vector2(1f - margin, 0.5f);
        transform.Pivot = new Vector2(0.5f, 0.5f);
        transform.AnchoredPosition = new Vector2(0f, theme.Sizes.StartBarCentre);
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
        var sizes = kit.Theme.Sizes;
        var button = scene.CreateObject("Restart button", root);
        var transform = button.Transform;
        transform.AnchorMin = transform.AnchorMax = new Vector2(0.5f, 0.5f);
        transform.Pivot = new Vector2(0.5f, 1f);
        transform.AnchoredPosition = new Vector2(0f, sizes.StartButtonTop);
        transform.SizeDelta = new Vector2(sizes.ButtonWidth, sizes.ButtonHeight);
        return kit.TextButton(button, kit.Theme.Colours.Button, kit.Texts.Restart);
    }

    /// <summary>Across the width with side margins, at <paramref name="y"/> from the centre, by its top or bottom edge.</summary>
    private void AcrossAt(RectTransform transform, float y, float pivotY, float height)
    {
        transform.AnchorMin = new Vector2(0f, 0.5f);
        transform.AnchorMax = new Vector2(1f, 0.5f);
        transform.Pivot = new Vector2(0.5f, pivotY);
        transform.AnchoredPosition = new Vector2(0f, y);
        transform.SizeDelta = new Vector2(-2 * kit.Theme.Sizes.PageMargin, height);
    }

    private T AddIndicator<T>(Scene scene, SceneObject root, string name, float size,
        float thickness, Color color, float fill) where T : RoundingLoadingElement, new()
    {
        var element = LoadingIndicators.Add<T>(scene, root, name, size, thickness, color, fill);
        element.SceneObject.Transform.AnchoredPosition = new Vector2(0f, kit.Theme.Sizes.StartIndicatorCentre);
        return element;
    }
}
