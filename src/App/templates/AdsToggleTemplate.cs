using AD.UI;
using App.Look;
using Engine.Layout;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;

namespace App.Templates;

/// <summary>
/// The look of one consent row: on a rounded card, the network's name, a check box "Personalised ads" (the whole
/// line takes the tap) and a link-like privacy policy button.
/// </summary>
public sealed class AdsToggleTemplate(LookKit kit) : ITemplate<AdsToggle>
{
    public AdsToggle Build(Scene scene)
    {
        var theme = kit.Theme;
        var sizes = theme.Sizes;
        var fonts = theme.FontSizes;
        var row = scene.CreateObject("Ads toggle");
        row.AddComponent(new Image { Color = theme.Colours.CardPanel, CornerRadius = sizes.CardCornerRadius, RaycastTarget = false });
        var gap = sizes.ListGap;
        row.AddFittedColumn(new Padding(gap, gap, gap, gap), gap / 2);

        var name = scene.CreateObject("Mediator name", row);
        name.AddComponent(new LayoutElement { MinHeight = sizes.SectionLabelHeight, PreferredHeight = sizes.SectionLabelHeight });
        var nameText = name.AddOneLineLabel(fonts.CardName, fonts.SmallestLabel, theme.Colours.PrimaryText, TextAlignment.MiddleLeft);

        var (toggle, label) = kit.CheckRow(scene, row, "Toggle");
        kit.Localize(label, kit.Texts.PersonalisedAds);

        var privacy = scene.CreateObject("Privacy policy button", row);
        privacy.AddComponent(new LayoutElement { MinHeight = sizes.SectionLabelHeight, PreferredHeight = sizes.SectionLabelHeight });
        // Clear, but the whole line takes the tap.
        privacy.AddComponent(new Image { Color = Color.Clear });
        var privacyLabel = scene.CreateObject("Label", privacy);
        privacyLabel.Transform.Stretch();
        privacyLabel.AddOneLineLabel(fonts.BodyText, fonts.SmallestLabel, theme.Colours.Link, TextAlignment.MiddleLeft,
            style: FontStyle.Regular);
        kit.Localize(privacyLabel, kit.Texts.NetworkPrivacyPolicy);

        return row.AddComponent(new AdsToggle
        {
            Toggle = toggle,
            MediatorText = nameText,
            PrivacyPolicyButton = privacy.AddComponent<Button>(),
        });
    }
}
