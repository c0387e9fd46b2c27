using System.Text.Json;
using App.Loading;
using App.Shell;
using Engine.Diagnostics;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// Loads the storage server's object list at start-up: downloads "objectsList.txt" into the cache folder, then reads and
/// shuffles it on a worker thread. Every load raises its start, and the list is read and shuffled again even when the
/// copy was already there, so each run shows the catalogue in a new order. A list that cannot be read ends the load
/// with <see cref="LoadResult.UnknownError"/>, logged and reported once; its copy is dropped, so a restart fetches it
/// again. A load that comes while another downloads or reads ends at once with <see cref="LoadResult.InProgress"/>.
/// </summary>
public sealed class BucketObjectsLoader : ILoader
{
    public const string BucketObjectsKey = "objectsList.txt";

    private readonly LoaderInFile _fileLoader;
    private readonly AppEnvironment environment;
    private bool isReading;

    public BucketObjectsLoader()
    {
        environment = AppEnvironment.Current;
        _fileLoader = new LoaderInFile(BucketObjectsKey, new ObjectCheck(environment.Downloads.ObjectListBytes, Sha256: null));
        _fileLoader.OnProgressUpdate += progress => OnProgressUpdate?.Invoke(progress);
    }

    public event Action? OnLoadingStart;
    public event Action<int>? OnProgressUpdate;
    public event Action<LoadResult>? OnLoadEnd;
    public event Action? OnSuccessLoadEnd;

    /// <summary>The entries of the last list read, in a random order; null until a load has succeeded.</summary>
    public List<AddonPageDataKeys>? BucketObjects { get; private set; }

    public bool IsLoading => _fileLoader.IsLoading || isReading;

    public bool IsLoaded => BucketObjects is not null;

    public async Task<LoadResult> Load()
    {
        OnLoadingStart?.Invoke();
        var result = isReading ? LoadResult.InProgress : await _fileLoader.Load();
        if (result == LoadResult.Success)
            result = await ReadAndShuffle(_fileLoader.PathToLoadedFile!);
        if (result == LoadResult.Success)
            OnSuccessLoadEnd?.Invoke();
        OnLoadEnd?.Invoke(result);
        return result;
    }

    public void Cancel() => _fileLoader.Cancel();

    private async Task<LoadResult> ReadAndShuffle(string path)
    {
        isReading = true;
        var warnings = new List<string>();
        try
        {
            var entries = await Task.Run(async () =>
            {
                var read = await ObjectListReader.Read(path, warnings);
                read.Shuffle();
                return read;
            });
            foreach (var warning in warnings)
                environment.Log.Warning(warning);
            BucketObjects = entries;
            return LoadResult.Success;
        }
        catch (Exception error) when (error is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            environment.Log.Error($"the object list \"{path}\" cannot be used, so the catalogue cannot be built: {error.Message}");
            environment.Reporter.ReportUnhandled(error);
            DropCopy(path);
            return LoadResult.UnknownError;
        }
        finally
        {
            isReading = false;
        }
    }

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
