/*
 * Runs server records against a test bucket server and checks what they request, keep in the
 * cache, report and retry. Record puts good objects on the server and builds a record over their
 * keys; a test may then replace an object with Put, make the server fail with Bend and recover
 * with Mend, or plant an old copy with PutCached. Loads finish over later steps, so tests step the
 * scene until a flag, an event or a request count shows the outcome. A name that does not arrive
 * steps aside and is still retried, while one that stays unreadable after a fresh download leaves
 * its record out for good.
 */
using App.Tests.Loading;
using Assets.Scripts.AddonLoad;
using Engine.Localization;
using Engine.Rendering;

namespace App.Tests.Addons;

/// <summary>One server record's parts, downloaded from a real server when asked for and read from the cache.</summary>
public sealed class AddonPageDataFromServerTests : IDisposable
{
    private readonly ServerScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Puts the objects on the server first and then builds the record over the same keys. A test
    /// that needs a bad object puts it after this call, so that it replaces the good one. Gallery
    /// files are numbered from 1 while the record's indexes start at 0: index 2 is
    /// "gallery/id-3.png".
    /// </summary>
    private AddonPageDataFromServer Record(string id, int gallery = 2, bool shortDescription = true)
    {
        ServerCatalogue.Put(scene.Server, id, gallery, shortDescription);
        return new AddonPageDataFromServer(new AddonPageDataKeys
        {
            AddonNameFileKey = ServerCatalogue.NameKey(id),
            PreviewImageKey = $"previews/{id}.png",
            DescriptionKey = $"descriptions/{id}.json",
            ImageKeys = Enumerable.Range(1, gallery).Select(i => $"gallery/{id}-{i}.png").ToArray(),
            AddonKey = $"files/{id}.mcaddon",
        }, RewardAdType.RewardAd, scene.Environment);
    }

    /// <summary>
    /// A missing short description is no fault: the record still counts as loaded and gives an
    /// empty text.
    /// </summary>
    [Theory]
    [InlineData(true, "mine short")]
    [InlineData(false, "")]
    public void The_name_object_gives_the_name_and_its_optional_short_description(bool hasShortDescription, string expected)
    {
        var record = Record("mine", shortDescription: hasShortDescription);
        var named = 0;
        record.OnAddonNameLoaded += () => named++;
        Assert.False(record.IsPreviewInformationLoaded);

        record.LoadPreviewInformation();
        scene.StepUntil(() => record.IsPreviewInformationLoaded);

        Assert.Equal(1, named);
        Assert.Equal("mine имя", record.GetAddonName().GetName(SystemLanguage.Russian));
        Assert.Equal(expected, record.GetAddonShortDescription().GetShortDescription(SystemLanguage.English));
        // One request brings both texts, since the name and the short description live in the same
        // object.
        Assert.Equal(["names/mine.json"], scene.Server.Requests);
        Assert.Equal(RewardAdType.RewardAd, record.RewardAdType);
    }

    [Fact]
    public void Parts_never_asked_for_are_neither_requested_nor_in_the_way_of_cancels_and_later_loads()
    {
        var record = Record("idle", gallery: 3);

        // None of these parts has been asked for, so each cancel must do nothing. If one marked
        // its part as cancelled for good, the load of image 2 below would never finish.
        record.CancelAddonNameLoading();
        record.CancelPreviewImageLoading();
        record.CancelAddonTextFillLoading();
        record.CancelAllImageLoading();
        Assert.Equal(3, record.ImagesCount);
        // With three pictures the valid indexes are 0 to 2. The server record checks the index
        // even for a cancel, where the packaged record lets it pass.
        Assert.Throws<ArgumentOutOfRangeException>(() => record.CancelImageLoading(3));
        record.LoadImage(2);
        scene.StepUntil(() => record.IsImageLoaded(2));

        Assert.False(record.IsPreviewImageLoaded);
        Assert.False(record.IsImageLoaded(0));
        Assert.Equal(["gallery/idle-3.png"], scene.Server.Requests);
    }

