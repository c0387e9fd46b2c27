using System.Net;
using System.Net.Sockets;
using App.Shell;
using Assets.Scripts.AddonLoad;
using Engine.Diagnostics;

namespace App.Loading;

/// <summary>
/// Downloads one object of the storage server, by its key, into the cache folder, and turns the status and every
/// failure into a <see cref="LoadResult"/>. A key that could name a file outside the cache folder is refused with
/// <see cref="LoadResult.NoAccess"/> before anything is sent, and a link planted on the way to the object's file is
/// replaced by a real folder or file, so nothing is read or written outside the data folder. A body that fails its
/// <see cref="ObjectCheck"/> is a connection error: the old copy stays and a restarting wrapper tries again. Each
/// kind of failure is logged once until the object arrives, and an unexpected one reported once.
/// </summary>
public sealed class LoaderInFile : FileLoaderBase
{
    private readonly FileLoaderByLink _loader;
    private readonly string _fileKeyInBucket;
    private readonly ObjectCheck check;
    private readonly AppEnvironment environment;
    private readonly string folderPath;
    private readonly FailureLog failures = new();

    /// <summary>A loader for <paramref name="fileKeyInBucket"/> on the environment's server and cache folder.</summary>
    public LoaderInFile(string fileKeyInBucket, AppEnvironment environment) : this(fileKeyInBucket, environment, ObjectCheck.None)
    {
    }

    /// <param name="check">The bound and the hash a body must meet before it replaces the cached copy.</param>
    /// <param name="resumes">A download cut off part way goes on from where it stopped at the next load (big objects).</param>
    public LoaderInFile(string fileKeyInBucket, AppEnvironment environment, ObjectCheck check, bool resumes = false)
    {
        _fileKeyInBucket = fileKeyInBucket;
        this.check = check;
        this.environment = environment;
        folderPath = FolderToSave.In(environment);
        _loader = new FileLoaderByLink(environment.Waits, environment.NoDataTimeout) { Resumes = resumes, Log = environment.Log };
        _loader.OnProgressUpdate += RaiseProgress;
    }

    public override bool IsLoading => _loader.IsLoading;

    /// <summary>
    /// The base class reads this before Transfer has checked the key, and Path.Combine drops
    /// folderPath when the key is rooted. Nothing may touch the path until ObjectKey.IsValid has
    /// accepted the key.
    /// </summary>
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
            // From the folder that holds the cache, so a link planted as the cache folder itself is replaced too.
            ContainedPath.MakeReal(Path.GetDirectoryName(folderPath)!, target);
            return HandleHttpStatusCode(await _loader.Load(address, target, check), address);
        }
        catch (OperationCanceledException)
        {
            return LoadResult.Cancel;
        }
        catch (Exception error) when (error is HttpRequestException or SocketException or TimeoutException or ObjectRefusedException)
        {
            Warn(Kind(error), $"{address}: {error.Message}");
            return LoadResult.ConnectionError;
        }
        catch (Exception error) when (FileErrorClassifier.IsNoAccess(error))
        {
            Warn("no access", $"the object \"{_fileKeyInBucket}\" may not be written to {target}: {error.Message}");
            return LoadResult.NoAccess;
        }
        catch (IOException error)
        {
            return HandleIOException(error, target);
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
            // The rest of a download cut off part way: the file is whole now.
            case 206:
            // Asked with If-Modified-Since: the copy in the cache is the server's current one.
            case 304:
                failures.Succeeded();
                return LoadResult.Success;
            case 403 or 500 or 502 or 520:
                Warn($"status {status}", $"{address} answers {status}: it is tried again later");
                return LoadResult.InternalError;
            case 499:
                Warn($"status {status}", $"{address} answers {status}: it is tried again later");
                return LoadResult.ConnectionError;
        }
        var code = (HttpStatusCode)status;
        var message = string.Format("{0} {1}", Enum.IsDefined(code) ? code.ToString() : status.ToString(), address);
        if (failures.IsNew($"status {status}"))
            environment.Log.Error(message);
        if (failures.IsFirstReport())
            environment.Reporter.ReportUnhandled(new HttpRequestException(HttpRequestError.Unknown, message, statusCode: code));
        return LoadResult.ConnectionError;
    }

    private LoadResult HandleIOException(IOException error, string target)
    {
        if (FileErrorClassifier.IsIoPending(error))
            return LoadResult.InternalError;
        if (FileErrorClassifier.IsDiskFull(error))
        {
            // The system's message names the temporary file, which tells the user nothing.
            Warn("disk full", $"the object \"{_fileKeyInBucket}\" cannot be stored in {target}: the disk is full");
            return LoadResult.DiskFull;
        }
        return Unknown(error);
    }

    private LoadResult Unknown(Exception error)
    {
        if (failures.IsNew(error.GetType().FullName!))
            environment.Log.Error(error);
        if (failures.IsFirstReport())
            environment.Reporter.ReportUnhandled(error);
        return LoadResult.UnknownError;
    }

    private void Warn(string kind, string message)
    {
        if (failures.IsNew(kind))
            environment.Log.Warning(message);
    }

    private static string Kind(Exception error) => error switch
    {
        HttpRequestException http => $"{nameof(HttpRequestException)} {http.HttpRequestError} {http.StatusCode}",
        ObjectRefusedException => $"refused {error.Message}",
        _ => error.GetType().Name,
    };
}
