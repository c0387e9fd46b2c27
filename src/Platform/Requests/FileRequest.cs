namespace Platform.Requests;

/// <summary>
/// Reads one file of the packaged assets folder into a target file on a worker thread. The owner polls
/// <see cref="Outcome"/> and <see cref="DownloadProgress"/> from the main thread; nothing here touches the scene.
/// </summary>
public sealed class FileRequest
{
    public const string AbortedError = "Request aborted";

    // Large chunks keep the copy close to the speed of the system's own copy.
    private const int ChunkSize = 1 << 20;

    private readonly CancellationTokenSource abort = new();
    private long total;
    private long written;
    private volatile RequestOutcome outcome = RequestOutcome.InProgress;
    private volatile string error = "";

    private FileRequest(string url, string targetPath)
    {
        Url = url;
        TargetPath = targetPath;
    }

    /// <summary>The source address: a path of a packaged file.</summary>
    public string Url { get; }

    public string TargetPath { get; }

    public RequestOutcome Outcome => outcome;

    /// <summary>Why the request failed; empty while it runs and after a success.</summary>
    public string Error => error;

    /// <summary>The exception that writing the target ended with, for the owner to classify.</summary>
    public Exception? WriteError { get; private set; }

    /// <summary>Fraction of the bytes written, 0..1.</summary>
    public float DownloadProgress
    {
        get
        {
            var size = Interlocked.Read(ref total);
            if (size <= 0)
                return outcome == RequestOutcome.Success ? 1f : 0f;
            return (float)((double)Interlocked.Read(ref written) / size);
        }
    }

    /// <summary>Starts copying <paramref name="sourcePath"/> into <paramref name="targetPath"/>, creating its folders.</summary>
    public static FileRequest Send(string sourcePath, string targetPath)
    {
        var request = new FileRequest(sourcePath, targetPath);
        _ = Task.Run(request.Run);
        return request;
    }

    /// <summary>Stops the copy; the partial target file is removed and the error reads "Request aborted".</summary>
    public void Abort() => abort.Cancel();

    private void Run()
    {
        FileStream source;
        try
        {
            source = new FileStream(Url, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        }
        catch (Exception missing) when (missing is FileNotFoundException or DirectoryNotFoundException)
        {
            Finish(RequestOutcome.ProtocolError, $"no packaged file at \"{Url}\"");
            return;
        }
        catch (Exception unreadable)
        {
            Finish(RequestOutcome.ConnectionError, unreadable.Message);
            return;
        }
        using (source)
            Copy(source);
    }

    private void Copy(FileStream source)
    {
        Interlocked.Exchange(ref total, source.Length);
        var created = false;
        try
        {
            var folder = Path.GetDirectoryName(TargetPath);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            var buffer = new byte[ChunkSize];
            using (var target = new FileStream(TargetPath, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                created = true;
                int read;
                while ((read = source.Read(buffer, 0, buffer.Length)) > 0)
                {
                    if (abort.IsCancellationRequested)
                        break;
                    target.Write(buffer, 0, read);
                    Interlocked.Add(ref written, read);
                }
            }
            if (abort.IsCancellationRequested)
            {
                File.Delete(TargetPath);
                Finish(RequestOutcome.ConnectionError, AbortedError);
                return;
            }
            Finish(RequestOutcome.Success, "");
        }
        catch (Exception writeFailure)
        {
            if (created)
                TryDelete(TargetPath);
            WriteError = writeFailure;
            Finish(RequestOutcome.DataProcessingError, writeFailure.Message);
        }
    }

    private void Finish(RequestOutcome result, string message)
    {
        error = message;
        outcome = result;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
