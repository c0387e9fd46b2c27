/*
 * Checks how catalogue JSON becomes addon records: which ones are kept, which are left out with an
 * error in the log, and what is fetched from the source later. Most tests alter the Good record by
 * text replacement, pass the JSON to Parse or write it to a temporary folder for Read, then
 * compare the ids that remain and the errors logged. Descriptions, galleries and card texts in
 * other languages are read back on demand, so some tests ask for them after the file was replaced,
 * rewritten or cut. xUnit makes a new instance of the class for each case, so neither log lines
 * nor cached images pass from one to the next.
 */
using System.Text;
using Assets.Scripts.AddonLoad;
using Engine.Diagnostics;
using Engine.Localization;
using Engine.Testing;

namespace App.Tests.Addons;

public sealed class AddonCatalogueReaderTests
{
    /// <summary>
    /// A record with nothing wrong in it, altered by text replacement, so its exact spelling
    /// matters. Replacing good renames the id and the folders and files in the paths alike, while
    /// the name "Good" keeps its capital and stays. Languages are given both as a name and as
    /// numbers, 10 for English and 30 for Russian, so both forms are read in nearly every test.
    /// </summary>
    private const string Good = """
        {"id": "good", "kind": "world",
         "name": [{"language": "English", "text": "Good"}, {"language": 30, "text": "Хороший"}],
         "shortDescription": [{"language": 10, "text": "Short"}],
         "description": [{"language": 10, "text": "Long"}],
         "previewImage": "catalogue/images/good/preview.png",
         "images": ["catalogue/images/good/gallery-1.png"],
         "addonFileName": "addons/worlds/good.mcworld"}
        """;

    /// <summary>
    /// Passed to the image cache as well as to the reader, so an error from either one shows up in
    /// Errors().
    /// </summary>
    private readonly RecordingLog log = new();
    private readonly AddonImageCache images;

    public AddonCatalogueReaderTests()
    {
        images = new AddonImageCache(new FakeTextureLoader(), "assets", log, log);
    }

    /// <summary>
    /// The name test.json only stands at the front of messages, where a real read has its path; one
    /// test cuts it off by its length, so change both together.
    /// </summary>
    private List<AddonPageDataElements> Parse(string json) =>
        AddonCatalogueReader.Parse(Encoding.UTF8.GetBytes(json), "test.json", images, log);

