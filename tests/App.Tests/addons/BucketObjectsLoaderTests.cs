/*
 * Runs the object list loader against a test server and checks its result, its events, its log and
 * the entries it hands on. A test puts a list on the server under ListKey, starts Load and lets
 * scene.Finish bring the task to its end; BucketObjects then holds the entries in shuffled order,
 * or null after a failure. Since the order is random, tests sort the keys or look entries up by
 * name key. The cached copy that ServerScene can locate on disk ties one load to the next, and
 * some tests change it or check that it is gone.
 */
using App.Loading;
using App.Tests.Loading;
using Assets.Scripts.AddonLoad;
using System.Text;
using Engine.Diagnostics;

namespace App.Tests.Addons;

/// <summary>The object list from a real server: downloaded, read and shuffled off the main thread.</summary>
public sealed class BucketObjectsLoaderTests : IDisposable
{
    /// <summary>
    /// Names the list both on the server, in Put, and on this side, in CachePath.
    /// </summary>
    private const string ListKey = BucketObjectsLoader.BucketObjectsKey;

    private readonly ServerScene scene = new();

    public void Dispose()
    {
        scene.Dispose();
    }

    /// <summary>
    /// Builds one entry as JSON text, with the id in its four file keys: Entry("two") has
    /// "n/two.json", "p/two.png" and so on. The images argument is raw JSON, and null drops the
    /// ImageKeys member altogether. Tests change the result with Replace and TrimEnd, so its
    /// spacing and its single closing brace matter: a Replace that finds nothing leaves a good
    /// entry without any error.
    /// </summary>
    private static string Entry(string id, string? images = "[]") =>
        $$"""{"AddonNameFileKey": "n/{{id}}.json", "PreviewImageKey": "p/{{id}}.png", "DescriptionKey": "d/{{id}}.json",{{(images is null ? "" : $" \"ImageKeys\": {images},")}} "AddonKey": "a/{{id}}.mcaddon"}""";

    /// <summary>
    /// List(2) holds the entries addon-0 and addon-1; another prefix makes a list that can be told
    /// apart from this one by its keys.
    /// </summary>
    private static string List(int count, string prefix = "addon") =>
        "[" + string.Join(",\n", Enumerable.Range(0, count).Select(i => Entry($"{prefix}-{i}"))) + "]";

    /// <summary>
    /// Keeps the loader's shuffled order, which the tests of shuffling compare. Call it only after
    /// a successful load, as BucketObjects is null before that.
    /// </summary>
    private static List<string> NameKeys(BucketObjectsLoader loader) => loader.BucketObjects!.Select(k => k.AddonNameFileKey).ToList();

    [Fact]
    public void An_empty_list_succeeds_with_an_empty_catalogue()
    {
        scene.Server.Put(ListKey, "[]");
        var loader = new BucketObjectsLoader(scene.Environment);
        // Has to be attached before Load, or the start event would be missed.
        var log = new LoaderEventLog(loader);

        Assert.Equal(LoadResult.Success, scene.Finish(loader.Load()));

        // Progress events are left out because their number depends on how the download runs, not
        // on what is tested here.
        Assert.Equal(["start", "success", "end Success"], log.Events.Where(e => e != "progress"));
        Assert.Empty(loader.BucketObjects!);
        AddonPageDataStorage.Instance.SetKeys(loader.BucketObjects!);
        Assert.Empty(AddonPageDataStorage.Instance.AddonPageData!);
    }

