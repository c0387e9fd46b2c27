/*
 * Turns the library's entries and favourites into JSON and back, and holds the rule for which
 * paths may stand in it. Write and TryRead mirror each other: a field added to one needs its
 * counterpart in the other, and Codes serves both for languages. TryRead judges the file as a
 * whole first, then hands each entry to TryReadEntry, which rejects it with a reason or fills gaps
 * with defaults. IsInside guards the paths read here and also those Library makes relative to its
 * data folder.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Assets.Scripts.AddonLoad;
using Engine.Localization;
using Engine.Storage;
using Language;

namespace App.Library;

/// <summary>
/// The library's JSON form: { "entries": [ { "id", "source", "file", "name": { "en": ... }, "kind", "size", "gotAt",
/// "objectKey", "sha256" } ], "favourites": [ id, ... ] }. An entry that cannot be used (no file, a file outside the
/// data folder) is left out with a warning and the rest kept; a file that is not such an object is damaged.
/// </summary>
public static class LibraryFile
{
    public const string FileName = "library.json";

    // Names stay readable in the file.
    private static readonly JsonWriterOptions Options = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Used in both directions, and its order is the order of the names in an entry that is read. A
    /// language missing here is written under "en" and its code is ignored on reading.
    /// </summary>
    private static readonly (SystemLanguage Language, string Code)[] Codes =
        [(SystemLanguage.English, "en"), (SystemLanguage.Russian, "ru"), (SystemLanguage.Portuguese, "pt")];

    /// <summary>Writes <paramref name="entries"/> and <paramref name="favourites"/> to <paramref name="stream"/>.</summary>
    public static void Write(Stream stream, IReadOnlyList<LibraryEntry> entries, IEnumerable<string> favourites)
    {
        // The writer buffers; its disposal at the end of the method flushes the rest into the
        // stream, which stays open for the caller.
        using var writer = new Utf8JsonWriter(stream, Options);
        writer.WriteStartObject();
        writer.WriteStartArray("entries");
        foreach (var entry in entries)
        {
            writer.WriteStartObject();
            writer.WriteString("id", entry.Id);
            // Source and kind are stored by member name, so reordering the enums leaves saved
            // files valid, while renaming a member makes old entries fall back to a default.
            writer.WriteString("source", entry.Source.ToString());
            writer.WriteString("file", entry.File);
            writer.WriteStartObject("name");
            foreach (var name in entry.Name)
                writer.WriteString(CodeOf(name.Language), name.Item);
            writer.WriteEndObject();
            // Written only when true; reading takes a missing flag as false.
            if (entry.IsNameFromFile)
                writer.WriteBoolean("nameFromFile", true);
            writer.WriteString("kind", entry.Kind.ToString());
            writer.WriteNumber("size", entry.Size);
            // The "O" format keeps the offset and the full precision, so the time reads back equal
            // and the sort order survives a restart.
            writer.WriteString("gotAt", entry.GotAt.ToString("O", CultureInfo.InvariantCulture));
            if (entry.ObjectKey is not null)
                writer.WriteString("objectKey", entry.ObjectKey);
            if (entry.Sha256 is not null)
                writer.WriteString("sha256", entry.Sha256);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteStartArray("favourites");
        foreach (var id in favourites)
            writer.WriteStringValue(id);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>Reads the file's bytes; false with the problem when the file as a whole cannot be used.</summary>
    public static bool TryRead(byte[] bytes, List<LibraryEntry> entries, HashSet<string> favourites, List<string> warnings,
        out string problem)
    {
        JsonDocument document;
        try
        {
            // The JSON parser takes a byte order mark as an error, so it is stripped first.
            document = JsonDocument.Parse(JsonText.WithoutByteOrderMark(bytes), new JsonDocumentOptions { AllowTrailingCommas = true });
        }
        catch (JsonException error)
        {
            problem = "not valid JSON: " + error.Message;
            return false;
        }
        // The elements read below are views into the document's memory and end with it; what is
        // kept from them are strings and numbers.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the top level is not an object";
                return false;
            }
            // The last check that can call the whole file damaged. It comes before anything is
            // added, so a false result leaves both collections as they were.
            if (!root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                problem = "it has no list of \"entries\"";
                return false;
            }
            var index = 0;
            // The index counts rejected entries too, so a warning gives the place in the file,
            // from 0: with the second of three unusable, it names entry 1 and two entries are
            // added.
            foreach (var item in list.EnumerateArray())
            {
                if (TryReadEntry(item, out var entry, out var why))
                    entries.Add(entry);
                else
                    warnings.Add($"the library's entry {index} is left out: {why}");
                index++;
            }
            // Favourites are optional: without such a list the file still reads, with no stars and
            // no warning.
            if (root.TryGetProperty("favourites", out var stars) && stars.ValueKind == JsonValueKind.Array)
            {
                foreach (var star in stars.EnumerateArray())
                {
                    // GetString throws on text that cannot be decoded, such as half of a surrogate
                    // pair, so such a star is skipped. The set absorbs duplicates.
                    if (star.ValueKind == JsonValueKind.String && JsonText.IsAllDecodable(star))
                        favourites.Add(star.GetString()!);
                }
            }
        }
        problem = "";
        return true;
    }

    /// <summary>
    /// Without a usable file path an entry is worthless, so that is refused, while missing details
    /// get defaults. After false the entry is incomplete and must not be kept.
    /// </summary>
    private static bool TryReadEntry(JsonElement item, out LibraryEntry entry, out string problem)
    {
        entry = new LibraryEntry();
        if (item.ValueKind != JsonValueKind.Object || !JsonText.IsAllDecodable(item))
        {
            problem = "it is not an object of readable texts";
            return false;
        }
        var file = Text(item, "file");
        // The path is checked before it is stored because Library later joins it to the data
        // folder to open, check and even delete the file.
        if (file is null || !IsInside(file))
        {
            problem = file is null ? "it names no file" : $"its file \"{file}\" is not a path inside the data folder";
            return false;
        }
        entry.File = file;
        entry.Id = Text(item, "id") ?? "";
        entry.Source = Enum.TryParse<LibrarySource>(Text(item, "source"), out var source) ? source : LibrarySource.Packaged;
        entry.Kind = Enum.TryParse<AddonKind>(Text(item, "kind"), out var kind) ? kind : AddonKind.Addon;
        entry.Size = item.TryGetProperty("size", out var size) && size.TryGetInt64(out var bytes) ? bytes : 0;
        // A missing or unreadable time becomes 1970, which puts the entry at the end of the
        // newest-first list.
        entry.GotAt = DateTimeOffset.TryParse(Text(item, "gotAt"), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at)
            ? at : DateTimeOffset.UnixEpoch;
        entry.ObjectKey = Text(item, "objectKey");
        entry.Sha256 = Text(item, "sha256");
        entry.IsNameFromFile = item.TryGetProperty("nameFromFile", out var fromFile) && fromFile.ValueKind == JsonValueKind.True;
        var names = new List<LocalizedString>();
        if (item.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.Object)
        {
            foreach (var (language, code) in Codes)
            {
                if (Text(name, code) is { Length: > 0 } text)
                    names.Add(new LocalizedString(language, text));
            }
        }
        // Every entry ends up with at least one name: "from-computer/castle.mcworld" gives
        // "castle". The flag lets the record's own name replace it once known.
        if (names.Count == 0)
        {
            names.Add(new LocalizedString(SystemLanguage.English, Path.GetFileNameWithoutExtension(file)));
            entry.IsNameFromFile = true;
        }
        entry.Name = names;
        problem = "";
        return true;
    }

    /// <summary>A relative path with forward slashes that climbs nowhere: it cannot name a file outside the data folder.</summary>
    public static bool IsInside(string file)
    {
        // Colons and backslashes are refused on every platform, since Windows reads them as drive
        // and folder marks even where another system takes them as plain characters.
        if (file.Length == 0 || Path.IsPathRooted(file) || file.Contains('\\') || file.Contains(':') || file.Contains('\0'))
            return false;
        foreach (var part in file.Split('/'))
        {
            // An empty part comes from "a//b", "/a" or "a/". "a/../b" is refused although it would
            // end up inside, so each file has one spelling and File can be compared as text. The
            // data folder itself, ".", is refused too.
            if (part is "" or "." or "..")
                return false;
        }
        return true;
    }

    /// <summary>
    /// A missing property and one of another type both give null. The item must be an object, as
    /// TryGetProperty throws on other kinds; the callers check that first.
    /// </summary>
    private static string? Text(JsonElement item, string name) =>
        item.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>
    /// The reverse lookup of Codes for writing, with English as the fallback.
    /// </summary>
    private static string CodeOf(SystemLanguage language)
    {
        foreach (var (known, code) in Codes)
        {
            if (known == language)
                return code;
        }
        return "en";
    }
}
