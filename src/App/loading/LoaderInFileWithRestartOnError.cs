using App.Shell;
using Engine.Async;

namespace App.Loading;

/// <summary>
/// Wraps a file loader and loads it again after every end that is neither a success nor a cancel, waiting 1, 2, 4 ...
/// seconds of engine time (unscaled: an advertisement does not hold a download back) up to the longest wait, with no
/// limit on the attempts. A success or a cancel sets the wait back to 1 second; a cancel also drops a restart that is
/// still waiting, so a loader whose owner has gone stops trying.
/// </summary>
public sealed class LoaderInFileWithRestartOnError : ILoaderInFile
{
    public const int DefaultMaxCooldown = 32;

    private readonly ILoaderInFile _fileLoader;
    private readonly int _maxCooldown;
    private readonly AppEnvironment environment;
    private int _cooldownBeforeNextRequest;
    private CancellationTokenSource? waitingRestarts;

    public LoaderInFileWithRestartOnError(ILoaderInFile fileLoader, AppEnvironment environment)
        : this(fileLoader, environment, DefaultMaxCooldown)
    {
    }

    /// <param name="maxCooldown">Longest wait between two attempts, in seconds.</param>
    public LoaderInFileWithRestartOnError(ILoaderInFile fileLoader, AppEnvironment environment, int maxCooldown)
    {
        if (maxCooldown < 1)
            throw new ArgumentOutOfRangeException(nameof(maxCooldown), maxCooldown, "the longest wait must be at least 1 second");
        _cooldownBeforeNextRequest = 1;
        _fileLoader = fileLoader;
        _maxCooldown = maxCooldown;
        this.environment = environment;
        _fileLoader.OnLoadingStart += () => OnLoadingStart?.Invoke();
        _fileLoader.OnProgressUpdate += progress => OnProgressUpdate?.Invoke(progress);
        _fileLoader.OnLoadEnd += result => OnLoadEnd?.Invoke(result);
        _fileLoader.OnSuccessLoadEnd += () => OnSuccessLoadEnd?.Invoke();
        // First of its own handlers, so the restart is decided before any consumer hears of the end.
        OnLoadEnd += RestartLoadingIfError;
    }

    public event Action? OnLoadingStart;
    public event Action<int>? OnProgressUpdate;
    public event Action<LoadResult>? OnLoadEnd;
    public event Action? OnSuccessLoadEnd;

    public string? PathToLoadedFile => _fileLoader.PathToLoadedFile;

    public bool IsLoading => _fileLoader.IsLoading;

    public bool IsLoaded => _fileLoader.IsLoaded;

    /// <summary>The wait before the next attempt, in seconds.</summary>
    public int CooldownBeforeNextRequest => _cooldownBeforeNextRequest;

    public Task<LoadResult> Load() => _fileLoader.Load();

    public Task<LoadResult> LoadAgain() => _fileLoader.LoadAgain();

    public void Cancel()
    {
        _fileLoader.Cancel();
        if (waitingRestarts is null)
            return;
        waitingRestarts.Cancel();
        waitingRestarts.Dispose();
        waitingRestarts = null;
        _cooldownBeforeNextRequest = 1;
    }

    private void RestartLoadingIfError(LoadResult result)
    {
        if (result is LoadResult.Success or LoadResult.Cancel)
        {
            _cooldownBeforeNextRequest = 1;
            return;
        }
        waitingRestarts ??= new CancellationTokenSource();
        RestartAfterCooldown(waitingRestarts.Token).Forget(environment.Log, environment.Reporter);
    }

    private async Task RestartAfterCooldown(CancellationToken cancellation)
    {
        await environment.Waits.DelayUnscaled(_cooldownBeforeNextRequest, cancellation);
        _cooldownBeforeNextRequest = Math.Min(2 * _cooldownBeforeNextRequest, _maxCooldown);
        // A transfer ended in error, so the next one runs whatever copy is there.
        await _fileLoader.LoadAgain();
    }
}