    [Fact]
    public void Entries_carry_their_keys_and_an_empty_or_missing_gallery_makes_a_record_with_no_images()
    {
        // Covers the three forms of a gallery: two images, an empty array and no ImageKeys member
        // at all.
        scene.Server.Put(ListKey, $"[{Entry("one", """["g/1.png", "g/2.png"]""")}, {Entry("two")}, {Entry("three", images: null)}]");
        var loader = new BucketObjectsLoader(scene.Environment);

        Assert.Equal(LoadResult.Success, scene.Finish(loader.Load()));

        var byName = loader.BucketObjects!.ToDictionary(k => k.AddonNameFileKey);
        var one = byName["n/one.json"];
        Assert.Equal(("p/one.png", "d/one.json", "a/one.mcaddon"), (one.PreviewImageKey, one.DescriptionKey, one.AddonKey));
        Assert.Equal(["g/1.png", "g/2.png"], one.ImageKeys);
        AddonPageDataStorage.Instance.SetKeys(loader.BucketObjects!);
        // The cast also checks that keys from a server list become AddonPageDataFromServer
        // records. The counts are keyed by name because the records follow the shuffled order.
        var counts = AddonPageDataStorage.Instance.AddonPageData!.Cast<AddonPageDataFromServer>()
            .ToDictionary(r => r.Keys.AddonNameFileKey, r => r.ImagesCount);
        Assert.Equal(new Dictionary<string, int> { ["n/one.json"] = 2, ["n/two.json"] = 0, ["n/three.json"] = 0 }, counts);
    }

    /// <summary>
    /// Uses two loaders over one environment to stand for two runs that share a cache folder.
    /// </summary>
    [Fact]
    public void An_unchanged_list_in_a_later_run_is_not_downloaded_again_but_still_read_and_shuffled()
    {
        scene.Server.Put(ListKey, List(50));
        var first = new BucketObjectsLoader(scene.Environment);
        Assert.Equal(LoadResult.Success, scene.Finish(first.Load()));
        var firstOrder = NameKeys(first);

        // Only this side's copy has the "kept" entries: they are read only if the copy was not replaced.
        var cached = scene.CachePath(ListKey);
        var time = File.GetLastWriteTimeUtc(cached);
        File.WriteAllText(cached, List(50, "kept"));
        // Writing the file changed its time, so the saved one is put back. The new text is also
        // shorter than the server's, "kept" against "addon", so the copy counts as current by its
        // time although the lengths differ.
        File.SetLastWriteTimeUtc(cached, time);
        var later = new BucketObjectsLoader(scene.Environment);
        var log = new LoaderEventLog(later);

        Assert.Equal(LoadResult.Success, scene.Finish(later.Load()));

        // Progress is not filtered out here: without a download there must be no such event.
        Assert.Equal(["start", "success", "end Success"], log.Events);
        var laterOrder = NameKeys(later);
        Assert.All(laterOrder, key => Assert.StartsWith("n/kept-", key));
        // The written order is one of 50! possible ones, so a shuffle that gives it back by chance
        // is out of the question.
        Assert.NotEqual(Enumerable.Range(0, 50).Select(i => $"n/kept-{i}.json"), laterOrder);
        // Fifty distinct keys show that the shuffle neither lost nor doubled an entry.
        Assert.Equal(50, laterOrder.Distinct().Count());

        // Loaded already: a second load of the same loader reads and shuffles again, with both events.
        Assert.Equal(LoadResult.Success, scene.Finish(later.Load()));
        Assert.NotEqual(laterOrder, NameKeys(later));
        // The log was attached before the first of the two loads and so counts the success of
        // both.
        Assert.Equal(2, log.Events.Count(e => e == "success"));
        Assert.NotEqual(firstOrder, Enumerable.Range(0, 50).Select(i => $"n/addon-{i}.json"));
    }

    /// <summary>
    /// Both tasks are started before scene.Finish runs, which keeps the first load unfinished while
    /// the second is turned away.
    /// </summary>
    [Fact]
    public void A_second_load_while_the_first_downloads_ends_at_once_with_in_progress_and_the_first_goes_on()
    {
        scene.Server.Put(ListKey, List(3));
        var loader = new BucketObjectsLoader(scene.Environment);
        var log = new LoaderEventLog(loader);

        var first = loader.Load();
        var second = loader.Load();

        Assert.True(second.IsCompleted);
        Assert.Equal(LoadResult.InProgress, second.Result);
        // Both calls go to the same loader, so its events mix: the second start and the InProgress
        // end belong to the second call, and the first has not ended yet.
        Assert.Equal(["start", "start", "end InProgress"], log.Events);
        Assert.Equal(LoadResult.Success, scene.Finish(first));
        Assert.Equal("end Success", log.Events[^1]);
        Assert.Equal(3, loader.BucketObjects!.Count);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{"entries": []}""")]
    [InlineData("[{\"AddonNameFileKey\": \"n/1.json\"")]
    [InlineData("")]
    public void An_unreadable_list_ends_with_an_unknown_error_reported_once_and_a_restart_fetches_it_again(string content)
    {
        scene.Server.Put(ListKey, content);
        var loader = new BucketObjectsLoader(scene.Environment);
        var log = new LoaderEventLog(loader);

        // The download itself succeeds for all four contents, so the error comes from reading:
        // broken JSON, an object where an array is expected, an array cut short and an empty file.
        Assert.Equal(LoadResult.UnknownError, scene.Finish(loader.Load()));

        Assert.Equal(["start", "end UnknownError"], log.Events.Where(e => e != "progress"));
        Assert.Null(loader.BucketObjects);
        Assert.False(loader.IsLoaded);
        Assert.Single(scene.Host.Log.Unhandled);
        Assert.Contains("objectsList.txt", Assert.Single(scene.Host.Log.Errors));

        scene.Server.Put(ListKey, List(2), TestBucketServer.DefaultTime);
        // Two entries can only come from a new download, as a copy kept from the first load would
        // fail to read again.
        Assert.Equal(LoadResult.Success, scene.Finish(loader.Load()));
        Assert.Equal(2, loader.BucketObjects!.Count);
        // Still the one report from the failed load; the successful restart adds none.
        Assert.Single(scene.Host.Log.Unhandled);
    }

