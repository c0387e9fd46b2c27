/*
 * Serves a folder over HTTP and lets a test spoil the answers for chosen keys. Put writes objects
 * into the folder, Bend and Mend set and clear a key's fault, and Inject sees each request before
 * the file-serving code does. Inject records the request, then either passes it on, passes it on
 * with headers changed, or answers it itself, with BendRange and WriteBent doing the longer cases.
 * Requests are handled off the test's thread, so the state both sides touch is kept in concurrent
 * collections. Stalled answers wait on one shared signal, which Release sets and Dispose sets too.
 */
using System.Collections.Concurrent;
using System.Net;
using CatalogueServer;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Net.Http.Headers;

namespace App.Tests.Loading;

/// <summary>
/// A storage server for tests: the catalogue tool's Kestrel host on 127.0.0.1 and a free port, serving a temp folder,
/// with a fault per key injected ahead of the files. Records every key asked for, in order.
/// </summary>
internal sealed class TestBucketServer : IDisposable
{
    /// <summary>The time objects get unless a test gives one; whole seconds, as HTTP dates carry.</summary>
    public static readonly DateTime DefaultTime = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly ConcurrentDictionary<string, Fault> faults = new(StringComparer.Ordinal);
    /// <summary>
    /// One entry holds all three facts about a request, which is what keeps Requests,
    /// IfModifiedSince and Ranges in step, index by index.
    /// </summary>
    private readonly ConcurrentQueue<(string Key, DateTimeOffset? IfModifiedSince, string? Range)> requests = new();
    /// <summary>
    /// Counts per key for the life of the server. Neither Bend nor Mend resets it, so a new fault
    /// on the same key goes on from the old count.
    /// </summary>
    private readonly ConcurrentDictionary<string, int> notModifiedSent = new(StringComparer.Ordinal);
    /// <summary>
    /// Set once and never reset: after Release, later stalls pass straight through. Continuations
    /// run asynchronously so that Release does not run the stalled handlers on its caller's thread.
    /// </summary>
    private readonly TaskCompletionSource released = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly WebApplication app;

    public TestBucketServer(string folder)
    {
        Folder = folder;
        Directory.CreateDirectory(folder);
        app = CatalogueHost.Create(folder, IPAddress.Loopback, 0, before: server => server.Use(Inject));
        // Started off the test's thread, whose context only runs work when the test steps frames.
        Task.Run(() => app.StartAsync()).GetAwaiter().GetResult();
        // Read after the start, because the port was asked for as 0 and is known only once the
        // server listens.
        BaseAddress = CatalogueHost.BaseAddress(app);
    }

    public string Folder { get; }

    public string BaseAddress { get; }

    /// <summary>The keys asked for so far, in order, decoded.</summary>
    public IReadOnlyList<string> Requests => requests.Select(request => request.Key).ToArray();

    /// <summary>The If-Modified-Since of each request, in the order of <see cref="Requests"/>; null when not sent.</summary>
    public IReadOnlyList<DateTimeOffset?> IfModifiedSince => requests.Select(request => request.IfModifiedSince).ToArray();

    /// <summary>The Range header of each request, in the order of <see cref="Requests"/>; null when not sent.</summary>
    public IReadOnlyList<string?> Ranges => requests.Select(request => request.Range).ToArray();

    /// <summary>Writes an object and gives it <paramref name="time"/> (<see cref="DefaultTime"/> when null).</summary>
    public string Put(string key, byte[] content, DateTime? time = null)
    {
        var path = Path.Combine(Folder, key);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
        // Set after the write, which would otherwise stamp the file with the present time. The
        // server's Last-Modified comes from this value.
        File.SetLastWriteTimeUtc(path, time ?? DefaultTime);
        return path;
    }

    public string Put(string key, string text, DateTime? time = null) => Put(key, System.Text.Encoding.UTF8.GetBytes(text), time);

    /// <summary>
    /// Replaces the key's earlier fault as a whole; the two are not merged.
    /// </summary>
    public void Bend(string key, Fault fault) => faults[key] = fault;

    public void Mend(string key) => faults.TryRemove(key, out _);

    /// <summary>Lets every stalled answer go on (to its end or its dropped client).</summary>
    public void Release() => released.TrySetResult();

