using System.Text;
using Assets.Scripts.AddonLoad;
using Engine.Diagnostics;
using Engine.Localization;
using Engine.Testing;

namespace App.Tests.Addons;

public sealed class AddonCatalogueReaderTests
{
    private const string Good = """
        {"id": "good", "kind": "world",
         "name": [{"language": "English", "text": "Good"}, {"language": 30, "text": "Хороший"}],
         "shortDescription": [{"language": 10, "text": "Short"}],
         "description": [{"language": 10, "text": "Long"}],
         "previewImage": "catalogue/images/good/preview.png",
         "images": ["catalogue/images/good/gallery-1.png"],
         "addonFileName": "addons/worlds/good.mcworld"}
        """;

    private readonly RecordingLog log = new();
    private readonly AddonImageCache images;

    public AddonCatalogueReaderTests()
    {
        images = new AddonImageCache(new FakeTextureLoader(), "assets", log, log);
    }

    private List<AddonPageDataElements> Parse(string json) =>
        AddonCatalogueReader.Parse(Encoding.UTF8.GetBytes(json), "test.json", images, log);

    private List<string> Errors()
    {
        var errors = new List<string>();
        foreach (var (level, message) in log.Lines)
        {
            if (level == LogLevel.Error)
                errors.Add(message);
        }
        return errors;
    }

    [Fact]
    public void The_packaged_catalogue_reads_whole_with_forward_slashes_and_no_picture_decoded()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", AddonPageDataElementsContainer.DefaultCatalogueFile);
        var loader = new FakeTextureLoader();
        var cache = new AddonImageCache(loader, "assets", log, log);

        var records = AddonCatalogueReader.Read(path, cache, log);

