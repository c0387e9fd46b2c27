using Assets.Scripts.AddonLoad;
using App.Shell;
using Engine.Diagnostics;
using Platform.Requests;

namespace App.Loading;

/// <summary>
/// Copies one file of the packaged assets folder into the persistent data folder under the same relative key, so the
/// game can be handed a path on the device. A link planted at the target or on its way is replaced by a real file or
/// folder first, so the copy is written only inside the data folder.
/// </summary>
public sealed class FileLoaderFromStreamingAssets : FileLoaderBase
{
    private readonly string _fileKeyInStramingAssets;
    private readonly LoaderInFileFromStreamingAsstes _loader;
    private readonly AppEnvironment environment;

    /// <param name="fileKeyInStramingAssets">Path relative to the packaged assets folder, with forward slashes.</param>
    public FileLoaderFromStreamingAssets(string fileKeyInStramingAssets, AppEnvironment environment)
    {
        _fileKeyInStramingAssets = fileKeyInStramingAssets;
        this.environment = environment;
        _loader = new LoaderInFileFromStreamingAsstes(this.environment);
        _loader.OnProgressUpdate += RaiseProgress;
    }

    public override bool IsLoading => _loader.IsLoading;

    protected override string TargetPath => Path.Combine(environment.PersistentDataPath, _fileKeyInStramingAssets);

    public override void Cancel() => _loader.Cancel();

    protected override async Task<LoadResult> Transfer(string target)
    {
        // Resolve gives null for a key it refuses, with the cause in problem; the load then ends
        // as NoAccess and no request is sent.
        var source = PackagedAssetPath.Resolve(environment.PackagedAssetsPath, _fileKeyInStramingAssets, out var problem);
        LoadResult result;
        if (source is null)
        {
            environment.Log.Error($"the packaged file is not copied: {problem}");
            result = LoadResult.NoAccess;
        }
        else
        {
            result = await Copy(source, target);
        }
        return result;
    }

    private async Task<LoadResult> Copy(string source, string target)
    {
        try
        {
            ContainedPath.MakeReal(environment.PersistentDataPath, target);
            return Classify(await _loader.Load(source, target));
        }
        catch (Exception error) when (FileErrorClassifier.IsNoAccess(error))
        {
            return LoadResult.NoAccess;
        }
        catch (IOException error)
        {
            environment.Reporter.ReportError($"{error}\n{error.StackTrace}");
            return LoadResult.DiskFull;
        }
        catch (Exception error)
        {
            environment.Log.Error(error);
            environment.Reporter.ReportError($"{error.Message}\n{source} {target}");
            return LoadResult.UnknownError;
        }
    }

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
        // An error text holding AbortedError overrides whatever the switch chose. The difference
        // matters to LoaderInFileWithRestartOnError, which loads again after UnknownError but not
        // after Cancel.
        return request.Error.Contains(FileRequest.AbortedError, StringComparison.Ordinal) ? LoadResult.Cancel : result;
    }

    private LoadResult ReportFailedOutcome(FileRequest request)
    {
        environment.Reporter.ReportError(string.Format("{0} {1}", request.Url, request.Outcome));
        return LoadResult.UnknownError;
    }
}
