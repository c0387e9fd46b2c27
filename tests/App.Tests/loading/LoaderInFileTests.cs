/*
 * Loads one object at a time with LoaderInFile from a test server into the cache folder, and
 * checks the result, the events, the file and its write time, and what was logged. A test usually
 * puts an object on the server, bends the answer with a Fault, puts an old copy in the cache and
 * then lets the scene step the host until the load ends. Write times decide much of the outcome:
 * Older and Newer lie three days either side of the server's default time, so a test can choose
 * which side is current. Where a transfer fails, the old copy must survive and no stray file may
 * stay beside it.
 */
using App.Loading;

namespace App.Tests.Loading;

/// <summary>One object of the storage server into the cache folder, against a real server and real files.</summary>
public sealed class LoaderInFileTests : IDisposable
{
    private const string Key = "objects/parts/big.bin";
    private static readonly DateTime Older = TestBucketServer.DefaultTime.AddDays(-3);
    private static readonly DateTime Newer = TestBucketServer.DefaultTime.AddDays(3);

    /// <summary>
    /// Not readonly, because the stall test replaces it with a scene that has a shorter time-out.
    /// </summary>
    private ServerScene scene = new();

    public void Dispose() => scene.Dispose();

    private string Target => scene.CachePath(Key);

    /// <summary>
    /// The size is also the seed, so a body of a given size is the same on each run.
    /// </summary>
    private static byte[] Body(int size)
    {
        var content = new byte[size];
        new Random(size).NextBytes(content);
        return content;
    }

    [Fact]
    public void A_new_object_is_written_with_its_folders_the_server_time_and_progress_then_answers_at_once()
    {
        var content = Body(3 << 20);
        scene.Server.Put(Key, content);
        var loader = new LoaderInFile(Key, scene.Environment);
        var log = new LoaderEventLog(loader);

        var load = loader.Load();
        Assert.True(loader.IsLoading);
        Assert.Equal(LoadResult.Success, scene.Finish(load));

        Assert.Equal(["start", "progress", "success", "end Success"], log.Events);
        // Equal to its own distinct values, so no percentage is raised twice although progress is
        // polled once a frame.
        Assert.Equal(log.Progress.Distinct(), log.Progress);
        Assert.All(log.Progress, value => Assert.InRange(value, 0, 100));
        Assert.Equal(Target, loader.PathToLoadedFile);
        Assert.Equal(content, File.ReadAllBytes(Target));
        // The copy takes the server's time and not the time of writing, since later runs compare
        // that time with the server's to see whether the object is newer.
        Assert.Equal(TestBucketServer.DefaultTime, File.GetLastWriteTimeUtc(Target));
        Assert.Empty(scene.StrayFiles(Key));
        Assert.Empty(scene.Host.Log.ReportedErrors);
        Assert.Empty(scene.Host.Log.Unhandled);

        var again = loader.Load();
        Assert.True(again.IsCompletedSuccessfully);
        Assert.Equal(LoadResult.Success, again.Result);
        // Still one request after two loads: the second was answered without asking the server.
        Assert.Single(scene.Server.Requests);
    }

    /// <summary>
    /// Each row is a status, the result it must give and the name expected in the report, or null
    /// where nothing may be reported. 302 is an outcome of its own, not a redirect to follow. 418
    /// has no name in HttpStatusCode, so the number itself appears.
    /// </summary>
    public static TheoryData<int, LoadResult, string?> Statuses => new()
    {
        { 403, LoadResult.InternalError, null },
        { 404, LoadResult.ConnectionError, "NotFound" },
        { 499, LoadResult.ConnectionError, null },
        { 500, LoadResult.InternalError, null },
        { 502, LoadResult.InternalError, null },
        { 520, LoadResult.InternalError, null },
        { 302, LoadResult.ConnectionError, "Found" },
        { 418, LoadResult.ConnectionError, "418" },
    };

