/*
 * Builds one list card as a small tree of scene objects: a root panel with the button, a preview
 * with its loading indicator, and two lines of localized text. Build creates the parts from top to
 * bottom with fixed offsets, then hands references to them to the AddonsListCard component it
 * returns. Nothing is filled in here; name, description and picture stay empty until the card is
 * given a record.
 */
using System.Numerics;
using App.UI.Pages.AddonsList;
using Assets.Scripts.UI.LoadingElements;
using Engine.Layout;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;
using Language;

namespace App.Composition.Templates;

/// <summary>
/// The look of a list card: a rounded panel with the 16:9 preview on top (a turning indicator while it loads), the
/// name in bold and two lines of short description under it. The whole card is the button.
/// </summary>
public sealed class AddonsListCardTemplate : ITemplate<AddonsListCard>
{
    /// <summary>
    /// Must hold the whole stack of parts: the description ends at 16 + 267.75 + 14 + 42 + 52 =
    /// 391.75, which leaves 28.25 below it. Raise this when a part grows.
    /// </summary>
    public const float CardHeight = 420f;
    public const float PreviewWidth = 476f;
    /// <summary>
    /// 476 * 9 / 16 = 267.75.
    /// </summary>
    public const float PreviewHeight = PreviewWidth * 9f / 16f;
    private const float Inset = 16f;

    private static readonly Color PanelColor = Color.FromRgb(44, 58, 78);
    private static readonly Color PreviewLoadingColor = Color.FromRgb(58, 74, 96);
    private static readonly Color NameColor = Color.White;

    private readonly NowLanguage? language;

    /// <param name="language">The language the texts follow; the scene's current language when null.</param>
    public AddonsListCardTemplate(NowLanguage? language = null)
    {
        this.language = language;
    }

    public AddonsListCard Build(Scene scene)
    {
        var root = scene.CreateObject("Addons list card");
        root.Transform.TopBand(0, CardHeight);
        // The list's layout group controls its children's heights without stretching them, so the
        // card's height comes from here; the equal minimum keeps it from being squeezed.
        root.AddComponent(new LayoutElement { PreferredHeight = CardHeight, MinHeight = CardHeight });
        // The panel catches the taps for the button: the preview and the texts switch their
        // RaycastTarget off.
        root.AddComponent(new Image { Color = PanelColor, CornerRadius = 18f });
        var button = root.AddComponent<Button>();

        var preview = scene.CreateObject("Preview", root);
        // Anchored at the middle of the card's top edge, with y pointing up: the centre lies 16 +
        // 133.875 = 149.875 below that edge, so the picture starts one inset down.
        preview.Transform.Centered(new Vector2(0.5f, 1f), new Vector2(PreviewWidth, PreviewHeight),
            new Vector2(0f, -Inset - PreviewHeight / 2f));
        preview.AddComponent(new Image { Color = PreviewLoadingColor, PreserveAspect = true, RaycastTarget = false });
        var indicator = LoadingIndicators.Add<StaticRoundingLoadingElement>(scene, preview, "Preview loading", 64f, 6f,
            Look.Accent, 0.05f);
        var image = preview.AddComponent(new ImageControllerWithLoadingElement
        {
            NeededWidth = PreviewWidth,
            NeededHeight = PreviewHeight,
            LoadingElement = indicator,
            LoadingImageColor = PreviewLoadingColor,
        });

        // 16 + 267.75 + 14 = 297.75; the name takes 34 from there, and the description starts 42
        // below the same point, leaving a gap of 8.
        var textTop = Inset + PreviewHeight + 14f;
        var name = AddText(scene, root, "Name", textTop, 34f, 26f, FontStyle.Bold, NameColor, wrap: false);
        var description = AddText(scene, root, "Short description", textTop + 42f, 52f, 19f, FontStyle.Regular,
            Look.SecondaryText, wrap: true);

        // Goes on the root, since code that walks the list's content looks for this component on
        // its direct children.
        return root.AddComponent(new AddonsListCard
        {
            ModNameText = name,
            ModShortDescriptionText = description,
            Image = image,
            OnCardButton = button,
        });
    }

    private TextLocalization AddText(Scene scene, SceneObject root, string objectName, float top,
        float height, float fontSize, FontStyle style, Color color, bool wrap)
    {
        var line = scene.CreateObject(objectName, root);
        line.Transform.TopBand(top, height, left: 22f, right: 22f);
        line.AddComponent(new Text
        {
            FontSize = fontSize,
            Style = style,
            Color = color,
            Alignment = TextAlignment.UpperLeft,
            WordWrap = wrap,
            // A long name shrinks to stay on its line instead of running over the description.
            AutoSize = !wrap,
            MinFontSize = 16,
            MaxFontSize = (int)fontSize,
            RaycastTarget = false,
        });
        // Returns the localization component, not the Text beside it, so the card sets localized
        // strings and the shown line follows the language.
        return line.AddComponent(new TextLocalization { LanguageState = language });
    }
}
