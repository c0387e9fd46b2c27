using App.Loading;
using App.Shell;
using Engine.Async;
using Engine.Diagnostics;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// One object of a server record: downloaded into the cache when asked for and tried again after every failure, for
/// as long as the record lives. When a try fails while the cache holds a copy from an earlier run, the copy is used at
/// once and the tries go on behind it, so a catalogue seen before still shows with the server away. After
/// <see cref="TriesBeforeSteppingAside"/> failed tries with no copy, <see cref="OnSteppingAside"/> tells the record's
/// owner once that the object may never come; it is still taken in if a later try brings it. A copy its owner cannot
/// read is dropped and downloaded afresh, once (<see cref="DropAndLoadAgain"/>).
/// </summary>
internal sealed class ServerPart
{
    public const int TriesBeforeSteppingAside = 3;

    private readonly LoaderInFileWithRestartOnError loader;
    private readonly string key;
    private readonly AppEnvironment environment;
    private string? keptCopy;
    private int failedTries;
    private bool isDroppedOnce;

    /// <param name="check">The bound and the hash a download must meet before it replaces the cached copy.</param>
    public ServerPart(AppEnvironment environment, string key, ObjectCheck check)
    {
        this.key = key;
        this.environment = environment;
        loader = new LoaderInFileWithRestartOnError(new LoaderInFile(key, environment, check), environment);
        loader.OnSuccessLoadEnd += () => OnAvailable?.Invoke();
        loader.OnLoadEnd += OnLoadEnd;
    }

    /// <summary>Raised when the object can be read: downloaded, or its earlier copy taken after a failed try.</summary>
    public event Action? OnAvailable;

    /// <summary>Raised once, after the first tries failed and no copy was there.</summary>
    public event Action? OnSteppingAside;

    public string? PathToLoadedFile => loader.PathToLoadedFile ?? keptCopy;

    public bool IsLoaded => loader.IsLoaded || keptCopy is not null;

    public void Load() => loader.Load().Forget(environment.Log, environment.Reporter);

    public void Cancel() => loader.Cancel();

    /// <summary>
    /// Removes the copy that could not be read and downloads the object again; <see cref="OnAvailable"/> follows when
    /// the fresh one is in. Only the first time: a fresh copy that cannot be read either is the object's own fault.
    /// </summary>
    /// <returns>False when a copy was dropped before or this one cannot be removed: the owner gives up on the object.</returns>
    public bool DropAndLoadAgain()
    {
        if (isDroppedOnce || PathToLoadedFile is not { } copy)
            return false;
        isDroppedOnce = true;
        try
        {
            File.Delete(copy);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            environment.Log.Warning($"the unreadable copy of \"{key}\" cannot be removed: {error.Message}");
            return false;
        }
        keptCopy = null;
        loader.LoadAgain().Forget(environment.Log, environment.Reporter);
        return true;
    }

    private void OnLoadEnd(LoadResult result)
    {
        if (result is LoadResult.Success or LoadResult.Cancel or LoadResult.InProgress || IsLoaded)
            return;
        if (EarlierCopy() is { } copy)
        {
            environment.Log.Info($"the object \"{key}\" cannot be had from the server now; its saved copy is shown");
            keptCopy = copy;
            OnAvailable?.Invoke();
            return;
        }
        if (++failedTries == TriesBeforeSteppingAside)
            OnSteppingAside?.Invoke();
    }

    private string? EarlierCopy()
    {
        if (!ObjectKey.IsValid(key, out _))
            return null;
        var path = Path.Combine(FolderToSave.In(environment), key);
        return File.Exists(path) ? path : null;
    }
}