    public void Dispose()
    {
        // Comes first so that stalled handlers can finish; left waiting, they would hold up the
        // stop until its two seconds ran out.
        Release();
        // Runs on the thread pool because this thread blocks for the result: a continuation posted
        // back to a blocked test context would never run.
        Task.Run(async () =>
        {
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(2));
            await app.StopAsync(patience.Token);
            await app.DisposeAsync();
        }).GetAwaiter().GetResult();
    }

    private async Task Inject(HttpContext context, Func<Task> next)
    {
        // The path "/objects/part.json" becomes "objects/part.json", the form of key that Put and
        // Bend take.
        var key = context.Request.Path.Value!.TrimStart('/');
        var range = context.Request.Headers.Range.Count > 0 ? context.Request.Headers.Range.ToString() : null;
        // Recorded before any branch removes a header, so tests see what the client really sent.
        requests.Enqueue((key, context.Request.GetTypedHeaders().IfModifiedSince, range));
        if (!faults.TryGetValue(key, out var fault))
        {
            await next();
            return;
        }
        // Range faults are looked at first and end here, so other settings in the same fault have
        // no effect beside them.
        if (fault.IgnoreRange || fault.IgnoreIfRange || fault.WrongRangeStart || fault.RangeStatus is not null)
        {
            await BendRange(context, fault, key, next, isRange: range is not null);
            return;
        }
        if (fault.Status is { } status)
        {
            context.Response.StatusCode = status;
            return;
        }
        // The updated count includes this request. With NotModified at 1 the first gives 1 <= 1
        // and a 304, the second gives 2 <= 1, which is false, and falls through to the branches
        // below.
        if (notModifiedSent.AddOrUpdate(key, 1, (_, sent) => sent + 1) <= fault.NotModified)
        {
            context.Response.StatusCode = StatusCodes.Status304NotModified;
            return;
        }
        if (fault.IgnoreIfModifiedSince || fault.LastModified is not null)
        {
            // Without the header the file server has no date to compare and sends the whole object
            // with 200.
            context.Request.Headers.Remove(HeaderNames.IfModifiedSince);
            // Done as the headers go out, because the file server sets its own Last-Modified
            // further in and would overwrite one set now.
            context.Response.OnStarting(() =>
            {
                if (fault.LastModified is { } time)
                    context.Response.Headers.LastModified = HeaderUtilities.FormatDate(time);
                return Task.CompletedTask;
            });
            await next();
            return;
        }
        if (fault.WithoutLastModified)
        {
            context.Request.Headers.Remove(HeaderNames.IfModifiedSince);
            context.Response.OnStarting(() =>
            {
                context.Response.Headers.Remove(HeaderNames.LastModified);
                return Task.CompletedTask;
            });
            await next();
            return;
        }
        // Reached by faults that bend the body or its timing, and by a NotModified fault whose
        // 304s are used up, which then gets the whole file.
        await WriteBent(context, fault, key);
    }

    private async Task BendRange(HttpContext context, Fault fault, string key, Func<Task> next, bool isRange)
    {
        // A request without Range is served honestly, so a first download can succeed before its
        // resumption is bent.
        if (!isRange)
        {
            await next();
            return;
        }
        if (fault.RangeStatus is { } status)
        {
            context.Response.StatusCode = status;
            return;
        }
        if (fault.IgnoreIfRange)
        {
            // With the condition gone the range is honoured even if the object has changed since
            // the client's part was fetched.
            context.Request.Headers.Remove(HeaderNames.IfRange);
            await next();
            return;
        }
        context.Request.Headers.Remove(HeaderNames.Range);
        if (fault.IgnoreRange)
        {
            await next();
            return;
        }
        // What remains is WrongRangeStart: a 206 that begins at byte 0 whatever was asked. A
        // 30-byte object asked for from byte 10 comes back whole as "bytes 0-29/30".
        var path = Path.Combine(Folder, key);
        var content = await File.ReadAllBytesAsync(path, context.RequestAborted);
        context.Response.StatusCode = StatusCodes.Status206PartialContent;
        context.Response.Headers.LastModified = HeaderUtilities.FormatDate(File.GetLastWriteTimeUtc(path));
        context.Response.Headers.ContentRange = $"bytes 0-{content.Length - 1}/{content.Length}";
        context.Response.ContentLength = content.Length;
        await context.Response.Body.WriteAsync(content, context.RequestAborted);
    }

    private async Task WriteBent(HttpContext context, Fault fault, string key)
    {
        var aborted = context.RequestAborted;
        try
        {
            if (fault.StallBeforeHeaders)
                await released.Task.WaitAsync(aborted);
            var path = Path.Combine(Folder, key);
            var content = await File.ReadAllBytesAsync(path, aborted);
            context.Response.Headers.LastModified = HeaderUtilities.FormatDate(File.GetLastWriteTimeUtc(path));
            if (!fault.WithoutContentLength)
                context.Response.ContentLength = content.Length;
            // DropAfter wins over StallAfter, and with neither the whole body goes out. The outer
            // Min caps the cut at the object's size: for 30 bytes, 10 sends 10 and 100 sends 30.
            var sent = Math.Min(fault.DropAfter ?? fault.StallAfter ?? content.Length, content.Length);
            await context.Response.Body.WriteAsync(content.AsMemory(0, sent), aborted);
            // Pushes the first part out to the client now; still buffered, it could be lost in the
            // abort or held back during the stall.
            await context.Response.Body.FlushAsync(aborted);
            if (fault.DropAfter is not null)
            {
                // Cuts the connection instead of ending the answer, so the client sees a broken
                // transfer even when no length was declared.
                context.Abort();
                return;
            }
            if (fault.StallAfter is null)
                return;
            await released.Task.WaitAsync(aborted);
            await context.Response.Body.WriteAsync(content.AsMemory(sent), aborted);
        }
        catch (OperationCanceledException) when (aborted.IsCancellationRequested)
        {
            // The client went away: nothing more to send.
        }
    }
}
