using Assets.Scripts;
using System.Runtime.InteropServices;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Localization;
using Engine.Rendering;
using Engine.Storage;
using Language;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// Reads the packaged catalogue file: { "addons": [ { "id", "kind" ("addon", "world" or "skins"), "name",
/// "shortDescription", "description", "supportedVersions" (each a list of { "language", "text" }, the language a
/// number or a name such as "Russian"), "previewImage", "images", "addonFileName" } ] }, paths relative to the packaged
/// assets folder. Only text is read: pictures are handed out unloaded, so start-up costs the parse alone. A record that
/// cannot be used (text that is not UTF-8, a text past its size bound, a bad path...) is logged and left out, so one
/// bad entry never costs the whole catalogue.
/// </summary>
public static class AddonCatalogueReader
{
    /// <summary>The most UTF-8 bytes one language's name or short description may take: a card shows a line or two.</summary>
    public const int MaxShortTextBytes = 4 * 1024;

    /// <summary>The most UTF-8 bytes one language's description or version list may take.</summary>
    public const int MaxLongTextBytes = 1024 * 1024;

    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Reads the file at <paramref name="path"/>; a missing or unreadable file gives an empty catalogue.</summary>
    public static List<AddonPageDataElements> Read(string path, AddonImageCache images, ILog log)
    {
        byte[] json;
        try
        {
            // A FIFO or a device would block the read or never end it.
            if (!RegularFile.Is(path, out var problem))
            {
                log.Error($"the catalogue \"{path}\" {problem}, the catalogue is empty");
                return new List<AddonPageDataElements>();
            }
            json = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Error($"the catalogue \"{path}\" cannot be read, the catalogue is empty: {error.Message}");
            return new List<AddonPageDataElements>();
        }
        return Parse(json, path, images, log);
    }