    [Theory]
    [MemberData(nameof(Statuses))]
    public void A_failing_status_leaves_the_old_copy_and_only_unexpected_ones_are_reported(int status, LoadResult expected,
        string? reportedName)
    {
        // Newer than the cached copy, so the status alone keeps the old copy in place.
        scene.Server.Put(Key, Body(1000), Newer);
        scene.Server.Bend(Key, new Fault(Status: status));
        scene.PutCached(Key, "old copy", Older);
        var loader = new LoaderInFile(Key, scene.Environment);
        var log = new LoaderEventLog(loader);

        Assert.Equal(expected, scene.Finish(loader.Load()));

        Assert.Equal(["start", $"end {expected}"], log.Events);
        Assert.Equal("old copy", File.ReadAllText(Target));
        Assert.False(loader.IsLoaded);
        if (reportedName is null)
        {
            Assert.Empty(scene.Host.Log.Unhandled);
            Assert.Empty(scene.Host.Log.Errors);
            return;
        }
        // An unexpected status is logged once as unhandled and once as an error, with the same
        // text: the name, then the object's address.
        var message = $"{reportedName} {scene.Server.BaseAddress}/{Key}";
        Assert.Equal(message, Assert.Single(scene.Host.Log.Unhandled).Message);
        Assert.Equal(message, Assert.Single(scene.Host.Log.Errors));
    }

    [Fact]
    public void A_newer_server_object_replaces_the_copy_and_an_older_or_equal_one_leaves_it_without_a_body()
    {
        // Keeps each run's loader, so that the last part can listen to an earlier one.
        var loaders = new List<LoaderInFile>();
        LoadResult Run()
        {
            // A new loader is what a later run of the app has: nothing loaded yet, the copy on disk.
            var loader = new LoaderInFile(Key, scene.Environment);
            loaders.Add(loader);
            return scene.Finish(loader.Load());
        }

        scene.Server.Put(Key, "first", TestBucketServer.DefaultTime);
        Assert.Equal(LoadResult.Success, Run());

        // Same server time: the copy stays even though it was changed on this side.
        File.WriteAllText(Target, "changed here");
        File.SetLastWriteTimeUtc(Target, TestBucketServer.DefaultTime);
        Assert.Equal(LoadResult.Success, Run());
        Assert.Equal("changed here", File.ReadAllText(Target));

        // The server's object is now older than the copy. The copy stays, so putting an old object
        // back on the server does not reach devices that hold a later one.
        scene.Server.Put(Key, "rolled back", Older);
        Assert.Equal(LoadResult.Success, Run());
        Assert.Equal("changed here", File.ReadAllText(Target));

        scene.Server.Put(Key, "second", Newer);
        // Listens to the previous run's loader, while Run makes a new one. The empty list at the
        // end shows that a loader's events stay with that loader.
        var log = new LoaderEventLog(loaders[^1]);
        Assert.Equal(LoadResult.Success, Run());
        Assert.Equal("second", File.ReadAllText(Target));
        Assert.Equal(Newer, File.GetLastWriteTimeUtc(Target));
        Assert.Empty(scene.StrayFiles(Key));
        Assert.Empty(log.Events);
    }

    [Fact]
    public void Without_last_modified_a_cached_object_is_written_again_instead_of_failing()
    {
        scene.Server.Put(Key, "from the server", Older);
        scene.Server.Bend(Key, new Fault(WithoutLastModified: true));
        // By write times the cached copy would win, Newer against Older. It is replaced all the
        // same, because without Last-Modified there is no server time to compare.
        scene.PutCached(Key, "cached", Newer);
        var loader = new LoaderInFile(Key, scene.Environment);

        Assert.Equal(LoadResult.Success, scene.Finish(loader.Load()));

        Assert.Equal("from the server", File.ReadAllText(Target));
        Assert.Empty(scene.Host.Log.Unhandled);
    }

    [Fact]
    public void Without_content_length_the_object_is_written_and_no_progress_is_raised()
    {
        var content = Body(1 << 20);
        scene.Server.Put(Key, content);
        // With no declared length there is no whole to take a percentage of, so the events go from
        // start straight to success.
        scene.Server.Bend(Key, new Fault(WithoutContentLength: true));
        var loader = new LoaderInFile(Key, scene.Environment);
        var log = new LoaderEventLog(loader);

        Assert.Equal(LoadResult.Success, scene.Finish(loader.Load()));

        Assert.Equal(["start", "success", "end Success"], log.Events);
        Assert.Equal(content, File.ReadAllBytes(Target));
    }

