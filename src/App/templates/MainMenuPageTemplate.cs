using App.Util;
using System.Numerics;
using App.UI.Animations;
using App.UI.Pages.MainMenu;
using Assets.Scripts.Language;
using Engine.Layout;
using Engine.Rendering;
using Engine.Input;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;
using Language;
using App.Look;

namespace App.Templates;

/// <summary>
/// The look of the main menu: the list dimmed behind it, and at the top a panel of rows: its heading, back to the
/// add-ons, "My add-ons", the installation instructions, the privacy policy, the settings (with the current language's badge) and
/// the language as a dropdown of badges. A tap on the dimmed part closes the menu.
/// </summary>
/// <param name="fade">The overlay's fade (assets/animations/overlay-page.json).</param>
public sealed class MainMenuPageTemplate(CanvasGroupAnimationParametes fade, LookKit kit)
    : ITemplate<MainMenuPageElementsContainer>
{
    public MainMenuPageElementsContainer Build(Scene scene)
    {
        var theme = kit.Theme;
        var sizes = theme.Sizes;
        var root = LookKit.OverlayRoot(scene, "Main menu", fade);

        var dim = scene.CreateObject("Dim", root);
        dim.Transform.Stretch();
        dim.AddComponent(new Image { Color = theme.Colours.OverlayDim });
        dim.CoverNativeAds();
        // A click beside the menu closes it; the keyboard has Escape for that and never stops here.
        var backButton = dim.AddComponent(new Button { FocusReach = FocusReach.None });

        var safeArea = LookKit.SafeArea(scene, root);
        var panel = scene.CreateObject("Menu panel", safeArea);
        // Under the title bar, so the menu leaves its own button in sight.
        panel.Transform.TopBand(sizes.TitleBarHeight + sizes.MenuTop, 0);
        panel.AddComponent(new ColumnWidthFitter { MaxWidth = sizes.MenuWidth, Margin = sizes.MenuMargin });
        panel.AddComponent(new Image { Color = theme.Colours.Panel, CornerRadius = sizes.MenuCornerRadius });
        var padding = sizes.MenuPadding;
        panel.AddFittedColumn(new Padding(padding, padding, sizes.MenuPaddingTop, padding), sizes.MenuSpacing);

        var heading = scene.CreateObject("Heading", panel);
        heading.AddComponent(new LayoutElement { PreferredHeight = sizes.MenuHeadingHeight, MinHeight = sizes.MenuHeadingHeight });
        heading.AddOneLineLabel(theme.FontSizes.PageTitle, theme.FontSizes.SmallestTitle, theme.Colours.PrimaryText, TextAlignment.MiddleLeft);
        kit.Localize(heading, kit.Texts.MenuTitle);

        var toAddons = kit.RowButton(scene, panel, "Add-ons button", kit.Texts.MenuToAddons);
        var toLibrary = kit.RowButton(scene, panel, "My add-ons button", kit.Texts.LibraryTitle);
        // Open lists line their options up with the menu's rows, so a list covers whole rows.
        var dropdowns = new DropdownTemplates(kit, rowSpacing: sizes.MenuSpacing);
        var instructions = dropdowns.Add(scene, panel, "Instruction dropdown", isPicture: false, kit.Texts.MenuInstructions);
        var toPrivacyPolicy = kit.RowButton(scene, panel, "Privacy policy button", kit.Texts.PrivacyPolicyTitle);
        var badge = new Vector2(sizes.MenuBadgeWidth, sizes.MenuBadgeHeight);
        var toSettings = kit.RowButton(scene, panel, "Settings button", kit.Texts.SettingsTitle, rightRoom: sizes.RowGap + badge.X);
        var icon = LookKit.RightPicture(scene, toSettings.SceneObject, "Language icon", badge, sizes.RowPictureInset + badge.X / 2f);
        toSettings.SceneObject.AddComponent(new LanguageIconChanger
        {
            Image = icon,
            Sprites = kit.Pictures.LanguageBadges,
            LanguageState = kit.Language,
        });
        AddLanguageRow(scene, panel, dropdowns);

        return root.AddComponent(new MainMenuPageElementsContainer
        {
            ToAddonsButton = toAddons,
            ToLibraryButton = toLibrary,
            InstructionDropdown = instructions,
            ToPrivacyPolicyButton = toPrivacyPolicy,
            ToSettingsButton = toSettings,
            BackButton = backButton,
            AddonButtonText = kit.Texts.AddonInstruction,
            WorldButtonText = kit.Texts.WorldInstruction,
            SkinsButtonText = kit.Texts.SkinsInstruction,
            ShadersButtonText = kit.Texts.ShadersInstruction,
            LanguageState = kit.Language,
        });
    }

    /// <summary>The language as a dropdown of badges; without every badge, a dropdown of the languages' names.</summary>
    private void AddLanguageRow(Scene scene, SceneObject panel, DropdownTemplates dropdowns)
    {
        var theme = kit.Theme;
        var share = theme.Sizes.MenuLabelShare;
        var row = scene.CreateObject("Language row", panel);
        var height = theme.Sizes.RowHeight;
        row.AddComponent(new LayoutElement { PreferredHeight = height, MinHeight = height });
        var label = scene.CreateObject("Label", row);
        label.Transform.Stretch(left: theme.Sizes.MenuLabelInset);
        label.Transform.AnchorMax = new Vector2(share, 1f);
        label.AddOneLineLabel(theme.FontSizes.MenuItem, theme.FontSizes.SmallestLabel, theme.Colours.SecondaryText, TextAlignment.MiddleLeft);
        kit.Localize(label, kit.Texts.MenuLanguage);

        var holder = scene.CreateObject("Language dropdown holder", row);
        holder.Transform.AnchorMin = new Vector2(share, 0f);
        holder.Transform.AnchorMax = Vector2.One;
        holder.Transform.SizeDelta = Vector2.Zero;
        holder.AddComponent(new VerticalLayoutGroup { ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandHeight = true });
        var language = kit.Language ?? scene.Services.Get<NowLanguage>();
        if (kit.Pictures.HasBadgesFor(language.PossibleLanguages))
        {
            var dropdown = dropdowns.Add(scene, holder, "Language dropdown", isPicture: true);
            dropdown.SceneObject.AddComponent(new LanguageSpriteDropdown { DropdownSprites = kit.Pictures.LanguageBadges, LanguageState = kit.Language });
        }
        else
        {
            var dropdown = dropdowns.Add(scene, holder, "Language dropdown", isPicture: false);
            dropdown.SceneObject.AddComponent(new LanguageTextDropdown { LanguageState = kit.Language });
        }
    }
}
