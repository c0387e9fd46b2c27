using App.UI.Animations;
using App.UI.Pages.PrivacyPolicy;
using Engine.SceneGraph;
using Engine.Text;
using Language;
using App.Look;

namespace App.Templates;

/// <summary>
/// The look of the privacy policy page: a title bar with the back button, the policy in a scrolling column (its
/// addresses are links that open in the browser) and a bottom bar with the button that closes it.
/// </summary>
/// <param name="policy">
/// The policy in every language (assets/texts/privacy-policy.txt, read by <see cref="PrivacyPolicyText"/>), read when
/// the page is first built rather than at start.
/// </param>
public sealed class PrivacyPolicyPageTemplate(AnchoredPositionAnimationParameters slide, LookKit kit,
    Lazy<IReadOnlyList<LocalizedString>> policy) : ITemplate<PrivacyPolicyPageElementsContainer>
{
    public PrivacyPolicyPageElementsContainer Build(Scene scene)
    {
        var theme = kit.Theme;
        var root = kit.PageRoot(scene, "Privacy policy page", slide);
        var safeArea = LookKit.SafeArea(scene, root);
        var back = kit.TitleBar(scene, safeArea, kit.Texts.PrivacyPolicyTitle).Lead;
        var scroll = kit.ScrollColumn(scene, safeArea, "Scroll view", theme.Sizes.TitleBarHeight, theme.Sizes.BottomBarHeight);
        var apply = kit.BottomBar(scene, safeArea, new BarButton("Apply button", kit.Texts.PrivacyPolicyApply))[0];

        var text = scene.CreateObject("Policy text", scroll.Content!.SceneObject);
        var paragraph = text.AddParagraph(theme.FontSizes.BodyText, theme.Colours.PrimaryText, TextAlignment.UpperLeft);
        // The links are tapped, so the text takes the pointer; drags still reach the scroll view above it.
        paragraph.RaycastTarget = true;
        paragraph.LinkColor = theme.Colours.Link;
        paragraph.LineSpacing = theme.Sizes.LineSpacing;
        kit.Localize(text, policy.Value);
        text.AddComponent<LinkInText>();

        return root.AddComponent(new PrivacyPolicyPageElementsContainer { BackButton = back, ApplyButton = apply, TextScrollRect = scroll });
    }
}
