/*
 * Builds the main menu as one tree and returns the container that holds its buttons, its
 * instruction dropdown and the texts for that dropdown's options. The root carries the fade, and
 * under it lie the dimmed cover and a safe area with the panel, whose rows appear in the order
 * Build adds them. Row buttons, localized labels and pictures come from the shared ScreenParts,
 * and both dropdowns from one DropdownTemplates made of it. AddLanguageRow adds the last row and
 * is not reported to the container, since its dropdown carries its own language component.
 */
using System.Numerics;
using App.UI.Animations;
using App.UI.Pages.MainMenu;
using Assets.Scripts.Language;
using Engine.Layout;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;
using Language;

namespace App.Composition.Templates;

/// <summary>
/// The look of the main menu: the list dimmed behind it, and at the top a panel of rows: its heading, back to the
/// add-ons, the installation instructions, the privacy policy, the settings (with the current language's badge) and
/// the language as a dropdown of badges. A tap on the dimmed part closes the menu.
/// </summary>
/// <param name="fade">The overlay's fade (assets/animations/overlay-page.json).</param>
public sealed class MainMenuPageTemplate(CanvasGroupAnimationParametes fade, ScreenParts parts, PageTexts texts)
    : ITemplate<MainMenuPageElementsContainer>
{
    private const float PanelTop = 16f;
    /// <summary>
    /// The width also sets how much room the settings row keeps free for the badge, so a change
    /// here carries over to that row.
    /// </summary>
    private static readonly Vector2 BadgeSize = new(48f, 30f);

    public MainMenuPageElementsContainer Build(Scene scene)
    {
        var theme = parts.Theme;
        var root = scene.CreateObject("Main menu");
        root.Transform.Stretch();
        root.AddComponent<CanvasGroup>();
        root.AddComponent(new OverlayPageAnimator { Animations = fade });

        var dim = scene.CreateObject("Dim", root);
        dim.Transform.Stretch();
        dim.AddComponent(new Image { Color = theme.Colours.OverlayDim });
        dim.CoverNativeAds();
        // The dimmed cover itself is the button, handed over below as BackButton; it is created
        // before the safe area so that the panel lies over it.
        var backButton = dim.AddComponent<Button>();

        var safeArea = ScreenParts.SafeArea(scene, root);
        var panel = scene.CreateObject("Menu panel", safeArea);
        // The height of 0 is only a start value: the fitted column added below makes the panel as
        // tall as its rows.
        panel.Transform.TopBand(PanelTop, 0);
        panel.AddComponent(new ColumnWidthFitter { MaxWidth = theme.Sizes.MenuWidth, Margin = 16f });
        panel.AddComponent(new Image { Color = theme.Colours.Panel, CornerRadius = 16f });
        panel.AddFittedColumn(new Padding(16f, 16f, 12f, 16f), 10f);

        var heading = scene.CreateObject("Heading", panel);
        // Minimum and preferred height are equal, so the column gives the heading 44 units
        // whatever the length of its text.
        heading.AddComponent(new LayoutElement { PreferredHeight = 44f, MinHeight = 44f });
        heading.AddOneLineLabel(theme.FontSizes.PageTitle, theme.FontSizes.SmallestTitle, theme.Colours.PrimaryText, TextAlignment.MiddleLeft);
        parts.Localize(heading, texts.MenuTitle);

        var toAddons = parts.RowButton(scene, panel, "Add-ons button", texts.MenuToAddons);
        var dropdowns = new DropdownTemplates(parts);
        var instructions = dropdowns.Add(scene, panel, "Instruction dropdown", isPicture: false, texts.MenuInstructions);
        var toPrivacyPolicy = parts.RowButton(scene, panel, "Privacy policy button", texts.PrivacyPolicyTitle);
        // Keeps 32 + 48 = 80 units on the right free of text: the badge with 16 on either side of
        // it.
        var toSettings = parts.RowButton(scene, panel, "Settings button", texts.SettingsTitle, rightInset: 32f + BadgeSize.X);
        // 16 + 48 / 2 = 40 is the distance of the badge's middle from the right edge, so it covers
        // 16 to 64 of the 80 units kept free.
        var icon = ScreenParts.RightPicture(scene, toSettings.SceneObject, "Language icon", BadgeSize, 16f + BadgeSize.X / 2f);
        // Sits on the button's object but drives the picture inside it, so the badge follows the
        // language state while the menu is open.
        toSettings.SceneObject.AddComponent(new LanguageIconChanger
        {
            Image = icon,
            Sprites = parts.Pictures.LanguageBadges,
            LanguageState = parts.Language,
        });
        AddLanguageRow(scene, panel, dropdowns);

        return root.AddComponent(new MainMenuPageElementsContainer
        {
            ToAddonsButton = toAddons,
            InstructionDropdown = instructions,
            ToPrivacyPolicyButton = toPrivacyPolicy,
            ToSettingsButton = toSettings,
            BackButton = backButton,
            AddonButtonText = texts.AddonInstruction,
            WorldButtonText = texts.WorldInstruction,
            SkinsButtonText = texts.SkinsInstruction,
            ShadersButtonText = texts.ShadersInstruction,
            LanguageState = parts.Language,
        });
    }

    /// <summary>The language as a dropdown of badges; without every badge, a dropdown of the languages' names.</summary>
    private void AddLanguageRow(Scene scene, SceneObject panel, DropdownTemplates dropdowns)
    {
        var theme = parts.Theme;
        var row = scene.CreateObject("Language row", panel);
        var height = theme.Sizes.RowHeight;
        // The row has no layout group and its children are placed by anchors, so they give it no
        // height; without this element the column would have none to use.
        row.AddComponent(new LayoutElement { PreferredHeight = height, MinHeight = height });
        var label = scene.CreateObject("Label", row);
        label.Transform.Stretch(left: 4f);
        // Must come after Stretch, which sets the anchors to the whole row. In a row 300 wide the
        // label then ends at 135, where the dropdown's holder begins.
        label.Transform.AnchorMax = new Vector2(0.45f, 1f);
        label.AddOneLineLabel(theme.FontSizes.MenuItem, theme.FontSizes.SmallestLabel, theme.Colours.SecondaryText, TextAlignment.MiddleLeft);
        parts.Localize(label, texts.MenuLanguage);

        var holder = scene.CreateObject("Language dropdown holder", row);
        holder.Transform.AnchorMin = new Vector2(0.45f, 0f);
        holder.Transform.AnchorMax = Vector2.One;
        holder.Transform.SizeDelta = Vector2.Zero;
        // Makes the dropdown fill the holder, so its size comes from the row and not from the
        // dropdown's template.
        holder.AddComponent(new VerticalLayoutGroup { ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandHeight = true });
        // Looked up only for the badge check; the dropdown components below get parts.Language as
        // it is, null included.
        var language = parts.Language ?? scene.Services.Get<NowLanguage>();
        // One possible language without a badge is enough to switch the whole dropdown to names,
        // so that no option is left without a picture.
        if (parts.Pictures.HasBadgesFor(language.PossibleLanguages))
        {
            var dropdown = dropdowns.Add(scene, holder, "Language dropdown", isPicture: true);
            dropdown.SceneObject.AddComponent(new LanguageSpriteDropdown { DropdownSprites = parts.Pictures.LanguageBadges, LanguageState = parts.Language });
        }
        else
        {
            var dropdown = dropdowns.Add(scene, holder, "Language dropdown", isPicture: false);
            dropdown.SceneObject.AddComponent(new LanguageTextDropdown { LanguageState = parts.Language });
        }
    }
}
