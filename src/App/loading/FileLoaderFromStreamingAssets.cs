using App.Shell;
using Engine.Diagnostics;
using Platform.Requests;

namespace App.Loading;

/// <summary>
/// Copies one file of the packaged assets folder into the persistent data folder under the same relative key, so the
/// game can be handed a path on the device.
/// </summary>
public sealed class FileLoaderFromStreamingAssets : ILoaderInFile
{
    private readonly string _fileKeyInStramingAssets;
    private readonly LoaderInFileFromStreamingAsstes _loader;
    private readonly AppEnvironment environment;

    /// <param name="fileKeyInStramingAssets">Path relative to the packaged assets folder, with forward slashes.</param>
    public FileLoaderFromStreamingAssets(string fileKeyInStramingAssets, AppEnvironment? environment = null)
    {
        _fileKeyInStramingAssets = fileKeyInStramingAssets;
        this.environment = environment ?? AppEnvironment.Current;
        _loader = new LoaderInFileFromStreamingAsstes(this.environment);
        _loader.OnProgressUpdate += progress => OnProgressUpdate?.Invoke(progress);
    }

    public event Action? OnLoadingStart;
    public event Action<int>? OnProgressUpdate;
    public event Action<LoadResult>? OnLoadEnd;
    public event Action? OnSuccessLoadEnd;

    public string? PathToLoadedFile { get; private set; }

    public bool IsLoading => _loader.IsLoading;

    public bool IsLoaded => PathToLoadedFile is not null && File.Exists(PathToLoadedFile);

    public async Task<LoadResult> Load()
    {
        if (IsLoading)
            return LoadResult.InProgress;
        if (IsLoaded)
            return LoadResult.Success;
        OnLoadingStart?.Invoke();
        var source = Path.Combine(environment.PackagedAssetsPath, _fileKeyInStramingAssets);
        var target = Path.Combine(environment.PersistentDataPath, _fileKeyInStramingAssets);
        LoadResult result;
        try
        {
            result = Classify(await _loader.Load(source, target));
        }
        catch (Exception error) when (FileErrorClassifier.IsNoAccess(error))
        {
            result = LoadResult.NoAccess;
        }
        catch (IOException error)
        {
            environment.Reporter.ReportError($"{error}\n{error.StackTrace}");
            result = LoadResult.DiskFull;
        }
        catch (Exception error)
        {
            environment.Log.Error(error);
            environment.Reporter.ReportError($"{error.Message}\n{source} {target}");
            result = LoadResult.UnknownError;
        }
        if (result == LoadResult.Success)
        {
            PathToLoadedFile = target;
            OnSuccessLoadEnd?.Invoke();
        }
        OnLoadEnd?.Invoke(result);
        return result;
    }

    public void Cancel() => _loader.Cancel();

    private LoadResult Classify(FileRequest request)
    {
        // The outcome's report says that the copy failed; the log keeps how.
        if (request.Failure is { } failure)
            environment.Log.Error(failure);
        var result = request.Outcome switch
        {
            RequestOutcome.Success => LoadResult.Success,
            RequestOutcome.ConnectionError => LoadResult.ConnectionError,
            _ => ReportFailedOutcome(request),
        };
        return request.Error.Contains(FileRequest.AbortedError, StringComparison.Ordinal) ? LoadResult.Cancel : result;
    }

    private LoadResult ReportFailedOutcome(FileRequest request)
    {
        environment.Reporter.ReportError(string.Format("{0} {1}", request.Url, request.Outcome));
        return LoadResult.UnknownError;
    }
}
