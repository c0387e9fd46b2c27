using App.Ads;
using Platform.Ads.Admob;

namespace AD.Admob;

/// <summary>
/// The object-style network's rewarded video: a new object for every load (so it loads even for a network that is
/// off), no pause of its own. An earned reward reports Watched and a show that fails (nothing loaded, another
/// full-screen ad up) NotReady, in a step queued for the next frame; a video closed before its reward reports nothing.
/// </summary>
public sealed class VideoAd : IAds
{
    private readonly AdmobController _admobController;
    private RewardedAd? _rewardedAd;
    private Action<AdsResult>? _resultAction;

    public VideoAd(AdmobController admobController)
    {
        _admobController = admobController;
    }

    public bool IsLoaded => _rewardedAd?.IsLoaded() ?? false;

    public void Initialize() => LoadAd();

    public void LoadAd()
    {
        _rewardedAd = new RewardedAd(_admobController.Sdk, _admobController.Keys.RewardedAdId);
        _rewardedAd.OnUserEarnedReward += OnAdWatched;
        _rewardedAd.OnAdFailedToLoad += OnRewardAdFailedToLoad;
        _rewardedAd.OnAdFailedToShow += OnRewardAdFailedToShow;
        _rewardedAd.LoadAd(_admobController.GetBuildedRequest());
    }

    public void ShowAd(Action<AdsResult>? resultAction)
    {
        _resultAction = resultAction;
        if (_rewardedAd is { } ad && ad.IsLoaded())
            ad.Show();
        else
            OnAdResult(AdsResult.NotReady);
    }

    private void OnAdWatched(Reward reward) => OnAdResult(AdsResult.Watched);

    private void OnRewardAdFailedToShow(AdError error)
    {
        _admobController.LogFromWorker("rewardedAd FailedToShow Message is " + error);
        OnAdResult(AdsResult.NotReady);
    }

    private void OnRewardAdFailedToLoad(AdError error) =>
        _admobController.LogFromWorker("rewardedAd loadAdError Message is " + error);

    private void OnAdResult(AdsResult result) => _admobController.QueueForNextFrame(() =>
    {
        var resultAction = _resultAction;
        _resultAction = null;
        resultAction?.Invoke(result);
        LoadAd();
    });
}
