using App.Ads;
using Engine.UI;
using Platform.Ads.Admob;

namespace AD.Admob;

/// <summary>
/// The object-style network's interstitial. While its ad shows, the app is frozen and the blocking image takes every
/// tap; the result, the release and the next load follow in a step queued for the main thread's next frame, since the
/// network's events arrive on its worker thread.
/// </summary>
public sealed class InterAd : IAds
{
    private readonly AdmobController _admobController;
    private InterstitialAd? _interstitialAd;
    private Action<AdsResult>? _resultAction;

    public InterAd(AdmobController admobController)
    {
        _admobController = admobController;
    }

    /// <summary>The ads controller's full-window overlay; set before the unit is initialised.</summary>
    public CanvasGroup BlockingImage { get; set; } = null!;

    public bool IsLoaded => _interstitialAd?.IsLoaded() ?? false;

    public void Initialize()
    {
        _interstitialAd = new InterstitialAd(_admobController.Sdk, _admobController.Keys.InterstitialAdId);
        _interstitialAd.OnAdClosed += OnInterAdClosed;
        _interstitialAd.OnAdFailedToShow += OnInterAdFailedToShow;
        _interstitialAd.OnAdFailedToLoad += OnInterAdFailedToLoad;
        LoadAd();
    }

    /// <summary>Loads the same object again; nothing before <see cref="Initialize"/>.</summary>
    public void LoadAd() => _interstitialAd?.LoadAd(_admobController.GetBuildedRequest());

    public void ShowAd(Action<AdsResult>? resultAction)
    {
        _resultAction = resultAction;
        BlockScreen();
        if (_interstitialAd is { } ad && ad.IsLoaded())
            ad.Show();
        else
            OnAdResult(AdsResult.NotReady);
    }

    private void BlockScreen()
    {
        _admobController.Scene.Time.TimeScale = 0;
        BlockingImage.BlocksRaycasts = true;
    }

    private void UnblockScreen()
    {
        _admobController.Scene.Time.TimeScale = 1;
        BlockingImage.BlocksRaycasts = false;
    }

    private void OnInterAdClosed() => OnAdResult(AdsResult.Watched);

    private void OnInterAdFailedToShow(AdError error) => OnAdResult(AdsResult.Error);

    private void OnInterAdFailedToLoad(AdError error) =>
        _admobController.LogFromWorker("interstitialAd FailedToLoadError Message is " + error);

    private void OnAdResult(AdsResult result) => _admobController.QueueForNextFrame(() =>
    {
        UnblockScreen();
        var resultAction = _resultAction;
        _resultAction = null;
        resultAction?.Invoke(result);
        LoadAd();
    });
}
