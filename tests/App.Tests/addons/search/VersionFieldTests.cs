/*
 * Checks that a version range is read alike from a packaged catalogue record and from a name
 * object in a file, though the two spell their members differently. Each case splices a JSON
 * fragment into an otherwise valid document, reads it, and compares the range as short text. A
 * range that cannot be used must cost only itself: the record or name survives. The catalogue road
 * reports the trouble as a log warning, the name road in the result's Problem.
 */
using System.Text;
using Assets.Scripts.AddonLoad;
using Engine.Diagnostics;
using Engine.Testing;

namespace App.Tests.Addons.Search;

/// <summary>The structured version range on both roads: the packaged record's "versions" and the name object's "Versions".</summary>
public sealed class VersionFieldTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance of the class for each case, so the log holds the warnings of one
    /// case only.
    /// </summary>
    private readonly RecordingLog log = new();
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Makes a range comparable with the text in the test data: a null range is "none" and a
    /// missing end is "open", so a lowest of 1.16 alone reads "1.16..open".
    /// </summary>
    private static string Shown(GameVersionRange? range) =>
        range is { } r ? $"{r.Lowest?.ToString() ?? "open"}..{r.Highest?.ToString() ?? "open"}" : "none";

    private List<string> Warnings() => log.Lines.Where(line => line.Level == LogLevel.Warning).Select(line => line.Message).ToList();

    [Theory]
    [InlineData("", "none", null)]
    [InlineData(""","versions": {"lowest": "1.20", "highest": "1.21.50"}""", "1.20..1.21.50", null)]
    [InlineData(""","versions": {"lowest": "1.16", "highest": null}""", "1.16..open", null)]
    [InlineData(""","versions": {"highest": "1.19"}""", "open..1.19", null)]
    [InlineData(""","versions": "1.20 – 1.21" """, "none", "not an object")]
    [InlineData(""","versions": {"lowest": 1.2}""", "none", "neither text nor null")]
    [InlineData(""","versions": {"lowest": "1.21", "highest": "1.20"}""", "none", "lies past")]
    [InlineData(""","versions": {"lowest": "newest"}""", "none", "not a version")]
    public void A_packaged_record_reads_its_range_and_one_it_cannot_use_is_warned_of_while_the_record_stays(
        string member, string range, string? warning)
    {
        // With two dollar signs only doubled braces interpolate, so single ones stay plain JSON.
        // The fragment brings its own leading comma, which lets an empty one leave the document
        // valid.
        var json = $$"""
            {"addons": [{"id": "one", "kind": "world",
             "name": [{"language": 10, "text": "One"}], "shortDescription": [{"language": 10, "text": "Short"}],
             "description": [{"language": 10, "text": "Long"}]{{member}},
             "previewImage": "catalogue/images/one/preview.png", "images": [], "addonFileName": "addons/worlds/one.mcworld"}]}
            """;
        var images = new AddonImageCache(new FakeTextureLoader(), "assets", log, log);

        // Single also proves that the record was kept when its range was refused.
        var record = Assert.Single(AddonCatalogueReader.Parse(Encoding.UTF8.GetBytes(json), "test.json", images, log));

        Assert.Equal(range, Shown(record.SupportedRange));
        Assert.Equal(AddonKind.World, record.Kind);
        // A refused range must give exactly one warning; a usable or absent one must give none.
        if (warning is null)
            Assert.Empty(Warnings());
        else
            Assert.Contains(warning, Assert.Single(Warnings()));
    }

    [Theory]
    [InlineData("", AddonKind.Addon, "none", null)]
    [InlineData(""","Kind": "skins","Versions": {"Lowest": "1.20.10", "Highest": null}""", AddonKind.Skins, "1.20.10..open", null)]
    [InlineData(""","Kind": "world","Versions": {"Highest": "1.21"}""", AddonKind.World, "open..1.21", null)]
    [InlineData(""","Kind": "map","Versions": ["1.20"]""", AddonKind.Addon, "none", "\"Kind\" is \"map\"")]
    [InlineData(""","Versions": {"Lowest": "1.x"}""", AddonKind.Addon, "none", "not a version")]
    public void A_name_object_reads_its_kind_and_range_and_ones_it_cannot_use_are_named_while_the_name_stays(
        string members, AddonKind kind, string range, string? problem)
    {
        // The fragment lands after the closing bracket of the "Name" list, again with its own
        // comma. The file goes into the temporary folder that Dispose removes.
        var path = folder.WriteFile("name.json", Encoding.UTF8.GetBytes(
            $$"""{"Name": [{"Language": 10, "Item": "One"}]{{members}}}"""));

        var name = ServerTextReader.ReadName(path);

        Assert.Equal("One", name.Name.GetName(Engine.Localization.SystemLanguage.English));
        // An unknown kind such as "map" falls back to Addon, the same value as when no kind is
        // given.
        Assert.Equal((kind, range), (name.Kind, Shown(name.SupportedRange)));
        if (problem is null)
            Assert.Null(name.Problem);
        else
            Assert.Contains(problem, name.Problem);
    }

    [Fact]
    public void The_packaged_catalogue_names_a_range_for_every_record()
    {
        // Reads the catalogue that lies beside the test binaries rather than a made-up one, so an
        // entry there without a usable range fails the test.
        var path = Path.Combine(AppContext.BaseDirectory, "assets", AddonPageDataElementsContainer.DefaultCatalogueFile);
        var images = new AddonImageCache(new FakeTextureLoader(), "assets", log, log);

        var records = AddonCatalogueReader.Read(path, images, log);

        Assert.All(records, record => Assert.NotNull(record.SupportedRange));
        Assert.Empty(Warnings());
    }
}
