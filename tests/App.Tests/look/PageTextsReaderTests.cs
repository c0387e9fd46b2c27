/*
 * Checks how PageTextsReader turns JSON into a PageTexts, through Load for a path and Parse for
 * text already in memory. An entry that cannot be used costs a warning and leaves the rest of the
 * file in use, while a file that cannot be read at all costs one error and gives the built-in set.
 * A fresh PageTexts supplies the expected English, so the tests follow its defaults. xUnit makes a
 * new instance for each case, so the log and the folder start empty.
 */
using System.Text;
using App.Look;
using App.Templates;
using Engine.Diagnostics;
using Engine.Localization;
using Engine.Testing;
using Language;

namespace App.Tests.Look;

public sealed class PageTextsReaderTests : IDisposable
{
    private readonly RecordingLog log = new();
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    // Every text of the set, so a text added later is checked too.
    private static IEnumerable<IReadOnlyList<LocalizedString>> All(PageTexts texts) =>
        typeof(PageTexts).GetProperties().Select(property => (IReadOnlyList<LocalizedString>)property.GetValue(texts)!);

    [Fact]
    public void The_packaged_file_gives_every_text_in_each_offered_language_with_the_built_in_english()
    {
        var texts = PageTextsReader.Load(Path.Combine(AppContext.BaseDirectory, "assets", "texts", "pages.json"), log);

        Assert.Empty(log.Lines);
        // Both sides walk the properties of the same type, so the pairs match up and neither side
        // can run out first.
        foreach (var (read, builtIn) in All(texts).Zip(All(new PageTexts())))
        {
            // The order matters as well: English comes first, which Take(1) below and the index 1
            // for Russian rely on.
            Assert.Equal([SystemLanguage.English, SystemLanguage.Russian, SystemLanguage.Portuguese], read.Select(text => text.Language));
            // A damaged install falls back to the same English the file gives.
            Assert.Equal(builtIn, read.Take(1));
        }
        Assert.Equal("Повторить", texts.Restart[1].Item);
    }

    [Fact]
    public void Unusable_entries_are_left_out_with_a_warning_and_english_is_always_there()
    {
        // Codes match in any case, and the first usable text wins: "RU" is kept and "ru" is the
        // repeat. The 5 under "en" is refused and does not count, so "EN" is no repeat.
        var texts = PageTextsReader.Parse("""
            {
              "startLoading": {
                "loading": { "RU": "Загрузка...", "xx": "?", "pt": "", "ru": "again" },
                "restart": { "en": 5, "pt": "Tentar de novo", "EN": "Retry" }
              },
              "addon": { "reward": {} },
              "aboutPage": {}
            }
            """, "pages.json", log);

        // No English was given, so the built-in text is put in front of the Russian one.
        Assert.Equal([new(SystemLanguage.English, "Loading..."), new(SystemLanguage.Russian, "Загрузка...")], texts.Loading);
        // English was given, so nothing is added and the file's order stays, Portuguese first.
        Assert.Equal([new(SystemLanguage.Portuguese, "Tentar de novo"), new(SystemLanguage.English, "Retry")], texts.Restart);
        // The JSON does not name this text at all, which gives the built-in one without a warning;
        // the empty "reward" object does warn.
        Assert.Equal(new PageTexts().Failed, texts.Failed);
        Assert.Equal(new PageTexts().Reward, texts.Reward);
        Assert.All(log.Lines, line => Assert.Equal(LogLevel.Warning, line.Level));
        string[] expected =
        [
            "pages.json: startLoading.loading: \"xx\" is no language code this app knows",
            "pages.json: startLoading.loading.pt must be a text that is not empty",
            "pages.json: startLoading.loading gives Russian twice",
            "pages.json: startLoading.loading has no English text",
            "pages.json: startLoading.restart.en must be a text that is not empty",
            "pages.json: addon.reward has no usable text",
            "pages.json: \"aboutPage\" is not a page with texts",
        ];
        // Zip stops at the shorter list, so without this count a missing or extra message would
        // pass.
        Assert.Equal(expected.Length, log.Lines.Count);
        foreach (var (start, line) in expected.Zip(log.Lines))
            Assert.StartsWith(start, line.Message);
    }

    [Theory]
    [InlineData("missing", "cannot be read")]
    [InlineData("{ \"startLoading\": ", "not valid JSON")]
    [InlineData("[\"Loading...\"]", "must be one JSON object")]
    public void A_file_that_cannot_be_read_gives_the_built_in_english_with_one_error(string content, string logged)
    {
        var path = folder.Combine("pages.json");
        // For "missing" nothing is written, so Load gets a path with no file behind it.
        if (content != "missing")
            File.WriteAllBytes(path, Encoding.UTF8.GetBytes(content));

        var texts = PageTextsReader.Load(path, log);

        Assert.Equal(All(new PageTexts()), All(texts));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(logged, line.Message);
    }
}
