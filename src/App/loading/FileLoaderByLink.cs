using System.Buffers;
using System.Net;
using Engine.Async;
using Platform.Requests;

namespace App.Loading;

/// <summary>
/// Fetches one address with an HTTP GET into one file, with progress in whole percent. A copy on disk stays unless the
/// server's is newer; a new copy goes to a temporary file beside the target and replaces it in one move only once the
/// whole body is in, so a failed or cancelled transfer leaves the old copy as it was. The written file takes the
/// server's Last-Modified as its time, so the next comparison is between two server times.
/// Completes with the response's status; every failure (network, cancellation, no data for too long, disk) is thrown
/// for the caller to classify. The body is streamed off the main thread; progress and the no-data watch run on it.
/// One transfer at a time.
/// </summary>
public sealed class FileLoaderByLink
{
    /// <summary>Longest wait for a connection to open.</summary>
    public static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(10);

    // A 4096-byte buffer copies at a third of the speed of a large one on these machines.
    public const int CopyBufferSize = 128 * 1024;

    // The no-data watch compares the byte count this many times per time-out, so it fires within a quarter more.
    private const int WatchSlices = 4;

    // One pool of connections for the process: a client per transfer costs little, sockets are reused across them.
    private static readonly SocketsHttpHandler SharedHandler = new()
    {
        ConnectTimeout = ConnectTimeout,
        AutomaticDecompression = DecompressionMethods.None,
        UseCookies = false,
    };

    private readonly FrameWaits waits;
    private readonly TimeSpan noDataTimeout;
    private CancellationTokenSource? _loadCancellationToken;
    private int _preventProgress = -1;

    // Written by the transfer off the main thread, read by the watch on it.
    private long activity;
    private long bodyBytes;
    private long contentLength;

    /// <param name="waits">The engine's waits, which time the progress polls and the no-data watch.</param>
    /// <param name="noDataTimeout">A transfer that receives nothing for this long is ended with a <see cref="TimeoutException"/>.</param>
    public FileLoaderByLink(FrameWaits waits, TimeSpan noDataTimeout)
    {
        if (noDataTimeout <= TimeSpan.Zero)
            throw new ArgumentOutOfRangeException(nameof(noDataTimeout), noDataTimeout, "the no-data time-out must be positive");
        this.waits = waits;
        this.noDataTimeout = noDataTimeout;
    }

    /// <summary>Progress of the running transfer in whole percent; raised only when it changes, never without a length.</summary>
    public event Action<int>? OnProgressUpdate;

    public bool IsLoading => _loadCancellationToken is not null;

    /// <summary>Fetches <paramref name="urlToDownloadFrom"/> into <paramref name="filePathToWrite"/>, creating its folders.</summary>
    /// <returns>The response's status; a status outside 200-299 leaves the disk untouched.</returns>
    public async Task<int> Load(string urlToDownloadFrom, string filePathToWrite)
    {
        if (IsLoading)
            throw new InvalidOperationException("a transfer is already running: wait for its end or cancel it first");
        var cancellation = new CancellationTokenSource();
        _loadCancellationToken = cancellation;
        Interlocked.Exchange(ref activity, 0);
        Interlocked.Exchange(ref bodyBytes, 0);
        Interlocked.Exchange(ref contentLength, -1);
        try
        {
            var transfer = Task.Run(() => Transfer(urlToDownloadFrom, filePathToWrite, cancellation.Token), CancellationToken.None);
            var stalled = await Watch(transfer, cancellation);
            try
            {
                return await transfer;
            }
            catch (OperationCanceledException) when (stalled)
            {
                throw new TimeoutException(
                    $"nothing came from {urlToDownloadFrom} for {noDataTimeout.TotalSeconds:0.#} s: the transfer was given up");
            }
        }
        finally
        {
            _preventProgress = -1;
            _loadCancellationToken = null;
            cancellation.Dispose();
        }
    }

    /// <summary>Stops the running transfer, whose load then throws an <see cref="OperationCanceledException"/>.</summary>
    public void Cancel() => _loadCancellationToken?.Cancel();

