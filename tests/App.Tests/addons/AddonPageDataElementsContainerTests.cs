/*
 * Runs the scene component over a small catalogue on disk: a worker reads the file, the elements
 * are handed to AddonPageDataStorage, and a picture is decoded only once a record asks for it.
 */
using System.Buffers.Binary;
using Assets.Scripts.AddonLoad;
using Engine.Testing;

namespace App.Tests.Addons;

public sealed class AddonPageDataElementsContainerTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly TestHost host = new();

    public AddonPageDataElementsContainerTests() => TestScope.Enter(host, folder);

    public void Dispose() => folder.Dispose();

    /// <summary>The start of a PNG file: as much as the headless loader reads to learn the size.</summary>
    private void WritePng(string relativePath, int width, int height)
    {
        // The 24 bytes hold the 8-byte PNG signature, the chunk length 13, the name IHDR, then the
        // width at offset 16 and the height at 20, both big-endian as the format requires. No
        // pixels follow.
        var header = new byte[24];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }
            .CopyTo(header, 0);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(20), height);
        folder.WriteFile(Path.Combine("assets", relativePath), header);
    }

    [Fact]
    public void The_scene_component_reads_the_packaged_catalogue_off_the_main_thread_and_pictures_decode_on_first_use()
    {
        // The first record's paths use backslashes, which must come out as forward slashes. The
        // second has nothing but an id, so it must be left out with an error.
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
        WritePng("catalogue/images/maze/preview.png", 320, 180);

        var container = host.Scene.CreateObject("Catalogue").AddComponent(new AddonPageDataElementsContainer());
        // The elements are looked at only after the read task has ended, since the worker fills
        // them in its own time.
        host.StepUntilEnded(container.ReadTask);

        var elements = Assert.Single(container.AddonPagesDataElements);
        Assert.Equal("addons/worlds/maze.mcworld", elements.AddonFileName);
        Assert.Equal(0, host.Backend.TextureLoader.LoadedCount);
        // What the worker had to say reaches the scene's log.
        Assert.Contains("\"nameless\") is left out", Assert.Single(host.Log.Errors));

        AddonPageDataStorage.Instance.SetKeys(container.AddonPagesDataElements);
        var record = AddonPageDataStorage.Instance.AddonPageData![0];
        record.LoadPreviewImage();
        // Frames can pass much faster than the loader works, hence the large bound.
        host.StepUntil(() => record.IsPreviewImageLoaded, maxFrames: 1_000_000);

        var sprite = host.Complete(record.GetPreviewImage());
        Assert.Equal((320f, 180f), (sprite!.Width, sprite.Height));
        Assert.Equal(1, host.Backend.TextureLoader.LoadedCount);
        Assert.Equal(1, container.Images!.DecodedCount);
    }
}
