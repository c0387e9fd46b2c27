using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;
using Language;

namespace App.Look;

/// <summary>
/// The pieces the menu's pages are built from: a title bar with a back button, a scrolling column, section labels,
/// rows that are buttons, icons and a bottom bar with one button. Every text follows the language.
/// </summary>
/// <param name="pictures">The icons and badges, loaded when a template first needs them rather than at start.</param>
public sealed class ScreenParts(Theme theme, Lazy<InterfacePictures> pictures, NowLanguage? language)
{
    public ScreenParts(Theme theme, InterfacePictures pictures, NowLanguage? language)
        : this(theme, new Lazy<InterfacePictures>(() => pictures), language)
    {
    }

    private const float BackButtonSize = 56f;
    private const float TitleLeft = 76f;
    public const float BottomBarHeight = 96f;

    public Theme Theme => theme;
    public InterfacePictures Pictures => pictures.Value;
    public NowLanguage? Language => language;

    /// <summary>The area a full-screen page uses: the safe area above the banner strip.</summary>
    public static SceneObject SafeArea(Scene scene, SceneObject root)
    {
        var safeArea = scene.CreateObject("Safe area", root);
        safeArea.Transform.Stretch();
        safeArea.AddComponent<SaveZoneFitter>();
        return safeArea;
    }

    /// <summary>A bar across the top with a back button at its left and the page's title; returns the back button.</summary>
    public Button TitleBar(Scene scene, SceneObject parent, IReadOnlyList<LocalizedString> title)
    {
        var bar = scene.CreateObject("Title bar", parent);
        bar.Transform.TopBand(0, theme.Sizes.TitleBarHeight);
        bar.AddComponent(new Image { Color = theme.Colours.TitleBar, RaycastTarget = false });
        var back = IconButton(scene, bar, "Back button", Pictures.Back, "<");
        var label = scene.CreateObject("Title", bar);
        label.Transform.Stretch(left: TitleLeft, right: 24f);
        label.AddOneLineLabel(theme.FontSizes.PageTitle, theme.FontSizes.SmallestTitle, theme.Colours.PrimaryText, TextAlignment.MiddleLeft);
        Localize(label, title);
        return back;
    }

    /// <summary>A square button at the left of a bar showing <paramref name="icon"/>, or <paramref name="fallback"/> when it is missing.</summary>
    public Button IconButton(Scene scene, SceneObject bar, string name, Sprite? icon, string fallback)
    {
        var button = scene.CreateObject(name, bar);
        button.Transform.Centered(new Vector2(0f, 0.5f), new Vector2(BackButtonSize, BackButtonSize), new Vector2(8f + BackButtonSize / 2f, 0f));
        button.AddComponent(new Image { Color = Color.Clear });
        var picture = scene.CreateObject("Icon", button);
        var size = theme.Sizes.IconSize;
        picture.Transform.Centered(new Vector2(0.5f, 0.5f), new Vector2(size, size));
        if (icon is not null)
            picture.AddComponent(new Image { Sprite = icon, Color = theme.Colours.PrimaryText, RaycastTarget = false });
        else
            picture.AddOneLineLabel(theme.FontSizes.PageTitle, theme.FontSizes.SmallestLabel, theme.Colours.PrimaryText,
                TextAlignment.MiddleCenter, content: fallback);
        return button.AddComponent<Button>();
    }

    /// <summary>
    /// A vertical scroll view filling <paramref name="parent"/> between <paramref name="top"/> and
    /// <paramref name="bottom"/>, with a scroll bar at its right and a content column of readable width whose layout
    /// stacks its children top to bottom.
    /// </summary>
    public ScrollRect ScrollColumn(Scene scene, SceneObject parent, float top, float bottom)
    {
        var view = scene.CreateObject("Scroll view", parent);
        view.Transform.Stretch(top: top, bottom: bottom);
        // Takes drags and the wheel anywhere in the view, beside the column too.
        view.AddComponent(new Image { Color = Color.Clear });
        view.AddComponent<RectMask>();

        var content = scene.CreateObject("Content", view);
        content.Transform.TopBand(0, 0);
        var margin = theme.Sizes.PageMargin / 2f;
        content.AddFittedColumn(new Padding(margin, margin, 20f, 28f), 14f);
        content.AddComponent(new ColumnWidthFitter { MaxWidth = theme.Sizes.ColumnWidth, Margin = margin });

        var track = scene.CreateObject("Scroll bar", view);
        track.Transform.AnchorMin = new Vector2(1f, 0f);
        track.Transform.AnchorMax = new Vector2(1f, 1f);
        track.Transform.Pivot = new Vector2(1f, 0.5f);
        track.Transform.SizeDelta = new Vector2(8f, -16f);
        track.Transform.AnchoredPosition = new Vector2(-4f, 0f);
        var trackImage = track.AddComponent(new Image { Color = theme.Colours.Control, CornerRadius = 4f });
        var handle = scene.CreateObject("Handle", track);
        handle.Transform.AnchorMin = Vector2.Zero;
        handle.Transform.AnchorMax = Vector2.One;
        handle.Transform.SizeDelta = Vector2.Zero;
        var handleImage = handle.AddComponent(new Image { Color = theme.Colours.Off, CornerRadius = 4f, RaycastTarget = false });
        var scrollbar = track.AddComponent(new Scrollbar { HandleRect = handle.Transform, Direction = ScrollbarDirection.BottomToTop, Value = 1f });
        track.AddComponent(new ScrollbarAutoHide { Scrollbar = scrollbar, Track = trackImage, Handle = handleImage });

        return view.AddComponent(new ScrollRect
        {
            Content = content.Transform,
            Vertical = true,
            Horizontal = false,
            MovementType = MovementType.Elastic,
            VerticalScrollbar = scrollbar,
        });
    }

