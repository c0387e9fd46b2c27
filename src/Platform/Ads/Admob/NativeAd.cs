using Engine.Rendering;

namespace Platform.Ads.Admob;

/// <summary>
/// A loaded native ad, for the app to draw in its own layout: texts in the device's language and the pictures.
/// A test ad says so in its headline.
/// </summary>
public sealed record NativeAd(
    string Headline,
    string Body,
    string Advertiser,
    string CallToAction,
    Texture? IconTexture,
    IReadOnlyList<Texture> ImageTextures,
    Texture? AdChoicesLogoTexture,
    bool IsTest);
