/*
 * Checks how AdCreativeCatalogue turns a JSON file into creatives, and what it logs when the file
 * or one entry is bad. The tests pass JSON to Read, which writes it under a temp folder at the
 * catalogue's own relative path and has the catalogue read it back with a recording log. The tests
 * then look at the catalogue and the logged errors together. xUnit builds a new instance for each
 * test case, so the folder and the log start empty.
 */
using Engine.Testing;
using Platform.Ads;

namespace Platform.Tests.Ads;

public sealed class AdCreativeCatalogueTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "blockyard-creatives-tests", Guid.NewGuid().ToString("N"));
    private readonly RecordingLog log = new();

    public AdCreativeCatalogueTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private AdCreativeCatalogue Read(string json)
    {
        var path = Path.Combine(folder, AdCreativeCatalogue.RelativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return AdCreativeCatalogue.Read(folder, log);
    }

    /// <summary>
    /// The defaults give a valid creative, so a test spoils one argument and knows which mistake is
    /// reported. The arguments formats and headline are raw JSON, while id and background are put
    /// inside quotes here.
    /// </summary>
    private static string Creative(string id, string formats = "[\"banner\"]", string background = "#102030",
        string headline = "{\"en\": \"Soda\", \"pt\": \"Refri\"}") =>
        $$"""
        {"id": "{{id}}", "formats": {{formats}}, "advertiser": {"en": "Co."}, "headline": {{headline}},
         "body": {"en": "Fizzy."}, "callToAction": {"en": "Try"}, "image": "ads/{{id}}.png", "icon": "ads/{{id}}-icon.png",
         "background": "{{background}}", "accent": "#FFFFFF"}
        """;

    [Fact]
    public void Creatives_are_read_with_their_formats_and_texts_that_fall_back_to_english()
    {
        // "banner" and "Native" differ in case and both must be understood, so format names are
        // matched without regard to case.
        var catalogue = Read($$"""{"adChoicesLogo": "ads/i.png", "creatives": [{{Creative("soda", "[\"banner\", \"Native\"]")}}]}""");

        var soda = Assert.Single(catalogue.Creatives);
        Assert.Equal("ads/i.png", catalogue.AdChoicesLogoPath);
        Assert.Equal(new HashSet<AdFormat> { AdFormat.Banner, AdFormat.Native }, soda.Formats);
        // The headline has "en" and "pt" but no "ru", so asking for Russian gives the English
        // text.
        Assert.Equal(("Refri", "Soda", "Soda"), (soda.Headline.In("pt"), soda.Headline.In("ru"), soda.Headline.In("en")));
        // With a single creative the pick depends on the format alone, whatever the seed.
        Assert.Same(soda, catalogue.Pick(AdFormat.Native, new Random(1)));
        Assert.Null(catalogue.Pick(AdFormat.Interstitial, new Random(1)));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("[\"poster\"]", "#102030", "{\"en\": \"Soda\"}", "\"poster\" is not a format")]
    [InlineData("[\"banner\"]", "blue", "{\"en\": \"Soda\"}", "\"background\" is \"blue\", not a colour")]
    [InlineData("[\"banner\"]", "#102030", "{\"ru\": \"Газировка\"}", "\"headline\" has no English")]
    public void A_creative_with_a_mistake_is_left_out_and_named_while_the_others_stay(string formats, string background,
        string headline, string problem)
    {
        // The bad entry comes first, so finding "good" shows that reading goes on after an entry
        // is rejected.
        var catalogue = Read($$"""{"creatives": [{{Creative("bad", formats, background, headline)}}, {{Creative("good")}}]}""");

        Assert.Equal(["good"], catalogue.Creatives.Select(c => c.Id));
        var error = Assert.Single(log.Errors);
        Assert.Contains("\"bad\"", error);
        Assert.Contains(problem, error);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{\"creatives\": 3}")]
    [InlineData("not json")]
    public void A_missing_or_unreadable_file_leaves_no_creative_and_says_so(string? json)
    {
        // Null stands for a missing file: the catalogue reads the folder without anything having
        // been written to it.
        var catalogue = json is null ? AdCreativeCatalogue.Read(folder, log) : Read(json);

        Assert.Empty(catalogue.Creatives);
        Assert.Contains("deliver no ads", Assert.Single(log.Errors));
    }
}
