namespace Platform.Ads.Admob;

/// <summary>What a rewarded video grants when it runs to its end.</summary>
public sealed record Reward(string Type, double Amount);
