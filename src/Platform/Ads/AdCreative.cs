using Engine.Rendering;

namespace Platform.Ads;

/// <summary>
/// One advertisement the simulated networks can deliver: an invented product's texts in several languages, its
/// picture and icon (paths relative to the packaged assets folder), its colours, and the formats it suits.
/// </summary>
public sealed record AdCreative(
    string Id,
    IReadOnlySet<AdFormat> Formats,
    AdText Advertiser,
    AdText Headline,
    AdText Body,
    AdText CallToAction,
    string ImagePath,
    string IconPath,
    Color Background,
    Color Accent);
