/*
 * Builds the library page and supplies the template for its rows. Build stacks the add row, the
 * message line and the list by running top offsets, each worked out from the one above, then
 * gathers the controls in a container on the root. No row is created there: the container receives
 * BuildRow as a template, together with the pitch, padding and greatest width for placing rows.
 * RowHeight is shared by the row's own rectangle and that pitch, so the two change together.
 */
using System.Numerics;
using App.Library;
using App.Look;
using App.UI.Animations;
using Engine.Layout;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;

namespace App.Templates;

/// <summary>
/// The look of "My add-ons": a title bar with the back button, a row with the path field and "Add a file", the line
/// that tells how an add went, and under them the list of entries: rounded rows, each with the preview at its left,
/// the name in bold and the details line beside it, and its three buttons across the bottom. An empty library shows
/// its words in the list's place.
/// </summary>
public sealed class LibraryPageTemplate(AnchoredPositionAnimationParameters slide, LookKit kit) : ITemplate<LibraryPageElementsContainer>
{
    /// <summary>
    /// Height over width: a picture 84 wide is 84 * 9 / 16 = 47.25 high.
    /// </summary>
    private const float PreviewAspect = 9f / 16f;

    /// <summary>
    /// Read from the kit once, at construction, so a theme given to the kit afterwards would not
    /// reach this template.
    /// </summary>
    private readonly Theme theme = kit.Theme;

    private float PictureWidth => theme.Sizes.PreviewWidth * 0.42f;

    /// <summary>
    /// Three gaps: above the picture, between picture and buttons, and under the buttons. With a
    /// gap of 10, a preview width of 200 and buttons 40 high, the picture is 84 by 47.25 and the
    /// row 30 + 47.25 + 40 = 117.25.
    /// </summary>
    private float RowHeight => 3 * theme.Sizes.FindGap + PictureWidth * PreviewAspect + theme.Sizes.ButtonHeight;

