using App.UI.Pages.AddonPlaceholder;
using App.UI.Animations;
using Engine.Localization;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;
using Language;

namespace App.Composition.Templates;

/// <summary>The look of the placeholder add-on page: the name, the short description and how to go back.</summary>
public sealed class AddonPlaceholderPageTemplate : ITemplate<AddonPlaceholderPageElementsContainer>
{
    private static readonly LocalizedString[] BackHintTexts =
    [
        new(SystemLanguage.English, "The full page of this add-on is coming soon. Press Esc to go back."),
        new(SystemLanguage.Russian, "Полная страница этого дополнения скоро появится. Нажмите Esc, чтобы вернуться."),
        new(SystemLanguage.Portuguese, "A página completa deste complemento chega em breve. Pressione Esc para voltar."),
    ];

    private readonly AnchoredPositionAnimationParameters animations;
    private readonly NowLanguage? language;

    public AddonPlaceholderPageTemplate(AnchoredPositionAnimationParameters animations, NowLanguage? language = null)
    {
        this.animations = animations;
        this.language = language;
    }

    public AddonPlaceholderPageElementsContainer Build(Scene scene)
    {
        var root = scene.CreateObject("Addon placeholder page");
        root.Transform.Stretch();
        root.AddComponent(new Image { Color = Look.PageBackground });
        root.AddComponent<CanvasGroup>();
        root.AddComponent(new ScreenPageAnimator { Animations = animations });

        var name = AddText(scene, root, "Name", 40f, 60f, 32f, Color.White);
        var description = AddText(scene, root, "Description", 120f, 140f, 22f, Look.SecondaryText);
        var hint = AddText(scene, root, "Back hint", 300f, 100f, 20f, Look.Accent);
        hint.SetLocales(BackHintTexts, isBold: false);

        return root.AddComponent(new AddonPlaceholderPageElementsContainer
        {
            IsShowInterAdAfterHide = false,
            NameText = name,
            DescriptionText = description,
        });
    }

    private TextLocalization AddText(Scene scene, SceneObject root, string objectName, float top,
        float height, float fontSize, Color color)
    {
        var line = scene.CreateObject(objectName, root);
        line.Transform.TopBand(top, height, left: 32f, right: 32f);
        line.AddComponent(new Text { FontSize = fontSize, Color = color, Alignment = TextAlignment.UpperLeft, RaycastTarget = false });
        return line.AddComponent(new TextLocalization { LanguageState = language });
    }
}
