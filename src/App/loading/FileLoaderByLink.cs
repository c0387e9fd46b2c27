using System.Buffers;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using Engine.Async;
using Engine.Diagnostics;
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
/// A loader that <see cref="Resumes"/> keeps what a cut-off transfer wrote (see <see cref="ResumableDownload"/>) and
/// asks the next time for the rest only, with Range guarded by If-Range; whatever the server answers that cannot
/// continue those bytes (the whole object, a part that starts elsewhere, 416, another validator) starts over from
/// byte 0, logged. The checked hash covers the whole file, the kept bytes too: a file that fails it is thrown away.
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

    // The resumable partial files that a transfer of this process writes now.
    private static readonly ConcurrentDictionary<string, byte> PartialsInUse = new(StringComparer.Ordinal);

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

    /// <summary>Whether a transfer cut off part way leaves its bytes for the next load to go on from.</summary>
    public bool Resumes { get; init; }

    /// <summary>Where the loader tells how a resumed transfer went.</summary>
    public ILog Log { get; init; } = NullLog.Instance;

    // Told by the transfer off the main thread, logged on it once the transfer has ended.
    private readonly ConcurrentQueue<string> notes = new();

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
            while (notes.TryDequeue(out var note))
                Log.Info(note);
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
        var resumable = Resumes ? ResumableDownload.Of(Path.GetFullPath(filePathToWrite)) : null;
        // Two transfers into one target (two records of one file) cannot share its partial: the second keeps none.
        if (resumable is not null && !PartialsInUse.TryAdd(resumable.PartialPath, 0))
            resumable = null;
        try
        {
            return await Transfer(url, filePathToWrite, check, resumable, cancellation).ConfigureAwait(false);
        }
        finally
        {
            if (resumable is not null)
                PartialsInUse.TryRemove(resumable.PartialPath, out _);
        }
    }

    private async Task<int> Transfer(string url, string filePathToWrite, ObjectCheck check, ResumableDownload? resumable,
        CancellationToken cancellation)
    {
        using var client = new HttpClient(SharedHandler, disposeHandler: false) { Timeout = Timeout.InfiniteTimeSpan };
        var copyTime = await UsableCopyTime(filePathToWrite, check, cancellation).ConfigureAwait(false);
        var resume = resumable is null ? null : ResumePoint(resumable, url, check);
        var response = await Send(client, url, copyTime, resume, cancellation).ConfigureAwait(false);
        try
        {
            if (response.StatusCode == HttpStatusCode.NotModified && !File.Exists(filePathToWrite))
            {
                // "Not modified" with no copy to keep: the question is asked again with nothing to compare.
                response.Dispose();
                response = await Send(client, url, null, resume, cancellation).ConfigureAwait(false);
                if (response.StatusCode == HttpStatusCode.NotModified)
                    throw new HttpRequestException(HttpRequestError.InvalidResponse,
                        $"{url} answers 304 Not Modified although there is no copy of it to keep");
            }
            if (resume is not null && WhyStartOver(response, resume) is { } why)
            {
                notes.Enqueue($"{url} {why}: the download starts over from byte 0");
                resumable!.Delete();
                resume = null;
                response.Dispose();
                response = await Send(client, url, copyTime, null, cancellation).ConfigureAwait(false);
            }
            if (response.StatusCode == HttpStatusCode.NotModified)
                // The copy is the server's current object: bytes of another one are of no use.
                resumable?.Delete();
            else if (resume is not null && response.StatusCode == HttpStatusCode.OK)
                notes.Enqueue($"{url} came whole instead of from byte {resume.Offset:N0} (the object changed, or the server ignores ranges): it is written from the start");
            else if (resume is not null && response.StatusCode == HttpStatusCode.PartialContent)
                notes.Enqueue($"{url} goes on from byte {resume.Offset:N0}");
            return await HandleResponse(filePathToWrite, response, check, resumable, resume, cancellation).ConfigureAwait(false);
        }
        finally
        {
            response.Dispose();
        }
    }

    private async Task<HttpResponseMessage> Send(HttpClient client, string url, DateTime? ifModifiedSince,
        ResumePoint? resume, CancellationToken cancellation)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, url);
        // A server that keeps the time answers 304 with no body when the copy is current.
        request.Headers.IfModifiedSince = ifModifiedSince;
        if (resume is not null)
        {
            // The rest only while the object is the one the kept bytes are of; another version comes whole (200).
            request.Headers.Range = new RangeHeaderValue(resume.Offset, null);
            request.Headers.IfRange = resume.Validator;
        }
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

    /// <summary>Where the kept bytes of an earlier try let this one go on; a partial that cannot serve is removed, saying why.</summary>
    private ResumePoint? ResumePoint(ResumableDownload resumable, string url, ObjectCheck check)
    {
        var point = resumable.Usable(wallClock.GetUtcNow().UtcDateTime, check.MaxBytes, out var problem);
        if (point is null)
        {
            if (problem.Length > 0)
                notes.Enqueue($"the bytes an earlier try of {url} left are not used ({problem}): the download starts from byte 0");
            resumable.Delete();
        }
        return point;
    }

    /// <summary>Why <paramref name="response"/> cannot continue the kept bytes and must be asked for whole; null when it can, or is whole.</summary>
    private static string? WhyStartOver(HttpResponseMessage response, ResumePoint resume)
    {
        if (response.StatusCode == HttpStatusCode.RequestedRangeNotSatisfiable)
            return $"cannot be sent from byte {resume.Offset:N0} (416)";
        if (response.StatusCode != HttpStatusCode.PartialContent)
            return null;
        if (response.Content.Headers.ContentRange is not { From: { } from, HasLength: true } range || from != resume.Offset)
            return $"sent a part that does not start at byte {resume.Offset:N0} ({response.Content.Headers.ContentRange?.ToString() ?? "no Content-Range"})";
        if (ResumableDownload.HasChanged(resume.Validator, response))
            return $"sent a part of another version than {resume.Validator}";
        return range.Length < resume.Offset ? "is shorter than the bytes kept" : null;
    }

    private async Task<int> HandleResponse(string filePathToWrite, HttpResponseMessage response, ObjectCheck check,
        ResumableDownload? resumable, ResumePoint? resume, CancellationToken cancellation)
    {
        var status = (int)response.StatusCode;
        if (!response.IsSuccessStatusCode)
            return status;
        var folder = Path.GetDirectoryName(filePathToWrite)!;
        Directory.CreateDirectory(folder);
        if (response.StatusCode == HttpStatusCode.PartialContent && resume is null)
            throw new HttpRequestException(HttpRequestError.InvalidResponse,
                $"{AddressOf(response)} sent a part (206) although the whole object was asked for");
        var offset = response.StatusCode == HttpStatusCode.PartialContent ? resume!.Offset : 0;
        var temporary = resumable?.PartialPath ?? PartialFile.Beside(filePathToWrite);
        var keptForNextTry = false;
        try
        {
            if (offset == 0 && resumable is not null)
                File.Delete(temporary);
            // A part that names no validator of its own is still of the one it was asked with.
            var validator = ResumableDownload.ValidatorOf(response) ?? (offset > 0 ? resume!.Validator : null);
            var resumes = resumable is not null && resumable.WriteValidator(validator, WholeLength(response));
            try
            {
                await WriteFileFromResponseAsync(response, temporary, offset, check, cancellation).ConfigureAwait(false);
            }
            catch (Exception cut) when (resumes && IsCutOff(cut))
            {
                keptForNextTry = true;
                notes.Enqueue($"{AddressOf(response)} was cut off after {Interlocked.Read(ref bodyBytes):N0} bytes: they are kept for the next try");
                throw;
            }
            File.SetLastWriteTimeUtc(temporary, FileTime(response));
            File.Move(temporary, filePathToWrite, overwrite: true);
        }
        finally
        {
            if (!keptForNextTry)
            {
                TryDelete(temporary);
                resumable?.Delete();
            }
        }
        return status;
    }

    private static Uri? AddressOf(HttpResponseMessage response) => response.RequestMessage?.RequestUri;

    /// <summary>A failure of the network or a cancel, after which the bytes written are still good ones.</summary>
    private static bool IsCutOff(Exception error) =>
        error is HttpRequestException or OperationCanceledException or TimeoutException or System.Net.Sockets.SocketException;

    /// <summary>The whole object's length: a part's Content-Range says it, a whole answer's Content-Length; -1 when neither does.</summary>
    private static long WholeLength(HttpResponseMessage response) =>
        response.Content.Headers.ContentRange?.Length ?? response.Content.Headers.ContentLength ?? -1;

    /// <summary>The server's time of the object, but never later than now: a copy from the future would never be replaced.</summary>
    private DateTime FileTime(HttpResponseMessage response)
    {
        var now = wallClock.GetUtcNow().UtcDateTime;
        return response.Content.Headers.LastModified is { } lastModified && lastModified.UtcDateTime < now
            ? lastModified.UtcDateTime
            : now;
    }

    /// <summary>Writes the body into <paramref name="filePathToWrite"/>, after its first <paramref name="offset"/> bytes when they are kept from an earlier try.</summary>
    private async Task WriteFileFromResponseAsync(HttpResponseMessage response, string filePathToWrite, long offset,
        ObjectCheck check, CancellationToken cancellation)
    {
        var declared = offset + response.Content.Headers.ContentLength;
        var url = response.RequestMessage?.RequestUri;
        if (declared > check.MaxBytes)
            throw TooLarge(url, check, $"it declares {declared:N0} bytes");
        Interlocked.Exchange(ref contentLength, declared ?? -1);
        Interlocked.Exchange(ref bodyBytes, offset);
        await using var hash = check.Sha256 is null ? null : new BackgroundHash();
        var buffer = ArrayPool<byte>.Shared.Rent(CopyBufferSize);
        try
        {
            await using var body = await response.Content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
            using var file = offset == 0
                ? new FileStream(filePathToWrite, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0)
                : new FileStream(filePathToWrite, FileMode.Open, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            if (hash is not null && offset > 0)
                await HashKept(file, offset, hash, cancellation).ConfigureAwait(false);
            file.Seek(offset, SeekOrigin.Begin);
            var total = offset;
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

    /// <summary>Hands the first <paramref name="length"/> bytes of <paramref name="file"/> to the hash, as the body's would be.</summary>
    private static async Task HashKept(FileStream file, long length, BackgroundHash hash, CancellationToken cancellation)
    {
        file.Seek(0, SeekOrigin.Begin);
        var left = length;
        while (left > 0)
        {
            var chunk = ArrayPool<byte>.Shared.Rent(CopyBufferSize);
            var read = file.Read(chunk, 0, (int)Math.Min(CopyBufferSize, left));
            if (read == 0)
            {
                ArrayPool<byte>.Shared.Return(chunk);
                throw new IOException($"the kept bytes of \"{file.Name}\" ended at {length - left:N0}, not at {length:N0}");
            }
            await hash.Add(chunk, read, cancellation).ConfigureAwait(false);
            left -= read;
        }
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