    public LibraryPageElementsContainer Build(Scene scene)
    {
        var sizes = theme.Sizes;
        var texts = kit.Texts;
        var root = kit.PageRoot(scene, "Library page", slide);
        var safeArea = LookKit.SafeArea(scene, root);
        var bar = kit.TitleBar(scene, safeArea, texts.LibraryTitle);

        var gap = sizes.FindGap;
        var addRow = scene.CreateObject("Add row", safeArea);
        addRow.Transform.TopBand(sizes.TitleBarHeight + gap, sizes.FindRowHeight, sizes.ListGap, sizes.ListGap);
        addRow.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = gap,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = true,
        });
        var field = scene.CreateObject("Path field", addRow);
        // The flexible width gives the field the room left beside the button, whose minimum and
        // preferred widths are equal; ChildForceExpandWidth is off so that the spare room is not
        // shared out evenly.
        field.AddComponent(new LayoutElement { FlexibleWidth = 1, MinHeight = sizes.FindRowHeight });
        var pathField = kit.SearchField(field);
        var add = scene.CreateObject("Add file button", addRow);
        add.AddComponent(new LayoutElement { MinWidth = sizes.TitleBarActionWidth * 1.5f, PreferredWidth = sizes.TitleBarActionWidth * 1.5f });
        var addButton = kit.TextButton(add, theme.Colours.Button, texts.LibraryAddFile);

        // With a title bar of 60, a gap of 10 and a find row of 40, the add row starts at 70, this
        // line at 60 + 20 + 40 = 120, and with a line height of 24 the list at 144. A change to
        // the add row's position must be repeated here.
        var tellTop = sizes.TitleBarHeight + 2 * gap + sizes.FindRowHeight;
        var tell = scene.CreateObject("Library tell", safeArea);
        tell.Transform.TopBand(tellTop, sizes.MatchCountHeight, sizes.ListGap + sizes.RowInset / 2, sizes.ListGap);
        tell.AddOneLineLabel(theme.FontSizes.BodyText, theme.FontSizes.SmallestLabel, theme.Colours.SecondaryText,
            TextAlignment.MiddleLeft, style: FontStyle.Regular);

        var listTop = tellTop + sizes.MatchCountHeight;
        var view = scene.CreateObject("Library list", safeArea);
        view.Transform.Stretch(top: listTop);
        // Takes the drags and the wheel anywhere in the list, between the rows too.
        view.AddComponent(new Image { Color = Color.Clear });
        view.AddComponent<RectMask>();
        var content = scene.CreateObject("Library content", view);
        // Starts with no height, and no layout group or fitter is added to give it one; its height
        // has to be set from the number of rows and RowPitch for the list to scroll.
        content.Transform.TopBand(0, 0);
        var resized = view.AddComponent<OnRectTransformSizeChangedNotifier>();
        var list = view.AddComponent(new ScrollRect
        {
            Content = content.Transform,
            Horizontal = false,
            Vertical = true,
            MovementType = MovementType.Elastic,
        });

        // A child of the safe area, not of the list, so it neither scrolls nor is clipped by the
        // mask. It starts hidden, and the container hands it out as EmptyState to be switched on.
        var empty = scene.CreateObject("Library empty", safeArea);
        empty.Transform.TopBand(listTop + sizes.PageMargin, theme.FontSizes.BodyText * 6f, sizes.PageMargin, sizes.PageMargin);
        empty.AddParagraph(theme.FontSizes.BodyText, theme.Colours.MessageText, TextAlignment.UpperCenter);
        kit.Localize(empty, texts.LibraryEmpty);
        empty.SetActive(false);

        return root.AddComponent(new LibraryPageElementsContainer
        {
            BackButton = bar.Lead,
            PathField = pathField,
            AddFileButton = addButton,
            TellText = kit.Localize(tell),
            List = list,
            EmptyState = empty,
            RowTemplate = new Template<LibraryRow>(BuildRow),
            Texts = texts,
            OpeningMessages = kit.OpeningMessages(),
            RowPitch = RowHeight + sizes.ListGap,
            ListPadding = sizes.ListGap,
            MaxRowWidth = sizes.ColumnWidth,
            ListResized = resized,
        });
    }

    private LibraryRow BuildRow(Scene scene)
    {
        var sizes = theme.Sizes;
        var colours = theme.Colours;
        var gap = sizes.FindGap;
        var pictureHeight = PictureWidth * PreviewAspect;
        var row = scene.CreateObject("Library row");
        row.Transform.TopBand(0, RowHeight);
        // The panel takes presses, which give the row the keyboard focus.
        row.AddComponent(new Image { Color = colours.CardPanel, CornerRadius = sizes.CardCornerRadius });

        var picture = scene.CreateObject("Library picture", row);
        // Anchored at the row's top left corner with y pointing up, so the centre's offset is
        // negative downwards: with the sizes above, (10 + 42, -10 - 23.625) = (52, -33.625).
        picture.Transform.Centered(new Vector2(0f, 1f), new Vector2(PictureWidth, pictureHeight),
            new Vector2(gap + PictureWidth / 2f, -gap - pictureHeight / 2f));
        // Not a raycast target, so a press on the picture reaches the row's panel.
        var image = picture.AddComponent(new Image { Color = colours.PreviewPlaceholder, PreserveAspect = true, RaycastTarget = false });

        var textLeft = 2 * gap + PictureWidth;
        var name = scene.CreateObject("Library name", row);
        name.Transform.TopBand(gap, sizes.CardNameHeight, textLeft, gap);
        var nameText = name.AddOneLineLabel(theme.FontSizes.CardName, theme.FontSizes.SmallestLabel, colours.PrimaryText, TextAlignment.UpperLeft);
        var details = scene.CreateObject("Library details", row);
        details.Transform.TopBand(gap + sizes.CardNameHeight + sizes.CardDescriptionGap, sizes.CardDescriptionHeight, textLeft, gap);
        var detailsText = details.AddParagraph(theme.FontSizes.CardDescription, colours.SecondaryText, TextAlignment.UpperLeft);
        // The details have a fixed height, so longer text ends in an ellipsis instead of running
        // down into the buttons.
        detailsText.Overflow = TextOverflow.Ellipsis;

        var buttons = scene.CreateObject("Library buttons", row);
        buttons.Transform.BottomBand(gap + sizes.ButtonHeight, sizes.ButtonHeight, gap, gap);
        buttons.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = gap,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = true,
        });
        var texts = kit.Texts;
        // The initializer runs from top to bottom and each LaidOutButton call adds to the same
        // layout group, so the order of these three assignments is also the order of the buttons
        // in the row.
        return row.AddComponent(new LibraryRow
        {
            Picture = image,
            PlaceholderColour = colours.PreviewPlaceholder,
            Name = nameText,
            Details = detailsText,
            OpenButton = kit.LaidOutButton(buttons, "Library open button", colours.Button, texts.LibraryOpen, sizes.ButtonHeight),
            FolderButton = kit.LaidOutButton(buttons, "Library folder button", colours.SecondaryButton, texts.LibraryShowInFolder, sizes.ButtonHeight),
            RemoveButton = kit.LaidOutButton(buttons, "Library remove button", colours.SecondaryButton, texts.LibraryRemove, sizes.ButtonHeight),
        });
    }
}
