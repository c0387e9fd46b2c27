namespace App.Ads;

/// <summary>How a request to show an advertisement ended. The numbers are stable.</summary>
public enum AdsResult
{
    /// <summary>The ad ran to its end (an interstitial closed, a rewarded video's reward earned).</summary>
    Watched = 0,

    /// <summary>Nothing was shown: no ad loaded, a cooldown running, or the network could not show it.</summary>
    NotReady = 1,

    Error = 2,
}
