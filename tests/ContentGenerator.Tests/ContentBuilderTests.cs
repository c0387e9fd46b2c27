/*
 * Checks that the content generator writes the files the catalogue names, with the same bytes each
 * time and at forward slash paths. AssetsCopy seeds a scratch assets folder with the catalogue
 * alone, so whatever else turns up there was generated by the test itself.
 */
using ContentGenerator.Catalogue;
using ContentGenerator.Generation;

namespace ContentGenerator.Tests;

public sealed class ContentBuilderTests : IDisposable
{
    private readonly string scratch = Path.Combine(Path.GetTempPath(), $"content-generator-{Guid.NewGuid():N}");

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [Fact]
    public void Two_runs_write_every_named_file_with_identical_bytes()
    {
        string first = AssetsCopy("first"), second = AssetsCopy("second");

        IReadOnlyList<GeneratedFile> written = ContentBuilder.Generate(first);
        ContentBuilder.Generate(second);

        var expected = new List<string>();
        // An entry calls for one preview, its gallery pictures and one pack; both lists are sorted
        // before comparing, so the order of writing does not matter.
        foreach (CatalogueEntry entry in Repository.Entries)
        {
            expected.Add(entry.PreviewPath);
            expected.AddRange(entry.GalleryPaths);
            expected.Add(entry.PackPath);
        }

        Assert.Equal(expected.Order(StringComparer.Ordinal), written.Select(f => f.RelativePath).Order(StringComparer.Ordinal));
        foreach (string path in expected)
        {
            byte[] a = File.ReadAllBytes(Path.Combine(first, path)), b = File.ReadAllBytes(Path.Combine(second, path));
            // Output that varies between runs, such as a clock time written into a pack, would
            // fail here.
            Assert.True(a.AsSpan().SequenceEqual(b), $"{path} differs between runs");
        }
    }

    [Fact]
    public void A_record_whose_file_name_uses_backslashes_is_written_at_the_forward_slash_path()
    {
        string assets = AssetsCopy("slashes");

        ContentBuilder.Generate(assets, ["castle-keep"]);

        Assert.Equal("addons/worlds/castle-keep.mcworld", Repository.Entry("castle-keep").PackPath);
        Assert.True(File.Exists(Path.Combine(assets, "addons", "worlds", "castle-keep.mcworld")));
        // On Linux a backslash is an ordinary character in a file name, so an unconverted path
        // would give one oddly named file and no folders; this search would find it.
        Assert.Empty(Directory.GetFiles(assets, "*\\*", SearchOption.AllDirectories));
    }

    private string AssetsCopy(string name)
    {
        string assets = Path.Combine(scratch, name);
        // File.Copy does not create folders, so the catalogue folder has to be made first.
        Directory.CreateDirectory(Path.Combine(assets, "catalogue"));
        File.Copy(Path.Combine(Repository.Assets, CatalogueReader.RelativePath), Path.Combine(assets, CatalogueReader.RelativePath));
        return assets;
    }
}
