namespace Platform.Ads.Admob;

/// <summary>A load as the network received it: the format, the ad unit and a copy of the request's extras.</summary>
public sealed record RecordedAdRequest(AdFormat Format, string AdUnitId, IReadOnlyDictionary<string, string> Extras);
