/*
 * Checks the scene component that reads the packaged catalogue, assets/catalogue/addons.json,
 * using a temporary folder and a headless host. A test writes the JSON first, and PNG headers
 * where pictures matter, because the read begins once the component is added; it then steps the
 * host until ReadTask ends. The elements go to AddonPageDataStorage through SetKeys, and the
 * storage gives the records whose pictures are loaded, held and released. xUnit builds a new
 * instance of the class for each test, so the folder, the host and the picture budget start fresh.
 */
using System.Buffers.Binary;
using Assets.Scripts.AddonLoad;
using Engine.Rendering;
using Engine.Testing;

namespace App.Tests.Addons;

public sealed class AddonPageDataElementsContainerTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly TestHost host = new();

    /// <summary>
    /// The budget is in bytes of decoded pictures; the first bounds are for previews and the second
    /// for gallery pictures. The sizes and sums in the tests below follow from these three values.
    /// </summary>
    public AddonPageDataElementsContainerTests() => TestScope.Fill(host, folder, pictures: new AddonPictures(
        new PictureMemoryBudget(2_000_000), new TextureBounds(476, 268), new TextureBounds(1280, 720)));

    public void Dispose() => folder.Dispose();

    /// <summary>The start of a PNG file: as much as the headless loader reads to learn the size.</summary>
    private void WritePng(string relativePath, int width, int height)
    {
        // Sixteen fixed bytes (signature, chunk length 13, "IHDR") and two four-byte numbers make
        // 24. No pixel data follows, so this serves a loader that stops at the header.
        var header = new byte[24];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }
            .CopyTo(header, 0);
        // PNG numbers are big-endian: 320 must be stored as 00 00 01 40. Written little-endian it
        // would be read as a width of over a billion.
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(20), height);
        folder.WriteFile(Path.Combine("assets", relativePath), header);
    }

    [Fact]
    public void The_scene_component_reads_the_packaged_catalogue_off_the_main_thread_and_pictures_decode_on_first_use()
    {
        // The second record has an id and nothing else, so it must be dropped without costing the
        // first. The first mixes backslashes and forward slashes in its paths to show that both
        // are accepted.
        folder.WriteFile(Path.Combine("assets", "catalogue", "addons.json"), """
            {"addons": [{"id": "maze", "kind": "world",
              "name": [{"language": 10, "text": "Maze"}],
              "shortDescription": [{"language": 10, "text": "Lost"}],
              "description": [{"language": 10, "text": "A maze"}],
              "previewImage": "catalogue\\images\\maze\\preview.png",
              "images": ["catalogue/images/maze/gallery-1.png"],
              "addonFileName": "addons\\worlds\\maze.mcworld"},
              {"id": "nameless"}]}
            """u8.ToArray());
        // The gallery picture named in the catalogue gets no file: reading the catalogue opens no
        // picture, so its absence goes unnoticed.
        WritePng("catalogue/images/maze/preview.png", 320, 180);

        var container = host.Scene.CreateObject("Catalogue").AddComponent(new AddonPageDataElementsContainer());
        host.StepUntilEnded(container.ReadTask);

        var elements = Assert.Single(container.AddonPagesDataElements);
        Assert.Equal("addons/worlds/maze.mcworld", elements.AddonFileName);
        // Zero after the whole read, and one after LoadPreviewImage below: together they show that
        // the decode belongs to the first use.
        Assert.Equal(0, host.Backend.TextureLoader.LoadedCount);
        // What the worker had to say reaches the scene's log.
        Assert.Contains("\"nameless\") is left out", Assert.Single(host.Log.Errors));

        AddonPageDataStorage.Instance.SetKeys(container.AddonPagesDataElements);
        var record = AddonPageDataStorage.Instance.AddonPageData![0];
        record.LoadPreviewImage();
        host.StepUntilHolds(() => record.IsPreviewImageLoaded);

        var sprite = host.Complete(record.GetPreviewImage());
        // 320x180 already fits the preview bounds of 476x268, so the size is kept and not scaled
        // up.
        Assert.Equal((320f, 180f), (sprite!.Width, sprite.Height));
        Assert.Equal(1, host.Backend.TextureLoader.LoadedCount);
        Assert.Equal(1, container.Images!.DecodedCount);
    }

    [Fact]
    public void Pictures_decode_within_the_environment_s_bounds_and_count_against_its_budget()
    {
        folder.WriteFile(Path.Combine("assets", "catalogue", "addons.json"), """
            {"addons": [{"id": "big", "kind": "addon",
              "name": [{"language": 10, "text": "Big"}],
              "shortDescription": [{"language": 10, "text": "Large pictures"}],
              "description": [{"language": 10, "text": "Large pictures"}],
              "previewImage": "catalogue/images/big/preview.png",
              "images": ["catalogue/images/big/gallery-1.png"],
              "addonFileName": "addons/addons/big.mcaddon"}]}
            """u8.ToArray());
        WritePng("catalogue/images/big/preview.png", 4000, 3000);
        WritePng("catalogue/images/big/gallery-1.png", 4000, 3000);

        var container = host.Scene.CreateObject("Catalogue").AddComponent(new AddonPageDataElementsContainer());
        host.StepUntilEnded(container.ReadTask);
        AddonPageDataStorage.Instance.SetKeys(container.AddonPagesDataElements);
        var record = AddonPageDataStorage.Instance.AddonPageData![0];
        // Both holds come before the loads. The gallery picture is over the budget by itself, so
        // unheld it could be dropped before the wait below ever sees both pictures loaded.
        record.HoldPreviewImage();
        record.LoadPreviewImage();
        record.HoldImage(0);
        record.LoadImage(0);
        host.StepUntilHolds(() => record.IsPreviewImageLoaded && record.IsImageLoaded(0));

        var preview = host.Complete(record.GetPreviewImage())!;
        var gallery = host.Complete(record.GetImage(0))!;
        // 4000x3000 is scaled by the tighter side with its shape kept. Preview: 268/3000 gives
        // 357.3x268, cut to 357x268. Gallery: 720/3000 = 0.24 gives 960x720.
        Assert.Equal((357, 268), (preview.Texture.Width, preview.Texture.Height));
        Assert.Equal((960, 720), (gallery.Texture.Width, gallery.Texture.Height));
        // The gallery picture alone is over the budget: it goes once nothing holds it.
        var budget = container.Images!.Budget;
        Assert.Equal(2_000_000, budget.BudgetBytes);
        // Four bytes a pixel: 382,704 + 2,764,800 = 3,147,504, well over 2,000,000. Held pictures
        // stay all the same, and still count.
        Assert.Equal((357 * 268 + 960 * 720) * 4, budget.UsedBytes);
        record.ReleaseImage(0);
        // For a packaged record "loaded" means that the decoded picture is in memory, so the flag
        // falls with the drop. A server record answers by its downloaded file instead.
        Assert.False(record.IsImageLoaded(0));
        Assert.Equal(1, host.Backend.TextureLoader.UnloadedCount);
        Assert.Equal(357 * 268 * 4, budget.UsedBytes);
    }

    [Fact]
    public void A_catalogue_of_100000_records_is_handed_out_in_batches_and_a_damaged_record_in_its_middle_is_left_out_alone()
    {
        const int count = 100_000;
        const int damaged = 50_000;
        var path = folder.Combine(Path.Combine("assets", "catalogue", "addons.json"));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var file = File.Create(path))
        {
            file.Write("{\"addons\": ["u8);
            for (var i = 0; i < count; i++)
            {
                // 0xFF occurs nowhere in UTF-8, so this one name cannot be decoded while the JSON
                // around it keeps its form and the reader can find the next record.
                byte[] name = i == damaged ? [(byte)'N', 0xFF] : System.Text.Encoding.UTF8.GetBytes($"Name {i}");
                var head = $"{(i == 0 ? "" : ",")}{{\"id\": \"r{i}\", \"kind\": \"addon\", \"name\": [{{\"language\": 10, \"text\": \"";
                file.Write(System.Text.Encoding.UTF8.GetBytes(head));
                file.Write(name);
                file.Write("""
                    "}], "shortDescription": [{"language": 10, "text": "Short"}], "description": [{"language": 10, "text": "Long"}], "previewImage": "p.png", "addonFileName": "a.mcaddon"}
                    """u8);
            }
            file.Write("]}"u8);
        }
        var container = host.Scene.CreateObject("Catalogue").AddComponent(new AddonPageDataElementsContainer());
        var storage = host.Scene.Services.Get<AddonPageDataStorage>();
        var told = new List<(int Count, bool IsComplete)>();
        // Subscribed before the host makes a step, so that no batch is missed. The count and the
        // flag are read inside the handler, as a listener would see them at that moment.
        storage.OnRecordsArrived += () => told.Add((storage.AddonPageData!.Count, storage.IsComplete));

        host.StepUntilEnded(container.FirstRecordsTask);
        var records = container.AddonPagesDataElements;
        Assert.True(records.Count >= AddonPageDataElementsContainer.FirstBatchRecords);
        // The list is handed over while the read may still be going on. It is the same list that
        // grows with later batches, which is why records holds the full count at the end.
        storage.SetKeys(records);
        host.StepUntilEnded(container.ReadTask);

        // Each word of new records tells a whole batch: the first few, whole thousands, then the rest at the end.
        Assert.NotEmpty(told);
        Assert.Equal((count - 1, true), told[^1]);
        Assert.All(told[..^1], seen => Assert.True(!seen.IsComplete &&
            (seen.Count == AddonPageDataElementsContainer.FirstBatchRecords || seen.Count % AddonPageDataElementsContainer.BatchRecords == 0)));
        // Equal to its own sorted copy: the count never falls from one word to the next.
        Assert.Equal(told.Select(seen => seen.Count).Order(), told.Select(seen => seen.Count));
        Assert.Equal(count - 1, records.Count);
        Assert.Equal(Enumerable.Range(0, count).Where(i => i != damaged).Select(i => $"r{i}"), records.Select(record => record.Id));
        // The gap at 50,000 moves the later records down by one, so r99999 stands at index 99,998.
        Assert.Equal("Name 99999", storage.AddonPageData![count - 2].GetAddonName().GetName(Engine.Localization.SystemLanguage.English));
        var error = Assert.Single(host.Log.Errors);
        Assert.Contains($"record {damaged} is left out: it holds text that is not UTF-8", error);
    }

    [Fact]
    public void A_container_destroyed_while_its_catalogue_is_read_keeps_nothing_of_the_read_and_its_read_still_ends()
    {
        folder.WriteFile(Path.Combine("assets", "catalogue", "addons.json"), """
            {"addons": [{"id": "maze", "kind": "world", "name": [{"language": 10, "text": "Maze"}],
              "addonFileName": "addons/worlds/maze.mcworld"}, {"id": "nameless"}]}
            """u8.ToArray());
        var container = host.Scene.CreateObject("Catalogue").AddComponent(new AddonPageDataElementsContainer());

        // Destroyed before the host has made a step, so whatever the worker brings back finds its
        // container gone. The nameless record would have logged an error, which makes the empty
        // log below a real check.
        container.SceneObject.Destroy();
        host.StepUntilEnded(container.ReadTask);

        // Neither faulted nor cancelled: code that awaits the read goes on normally after the
        // container is destroyed.
        Assert.True(container.ReadTask.IsCompletedSuccessfully);
        Assert.Empty(container.AddonPagesDataElements);
        Assert.Null(container.Images);
        // The worker's lines went with the container.
        Assert.Empty(host.Log.Errors);
    }
}
