using App.UI.Animations;
using App.UI.Pages.DialogueBoxes;
using Engine.Layout;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;
using Language;

namespace App.Composition.Templates;

/// <summary>
/// The look of the dialogue box: the window dimmed, and in its middle a rounded panel with the question, a native ad
/// and the Yes and No buttons side by side; the whole box fades in and out.
/// </summary>
/// <param name="fade">The overlay animator's fade (assets/animations/overlay-page.json).</param>
/// <param name="language">The language the texts follow; the scene's current language when null.</param>
public sealed class DialogueBoxTemplate(CanvasGroupAnimationParametes fade, Theme theme, PageTexts texts,
    NowLanguage? language = null) : ITemplate<DialogueBoxElementsContainer>
{
    public DialogueBoxElementsContainer Build(Scene scene)
    {
        var root = BoxParts.Root(scene, "Dialogue box", fade);
        var background = root.AddDimmedCover(theme);
        var panel = BoxParts.Panel(scene, root, theme);

        var question = scene.CreateObject("Question", panel);
        question.AddParagraph(theme.FontSizes.DialogueText, theme.Colours.PrimaryText, TextAlignment.UpperCenter);
        var text = question.AddComponent(new TextLocalization { LanguageState = language });

        var native = new NativeAdTemplate(theme).Build(scene);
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
        var no = buttons.AddLaidOutButton("No button", theme, theme.Colours.SecondaryButton, texts.No, language, theme.Sizes.ButtonHeight);
        var yes = buttons.AddLaidOutButton("Yes button", theme, theme.Colours.Button, texts.Yes, language, theme.Sizes.ButtonHeight);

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
