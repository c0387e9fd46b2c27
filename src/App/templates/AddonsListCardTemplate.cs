using System.Numerics;
using App.UI.Pages.AddonsList;
using Assets.Scripts.UI.LoadingElements;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;
using App.Look;

namespace App.Templates;

/// <summary>
/// The look of a list card: a rounded panel (painted around the picture, not under it) with the 16:9 preview on top (a
/// turning indicator while it loads), the library's badge and star over the preview, the name in bold and two lines of
/// short description under it, each cut with an ellipsis where it does not fit. The
/// preview narrows with a narrow card and the card shortens with it. The whole card is the button.
/// </summary>
public sealed class AddonsListCardTemplate(LookKit kit) : ITemplate<AddonsListCard>
{
    private const float PreviewAspect = 9f / 16f;

    /// <summary>The largest a card of <paramref name="theme"/> draws its preview.</summary>
    public static TextureBounds PreviewBounds(Theme theme) =>
        TextureBounds.Covering(theme.Sizes.PreviewWidth, theme.Sizes.PreviewWidth * PreviewAspect);

    public AddonsListCard Build(Scene scene)
    {
        var theme = kit.Theme;
        var sizes = theme.Sizes;
        var colours = theme.Colours;
        var fonts = theme.FontSizes;
        var previewHeight = sizes.PreviewWidth * PreviewAspect;

        var root = scene.CreateObject("Addons list card");
        root.Transform.TopBand(0, sizes.CardHeight);
        // Takes the clicks over the whole card, the picture too, and paints nothing: the panel comes in pieces.
        root.AddComponent(new Image { Color = Color.Clear });
        var button = root.AddComponent<Button>();
        var panel = new[] { "Panel top", "Panel left", "Panel right", "Panel bottom" }
            .Select(name => scene.CreateObject(name, root).AddComponent(new Image
            {
                Color = colours.CardPanel,
                CornerRadius = name is "Panel top" or "Panel bottom" ? sizes.CardCornerRadius : 0f,
                RaycastTarget = false,
            }))
            .ToArray();
        // The press shows on the panel, as it did when the panel was one piece under the card.
        button.MoreTargets = panel;

        var preview = scene.CreateObject("Preview", root);
        preview.Transform.Centered(new Vector2(0.5f, 1f), new Vector2(sizes.PreviewWidth, previewHeight),
            new Vector2(0f, -sizes.PreviewInset - previewHeight / 2f));
        preview.AddComponent(new Image { Color = colours.PreviewPlaceholder, PreserveAspect = true, RaycastTarget = false });
        var indicator = LoadingIndicators.Add<StaticRoundingLoadingElement>(scene, preview, "Preview loading",
            sizes.PreviewIndicator, sizes.IndicatorRing, colours.Accent, sizes.BreathingArcFill);
        var image = preview.AddComponent(new ImageControllerWithLoadingElement
        {
            NeededWidth = sizes.PreviewWidth,
            NeededHeight = previewHeight,
            LoadingElement = indicator,
            LoadingImageColor = colours.PreviewPlaceholder,
        });
        var around = preview.AddComponent(new PanelAroundPicture
        {
            Top = panel[0],
            Left = panel[1],
            Right = panel[2],
            Bottom = panel[3],
            CornerRadius = sizes.CardCornerRadius,
        });
        // After the picture's own controller, so that its box is set before it sizes itself.
        root.AddComponent(new AddonsListCardLayout
        {
            Panel = around,
            CardHeight = sizes.CardHeight,
            PreviewWidth = sizes.PreviewWidth,
            PreviewAspect = PreviewAspect,
            PreviewInset = sizes.PreviewInset,
            Preview = image,
        });

        // The texts hang from the card's bottom: a narrow card's smaller picture takes them up with the bottom.
        var nameTop = sizes.PreviewInset + previewHeight + sizes.CardNameGap;
        var name = Band(scene, root, "Name", sizes.CardHeight - nameTop, sizes.CardNameHeight);
        // A long name shrinks to stay on its line instead of running over the description, and past the smallest
        // size it is cut with an ellipsis.
        name.AddOneLineLabel(fonts.CardName, fonts.SmallestLabel, colours.PrimaryText, TextAlignment.UpperLeft);
        var description = Band(scene, root, "Short description",
            sizes.CardHeight - nameTop - sizes.CardNameHeight - sizes.CardDescriptionGap, sizes.CardDescriptionHeight);
        description.AddParagraph(fonts.CardDescription, colours.SecondaryText, TextAlignment.UpperLeft)
            .Overflow = TextOverflow.Ellipsis;

        return root.AddComponent(new AddonsListCard
        {
            ModNameText = kit.Localize(name),
            ModShortDescriptionText = kit.Localize(description),
            Image = image,
            OnCardButton = button,
            Marks = kit.LibraryMarks(scene, preview, sizes.PreviewInset / 2f),
        });
    }

    /// <summary>A text band whose top edge lies <paramref name="top"/> above the card's bottom.</summary>
    private SceneObject Band(Scene scene, SceneObject root, string objectName, float top, float height)
    {
        var band = scene.CreateObject(objectName, root);
        var inset = kit.Theme.Sizes.CardTextInset;
        band.Transform.BottomBand(top, height, left: inset, right: inset);
        return band;
    }
}