    /// <summary>Once a frame: raises progress; cancels the transfer when it has received nothing for the no-data time.</summary>
    /// <returns>True when the transfer was cancelled for that.</returns>
    private async Task<bool> Watch(Task transfer, CancellationTokenSource cancellation)
    {
        using var slices = new CancellationTokenSource();
        var sliceSeconds = noDataTimeout.TotalSeconds / WatchSlices;
        var slice = waits.DelayUnscaled(sliceSeconds, slices.Token);
        long seen = 0;
        var quietSlices = 0;
        var stalled = false;
        try
        {
            while (!transfer.IsCompleted)
            {
                ReportLoadProgress();
                if (slice.IsCompleted && !stalled)
                {
                    var now = Interlocked.Read(ref activity);
                    quietSlices = now == seen ? quietSlices + 1 : 0;
                    seen = now;
                    if (quietSlices >= WatchSlices)
                    {
                        stalled = true;
                        cancellation.Cancel();
                    }
                    else
                    {
                        slice = waits.DelayUnscaled(sliceSeconds, slices.Token);
                    }
                }
                await waits.NextFrame();
            }
        }
        finally
        {
            // The last slice would otherwise stay among the engine's waits until it is due.
            slices.Cancel();
        }
        return stalled;
    }

    private void ReportLoadProgress()
    {
        var length = Interlocked.Read(ref contentLength);
        if (length <= 0)
            return;
        var progress = Math.Min((int)(Interlocked.Read(ref bodyBytes) * 100f / length), 100);
        if (progress == _preventProgress)
            return;
        _preventProgress = progress;
        OnProgressUpdate?.Invoke(progress);
    }

    private async Task<int> Transfer(string url, string filePathToWrite, CancellationToken cancellation)
    {
        using var client = new HttpClient(SharedHandler, disposeHandler: false) { Timeout = Timeout.InfiniteTimeSpan };
        using var request = new HttpRequestMessage(HttpMethod.Get, url);
        // A server that keeps the time answers 304 with no body when the copy is current.
        if (File.Exists(filePathToWrite))
            request.Headers.IfModifiedSince = File.GetLastWriteTimeUtc(filePathToWrite);
        using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancellation)
            .ConfigureAwait(false);
        Interlocked.Increment(ref activity);
        return await HandleResponse(filePathToWrite, response, cancellation).ConfigureAwait(false);
    }

    private async Task<int> HandleResponse(string filePathToWrite, HttpResponseMessage response, CancellationToken cancellation)
    {
        var status = (int)response.StatusCode;
        if (!response.IsSuccessStatusCode || !IsNeedWriteResponseToFile(response, filePathToWrite))
            return status;
        var folder = Path.GetDirectoryName(filePathToWrite)!;
        Directory.CreateDirectory(folder);
        var temporary = PartialFile.Beside(filePathToWrite);
        try
        {
            await WriteFileFromResponseAsync(response, temporary, cancellation).ConfigureAwait(false);
            if (response.Content.Headers.LastModified is { } lastModified)
                File.SetLastWriteTimeUtc(temporary, lastModified.UtcDateTime);
            File.Move(temporary, filePathToWrite, overwrite: true);
        }
        finally
        {
            TryDelete(temporary);
        }
        return status;
    }

    private static bool IsNeedWriteResponseToFile(HttpResponseMessage response, string filePathToWrite)
    {
        if (!File.Exists(filePathToWrite))
            return true;
        // Without the server's time there is nothing to compare: the copy is written again rather than never updated.
        return response.Content.Headers.LastModified is not { } lastModified ||
               lastModified.UtcDateTime > File.GetLastWriteTimeUtc(filePathToWrite);
    }

    private async Task WriteFileFromResponseAsync(HttpResponseMessage response, string filePathToWrite,
        CancellationToken cancellation)
    {
        Interlocked.Exchange(ref contentLength, response.Content.Headers.ContentLength ?? -1);
        var buffer = ArrayPool<byte>.Shared.Rent(CopyBufferSize);
        try
        {
            await using var body = await response.Content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
            using var file = new FileStream(filePathToWrite, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
            int read;
            while ((read = await ReadBody(body, buffer, cancellation).ConfigureAwait(false)) > 0)
            {
                // On a worker thread already: a plain write costs less than an asynchronous one.
                file.Write(buffer, 0, read);
                Interlocked.Add(ref bodyBytes, read);
                Interlocked.Add(ref activity, read);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>A read that fails is the network's failure, not the disk's: told apart here, where the two are separate.</summary>
    private static async ValueTask<int> ReadBody(Stream body, byte[] buffer, CancellationToken cancellation)
    {
        try
        {
            return await body.ReadAsync(buffer.AsMemory(0, CopyBufferSize), cancellation).ConfigureAwait(false);
        }
        catch (IOException) when (cancellation.IsCancellationRequested)
        {
            throw new OperationCanceledException(cancellation);
        }
        catch (IOException broken)
        {
            throw new HttpRequestException(HttpRequestError.ResponseEnded,
                $"the connection broke while the body came: {broken.Message}", broken);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The transfer's own outcome is what the caller needs; a temporary file that cannot go is not it.
        }
    }
}
