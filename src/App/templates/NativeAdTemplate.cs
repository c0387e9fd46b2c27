using System.Numerics;
using App.Ads.Native;
using Assets.Scripts.UI;
using Assets.Scripts.UI.ImageSizeControllers;
using Engine.Layout;
using Engine.Physics;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;
using App.Look;

namespace App.Templates;

/// <summary>
/// The look of a native ad's place: a rounded panel with the icon at the top left, the headline in bold and the
/// advertiser beside it, the ad-choices logo in the top right corner, two lines of body text, the main picture and
/// the call-to-action button at the bottom right; a turning arc in the middle while no ad is shown. Every element is
/// anchored in the panel (no layout group moves them, so their colliders' disablers can mirror them) and carries a
/// box collider kept over its rectangle. Laid out by a column, the panel takes its height from the theme.
/// </summary>
public sealed class NativeAdTemplate(LookKit kit) : ITemplate<NativeComponentsContainer>
{
    public NativeComponentsContainer Build(Scene scene)
    {
        var theme = kit.Theme;
        var sizes = theme.Sizes;
        var colours = theme.Colours;
        var fonts = theme.FontSizes;
        var height = sizes.NativeAdHeight;
        var icon = sizes.NativeAdIcon;
        var inset = sizes.NativeAdInset;
        var gap = sizes.NativeAdGap;
        var headlineHeight = sizes.NativeAdHeadlineHeight;
        var logoSize = sizes.NativeAdLogo;
        var bodyHeight = sizes.NativeAdBodyHeight;
        var buttonSize = new Vector2(sizes.NativeAdButtonWidth, sizes.NativeAdButtonHeight);

        var root = scene.CreateObject("Native ad");
        root.Transform.TopBand(0, height);
        root.AddComponent(new Image { Color = colours.CardPanel, CornerRadius = sizes.CardCornerRadius, RaycastTarget = false });
        root.AddComponent(new LayoutElement { MinHeight = height, PreferredHeight = height });

        var iconObject = Element(scene, root, "Native icon");
        iconObject.Transform.Centered(new Vector2(0, 1), new Vector2(icon, icon), new Vector2(inset + icon / 2, -inset - icon / 2));
        var iconImage = Picture(iconObject);

        var textLeft = inset + icon + sizes.NativeAdTextGap;
        var textRight = inset + logoSize + gap;
        var headline = Element(scene, root, "Native headline");
        headline.Transform.TopBand(inset, headlineHeight, textLeft, textRight);
        var headlineText = headline.AddOneLineLabel(fonts.CardName, fonts.SmallestLabel, colours.PrimaryText, TextAlignment.MiddleLeft);

        var advertiser = Element(scene, root, "Native advertiser");
        advertiser.Transform.TopBand(inset + headlineHeight, icon - headlineHeight, textLeft, textRight);
        var advertiserText = advertiser.AddOneLineLabel(fonts.CardDescription, fonts.SmallestLabel, colours.SecondaryText,
            TextAlignment.MiddleLeft, FontStyle.Regular);

        var logo = Element(scene, root, "Native ad choices logo");
        logo.Transform.Centered(new Vector2(1, 1), new Vector2(logoSize, logoSize), new Vector2(-inset - logoSize / 2, -inset - logoSize / 2));
        var logoImage = Picture(logo);

        var bodyTop = inset + icon + gap;
        var body = Element(scene, root, "Native body");
        body.Transform.TopBand(bodyTop, bodyHeight, inset, inset);
        var bodyText = body.AddParagraph(fonts.CardDescription, colours.MessageText, TextAlignment.UpperLeft);
        bodyText.Overflow = TextOverflow.Ellipsis;

        var imageTop = bodyTop + bodyHeight + gap;
        var picture = Element(scene, root, "Native image");
        picture.Transform.Stretch(left: inset, right: inset, top: imageTop, bottom: inset + buttonSize.Y + gap);
        var pictureImage = Picture(picture);

        var button = scene.CreateObject("Native call to action", root);
        button.Transform.Centered(new Vector2(1, 0), buttonSize, new Vector2(-inset - buttonSize.X / 2, inset + buttonSize.Y / 2));
        button.AddComponent(new Image { Color = colours.AdCallToAction, CornerRadius = sizes.ButtonCornerRadius, RaycastTarget = false });
        var label = Element(scene, button, "Native call to action label");
        label.Transform.Stretch(left: sizes.NativeAdLabelInset, right: sizes.NativeAdLabelInset);
        var labelText = label.AddOneLineLabel(fonts.Button, fonts.SmallestLabel, colours.PrimaryText, TextAlignment.MiddleCenter);

        var loading = LoadingIndicators.Add<RoundingLoadingElement>(scene, root, "Native loading", sizes.NativeAdIndicator,
            sizes.IndicatorRing, colours.Accent, sizes.TurningArcFill);
        loading.MinFillAmount = sizes.TurningArcFill;

        return root.AddComponent(new NativeComponentsContainer
        {
            AdvertiserText = advertiserText,
            BodyText = bodyText,
            HeadlineText = headlineText,
            ButtonText = labelText,
            IconTexture = iconImage,
            ImageTexture = pictureImage,
            AdChoicesLogoTexture = logoImage,
            ButtonImageObject = button,
            LoadingElement = loading,
        });
    }

    /// <summary>An element's object: a box collider that follows its rectangle.</summary>
    private static SceneObject Element(Scene scene, SceneObject parent, string name)
    {
        var element = scene.CreateObject(name, parent);
        element.AddComponent<BoxCollider>();
        element.AddComponent<BoxColliderFitter>();
        return element;
    }

    private static ImageController Picture(SceneObject owner)
    {
        owner.AddComponent(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false });
        return owner.AddComponent<ImageController>();
    }
}
