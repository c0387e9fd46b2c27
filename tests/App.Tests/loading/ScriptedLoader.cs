using App.Loading;

namespace App.Tests.Loading;

/// <summary>A loader driven by the test: it raises what it is told to and counts the loads asked of it.</summary>
internal sealed class ScriptedLoader : ILoaderInFile
{
    private TaskCompletionSource<LoadResult>? running;

    public event Action? OnLoadingStart;
    public event Action<int>? OnProgressUpdate;
    public event Action<LoadResult>? OnLoadEnd;
    public event Action? OnSuccessLoadEnd;

    public int LoadCalls { get; private set; }
    public int CancelCalls { get; private set; }

    /// <summary>The file a successful load stands for; the test sets it.</summary>
    public string? PathToLoadedFile { get; set; }
    public bool IsLoading => running is not null;
    public bool IsLoaded { get; private set; }

    /// <summary>Handlers still subscribed to the three events a page listens to.</summary>
    public int PageHandlerCount =>
        (OnLoadingStart?.GetInvocationList().Length ?? 0)
        + (OnProgressUpdate?.GetInvocationList().Length ?? 0)
        + (OnLoadEnd?.GetInvocationList().Length ?? 0);

    public int LoadAgainCalls { get; private set; }

    public Task<LoadResult> Load()
    {
        LoadCalls++;
        return IsLoaded && running is null ? Task.FromResult(LoadResult.Success) : Start();
    }

    public Task<LoadResult> LoadAgain()
    {
        LoadAgainCalls++;
        return Start();
    }

    private Task<LoadResult> Start()
    {
        if (running is not null)
            return Task.FromResult(LoadResult.InProgress);
        running = new TaskCompletionSource<LoadResult>();
        OnLoadingStart?.Invoke();
        return running.Task;
    }

    public void Progress(int percentage) => OnProgressUpdate?.Invoke(percentage);

    public void End(LoadResult result)
    {
        IsLoaded = result == LoadResult.Success;
        if (IsLoaded)
            OnSuccessLoadEnd?.Invoke();
        OnLoadEnd?.Invoke(result);
        var finished = running;
        running = null;
        finished?.SetResult(result);
    }

    /// <summary>Ends a running load with Cancel at once, as a loader that stops between frames would soon.</summary>
    public void Cancel()
    {
        CancelCalls++;
        if (running is not null)
            End(LoadResult.Cancel);
    }
}
