/*
 * Builds the object tree of the open-add-on page and gathers its working parts in an
 * OpenModPageElementsContainer on the page root. Build makes the root and safe area first, then
 * adds rows to the scroll content from top to bottom, with AddPicture and AddBar making the two
 * rows that consist of several objects. Colours, sizes and texts come from the kit, and the
 * template keeps no state between builds. No button handler is attached here: the container
 * carries the references and the texts that the page's behaviour needs.
 */
using System.Numerics;
using App.UI.Animations;
using App.UI.Pages.OpenAddon;
using Assets.Scripts.UI.LoadingElements;
using Assets.Scripts.UI.UIStates.OpenAddonPageScripts;
using Engine.Layout;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;
using Language;
using App.Look;

namespace App.Templates;

/// <summary>
/// The look of the open-add-on page: a title bar with the back button, and under it a column of readable width that
/// scrolls when the window is short: the add-on's picture and name, the state line (two lines high, so the controls
/// under it stay put when it wraps), the progress bar and its figure, the open button and, smaller, the reload and
/// rate-us buttons. It slides in as a screen.
/// </summary>
/// <param name="animations">The screen animator's slide.</param>
public sealed class OpenModPageTemplate(AnchoredPositionAnimationParameters animations, LookKit kit)
    : ITemplate<OpenModPageElementsContainer>
{
    public OpenModPageElementsContainer Build(Scene scene)
    {
        var theme = kit.Theme;
        var texts = kit.Texts;
        var root = kit.PageRoot(scene, "Open addon page", animations);
        var safeArea = LookKit.SafeArea(scene, root);
        var sizes = theme.Sizes;
        var colours = theme.Colours;

        var backButton = kit.TitleBar(scene, safeArea, texts.OpenTitle).Lead;

        // The rows go into the scroll view's content, not the view itself, so that they move with
        // it. The last argument is 0 because this page has no bottom bar to keep clear of.
        var column = kit.ScrollColumn(scene, safeArea, "Column", sizes.TitleBarHeight, 0).Content!.SceneObject;

        var (band, picture) = AddPicture(scene, column);
        var name = scene.CreateObject("Addon name", column);
        name.AddParagraph(theme.FontSizes.PageTitle, colours.PrimaryText, TextAlignment.UpperCenter).Style = FontStyle.Bold;
        // No texts are passed, as the name depends on the add-on; the component goes into the
        // container so that it can be filled there.
        var nameText = kit.Localize(name);

        var line = scene.CreateObject("Result text", column);
        // Measured from the same font size the paragraph below uses, so change both together. A
        // line height of 30 would reserve 60; it is a minimum, not a cap.
        var lines = 2 * scene.Fonts.LineHeight(theme.FontSizes.LoadingText);
        line.AddComponent(new LayoutElement { MinHeight = lines });
        line.AddParagraph(theme.FontSizes.LoadingText, colours.MessageText, TextAlignment.MiddleCenter);
        var resultText = kit.Localize(line);

        var slider = AddBar(scene, column);
        var figure = scene.CreateObject("Percents", column);
        // Equal minimum and preferred heights keep the row steady whatever the figure says.
        figure.AddComponent(new LayoutElement { MinHeight = sizes.FigureHeight, PreferredHeight = sizes.FigureHeight });
        var percents = figure.AddOneLineLabel(theme.FontSizes.Button, theme.FontSizes.SmallestLabel, colours.PrimaryText,
            TextAlignment.MiddleCenter, content: "0 %");

        var open = kit.LaidOutButton(column, "Open button", colours.Button, texts.Open, sizes.MainButtonHeight);
        var reload = kit.LaidOutButton(column, "Reload button", colours.SecondaryButton, texts.Reload, sizes.ButtonHeight);
        var rateUs = kit.LaidOutButton(column, "Rate us button", colours.SecondaryButton, texts.RateUs, sizes.ButtonHeight);

        // Comes last because the initializer needs the parts built above. The state line has been
        // left without text; the wordings it can take travel here beside it.
        return root.AddComponent(new OpenModPageElementsContainer
        {
            BackButton = backButton,
            AddonPictureBand = band,
            AddonPicture = picture,
            AddonName = nameText,
            ReloadButton = reload,
            OpenAddonButton = open,
            RateUsButton = rateUs,
            LoadingBarSlider = slider,
            LoadingBarPercentsText = percents,
            ResultText = resultText,
            WaitLocalizedText = texts.Wait,
            SuccessLoadingLocalizedText = texts.Success,
            OpenedLocalizedText = texts.Opened,
            UnsuccessLoadingLocalizedText = texts.Unsuccess,
            UnsuccessLoadingDialogueBoxTextLocalizations = texts.RetryQuestion,
            MessageBoxLocalizedMessages = kit.OpeningMessages(),
        });
    }

    /// <summary>The add-on's picture in a band across the column, filling its rounded frame.</summary>
    private (SceneObject Band, ImageControllerWithLoadingElement Picture) AddPicture(Scene scene, SceneObject column)
    {
        var theme = kit.Theme;
        var sizes = theme.Sizes;
        var band = scene.CreateObject("Addon picture", column);
        var frame = scene.CreateObject("Frame", band);
        // The frame starts with no size at the band's centre. Its transform is handed to
        // PictureBand below, together with the greatest height allowed.
        frame.Transform.Centered(new Vector2(0.5f, 0.5f), Vector2.Zero);
        frame.AddComponent(new Image { Color = theme.Colours.PreviewPlaceholder, Covers = true, RaycastTarget = false });
        // A covering picture can reach past the frame when their proportions differ, so the mask
        // cuts off the overflow.
        frame.AddComponent<RectMask>();
        // Made before the picture's controller, which takes the indicator as a reference.
        var indicator = LoadingIndicators.Add<StaticRoundingLoadingElement>(scene, frame, "Picture loading",
            sizes.PreviewIndicator, sizes.IndicatorRing, theme.Colours.Accent, sizes.BreathingArcFill);
        var picture = frame.AddComponent(new ImageControllerWithLoadingElement
        {
            LoadingElement = indicator,
            LoadingImageColor = theme.Colours.PreviewPlaceholder,
        });
        // The mask cuts only straight edges, so the rounding is painted over the picture's
        // corners. It has to use the page's background colour, or the corners would show as
        // patches.
        var corners = scene.CreateObject("Corners", frame);
        corners.Transform.Stretch();
        corners.AddComponent(new CornerCutouts { Color = theme.Colours.PageBackground, CornerRadius = sizes.CardCornerRadius, RaycastTarget = false });
        band.AddComponent(new PictureBand { MaxHeight = sizes.OpenPictureHeight, Picture = frame.Transform });
        return (band, picture);
    }

    /// <summary>
    /// Makes a track with a fill stretched inside it and gives the fill's transform to the slider,
    /// which shows progress through it. A radius of half the height rounds the ends fully: a height
    /// of 12 gives 6.
    /// </summary>
    private Slider AddBar(Scene scene, SceneObject column)
    {
        var theme = kit.Theme;
        var height = theme.Sizes.BarHeight;
        var bar = scene.CreateObject("Loading bar", column);
        bar.AddComponent(new LayoutElement { MinHeight = height, PreferredHeight = height });
        bar.AddComponent(new Image { Color = theme.Colours.BarTrack, CornerRadius = height / 2, RaycastTarget = false });
        var fill = scene.CreateObject("Fill", bar);
        fill.Transform.Stretch();
        fill.AddComponent(new Image { Color = theme.Colours.BarFill, CornerRadius = height / 2, RaycastTarget = false });
        return bar.AddComponent(new Slider { FillRect = fill.Transform });
    }
}
