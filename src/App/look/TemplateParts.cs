using App.Ads.Native;
using App.UI.Animations;
using Engine.Physics;
using Engine.Layout;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;
using Language;

namespace App.Look;

/// <summary>The pieces every page template starts from: a page root and its texts.</summary>
public static class TemplateParts
{
    /// <summary>
    /// A page's root: it fills its canvas in the page colour, carries the canvas group that gates the page's input,
    /// and slides with the screen animator.
    /// </summary>
    /// <param name="isBackgroundRaycastTarget">Whether taps on the bare background stop there.</param>
    public static SceneObject PageRoot(Scene scene, string name, Theme theme, AnchoredPositionAnimationParameters animations,
        bool isBackgroundRaycastTarget = true)
    {
        var root = scene.CreateObject(name);
        root.Transform.Stretch();
        root.AddComponent(new Image { Color = theme.Colours.PageBackground, RaycastTarget = isBackgroundRaycastTarget });
        root.AddComponent<CanvasGroup>();
        root.AddComponent(new ScreenPageAnimator { Animations = animations });
        return root;
    }

    /// <summary>
    /// One line of text in <paramref name="owner"/>'s rectangle that shrinks, down to <paramref name="smallest"/>,
    /// rather than wrap or run over; what still does not fit is cut with an ellipsis.
    /// </summary>
    public static Text AddOneLineLabel(this SceneObject owner, float size, float smallest, Color color,
        TextAlignment alignment, FontStyle style = FontStyle.Bold, string? content = null)
    {
        var label = owner.AddComponent(new Text
        {
            FontSize = size,
            Style = style,
            Color = color,
            Alignment = alignment,
            WordWrap = false,
            AutoSize = true,
            MinFontSize = (int)Math.Min(smallest, size),
            MaxFontSize = (int)size,
            Overflow = TextOverflow.Ellipsis,
            RaycastTarget = false,
        });
        if (content is not null)
            label.Content = content;
        return label;
    }

    /// <summary>Text that wraps at <paramref name="owner"/>'s width.</summary>
    public static Text AddParagraph(this SceneObject owner, float size, Color color, TextAlignment alignment) =>
        owner.AddComponent(new Text { FontSize = size, Color = color, Alignment = alignment, RaycastTarget = false });

    /// <summary>
    /// A rounded button in <paramref name="colour"/> filling <paramref name="owner"/>'s rectangle, its label one line
    /// in the current language that shrinks rather than run over.
    /// </summary>
    public static Button AddTextButton(this SceneObject owner, Theme theme, Color colour,
        IReadOnlyList<LocalizedString> label, NowLanguage? language)
    {
        owner.AddComponent(new Image { Color = colour, CornerRadius = theme.Sizes.ButtonCornerRadius });
        var text = owner.Scene.CreateObject($"{owner.Name} label", owner);
        text.Transform.Stretch(left: 12, right: 12);
        text.AddOneLineLabel(theme.FontSizes.Button, theme.FontSizes.SmallestLabel, theme.Colours.PrimaryText,
            TextAlignment.MiddleCenter);
        text.AddComponent(new TextLocalization { OnAwakeLocalizedTexts = label, LanguageState = language });
        return owner.AddComponent<Button>();
    }

    /// <summary>
    /// The bar across the top of a page: a back button at its left edge and, between buttons of that width on both
    /// sides, a one-line title in the current language.
    /// </summary>
    public static (SceneObject Bar, Button Back, TextLocalization Title) AddTitleBar(this SceneObject parent, Theme theme,
        IReadOnlyList<LocalizedString> backLabel, NowLanguage? language)
    {
        var sizes = theme.Sizes;
        var bar = parent.Scene.CreateObject("Title bar", parent);
        bar.Transform.TopBand(0, sizes.TitleBarHeight);
        bar.AddComponent(new Image { Color = theme.Colours.TitleBar });
        var back = parent.Scene.CreateObject("Back button", bar);
        back.Transform.TitleBarEdge(theme, left: true);
        var backButton = back.AddTextButton(theme, theme.Colours.SecondaryButton, backLabel, language);
        var title = parent.Scene.CreateObject("Title", bar);
        var inset = TitleBarGap * 2 + TitleBarButtonWidth;
        title.Transform.Stretch(left: inset, right: inset);
        title.AddOneLineLabel(theme.FontSizes.PageTitle, theme.FontSizes.SmallestTitle, theme.Colours.PrimaryText,
            TextAlignment.MiddleCenter);
        return (bar, backButton, title.AddComponent(new TextLocalization { LanguageState = language }));
    }

    /// <summary>A button's place at the left or right edge of a title bar.</summary>
    public static void TitleBarEdge(this RectTransform transform, Theme theme, bool left)
    {
        var height = Math.Min(theme.Sizes.ButtonHeight, theme.Sizes.TitleBarHeight - TitleBarGap);
        var offset = TitleBarGap + TitleBarButtonWidth / 2;
        transform.Centered(new System.Numerics.Vector2(left ? 0 : 1, 0.5f), new System.Numerics.Vector2(TitleBarButtonWidth, height),
            new System.Numerics.Vector2(left ? offset : -offset, 0));
    }

    private const float TitleBarButtonWidth = 120f;
    private const float TitleBarGap = 16f;

    /// <summary>A text button of <paramref name="height"/> for a layout group under <paramref name="parent"/>.</summary>
    public static Button AddLaidOutButton(this SceneObject parent, string name, Theme theme, Color colour,
        IReadOnlyList<LocalizedString> label, NowLanguage? language, float height)
    {
        var button = parent.Scene.CreateObject(name, parent);
        button.AddComponent(new LayoutElement { MinHeight = height, PreferredHeight = height });
        return button.AddTextButton(theme, colour, label, language);
    }

    /// <summary>A full-window cover in the dimmed colour that takes taps: the background of a box.</summary>
    public static Button AddDimmedCover(this SceneObject root, Theme theme)
    {
        var cover = root.Scene.CreateObject("Dimmed background", root);
        cover.Transform.Stretch();
        cover.AddComponent(new Image { Color = theme.Colours.DimmedBackground });
        cover.CoverNativeAds();
        return cover.AddComponent<Button>();
    }

    /// <summary>
    /// Puts <paramref name="cover"/> on the layer of what covers native ads, with a collider over its rectangle, so a
    /// native ad drawn under it takes no taps.
    /// </summary>
    public static void CoverNativeAds(this SceneObject cover)
    {
        cover.Layer = NativeAdCoverLayer;
        cover.AddComponent<BoxCollider>();
        cover.AddComponent<BoxColliderFitter>();
    }

    /// <summary>The layer of scene objects that cover native ads.</summary>
    public const int NativeAdCoverLayer = NativeAdBoxColliderDisabler.NativeDisablerLayer;

    /// <summary>
    /// Lays <paramref name="column"/>'s children out top to bottom across its width at their preferred heights, and
    /// makes its own height follow them.
    /// </summary>
    public static VerticalLayoutGroup AddFittedColumn(this SceneObject column, Padding padding, float spacing)
    {
        var group = column.AddComponent(new VerticalLayoutGroup
        {
            Padding = padding,
            Spacing = spacing,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = false,
        });
        column.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        return group;
    }
}
