namespace App.Ads;

/// <summary>
/// What the add-on page asks of the advertising layer. Each call answers through its callback at most once: at once
/// when nothing can be shown, or when the ad has ended; a rewarded video closed before its reward may never answer.
/// </summary>
public interface IRewardAds
{
    void ShowInterAd(Action<AdsResult>? resultAction);

    void ShowVideoAd(Action<AdsResult>? resultAction);
}
