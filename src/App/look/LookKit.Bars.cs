using App.Util;
using System.Numerics;
using Engine.Layout;
using Language;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;

namespace App.Look;

public sealed partial class LookKit
{
    /// <summary>
    /// The bar across the top of a page: the one back control (or, on the page nothing lies under, the menu) at its
    /// left, and the page's title in one line, centred in the room the control leaves, that shrinks rather than run
    /// over and is cut only when that room is full.
    /// </summary>
    /// <param name="title">The title in every language; null when the page sets it later.</param>
    public TitleBarParts TitleBar(Scene scene, SceneObject parent, IReadOnlyList<LocalizedString>? title,
        TitleBarLead lead = TitleBarLead.Back)
    {
        var sizes = theme.Sizes;
        var bar = scene.CreateObject("Title bar", parent);
        bar.Transform.TopBand(0, sizes.TitleBarHeight);
        bar.AddComponent(new Image { Color = theme.Colours.TitleBar, RaycastTarget = false });
        var button = lead == TitleBarLead.Back
            ? IconButton(scene, bar, "Back button", Pictures.Back, "<")
            : IconButton(scene, bar, "Menu button", Pictures.Menu, "=");
        var label = scene.CreateObject("Title", bar);
        label.AddOneLineLabel(theme.FontSizes.PageTitle, theme.FontSizes.SmallestTitle, theme.Colours.PrimaryText,
            TextAlignment.MiddleCenter);
        bar.AddComponent(new TitleBarLayout
        {
            Title = label.Transform,
            LeadRoom = 2 * sizes.TitleBarInset + sizes.TitleBarButton,
            EndRoom = 2 * sizes.TitleBarInset,
        });
        return new TitleBarParts(bar, button, Localize(label, title));
    }

    /// <summary>A text button at the right end of <paramref name="bar"/>; the title stops short of it while it shows.</summary>
    public Button TitleBarAction(TitleBarParts bar, string name, IReadOnlyList<LocalizedString> label)
    {
        var sizes = theme.Sizes;
        var inset = sizes.TitleBarInset;
        var width = sizes.TitleBarActionWidth;
        var action = bar.Bar.Scene.CreateObject(name, bar.Bar);
        action.Transform.Centered(new Vector2(1, 0.5f),
            new Vector2(width, MathF.Min(sizes.ButtonHeight, sizes.TitleBarHeight - 2 * inset)),
            new Vector2(-(2 * inset + width / 2), 0));
        var layout = bar.Bar.RequireComponent<TitleBarLayout>();
        layout.Action = action;
        layout.ActionRoom = 4 * inset + width;
        return TextButton(action, theme.Colours.SecondaryButton, label);
    }

    /// <summary>
    /// A bar across the bottom holding <paramref name="buttons"/> side by side across a column of readable width;
    /// a button made inactive gives its room to the others.
    /// </summary>
    public Button[] BottomBar(Scene scene, SceneObject parent, params BarButton[] buttons)
    {
        var sizes = theme.Sizes;
        var bar = scene.CreateObject("Bottom bar", parent);
        bar.Transform.AnchorMin = Vector2.Zero;
        bar.Transform.AnchorMax = new Vector2(1f, 0f);
        bar.Transform.Pivot = new Vector2(0.5f, 0f);
        bar.Transform.SizeDelta = new Vector2(0f, sizes.BottomBarHeight);
        bar.AddComponent(new Image { Color = theme.Colours.TitleBar, RaycastTarget = false });
        var row = scene.CreateObject("Bottom bar buttons", bar);
        var width = buttons.Length * sizes.BottomBarButtonWidth + (buttons.Length - 1) * sizes.ListGap;
        row.Transform.Centered(new Vector2(0.5f, 0.5f), new Vector2(width, sizes.ButtonHeight));
        row.AddComponent(new ColumnWidthFitter { MaxWidth = width, Margin = sizes.PageMargin });
        row.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = sizes.ListGap,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = true,
        });
        var made = new Button[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = scene.CreateObject(buttons[i].Name, row);
            var colour = buttons[i].IsSecondary ? theme.Colours.SecondaryButton : theme.Colours.Button;
            made[i] = TextButton(button, colour, buttons[i].Label);
        }
        return made;
    }

    /// <summary>A square button at the left of a bar showing <paramref name="icon"/>, or <paramref name="fallback"/> when it is missing.</summary>
    private Button IconButton(Scene scene, SceneObject bar, string name, Sprite? icon, string fallback)
    {
        var sizes = theme.Sizes;
        var size = sizes.TitleBarButton;
        var button = scene.CreateObject(name, bar);
        button.Transform.Centered(new Vector2(0f, 0.5f), new Vector2(size, size), new Vector2(sizes.TitleBarInset + size / 2f, 0f));
        button.AddComponent(new Image { Color = Color.Clear });
        var picture = scene.CreateObject("Icon", button);
        picture.Transform.Centered(new Vector2(0.5f, 0.5f), new Vector2(sizes.IconSize, sizes.IconSize));
        if (icon is not null)
            picture.AddComponent(new Image { Sprite = icon, Color = theme.Colours.PrimaryText, RaycastTarget = false });
        else
            picture.AddOneLineLabel(theme.FontSizes.PageTitle, theme.FontSizes.SmallestLabel, theme.Colours.PrimaryText,
                TextAlignment.MiddleCenter, content: fallback);
        return button.AddComponent<Button>();
    }
}
