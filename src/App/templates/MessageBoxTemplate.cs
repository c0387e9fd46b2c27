using System.Numerics;
using App.UI.Animations;
using App.UI.Pages.MessageBoxes;
using Assets.Scripts.UI.LoadingElements;
using Engine.Layout;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;
using Language;
using App.Look;

namespace App.Templates;

/// <summary>
/// The look of the message box: the window dimmed, and in its middle a rounded panel with a loading indicator, the
/// message in a scroll view of a fixed height with its scroll bar, and the OK button; the box fades in and out.
/// </summary>
/// <param name="fade">The overlay animator's fade (assets/animations/overlay-page.json).</param>
public sealed class MessageBoxTemplate(CanvasGroupAnimationParametes fade, LookKit kit) : ITemplate<MessageBoxElementsContainer>
{
    public MessageBoxElementsContainer Build(Scene scene)
    {
        var theme = kit.Theme;
        var sizes = theme.Sizes;
        var (root, background, panel) = kit.Box(scene, "Message box", fade);
        var scrollbarWidth = sizes.ScrollBarWidth;

        var indicatorHolder = scene.CreateObject("Loading", panel);
        indicatorHolder.AddComponent(new LayoutElement { MinHeight = sizes.ListIndicator, PreferredHeight = sizes.ListIndicator });
        var indicator = LoadingIndicators.Add<StaticRoundingLoadingElement>(scene, indicatorHolder, "Loading indicator",
            sizes.ListIndicator, sizes.IndicatorRing, theme.Colours.Accent, theme.Sizes.BreathingArcFill);

        var view = scene.CreateObject("Message view", panel);
        view.AddComponent(new LayoutElement { MinHeight = sizes.MessageViewHeight, PreferredHeight = sizes.MessageViewHeight });
        // Takes the drags and the wheel over the whole view, not only over the lines.
        view.AddComponent(new Image { Color = Color.Clear });
        view.AddComponent<RectMask>();
        var content = scene.CreateObject("Message", view);
        content.Transform.TopBand(0, 0, right: scrollbarWidth * 2);
        content.AddParagraph(theme.FontSizes.DialogueText, theme.Colours.PrimaryText, TextAlignment.UpperLeft);
        content.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        var text = kit.Localize(content);

        var track = scene.CreateObject("Scroll bar", view);
        track.Transform.AnchorMin = new Vector2(1, 0);
        track.Transform.AnchorMax = Vector2.One;
        track.Transform.Pivot = new Vector2(1, 0.5f);
        track.Transform.SizeDelta = new Vector2(scrollbarWidth, 0);
        track.AddComponent(new Image { Color = theme.Colours.BarTrack, CornerRadius = scrollbarWidth / 2 });
        var handle = scene.CreateObject("Handle", track);
        handle.Transform.Stretch();
        handle.AddComponent(new Image { Color = theme.Colours.SecondaryText, CornerRadius = scrollbarWidth / 2 });
        var scrollbar = track.AddComponent(new Scrollbar { HandleRect = handle.Transform, Value = 1 });
        var scroll = kit.WithWheel(view.AddComponent(new ScrollRect
        {
            Content = content.Transform,
            Horizontal = false,
            Vertical = true,
            VerticalScrollbar = scrollbar,
        }));

        var ok = kit.LaidOutButton(panel, "OK button", theme.Colours.Button, kit.Texts.Ok, sizes.ButtonHeight);

        return root.AddComponent(new MessageBoxElementsContainer
        {
            Text = text,
            TextScrollRect = scroll,
            OkButton = ok,
            BackgroundButton = background,
            LoadingElement = indicator,
        });
    }
}
