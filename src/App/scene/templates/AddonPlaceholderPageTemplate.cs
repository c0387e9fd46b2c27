/*
 * Builds the placeholder page as three text bands at fixed distances from the top of the root.
 * AddText makes each band and returns its TextLocalization; Build fills in only the back hint and
 * hands the name and description out through the container, still without text.
 */
using App.UI.Pages.AddonPlaceholder;
using App.UI.Animations;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Language;

namespace App.Composition.Templates;

/// <summary>The look of the placeholder add-on page: the name, the short description and how to go back.</summary>
/// <param name="language">The language the texts follow; the scene's current language when null.</param>
public sealed class AddonPlaceholderPageTemplate(AnchoredPositionAnimationParameters animations, Theme theme,
    PageTexts texts, NowLanguage? language = null) : ITemplate<AddonPlaceholderPageElementsContainer>
{
    public AddonPlaceholderPageElementsContainer Build(Scene scene)
    {
        var root = TemplateParts.PageRoot(scene, "Addon placeholder page", theme, animations);
        var colours = theme.Colours;
        var fonts = theme.FontSizes;

        // The bands run 40 to 100, 120 to 260 and 300 to 400 from the top, so a taller name or
        // description needs the ones below it moved too.
        var name = AddText(scene, root, "Name", 40f, 60f, fonts.PlaceholderName, colours.PrimaryText);
        var description = AddText(scene, root, "Description", 120f, 140f, fonts.PlaceholderDescription, colours.SecondaryText);
        var hint = AddText(scene, root, "Back hint", 300f, 100f, fonts.PlaceholderHint, colours.Accent);
        // The hint is the same for the whole page, so it is set once here and does not appear in
        // the container.
        hint.SetLocales(texts.BackHint, isBold: false);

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
        var margin = theme.Sizes.PageMargin;
        line.Transform.TopBand(top, height, left: margin, right: margin);
        line.AddParagraph(fontSize, color, TextAlignment.UpperLeft);
        // Goes on the same object as the paragraph, so the localisation and the text it serves
        // stay together.
        return line.AddComponent(new TextLocalization { LanguageState = language });
    }
}
