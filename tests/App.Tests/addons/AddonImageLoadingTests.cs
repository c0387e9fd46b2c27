/*
 * Checks how records ask a shared cache for their pictures: decodes that are shared, cancelled,
 * failed or repeated after a release, and the events that tell a record its picture is ready. The
 * fake loader keeps each decode in Calls until the test ends it with Complete or Fail, and the
 * records' events are raised in a frame run by host.Step. A test therefore asks, ends the decode,
 * steps and then checks. The events of the records go to one list, so their order shows as well as
 * their number.
 */
using Assets.Scripts.AddonLoad;
using Engine.Diagnostics;
using Engine.Testing;

namespace App.Tests.Addons;

public sealed class AddonImageLoadingTests : IDisposable
{
    /// <summary>
    /// Relative to the assets folder. Records made by Record() all have this preview, so for the
    /// cache they ask for one and the same picture.
    /// </summary>
    private const string SharedPreview = "catalogue/images/shared/preview.png";

    private readonly TempFolder folder = new();
    private readonly TestHost host = new();
    private readonly FakeTextureLoader loader = new();
    private readonly AddonImageCache images;
    private readonly List<string> events = new();

    public AddonImageLoadingTests()
    {
        TestScope.Fill(host, folder);
        images = new AddonImageCache(loader, folder.Combine("assets"), host.Log, host.Log);
    }

    public void Dispose() => folder.Dispose();

    /// <summary>A record whose preview is <see cref="SharedPreview"/>, noting its image events as "id preview" and "id image i".</summary>
    private AddonPageDataLocal Record(string id, int galleryCount = 2)
    {
        var record = new AddonPageDataLocal(
            CatalogueTestData.Elements(images, id, galleryCount, previewPath: SharedPreview), RewardAdType.InterAd, host.Environment());
        // Attached before the test can add a handler of its own. Handlers run in the order they
        // were added, so the event is noted even when a later one throws.
        record.OnPreviewImageLoaded += () => events.Add($"{id} preview");
        record.OnImageLoaded += index => events.Add($"{id} image {index}");
        return record;
    }

    [Fact]
    public void Two_records_asking_for_one_picture_share_a_single_decode_and_later_requests_decode_nothing()
    {
        var first = Record("first");
        var second = Record("second");
        Assert.False(first.IsPreviewImageLoaded);

        first.LoadPreviewImage();
        second.LoadPreviewImage();
        first.LoadPreviewImage();
        var decode = Assert.Single(loader.Calls);
        Assert.Equal(Path.Combine(folder.Combine("assets"), SharedPreview), decode.Path);

        var texture = decode.Complete();
        // Ending the decode raises nothing by itself; the events come with the next frame.
        Assert.Empty(events);
        host.Step();

        Assert.Equal(["first preview", "second preview"], events);
        Assert.True(second.IsPreviewImageLoaded);
        var preview = first.GetPreviewImage();
        Assert.True(preview.IsCompletedSuccessfully);
        Assert.Same(texture, preview.Result!.Texture);
        // Both records get the same finished task, not just the same texture.
        Assert.Same(preview, second.GetPreviewImage());

        // The picture is already in the cache, so a new record causes no second call to the
        // loader.
        Record("third").LoadPreviewImage();
        host.Step();
        Assert.Single(loader.Calls);
        Assert.Equal(1, images.DecodedCount);
    }

