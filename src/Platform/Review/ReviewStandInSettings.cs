namespace Platform.Review;

/// <summary>How the stand-in review service behaves, so each of its roads can be taken on purpose.</summary>
public sealed record ReviewStandInSettings
{
    /// <summary>Asking for a review flow ends without success.</summary>
    public bool RequestFails { get; init; }

    /// <summary>Launching the flow ends without success, and no rating sheet is shown.</summary>
    public bool LaunchFails { get; init; }

    /// <summary>Unscaled seconds the service takes to answer a request.</summary>
    public double RequestSeconds { get; init; } = 0.25;
}
