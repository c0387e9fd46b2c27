using Microsoft.Win32.SafeHandles;

namespace Platform.Requests;

/// <summary>
/// Reads one file of the packaged assets folder into a target file on a worker thread. The copy goes to a temporary
/// file beside the target (<see cref="PartialFile"/>) and replaces the target in one move only once it is whole, so a
/// failed, aborted or killed copy leaves an older copy as it was. The owner polls <see cref="Outcome"/> and
/// <see cref="DownloadProgress"/> from the main thread; nothing here touches the scene.
/// </summary>
public sealed class FileRequest
{
    public const string AbortedError = "Request aborted";

    // The kernel copies this much per call: large enough to run at the speed of the system's own copy, small enough
    // that progress moves and an abort is seen within milliseconds.
    private const long KernelChunkSize = 16L << 20;

    // Where the kernel cannot copy, the bytes pass through the process in chunks of this size.
    private const int BufferChunkSize = 1 << 20;

    private readonly CancellationTokenSource abort = new();
    private readonly IKernelCopy? kernel;
    private long total;
    private long written;
    private volatile RequestOutcome outcome = RequestOutcome.InProgress;
    private volatile string error = "";

    private FileRequest(string url, string targetPath, IKernelCopy? kernel)
    {
        Url = url;
        TargetPath = targetPath;
        this.kernel = kernel;
    }

    /// <summary>The source address: a path of a packaged file.</summary>
    public string Url { get; }

    public string TargetPath { get; }

    public RequestOutcome Outcome => outcome;

    /// <summary>Why the request failed; empty while it runs and after a success.</summary>
    public string Error => error;

    /// <summary>The exception that writing the target ended with, for the owner to classify.</summary>
    public Exception? WriteError { get; private set; }

    /// <summary>
    /// What the worker failed with outside the copy itself (the outcome is then
    /// <see cref="RequestOutcome.DataProcessingError"/>), for the owner to log.
    /// </summary>
    public Exception? Failure { get; private set; }

    /// <summary>Fraction of the bytes written, 0..1.</summary>
    public float DownloadProgress
    {
        get
        {
            var size = Interlocked.Read(ref total);
            if (size <= 0)
                return outcome == RequestOutcome.Success ? 1f : 0f;
            return (float)Math.Min(1.0, (double)Interlocked.Read(ref written) / size);
        }
    }

    /// <summary>Starts copying <paramref name="sourcePath"/> into <paramref name="targetPath"/>, creating its folders.</summary>
    public static FileRequest Send(string sourcePath, string targetPath) =>
        Send(sourcePath, targetPath, LinuxKernelCopy.ForThisPlatform);

    /// <param name="kernel">The kernel's copy, or null to copy through the process.</param>
    internal static FileRequest Send(string sourcePath, string targetPath, IKernelCopy? kernel)
    {
        var request = new FileRequest(sourcePath, targetPath, kernel);
        _ = Task.Run(request.Run);
        return request;
    }

    /// <summary>Stops the copy; the temporary file is removed, the target stays as it was and the error reads "Request aborted".</summary>
    public void Abort() => abort.Cancel();

    private void Run()
    {
        try
        {
            Transfer();
        }
        catch (Exception failure)
        {
            // A failure nothing below expected still ends the request: its owner polls until it does.
            Failure = failure;
            Finish(RequestOutcome.DataProcessingError, failure.Message);
        }
    }

    private void Transfer()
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
        {
            var length = source.Length;
            Interlocked.Exchange(ref total, length);
            Copy(source.SafeFileHandle, length);
        }
    }

    private void Copy(SafeFileHandle source, long length)
    {
        var temporary = PartialFile.Beside(TargetPath);
        var created = false;
        try
        {
            var folder = Path.GetDirectoryName(TargetPath);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            // A new file: emptying an old one on opening it would make ext4 write it all out again when it is closed.
            using (var target = File.OpenHandle(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                CopyChunks(source, target, length);
            }
            if (abort.IsCancellationRequested)
            {
                File.Delete(temporary);
                Finish(RequestOutcome.ConnectionError, AbortedError);
                return;
            }
            File.Move(temporary, TargetPath, overwrite: true);
            Finish(RequestOutcome.Success, "");
        }
        catch (Exception writeFailure)
        {
            if (created)
                TryDelete(temporary);
            WriteError = writeFailure;
            Finish(RequestOutcome.DataProcessingError, writeFailure.Message);
        }
    }

    /// <summary>Copies the <paramref name="length"/> bytes the source had when it was opened, or fewer if it ends first.</summary>
    private void CopyChunks(SafeFileHandle source, SafeFileHandle target, long length)
    {
        var kernelCopy = kernel;
        byte[]? buffer = null;
        long offset = 0;
        while (offset < length && !abort.IsCancellationRequested)
        {
            long copied;
            if (kernelCopy is not null)
            {
                copied = kernelCopy.Copy(source, offset, target, offset, Math.Min(KernelChunkSize, length - offset), out var failure);
                if (copied < 0)
                {
                    if (!LinuxKernelCopy.MeansUnavailable(failure))
                        throw LinuxKernelCopy.ToException(failure, TargetPath);
                    // These files cannot be copied in the kernel: the process copies the rest from here.
                    kernelCopy = null;
                    continue;
                }
            }
            else
            {
                buffer ??= new byte[BufferChunkSize];
                var read = RandomAccess.Read(source, buffer.AsSpan(0, (int)Math.Min(buffer.Length, length - offset)), offset);
                RandomAccess.Write(target, buffer.AsSpan(0, read), offset);
                copied = read;
            }
            if (copied == 0)
                break;
            offset += copied;
            Interlocked.Add(ref written, copied);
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
