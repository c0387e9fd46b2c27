using App.Ads;
using Platform.Ads.UnityAds;

namespace AD.UnityAds;

/// <summary>
/// What the static-style network's interstitial and rewarded video share: one placement, the unit as its load and
/// show listener, callbacks handled where the network delivers them (the main thread), a new load after every result.
/// Nothing loads before the network has started.
/// </summary>
public abstract class UnityAdsFullScreenUnit : IAds, ILoadListener, IShowListener
{
    protected readonly UnityAdsController _adsController;
    private bool _isAdLoaded;
    private Action<AdsResult>? _resultAction;

    protected UnityAdsFullScreenUnit(UnityAdsController adsController)
    {
        _adsController = adsController;
    }

    protected abstract string Placement { get; }

    /// <summary>What a show failure reports.</summary>
    protected abstract AdsResult ShowFailureResult { get; }

    public bool IsLoaded => _isAdLoaded;

    public void Initialize() => LoadAd();

    public void LoadAd()
    {
        if (!UnityAdsSdk.IsInitialized)
            return;
        _isAdLoaded = false;
        UnityAdsSdk.Load(Placement, this);
    }

    public void ShowAd(Action<AdsResult>? resultAction)
    {
        _resultAction = resultAction;
        if (!_isAdLoaded)
        {
            OnAdResult(AdsResult.NotReady);
            return;
        }
        OnShowing();
        UnityAdsSdk.Show(Placement, this);
    }

    public void OnAdLoaded(string placementId) => _isAdLoaded = true;

    public void OnAdFailedToLoad(string placementId, LoadError error, string message) => _isAdLoaded = false;

    public void OnShowStart(string placementId)
    {
    }

    public void OnShowClick(string placementId)
    {
    }

    /// <summary>Watched however the show ended, skipped included.</summary>
    public void OnShowComplete(string placementId, ShowCompletionState state) => OnAdResult(AdsResult.Watched);

    public void OnShowFailure(string placementId, ShowError error, string message) => OnAdResult(ShowFailureResult);

    /// <summary>Just before the placement is shown.</summary>
    protected virtual void OnShowing()
    {
    }

    /// <summary>When a result comes, before the caller hears of it.</summary>
    protected virtual void OnResulting()
    {
    }

    private void OnAdResult(AdsResult result)
    {
        OnResulting();
        var resultAction = _resultAction;
        _resultAction = null;
        resultAction?.Invoke(result);
        LoadAd();
    }
}
