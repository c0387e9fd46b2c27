using System.Numerics;
using App.UI.Animations;
using App.UI.Pages.Addon;
using Assets.Scripts.UI.LoadingElements;
using Engine.Layout;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;
using Language;
using UI.FixedScroll;
using UI.LinkedScroll;
using App.Look;

namespace App.Templates;

/// <summary>
/// The look of the add-on page: a title bar with the back button and the add-on's name; under it one vertical view
/// holding the gallery (a row of gallery-wide pages that snaps page by page, with its dots), then the description
/// blocks; and at the foot a bar with the reward button. On a wide window the gallery and its dots stand in a column
/// of their own beside the view, and the name heads the view (see <see cref="AddonPageLayout"/>). The page slides in
/// as a screen.
/// </summary>
/// <param name="animations">The screen animator's slide.</param>
public sealed class AddonPageTemplate(AnchoredPositionAnimationParameters animations, LookKit kit) : ITemplate<AddonPageElementsContainer>
{
    private readonly Theme theme = kit.Theme;

    public AddonPageElementsContainer Build(Scene scene)
    {
        var texts = kit.Texts;
        var root = kit.PageRoot(scene, "Addon page", animations);
        var safeArea = LookKit.SafeArea(scene, root);
        var bar = kit.TitleBar(scene, safeArea, title: null);
        var versionsButton = kit.TitleBarAction(bar, "Supported versions button", texts.SupportedVersions);
        var (view, content) = AddDescriptionView(scene, safeArea);
        var gallery = AddGallery(scene, content);
        var galleryColumn = AddGalleryColumn(scene, safeArea);

        var marker = scene.CreateObject("Gallery marker", content);
        marker.AddComponent(new LayoutElement { MinHeight = theme.Sizes.GalleryMarkerHeight, PreferredHeight = theme.Sizes.GalleryMarkerHeight });
        marker.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = theme.Sizes.GalleryMarkerDot,
            ChildAlignment = LayoutAlignment.MiddleCenter,
            ChildControlWidth = false,
            ChildControlHeight = false,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });
        marker.AddComponent(new GalleryPageMarker
        {
            Gallery = gallery,
            DotSize = theme.Sizes.GalleryMarkerDot,
            DotColour = theme.Colours.GalleryMarker,
            CurrentDotColour = theme.Colours.GalleryMarkerCurrent,
        });

        var heading = scene.CreateObject("Name heading", content);
        heading.AddParagraph(theme.FontSizes.PageTitle, theme.Colours.PrimaryText, TextAlignment.UpperLeft).Style = FontStyle.Bold;
        var headingText = kit.Localize(heading);

        var loading = scene.CreateObject("Description loading", content);
        loading.AddComponent(new LayoutElement { MinHeight = theme.Sizes.IndicatorRowHeight, PreferredHeight = theme.Sizes.IndicatorRowHeight });
        LoadingIndicators.Add<StaticRoundingLoadingElement>(scene, loading, "Indicator", theme.Sizes.ListIndicator,
            theme.Sizes.IndicatorRing, theme.Colours.Accent, theme.Sizes.BreathingArcFill);

        var bottom = kit.BottomBar(scene, safeArea, new BarButton("Reward button", texts.Reward),
            new BarButton("Get again button", texts.LibraryGetAgain, IsSecondary: true));
        var reward = bottom[0];
        bottom[1].SceneObject.SetActive(false);
        var sizes = theme.Sizes;
        safeArea.AddComponent(new AddonPageLayout
        {
            SideBySideFrom = sizes.SideBySideFrom,
            ReadingWidth = sizes.ReadingWidth,
            GalleryMaxHeight = sizes.GalleryHeight,
            Gap = sizes.ListGap,
            GalleryTop = sizes.TitleBarHeight + sizes.ListGap,
            Gallery = gallery.SceneObject,
            Marker = marker,
            GalleryColumn = galleryColumn,
            TextView = view,
            // The button's row, then the bar.
            BottomBar = reward.SceneObject.Parent!.Parent!.Transform,
            Title = bar.Title.SceneObject,
            Heading = heading,
        });

        return root.AddComponent(new AddonPageElementsContainer
        {
            BackButton = bar.Lead,
            RewardButton = reward,
            RewardText = reward.SceneObject.GetComponentInChildren<TextLocalization>()!,
            RewardTexts = new RewardButtonTexts(texts.Reward, texts.RewardWorld, texts.RewardSkins),
            GetAgainButton = bottom[1],
            Marks = kit.LibraryMarks(scene, gallery.SceneObject, theme.Sizes.ListGap),
            OpenTexts = texts.LibraryOpen,
            OpeningMessages = kit.OpeningMessages(),
            SupportedVersionsButton = versionsButton,
            NameText = bar.Title,
            NameHeading = headingText,
            ImageTemplate = new Template<GalleryPage>(BuildGalleryPage),
            ImagesScrollRect = gallery,
            DescriptionTemplate = new Template<TextLocalization>(BuildDescriptionBlock),
            DescriptionScrollRect = view,
            DescriptionLoadingElement = loading,
            WatchRewardAdTextLocalizations = texts.WatchVideoQuestion,
        });
    }

    private (ScrollRect View, SceneObject Content) AddDescriptionView(Scene scene, SceneObject parent)
    {
        var sizes = theme.Sizes;
        var view = scene.CreateObject("Description view", parent);
        view.Transform.Stretch(top: sizes.TitleBarHeight, bottom: sizes.BottomBarHeight);
        // Takes the drags and the wheel anywhere in the view, between the blocks too.
        view.AddComponent(new Image { Color = Color.Clear });
        view.AddComponent<RectMask>();
        var content = scene.CreateObject("Description content", view);
        content.Transform.TopBand(0, 0);
        var gap = sizes.ListGap;
        content.AddFittedColumn(new Padding(gap, gap, gap, gap), gap);
        var scroll = kit.WithWheel(view.AddComponent(new ScrollRect
        {
            Content = content.Transform,
            Horizontal = false,
            Vertical = true,
            MovementType = MovementType.Elastic,
            VerticalScrollbar = kit.ScrollBar(scene, view),
        }));
        return (scroll, content);
    }

    /// <summary>Where the gallery and its dots stand on a wide window: a column at the left, under the title bar.</summary>
    private SceneObject AddGalleryColumn(Scene scene, SceneObject parent)
    {
        var column = scene.CreateObject("Gallery column", parent);
        var transform = column.Transform;
        transform.AnchorMin = transform.AnchorMax = transform.Pivot = new Vector2(0, 1);
        column.AddComponent(new VerticalLayoutGroup
        {
            Spacing = theme.Sizes.ListGap,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = false,
        });
        column.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        column.SetActive(false);
        return column;
    }

    private FixedScrollRect AddGallery(Scene scene, SceneObject content)
    {
        var radius = theme.Sizes.CardCornerRadius;
        var gallery = scene.CreateObject("Gallery", content);
        // Its height follows its width (the page's layout sets it), so its pictures keep their shape.
        gallery.AddComponent<LayoutElement>();
        gallery.AddComponent(new Image { Color = theme.Colours.CardPanel, CornerRadius = radius });
        gallery.AddComponent<RectMask>();
        var pages = scene.CreateObject("Gallery pages", gallery);
        var transform = pages.Transform;
        transform.AnchorMin = transform.AnchorMax = transform.Pivot = new Vector2(0, 1);
        pages.AddComponent(new HorizontalLayoutGroup
        {
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });
        pages.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        pages.AddComponent<OnRectTransformSizeChangedNotifier>();
        // The page view turns pages itself and hands the wheel to the description view.
        gallery.AddComponent(new ScrollRect
        {
            Content = transform,
            Horizontal = true,
            Vertical = false,
            Inertia = false,
            ScrollSensitivity = 0,
            MovementType = MovementType.Elastic,
        });
        var fixedScroll = gallery.AddComponent<FixedScrollRect>();
        gallery.AddComponent<LinkedScrollRect>();
        // Over the pictures, which fill the frame square: the frame's corners stay round.
        var corners = scene.CreateObject("Gallery corners", gallery);
        corners.Transform.Stretch();
        corners.AddComponent(new CornerCutouts { Color = theme.Colours.PageBackground, CornerRadius = radius, RaycastTarget = false });
        return fixedScroll;
    }

    /// <summary>The largest the gallery of <paramref name="theme"/> draws a picture.</summary>
    public static TextureBounds GalleryBounds(Theme theme) =>
        TextureBounds.Covering(theme.Sizes.GalleryHeight * 16 / 9, theme.Sizes.GalleryHeight);

    private GalleryPage BuildGalleryPage(Scene scene)
    {
        var sizes = theme.Sizes;
        var page = scene.CreateObject("Gallery page");
        var picture = scene.CreateObject("Picture", page);
        // The picture fills its page, cut to the page's shape where the two differ: no bars beside it.
        picture.Transform.Stretch();
        picture.AddComponent(new Image { Color = theme.Colours.PreviewPlaceholder, Covers = true, RaycastTarget = false });
        var indicator = LoadingIndicators.Add<StaticRoundingLoadingElement>(scene, picture, "Picture loading",
            sizes.PreviewIndicator, sizes.IndicatorRing, theme.Colours.Accent, theme.Sizes.BreathingArcFill);
        var controller = picture.AddComponent(new ImageControllerWithLoadingElement
        {
            LoadingElement = indicator,
            LoadingImageColor = theme.Colours.PreviewPlaceholder,
        });
        return page.AddComponent(new GalleryPage { Picture = controller });
    }

    private TextLocalization BuildDescriptionBlock(Scene scene)
    {
        var block = scene.CreateObject("Description block");
        block.AddParagraph(theme.FontSizes.Description, theme.Colours.SecondaryText, TextAlignment.UpperLeft);
        return kit.Localize(block);
    }
}
