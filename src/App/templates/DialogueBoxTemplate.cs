using App.UI.Animations;
using App.UI.Pages.DialogueBoxes;
using Engine.Layout;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;
using Language;
using App.Look;

namespace App.Templates;

/// <summary>
/// The look of the dialogue box: the window dimmed, and in its middle a rounded panel with the question, a native ad
/// and the Yes and No buttons side by side; the whole box fades in and out.
/// </summary>
/// <param name="fade">The overlay animator's fade (assets/animations/overlay-page.json).</param>
public sealed class DialogueBoxTemplate(CanvasGroupAnimationParametes fade, LookKit kit) : ITemplate<DialogueBoxElementsContainer>
{
    public DialogueBoxElementsContainer Build(Scene scene)
    {
        var theme = kit.Theme;
        var texts = kit.Texts;
        var (root, background, panel) = kit.Box(scene, "Dialogue box", fade);

        var question = scene.CreateObject("Question", panel);
        question.AddParagraph(theme.FontSizes.DialogueText, theme.Colours.PrimaryText, TextAlignment.UpperCenter);
        var text = kit.Localize(question);

        var native = new NativeAdTemplate(kit).Build(scene);
        native.SceneObject.SetParent(panel, keepWorldPosition: false);

        var buttons = scene.CreateObject("Buttons", panel);
        buttons.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = theme.Sizes.ListGap,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = false,
        });
        var no = kit.LaidOutButton(buttons, "No button", theme.Colours.SecondaryButton, texts.No, theme.Sizes.ButtonHeight);
        var yes = kit.LaidOutButton(buttons, "Yes button", theme.Colours.Button, texts.Yes, theme.Sizes.ButtonHeight);

        return root.AddComponent(new DialogueBoxElementsContainer
        {
            Text = text,
            YesButton = yes,
            NoButton = no,
            BackgroundButton = background,
            NativeContainer = native,
        });
    }
}