    /// <summary>
    /// Leaves out lines of other levels, so a test can ask for exactly one error while warnings
    /// about texts are in the log too. The order is that of logging.
    /// </summary>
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
        // This reads the catalogue in the test's output folder, so the count, ids and paths
        // expected below have to change along with the packaged data.
        var path = Path.Combine(AppContext.BaseDirectory, "assets", AddonPageDataElementsContainer.DefaultCatalogueFile);
        // A loader and cache of its own, since the test has to look at the loader's calls to prove
        // that reading the catalogue decodes no picture.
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
            // Add returns false for an id already in the set, so a repeated id fails here.
            Assert.True(ids.Add(record.Id));
            Assert.DoesNotContain('\\', record.AddonFileName);
            Assert.StartsWith("addons/", record.AddonFileName);
            Assert.StartsWith("catalogue/images/", record.PreviewImage.Path);
            Assert.NotEmpty(record.Images);
            foreach (var language in new[] { SystemLanguage.English, SystemLanguage.Russian, SystemLanguage.Portuguese })
            {
                // A language missing from a record falls back to English, so these three checks
                // prove there is something to show, be it a translation or the English text.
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

    /// <summary>
    /// Each row holds a label, one JSON member and a part of the expected message. The members
    /// named are ones the good record has too, so the row overrides a valid value. The values are
    /// JSON source: two backslashes in a row here are one backslash once parsed, so the network
    /// path starts with two.
    /// </summary>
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

    /// <summary>
    /// The bad record stands between two usable ones, which shows that the reader goes on after it.
    /// Records are counted from 0, so the middle one must be named as record 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadRecords))]
    public void A_record_that_cannot_be_used_is_logged_and_left_out_and_the_rest_stay(string description, string change,
        string expectedMessage)
    {
        _ = description;
        // The change is appended to the good record; of a member given twice, the last counts.
        var bad = Good.Replace("\"id\": \"good\"", "\"id\": \"bad\"").TrimEnd().TrimEnd('}') + "," + change + "}";

        // The neighbours need different ids, as a repeated id would be left out with an error of
        // its own and break the check for a single error. With two dollar signs only doubled
        // braces insert a value, so the single ones stay JSON.
        var records = Parse($$"""{"addons": [{{Good.Replace("good", "first")}}, {{bad}}, {{Good}}]}""");

        Assert.Equal(["first", "good"], records.ConvertAll(record => record.Id));
        var error = Assert.Single(Errors());
        Assert.Contains("record 1", error);
        Assert.Contains(expectedMessage, error);
    }

    // Where a change holds the marker ¤, the bytes given replace it in the file, so the file can hold what no C#
    // string can: bytes that are not UTF-8.
    public static TheoryData<string, string, byte[], string> HostileTexts => new()
    {
        { "a Latin-1 ó in the name", """ "name": [{"language": 10, "text": "Expl¤rer"}] """, [0xF3], "not UTF-8" },
        { "a raw 0xFF in the description, decoded only when shown", """ "description": [{"language": 10, "text": "¤"}] """, [0xFF], "not UTF-8" },
        { "a cut UTF-8 sequence in the short description", """ "shortDescription": [{"language": 10, "text": "a¤"}] """, [0xE2, 0x82], "not UTF-8" },
        { "an overlong encoding of a slash in a path", """ "previewImage": "catalogue/¤etc.png" """, [0xC0, 0xAF], "not UTF-8" },
        { "a bad byte in a member nobody reads", """ "note¤": 1 """, [0xFF], "not UTF-8" },
        { "a lone high surrogate", """ "shortDescription": [{"language": 10, "text": "\ud800"}] """, [], "not UTF-8" },
        { "a lone low surrogate in the kind", """ "kind": "world\udc00" """, [], "not UTF-8" },
        { "a high surrogate before plain text", """ "description": [{"language": 10, "text": "\ud83dx"}] """, [], "not UTF-8" },
        { "two high surrogates", """ "name": [{"language": 10, "text": "\ud83d\ud83d\ude00"}] """, [], "not UTF-8" },
        { "a name far longer than a card", $$""" "name": [{"language": 10, "text": "{{new string('n', AddonCatalogueReader.MaxShortTextBytes + 1)}}"}] """, [], "\"name\" text takes 4097 bytes" },
        { "a description of megabytes", $$""" "description": [{"language": 10, "text": "{{new string('d', AddonCatalogueReader.MaxLongTextBytes + 1)}}"}] """, [], "more than the 1048576" },
    };

    [Theory]
    [MemberData(nameof(HostileTexts))]
    public void A_record_with_text_that_cannot_be_read_or_shown_is_left_out_and_the_rest_stay(string description,
        string change, byte[] marker, string expectedMessage)
    {
        _ = description;
        // Good ends in one closing brace; it is cut off so that the member can follow, and put
        // back at the end.
        var bad = Good.Replace("\"id\": \"good\"", "\"id\": \"bad\"").TrimEnd().TrimEnd('}') + "," + change + "}";
        var json = Encoding.UTF8.GetBytes($$"""{"addons": [{{Good.Replace("good", "first")}}, {{bad}}, {{Good}}]}""");
        // The marker is U+00A4, two bytes in UTF-8 (C2 A4), hence the tail from at + 2. With F3 in
        // its place "Expl¤rer" becomes 45 78 70 6C F3 72 65 72, where F3 lacks the continuation
        // bytes it calls for. Only the first marker is replaced, so a row may hold one.
        var at = json.AsSpan().IndexOf("¤"u8);
        // The surrogate rows have no marker: their escapes are plain ASCII in the file and go
        // wrong only when decoded. The size rows have none either, and go in as they are.
        if (at >= 0)
            json = [.. json[..at], .. marker, .. json[(at + 2)..]];

        // Called directly, as the Parse helper takes a string and would encode it to valid UTF-8
        // again.
        var records = AddonCatalogueReader.Parse(json, "test.json", images, log);

        Assert.Equal(["first", "good"], records.ConvertAll(record => record.Id));
        var error = Assert.Single(Errors());
        Assert.Contains("record 1", error);
        Assert.Contains(expectedMessage, error);
        // What is kept reads whole, the descriptions put off until now included.
        Assert.All(records, record => Assert.Equal("Long", record.AddonTextFill.GetDescription(SystemLanguage.English)));
    }

    [Fact]
    public void Escapes_that_make_whole_characters_and_a_byte_order_mark_are_accepted()
    {
        using var folder = new TempFolder();
        var texts = Good.Replace("\"Good\"", "\"Block \\ud83e\\uddf1 \\\\ud800 \\u00f3\"");
        // EF BB BF is the UTF-8 byte order mark, which some editors put at the start of a file.
        var path = folder.WriteFile("addons.json", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes($$"""{"addons": [{{texts}}]}""")]);

        var record = Assert.Single(AddonCatalogueReader.Read(path, images, log));

        Assert.Empty(Errors());
        Assert.Equal("Block \U0001F9F1 \\ud800 ó", record.AddonName.GetName(SystemLanguage.English));
    }

