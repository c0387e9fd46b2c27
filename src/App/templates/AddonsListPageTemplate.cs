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
/// The look of the add-ons list page: a title bar, under it the finding controls (the search field, the kind chips with
/// the favourites chip and the chip to "My add-ons", the game-version and order dropdowns, the number of matches)
/// and, in the safe area above the banner strip, a recycling grid of cards, as many columns as fit, a native ad in a
/// card's place after every fifth, with a turning indicator after the last card
/// while more may come, and an empty state when nothing matches.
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

        var find = AddFindPanel(scene, safeArea);
        var listTop = theme.Sizes.TitleBarHeight + FindPanelHeight;
        var (list, loadingElement) = AddList(scene, safeArea, listTop);
        var message = AddUnreachableMessage(scene, safeArea, listTop);
        var (emptyState, clearButton) = AddEmptyState(scene, safeArea, listTop);
        return root.AddComponent(new AddonsListPageElementsContainer
        {
            IsHideByEscape = false,
            AddonsScrollRect = list,
            LoadingElement = loadingElement,
            UnreachableMessage = message,
            MenuButton = menuButton,
            Texts = kit.Texts,
            SearchField = find.Field,
            KindChips = find.Chips,
            VersionDropdown = find.Versions,
            OrderDropdown = find.Order,
            FavouritesChip = find.Favourites,
            LibraryChip = find.Library,
            MatchCount = find.Count,
            EmptyState = emptyState,
            ClearButton = clearButton,
        });
    }

    /// <summary>Three rows of controls and the line with the number of matches, each a gap apart.</summary>
    private float FindPanelHeight
    {
        get
        {
            var sizes = theme.Sizes;
            return 3 * (sizes.FindGap + sizes.FindRowHeight) + sizes.FindGap + sizes.MatchCountHeight;
        }
    }

    private (TextField Field, Chip[] Chips, Dropdown Versions, Dropdown Order, Chip Favourites, Chip Library, Text Count) AddFindPanel(Scene scene, SceneObject parent)
    {
        var sizes = theme.Sizes;
        var gap = sizes.FindGap;
        var rowHeight = sizes.FindRowHeight;
        var margin = sizes.ListGap;
        var panel = scene.CreateObject("Find panel", parent);
        panel.Transform.TopBand(sizes.TitleBarHeight, FindPanelHeight, margin, margin);

        var field = scene.CreateObject("Search field", panel);
        field.Transform.TopBand(gap, rowHeight);
        var searchField = kit.SearchField(field);

        var chipRow = ChipRow(scene, panel, gap + (gap + rowHeight));
        var texts = kit.Texts;
        Chip[] chips =
        [
            kit.Chip(scene, chipRow, "Kind all"),
            kit.Chip(scene, chipRow, "Kind addons"),
            kit.Chip(scene, chipRow, "Kind worlds"),
            kit.Chip(scene, chipRow, "Kind skins"),
        ];
        // In the kinds' band, which scrolls when it must, so the dropdowns keep the room their choices need.
        var favourites = kit.Chip(scene, chipRow, "Favourites chip");
        var library = kit.Chip(scene, chipRow, "Library chip");

        var choiceRow = Row(scene, panel, "Find choices", gap + 2 * (gap + rowHeight));
        var dropdowns = new DropdownTemplates(kit);
        var versions = dropdowns.Add(scene, choiceRow, "Version dropdown", isPicture: false);
        var order = dropdowns.Add(scene, choiceRow, "Order dropdown", isPicture: false);

        var count = scene.CreateObject("Match count", panel);
        count.Transform.TopBand(gap + 3 * (gap + rowHeight), sizes.MatchCountHeight, sizes.RowInset / 2);
        var countText = count.AddOneLineLabel(theme.FontSizes.BodyText, theme.FontSizes.SmallestLabel, theme.Colours.SecondaryText,
            TextAlignment.MiddleLeft, style: FontStyle.Regular);
        return (searchField, chips, versions, order, favourites, library, countText);
    }

    /// <summary>
    /// The band of chips (the kinds, the favourites, "My add-ons"): each as wide as its label asks and the room left
    /// shared out, scrolling sideways when the labels are wider than the window.
    /// </summary>
    private SceneObject ChipRow(Scene scene, SceneObject panel, float top)
    {
        var view = scene.CreateObject("Kind chips", panel);
        view.Transform.TopBand(top, theme.Sizes.FindRowHeight);
        // Takes the drags between the chips too.
        view.AddComponent(new Image { Color = Color.Clear });
        view.AddComponent<RectMask>();
        var row = scene.CreateObject("Chip row", view);
        row.Transform.Stretch();
        row.Transform.Pivot = new Vector2(0f, 0.5f);
        row.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = theme.Sizes.FindGap,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = true,
        });
        row.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredOrParent });
        kit.WithWheel(view.AddComponent(new ScrollRect
        {
            Content = row.Transform,
            Horizontal = true,
            Vertical = false,
            MovementType = MovementType.Elastic,
        }));
        return row;
    }

    /// <summary>A band of controls side by side, sharing its width.</summary>
    private SceneObject Row(Scene scene, SceneObject panel, string name, float top)
    {
        var row = scene.CreateObject(name, panel);
        row.Transform.TopBand(top, theme.Sizes.FindRowHeight);
        row.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = theme.Sizes.FindGap,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = true,
        });
        return row;
    }

    private (SceneObject EmptyState, Button Clear) AddEmptyState(Scene scene, SceneObject parent, float top)
    {
        var sizes = theme.Sizes;
        var fontSize = theme.FontSizes.BodyText;
        var messageHeight = fontSize * 4.5f;
        var state = scene.CreateObject("Empty state", parent);
        state.Transform.TopBand(top + sizes.PageMargin, messageHeight + sizes.FindGap + sizes.ButtonHeight, sizes.PageMargin, sizes.PageMargin);
        var message = scene.CreateObject("Nothing found", state);
        message.Transform.TopBand(0, messageHeight);
        message.AddParagraph(fontSize, theme.Colours.MessageText, TextAlignment.UpperCenter);
        kit.Localize(message, kit.Texts.NothingFound);
        var clear = scene.CreateObject("Clear search", state);
        clear.Transform.Centered(new Vector2(0.5f, 0f), new Vector2(sizes.BottomBarButtonWidth, sizes.ButtonHeight),
            new Vector2(0f, sizes.ButtonHeight / 2f));
        var button = kit.TextButton(clear, theme.Colours.Button, kit.Texts.ClearSearch);
        state.SetActive(false);
        return (state, button);
    }

    private SceneObject AddUnreachableMessage(Scene scene, SceneObject parent, float top)
    {
        var message = scene.CreateObject("Unreachable message", parent);
        var fontSize = theme.FontSizes.FailureText;
        var margin = theme.Sizes.PageMargin;
        message.Transform.TopBand(top + margin, fontSize * 4.5f, margin, margin);
        message.AddParagraph(fontSize, theme.Colours.FailureText, TextAlignment.UpperCenter);
        kit.Localize(message, kit.Texts.CatalogueUnreachable);
        message.SetActive(false);
        return message;
    }

    private (AddonsListDynamicScrollRect List, SceneObject LoadingElement) AddList(Scene scene, SceneObject parent, float top)
    {
        var view = scene.CreateObject("Addons list", parent);
        view.Transform.Stretch(top: top);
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

        kit.WithWheel(view.AddComponent(new AdaptiveScrollRectForPivot
        {
            Content = content.Transform,
            Vertical = true,
            Horizontal = false,
            MovementType = MovementType.Elastic,
        }));
        // The content hangs from the view's top, so "near" is measured from there: cards are kept a whole screen
        // below it (the view is shorter than the screen) and dropped past one and a half screens, a card's height
        // more, so an add never triggers the matching remove.
        var sizes = theme.Sizes;
        var list = view.AddComponent(new AddonsListDynamicScrollRectWithNative
        {
            CardTemplate = cardTemplate,
            Gap = gap,
            TwoColumnsFrom = sizes.TwoColumnsFrom,
            ThreeColumnsFrom = sizes.ThreeColumnsFrom,
            FourColumnsFrom = sizes.FourColumnsFrom,
            DeltaForElementShowModifier = 1f,
            DeltaForElementHideModifier = 1.5f,
        });
        list.Bar = kit.ScrollBar(scene, view);
        return (list, loadingElement);
    }
}
