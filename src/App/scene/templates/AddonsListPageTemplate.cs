using System.Numerics;
using App.UI.Animations;
using App.UI.Pages.AddonsList;
using Assets.Scripts.UI.LoadingElements;
using Engine.Layout;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;
using App.UI.Scroll;

namespace App.Composition.Templates;

/// <summary>
/// The look of the add-ons list page: a title bar and, in the safe area above the banner strip, a vertical
/// recycling list of cards with a turning indicator after the last card while more may come.
/// </summary>
public sealed class AddonsListPageTemplate : ITemplate<AddonsListPageElementsContainer>
{
    private const float TitleBarHeight = 72f;
    private const float Gap = 16f;

    private static readonly Color TitleBarColor = Color.FromRgb(36, 52, 71);

    private readonly AnchoredPositionAnimationParameters animations;
    private readonly ITemplate<AddonsListCard> cardTemplate;

    /// <param name="animations">The screen animator's slide.</param>
    /// <param name="cardTemplate">The cards' look.</param>
    public AddonsListPageTemplate(AnchoredPositionAnimationParameters animations, ITemplate<AddonsListCard> cardTemplate)
    {
        this.animations = animations;
        this.cardTemplate = cardTemplate;
    }

    public AddonsListPageElementsContainer Build(Scene scene)
    {
        var root = scene.CreateObject("Addons list page");
        root.Transform.Stretch();
        root.AddComponent(new Image { Color = Look.PageBackground, RaycastTarget = false });
        root.AddComponent<CanvasGroup>();
        root.AddComponent(new ScreenPageAnimator { Animations = animations });

        var safeArea = scene.CreateObject("Safe area", root);
        safeArea.Transform.Stretch();
        safeArea.AddComponent<SaveZoneFitter>();

        var titleBar = scene.CreateObject("Title bar", safeArea);
        titleBar.Transform.TopBand(0, TitleBarHeight);
        titleBar.AddComponent(new Image { Color = TitleBarColor, RaycastTarget = false });
        var title = scene.CreateObject("Title", titleBar);
        title.Transform.Stretch(left: 24f, right: 24f);
        title.AddComponent(new Text
        {
            Content = Look.ProductTitle,
            FontSize = 30f,
            Style = FontStyle.Bold,
            Color = Color.White,
            Alignment = TextAlignment.MiddleLeft,
            WordWrap = false,
            AutoSize = true,
            MinFontSize = 18,
            MaxFontSize = 30,
            RaycastTarget = false,
        });

        var (list, loadingElement) = AddList(scene, safeArea);
        return root.AddComponent(new AddonsListPageElementsContainer
        {
            IsHideByEscape = false,
            AddonsScrollRect = list,
            LoadingElement = loadingElement,
        });
    }

    private (AddonsListDynamicScrollRect List, SceneObject LoadingElement) AddList(Scene scene, SceneObject parent)
    {
        var view = scene.CreateObject("Addons list", parent);
        view.Transform.Stretch(top: TitleBarHeight);
        // Takes the drags and wheel anywhere in the list, between the cards too.
        view.AddComponent(new Image { Color = Color.Clear });
        view.AddComponent<RectMask>();

        var content = scene.CreateObject("Content", view);
        content.Transform.TopBand(0, 0);
        content.AddComponent(new VerticalLayoutGroup
        {
            Padding = new Padding(Gap, Gap, Gap, Gap),
            Spacing = Gap,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = false,
        });
        content.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });

        var loadingElement = scene.CreateObject("Loading element", content);
        loadingElement.AddComponent(new LayoutElement { PreferredHeight = 96f, MinHeight = 96f });
        LoadingIndicators.Add<StaticRoundingLoadingElement>(scene, loadingElement, "Indicator", 56f, 6f, Look.Accent, 0.05f);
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
        var list = view.AddComponent(new AddonsListDynamicScrollRect
        {
            CardTemplate = cardTemplate,
            DeltaForElementShowModifier = 1f,
            DeltaForElementHideModifier = 1.5f,
        });
        return (list, loadingElement);
    }
}
