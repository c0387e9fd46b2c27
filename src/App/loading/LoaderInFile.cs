using System.Net;
using System.Net.Sockets;
using App.Shell;
using Assets.Scripts.AddonLoad;
using Engine.Diagnostics;

namespace App.Loading;

/// <summary>
/// Downloads one object of the storage server, by its key, into the cache folder, and turns the status and every
/// failure into a <see cref="LoadResult"/>. A key that could name a file outside the cache folder is refused with
/// <see cref="LoadResult.NoAccess"/> before anything is sent.
/// </summary>
public sealed class LoaderInFile : FileLoaderBase
{
    private readonly FileLoaderByLink _loader;
    private readonly string _fileKeyInBucket;
    private readonly AppEnvironment environment;
    private readonly string folderPath;

    /// <summary>A loader for <paramref name="fileKeyInBucket"/> on the environment's server and cache folder.</summary>
    public LoaderInFile(string fileKeyInBucket, AppEnvironment environment)
    {
        _fileKeyInBucket = fileKeyInBucket;
        this.environment = environment;
        folderPath = FolderToSave.In(environment);
        _loader = new FileLoaderByLink(environment.Waits, environment.NoDataTimeout);
        _loader.OnProgressUpdate += RaiseProgress;
    }

    public override bool IsLoading => _loader.IsLoading;

    protected override string TargetPath => Path.Combine(folderPath, _fileKeyInBucket);

    public override void Cancel() => _loader.Cancel();

    protected override Task<LoadResult> Transfer(string target)
    {
        if (ObjectKey.IsValid(_fileKeyInBucket, out var problem))
            return Download(ObjectKey.Address(environment.BucketUrl ?? throw BucketData.NoServer(), _fileKeyInBucket), target);
        environment.Log.Warning($"the object key \"{_fileKeyInBucket}\" {problem}: it is not loaded");
        return Task.FromResult(LoadResult.NoAccess);
    }

    private async Task<LoadResult> Download(string address, string target)
    {
        try
        {
            return HandleHttpStatusCode(await _loader.Load(address, target), address);
        }
        catch (OperationCanceledException)
        {
            return LoadResult.Cancel;
        }
        catch (Exception error) when (error is HttpRequestException or SocketException or TimeoutException)
        {
            environment.Log.Warning($"{address}: {error.Message}");
            return LoadResult.ConnectionError;
        }
        catch (Exception error) when (FileErrorClassifier.IsNoAccess(error))
        {
            environment.Log.Warning($"{target} may not be written: {error.Message}");
            return LoadResult.NoAccess;
        }
        catch (IOException error)
        {
            return HandleIOException(error);
        }
        catch (Exception error)
        {
            return Unknown(error);
        }
    }

    private LoadResult HandleHttpStatusCode(int status, string address)
    {
        switch (status)
        {
            case 200:
            // Asked with If-Modified-Since: the copy in the cache is the server's current one.
            case 304:
                return LoadResult.Success;
            case 403 or 500 or 502 or 520:
                return LoadResult.InternalError;
            case 499:
                return LoadResult.ConnectionError;
        }
        var code = (HttpStatusCode)status;
        var message = string.Format("{0} {1}", Enum.IsDefined(code) ? code.ToString() : status.ToString(), address);
        environment.Log.Error(message);
        environment.Reporter.ReportUnhandled(new HttpRequestException(HttpRequestError.Unknown, message, statusCode: code));
        return LoadResult.ConnectionError;
    }

    private LoadResult HandleIOException(IOException error)
    {
        if (FileErrorClassifier.IsIoPending(error))
            return LoadResult.InternalError;
        if (FileErrorClassifier.IsDiskFull(error))
        {
            environment.Log.Warning(error.Message);
            return LoadResult.DiskFull;
        }
        return Unknown(error);
    }

    private LoadResult Unknown(Exception error)
    {
        environment.Log.Error(error);
        environment.Reporter.ReportUnhandled(error);
        return LoadResult.UnknownError;
    }
}
