namespace App.Ads;

/// <summary>The advertising layer while no ad network is set up: every request answers NotReady at once.</summary>
public sealed class NotReadyRewardAds : IRewardAds
{
    public void ShowInterAd(Action<AdsResult>? resultAction) => resultAction?.Invoke(AdsResult.NotReady);

    public void ShowVideoAd(Action<AdsResult>? resultAction) => resultAction?.Invoke(AdsResult.NotReady);
}
