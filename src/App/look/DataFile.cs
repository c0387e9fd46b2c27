using System.Text.Json;
using Engine.Diagnostics;

namespace App.Look;

/// <summary>
/// Opens the small JSON data files the templates read (comments and trailing commas allowed). A file that cannot be
/// read or is not one JSON object is logged with what is used instead, never thrown.
/// </summary>
internal static class DataFile
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The text of the file at <paramref name="path"/>, or null after logging why not and the <paramref name="fallback"/>.</summary>
    public static string? Read(string path, string fallback, ILog log)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Error($"\"{path}\" cannot be read, {fallback}: {error.Message}");
            return null;
        }
    }

    /// <summary>
    /// Reads a file of named sections of named entries, { section: { entry: value } }, handing each known entry's
    /// value to <paramref name="read"/> with the place it came from ("source: section.entry"). Anything unknown or of
    /// the wrong shape is logged and skipped, so one mistake costs only itself.
    /// </summary>
    public static void ReadSections<TEntry>(string json, string source, Section<TEntry>[] sections, Func<TEntry, string> nameOf,
        Words words, ILog log, Action<TEntry, JsonElement, string> read)
    {
        using var document = ParseObject(json, source, words.Fallback, log);
        if (document is null)
            return;
        ReadNamed(document.RootElement, sections, static section => section.Name, source, words.Section, words.Fallback, log,
            (section, member) => ReadNamed(member.Value, section.Entries, nameOf, $"{source}: {section.Name}", words.Entry,
                words.SectionKept, log, (entry, value) => read(entry, value.Value, $"{source}: {section.Name}.{value.Name}")));
    }

    private static JsonDocument? ParseObject(string json, string source, string fallback, ILog log)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException error)
        {
            log.Error($"{source}: not valid JSON, {fallback} ({error.Message})");
            return null;
        }
        if (document.RootElement.ValueKind == JsonValueKind.Object)
            return document;
        document.Dispose();
        log.Error($"{source}: the file must be one JSON object, {fallback}");
        return null;
    }

    /// <summary>
    /// Hands each member of the object <paramref name="element"/> to <paramref name="read"/> with the known item of
    /// its name. A member of no known name, or an element that is no object, is logged at <paramref name="where"/>
    /// and skipped; <paramref name="kept"/> says what stays instead.
    /// </summary>
    private static void ReadNamed<T>(JsonElement element, T[] known, Func<T, string> nameOf, string where, string kind,
        string kept, ILog log, Action<T, JsonProperty> read)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            log.Warning($"{where} must be an object of named members, not {element.ValueKind.ToString().ToLowerInvariant()}; {kept}");
            return;
        }
        foreach (var member in element.EnumerateObject())
        {
            var index = Array.FindIndex(known, item => nameOf(item) == member.Name);
            if (index >= 0)
                read(known[index], member);
            else
                log.Warning($"{where}: \"{member.Name}\" is not {kind} and is ignored; known: {string.Join(", ", Array.ConvertAll(known, item => nameOf(item)))}");
        }
    }

    /// <summary>A section of a data file: its name and the entries it may hold.</summary>
    public sealed record Section<TEntry>(string Name, TEntry[] Entries);

    /// <summary>
    /// How the log names a file's parts: what a section and an entry are ("a part of the theme", "a value of the
    /// theme"), what is used when the file is unusable, and what a section of the wrong shape keeps.
    /// </summary>
    public sealed record Words(string Section, string Entry, string Fallback, string SectionKept);
}
