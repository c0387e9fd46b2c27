namespace Platform.Ads;

/// <summary>An ad a load delivered: its creative, its pictures, and whether it is marked as a test ad.</summary>
public sealed record LoadedAd(AdCreative Creative, AdPicture Image, AdPicture Icon, bool IsTest);
