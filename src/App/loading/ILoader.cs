namespace App.Loading;

/// <summary>
/// A long operation that a page can show and restart. One load runs at a time: it raises OnLoadingStart, then
/// progress, then OnSuccessLoadEnd (on success only) and exactly one OnLoadEnd; the task of Load completes after them.
/// All events are raised on the main thread, handlers in subscription order.
/// </summary>
public interface ILoader
{
    event Action? OnLoadingStart;

    /// <summary>Progress of the running load in whole percent, 0..100; completion is told by OnLoadEnd alone.</summary>
    event Action<int>? OnProgressUpdate;

    event Action<LoadResult>? OnLoadEnd;

    event Action? OnSuccessLoadEnd;

    bool IsLoading { get; }

    bool IsLoaded { get; }

    Task<LoadResult> Load();

    /// <summary>Stops the running load, which then ends with Cancel; does nothing when idle.</summary>
    void Cancel();
}
