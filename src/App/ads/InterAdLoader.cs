/*
 * Polls the ads controller once a second until an interstitial is ready, the maximum has passed or
 * Cancel is called. Load raises the start event, then progress after each full second, then the
 * success event unless cancelled, and the end event last. The cancellation source kept in a field
 * ties Cancel and IsLoading to the latest run.
 */
using App.Shell;
using App.Loading;

namespace App.Ads;

/// <summary>
/// The start-up wait: ends as soon as an interstitial is loaded or after at most a number of seconds, reporting the
/// elapsed share of that maximum once a second. It never fails; Cancel is its only other end.
/// </summary>
public sealed class InterAdLoader : ILoader
{
    private readonly AdsController _adsController;
    private readonly int _maxCooldownInSeconds;
    private readonly AppEnvironment environment;
    private CancellationTokenSource? _cancellationToken;

    public InterAdLoader(AdsController adsController, int maxCooldownInSeconds, AppEnvironment environment)
    {
        _adsController = adsController;
        _maxCooldownInSeconds = maxCooldownInSeconds;
        this.environment = environment;
    }

    public event Action? OnLoadingStart;
    public event Action<int>? OnProgressUpdate;
    public event Action<LoadResult>? OnLoadEnd;
    public event Action? OnSuccessLoadEnd;

    public bool IsLoading => _cancellationToken is not null;

    /// <summary>
    /// Turns true only after the end events, and after a cancelled run too: it tells that the wait
    /// is over, not that an ad is ready.
    /// </summary>
    public bool IsLoaded { get; private set; }

    public async Task<LoadResult> Load()
    {
        IsLoaded = false;
        var cancellation = new CancellationTokenSource();
        _cancellationToken = cancellation;
        try
        {
            OnLoadingStart?.Invoke();
            var result = await WaitInterAdLoadingOrCooldown(cancellation.Token);
            if (result == LoadResult.Success)
                OnSuccessLoadEnd?.Invoke();
            OnLoadEnd?.Invoke(result);
            IsLoaded = true;
            return result;
        }
        finally
        {
            cancellation.Dispose();
            // A Load started meanwhile has put its own source here, and Cancel and IsLoading still
            // need it.
            if (_cancellationToken == cancellation)
                _cancellationToken = null;
        }
    }

    public void Cancel() => _cancellationToken?.Cancel();

    private async Task<LoadResult> WaitInterAdLoadingOrCooldown(CancellationToken cancellationToken)
    {
        var seconds = 0;
        while (true)
        {
            // Running out of time counts as Success, but cancellation wins when both hold. A
            // maximum of 0 returns here, before the division below.
            if (seconds >= _maxCooldownInSeconds || _adsController.IsInterAdLoaded() || cancellationToken.IsCancellationRequested)
                return cancellationToken.IsCancellationRequested ? LoadResult.Cancel : LoadResult.Success;
            try
            {
                await environment.Waits.DelayUnscaled(1, cancellationToken);
            }
            catch (OperationCanceledException)
            {
                return LoadResult.Cancel;
            }
            seconds++;
            // With a maximum of 8, the third second reports 37, cut from 37.5.
            OnProgressUpdate?.Invoke((int)(seconds * 100f / _maxCooldownInSeconds));
        }
    }
}