    [Fact]
    public void A_picture_the_budget_releases_reads_as_not_loaded_and_loads_again_with_its_event()
    {
        // Each 8x4 picture takes 128 bytes: one alone is over this budget.
        var small = new AddonImageCache(loader, folder.Combine("assets"), host.Log, host.Log,
            AddonPictures.WithDefaults() with { Budget = new PictureMemoryBudget(100) });
        // Without a preview path given, the two records have pictures of their own, so each needs
        // its own decode and counts against the budget.
        var shown = new AddonPageDataLocal(CatalogueTestData.Elements(small, "shown"), RewardAdType.InterAd, host.Environment());
        var other = new AddonPageDataLocal(CatalogueTestData.Elements(small, "other"), RewardAdType.InterAd, host.Environment());
        shown.OnPreviewImageLoaded += () => events.Add("shown preview");

        // The hold comes before the load, so the picture is already held when it arrives over the
        // budget.
        shown.HoldPreviewImage();
        shown.LoadPreviewImage();
        var first = loader.Calls[^1].Complete();
        other.HoldPreviewImage();
        other.LoadPreviewImage();
        loader.Calls[^1].Complete();
        host.Step();
        Assert.True(shown.IsPreviewImageLoaded && other.IsPreviewImageLoaded, "held pictures stay, over the budget or not");
        Assert.Empty(loader.Unloaded);
        Assert.Equal(["shown preview"], events);

        // The two pictures take 256 bytes against a budget of 100, and this one is now the only
        // one not held. It is unloaded within the call, with no frame needed, while the other
        // stays although it is still over the budget alone.
        shown.ReleasePreviewImage();
        Assert.False(shown.IsPreviewImageLoaded);
        Assert.Equal([first], loader.Unloaded);
        Assert.True(other.IsPreviewImageLoaded);

        shown.HoldPreviewImage();
        shown.LoadPreviewImage();
        var again = loader.Calls[^1];
        Assert.Equal(3, loader.Calls.Count);
        var second = again.Complete();
        host.Step();
        Assert.Equal(["shown preview", "shown preview"], events);
        Assert.Same(second, shown.GetPreviewImage().Result!.Texture);
        // The count is of decodes done, not of pictures in memory: three, though only two pictures
        // are loaded now.
        Assert.Equal(3, small.DecodedCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cancelled_request_never_completes_and_the_next_request_decodes_afresh(bool loaderHonoursCancellation)
    {
        // Covers a loader that stops when cancelled and one that delivers its texture regardless;
        // the record must see no difference.
        loader.HonoursCancellation = loaderHonoursCancellation;
        var card = Record("card");

        card.LoadPreviewImage();
        card.CancelPreviewImageLoading();
        var abandoned = Assert.Single(loader.Calls);
        Assert.True(abandoned.Cancellation.IsCancellationRequested);
        var lateTexture = abandoned.Complete();
        // Several frames, so that a late result has time to surface if it wrongly would.
        host.Step(3);

        Assert.Empty(events);
        Assert.False(card.IsPreviewImageLoaded);
        // A texture that arrives after the cancellation belongs to nobody, so the cache has to
        // unload it or it would stay in memory.
        if (!loaderHonoursCancellation)
            Assert.Equal([lateTexture], loader.Unloaded);

        card.LoadPreviewImage();
        Assert.Equal(2, loader.Calls.Count);
        var texture = loader.Calls[1].Complete();
        host.Step();

        Assert.Equal(["card preview"], events);
        Assert.Same(texture, host.Complete(card.GetPreviewImage())!.Texture);
        Assert.Empty(host.Log.Unhandled);
    }

    [Fact]
    public void Cancelling_one_of_two_waiters_keeps_the_decode_for_the_other()
    {
        var recycled = Record("recycled");
        var shown = Record("shown");

        recycled.LoadPreviewImage();
        shown.LoadPreviewImage();
        recycled.CancelPreviewImageLoading();
        var decode = Assert.Single(loader.Calls);
        // The token of a decode is cancelled only once no record waits for it; here one still
        // does.
        Assert.False(decode.Cancellation.IsCancellationRequested);
        decode.Complete();
        host.Step();

        Assert.Equal(["shown preview"], events);
        // The picture is in the cache now, so the recycled card finds it loaded when it comes back.
        Assert.True(recycled.IsPreviewImageLoaded);
    }

    [Fact]
    public void Gallery_images_load_by_index_and_cancelling_all_stops_only_the_running_ones()
    {
        var record = Record("gallery", galleryCount: 3);

        record.LoadImage(2);
        record.LoadImage(0);
        // Indexes count from 0 and the file names from 1, so index 2 is gallery-3.png. Decodes
        // start in the order of the requests.
        Assert.Equal(["gallery-3.png", "gallery-1.png"], loader.Calls.ConvertAll(call => Path.GetFileName(call.Path)));
        loader.Calls[0].Complete();
        host.Step();
        Assert.Equal(["gallery image 2"], events);
        Assert.True(record.IsImageLoaded(2));
        Assert.False(record.IsImageLoaded(0));

        // Index 2 has finished and stays loaded; only index 0 is still decoding, so only its token
        // is cancelled.
        record.CancelAllImageLoading();
        Assert.True(loader.Calls[1].Cancellation.IsCancellationRequested);
        Assert.True(record.IsImageLoaded(2));
        host.Step();
        Assert.Equal(["gallery image 2"], events);
    }

    [Theory]
    [InlineData("io")]
    [InlineData("data")]
    public void A_picture_that_cannot_be_decoded_ends_the_wait_empty_and_is_logged_once(string failure)
    {
        var first = Record("first");
        var second = Record("second");

        first.LoadPreviewImage();
        // A failed decode still raises the event, so a waiting card learns that the wait is over.
        // The picture counts as loaded with a null result, which callers must expect.
        loader.Calls[0].Fail(failure == "io" ? new FileNotFoundException("no such file") : new InvalidDataException("not a picture"));
        host.Step();
        second.LoadPreviewImage();
        host.Step();

        // The second record asked after the failure was known and gets neither a new decode nor an
        // event, so a caller has to look at IsPreviewImageLoaded before it waits.
        Assert.Equal(["first preview"], events);
        Assert.True(second.IsPreviewImageLoaded);
        Assert.Null(host.Complete(second.GetPreviewImage()));
        Assert.Single(loader.Calls);
        Assert.Contains(SharedPreview, Assert.Single(host.Log.Lines, line => line.Level == LogLevel.Error).Message);
        Assert.Empty(host.Log.Unhandled);
    }

    [Fact]
    public void A_picture_linked_to_a_file_outside_the_assets_folder_is_not_decoded_and_ends_empty()
    {
        var secret = folder.WriteFile("secret.png", [1, 2, 3]);
        Directory.CreateDirectory(Path.GetDirectoryName(folder.Combine("assets", SharedPreview))!);
        // The path itself stays within the assets folder; only following the link shows that the
        // file lies beside it. The refusal comes before the loader is called and ends like a
        // failed decode, loaded with a null result.
        File.CreateSymbolicLink(folder.Combine("assets", SharedPreview), secret);
        var record = Record("linked");

        record.LoadPreviewImage();
        host.Step();

        Assert.Empty(loader.Calls);
        Assert.True(record.IsPreviewImageLoaded);
        Assert.Null(host.Complete(record.GetPreviewImage()));
        Assert.Contains("outside the packaged assets folder", Assert.Single(host.Log.Errors));
    }

    [Fact]
    public void A_failing_handler_is_reported_and_the_other_records_still_get_the_picture()
    {
        var failing = Record("failing");
        failing.OnPreviewImageLoaded += () => throw new InvalidOperationException("card fault");
        var other = Record("other");

        failing.LoadPreviewImage();
        other.LoadPreviewImage();
        loader.Calls[0].Complete();
        host.Step();

        // The throwing handler asked first, so the second event shows that its exception did not
        // stop the delivery to the others.
        Assert.Equal(["failing preview", "other preview"], events);
        Assert.Equal("card fault", Assert.Single(host.Log.Unhandled).Message);
    }

    [Fact]
    public void Asking_for_a_picture_before_it_is_loaded_says_what_to_do()
    {
        var record = Record("early");

        // The lambda's body is a block, so this checks that the call itself throws, rather than
        // returning a task that fails later.
        var error = Assert.Throws<InvalidOperationException>(() => { _ = record.GetPreviewImage(); });
        Assert.Contains("not loaded yet", error.Message);
    }
}
