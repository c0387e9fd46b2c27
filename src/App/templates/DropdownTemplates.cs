using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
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
public sealed class DropdownTemplates(LookKit kit)
{
    private const float PictureWidth = 64f;
    private const float PictureHeight = 40f;
    private const float ListPadding = 6f;

    private Theme Theme => kit.Theme;

    /// <summary>
    /// A dropdown row in <paramref name="column"/>. With <paramref name="isPicture"/> its options show pictures;
    /// <paramref name="placeholder"/> is shown while nothing is chosen (null: an empty caption).
    /// </summary>
    public Dropdown Add(Scene scene, SceneObject column, string name, bool isPicture, IReadOnlyList<LocalizedString>? placeholder = null)
    {
        var row = kit.Row(scene, column, name);
        var fonts = Theme.FontSizes;
        var colours = Theme.Colours;
        var caption = scene.CreateObject("Caption", row);
        caption.Transform.Stretch(left: 20f, right: 60f);
        var captionText = caption.AddOneLineLabel(fonts.MenuItem, fonts.SmallestLabel, colours.PrimaryText, TextAlignment.MiddleLeft);
        Image? captionImage = null;
        if (isPicture)
        {
            var picture = scene.CreateObject("Caption picture", row);
            picture.Transform.Centered(new Vector2(0f, 0.5f), new Vector2(PictureWidth, PictureHeight), new Vector2(16f + PictureWidth / 2f, 0f));
            captionImage = picture.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        }
        SceneObject? placeholderObject = null;
        if (placeholder is not null)
        {
            placeholderObject = scene.CreateObject("Placeholder", row);
            placeholderObject.Transform.Stretch(left: 20f, right: 60f);
            placeholderObject.AddOneLineLabel(fonts.MenuItem, fonts.SmallestLabel, colours.SecondaryText, TextAlignment.MiddleLeft,
                style: FontStyle.Regular);
            kit.Localize(placeholderObject, placeholder);
        }
        if (kit.Pictures.Chevron is { } chevron)
        {
            var icon = LookKit.RightPicture(scene, row, "Chevron", new Vector2(Theme.Sizes.IconSize * 0.8f, Theme.Sizes.IconSize * 0.8f), 30f);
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
        var root = scene.CreateObject("Dropdown list");
        root.Transform.Stretch();
        root.AddComponent<Canvas>();
        var blocker = scene.CreateObject("Blocker", root);
        blocker.Transform.Stretch();
        blocker.AddComponent(new Image { Color = Color.Clear });

        var panel = scene.CreateObject("Panel", root);
        panel.AddComponent(new Image { Color = colours.Control, CornerRadius = 10f });
        panel.AddComponent<RectMask>();
        var content = scene.CreateObject("Rows", panel);
        content.Transform.TopBand(0, 0);
        content.AddFittedColumn(new Padding(ListPadding, ListPadding, ListPadding, ListPadding), 0f);
        var scroll = panel.AddComponent(new ScrollRect
        {
            Content = content.Transform,
            Vertical = true,
            Horizontal = false,
            MovementType = MovementType.Clamped,
        });
        var itemHeight = Theme.Sizes.RowHeight - 4f;
        return root.AddComponent(new DropdownList
        {
            Blocker = blocker.AddComponent<Button>(),
            Panel = panel.Transform,
            ScrollRect = scroll,
            ItemHeight = itemHeight,
            ExtraHeight = 2 * ListPadding,
            Gap = 4f,
            MaxHeight = itemHeight * 5.5f + 2 * ListPadding,
            ItemTemplate = new Template<DropdownItem>(s => BuildItem(s, isPicture, itemHeight)),
        });
    }

    private DropdownItem BuildItem(Scene scene, bool isPicture, float height)
    {
        var colours = Theme.Colours;
        var fonts = Theme.FontSizes;
        var row = scene.CreateObject("Option");
        row.AddComponent(new LayoutElement { PreferredHeight = height, MinHeight = height });
        row.AddComponent(new Image { Color = Color.Clear });
        var highlight = scene.CreateObject("Highlight", row);
        highlight.Transform.Stretch();
        var highlightImage = highlight.AddComponent(new Image { Color = colours.Highlight, CornerRadius = 8f, RaycastTarget = false });
        Image? picture = null;
        if (isPicture)
        {
            var holder = scene.CreateObject("Picture", row);
            holder.Transform.Centered(new Vector2(0f, 0.5f), new Vector2(PictureWidth, PictureHeight), new Vector2(14f + PictureWidth / 2f, 0f));
            picture = holder.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        }
        var label = scene.CreateObject("Label", row);
        label.Transform.Stretch(left: isPicture ? 28f + PictureWidth : 16f, right: 52f);
        var text = label.AddOneLineLabel(fonts.MenuItem, fonts.SmallestLabel, colours.PrimaryText, TextAlignment.MiddleLeft,
            style: FontStyle.Regular);
        Image? check = null;
        if (kit.Pictures.Check is { } checkSprite)
        {
            check = LookKit.RightPicture(scene, row, "Check", new Vector2(Theme.Sizes.IconSize * 0.7f, Theme.Sizes.IconSize * 0.7f), 26f);
            check.Sprite = checkSprite;
            check.Color = colours.Accent;
        }
        return row.AddComponent(new DropdownItem { Label = text, Picture = picture, Highlight = highlightImage, Checkmark = check });
    }
}
