using System.Numerics;
using App.UI.Animations;
using App.UI.Pages.AddonsList;
using Assets.Scripts.UI.LoadingElements;
using Engine.Layout;
using Engine.Localization;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;
using Language;
using App.UI.Scroll;
using Assets.Scripts.UI.UIStates.AddonsListScripts.ScrollRects;
using App.Look;

namespace App.Templates;

/// <summary>
/// The look of the add-ons list page: a title bar and, in the safe area above the banner strip, a vertical
/// recycling list of cards, a native ad after every fifth, with a turning indicator after the last card while more
/// may come.
/// </summary>
/// <param name="animations">The screen animator's slide.</param>
/// <param name="kit">The parts the page is built from; the cards' look comes with <paramref name="cardTemplate"/>.</param>
/// <param name="cardTemplate">The cards' look.</param>
public sealed class AddonsListPageTemplate(AnchoredPositionAnimationParameters animations, LookKit kit,
    ITemplate<AddonsListCard> cardTemplate) : ITemplate<AddonsListPageElementsContainer>
{
    // The product's name is the same in every language.
    private static readonly LocalizedString[] Title = [new(SystemLanguage.English, Product.Title)];

    private readonly Theme theme = kit.Theme;

    public AddonsListPageElementsContainer Build(Scene scene)
    {
        var root = kit.PageRoot(scene, "Addons list page", animations, isBackgroundRaycastTarget: false);
        var safeArea = LookKit.SafeArea(scene, root);
        var menuButton = kit.TitleBar(scene, safeArea, Title, TitleBarLead.Menu).Lead;

        var (list, loadingElement) = AddList(scene, safeArea);
        var message = AddUnreachableMessage(scene, safeArea);
        return root.AddComponent(new AddonsListPageElementsContainer
        {
            IsHideByEscape = false,
            AddonsScrollRect = list,
            LoadingElement = loadingElement,
            UnreachableMessage = message,
            MenuButton = menuButton,
        });
    }

    private SceneObject AddUnreachableMessage(Scene scene, SceneObject parent)
    {
        var message = scene.CreateObject("Unreachable message", parent);
        var fontSize = theme.FontSizes.FailureText;
        var margin = theme.Sizes.PageMargin;
        message.Transform.TopBand(theme.Sizes.TitleBarHeight + margin, fontSize * 4.5f, margin, margin);
        message.AddParagraph(fontSize, theme.Colours.FailureText, TextAlignment.UpperCenter);
        kit.Localize(message, kit.Texts.CatalogueUnreachable);
        message.SetActive(false);
        return message;
    }

    private (AddonsListDynamicScrollRect List, SceneObject LoadingElement) AddList(Scene scene, SceneObject parent)
    {
        var view = scene.CreateObject("Addons list", parent);
        view.Transform.Stretch(top: theme.Sizes.TitleBarHeight);
        // Takes the drags and wheel anywhere in the list, between the cards too.
        view.AddComponent(new Image { Color = Color.Clear });
        view.AddComponent<RectMask>();

        var content = scene.CreateObject("Content", view);
        content.Transform.TopBand(0, 0);
        var gap = theme.Sizes.ListGap;
        content.AddFittedColumn(new Padding(gap, gap, gap, gap), gap);

        var loadingElement = scene.CreateObject("Loading element", content);
        loadingElement.AddComponent(new LayoutElement { PreferredHeight = theme.Sizes.IndicatorRowHeight, MinHeight = theme.Sizes.IndicatorRowHeight });
        LoadingIndicators.Add<StaticRoundingLoadingElement>(scene, loadingElement, "Indicator", theme.Sizes.ListIndicator,
            theme.Sizes.IndicatorRing, theme.Colours.Accent, theme.Sizes.BreathingArcFill);
        content.AddComponent(new SetterAsLastSibling { ObjectToSetLast = loadingElement });

        view.AddComponent(new AdaptiveScrollRectForPivot
        {
            Content = content.Transform,
            Vertical = true,
            Horizontal = false,
            MovementType = MovementType.Elastic,
        });
        // The content hangs from the view's top, so "near" is measured from there: cards are kept a whole screen
        // below it (the view is shorter than the screen) and dropped past one and a half screens, a card's height
        // more, so an add never triggers the matching remove.
        var list = view.AddComponent(new AddonsListDynamicScrollRectWithNative
        {
            CardTemplate = cardTemplate,
            DeltaForElementShowModifier = 1f,
            DeltaForElementHideModifier = 1.5f,
        });
        return (list, loadingElement);
    }
}
