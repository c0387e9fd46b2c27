using App.Util;
using App.UI.Animations;
using System.Numerics;
using Engine.Layout;
using Language;
using Engine.Input;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;

namespace App.Look;

public sealed partial class LookKit
{
    /// <summary>
    /// A rounded button in <paramref name="colour"/> filling <paramref name="owner"/>'s rectangle, its label one line
    /// in the current language that shrinks rather than run over.
    /// </summary>
    public Button TextButton(SceneObject owner, Color colour, IReadOnlyList<LocalizedString> label)
    {
        var fill = owner.AddComponent(new Image { Color = colour, CornerRadius = theme.Sizes.ButtonCornerRadius });
        var text = owner.Scene.CreateObject($"{owner.Name} label", owner);
        text.Transform.Stretch(left: theme.Sizes.LabelInset, right: theme.Sizes.LabelInset);
        var labelText = text.AddOneLineLabel(theme.FontSizes.Button, theme.FontSizes.SmallestLabel, theme.Colours.PrimaryText,
            TextAlignment.MiddleCenter);
        Localize(text, label);
        var button = owner.AddComponent<Button>();
        owner.AddComponent(new ButtonStateLook
        {
            Button = button,
            Fill = fill,
            Label = labelText,
            LiveFill = colour,
            LiveText = theme.Colours.PrimaryText,
            DisabledFill = theme.Colours.DisabledButton,
            DisabledText = theme.Colours.DisabledText,
        });
        return button;
    }

    /// <summary>A text button of <paramref name="height"/> for a layout group under <paramref name="parent"/>.</summary>
    public Button LaidOutButton(SceneObject parent, string name, Color colour, IReadOnlyList<LocalizedString> label, float height)
    {
        var button = parent.Scene.CreateObject(name, parent);
        button.AddComponent(new LayoutElement { MinHeight = height, PreferredHeight = height });
        return TextButton(button, colour, label);
    }

    /// <summary>
    /// A vertical scroll view filling <paramref name="parent"/> between <paramref name="top"/> and
    /// <paramref name="bottom"/>, with a scroll bar at its right and a content column of readable width whose layout
    /// stacks its children top to bottom.
    /// </summary>
    public ScrollRect ScrollColumn(Scene scene, SceneObject parent, string name, float top, float bottom)
    {
        var sizes = theme.Sizes;
        var view = scene.CreateObject(name, parent);
        view.Transform.Stretch(top: top, bottom: bottom);
        // Takes drags and the wheel anywhere in the view, beside the column too.
        view.AddComponent(new Image { Color = Color.Clear });
        view.AddComponent<RectMask>();

        var content = scene.CreateObject("Content", view);
        content.Transform.TopBand(0, 0);
        var margin = sizes.PageMargin / 2f;
        content.AddFittedColumn(new Padding(margin, margin, sizes.ColumnTop, sizes.ColumnBottom), sizes.ColumnSpacing);
        content.AddComponent(new ColumnWidthFitter { MaxWidth = sizes.ColumnWidth, Margin = margin });

        return WithWheel(view.AddComponent(new ScrollRect
        {
            Content = content.Transform,
            Vertical = true,
            Horizontal = false,
            MovementType = MovementType.Elastic,
            VerticalScrollbar = ScrollBar(scene, view),
        }));
    }

    /// <summary>
    /// A thin vertical scroll bar along <paramref name="view"/>'s right edge whose handle shows where the view is and
    /// drags it; shown only while there is something to scroll.
    /// </summary>
    public Scrollbar ScrollBar(Scene scene, SceneObject view)
    {
        var width = theme.Sizes.ScrollBarWidth;
        var track = scene.CreateObject("Scroll bar", view);
        track.Transform.AnchorMin = new Vector2(1f, 0f);
        track.Transform.AnchorMax = new Vector2(1f, 1f);
        track.Transform.Pivot = new Vector2(1f, 0.5f);
        track.Transform.SizeDelta = new Vector2(width, -2 * width);
        track.Transform.AnchoredPosition = new Vector2(-width / 2, 0f);
        var trackImage = track.AddComponent(new Image { Color = theme.Colours.Control, CornerRadius = width / 2 });
        var handle = scene.CreateObject("Handle", track);
        handle.Transform.Stretch();
        var handleImage = handle.AddComponent(new Image { Color = theme.Colours.Off, CornerRadius = width / 2, RaycastTarget = false });
        var scrollbar = track.AddComponent(new Scrollbar { HandleRect = handle.Transform, Direction = ScrollbarDirection.BottomToTop, Value = 1f });
        track.AddComponent(new ScrollbarAutoHide { Scrollbar = scrollbar, Track = trackImage, Handle = handleImage });
        return scrollbar;
    }

    /// <summary>Gives <paramref name="scroll"/> the theme's wheel: a notch's distance and the glide that smooths it.</summary>
    public T WithWheel<T>(T scroll) where T : ScrollRect
    {
        scroll.ScrollSensitivity = theme.Sizes.WheelStep;
        scroll.WheelGlide = theme.Sizes.WheelGlide;
        return scroll;
    }