    /// <summary>A bar across the bottom holding one wide button with a label; returns the button.</summary>
    public Button BottomBar(Scene scene, SceneObject parent, string name, IReadOnlyList<LocalizedString> label)
    {
        var bar = scene.CreateObject("Bottom bar", parent);
        bar.Transform.AnchorMin = Vector2.Zero;
        bar.Transform.AnchorMax = new Vector2(1f, 0f);
        bar.Transform.Pivot = new Vector2(0.5f, 0f);
        bar.Transform.SizeDelta = new Vector2(0f, BottomBarHeight);
        bar.AddComponent(new Image { Color = theme.Colours.TitleBar, RaycastTarget = false });
        var sizes = theme.Sizes;
        var button = scene.CreateObject(name, bar);
        button.Transform.AnchorMin = button.Transform.AnchorMax = new Vector2(0.5f, 0.5f);
        button.Transform.SizeDelta = new Vector2(sizes.ButtonWidth + 80f, sizes.ButtonHeight);
        button.AddComponent(new ColumnWidthFitter { MaxWidth = sizes.ButtonWidth + 80f, Margin = sizes.PageMargin });
        button.AddComponent(new Image { Color = theme.Colours.Button, CornerRadius = sizes.ButtonCornerRadius });
        var text = scene.CreateObject("Label", button);
        text.Transform.Stretch(left: 12f, right: 12f);
        text.AddOneLineLabel(theme.FontSizes.Button, theme.FontSizes.SmallestLabel, theme.Colours.PrimaryText, TextAlignment.MiddleCenter);
        Localize(text, label);
        return button.AddComponent<Button>();
    }

    /// <summary>A small bold label over a group of controls in a column.</summary>
    public void SectionLabel(Scene scene, SceneObject column, string name, IReadOnlyList<LocalizedString> texts)
    {
        var label = scene.CreateObject(name, column);
        label.AddComponent(new LayoutElement { PreferredHeight = 32f, MinHeight = 32f });
        label.AddOneLineLabel(theme.FontSizes.BodyText, theme.FontSizes.SmallestLabel, theme.Colours.SecondaryText, TextAlignment.LowerLeft);
        Localize(label, texts);
    }

    /// <summary>A row of a column or a panel that is a button, its label at the left; returns the button.</summary>
    public Button RowButton(Scene scene, SceneObject column, string name, IReadOnlyList<LocalizedString> texts, float rightInset = 20f)
    {
        var row = Row(scene, column, name);
        var label = scene.CreateObject("Label", row);
        label.Transform.Stretch(left: 20f, right: rightInset);
        label.AddOneLineLabel(theme.FontSizes.MenuItem, theme.FontSizes.SmallestLabel, theme.Colours.PrimaryText, TextAlignment.MiddleLeft);
        Localize(label, texts);
        return row.AddComponent<Button>();
    }

    /// <summary>A row of the theme's height with the control colour's rounded background.</summary>
    public SceneObject Row(Scene scene, SceneObject column, string name)
    {
        var row = scene.CreateObject(name, column);
        var height = theme.Sizes.RowHeight;
        row.Transform.TopBand(0, height);
        row.AddComponent(new LayoutElement { PreferredHeight = height, MinHeight = height });
        row.AddComponent(new Image { Color = theme.Colours.Control, CornerRadius = theme.Sizes.ButtonCornerRadius });
        return row;
    }

    /// <summary>An image at the right end of a row, <paramref name="size"/> large, its centre <paramref name="inset"/> in from the edge.</summary>
    public static Image RightPicture(Scene scene, SceneObject row, string name, Vector2 size, float inset)
    {
        var picture = scene.CreateObject(name, row);
        picture.Transform.Centered(new Vector2(1f, 0.5f), size, new Vector2(-inset, 0f));
        return picture.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
    }

    /// <summary>Gives <paramref name="owner"/>'s text its texts in every language, following the current one.</summary>
    public TextLocalization Localize(SceneObject owner, IReadOnlyList<LocalizedString> texts) =>
        owner.AddComponent(new TextLocalization { OnAwakeLocalizedTexts = texts, LanguageState = language });
}
