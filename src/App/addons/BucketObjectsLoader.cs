using System.Text.Json;
using App.Loading;
using App.Shell;
using Engine.Async;
using Engine.Diagnostics;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// Loads the storage server's object list at start-up: downloads "objectsList.txt" into the cache folder, then reads and
/// shuffles it on a worker thread. Every load raises its start, and the list is read and shuffled again even when the
/// copy was already there, so each run shows the catalogue in a new order. A list that cannot be read ends the load
/// with <see cref="LoadResult.UnknownError"/>, whatever stopped the read, logged and reported once; its copy is dropped,
/// so a restart fetches it again. A load that comes while another downloads or reads ends at once with <see cref="LoadResult.InProgress"/>.
/// When the download fails and an earlier run left a copy of the list in the cache, that copy is read instead (the
/// load succeeds with <see cref="IsSavedCatalogue"/> set), and the download is tried again behind it with the usual
/// back-off, so the next start finds the server's newest list.
/// </summary>
public sealed class BucketObjectsLoader : ILoader
{
    public const string BucketObjectsKey = "objectsList.txt";

    private readonly LoaderInFile _fileLoader;
    private readonly AppEnvironment environment;
    private readonly ListReader readList;
    private bool isReading;
    private LoaderInFileWithRestartOnError? refresh;

    public BucketObjectsLoader(AppEnvironment environment) : this(environment, ObjectListReader.Read)
    {
    }

    /// <param name="readList">Reads a list's file on a worker thread.</param>
    internal BucketObjectsLoader(AppEnvironment environment, ListReader readList)
    {
        this.environment = environment;
        this.readList = readList;
        _fileLoader = new LoaderInFile(BucketObjectsKey, environment, ListCheck(environment));
        _fileLoader.OnProgressUpdate += progress => OnProgressUpdate?.Invoke(progress);
    }

    /// <summary>Reads the entries of the list at a path, putting a line for each entry left out into the warnings.</summary>
    internal delegate Task<List<AddonPageDataKeys>> ListReader(string path, List<string> warnings);

    public event Action? OnLoadingStart;
    public event Action<int>? OnProgressUpdate;
    public event Action<LoadResult>? OnLoadEnd;
    public event Action? OnSuccessLoadEnd;

    /// <summary>The entries of the last list read, in a random order; null until a load has succeeded.</summary>
    public List<AddonPageDataKeys>? BucketObjects { get; private set; }

    public bool IsLoading => _fileLoader.IsLoading || isReading;

    public bool IsLoaded => BucketObjects is not null;

    /// <summary>The last list read is the copy an earlier run saved, because the server could not be had.</summary>
    public bool IsSavedCatalogue { get; private set; }

    public async Task<LoadResult> Load()
    {
        OnLoadingStart?.Invoke();
        var result = isReading ? LoadResult.InProgress : await _fileLoader.Load();
        IsSavedCatalogue = false;
        if (result == LoadResult.Success)
            result = await ReadAndShuffle(_fileLoader.PathToLoadedFile!);
        else if (result is not (LoadResult.InProgress or LoadResult.Cancel) && SavedCopy() is { } saved)
            result = await ReadSavedCopy(saved, result);
        if (result == LoadResult.Success)
            OnSuccessLoadEnd?.Invoke();
        OnLoadEnd?.Invoke(result);
        return result;
    }

    public void Cancel()
    {
        _fileLoader.Cancel();
        refresh?.Cancel();
    }

    private string? SavedCopy()
    {
        var path = Path.Combine(FolderToSave.In(environment), BucketObjectsKey);
        return File.Exists(path) ? path : null;
    }

    private async Task<LoadResult> ReadSavedCopy(string path, LoadResult failure)
    {
        var result = await ReadAndShuffle(path);
        if (result != LoadResult.Success)
            return failure;
        environment.Log.Warning($"the object list cannot be had from the server ({failure}): the copy saved by an earlier run is shown, and the server is asked again behind it");
        IsSavedCatalogue = true;
        RefreshBehind();
        return result;
    }

    // The list names the others' hashes, so nothing names its own: only its size is bounded.
    private static ObjectCheck ListCheck(AppEnvironment environment) => new(environment.Downloads.ObjectListBytes, Sha256: null);

    private void RefreshBehind()
    {
        if (refresh is not null)
            return;
        refresh = new LoaderInFileWithRestartOnError(new LoaderInFile(BucketObjectsKey, environment, ListCheck(environment)), environment);
        refresh.OnSuccessLoadEnd += () => environment.Log.Info("the server answers again: its object list is saved for the next start");
        refresh.Load().Forget(environment.Log, environment.Reporter);
    }

    private async Task<LoadResult> ReadAndShuffle(string path)
    {
        isReading = true;
        var warnings = new List<string>();
        try
        {
            var entries = await Task.Run(async () =>
            {
                var read = await readList(path, warnings);
                read.Shuffle();
                return read;
            });
            foreach (var warning in warnings)
                environment.Log.Warning(warning);
            BucketObjects = entries;
            return LoadResult.Success;
        }
        catch (Exception error)
        {
            // Whatever stops the read ends the load: a start page that never hears the end spins for ever.
            // A fault of the file says what is wrong with it; any other failure is ours, and its trace tells where.
            var why = IsUnusableFile(error) ? error.Message : error.ToString();
            environment.Log.Error($"the object list \"{path}\" cannot be used, so the catalogue cannot be built: {why}");
            environment.Reporter.ReportUnhandled(error);
            DropCopy(path);
            return LoadResult.UnknownError;
        }
        finally
        {
            isReading = false;
        }
    }

    private static bool IsUnusableFile(Exception error) =>
        error is JsonException or InvalidDataException or IOException or UnauthorizedAccessException;

    // The next load must fetch the list again rather than read the same broken copy.
    private void DropCopy(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            environment.Log.Warning($"the broken object list \"{path}\" cannot be removed: {error.Message}");
        }
    }
}
