namespace Platform.Ads;

/// <summary>
/// How one simulated ad network behaves: how long a load takes, how often it delivers an ad, how often a show fails,
/// when a full-screen ad's close button appears and how long a rewarded video counts down. Times are unscaled seconds.
/// </summary>
/// <param name="LatencySeconds">From a load request (or the network's start) to its answer.</param>
/// <param name="FillRate">The chance, 0 to 1, that a load delivers an ad; 0 never fills.</param>
/// <param name="ShowFailureRate">The chance, 0 to 1, that showing a loaded ad fails.</param>
/// <param name="CloseButtonSeconds">How long an interstitial stays up before its close button appears.</param>
/// <param name="RewardSeconds">How long a rewarded video counts down before it grants its reward.</param>
public sealed record SimulatedNetworkSettings(
    double LatencySeconds = 1.5,
    double FillRate = 1,
    double ShowFailureRate = 0,
    double CloseButtonSeconds = 2,
    double RewardSeconds = 15)
{
    /// <summary>A setting out of its range is a mistake of whoever wrote it; say which one.</summary>
    public void Validate()
    {
        if (!(LatencySeconds >= 0))
            throw new ArgumentOutOfRangeException(nameof(LatencySeconds), LatencySeconds, "a load latency cannot be negative");
        if (!(FillRate is >= 0 and <= 1))
            throw new ArgumentOutOfRangeException(nameof(FillRate), FillRate, "a fill rate is a chance from 0 to 1");
        if (!(ShowFailureRate is >= 0 and <= 1))
            throw new ArgumentOutOfRangeException(nameof(ShowFailureRate), ShowFailureRate, "a show failure rate is a chance from 0 to 1");
        if (!(CloseButtonSeconds >= 0))
            throw new ArgumentOutOfRangeException(nameof(CloseButtonSeconds), CloseButtonSeconds, "the close button's delay cannot be negative");
        if (!(RewardSeconds >= 0))
            throw new ArgumentOutOfRangeException(nameof(RewardSeconds), RewardSeconds, "a reward countdown cannot be negative");
    }
}