    /// <summary>
    /// Read runs on a pool thread and is awaited for 10 seconds at most, so an open that blocks
    /// ends in a TimeoutException. WaitAsync gives up the wait only; the blocked thread itself
    /// would stay.
    /// </summary>
    [Theory]
    [InlineData("fifo", "is a FIFO")]
    [InlineData("/dev/zero", "is a device")]
    [InlineData("folder", "is a folder")]
    public async Task A_catalogue_path_that_is_not_a_regular_file_is_refused_at_once(string kind, string expected)
    {
        using var folder = new TempFolder();
        // A FIFO and a folder are made under the temporary folder, while any other value is itself
        // the path, so /dev/zero is used where it stands. This path and the mkfifo command tie the
        // test to Unix-like systems.
        var path = kind switch
        {
            "fifo" => MakeFifo(folder.Combine("addons.json")),
            "folder" => Directory.CreateDirectory(folder.Combine("addons.json")).FullName,
            _ => kind,
        };

        // A FIFO with no writer blocks whoever opens it, so a regression would hang here instead of failing.
        var records = await Task.Run(() => AddonCatalogueReader.Read(path, images, log)).WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);

        Assert.Empty(records);
        Assert.Contains(expected, Assert.Single(Errors()));
    }

    /// <summary>
    /// Makes a named pipe by running the mkfifo command, and returns the path so that the call fits
    /// in an expression. The command fails if the path exists already, and the check of its exit
    /// code then stops the test before anything tries to read.
    /// </summary>
    internal static string MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    [Fact]
    public void Texts_take_language_numbers_or_names_and_drop_unusable_entries_keeping_the_first_of_a_language()
    {
        // Of the eight name entries two are kept. "portuguese" matches despite its small letter,
        // and 28 is Portuguese again, so "Nome" stays and "Outro" goes. The number 0, a number in
        // quotes, two languages in one string, a bare string and an entry without text are
        // dropped. Portuguese and English remain, in file order.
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
        // The record has neither "images" nor "supportedVersions". Both are optional: leaving them
        // out gives an empty gallery and no versions, whereas an "images" that is not a list costs
        // the record.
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
        // The quotes in the replacement limit it to the id, so the second record keeps the same
        // picture paths, and the cache must hand out the same image object for them. The third
        // repeats the first id: the earlier record wins.
        var records = Parse($$"""{"addons": [{{Good}}, {{Good.Replace("\"good\"", "\"other\"")}}, {{Good}}]}""");

        Assert.Equal(["good", "other"], records.ConvertAll(record => record.Id));
        Assert.Same(records[0].PreviewImage, records[1].PreviewImage);
        Assert.Contains("same id", Assert.Single(Errors()));
    }

    /// <summary>
    /// The rows cover text that is no JSON, a wrong top level, a list that is absent or no list, a
    /// cut and trailing text. The last two hold a record with an empty id, which is an error by
    /// itself in a sound file; the single error asked for shows that a refused file is reported
    /// once, in place of its records' errors.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[]")]
    [InlineData("""{"addons": {}}""")]
    [InlineData("""{"records": []}""")]
    [InlineData("""{"addons": [{"id": ""}, {"id": "cut off"}""")]
    [InlineData("""{"addons": [{"id": ""}]} and more""")]
    public void A_damaged_file_gives_an_empty_catalogue_and_an_error(string json)
    {
        Assert.Empty(Parse(json));
        Assert.Single(Errors());
    }

    [Fact]
    public void Records_read_into_a_taker_are_handed_out_as_read_and_a_file_cut_short_keeps_those_before_the_cut()
    {
        using var folder = new TempFolder();
        // The text stops inside a member name of the third record, so two records are complete and
        // the third can never be.
        var path = folder.WriteFile("addons.json", Encoding.UTF8.GetBytes(
            $$"""{"addons": [{{Good.Replace("good", "first")}}, {{Good}}, {"id": "cut off", "name": [{"langu"""));
        var taken = new List<AddonPageDataElements>();

        // False says that the file was damaged, not that nothing was read: by then the two
        // complete records have gone to the taker, which has to keep or drop them itself.
        Assert.False(AddonCatalogueReader.ReadInto(path, images, log, taken.Add));

        Assert.Equal(["first", "good"], taken.ConvertAll(record => record.Id));
        Assert.Contains("not valid JSON, the records before it are kept", Assert.Single(Errors()));
        // The file stays open for them: their pages and other languages are read from it.
        Assert.Equal("Long", taken[1].AddonTextFill.GetDescription(SystemLanguage.English));
        Assert.Equal("Хороший", taken[1].AddonName.GetName(SystemLanguage.Russian));
        // Read whole, the same file is refused.
        log.Lines.Clear();
        // Read gives all or nothing, unlike ReadInto. The log was emptied just before, so the
        // single error below belongs to this read.
        Assert.Empty(AddonCatalogueReader.Read(path, images, log));
        Assert.Contains("the catalogue is empty", Assert.Single(Errors()));
    }

    [Fact]
    public void A_missing_file_gives_an_empty_catalogue_and_an_error()
    {
        using var folder = new TempFolder();

        // No file of that name was written. Read must log this and return an empty list, not
        // throw, and the message has to name the file.
        Assert.Empty(AddonCatalogueReader.Read(folder.Combine("none.json"), images, log));
        Assert.Contains("none.json", Assert.Single(Errors()));
    }

    [Fact]
    public void An_empty_catalogue_reads_as_no_records()
    {
        Assert.Empty(Parse("""{"addons": []}"""));
        // The whole log is checked, warnings included: an empty list is a normal catalogue, and
        // only the silent log tells it from a damaged file, which gives no records either.
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Records of many sizes, one of them larger than the reader's buffer, with galleries of 0 to 2 pictures; each
    /// record's description names the record.
    /// </summary>
    private static string LargeCatalogue(int count, int largeIndex)
    {
        var records = new List<string>();
        for (var i = 0; i < count; i++)
        {
            // The filler gives each record another length, so records fall across the reader's
            // buffer ends at many different points.
            var filler = new string('x', FillerLength(i, largeIndex));
            // Record i gets i % 3 pictures with its own number in their paths: none for 57, one
            // for 58, two for 119. A gallery read from another record's place would therefore
            // differ in count or path.
            var gallery = string.Join(", ", Enumerable.Range(0, i % 3).Select(g => $"\"catalogue/r{i}/g{g}.png\""));
            records.Add($$"""
                {"id": "r{{i}}", "kind": "addon", "name": [{"language": 10, "text": "Record {{i}}"}],
                 "shortDescription": [{"language": 10, "text": "Short {{i}}"}],
                 "description": [{"language": 10, "text": "Description {{i}} {{filler}}"}, {"language": 30, "text": "Описание {{i}}"}],
                 "supportedVersions": [{"language": 10, "text": "1.{{i}}"}],
                 "previewImage": "catalogue/r{{i}}/preview.png", "images": [{{gallery}}], "addonFileName": "addons/r{{i}}.mcaddon"}
                """);
        }
        return $$"""{"version": 1, "addons": [{{string.Join(",\n", records)}}]}""";
    }

    /// <summary>
    /// The product is taken first, then the remainder, so ordinary lengths spread over 0 to 8999:
    /// index 1 gives 997 and index 10 gives 9970 % 9000 = 970. The test calls this again to build
    /// the expected description, so it must pass the same large index as the catalogue was made
    /// with.
    /// </summary>
    private static int FillerLength(int index, int largeIndex) => index == largeIndex ? 200_000 : index * 997 % 9_000;

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_catalogue_of_many_buffers_reads_every_record_and_each_page_from_its_own_place(bool fromFile, bool withMark)
    {
        const int count = 120;
        // The mark takes three bytes and shifts everything after it, so the places kept for
        // reading pages later must count it in.
        byte[] json = [.. withMark ? "\uFEFF"u8.ToArray() : [], .. Encoding.UTF8.GetBytes(LargeCatalogue(count, largeIndex: 57))];
        using var folder = new TempFolder();

        var records = fromFile
            ? AddonCatalogueReader.Read(folder.WriteFile("addons.json", json), images, log)
            : AddonCatalogueReader.Parse(json, "test.json", images, log);

        Assert.Empty(Errors());
        // Each record has a preview path of its own, so the 120 images in the cache are the
        // previews alone.
        Assert.Equal(count, records.Count);
        // The list's parts only: no gallery picture is known before a page asks.
        Assert.Equal(count, images.Count);
        // Asked out of order, so a page that read its neighbour's place would show.
        foreach (var i in new[] { 119, 0, 57, 58, 56, 1, 64, 118 })
        {
            // Record 57 is the one with 200,000 characters of filler, 56 and 58 lie on either side
            // of it, and 0 and 119 are the ends of the list.
            var record = records[i];
            Assert.Equal($"r{i}", record.Id);
            Assert.Equal($"Record {i}", record.AddonName.GetName(SystemLanguage.English));
            Assert.Equal($"Description {i} {new string('x', FillerLength(i, 57))}", record.AddonTextFill.GetDescription(SystemLanguage.English));
            Assert.Equal($"Описание {i}", record.AddonTextFill.GetDescription(SystemLanguage.Russian));
            Assert.Equal($"1.{i}", record.AddonTextFill.GetSupportedVersions(SystemLanguage.English));
            Assert.Equal(Enumerable.Range(0, i % 3).Select(g => $"catalogue/r{i}/g{g}.png"), record.Images.Select(image => image.Path));
            // The second request must return the same object: a page that was read is kept, not
            // read and built anew.
            Assert.Same(record.AddonTextFill.Description, record.AddonTextFill.Description);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Card_texts_in_other_languages_are_read_back_from_each_record_s_own_place(bool fromFile)
    {
        // Records larger than the reader's buffer between them, and a name given twice, of which the last counts.
        var records = new List<string>();
        // Descriptions grow by 20,000 characters per record, up to 220,001 for the last, and stand
        // between the two "name" members. The place kept for a name must thus be that of the
        // second one, far from the record's start.
        for (var i = 0; i < 12; i++)
            records.Add($$"""
                {"id": "r{{i}}", "kind": "addon", "name": [{"language": 10, "text": "old {{i}}"}],
                 "shortDescription": [{"language": 10, "text": "Short {{i}}"}, {"language": 28, "text": "Curta {{i}}"}],
                 "description": [{"language": 10, "text": "{{new string('x', 1 + i * 20_000)}}"}],
                 "name": [{"language": 10, "text": "Name {{i}}"}, {"language": 30, "text": "Имя {{i}}"}],
                 "previewImage": "p.png", "addonFileName": "a.mcaddon"}
                """);
        var json = Encoding.UTF8.GetBytes($$"""{"addons": [{{string.Join(",", records)}}]}""");
        using var folder = new TempFolder();
        var read = fromFile
            ? AddonCatalogueReader.Read(folder.WriteFile("addons.json", json), images, log)
            : AddonCatalogueReader.Parse(json, "test.json", images, log);

        Assert.Equal(12, read.Count);
        foreach (var i in new[] { 11, 0, 6, 5, 1 })
        {
            var name = read[i].AddonName;
            var shortDescription = read[i].AddonShortDescription;
            // Read for a sort off the main thread: the same titles, and nothing kept, so only English is at hand.
            Assert.Equal(($"Имя {i}", $"Name {i}"), (name.ReadName(SystemLanguage.Russian), name.ReadName(SystemLanguage.Portuguese)));
            Assert.Equal(($"Name {i}", null), (name.NameAtHand(SystemLanguage.English), name.NameAtHand(SystemLanguage.Russian)));
            Assert.Equal($"Name {i}", name.GetName(SystemLanguage.English));
            Assert.Equal($"Имя {i}", name.GetName(SystemLanguage.Russian));
            // The names have no Portuguese, so English is given, even though Russian was the last
            // language fetched.
            Assert.Equal($"Name {i}", name.GetName(SystemLanguage.Portuguese));
            Assert.Equal($"Curta {i}", shortDescription.GetShortDescription(SystemLanguage.Portuguese));
            Assert.Equal($"Short {i}", shortDescription.GetShortDescription(SystemLanguage.English));
            // The list shows both languages of the last "name" member and nothing of the first,
            // whose "old" text would appear here if the two were merged.
            Assert.Equal([new(SystemLanguage.English, $"Name {i}"), new(SystemLanguage.Russian, $"Имя {i}")], name.Name);
        }
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_card_text_that_cannot_be_read_back_keeps_the_text_shown_and_is_logged_once()
    {
        using var folder = new TempFolder();
        var json = Encoding.UTF8.GetBytes($$"""{"addons": [{{Good}}]}""");
        var path = folder.WriteFile("addons.json", json);
        var name = Assert.Single(AddonCatalogueReader.Read(path, images, log)).AddonName;

        // This shortens the very file the reader holds open, so the record can no longer be read
        // back whole. English was taken during the first read and remains at hand.
        File.WriteAllBytes(path, json[..(json.Length / 3)]);

        Assert.Equal("Good", name.GetName(SystemLanguage.Russian));
        // A second language fails as well, yet the log must still hold one error, so a failed read
        // back is not reported at each request.
        Assert.Equal("Good", name.GetName(SystemLanguage.Portuguese));
        Assert.Equal([new(SystemLanguage.English, "Good")], name.Name);
        Assert.Contains("the name of the catalogue record \"good\"", Assert.Single(Errors()));
    }

    [Theory]
    [InlineData("replaced by another file", "Long", 1, false)]
    [InlineData("rewritten with another id in the same place", "", 0, true)]
    [InlineData("cut short", "", 0, true)]
    public void A_page_is_read_from_the_file_that_was_read_and_a_change_to_it_is_logged_not_thrown(string change,
        string description, int imagesCount, bool isLogged)
    {
        using var folder = new TempFolder();
        var json = Encoding.UTF8.GetBytes($$"""{"addons": [{{Good.Replace("good", "first")}}, {{Good}}]}""");
        var path = folder.WriteFile("addons.json", json);
        var record = AddonCatalogueReader.Read(path, images, log)[1];

        switch (change)
        {
            case "replaced by another file":
                // As an update would: the new file takes the name, the open one stays whole.
                File.Move(folder.WriteFile("new.json", Encoding.UTF8.GetBytes("""{"addons": []}""")), path, overwrite: true);
                break;
            case "rewritten with another id in the same place":
                // "gold" is as long as "good", so all byte positions stay and the JSON at the
                // record's place is still valid. Only comparing the id found there with the
                // expected one can reveal the change.
                File.WriteAllBytes(path, Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(json).Replace("\"good\"", "\"gold\"")));
                break;
            default:
                // Half of the bytes end before the second record begins, so nothing is left at its
                // place.
                File.WriteAllBytes(path, json[..(json.Length / 2)]);
                break;
        }

        Assert.Equal(description, record.AddonTextFill.GetDescription(SystemLanguage.English));
        Assert.Equal(imagesCount, record.Images.Count);
        // The English name came with the first read, so it survives whatever happened to the file.
        Assert.Equal("Good", record.AddonName.GetName(SystemLanguage.English));
        // An error that names the record is reduced to its id and any other is kept whole, so a
        // failure shows the unexpected message. Description and gallery were both asked for, and
        // one error must cover the two.
        Assert.Equal(isLogged ? ["\"good\""] : [], Errors().Select(error => error.Contains("\"good\"") ? "\"good\"" : error));
    }

    [Fact]
    public void Only_the_objects_of_the_first_top_level_list_are_records()
    {
        var nested = Good.Replace("good", "nested");
        // The reader must not take the "addons" list inside "note", the object within the inner
        // array, or the second top-level "addons". In the list that counts, the good record has
        // index 2, so the entries reported are 0, 1 and 3.
        var records = Parse($$"""
            {"note": {"addons": [{{nested}}]},
             "addons": ["loose", [1, {{nested}}], {{Good}}, null],
             "addons": [{{Good.Replace("good", "second")}}]}
            """);

        Assert.Equal(["good"], records.ConvertAll(record => record.Id));
        // The slice cuts the source name from the front and everything from " is left out" on,
        // which leaves for example "record 0".
        Assert.Equal(["record 0", "record 1", "record 3"], Errors().Select(error => error["test.json: ".Length..error.IndexOf(" is left out")]));
        Assert.All(Errors(), error => Assert.EndsWith("it is not an object", error));
    }

    [Theory]
    [InlineData("many texts", true)]
    [InlineData("one value", false)]
    public void A_record_past_its_size_bound_is_left_out_and_a_value_past_it_ends_the_read(string shape, bool areOthersKept)
    {
        // Seventeen members of 1 MiB pass the bound only together, so the reader can skip the
        // record and go on. A single value that is larger than the bound ends the read, and Parse
        // then drops even the record before it. Should MaxRecordBytes grow to 17 MiB or more, the
        // number of members must grow too.
        var megabyte = new string('p', 1024 * 1024);
        var padding = shape == "many texts"
            ? string.Join(", ", Enumerable.Range(0, 17).Select(i => $"\"pad{i}\": \"{megabyte}\""))
            : $"\"pad\": \"{new string('p', AddonCatalogueReader.MaxRecordBytes + 1024 * 1024)}\"";
        var large = Good.Replace("\"id\": \"good\"", $"\"id\": \"large\", {padding}");

        var records = Parse($$"""{"addons": [{{Good.Replace("good", "first")}}, {{large}}, {{Good}}]}""");

        Assert.Equal(areOthersKept ? ["first", "good"] : [], records.ConvertAll(record => record.Id));
        Assert.Contains($"more than the {AddonCatalogueReader.MaxRecordBytes} bytes a record may", Assert.Single(Errors()));
    }
}