    [Fact]
    public void A_read_that_fails_as_nothing_expects_still_ends_the_load_with_an_unknown_error_logged_and_reported()
    {
        scene.Server.Put(ListKey, List(2));
        // The second argument takes the place of the reader, so the download runs as usual and the
        // failure comes after it.
        var loader = new BucketObjectsLoader(scene.Environment,
            (_, _) => throw new InvalidOperationException("a fault of the reader"));
        var log = new LoaderEventLog(loader);

        Assert.Equal(LoadResult.UnknownError, scene.Finish(loader.Load()));

        Assert.Equal(["start", "end UnknownError"], log.Events.Where(e => e != "progress"));
        // A flag left set would have later calls turned away as in progress.
        Assert.False(loader.IsLoading);
        Assert.Null(loader.BucketObjects);
        Assert.IsType<InvalidOperationException>(Assert.Single(scene.Host.Log.Unhandled));
        Assert.Contains("a fault of the reader", Assert.Single(scene.Host.Log.Errors));
        // The downloaded copy is gone after the failure, so a later load has to fetch the list
        // again.
        Assert.False(File.Exists(scene.CachePath(ListKey)));
    }

    [Fact]
    public void Entries_with_hostile_or_missing_keys_are_left_out_with_a_warning_each()
    {
        var good = Entry("good");
        // One fault to an entry, in order: a path that climbs out of its folder, an absolute path,
        // a gallery path with backslashes, a character not allowed in file names, a number in
        // place of a key, and a string in place of the whole entry.
        string[] bad =
        [
            Entry("../../escape"),
            Entry("x").Replace("p/x.png", "/etc/passwd"),
            Entry("y", """["g/ok.png", "g\\..\\..\\up.png"]"""),
            Entry("z").Replace("a/z.mcaddon", "a/z?.mcaddon"),
            Entry("w").Replace("\"AddonKey\": \"a/w.mcaddon\"", "\"AddonKey\": 7"),
            "\"not an entry\"",
        ];
        scene.Server.Put(ListKey, $"[{good}, {string.Join(", ", bad)}]");
        var loader = new BucketObjectsLoader(scene.Environment);

        Assert.Equal(LoadResult.Success, scene.Finish(loader.Load()));

        Assert.Equal("n/good.json", Assert.Single(loader.BucketObjects!).AddonNameFileKey);
        var warnings = scene.Host.Log.Lines.Where(line => line.Level == LogLevel.Warning).Select(line => line.Message).ToList();
        // One warning per entry, not per key: the first entry has the bad path in all four of its
        // keys and still counts once.
        Assert.Equal(bad.Length, warnings.Count);
        Assert.All(warnings, warning => Assert.StartsWith("the object list's entry ", warning));
        Assert.Empty(scene.Host.Log.Unhandled);
    }

