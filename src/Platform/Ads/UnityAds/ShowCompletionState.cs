namespace Platform.Ads.UnityAds;

/// <summary>How a show ended: a rewarded video closed before its end is skipped; every other close is completed.</summary>
public enum ShowCompletionState
{
    Skipped,
    Completed,
}
