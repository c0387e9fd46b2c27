/*
 * Compares catalogue records parsed from JSON with the same records built directly as objects.
 * Json writes an Authored record the way the file holds it and Whole builds it as elements; the
 * two must stay in step, or the comparisons fail for reasons outside the reader. Shown and
 * CatalogueView then reveal any difference in texts, paths, search or order. Further tests damage
 * one record among 100,000 and read many records while one page stays open. The image cache and
 * the log are shared within a test, which lets it compare picture objects and count errors.
 */
using System.Text;
using App.Addons.Search;
using Assets.Scripts.AddonLoad;
using Engine.Diagnostics;
using Engine.Localization;
using Engine.Testing;
using Language;
using App.Tests.Language;

namespace App.Tests.Addons;

/// <summary>Records read from a catalogue file are slots over one pool: what they hand out must be what the file says.</summary>
public sealed class CataloguePoolTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly TestHost host = new();
    private readonly TestLanguage language = new();
    private readonly RecordingLog log = new();
    private readonly AddonImageCache images;

    /// <summary>
    /// The scope is filled with the test language before the cache is made. The cache reports to
    /// the class's own log, which Parse uses too, so a test finds the errors of both in one place.
    /// </summary>
    public CataloguePoolTests()
    {
        TestScope.Fill(host, folder, language.State);
        images = new AddonImageCache(new FakeTextureLoader(), folder.Combine("assets"), log, log);
    }

    public void Dispose()
    {
        language.Dispose();
        folder.Dispose();
    }

    /// <summary>What one record says, written into the file and given whole alike.</summary>
    public sealed record Authored(string Id, AddonKind Kind, string[] Names, string[] ShortDescriptions, string Description,
        string? Versions, string? Lowest, string? Highest, string[] Gallery, string File);

    /// <summary>
    /// Gives the positions in Names and ShortDescriptions their meaning: index 0 is English, 1
    /// Russian and 2 Portuguese. An empty string there means the text is absent in that language.
    /// </summary>
    private static readonly SystemLanguage[] Languages = [SystemLanguage.English, SystemLanguage.Russian, SystemLanguage.Portuguese];

    private static readonly Authored[] AuthoredRecords =
    [
        new Authored("keep", AddonKind.World, ["Keep", "Крепость", "Fortaleza"], ["Stone walls", "Каменные стены", "Muralhas"],
            "A keep to hold", "Game versions 1.20 – 1.21", "1.20", "1.21", ["catalogue/images/keep/g1.png", "catalogue/images/keep/g2.png"],
            "addons/worlds/keep.mcworld"),
        // Escapes, quotes and a short description in English alone: its Russian and Portuguese are the English.
        new Authored("ésc\"aped", AddonKind.Addon, ["Tab\there \"quoted\"", "Ёлка\u00A0ёж", "Abacaxi"], ["Line\nbreak", "", ""],
            "Desc \\ slash", null, null, null, [], "addons/addons/esc.mcaddon"),
        // An English name that is not ASCII, an open range and no gallery.
        new Authored("skins-7", AddonKind.Skins, ["Café Ñandú", "", "Café"], ["Skins", "Скины", "Peles"],
            "Wear them", "От 1.19", "1.19", null, [], "addons/skins/skins-7.mcpack"),
    ];

    public static TheoryData<Authored> Records => new(AuthoredRecords);

    /// <summary>
    /// Writes the non-empty texts as a JSON array: "Café Ñandú", "", "Café" gives an English and a
    /// Portuguese entry. The serializer writes quotes and non-ASCII letters as escapes, so the
    /// reader has to decode them.
    /// </summary>
    private static string Texts(string[] texts)
    {
        var entries = new List<string>();
        for (var i = 0; i < texts.Length; i++)
        {
            if (texts[i].Length > 0)
                entries.Add($$"""{"language": {{(int)Languages[i]}}, "text": {{System.Text.Json.JsonSerializer.Serialize(texts[i])}}}""");
        }
        return $"[{string.Join(", ", entries)}]";
    }

    private static string Json(Authored record)
    {
        string Quoted(string text) => System.Text.Json.JsonSerializer.Serialize(text);
        // Leaves the member out if both limits are null, and writes null for a single open end:
        // skins-7 gets "1.19" as lowest and null as highest.
        var versions = record.Lowest is null && record.Highest is null ? ""
            : $$""", "versions": {"lowest": {{(record.Lowest is null ? "null" : Quoted(record.Lowest))}}, "highest": {{(record.Highest is null ? "null" : Quoted(record.Highest))}}}""";
        // The language is a number here and a name in the description below, so both spellings are
        // read.
        var supported = record.Versions is null ? "" : $$""", "supportedVersions": [{"language": 10, "text": {{Quoted(record.Versions)}}}]""";
        // The preview path is made from the length of the file name, 26 for the keep, and Whole
        // derives it in the same way.
        return $$"""
            {"id": {{Quoted(record.Id)}}, "kind": "{{record.Kind.ToString().ToLowerInvariant()}}",
             "name": {{Texts(record.Names)}}, "shortDescription": {{Texts(record.ShortDescriptions)}},
             "description": [{"language": "English", "text": {{Quoted(record.Description)}}}]{{supported}}{{versions}},
             "previewImage": "catalogue/images/{{record.File.Length}}/preview.png",
             "images": [{{string.Join(", ", record.Gallery.Select(Quoted))}}], "addonFileName": {{Quoted(record.File)}}}
            """;
    }

    /// <summary>
    /// Skips the same empty texts as Texts does, so both forms of a record lack the same languages.
    /// </summary>
    private static List<LocalizedString> Given(string[] texts)
    {
        var given = new List<LocalizedString>();
        for (var i = 0; i < texts.Length; i++)
        {
            if (texts[i].Length > 0)
                given.Add(new LocalizedString(Languages[i], texts[i]));
        }
        return given;
    }

    /// <summary>
    /// Takes its pictures from the cache that Parse uses, with the same paths; the check that both
    /// records share one preview image object depends on it.
    /// </summary>
    private AddonPageDataElements Whole(Authored record)
    {
        GameVersionRange? range = null;
        // Stays null without limits. Limits that cannot be read throw, so a mistake in the test
        // data is not taken for a record without a range.
        if (record.Lowest is not null || record.Highest is not null)
            range = GameVersionRange.TryRead(record.Lowest, record.Highest, out var read, out _) ? read : throw new ArgumentException(record.Id);
        return new AddonPageDataElements(
            new AddonName(Given(record.Names)),
            new AddonTextFill([new LocalizedString(SystemLanguage.English, record.Description)],
                record.Versions is null ? null : [new LocalizedString(SystemLanguage.English, record.Versions)]),
            new AddonShortDescription(Given(record.ShortDescriptions)),
            images.Get($"catalogue/images/{record.File.Length}/preview.png", images.Pictures.PreviewBounds),
            record.Gallery.Select(path => images.Get(path, images.Pictures.GalleryBounds)).ToList(),
            record.File)
        {
            Id = record.Id,
            Kind = record.Kind,
            SupportedRange = range,
        };
    }

    /// <summary>
    /// Wraps the records into a whole catalogue file. Records the reader leaves out are missing
    /// from the result, so later ones move up and an index need not match the place in the file.
    /// </summary>
    private List<AddonPageDataElements> Parse(IEnumerable<string> records) => AddonCatalogueReader.Parse(
        Encoding.UTF8.GetBytes($$"""{"addons": [{{string.Join(",\n", records)}}]}"""), "test.json", images, log);

    /// <summary>
    /// Joins what a record shows in one language into a single line, so one comparison covers it
    /// all and a failure prints both sides. Null parts, such as an absent range, come out empty.
    /// </summary>
    private static object Shown(AddonPageDataElements elements, SystemLanguage language) => string.Join(" | ",
        elements.Id, elements.Kind, elements.SupportedRange, elements.AddonName.GetName(language),
        elements.AddonName.ReadName(language), elements.AddonShortDescription.GetShortDescription(language),
        elements.AddonTextFill.GetDescription(language), elements.AddonTextFill.GetSupportedVersions(language),
        elements.PreviewImage.Path, string.Join(",", elements.Images.Select(image => image.Path)), elements.AddonFileName);

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_read_back_from_the_pool_shows_what_the_same_record_given_whole_shows(Authored authored)
    {
        // Between two others, so that its place in the file and in the pool is not the first.
        var read = Parse([Json(authored with { Id = "before" }), Json(authored), Json(authored with { Id = "after" })])[1];
        var whole = Whole(authored);

        // Asks for all three languages, including those a record has no text in, so the fallback
        // must agree as well.
        foreach (var language in Languages)
            Assert.Equal(Shown(whole, language), Shown(read, language));
        Assert.Equal(whole.AddonName.Name, read.AddonName.Name);
        Assert.Equal(whole.AddonShortDescription.ShortDescription, read.AddonShortDescription.ShortDescription);
        // The same object, not just the same path: both records got it from the one cache.
        Assert.Same(whole.PreviewImage, read.PreviewImage);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_view_of_records_read_from_the_pool_finds_what_a_view_of_the_same_records_given_whole_finds()
    {
        var authored = AuthoredRecords;
        var read = Parse(authored.Select(Json));
        var environment = host.Environment();
        // The number given to the view is the index in the catalogue, so results from both views
        // can be compared and written down as plain indexes.
        CatalogueView ViewOf(IReadOnlyList<AddonPageDataElements> elements)
        {
            var view = new CatalogueView();
            for (var i = 0; i < elements.Count; i++)
                view.Add(i, new AddonPageDataLocal(elements, i, RewardAdType.InterAd, environment));
            return view;
        }
        var fromPool = ViewOf(read);
        var given = ViewOf(authored.Select(Whole).ToList());

        // Covers a search for nothing, English and Russian words, a word without its accent and a
        // misspelt one. The loop only asks that both views agree; the exact results are checked
        // after it.
        foreach (var (search, order) in new[] { ("", CatalogueOrder.NameAToZ), ("stone", CatalogueOrder.Catalogue),
                     ("ёлка", CatalogueOrder.Catalogue), ("cafe", CatalogueOrder.NameAToZ), ("wear", CatalogueOrder.NewestVersion),
                     ("fortalesa", CatalogueOrder.Catalogue) })
        {
            foreach (var view in new[] { fromPool, given })
                (view.Order, view.Language) = (order, SystemLanguage.Portuguese);
            fromPool.SetSearch(search);
            given.SetSearch(search);
            Assert.Equal(given.Results.ToArray(), fromPool.Results.ToArray());
        }
        // Portuguese titles sort otherwise than English ones: read from the file, not the pool's English.
        fromPool.Order = CatalogueOrder.NameAToZ;
        // Sorted by Abacaxi, Café and Fortaleza. The English names Café Ñandú, Keep and Tab would
        // give 2, 0, 1.
        Assert.Equal([1, 2, 0], Searched(fromPool, ""));
        // The view's language is still Portuguese from the loop, yet the lower-case Russian word
        // finds the record by its Russian name.
        Assert.Equal([1], Searched(fromPool, "ёлка"));
        Assert.Equal([2], Searched(fromPool, "cafe"));
    }

    /// <summary>
    /// Copies the results, so what is compared does not depend on how the view holds them.
    /// </summary>
    private static int[] Searched(CatalogueView view, string search)
    {
        view.SetSearch(search);
        return view.Results.ToArray();
    }

    /// <summary>
    /// Each value is a complete member with its comma, ready to be put into a record before
    /// "images". The space after \xFF is needed, since C# would take following hex digits into the
    /// escape.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "not UTF-8", "\"shortDescription\": [{\"language\": 10, \"text\": \"bad \xFF byte\"}]," },
        { "no name", "\"name\": []," },
        { "a path out of the folder", "\"addonFileName\": \"../../etc/passwd\"," },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_record_in_the_middle_of_100000_is_left_out_with_a_log_line_and_the_rest_load(string damage, string member)
    {
        const int count = 100_000;
        const int damaged = count / 2;
        var json = new StringBuilder("{\"addons\": [");
        for (var i = 0; i < count; i++)
        {
            if (i > 0)
                json.Append(',');
            // A member given twice counts the last time: the damage is written after the good one.
            json.Append($$"""
                {"id": "r{{i}}", "kind": "addon", "name": [{"language": 10, "text": "Name {{i}}"}],
                 "shortDescription": [{"language": 10, "text": "Short {{i}}"}], "description": [{"language": 10, "text": "Long {{i}}"}],
                 "previewImage": "p/{{i % 7}}.png", "addonFileName": "addons/addons/r{{i}}.mcaddon", {{(i == damaged ? member : "")}} "images": []}
                """);
        }
        json.Append("]}");
        // Latin-1 keeps the one byte that must not be UTF-8 as it is; everything else is ASCII.
        var bytes = Encoding.Latin1.GetBytes(json.ToString());

        // A damaged record must not make this throw: it costs one log line and one missing record.
        var records = AddonCatalogueReader.Parse(bytes, "big.json", images, log);

        Assert.True(records.Count == count - 1, $"{damage}: {records.Count} records");
        var error = Assert.Single(log.Errors);
        Assert.Contains($"record {damaged} ", error);
        Assert.Contains("is left out", error);
        // Both ends and the two places where the gap would show: the last record before the
        // damaged one and the first after it.
        foreach (var at in new[] { 0, damaged - 1, damaged, count - 2 })
        {
            // Turns a place in the result into the number in the file: place 49,999 is r49999, but
            // place 50,000 is already r50001.
            var number = at < damaged ? at : at + 1;
            var record = records[at];
            Assert.Equal(($"r{number}", $"Name {number}", $"Short {number}", $"Long {number}", $"addons/addons/r{number}.mcaddon"),
                (record.Id, record.AddonName.GetName(SystemLanguage.English), record.AddonShortDescription.GetShortDescription(SystemLanguage.English),
                    record.AddonTextFill.GetDescription(SystemLanguage.English), record.AddonFileName));
        }
        // The records name p/0.png to p/6.png in turn and have no gallery, so 100,000 of them
        // share seven cached pictures.
        Assert.Equal(7, images.Count);
    }

    [Fact]
    public void A_page_keeps_its_record_s_parts_while_it_is_open_however_many_other_records_are_shown_meanwhile()
    {
        // Gives each record texts with its own number, so a text taken from the wrong record would
        // be seen at once.
        var records = Parse(Enumerable.Range(0, 5000).Select(i => Json(new Authored($"r{i}", AddonKind.Addon, [$"Name {i}"],
            [$"Short {i}"], $"Long {i}", null, null, null, [$"g/{i}.png"], $"addons/addons/r{i}.mcaddon"))));
        var environment = host.Environment();
        var opened = new AddonPageDataLocal(records, 10, RewardAdType.InterAd, environment);
        // Held on to from here, so the check after the loop can tell the same object from one read
        // again.
        var description = opened.GetAddonTextFill();

        // Every other record's card texts asked for, as a long scroll would.
        for (var i = 0; i < records.Count; i++)
            _ = new AddonPageDataLocal(records, i, RewardAdType.InterAd, environment).GetAddonName().GetName(SystemLanguage.English);

        Assert.Same(description, opened.GetAddonTextFill());
        Assert.Equal(1, opened.ImagesCount);
        Assert.Equal("Long 10", opened.GetAddonTextFill().GetDescription(SystemLanguage.English));
        opened.ReleasePageParts();
        // Releasing the parts does not close the record for good: its text can be asked for again
        // and is still that of record 10.
        Assert.Equal("Long 10", opened.GetAddonTextFill().GetDescription(SystemLanguage.English));
    }
}