    /// <summary>
    /// The letter b occurs in Entry("bad") only where the id stands, in the four key values, so
    /// replacing its byte damages text and leaves the JSON structure whole.
    /// </summary>
    public static TheoryData<string, byte[]> BadTexts => new()
    {
        // A name key whose bytes are not UTF-8 at all.
        { "a byte that is not UTF-8", Encoding.UTF8.GetBytes(Entry("bad")).Select(b => b == (byte)'b' ? (byte)0xFF : b).ToArray() },
        // An escaped lone surrogate, and its bytes written raw (the UTF-8 of a surrogate is not UTF-8).
        { "an escaped lone surrogate", Encoding.UTF8.GetBytes(Entry("bad").Replace("n/bad", "n/b\\ud800ad")) },
        { "a raw lone surrogate", Encoding.UTF8.GetBytes(Entry("bad")).SelectMany(b => b == (byte)'b' ? new byte[] { 0xED, 0xA0, 0x80 } : [b]).ToArray() },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void An_entry_with_bad_text_is_left_out_with_a_warning_and_the_rest_loads(string what, byte[] badEntry)
    {
        // Put together as bytes, since passing the bad entry through a string would replace its
        // invalid bytes.
        var list = new List<byte>();
        list.AddRange(Encoding.UTF8.GetBytes($"[{Entry("first")},\n"));
        list.AddRange(badEntry);
        list.AddRange(Encoding.UTF8.GetBytes($",\n{Entry("last")}]"));
        scene.Server.Put(ListKey, list.ToArray());
        var loader = new BucketObjectsLoader(scene.Environment);

        Assert.Equal(LoadResult.Success, scene.Finish(loader.Load()));

        Assert.True(NameKeys(loader).Order().SequenceEqual(["n/first.json", "n/last.json"]), what);
        // Entries are counted from 0 in the order of the file, so the damaged one between "first"
        // and "last" is number 1.
        Assert.StartsWith("the object list's entry 1 is left out", Assert.Single(scene.Host.Log.Lines, l => l.Level == LogLevel.Warning).Message);
        Assert.Empty(scene.Host.Log.Unhandled);
    }

    [Fact]
    public void A_list_with_a_byte_order_mark_is_read()
    {
        // The preamble is the three-byte UTF-8 mark, placed directly before the opening bracket.
        scene.Server.Put(ListKey, [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(List(3))]);
        var loader = new BucketObjectsLoader(scene.Environment);

        Assert.Equal(LoadResult.Success, scene.Finish(loader.Load()));

        Assert.Equal(3, loader.BucketObjects!.Count);
    }

    [Fact]
    public void Hashes_of_an_entry_are_read_for_its_own_keys_and_a_malformed_one_leaves_the_entry_out()
    {
        // Both values have the 64 hex digits of a SHA-256; this one mixes lower and upper case, so
        // both must be accepted.
        var hash = new string('a', 63) + "F";
        var other = new string('0', 62) + "17";
        // Cuts off the entry's closing brace, adds the Sha256 member and closes the entry again.
        var hashed = Entry("hashed").TrimEnd('}') +
                     $$""", "Sha256": {"a/hashed.mcaddon": "{{other}}", "n/hashed.json": "{{hash}}", "elsewhere.json": "{{hash}}"}""" + "}";
        var malformed = Entry("malformed").TrimEnd('}') + """, "Sha256": {"a/malformed.mcaddon": "not hex"}}""";
        scene.Server.Put(ListKey, $"[{hashed}, {malformed}, {Entry("plain")}]");
        var loader = new BucketObjectsLoader(scene.Environment);

        Assert.Equal(LoadResult.Success, scene.Finish(loader.Load()));

        var byName = loader.BucketObjects!.ToDictionary(k => k.AddonNameFileKey);
        Assert.Equal(["n/hashed.json", "n/plain.json"], byName.Keys.Order());
        Assert.Equal(Convert.FromHexString(hash), byName["n/hashed.json"].Sha256Of("n/hashed.json"));
        Assert.Equal(Convert.FromHexString(other), byName["n/hashed.json"].Sha256Of("a/hashed.mcaddon"));
        // A key of the entry for which no hash was given yields null and does not make the entry
        // invalid.
        Assert.Null(byName["n/hashed.json"].Sha256Of("p/hashed.png"));
        // The file gives a hash under this name, but it is none of the entry's own keys, so it is
        // not kept.
        Assert.Null(byName["n/hashed.json"].Sha256Of("elsewhere.json"));
        Assert.Null(byName["n/plain.json"].Sha256Of("n/plain.json"));
        Assert.Contains("a/malformed.mcaddon", Assert.Single(scene.Host.Log.Lines, l => l.Level == LogLevel.Warning).Message);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_list_past_its_bound_is_a_connection_error_and_one_at_it_is_read(int pastTheBound)
    {
        var text = List(20);
        // The bound is the exact byte length for 0 and one byte less for 1, which tests both sides
        // of the limit. It needs a scene of its own because the shared one is built without this
        // bound.
        var bounded = new ServerScene(bounds: new DownloadBounds { ObjectListBytes = Encoding.UTF8.GetByteCount(text) - pastTheBound });
        using (bounded)
        {
            bounded.Server.Put(ListKey, text);
            var loader = new BucketObjectsLoader(bounded.Environment);

            var result = bounded.Finish(loader.Load());

            Assert.Equal(pastTheBound == 0 ? LoadResult.Success : LoadResult.ConnectionError, result);
            // After the connection error BucketObjects is null, so the count is null too and not
            // 0.
            Assert.Equal(pastTheBound == 0 ? 20 : null, loader.BucketObjects?.Count);
        }
    }
}
