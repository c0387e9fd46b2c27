using System.Numerics;
using AD.UI;
using Engine.Localization;
using Engine.Layout;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;
using Language;
using App.Look;

namespace App.Templates;

/// <summary>
/// The look of one consent row: the network's name, a check box "Personalised ads" (the whole line takes the tap)
/// and a link-like privacy policy button, on a rounded card.
/// </summary>
public sealed class AdsToggleTemplate : ITemplate<AdsToggle>
{
    public const float RowHeight = 150f;

    private static readonly Color RowColor = Color.FromRgb(36, 54, 75);
    private static readonly Color BoxColor = Color.FromRgb(58, 79, 102);

    private static readonly LocalizedString[] PersonalisedTexts =
    [
        new(SystemLanguage.English, "Personalised ads"),
        new(SystemLanguage.Russian, "Персонализированная реклама"),
        new(SystemLanguage.Portuguese, "Anúncios personalizados"),
    ];

    private static readonly LocalizedString[] PrivacyTexts =
    [
        new(SystemLanguage.English, "Privacy policy ›"),
        new(SystemLanguage.Russian, "Политика конфиденциальности ›"),
        new(SystemLanguage.Portuguese, "Política de privacidade ›"),
    ];

    private readonly Theme theme;
    private readonly NowLanguage? language;

    /// <param name="language">The language the texts follow; the scene's current language when null.</param>
    public AdsToggleTemplate(Theme theme, NowLanguage? language = null)
    {
        this.theme = theme;
        this.language = language;
    }

    public AdsToggle Build(Scene scene)
    {
        var row = scene.CreateObject("Ads toggle");
        row.AddComponent(new Image { Color = RowColor, CornerRadius = 14f, RaycastTarget = false });
        row.AddComponent(new LayoutElement { MinHeight = RowHeight, PreferredHeight = RowHeight });

        var name = scene.CreateObject("Mediator name", row);
        name.Transform.TopBand(14f, 36f, left: 20f, right: 20f);
        var nameText = name.AddComponent(new Text
        {
            FontSize = 28f,
            Style = FontStyle.Bold,
            Color = Color.White,
            Alignment = TextAlignment.MiddleLeft,
            WordWrap = false,
            RaycastTarget = false,
        });

        var line = scene.CreateObject("Toggle", row);
        line.Transform.TopBand(60f, 44f, left: 16f, right: 16f);
        // Clear, but a tap anywhere on the line flips the box.
        line.AddComponent(new Image { Color = Color.Clear });
        var box = scene.CreateObject("Box", line);
        box.Transform.Centered(new Vector2(0f, 0.5f), new Vector2(36f, 36f), new Vector2(22f, 0f));
        box.AddComponent(new Image { Color = BoxColor, CornerRadius = 8f, RaycastTarget = false });
        var mark = scene.CreateObject("Checkmark", box);
        mark.Transform.Stretch(8f, 8f, 8f, 8f);
        var checkmark = mark.AddComponent(new Image { Color = theme.Colours.Accent, CornerRadius = 4f, RaycastTarget = false });
        var label = scene.CreateObject("Label", line);
        label.Transform.Stretch(left: 56f);
        label.AddComponent(new Text
        {
            FontSize = 22f,
            Color = theme.Colours.SecondaryText,
            Alignment = TextAlignment.MiddleLeft,
            WordWrap = false,
            AutoSize = true,
            MinFontSize = 14,
            MaxFontSize = 22,
            RaycastTarget = false,
        });
        label.AddComponent(new TextLocalization { OnAwakeLocalizedTexts = PersonalisedTexts, LanguageState = language });
        var toggle = line.AddComponent(new Toggle { Checkmark = checkmark });

        var privacy = scene.CreateObject("Privacy policy button", row);
        privacy.Transform.TopBand(108f, 32f, left: 20f, right: 20f);
        privacy.AddComponent(new Image { Color = Color.Clear });
        var privacyLabel = scene.CreateObject("Label", privacy);
        privacyLabel.Transform.Stretch();
        privacyLabel.AddComponent(new Text
        {
            FontSize = 20f,
            Color = theme.Colours.Accent,
            Alignment = TextAlignment.MiddleLeft,
            WordWrap = false,
            AutoSize = true,
            MinFontSize = 12,
            MaxFontSize = 20,
            RaycastTarget = false,
        });
        privacyLabel.AddComponent(new TextLocalization { OnAwakeLocalizedTexts = PrivacyTexts, LanguageState = language });
        var privacyButton = privacy.AddComponent<Button>();

        return row.AddComponent(new AdsToggle
        {
            Toggle = toggle,
            MediatorText = nameText,
            PrivacyPolicyButton = privacyButton,
        });
    }
}
