namespace App.Loading;

/// <summary>
/// What every file loader shares: the events, the loaded file's path, the guard at the start of a load and the order
/// of its end (success first, then the end, then the task). A subclass runs the transfer and says how it ended.
/// </summary>
public abstract class FileLoaderBase : ILoaderInFile
{
    public event Action? OnLoadingStart;
    public event Action<int>? OnProgressUpdate;
    public event Action<LoadResult>? OnLoadEnd;
    public event Action? OnSuccessLoadEnd;

    public string? PathToLoadedFile { get; private set; }

    public abstract bool IsLoading { get; }

    /// <summary>Read from the disk every time: a loaded file that was deleted makes the next load run again.</summary>
    public bool IsLoaded => PathToLoadedFile is not null && File.Exists(PathToLoadedFile);

    /// <summary>The file a load writes.</summary>
    protected abstract string TargetPath { get; }

    public Task<LoadResult> Load() => IsLoaded && !IsLoading ? Task.FromResult(LoadResult.Success) : LoadAgain();

    public async Task<LoadResult> LoadAgain()
    {
        if (IsLoading)
            return LoadResult.InProgress;
        OnLoadingStart?.Invoke();
        var target = TargetPath;
        var result = await Transfer(target);
        if (result == LoadResult.Success)
        {
            PathToLoadedFile = target;
            OnSuccessLoadEnd?.Invoke();
        }
        OnLoadEnd?.Invoke(result);
        return result;
    }

    public abstract void Cancel();

    /// <summary>Runs one transfer into <paramref name="target"/>; an ordinary failure is a result, never an exception.</summary>
    protected abstract Task<LoadResult> Transfer(string target);

    protected void RaiseProgress(int progress) => OnProgressUpdate?.Invoke(progress);
}
