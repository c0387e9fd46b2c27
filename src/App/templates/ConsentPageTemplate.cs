using System.Numerics;
using AD.UI;
using App.Look;
using App.UI.Animations;
using App.UI.Pages.Consent;
using Assets.Scripts.Language;
using Engine.Layout;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;
using Language;

namespace App.Templates;

/// <summary>
/// The look of the consent page: the title bar, a row of language badges that change every text at once, the
/// explanation in a scrolling column and the settings and accept buttons in the bottom bar; once settings are opened,
/// in the explanation's place, a scrolling column of network rows under a hint, and the back control that returns to
/// the explanation. The back key does not close the page: start-up goes on only through the accept button, and the
/// window must not go empty.
/// </summary>
/// <param name="animations">The screen animator's slide.</param>
/// <param name="toggleTemplate">The look of one network row.</param>
public sealed class ConsentPageTemplate(AnchoredPositionAnimationParameters animations, LookKit kit,
    ITemplate<AdsToggle> toggleTemplate) : ITemplate<ConsentPageElementsContainer>
{
    public ConsentPageElementsContainer Build(Scene scene)
    {
        var theme = kit.Theme;
        var sizes = theme.Sizes;
        var texts = kit.Texts;
        var root = kit.PageRoot(scene, "Consent page", animations);
        var safeArea = LookKit.SafeArea(scene, root);
        var bar = kit.TitleBar(scene, safeArea, texts.ConsentTitle);

        var top = sizes.TitleBarHeight;
        // The row is left out unless every possible language has its badge.
        if (kit.Pictures.HasBadgesFor((kit.Language ?? scene.Services.Get<NowLanguage>()).PossibleLanguages))
        {
            AddLanguageBadges(scene, safeArea, top + sizes.ListGap);
            top += sizes.LanguageBadgeHeight + sizes.ListGap;
        }

        var preview = kit.ScrollColumn(scene, safeArea, "Preview text", top, sizes.BottomBarHeight);
        var explanation = scene.CreateObject("Explanation", preview.Content!.SceneObject);
        explanation.AddParagraph(theme.FontSizes.BodyText, theme.Colours.SecondaryText, TextAlignment.UpperLeft);
        kit.Localize(explanation, texts.ConsentExplanation);

        // The rows take the explanation's place, which they replace.
        var toggles = kit.ScrollColumn(scene, safeArea, "Toggles", top, sizes.BottomBarHeight);
        var hint = scene.CreateObject("Hint", toggles.Content!.SceneObject);
        // A fixed height, so the rows sit in the same place in every language.
        hint.AddComponent(new LayoutElement { MinHeight = sizes.HintHeight, PreferredHeight = sizes.HintHeight });
        hint.AddComponent(new Text
        {
            FontSize = theme.FontSizes.BodyText,
            Color = theme.Colours.SecondaryText,
            Alignment = TextAlignment.UpperLeft,
            AutoSize = true,
            MinFontSize = (int)theme.FontSizes.SmallestLabel,
            MaxFontSize = (int)theme.FontSizes.BodyText,
            RaycastTarget = false,
        });
        kit.Localize(hint, texts.ConsentHint);

        var buttons = kit.BottomBar(scene, safeArea,
            new BarButton("Settings button", texts.ConsentSettings, IsSecondary: true),
            new BarButton("Accept button", texts.ConsentAccept));

        return root.AddComponent(new ConsentPageElementsContainer
        {
            // Start-up goes on only through the accept button: the back key would leave an empty window.
            IsHideByEscape = false,
            BackButton = bar.Lead,
            SettingsButton = buttons[0],
            AcceptButton = buttons[1],
            PreviewTextScrollRect = preview,
            TogglesScrollRect = toggles,
            ToggleTemplate = toggleTemplate,
        });
    }

    /// <summary>One badge per possible language in a row under the title bar, the first at the column's margin.</summary>
    private void AddLanguageBadges(Scene scene, SceneObject parent, float top)
    {
        var sizes = kit.Theme.Sizes;
        var margin = sizes.PageMargin / 2;
        var badgeSize = new Vector2(sizes.LanguageBadgeWidth, sizes.LanguageBadgeHeight);
        var row = scene.CreateObject("Language badges", parent);
        row.Transform.TopBand(top, sizes.LanguageBadgeHeight, margin, margin);
        row.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = sizes.ListGap,
            ChildControlWidth = false,
            ChildControlHeight = false,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });
        row.AddComponent(new LanguageSwitcher
        {
            DropdownSprites = kit.Pictures.LanguageBadges,
            LanguageTemplate = new Template<Button>(s =>
            {
                var badge = s.CreateObject("Language badge");
                badge.Transform.Centered(new Vector2(0f, 1f), badgeSize);
                badge.AddComponent(new Image { PreserveAspect = true });
                // An underline in the accent colour marks the language the page shows.
                var mark = s.CreateObject("Chosen mark", badge);
                mark.Transform.BottomBand(-sizes.ChosenMarkGap, sizes.ChosenMarkHeight);
                mark.AddComponent(new Image { Color = kit.Theme.Colours.Accent, CornerRadius = sizes.ChosenMarkHeight / 2, RaycastTarget = false });
                mark.SetActive(false);
                return badge.AddComponent<Button>();
            }),
            // The mark is the badge's one child.
            ShowCurrent = static (badge, isCurrent) => badge.SceneObject.Children[0].SetActive(isCurrent),
            ButtonsParent = row,
            LanguageState = kit.Language,
        });
    }
}