    [Fact]
    public void A_name_that_keeps_failing_is_retried_and_the_record_is_named_only_when_it_arrives()
    {
        var record = Record("late");
        scene.Server.Bend(ServerCatalogue.NameKey("late"), new Fault(Status: 503));

        record.LoadAddonName();
        // Waiting for the fourth request proves that the record goes on trying after a 503 without
        // being asked again.
        scene.StepUntil(() => scene.Server.Requests.Count >= 4);
        Assert.False(record.IsPreviewInformationLoaded);

        // LoadAddonName is not called a second time: the retry already under way must pick up the
        // recovered server by itself.
        scene.Server.Mend(ServerCatalogue.NameKey("late"));
        scene.StepUntil(() => record.IsAddonNameLoaded);
        Assert.Equal("late name", record.GetAddonName().GetName(SystemLanguage.English));
    }

    [Fact]
    public void An_unreadable_name_leaves_the_record_out_and_an_unreadable_description_shows_a_notice_each_reported_once()
    {
        var record = Record("broken");
        // Two kinds of unreadable: here the JSON is well formed but has the wrong shape, while the
        // description is not JSON at all. Both must take the same path.
        scene.Server.Put(ServerCatalogue.NameKey("broken"), """{"Name": "not a list"}""");
        scene.Server.Put("descriptions/broken.json", "{ not json");
        var events = new List<string>();
        record.OnAddonNameLoaded += () => events.Add("name");
        record.OnPreviewInformationFailed += () => events.Add("failed");
        record.OnAddonTextFillLoaded += () => events.Add("description");

        record.LoadAddonName();
        record.LoadAddonTextFill();
        scene.StepUntil(() => record.IsLeftOut && record.IsAddonTextFillLoaded);

        // Sorted, because the two downloads may end in either order. "name" is missing from the
        // list: an unreadable name raises the failure event alone.
        Assert.Equal(["description", "failed"], events.Order());
        Assert.False(record.IsPreviewInformationLoaded);
        // An unreadable description still counts as loaded, with a notice as its text, so a view
        // waiting for it is not left waiting. An unreadable name has no such stand-by text and
        // leaves the whole record out.
        Assert.Contains("could not be read", record.GetAddonTextFill().GetDescription(SystemLanguage.English));
        Assert.False(record.GetAddonTextFill().IsSupportedVersionsExist);
        Assert.Equal(2, scene.Host.Log.Unhandled.Count);
        Assert.Equal(2, scene.Host.Log.Errors.Count);

        // Asking again for parts that were given up must neither download nor report: the counts
        // here and the four requests below stay as they were.
        record.LoadAddonName();
        record.LoadAddonTextFill();
        scene.Host.Step(5);
        Assert.Equal(2, scene.Host.Log.Unhandled.Count);
        // Each was dropped and downloaded afresh once before it was given up.
        Assert.Equal(["names/broken.json", "names/broken.json", "descriptions/broken.json", "descriptions/broken.json"],
            scene.Server.Requests.Order().Reverse());
    }

