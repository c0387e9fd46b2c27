using System.Numerics;
using App.UI.Animations;
using App.UI.Pages.OpenAddon;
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
/// The look of the open-add-on page: a title bar with the back button, and in the middle of the window a column with
/// the state line, the progress bar and its figure, the open button and, smaller, the reload and rate-us buttons. It
/// slides in as a screen.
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

        var column = scene.CreateObject("Column", safeArea);
        column.Transform.AnchorMin = new Vector2(0, 0.5f);
        column.Transform.AnchorMax = new Vector2(1, 0.5f);
        column.Transform.Pivot = new Vector2(0.5f, 0.5f);
        column.Transform.SizeDelta = new Vector2(-2 * sizes.PageMargin, 0);
        var gap = sizes.ListGap;
        column.AddFittedColumn(default, gap).ChildAlignment = LayoutAlignment.UpperCenter;

        var line = scene.CreateObject("Result text", column);
        line.AddParagraph(theme.FontSizes.LoadingText, colours.MessageText, TextAlignment.UpperCenter);
        var resultText = kit.Localize(line);

        var slider = AddBar(scene, column);
        var figure = scene.CreateObject("Percents", column);
        figure.AddComponent(new LayoutElement { MinHeight = sizes.FigureHeight, PreferredHeight = sizes.FigureHeight });
        var percents = figure.AddOneLineLabel(theme.FontSizes.Button, theme.FontSizes.SmallestLabel, colours.PrimaryText,
            TextAlignment.MiddleCenter, content: "0 %");

        var open = kit.LaidOutButton(column, "Open button", colours.Button, texts.Open, sizes.MainButtonHeight);
        var reload = kit.LaidOutButton(column, "Reload button", colours.SecondaryButton, texts.Reload, sizes.ButtonHeight);
        var rateUs = kit.LaidOutButton(column, "Rate us button", colours.SecondaryButton, texts.RateUs, sizes.ButtonHeight);

        return root.AddComponent(new OpenModPageElementsContainer
        {
            BackButton = backButton,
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