    [Fact]
    public void A_connection_dropped_mid_body_is_a_connection_error_that_keeps_the_old_copy_and_leaves_nothing_partial()
    {
        scene.Server.Put(Key, Body(2 << 20), Newer);
        // The server declares 2 MiB and closes after 1 MiB, so the loader has to notice the
        // missing half instead of taking the end of the stream for success.
        scene.Server.Bend(Key, new Fault(DropAfter: 1 << 20));
        scene.PutCached(Key, "old copy", Older);
        var loader = new LoaderInFile(Key, scene.Environment);

        Assert.Equal(LoadResult.ConnectionError, scene.Finish(loader.Load()));

        Assert.Equal("old copy", File.ReadAllText(Target));
        // The old write time must stay as well. A later one could make the next run take the old
        // copy for current.
        Assert.Equal(Older, File.GetLastWriteTimeUtc(Target));
        Assert.Empty(scene.StrayFiles(Key));
        Assert.Empty(scene.Host.Log.Unhandled);
    }

    /// <summary>
    /// Three places to fall silent: before any header, after the headers with no body, and after
    /// 100,000 bytes of the body.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 0)]
    [InlineData(false, 100_000)]
    public void A_stall_ends_with_a_connection_error_after_the_no_data_time_and_not_before(bool beforeHeaders, int sentFirst)
    {
        // The scene made with the class is given up first, as Dispose will only reach the one that
        // replaces it.
        scene.Dispose();
        scene = new ServerScene(noDataTimeout: TimeSpan.FromSeconds(8));
        scene.Server.Put(Key, Body(1 << 20), Newer);
        scene.Server.Bend(Key, new Fault(StallAfter: beforeHeaders ? null : sentFirst, StallBeforeHeaders: beforeHeaders));
        scene.PutCached(Key, "old copy", Older);
        var loader = new LoaderInFile(Key, scene.Environment);
        var log = new LoaderEventLog(loader);

        var load = loader.Load();
        // What was sent has come before the clock runs: from then on nothing comes.
        var sentPercent = sentFirst * 100 / (1 << 20);
        // Integer division gives 100,000 * 100 / 1,048,576 = 9, and 0 when only the headers were
        // sent. Before the headers there is no progress to wait for, so the arrival of the request
        // is taken instead.
        scene.StepWithClockStillUntil(() => beforeHeaders
            ? scene.Server.Requests.Count == 1
            : log.Progress.Count > 0 && log.Progress[^1] == sentPercent);
        // Short of the time-out.
        scene.Host.FastForward(7.5);
        // 7.5 of the 8 seconds have passed without data, so giving up now would be too early.
        Assert.True(loader.IsLoading);
        // Past the watch's bound of a time-out and a quarter: the transfer must have been given up by now, on the
        // engine clock. The rest of the body is let go, so a watch that has not fired ends in a success at once.
        scene.Host.FastForward(3);
        // 10.5 seconds have passed in all, beyond the bound of 8 * 1.25 = 10.
        scene.Server.Release();

        Assert.Equal(LoadResult.ConnectionError, scene.FinishWithClockStill(load));
        Assert.Equal("old copy", File.ReadAllText(Target));
        Assert.Empty(scene.StrayFiles(Key));
        Assert.Empty(scene.Host.Log.Unhandled);
    }

    [Fact]
    public void Progress_follows_the_body_a_quarter_while_the_rest_is_held_and_whole_at_the_end()
    {
        scene.Server.Put(Key, Body(4 << 20));
        // Sends 1 MiB of 4 and holds the rest, so the only right reading until the release is 25.
        scene.Server.Bend(Key, new Fault(StallAfter: 1 << 20));
        var loader = new LoaderInFile(Key, scene.Environment);
        var log = new LoaderEventLog(loader);

        var load = loader.Load();
        // Ends on any progress past the quarter too, so a reading that runs ahead of the body fails here at once.
        scene.StepUntil(() => log.Progress.Count > 0 && log.Progress[^1] >= 25);
        Assert.Equal(25, log.Progress[^1]);
        // Ten more frames with nothing arriving: progress has to follow the bytes and not the time
        // that passes.
        scene.Host.Step(10);
        Assert.Equal(25, log.Progress[^1]);

        scene.Server.Release();
        Assert.Equal(LoadResult.Success, scene.Finish(load));
        // Equal to its own sorted order, so progress never falls back.
        Assert.Equal(log.Progress.Order(), log.Progress);
        Assert.Equal(100, log.Progress[^1]);
    }