        Assert.Empty(Errors());
        Assert.Equal(24, records.Count);
        Assert.Empty(loader.Calls);
        Assert.Equal(0, cache.DecodedCount);
        var ids = new HashSet<string>();
        foreach (var record in records)
        {
            Assert.True(ids.Add(record.Id));
            Assert.DoesNotContain('\\', record.AddonFileName);
            Assert.StartsWith("addons/", record.AddonFileName);
            Assert.StartsWith("catalogue/images/", record.PreviewImage.Path);
            Assert.NotEmpty(record.Images);
            foreach (var language in new[] { SystemLanguage.English, SystemLanguage.Russian, SystemLanguage.Portuguese })
            {
                Assert.NotEmpty(record.AddonName.GetName(language));
                Assert.NotEmpty(record.AddonShortDescription.GetShortDescription(language));
                Assert.NotEmpty(record.AddonTextFill.GetDescription(language));
            }
            Assert.True(record.AddonTextFill.IsSupportedVersionsExist);
        }
        var castle = records.Find(record => record.Id == "castle-keep");
        Assert.Equal("addons/worlds/castle-keep.mcworld", castle.AddonFileName);
        Assert.Equal(AddonKind.World, castle.Kind);
        Assert.Equal("addons/worlds/ice-maze.mcworld", records.Find(record => record.Id == "ice-maze").AddonFileName);
        Assert.Equal(AddonKind.Skins, records.Find(record => record.Id == "knights-of-the-realm").Kind);
    }

    public static TheoryData<string, string, string> BadRecords => new()
    {
        // the change made to the good record, what the log must say
        { "bad kind", """ "kind": "shader" """, "\"kind\" is \"shader\"" },
        { "no kind", """ "kind": null """, "\"kind\" is missing" },
        { "no name", """ "name": [] """, "no \"name\" text" },
        { "name of unknown languages only", """ "name": [{"language": 99, "text": "x"}, {"language": "Klingon", "text": "y"}] """, "no \"name\" text" },
        { "name is not a list", """ "name": "Good" """, "no \"name\" text" },
        { "no short description", """ "shortDescription": null """, "no \"shortDescription\" text" },
        { "no description", """ "description": [{"language": 10, "text": ""}] """, "no \"description\" text" },
        { "rooted file", """ "addonFileName": "/etc/passwd" """, "is rooted" },
        { "drive file", """ "addonFileName": "C:\\Windows\\win.ini" """, "is rooted" },
        { "network file", """ "addonFileName": "\\\\server\\share\\a.mcaddon" """, "is rooted" },
        { "file climbing with backslashes", """ "addonFileName": "..\\..\\secret.mcaddon" """, "climbs" },
        { "file climbing in the middle", """ "addonFileName": "addons/../../secret.mcaddon" """, "climbs" },
        { "empty file", """ "addonFileName": "" """, "empty" },
        { "folder as file", """ "addonFileName": "addons/" """, "names a folder" },
        { "climbing preview", """ "previewImage": "../outside.png" """, "\"previewImage\"" },
        { "missing preview", """ "previewImage": 3 """, "\"previewImage\"" },
        { "climbing gallery image", """ "images": ["catalogue/a.png", "../../b.png"] """, "\"images\"" },
        { "gallery not a list", """ "images": "a.png" """, "\"images\" is not a list" },
        { "no id", """ "id": "" """, "no \"id\"" },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void A_record_that_cannot_be_used_is_logged_and_left_out_and_the_rest_stay(string description, string change,
        string expectedMessage)
    {
        _ = description;
        // The change is appended to the good record; of a member given twice, the last counts.
        var bad = Good.Replace("\"id\": \"good\"", "\"id\": \"bad\"").TrimEnd().TrimEnd('}') + "," + change + "}";

        var records = Parse($$"""{"addons": [{{Good.Replace("good", "first")}}, {{bad}}, {{Good}}]}""");

        Assert.Equal(["first", "good"], records.ConvertAll(record => record.Id));
        var error = Assert.Single(Errors());
        Assert.Contains("record 1", error);
        Assert.Contains(expectedMessage, error);
    }

    [Fact]
    public void Texts_take_language_numbers_or_names_and_drop_unusable_entries_keeping_the_first_of_a_language()
    {
        var records = Parse("""
            {"addons": [{"id": "texts", "kind": "addon",
              "name": [{"language": "portuguese", "text": "Nome"}, {"language": 28, "text": "Outro"},
                       {"language": 0, "text": "none"}, {"language": "30", "text": "quoted number"},
                       {"language": "English, Russian", "text": "mix"}, "loose", {"language": 30},
                       {"language": 10, "text": "Name"}],
              "shortDescription": [{"language": 30, "text": "Кратко"}],
              "description": [{"language": 10, "text": "Long"}],
              "previewImage": "p.png", "addonFileName": "a.mcaddon"}]}
            """);

        var record = Assert.Single(records);
        Assert.Equal([SystemLanguage.Portuguese, SystemLanguage.English], record.AddonName.Name.Select(pair => pair.Language));
        Assert.Equal("Nome", record.AddonName.GetName(SystemLanguage.Portuguese));
        Assert.Empty(record.Images);
        Assert.Equal("Long", record.AddonTextFill.GetDescription(SystemLanguage.Russian));
        Assert.False(record.AddonTextFill.IsSupportedVersionsExist);
        // The short description has no English fallback: that is worth a warning, not the record.
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("no English"));
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("Portuguese twice"));
    }

    [Fact]
    public void Records_that_share_a_picture_share_one_image_and_a_repeated_id_is_left_out()
    {
        var records = Parse($$"""{"addons": [{{Good}}, {{Good.Replace("\"good\"", "\"other\"")}}, {{Good}}]}""");

        Assert.Equal(["good", "other"], records.ConvertAll(record => record.Id));
        Assert.Same(records[0].PreviewImage, records[1].PreviewImage);
        Assert.Contains("same id", Assert.Single(Errors()));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[]")]
    [InlineData("""{"addons": {}}""")]
    [InlineData("""{"records": []}""")]
    public void A_damaged_file_gives_an_empty_catalogue_and_an_error(string json)
    {
        Assert.Empty(Parse(json));
        Assert.Single(Errors());
    }

    [Fact]
    public void A_missing_file_gives_an_empty_catalogue_and_an_error()
    {
        using var folder = new TempFolder();

        Assert.Empty(AddonCatalogueReader.Read(folder.Combine("none.json"), images, log));
        Assert.Contains("none.json", Assert.Single(Errors()));
    }

    [Fact]
    public void An_empty_catalogue_reads_as_no_records()
    {
        Assert.Empty(Parse("""{"addons": []}"""));
        Assert.Empty(log.Lines);
    }
}