    [Theory]
    [InlineData("name", true)]
    [InlineData("description", true)]
    [InlineData("name", false)]
    [InlineData("description", false)]
    public void A_cached_copy_that_cannot_be_read_is_dropped_and_downloaded_again_once(string part, bool serverHasAGoodOne)
    {
        // Record has put good objects on the server, so the cases with serverHasAGoodOne need no
        // further setup; the others overwrite the object under test.
        var record = Record("cached");
        var key = part == "name" ? ServerCatalogue.NameKey("cached") : "descriptions/cached.json";
        if (!serverHasAGoodOne)
            scene.Server.Put(key, "{ broken on the server too");
        // An earlier run's copy of the server's time: the server answers it with 304, so only the copy is at fault.
        scene.PutCached(key, "{ broken in the cache", TestBucketServer.DefaultTime);

        if (part == "name")
        {
            record.LoadAddonName();
            scene.StepUntil(() => record.IsAddonNameLoaded || record.IsLeftOut);
            Assert.Equal(serverHasAGoodOne, record.IsAddonNameLoaded);
            if (serverHasAGoodOne)
                Assert.Equal("cached name", record.GetAddonName().GetName(SystemLanguage.English));
        }
        else
        {
            record.LoadAddonTextFill();
            scene.StepUntil(() => record.IsAddonTextFillLoaded);
            Assert.Equal(serverHasAGoodOne ? "cached description" : "The description of this add-on could not be read.",
                record.GetAddonTextFill().GetDescription(SystemLanguage.English));
        }

        // The first request asks whether the saved copy is still current. The second fetches the
        // whole object after that copy proved unreadable and was dropped.
        Assert.Equal([key, key], scene.Server.Requests);
        // The second request carries no If-Modified-Since. With the old time still in it the
        // server would answer 304 again, and there would be no copy left to read.
        Assert.Equal([TestBucketServer.DefaultTime, null], scene.Server.IfModifiedSince.Select(time => time?.UtcDateTime));
        Assert.Contains("dropped and downloaded again", Assert.Single(scene.Host.Log.Lines, l => l.Level == Engine.Diagnostics.LogLevel.Warning).Message);
        // A repaired copy costs a warning and no error. If the fresh download is unreadable too,
        // the part is given up and reported once.
        Assert.Equal(serverHasAGoodOne ? 0 : 1, scene.Host.Log.Unhandled.Count);
        Assert.Equal(serverHasAGoodOne ? 0 : 1, scene.Host.Log.Errors.Count);
    }

    [Fact]
    public void An_unreadable_saved_copy_with_the_server_away_is_dropped_the_record_steps_aside_and_is_named_when_the_server_answers()
    {
        var record = Record("away");
        var key = ServerCatalogue.NameKey("away");
        // The server stays away, so the unreadable copy cannot be replaced yet: the record has
        // neither a usable copy nor a fresh one.
        scene.Server.Bend(key, new Fault(Status: 500));
        scene.PutCached(key, "{ broken in the cache", TestBucketServer.DefaultTime);
        var events = new List<string>();
        record.OnPreviewInformationFailed += () => events.Add("aside");
        record.OnAddonNameLoaded += () => events.Add("name");

        record.LoadAddonName();
        scene.StepUntil(() => events.Count > 0);
        Assert.Equal(["aside"], events);
        // The bad copy goes even though nothing can take its place; kept, it would be met again on
        // a later load.
        Assert.False(File.Exists(scene.CachePath(key)));
        // Stepping aside is not being left out. The server has not yet delivered an unreadable
        // name, so the record may still be named.
        Assert.False(record.IsLeftOut);

        scene.Server.Mend(key);
        scene.StepUntil(() => record.IsAddonNameLoaded);
        Assert.Equal(["aside", "name"], events);
        // A failure that a later try can mend is not reported as unhandled.
        Assert.Empty(scene.Host.Log.Unhandled);
    }

    /// <summary>
    /// Each row holds a label, the object to serve and a part of the expected log line. The raw
    /// case sends 0xE9, which opens a three-byte sequence in UTF-8, but a quote follows it. The
    /// surrogate cases are plain ASCII on the wire and go wrong only when the JSON escape is
    /// decoded. In the last two, 4097 one-byte letters stand against a bound of 4096.
    /// </summary>
    public static TheoryData<string, string, string> BadNameObjects => new()
    {
        // Latin-1 turns each C# character below U+0100 into one byte: "\u00ff" is a raw 0xFF, never UTF-8.
        { "a raw byte of another encoding", "{\"Name\": [{\"Language\": 10, \"Item\": \"caf\u00e9\"}]}", "not UTF-8" },
        { "an escaped lone surrogate", "{\"Name\": [{\"Language\": 10, \"Item\": \"a\\ud800b\"}]}", "not UTF-8" },
        { "a lone surrogate in a short description", "{\"Name\": [{\"Language\": 10, \"Item\": \"ok\"}], \"ShortDescription\": [{\"Language\": 10, \"Item\": \"\\udc00\"}]}", "not UTF-8" },
        { "a name one byte over its bound", "{\"Name\": [{\"Language\": 10, \"Item\": \"" + new string('n', 4097) + "\"}]}", "4097 bytes" },
        { "a short description one byte over its bound", "{\"Name\": [{\"Language\": 10, \"Item\": \"ok\"}], \"ShortDescription\": [{\"Language\": 10, \"Item\": \"" + new string('s', 4097) + "\"}]}", "4097 bytes" },
    };