    /// <summary>A small bold label over a group of controls in a column.</summary>
    public void SectionLabel(Scene scene, SceneObject column, string name, IReadOnlyList<LocalizedString> texts)
    {
        var label = scene.CreateObject(name, column);
        var height = theme.Sizes.SectionLabelHeight;
        label.AddComponent(new LayoutElement { PreferredHeight = height, MinHeight = height });
        label.AddOneLineLabel(theme.FontSizes.BodyText, theme.FontSizes.SmallestLabel, theme.Colours.SecondaryText, TextAlignment.LowerLeft);
        Localize(label, texts);
    }

    /// <summary>A row of a column or a panel that is a button, its label at the left; returns the button.</summary>
    /// <param name="rightRoom">Room kept free at the row's right end, for a picture.</param>
    public Button RowButton(Scene scene, SceneObject column, string name, IReadOnlyList<LocalizedString> texts, float rightRoom = 0f)
    {
        var row = Row(scene, column, name);
        var inset = theme.Sizes.RowInset;
        var label = scene.CreateObject("Label", row);
        label.Transform.Stretch(left: inset, right: inset + rightRoom);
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

    /// <summary>
    /// A row with a check box at its left, ticked while on, and a one-line label beside it; the whole row takes the click. Returns
    /// the toggle and the label, whose text is left for the caller to fill.
    /// </summary>
    public (Toggle Toggle, SceneObject Label) CheckRow(Scene scene, SceneObject? parent, string name)
    {
        var sizes = theme.Sizes;
        var line = scene.CreateObject(name, parent);
        line.AddComponent(new LayoutElement { PreferredHeight = sizes.CheckRowHeight, MinHeight = sizes.CheckRowHeight });
        line.AddComponent(new Image { Color = theme.Colours.Control, CornerRadius = sizes.ButtonCornerRadius });
        var size = sizes.CheckBox;
        var inset = sizes.RowInset;
        var box = scene.CreateObject("Box", line);
        box.Transform.Centered(new Vector2(0f, 0.5f), new Vector2(size, size), new Vector2(inset + size / 2f, 0f));
        box.AddComponent(new Image { Color = theme.Colours.Off, CornerRadius = size / 4, RaycastTarget = false });
        var mark = scene.CreateObject("Checkmark", box);
        // A tick where the picture is there; a dot without it, which still says "on".
        var tick = Pictures.Check;
        var markSize = tick is null ? size / 2 : size * 0.8f;
        mark.Transform.Centered(new Vector2(0.5f, 0.5f), new Vector2(markSize, markSize));
        var checkmark = mark.AddComponent(tick is null
            ? new Image { Color = theme.Colours.Accent, CornerRadius = size / 4, RaycastTarget = false }
            : new Image { Sprite = tick, Color = theme.Colours.Accent, PreserveAspect = true, RaycastTarget = false });
        var label = scene.CreateObject("Label", line);
        label.Transform.Stretch(left: 2 * inset + size, right: inset);
        label.AddOneLineLabel(theme.FontSizes.MenuItem, theme.FontSizes.SmallestLabel, theme.Colours.PrimaryText, TextAlignment.MiddleLeft,
            style: FontStyle.Regular);
        return (line.AddComponent(new Toggle { Checkmark = checkmark }), label);
    }

    /// <summary>A box over the page: its root fading with <paramref name="fade"/>, the dimmed cover and the panel.</summary>
    public BoxParts Box(Scene scene, string name, CanvasGroupAnimationParametes fade)
    {
        var root = OverlayRoot(scene, name, fade);
        return new BoxParts(root, DimmedCover(root), BoxPanel(scene, root));
    }

    /// <summary>A full-window cover in the dimmed colour that takes taps: the background of a box.</summary>
    public Button DimmedCover(SceneObject root)
    {
        var cover = root.Scene.CreateObject("Dimmed background", root);
        cover.Transform.Stretch();
        cover.AddComponent(new Image { Color = theme.Colours.DimmedBackground });
        cover.CoverNativeAds();
        // A click outside the box, never a stop of the keyboard's.
        return cover.AddComponent(new Button { FocusReach = FocusReach.None });
    }

    /// <summary>
    /// A box's rounded panel in the window's middle, never wider than the window less a margin, whose height follows
    /// what it holds, stacked top down.
    /// </summary>
    public SceneObject BoxPanel(Scene scene, SceneObject root)
    {
        var sizes = theme.Sizes;
        var panel = scene.CreateObject("Panel", root);
        panel.Transform.Centered(new Vector2(0.5f, 0.5f), new Vector2(sizes.DialogueWidth, 0));
        // Narrower than the window, with a margin, on a narrow one.
        panel.AddComponent(new ColumnWidthFitter { MaxWidth = sizes.DialogueWidth, Margin = sizes.MenuMargin });
        panel.AddComponent(new Image { Color = theme.Colours.DialoguePanel, CornerRadius = sizes.DialogueCornerRadius });
        var inset = sizes.PageMargin;
        panel.AddFittedColumn(new Padding(inset, inset, inset, inset), sizes.ListGap);
        return panel;
    }
}
