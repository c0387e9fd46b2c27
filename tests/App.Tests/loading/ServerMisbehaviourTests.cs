/*
 * Runs the file loaders against a local HTTP server that can be told to answer wrongly, then
 * checks the cached file, the requests sent and the log. Single loads are rows of one table: a
 * theory looks a row up by name, prepares server, fault and cache from it, and compares how the
 * load ended. The other tests cover what a row cannot: two loads in turn, the retrying loader with
 * its growing waits, and a connection nobody answers. Server and cache are prepared before a load
 * starts, and frames must be stepped for it to end.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using App.Loading;

namespace App.Tests.Loading;

/// <summary>
/// A storage server that misbehaves in the ways a real one does, against the real loader and real files: whatever it
/// sends, a cached copy is replaced only by a whole body that passes its checks, and nothing hangs or hides.
/// </summary>
public sealed class ServerMisbehaviourTests : IDisposable
{
    private const string Key = "objects/part.json";
    /// <summary>
    /// Plain ASCII, so its 30 characters are also 30 bytes and Whole.Length can serve as a byte
    /// bound: a bound of 30 lets it through and one of 29 does not.
    /// </summary>
    private const string Whole = "the whole object, as published";
    /// <summary>
    /// Three days either side of the server's default time, in whole seconds. HTTP dates carry no
    /// fractions, so a time with any would come back changed and fail the exact comparison of
    /// request times.
    /// </summary>
    private static readonly DateTime Older = TestBucketServer.DefaultTime.AddDays(-3);
    private static readonly DateTime Newer = TestBucketServer.DefaultTime.AddDays(3);

    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so no cached
    /// file, fault or recorded request passes from one to the next.
    /// </summary>
    private readonly ServerScene scene = new();

    public void Dispose() => scene.Dispose();

    private string Target => scene.CachePath(Key);

    private static byte[] Sha256(string text) => SHA256.HashData(Encoding.UTF8.GetBytes(text));

    /// <param name="Served">What the server holds, with its time.</param>
    /// <param name="Cached">What the cache holds from an earlier run (null: nothing), with its time.</param>
    /// <param name="Hashed">The text whose SHA-256 the object list names (null: none).</param>
    /// <param name="Result">How the load ends.</param>
    /// <param name="After">What the cache holds then (null: nothing).</param>
    /// <param name="AskedSince">The If-Modified-Since of each request, in order (null: not sent).</param>
    private sealed record Case(
        string Served, DateTime ServedTime, string? Cached, DateTime CachedTime, Fault? Fault, string? Hashed, long? MaxBytes,
        LoadResult Result, string? After, DateTime?[] AskedSince);

    /// <summary>
    /// Static fields are set in the order they are written, so this table has to stay below Older
    /// and Newer; above them its rows would hold default dates.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["a whole body of its hash replaces the copy"] =
            new(Whole, Newer, Whole, Older, null, Whole, null, LoadResult.Success, Whole, [Older]),
        ["half a body with a newer time keeps the copy"] =
            new(Whole[..10], Newer, Whole, Older, null, Whole, null, LoadResult.ConnectionError, Whole, [Older]),
        ["a body of another hash keeps the copy"] =
            new("tampered on the way", Newer, Whole, Older, null, Whole, null, LoadResult.ConnectionError, Whole, [Older]),
        ["a zero-length body of a hashed object keeps the copy"] =
            new("", Newer, Whole, Older, null, Whole, null, LoadResult.ConnectionError, Whole, [Older]),
        ["a zero-length body of an unhashed object is the object"] =
            new("", Newer, "old copy", Older, null, null, null, LoadResult.Success, "", [Older]),
        ["a cached copy of another hash is dropped and fetched whole"] =
            new(Whole, Older, "damaged on disk", Older, null, Whole, null, LoadResult.Success, Whole, [null]),
        ["a list without hashes checks nothing"] =
            new("anything at all", Newer, "old copy", Older, null, null, null, LoadResult.Success, "anything at all", [Older]),
        ["a copy as new as the server's is asked for with its time and kept"] =
            new(Whole, Older, "old copy", Older, null, null, null, LoadResult.Success, "old copy", [Older]),
        ["a server that ignores If-Modified-Since replaces the copy with its 200"] =
            new("sent again", Older, "old copy", Older, new(IgnoreIfModifiedSince: true), null, null, LoadResult.Success, "sent again", [Older]),
        ["a cached time in the future is not trusted: the whole object is asked for"] =
            new(Whole, Newer, "from a bad run", DateTime.UtcNow.AddYears(100), null, null, null, LoadResult.Success, Whole, [null]),
        ["304 for an object not in the cache: asked again without If-Modified-Since"] =
            new(Whole, Newer, null, Older, new(NotModified: 1), null, null, LoadResult.Success, Whole, [null, null]),
        ["304 every time for an object not in the cache is a failure"] =
            new(Whole, Newer, null, Older, new(NotModified: 100), null, null, LoadResult.ConnectionError, null, [null, null]),
        ["an object at its bound is kept"] =
            new(Whole, Newer, "old copy", Older, null, null, Whole.Length, LoadResult.Success, Whole, [Older]),
        ["an object one byte past its declared bound is refused"] =
            new(Whole, Newer, "old copy", Older, null, null, Whole.Length - 1, LoadResult.ConnectionError, "old copy", [Older]),
        ["an object one byte past its bound with no declared length is stopped"] =
            new(Whole, Newer, "old copy", Older, new(WithoutContentLength: true), null, Whole.Length - 1, LoadResult.ConnectionError,
                "old copy", [Older]),
    };

    /// <summary>
    /// Only the names go to the test runner, which keeps the private Case type out of the public
    /// signature and makes each row show up under its own sentence.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Each_misbehaviour_ends_as_it_should(string name)
    {
        // The row is put in place completely before the loader is made: the served object, then
        // its fault, then the cached copy. A null fault leaves the server honest, and a null copy
        // leaves the cache without the file.
        var row = Cases[name];
        scene.Server.Put(Key, row.Served, row.ServedTime);
        if (row.Fault is not null)
            scene.Server.Bend(Key, row.Fault);
        if (row.Cached is not null)
            scene.PutCached(Key, row.Cached, row.CachedTime);
        // A null Hashed has to stay null here and not become the hash of some text, since that is
        // how a row says the object list names no hash.
        var loader = new LoaderInFile(Key, scene.Environment, new ObjectCheck(row.MaxBytes, row.Hashed is null ? null : Sha256(row.Hashed)));

        Assert.Equal(row.Result, scene.Finish(loader.Load()));

        // A missing file reads as null and an empty one as "", so the row whose object is truly
        // zero bytes long is told apart from a cache that holds nothing.
        Assert.Equal(row.After, File.Exists(Target) ? File.ReadAllText(Target) : null);
        // Checks the number of requests as well as their headers. With NotModified at 1 and
        // nothing cached, the first request gets 304 and the second gets the body, neither with a
        // date, which gives [null, null].
        Assert.Equal(row.AskedSince, scene.Server.IfModifiedSince.Select(since => since?.UtcDateTime).ToArray());
        Assert.Empty(scene.StrayFiles(Key));
        Assert.Empty(scene.Host.Log.Unhandled);
        // A load that fails must leave a log line naming the object, or nobody could tell which
        // one was refused.
        if (row.Result != LoadResult.Success)
            Assert.Contains(scene.Host.Log.Lines, line => line.Message.Contains(Key));
    }

    [Theory]
    [InlineData(9999)]
    [InlineData(2100)]
    public void A_last_modified_in_the_future_is_stored_as_now_so_a_later_publish_is_seen(int year)
    {
        var future = new DateTimeOffset(year, 1, 1, 0, 0, 0, TimeSpan.Zero);
        scene.Server.Put(Key, "first publish");
        // Only the header lies: the served file itself keeps the default time.
        scene.Server.Bend(Key, new Fault(LastModified: future));
        Assert.Equal(LoadResult.Success, scene.Finish(new LoaderInFile(Key, scene.Environment).Load()));
        // The lower bound is the time the file really has on the server and the upper is the
        // present, so a stored 2100 or 9999 fails here.
        Assert.InRange(File.GetLastWriteTimeUtc(Target), TestBucketServer.DefaultTime, DateTime.UtcNow);

        // The next publish carries an honest time, later than the first's real one: a later run must take it.
        scene.Server.Mend(Key);
        // The minute of margin makes this time later than any stored "now", even after the HTTP
        // date drops its fractions, so the server has a reason to send the body and not 304.
        scene.Server.Put(Key, "second publish", DateTime.UtcNow.AddMinutes(1));
        Assert.Equal(LoadResult.Success, scene.Finish(new LoaderInFile(Key, scene.Environment).Load()));
        Assert.Equal("second publish", File.ReadAllText(Target));
    }

    [Fact]
    public void A_refused_body_is_retried_with_the_back_off_logged_once_and_the_copy_heals_when_the_server_does()
    {
        scene.Server.Put(Key, "tampered", Newer);
        // The first five characters of the right text: a copy whose hash is wrong before the
        // server is even asked.
        scene.PutCached(Key, Whole[..5], Older);
        var loader = new LoaderInFileWithRestartOnError(new LoaderInFile(Key, scene.Environment, new ObjectCheck(null, Sha256(Whole))), scene.Environment);
        var log = new LoaderEventLog(loader);

        Assert.Equal(LoadResult.ConnectionError, scene.Finish(loader.Load()));
        // 1, 2 and 4 seconds of back-off: three more refused attempts.
        scene.Host.FastForward(1 + 2 + 4 + 0.5);
        // The first load has already logged one end, and the three retries bring the count to
        // four.
        scene.StepUntil(() => log.Events.Count(e => e == "end ConnectionError") == 4);
        // The damaged copy was dropped, and nothing of another hash took its place.
        Assert.False(File.Exists(Target));
        // Four bodies were refused, yet one line may mention the hash: repeats of the same failure
        // stay quiet.
        Assert.Single(scene.Host.Log.Lines, line => line.Message.Contains("SHA-256"));

        scene.Server.Put(Key, Whole, Newer);
        // The waits double, so 8 seconds follow 1, 2 and 4; the extra half second carries the
        // clock past the edge.
        scene.Host.FastForward(8.5);
        scene.StepUntil(() => log.Events.Contains("end Success"));
        Assert.Equal(Whole, File.ReadAllText(Target));
        Assert.Empty(scene.Host.Log.Unhandled);
    }

    [Fact]
    public void Each_kind_of_failing_status_is_logged_once_and_an_unexpected_one_reported_once()
    {
        scene.Server.Put(Key, Whole);
        var loader = new LoaderInFileWithRestartOnError(new LoaderInFile(Key, scene.Environment), scene.Environment);
        var log = new LoaderEventLog(loader);
        var ends = 0;
        // Ten answers with five different statuses. Repeats stand next to each other, so each kind
        // is met again right after it was logged.
        foreach (var status in new[] { 500, 500, 403, 403, 404, 404, 404, 502, 520, 520 })
        {
            scene.Server.Bend(Key, new Fault(Status: status));
            // Load is called once, on the first turn. Later turns only move the clock past the
            // loader's own cooldown and let it retry by itself.
            if (ends == 0)
                loader.Load();
            else
                scene.Host.FastForward(loader.CooldownBeforeNextRequest + 0.5);
            ends++;
            // Waits for this attempt's end before the next turn changes the fault; otherwise a
            // request still under way could get the next status and the counts would drift.
            scene.StepUntil(() => log.Events.Count(e => e.StartsWith("end ", StringComparison.Ordinal)) == ends);
        }

        var lines = scene.Host.Log.Lines.Select(line => line.Message).ToList();
        // A 404 is looked for by the word NotFound, the other statuses by their number.
        foreach (var status in new[] { "answers 500", "answers 403", "NotFound ", "answers 502", "answers 520" })
            Assert.Single(lines, line => line.Contains(status) && line.Contains(Key));
        Assert.Single(scene.Host.Log.Unhandled);
        loader.Cancel();
    }

    [Fact]
    public void A_connect_time_out_is_a_connection_error_tried_again_not_a_cancel()
    {
        // A listener that never accepts, its queue filled: the next connection's opening is never answered.
        using var silent = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Port 0 lets the system pick a free one, so the real number can be read only after Bind.
        silent.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        silent.Listen(0);
        var port = ((IPEndPoint)silent.LocalEndPoint!).Port;
        var fillers = Enumerable.Range(0, 4).Select(_ => new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp))
            .ToList();
        try
        {
            // These connections are not awaited, because those that find the queue full stay
            // pending for as long as the listener lives.
            foreach (var filler in fillers)
                _ = filler.ConnectAsync(IPAddress.Loopback, port, TestContext.Current.CancellationToken);
            // Comes before the loader is built, as the loader is handed the environment the scene
            // holds at that moment.
            scene.ChangeEnvironment(held => held with { BucketUrl = $"http://127.0.0.1:{port}" });
            var loader = new LoaderInFileWithRestartOnError(new LoaderInFile(Key, scene.Environment), scene.Environment);
            var log = new LoaderEventLog(loader);

            // The engine clock stands still, so only the connection's own time-out can end the load.
            Assert.Equal(LoadResult.ConnectionError, scene.FinishWithClockStill(loader.Load()));
            Assert.Contains(scene.Host.Log.Lines, line => line.Message.Contains("did not answer in time"));
            scene.Host.FastForward(loader.CooldownBeforeNextRequest + 0.5);
            // The second start has no end yet: the retry hangs on the same silent port, which
            // leaves an attempt in flight for the cancel below.
            Assert.Equal(["start", "end ConnectionError", "start"], log.Events);
            Assert.Empty(scene.Host.Log.Unhandled);
            loader.Cancel();
            scene.StepUntil(() => log.Events.Count == 4);
            // Cancelling the hanging attempt must read as Cancel, where the time-out before it
            // read as ConnectionError.
            Assert.Equal("end Cancel", log.Events[^1]);
        }
        finally
        {
            foreach (var filler in fillers)
                filler.Dispose();
        }
    }
}
