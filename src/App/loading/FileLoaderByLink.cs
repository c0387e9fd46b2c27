using System.Buffers;
using System.Net;
using System.Security.Cryptography;
using Engine.Async;
using Platform.Requests;

namespace App.Loading;

/// <summary>
/// Fetches one address with an HTTP GET into one file, with progress in whole percent. A copy on disk is asked for
/// with If-Modified-Since and stays on a 304; every 200 replaces it, through a temporary file beside the target that
/// is moved into place only once the whole body is in and has passed its <see cref="ObjectCheck"/>, so a failed,
/// refused or cancelled transfer leaves the old copy as it was. The written file takes the server's Last-Modified as
/// its time, never later than now (a time in the future would hide every later change).
/// Completes with the response's status; every failure (network, a connect or no-data time-out, a refused body,
/// cancellation, disk) is thrown for the caller to classify. The body is streamed off the main thread; progress and
/// the no-data watch run on it. One transfer at a time.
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
    private readonly TimeProvider wallClock;
    private CancellationTokenSource? _loadCancellationToken;
    private int _preventProgress = -1;

    // Written by the transfer off the main thread, read by the watch on it.
    private long activity;
    private long bodyBytes;
    private long contentLength;

    /// <param name="waits">The engine's waits, which time the progress polls and the no-data watch.</param>
    /// <param name="noDataTimeout">A transfer that receives nothing for this long is ended with a <see cref="TimeoutException"/>.</param>
    /// <param name="wallClock">The calendar time files are compared with; the system's when null.</param>
    public FileLoaderByLink(FrameWaits waits, TimeSpan noDataTimeout, TimeProvider? wallClock = null)
    {
        if (noDataTimeout <= TimeSpan.Zero)
            throw new ArgumentOutOfRangeException(nameof(noDataTimeout), noDataTimeout, "the no-data time-out must be positive");
        this.waits = waits;
        this.noDataTimeout = noDataTimeout;
        this.wallClock = wallClock ?? TimeProvider.System;
    }

    /// <summary>Progress of the running transfer in whole percent; raised only when it changes, never without a length.</summary>
    public event Action<int>? OnProgressUpdate;

    public bool IsLoading => _loadCancellationToken is not null;

    /// <summary>Fetches <paramref name="urlToDownloadFrom"/> into <paramref name="filePathToWrite"/>, creating its folders.</summary>
    /// <returns>The response's status; a status outside 200-299 leaves the disk untouched.</returns>
    /// <exception cref="ObjectRefusedException">The body is longer than its bound or not of its hash.</exception>
    public Task<int> Load(string urlToDownloadFrom, string filePathToWrite) =>
        Load(urlToDownloadFrom, filePathToWrite, ObjectCheck.None);

    /// <inheritdoc cref="Load(string, string)"/>
    /// <param name="check">What the body must be before it replaces the copy; a cached copy of another hash is dropped first.</param>
    public async Task<int> Load(string urlToDownloadFrom, string filePathToWrite, ObjectCheck check)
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
            var transfer = Task.Run(() => Transfer(urlToDownloadFrom, filePathToWrite, check, cancellation.Token),
                CancellationToken.None);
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
            catch (OperationCanceledException timedOut) when (!cancellation.IsCancellationRequested)
            {
                // Only a cancel the app asked for is a cancel: the client's own (a connect time-out) is a failure to retry.
                throw new TimeoutException($"{urlToDownloadFrom} did not answer in time: {timedOut.Message}", timedOut);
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
            // The last bytes may come between two frames: where the body ended is told too.
            ReportLoadProgress();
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

    private async Task<int> Transfer(string url, string filePathToWrite, ObjectCheck check, CancellationToken cancellation)
    {
        using var client = new HttpClient(SharedHandler, disposeHandler: false) { Timeout = Timeout.InfiniteTimeSpan };
        var copyTime = await UsableCopyTime(filePathToWrite, check, cancellation).ConfigureAwait(false);
        var response = await Send(client, url, copyTime, cancellation).ConfigureAwait(false);
        try
        {
            if (response.StatusCode == HttpStatusCode.NotModified && !File.Exists(filePathToWrite))
            {
                // "Not modified" with no copy to keep: the question is asked again with nothing to compare.
                response.Dispose();
                response = await Send(client, url, null, cancellation).ConfigureAwait(false);
                if (response.StatusCode == HttpStatusCode.NotModified)
                    throw new HttpRequestException(HttpRequestError.InvalidResponse,
                        $"{url} answers 304 Not Modified although there is no copy of it to keep");
            }
            return await HandleResponse(filePathToWrite, response, check, cancellation).ConfigureAwait(false);
        }
        finally
        {
            response.Dispose();
        }
    }

    private async Task<HttpResponseMessage> Send(HttpClient client, string url, DateTime? ifModifiedSince,
        CancellationToken cancellation)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, url);
        // A server that keeps the time answers 304 with no body when the copy is current.
        request.Headers.IfModifiedSince = ifModifiedSince;
        var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancellation)
            .ConfigureAwait(false);
        Interlocked.Increment(ref activity);
        return response;
    }

    /// <summary>
    /// The time of the cached copy to ask If-Modified-Since with, or null to ask for the whole object: there is no
    /// copy, its time is later than now (so it cannot be a server time of ours), or it is not of its hash (it is
    /// dropped).
    /// </summary>
    private async Task<DateTime?> UsableCopyTime(string path, ObjectCheck check, CancellationToken cancellation)
    {
        if (!File.Exists(path))
            return null;
        if (check.Sha256 is { } expected && !await HasHash(path, expected, cancellation).ConfigureAwait(false))
        {
            File.Delete(path);
            return null;
        }
        var time = File.GetLastWriteTimeUtc(path);
        return time > wallClock.GetUtcNow().UtcDateTime ? null : time;
    }

    private static async Task<bool> HasHash(string path, byte[] expected, CancellationToken cancellation)
    {
        await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, CopyBufferSize,
            FileOptions.SequentialScan);
        var hash = await SHA256.HashDataAsync(file, cancellation).ConfigureAwait(false);
        return hash.AsSpan().SequenceEqual(expected);
    }

    private async Task<int> HandleResponse(string filePathToWrite, HttpResponseMessage response, ObjectCheck check,
        CancellationToken cancellation)
    {
        var status = (int)response.StatusCode;
        if (!response.IsSuccessStatusCode)
            return status;
        var folder = Path.GetDirectoryName(filePathToWrite)!;
        Directory.CreateDirectory(folder);
        var temporary = PartialFile.Beside(filePathToWrite);
        try
        {
            await WriteFileFromResponseAsync(response, temporary, check, cancellation).ConfigureAwait(false);
            File.SetLastWriteTimeUtc(temporary, FileTime(response));
            File.Move(temporary, filePathToWrite, overwrite: true);
        }
        finally
        {
            TryDelete(temporary);
        }
        return status;
    }

    /// <summary>The server's time of the object, but never later than now: a copy from the future would never be replaced.</summary>
    private DateTime FileTime(HttpResponseMessage response)
    {
        var now = wallClock.GetUtcNow().UtcDateTime;
        return response.Content.Headers.LastModified is { } lastModified && lastModified.UtcDateTime < now
            ? lastModified.UtcDateTime
            : now;
    }

    private async Task WriteFileFromResponseAsync(HttpResponseMessage response, string filePathToWrite, ObjectCheck check,
        CancellationToken cancellation)
    {
        var declared = response.Content.Headers.ContentLength;
        var url = response.RequestMessage?.RequestUri;
        if (declared > check.MaxBytes)
            throw TooLarge(url, check, $"it declares {declared:N0} bytes");
        Interlocked.Exchange(ref contentLength, declared ?? -1);
        await using var hash = check.Sha256 is null ? null : new BackgroundHash();
        var buffer = ArrayPool<byte>.Shared.Rent(CopyBufferSize);
        try
        {
            await using var body = await response.Content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
            using var file = new FileStream(filePathToWrite, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
            var total = 0L;
            int read;
            while ((read = await ReadBody(body, buffer, cancellation).ConfigureAwait(false)) > 0)
            {
                total += read;
                if (total > check.MaxBytes)
                    throw TooLarge(url, check, "more came");
                // On a worker thread already: a plain write costs less than an asynchronous one.
                file.Write(buffer, 0, read);
                if (hash is not null)
                {
                    // The hash keeps this chunk until it is hashed: the next read takes another.
                    await hash.Add(buffer, read, cancellation).ConfigureAwait(false);
                    buffer = ArrayPool<byte>.Shared.Rent(CopyBufferSize);
                }
                Interlocked.Add(ref bodyBytes, read);
                Interlocked.Add(ref activity, read);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
        if (hash is not null && !(await hash.Finish().ConfigureAwait(false)).AsSpan().SequenceEqual(check.Sha256))
            throw new ObjectRefusedException(
                $"{url} came with other contents than the object list's SHA-256 {Convert.ToHexStringLower(check.Sha256!)}");
    }

    private static ObjectRefusedException TooLarge(Uri? url, ObjectCheck check, string why) =>
        new($"{url} is larger than the {check.MaxBytes:N0} bytes such an object may take ({why}): it was not kept");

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
