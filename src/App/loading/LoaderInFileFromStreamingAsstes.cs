using System.Runtime.ExceptionServices;
using App.Shell;
using Platform.Requests;

namespace App.Loading;

/// <summary>Runs one packaged-file request at a time and reports its progress once a frame.</summary>
public sealed class LoaderInFileFromStreamingAsstes
{
    private readonly AppEnvironment environment;
    private FileRequest? _webRequest;

    public LoaderInFileFromStreamingAsstes(AppEnvironment environment)
    {
        this.environment = environment;
    }

    public event Action<int>? OnProgressUpdate;

    public bool IsLoading => _webRequest is not null;

    /// <summary>Completes with the finished request; a failure to write the target is rethrown for the caller to classify.</summary>
    public async Task<FileRequest> Load(string urlToDownloadFrom, string pathToDownloadTo)
    {
        try
        {
            var request = FileRequest.Send(urlToDownloadFrom, pathToDownloadTo);
            _webRequest = request;
            while (request.Outcome == RequestOutcome.InProgress)
            {
                OnProgressUpdate?.Invoke((int)(request.DownloadProgress * 100f));
                await environment.Waits.NextFrame();
            }
            if (request.WriteError is { } writeError)
                ExceptionDispatchInfo.Throw(writeError);
            return request;
        }
        finally
        {
            _webRequest = null;
        }
    }

    public void Cancel() => _webRequest?.Abort();
}
