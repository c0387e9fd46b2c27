using System.Text.Json;
using Engine.Diagnostics;
using Engine.Localization;
using Language;

namespace App.Composition.Templates;

/// <summary>
/// Reads the page texts file: { page: { text: { language code ("en", "ru", "pt", ...): "the text" } } }. Every text
/// is optional. A broken file, an unknown name, an unknown language or an empty text is logged and skipped; a text
/// left without English gets the built-in English, the language every other one falls back to.
/// </summary>
public static class PageTextsReader
{
    /// <summary>
    /// Phrases for the log lines of DataFile. Load needs only the Fallback one, because at that
    /// point no section has been read; Parse passes the whole set.
    /// </summary>
    private static readonly DataFile.Words Words =
        new("a page with texts", "a text of the page", "the built-in English texts are used", "its built-in texts are kept");

    private static readonly DataFile.Section<Entry>[] Pages =
    [
        new("startLoading",
        [
            new("loading", static t => t.Loading, static (t, v) => t.Loading = v),
            new("failed", static t => t.Failed, static (t, v) => t.Failed = v),
            new("restart", static t => t.Restart, static (t, v) => t.Restart = v),
        ]),
        new("addonPlaceholder",
        [
            new("backHint", static t => t.BackHint, static (t, v) => t.BackHint = v),
        ]),
    ];

    /// <summary>The texts of the file at <paramref name="path"/>; the built-in English where the file gives nothing usable.</summary>
    public static PageTexts Load(string path, ILog log) =>
        DataFile.Read(path, Words.Fallback, log) is { } json ? Parse(json, path, log) : new PageTexts();

    /// <summary>Parses page texts JSON; <paramref name="source"/> names the data in log lines.</summary>
    public static PageTexts Parse(string json, string source, ILog log)
    {
        // Holds the built-in texts from the start, so the callback below only has to deal with
        // values that replace them.
        var texts = new PageTexts();
        // The selector tells ReadSections which name an entry answers to. The callback writes into
        // the local texts, which the table's static lambdas cannot capture and therefore take as
        // an argument.
        DataFile.ReadSections(json, source, Pages, static entry => entry.Name, Words, log, (entry, value, where) =>
        {
            // On null the setter is not called and the property keeps its built-in list. Otherwise
            // the whole list is replaced, not merged: a file that gives only "ru" leaves the
            // built-in English and that Russian text, and nothing else from the earlier list.
            if (UsableTexts(value, entry, where, log) is { } read)
                entry.Set(texts, read);
        });
        return texts;
    }

    /// <summary>The usable texts of one entry, English always among them; null when none is usable.</summary>
    private static List<LocalizedString>? UsableTexts(JsonElement element, Entry entry, string where, ILog log)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            log.Warning($"{where} must be an object of language codes and texts; the built-in English is kept");
            return null;
        }
        var read = new List<LocalizedString>();
        foreach (var item in element.EnumerateObject())
        {
            var language = DeviceLanguage.FromIsoCode(item.Name);
            if (language == SystemLanguage.Unknown)
                log.Warning($"{where}: \"{item.Name}\" is no language code this app knows; the text is left out");
            else if (item.Value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(item.Value.GetString()))
                log.Warning($"{where}.{item.Name} must be a text that is not empty; it is left out");
            else if (read.Exists(text => text.Language == language))
                log.Warning($"{where} gives {language} twice: the first is kept");
            else
                read.Add(new LocalizedString(language, item.Value.GetString()!));
        }
        if (read.Count == 0)
        {
            log.Warning($"{where} has no usable text; the built-in English is kept");
            return null;
        }
        if (!read.Exists(static text => text.Language == SystemLanguage.English))
        {
            log.Warning($"{where} has no English text, which other languages fall back to; the built-in English is used");
            read.Insert(0, entry.Get(new PageTexts())[0]);
        }
        return read;
    }

    /// <summary>One text: its name in the file, where a set of texts keeps it, and how to put it there.</summary>
    private sealed record Entry(string Name, Func<PageTexts, IReadOnlyList<LocalizedString>> Get,
        Action<PageTexts, IReadOnlyList<LocalizedString>> Set);
}