    [Theory]
    [MemberData(nameof(BadNameObjects))]
    public void A_name_object_with_text_the_packaged_catalogue_refuses_leaves_its_record_out_logged_and_the_others_go_on(
        string fault, string nameObject, string said)
    {
        // The label is there to tell the cases apart in the test's displayed name; the discard
        // marks it as used.
        _ = fault;
        var bad = Record("bad");
        var good = Record("good");
        // Sent as bytes in Latin-1: encoded as UTF-8, the "é" of the first case would become two
        // valid bytes and the fault would vanish.
        scene.Server.Put(ServerCatalogue.NameKey("bad"), System.Text.Encoding.Latin1.GetBytes(nameObject));
        var failed = 0;
        bad.OnPreviewInformationFailed += () => failed++;

        bad.LoadAddonName();
        good.LoadAddonName();
        // The good record is loaded alongside and must be named, which shows that a refused object
        // stops its own record alone.
        scene.StepUntil(() => bad.IsLeftOut && good.IsAddonNameLoaded);

        Assert.Equal(1, failed);
        Assert.Equal("good name", good.GetAddonName().GetName(SystemLanguage.English));
        Assert.Contains(said, Assert.Single(scene.Host.Log.Errors));
        Assert.Single(scene.Host.Log.Unhandled);
    }

    [Theory]
    [InlineData("Name", 4096)]
    [InlineData("ShortDescription", 4096)]
    [InlineData("Description", 1024 * 1024)]
    public void A_text_at_its_bound_is_read_whole(string member, int bytes)
    {
        var record = Record("full");
        // The last letter takes two bytes in UTF-8, so the text is exactly at the bound: 4094 + 2
        // = 4096 bytes in 4095 characters. A cut by even one byte would split that letter and show
        // in the comparison.
        var text = new string('x', bytes - 2) + "\u00e9";
        var json = member == "Description"
            ? $$"""{"Description": [{"Language": 10, "Item": "{{text}}"}]}"""
            : member == "Name"
                ? $$"""{"Name": [{"Language": 10, "Item": "{{text}}"}]}"""
                : $$"""{"Name": [{"Language": 10, "Item": "n"}], "ShortDescription": [{"Language": 10, "Item": "{{text}}"}]}""";
        scene.Server.Put(member == "Description" ? "descriptions/full.json" : ServerCatalogue.NameKey("full"), json);

        // Both parts are loaded in all three cases. The one not under test is either the good
        // object from Record or, for a short description, comes in the same object as a one-letter
        // name.
        record.LoadAddonName();
        record.LoadAddonTextFill();
        scene.StepUntil(() => record.IsAddonNameLoaded && record.IsAddonTextFillLoaded);

        var shown = member switch
        {
            "Name" => record.GetAddonName().GetName(SystemLanguage.English),
            "ShortDescription" => record.GetAddonShortDescription().GetShortDescription(SystemLanguage.English),
            _ => record.GetAddonTextFill().GetDescription(SystemLanguage.English),
        };
        Assert.Equal(text, shown);
        Assert.Empty(scene.Host.Log.Errors);
    }

    [Fact]
    public void A_description_one_byte_over_its_bound_shows_the_notice()
    {
        var record = Record("long");
        // 1024 * 1024 + 1 one-byte letters make 1,048,577 bytes, the number the log must name.
        // Together with the test above this fixes the bound from both sides.
        scene.Server.Put("descriptions/long.json", $$"""{"Description": [{"Language": 10, "Item": "{{new string('d', 1024 * 1024 + 1)}}"}]}""");

        record.LoadAddonTextFill();
        scene.StepUntil(() => record.IsAddonTextFillLoaded);

        Assert.Contains("could not be read", record.GetAddonTextFill().GetDescription(SystemLanguage.English));
        Assert.Contains("1048577 bytes", Assert.Single(scene.Host.Log.Errors));
    }

