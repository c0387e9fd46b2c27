using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Input;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;
using Language;
using App.Look;

namespace App.Templates;

/// <summary>
/// The look of the app's dropdowns: a row with the chosen option (or a placeholder) and a chevron, and an open list
/// in the panel colour whose rows show the option's text or picture, a highlight for the arrow keys and a check on
/// the current value.
/// </summary>
/// <param name="rowSpacing">
/// In a column of rows this far apart: an open list's options are rows of the same height and spacing, starting where
/// the next row starts, so the list covers whole rows and never ends half across one. Null: the theme's own list.
/// </param>
public sealed class DropdownTemplates(LookKit kit, float? rowSpacing = null)
{
    private Theme Theme => kit.Theme;

    /// <summary>An option's picture: a language badge.</summary>
    private Vector2 PictureSize => new(Theme.Sizes.LanguageBadgeWidth, Theme.Sizes.LanguageBadgeHeight);

    /// <summary>
    /// A dropdown row in <paramref name="column"/>. With <paramref name="isPicture"/> its options show pictures;
    /// <paramref name="placeholder"/> is shown while nothing is chosen (null: an empty caption).
    /// </summary>
    public Dropdown Add(Scene scene, SceneObject column, string name, bool isPicture, IReadOnlyList<LocalizedString>? placeholder = null)
    {
        var row = kit.Row(scene, column, name);
        var fonts = Theme.FontSizes;
        var colours = Theme.Colours;
        var sizes = Theme.Sizes;
        var captionRight = 2 * sizes.DropdownChevronInset;
        var caption = scene.CreateObject("Caption", row);
        caption.Transform.Stretch(left: sizes.RowInset, right: captionRight);
        var captionText = caption.AddOneLineLabel(fonts.MenuItem, fonts.SmallestLabel, colours.PrimaryText, TextAlignment.MiddleLeft);
        Image? captionImage = null;
        if (isPicture)
        {
            var picture = scene.CreateObject("Caption picture", row);
            picture.Transform.Centered(new Vector2(0f, 0.5f), PictureSize, new Vector2(sizes.RowPictureInset + PictureSize.X / 2f, 0f));
            captionImage = picture.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        }
        SceneObject? placeholderObject = null;
        if (placeholder is not null)
        {
            placeholderObject = scene.CreateObject("Placeholder", row);
            placeholderObject.Transform.Stretch(left: sizes.RowInset, right: captionRight);
            placeholderObject.AddOneLineLabel(fonts.MenuItem, fonts.SmallestLabel, colours.SecondaryText, TextAlignment.MiddleLeft,
                style: FontStyle.Regular);
            kit.Localize(placeholderObject, placeholder);
        }
        if (kit.Pictures.Chevron is { } chevron)
        {
            var icon = LookKit.RightPicture(scene, row, "Chevron", new Vector2(sizes.DropdownChevron, sizes.DropdownChevron),
                sizes.DropdownChevronInset);
            icon.Sprite = chevron;
            icon.Color = colours.SecondaryText;
        }
        return row.AddComponent(new Dropdown
        {
            CaptionText = captionText,
            CaptionImage = captionImage,
            Placeholder = placeholderObject,
            ListTemplate = new Template<DropdownList>(s => BuildList(s, isPicture)),
        });
    }

    private DropdownList BuildList(Scene scene, bool isPicture)
    {
        var colours = Theme.Colours;
        var sizes = Theme.Sizes;
        var root = scene.CreateObject("Dropdown list");
        root.Transform.Stretch();
        root.AddComponent<Canvas>();
        var blocker = scene.CreateObject("Blocker", root);
        blocker.Transform.Stretch();
        blocker.AddComponent(new Image { Color = Color.Clear });

        var panel = scene.CreateObject("Panel", root);
        panel.AddComponent(new Image { Color = colours.Control, CornerRadius = sizes.DropdownListCornerRadius });
        panel.AddComponent<RectMask>();
        var content = scene.CreateObject("Rows", panel);
        content.Transform.TopBand(0, 0);
        var padding = rowSpacing is null ? sizes.DropdownListPadding : 0f;
        var spacing = rowSpacing ?? 0f;
        content.AddFittedColumn(new Padding(padding, padding, padding, padding), spacing);
        var scroll = panel.AddComponent(new ScrollRect
        {
            Content = content.Transform,
            Vertical = true,
            Horizontal = false,
            MovementType = MovementType.Clamped,
        });
        var itemHeight = rowSpacing is null ? sizes.DropdownOptionHeight : sizes.RowHeight;
        // The list's height is counted in options a spacing apart, less the spacing after the last.
        var extra = 2 * padding - spacing;
        return root.AddComponent(new DropdownList
        {
            Blocker = blocker.AddComponent(new Button { FocusReach = FocusReach.None }),
            Panel = panel.Transform,
            ScrollRect = scroll,
            ItemHeight = itemHeight + spacing,
            ExtraHeight = extra,
            Gap = rowSpacing ?? sizes.DropdownListGap,
            MaxHeight = (itemHeight + spacing) * sizes.DropdownOptionsShown + extra,
            ItemTemplate = new Template<DropdownItem>(s => BuildItem(s, isPicture, itemHeight)),
        });
    }

    private DropdownItem BuildItem(Scene scene, bool isPicture, float height)
    {
        var colours = Theme.Colours;
        var fonts = Theme.FontSizes;
        var sizes = Theme.Sizes;
        var row = scene.CreateObject("Option");
        row.AddComponent(new LayoutElement { PreferredHeight = height, MinHeight = height });
        row.AddComponent(new Image { Color = Color.Clear });
        var highlight = scene.CreateObject("Highlight", row);
        highlight.Transform.Stretch();
        var highlightImage = highlight.AddComponent(new Image { Color = colours.Highlight, CornerRadius = sizes.DropdownHighlightCornerRadius, RaycastTarget = false });
        Image? picture = null;
        if (isPicture)
        {
            var holder = scene.CreateObject("Picture", row);
            holder.Transform.Centered(new Vector2(0f, 0.5f), PictureSize, new Vector2(sizes.DropdownOptionInset + PictureSize.X / 2f, 0f));
            picture = holder.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        }
        var label = scene.CreateObject("Label", row);
        label.Transform.Stretch(left: isPicture ? 2 * sizes.DropdownOptionInset + PictureSize.X : sizes.DropdownOptionLabelInset,
            right: 2 * sizes.DropdownCheckInset);
        var text = label.AddOneLineLabel(fonts.MenuItem, fonts.SmallestLabel, colours.PrimaryText, TextAlignment.MiddleLeft,
            style: FontStyle.Regular);
        Image? check = null;
        if (kit.Pictures.Check is { } checkSprite)
        {
            check = LookKit.RightPicture(scene, row, "Check", new Vector2(sizes.DropdownCheck, sizes.DropdownCheck), sizes.DropdownCheckInset);
            check.Sprite = checkSprite;
            check.Color = colours.Accent;
        }
        return row.AddComponent(new DropdownItem { Label = text, Picture = picture, Highlight = highlightImage, Checkmark = check });
    }
}