    [Fact]
    public void Cancel_mid_copy_ends_with_cancel_keeps_the_old_copy_and_leaves_nothing_partial()
    {
        scene.Server.Put(Key, Body(4 << 20), Newer);
        scene.Server.Bend(Key, new Fault(StallAfter: 1 << 20));
        scene.PutCached(Key, "old copy", Older);
        var loader = new LoaderInFile(Key, scene.Environment);
        var log = new LoaderEventLog(loader);

        var load = loader.Load();
        // Waits until part of the body has arrived, so that Cancel meets a copy in progress. The
        // server holds at 25 percent, so the load cannot finish first.
        scene.StepUntil(() => log.Progress.Count > 0 && log.Progress[^1] >= 20);
        loader.Cancel();

        Assert.Equal(LoadResult.Cancel, scene.Finish(load));
        Assert.Equal("end Cancel", log.Events[^1]);
        Assert.DoesNotContain("success", log.Events);
        Assert.False(loader.IsLoading);
        Assert.Null(loader.PathToLoadedFile);
        Assert.Equal("old copy", File.ReadAllText(Target));
        Assert.Empty(scene.StrayFiles(Key));
        Assert.Empty(scene.Host.Log.Unhandled);
    }

    [Fact]
    public void A_second_load_during_a_transfer_returns_in_progress_and_cancel_when_idle_does_nothing()
    {
        scene.Server.Put(Key, Body(1 << 20));
        var loader = new LoaderInFile(Key, scene.Environment);
        var log = new LoaderEventLog(loader);
        // Cancel before the first Load must raise no event, and it must not be remembered and end
        // the load that follows.
        loader.Cancel();

        var first = loader.Load();
        var second = loader.Load();

        Assert.Equal(LoadResult.InProgress, second.Result);
        Assert.Equal(LoadResult.Success, scene.Finish(first));
        // A fast transfer may end before the first once-a-frame progress poll, so progress is not asked for here.
        Assert.Equal(["start", "success", "end Success"], log.Events.Where(e => e != "progress"));
    }

    [Fact]
    public void A_server_that_is_not_there_is_a_connection_error_and_not_reported()
    {
        // Closing the server leaves its address with nobody listening, so the connection itself
        // fails and no status ever comes.
        scene.Server.Dispose();
        var loader = new LoaderInFile(Key, scene.Environment);

        Assert.Equal(LoadResult.ConnectionError, scene.Finish(loader.Load()));
        Assert.Empty(scene.Host.Log.Unhandled);
    }

    /// <summary>
    /// An absolute path, ways up out of the folder with either slash, a drive prefix, an empty part
    /// and an empty key. Backslashes and drives are refused on any system, although Linux takes
    /// them as plain characters.
    /// </summary>
    [Theory]
    [InlineData("/etc/passwd")]
    [InlineData("../outside.txt")]
    [InlineData("objects/../../outside.txt")]
    [InlineData("objects\\..\\..\\outside.txt")]
    [InlineData("c:outside.txt")]
    [InlineData("objects//twice.txt")]
    [InlineData("")]
    public void A_hostile_key_is_refused_with_no_access_before_anything_is_asked(string key)
    {
        var loader = new LoaderInFile(key, scene.Environment);
        var log = new LoaderEventLog(loader);

        Assert.Equal(LoadResult.NoAccess, scene.Finish(loader.Load()));

        // A refused key still raises start and end, so a listener that waits for the end is not
        // left hanging.
        Assert.Equal(["start", "end NoAccess"], log.Events);
        Assert.Empty(scene.Server.Requests);
        // Searches the scene's whole folder, since a key that got through could have been written
        // above the cache folder.
        Assert.Empty(Directory.GetFiles(scene.Folder.Path, "outside.txt", SearchOption.AllDirectories));
        // Every line contains the empty string, so for the empty key a pair of quotes is looked
        // for instead.
        Assert.Contains(scene.Host.Log.Lines, line => line.Message.Contains(key.Length == 0 ? "\"\"" : key));
    }

    [Fact]
    public void Key_parts_are_percent_encoded_in_the_address_and_kept_as_they_are_on_disk()
    {
        // Each odd character could break the address if sent raw: # would start a fragment, %
        // would be read as an escape, and spaces and Cyrillic letters are not allowed in a URL.
        const string key = "folder with space/файл 100% #1.json";
        scene.Server.Put(key, "{}");
        var loader = new LoaderInFile(key, scene.Environment);

        Assert.Equal(LoadResult.Success, scene.Finish(loader.Load()));

        Assert.Equal("{}", File.ReadAllText(scene.CachePath(key)));
        // The server has to arrive at the very same key, so the encoding is neither left out nor
        // done twice.
        Assert.Equal(key, Assert.Single(scene.Server.Requests));
    }
}