    [Fact]
    public void A_name_that_does_not_come_steps_aside_after_its_first_tries_and_is_taken_in_when_it_comes()
    {
        var record = Record("dead");
        // A 404 is treated like any failure to arrive: the object may be put on the server later,
        // so the tries go on.
        scene.Server.Bend(ServerCatalogue.NameKey("dead"), new Fault(Status: 404));
        var events = new List<string>();
        record.OnPreviewInformationFailed += () => events.Add("aside");
        record.OnAddonNameLoaded += () => events.Add("name");

        record.LoadAddonName();
        // It steps aside at its last first try, before the next is sent: a further try without it is a failure.
        scene.StepUntil(() => events.Count > 0 || scene.Server.Requests.Count > ServerPart.TriesBeforeSteppingAside);
        Assert.Equal(["aside"], events);
        Assert.Equal(ServerPart.TriesBeforeSteppingAside, scene.Server.Requests.Count);
        Assert.False(record.IsLeftOut);

        scene.Server.Mend(ServerCatalogue.NameKey("dead"));
        scene.StepUntil(() => record.IsAddonNameLoaded);
        // The same record raises both events in this order, so a listener must be ready to take in
        // a record it has already passed over.
        Assert.Equal(["aside", "name"], events);
    }

    [Fact]
    public void Pictures_download_when_asked_decode_once_and_the_gallery_checks_its_indexes()
    {
        var record = Record("pictured", gallery: 2);
        var loadedImages = new List<int>();
        var previewLoaded = false;
        record.OnPreviewImageLoaded += () => previewLoaded = true;
        // The event passes the index of the picture that arrived, so the list shows which one it
        // was and that it came once.
        record.OnImageLoaded += loadedImages.Add;

        record.LoadPreviewImage();
        record.LoadImage(1);
        scene.StepUntil(() => previewLoaded && loadedImages.Count == 1);

        Assert.True(record.IsPreviewImageLoaded);
        Assert.Equal([1], loadedImages);
        Assert.False(record.IsImageLoaded(0));
        var preview = scene.Finish(record.GetPreviewImage());
        // Repeated calls give the same object, so several views can ask for one picture without
        // decoding it again; the count of 2 below covers one preview and one gallery picture.
        Assert.Same(record.GetPreviewImage(), record.GetPreviewImage());
        Assert.NotNull(preview);
        // The headless loader uses the file's path as the handle, which shows that the picture was
        // decoded from the cached download.
        Assert.Equal(scene.CachePath("previews/pictured.png"), preview.Texture.Handle);
        Assert.NotNull(scene.Finish(record.GetImage(1)));
        Assert.Equal(2, scene.Textures.LoadedCount);

        Assert.Equal(2, record.ImagesCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => { _ = record.GetImage(2); });
        Assert.Throws<ArgumentOutOfRangeException>(() => record.IsImageLoaded(-1));
        record.CancelAllImageLoading();
    }

