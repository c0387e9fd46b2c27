using Engine.Rendering;

namespace Platform.Ads;

/// <summary>An ad a load delivered: its creative with the pictures decoded, and whether it is marked as a test ad.</summary>
public sealed record LoadedAd(AdCreative Creative, Texture? Image, Texture? Icon, bool IsTest);