    /// <summary>
    /// Parses UTF-8 JSON, with or without a byte-order mark; <paramref name="source"/> names the data in log messages.
    /// The bytes must stay unchanged for as long as the records live: descriptions are decoded from them when first
    /// read.
    /// </summary>
    public static List<AddonPageDataElements> Parse(ReadOnlyMemory<byte> json, string source, AddonImageCache images, ILog log)
    {
        var result = new List<AddonPageDataElements>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(JsonText.WithoutByteOrderMark(json), Options);
        }
        catch (JsonException error)
        {
            log.Error($"{source}: not valid JSON, the catalogue is empty ({error.Message})");
            return result;
        }
        // Kept open on success: descriptions are decoded from it on first read (see JsonTextList).
        if (document.RootElement.ValueKind != JsonValueKind.Object ||
            !document.RootElement.TryGetProperty("addons", out var addons) || addons.ValueKind != JsonValueKind.Array)
        {
            document.Dispose();
            log.Error($"{source}: the file must be an object with an \"addons\" list, the catalogue is empty");
            return result;
        }
        result.Capacity = addons.GetArrayLength();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var reader = new RecordReader(source, images, log) { IsCheckingText = !JsonText.IsWhollyDecodable(json.Span) };
        var index = 0;
        foreach (var entry in addons.EnumerateArray())
        {
            if (reader.TryRead(entry, index, ids, out var elements))
                result.Add(elements);
            index++;
        }
        return result;
    }

    private sealed class RecordReader(string source, AddonImageCache images, ILog log)
    {
        private string where = "";
        private string? textProblem;

        /// <summary>Whether each record's text must be checked; not when the whole file is known to decode.</summary>
        public bool IsCheckingText { get; init; } = true;

        public bool TryRead(JsonElement entry, int index, HashSet<string> ids, out AddonPageDataElements elements)
        {
            elements = default;
            where = $"{source}: record {index}";
            if (entry.ValueKind != JsonValueKind.Object)
                return Skip("it is not an object");
            // Checked before anything is read: such text cannot be turned into a string, now or when first shown.
            if (IsCheckingText && !JsonText.IsAllDecodable(entry))
                return Skip("it holds text that is not UTF-8 (a byte of another encoding, or a lone surrogate such as \\ud800)");
            textProblem = null;
            var id = String(entry, "id");
            if (string.IsNullOrWhiteSpace(id))
                return Skip("it has no \"id\"");
            where = $"{source}: record {index} (\"{id}\")";
            if (!ids.Add(id))
                return Skip("another record has the same id");

            AddonKind kind;
            switch (String(entry, "kind"))
            {
                case "addon": kind = AddonKind.Addon; break;
                case "world": kind = AddonKind.World; break;
                case "skins": kind = AddonKind.Skins; break;
                case var other:
                    return Skip($"\"kind\" is {(other is null ? "missing" : $"\"{other}\"")}, not \"addon\", \"world\" or \"skins\"");
            }

            var name = Texts(entry, "name", MaxShortTextBytes);
            var shortDescription = Texts(entry, "shortDescription", MaxShortTextBytes);
            var description = Texts(entry, "description", MaxLongTextBytes, deferred: true);
            var supportedVersions = Texts(entry, "supportedVersions", MaxLongTextBytes);
            if (textProblem is not null)
                return Skip(textProblem);
            if (name is null || shortDescription is null || description is null)
            {
                var missing = name is null ? "name" : shortDescription is null ? "shortDescription" : "description";
                return Skip($"it has no \"{missing}\" text");
            }

            var preview = Asset(String(entry, "previewImage"), "previewImage", images.Pictures.PreviewBounds, out var problem);
            if (preview is null)
                return Skip(problem);
            var gallery = new List<AddonImage>();
            if (entry.TryGetProperty("images", out var list))
            {
                if (list.ValueKind != JsonValueKind.Array)
                    return Skip("\"images\" is not a list");
                foreach (var item in list.EnumerateArray())
                {
                    var image = Asset(item.ValueKind == JsonValueKind.String ? item.GetString() : null, "images",
                        images.Pictures.GalleryBounds, out problem);
                    if (image is null)
                        return Skip(problem);
                    gallery.Add(image);
                }
            }
            var addonFileName = PackagedAssetPath.Normalise(String(entry, "addonFileName"), out problem);
            if (addonFileName is null)
                return Skip($"\"addonFileName\": {problem}");

            elements = new AddonPageDataElements(
                new AddonName(name),
                new AddonTextFill(description, supportedVersions),
                new AddonShortDescription(shortDescription),
                preview,
                gallery,
                addonFileName)
            {
                Id = id,
                Kind = kind,
            };
            return true;
        }

        private AddonImage? Asset(string? authored, string member, TextureBounds bounds, out string problem)
        {
            var path = PackagedAssetPath.Normalise(authored, out problem);
            if (path is null)
            {
                problem = $"\"{member}\": {problem}";
                return null;
            }
            return images.Get(path, bounds);
        }

        /// <summary>
        /// The usable entries of a text list, or null when there are none. A <paramref name="deferred"/> list keeps its
        /// texts undecoded until read. A text longer than <paramref name="maxBytes"/> sets the record's text problem.
        /// </summary>
        private IReadOnlyList<LocalizedString>? Texts(JsonElement entry, string member, int maxBytes, bool deferred = false)
        {
            if (!entry.TryGetProperty(member, out var list) || list.ValueKind != JsonValueKind.Array)
                return null;
            var languages = new List<SystemLanguage>(list.GetArrayLength());
            var elements = new List<JsonElement>(list.GetArrayLength());
            foreach (var item in list.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object)
                {
                    Warn($"an entry of \"{member}\" is not an object and is left out");
                    continue;
                }
                var language = Language(item);
                if (language == SystemLanguage.Unknown || !item.TryGetProperty("text", out var text) ||
                    text.ValueKind != JsonValueKind.String || text.ValueEquals(ReadOnlySpan<byte>.Empty))
                {
                    Warn($"an entry of \"{member}\" has no known language or no text and is left out");
                    continue;
                }
                // Measured raw, quotes and escapes included, so nothing is decoded to find out.
                var size = JsonMarshal.GetRawUtf8Value(text).Length - 2;
                if (size > maxBytes)
                {
                    textProblem ??= $"a \"{member}\" text takes {size} bytes, more than the {maxBytes} it may";
                    continue;
                }
                if (languages.Contains(language))
                {
                    // Text elements refuse a language given twice, so the first one wins here instead of a crash there.
                    Warn($"\"{member}\" gives {language} twice: the first is kept");
                    continue;
                }
                languages.Add(language);
                elements.Add(text);
            }
            if (languages.Count == 0)
                return null;
            if (!languages.Contains(SystemLanguage.English))
                Warn($"\"{member}\" has no English text: languages it lacks show nothing");
            if (deferred)
                return new JsonTextList(languages.ToArray(), elements.ToArray());
            var texts = new LocalizedString[languages.Count];
            for (var i = 0; i < texts.Length; i++)
                texts[i] = new LocalizedString(languages[i], elements[i].GetString()!);
            return texts;
        }

        private static readonly SystemLanguage[] KnownLanguages = Enum.GetValues<SystemLanguage>();

        private static SystemLanguage Language(JsonElement item)
        {
            if (!item.TryGetProperty("language", out var value))
                return SystemLanguage.Unknown;
            if (value.ValueKind == JsonValueKind.Number)
            {
                if (!value.TryGetInt32(out var number))
                    return SystemLanguage.Unknown;
                var language = (SystemLanguage)number;
                return Enum.IsDefined(language) ? language : SystemLanguage.Unknown;
            }
            if (value.ValueKind == JsonValueKind.String)
            {
                // Names only: Enum.TryParse would also take numbers in quotes and "English, Russian" as a bit mix.
                var name = value.GetString();
                foreach (var language in KnownLanguages)
                {
                    if (string.Equals(language.ToString(), name, StringComparison.OrdinalIgnoreCase))
                        return language;
                }
            }
            return SystemLanguage.Unknown;
        }

        private static string? String(JsonElement entry, string member) =>
            entry.TryGetProperty(member, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

        private bool Skip(string why)
        {
            log.Error($"{where} is left out: {why}");
            return false;
        }

        private void Warn(string what) => log.Warning($"{where}: {what}");
    }
}