    [Fact]
    public void Downloaded_pictures_decode_within_their_bounds_and_go_when_no_view_holds_them_and_the_budget_is_exceeded()
    {
        // The 640x360 files decode into 320x180 previews (230,400 bytes) and 200x112 gallery pictures (89,600 bytes).
        var pictures = new AddonPictures(new PictureMemoryBudget(100_000), new TextureBounds(320, 180), new TextureBounds(200, 120));
        // Must come before Record, which hands the scene's current environment to the record it
        // builds.
        scene.ChangeEnvironment(held => held with { Pictures = pictures });
        var record = Record("budgeted", gallery: 1);
        record.LoadPreviewImage();
        record.LoadImage(0);
        scene.StepUntil(() => record.IsPreviewImageLoaded && record.IsImageLoaded(0));

        // Held before it is decoded: at 230,400 bytes against a budget of 100,000 an unheld
        // preview would go as soon as it counted.
        record.HoldPreviewImage();
        var preview = scene.Finish(record.GetPreviewImage())!;
        Assert.Equal((320, 180), (preview.Texture.Width, preview.Texture.Height));
        // Over the budget, but a view holds it.
        Assert.Equal(0, scene.Textures.UnloadedCount);
        var gallery = scene.Finish(record.GetImage(0))!;
        // The width is the tighter side: 200/640 = 0.3125, and 360 * 0.3125 = 112.5, cut to 112.
        Assert.Equal((200, 112), (gallery.Texture.Width, gallery.Texture.Height));
        // Nothing holds the gallery picture: it went as soon as it counted.
        Assert.Equal(1, scene.Textures.UnloadedCount);
        Assert.True(record.IsImageLoaded(0), "the file is still there: the picture can be asked for");

        // The hold keeps the second decode, the third load in all. The total is again 320,000
        // bytes, so releasing the preview makes it the one to go, and 89,600 bytes remain, under
        // the budget.
        record.HoldImage(0);
        Assert.NotSame(gallery, scene.Finish(record.GetImage(0)));
        record.ReleasePreviewImage();
        Assert.Equal(2, scene.Textures.UnloadedCount);
        // Asking again after a drop decodes a new picture from the file, the fourth load, and
        // needs no new download.
        Assert.NotSame(preview, scene.Finish(record.GetPreviewImage()));
        Assert.Equal(4, scene.Textures.LoadedCount);
        record.ReleaseImage(0);
    }

    [Fact]
    public void A_picture_that_cannot_be_decoded_is_left_empty_and_logged()
    {
        var record = Record("undecodable", gallery: 0);
        scene.Server.Put("previews/undecodable.png", "not a picture");
        record.LoadPreviewImage();
        // Turns true although the file is no picture: the flag speaks of the download, and the
        // decode is tried when the picture is asked for.
        scene.StepUntil(() => record.IsPreviewImageLoaded);

        // A failed decode ends in null and not in an exception, so callers must be ready for an
        // empty picture.
        Assert.Null(scene.Finish(record.GetPreviewImage()));
        Assert.Contains("previews/undecodable.png", Assert.Single(scene.Host.Log.Errors));
        Assert.Equal(0, record.ImagesCount);
    }

    [Fact]
    public void The_add_on_file_loads_through_the_record_s_one_loader_into_the_cache()
    {
        var record = Record("file");
        // One loader for the record's life: with a new one on each access, the path read after
        // Load would come from a loader that had loaded nothing.
        Assert.Same(record.AddonLoader, record.AddonLoader);

        Assert.Equal(App.Loading.LoadResult.Success, scene.Finish(record.AddonLoader.Load()));

        Assert.Equal("the add-on file of file", File.ReadAllText(record.AddonLoader.PathToLoadedFile!));
        Assert.Equal(scene.CachePath("files/file.mcaddon"), record.AddonLoader.PathToLoadedFile);
    }

    [Fact]
    public void A_cancelled_preview_download_ends_and_is_not_retried()
    {
        var record = Record("cancelled");
        scene.Server.Bend("previews/cancelled.png", new Fault(StallBeforeHeaders: true));

        record.LoadPreviewImage();
        // Waits until the request has reached the server, so that the cancel meets a transfer in
        // flight and not one still to be sent.
        scene.StepUntil(() => scene.Server.Requests.Count == 1);
        record.CancelPreviewImageLoading();
        // The transfer ends on the network's time; then nothing may be left to wait for a restart.
        scene.StepUntil(() => scene.Host.Scene.Waits.PendingCount == 0);
        // Moves the host's time on so that a retry, had one been planned, would be due and show up
        // as a second request.
        scene.Host.FastForward(40);

        Assert.False(record.IsPreviewImageLoaded);
        Assert.Single(scene.Server.Requests);
    }
}
