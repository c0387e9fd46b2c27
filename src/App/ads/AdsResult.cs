namespace App.Ads;

/// <summary>How a request to show an interstitial or a rewarded video ended.</summary>
public enum AdsResult
{
    /// <summary>The ad ran to its end: an interstitial closed, a rewarded video's reward earned or its show completed.</summary>
    Watched = 0,

    /// <summary>Nothing was shown: no unit loaded, a cooldown running, or the unit could not show.</summary>
    NotReady = 1,

    /// <summary>The unit failed while showing an interstitial.</summary>
    Error = 2,
}
