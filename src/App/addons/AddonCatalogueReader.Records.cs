using System.Text;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Localization;
using Engine.Storage;
using Language;

namespace Assets.Scripts.AddonLoad;

public static partial class AddonCatalogueReader
{
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private enum Member
    {
        Other,
        Id,
        Kind,
        Name,
        ShortDescription,
        Description,
        SupportedVersions,
        Versions,
        PreviewImage,
        Images,
        AddonFileName,
    }

    private enum VersionEnd
    {
        Other,
        Lowest,
        Highest,
    }

    private enum EntryField
    {
        Other,
        Language,
        Text,
    }

    /// <summary>A string of the record: where its raw bytes lie in the record; not a string when absent or another value.</summary>
    private readonly record struct Token(int At, int Length, bool IsEscaped, bool IsString)
    {
        public static Token Of(ref Utf8JsonReader reader, int spanStart) => reader.TokenType == JsonTokenType.String
            ? new Token(spanStart + (int)reader.TokenStartIndex + 1, reader.ValueSpan.Length, reader.ValueIsEscaped, true)
            : default;
    }

    /// <summary>One entry of a text list as written; its language is read as a number at once, or kept as a name.</summary>
    private struct TextEntry
    {
        public bool IsObject;
        public SystemLanguage NumberLanguage;
        public Token LanguageName;
        public Token Text;
    }

    /// <summary>A text list member as written: whether it was a list, and its entries.</summary>
    private sealed class TextList(string member)
    {
        public string Member { get; } = member;
        public bool IsList { get; set; }
        public List<TextEntry> Entries { get; } = new();

        /// <summary>Where the list's brackets lie in the record, so its texts can be read again from there alone.</summary>
        public int At { get; set; }
        public int End { get; set; }

        public void Reset()
        {
            IsList = false;
            Entries.Clear();
            At = End = 0;
        }
    }

    /// <summary>
    /// Takes the tokens of one record as the reader meets them and keeps where each value the app reads lies; once the
    /// record has ended and its bytes are known to be text, it builds the record from them. No string is made before
    /// the check, because a string of bytes that are not UTF-8 cannot be made at all. Of a member given twice, the
    /// last counts.
    /// </summary>
    /// <param name="pool">Where the records built are kept; null for a parser that only reads records again.</param>
    private sealed class RecordParser(CatalogueSource source, AddonImageCache images, CataloguePool? pool, ILog log)
    {
        private readonly HashSet<string> ids = new(StringComparer.Ordinal);
        private readonly List<SystemLanguage> languages = new(3);
        private readonly List<LocalizedString> scratch = new(3);
        private readonly TextList name = new("name");
        private readonly TextList shortDescription = new("shortDescription");
        private readonly TextList description = new("description");
        private readonly TextList supportedVersions = new("supportedVersions");
        private readonly List<Token> gallery = new();
        private Token id;
        private Token kind;
        private Token previewImage;
        private Token addonFileName;
        private bool hasVersions;
        private bool isVersionsObject;
        private VersionEnd versionEnd;
        private Token lowestVersion;
        private Token highestVersion;
        private bool hasLowestVersion;
        private bool hasHighestVersion;
        private bool hasImages;
        private bool isImagesList;
        private bool isObject;

        private Member member;
        private EntryField field;
        private string? textProblem;

        // Which record the messages are about; put into words only when there is something to say.
        private int recordIndex;
        private string? recordId;

        /// <summary>
        /// Takes the reader's current token, <paramref name="depth"/> levels inside the record (0: the record's own
        /// braces); the reader's data begins <paramref name="spanStart"/> bytes after the record's first byte.
        /// </summary>
        public void Take(ref Utf8JsonReader reader, int spanStart, int depth)
        {
            var type = reader.TokenType;
            var isValue = type is not (JsonTokenType.PropertyName or JsonTokenType.EndObject or JsonTokenType.EndArray);
            switch (depth)
            {
                case 0 when type == JsonTokenType.StartObject:
                    Begin();
                    break;
                case 1 when type == JsonTokenType.PropertyName:
                    member = MemberOf(ref reader);
                    Forget(member);
                    break;
                case 1 when isValue:
                    switch (member)
                    {
                        case Member.Id: id = Token.Of(ref reader, spanStart); break;
                        case Member.Kind: kind = Token.Of(ref reader, spanStart); break;
                        case Member.PreviewImage: previewImage = Token.Of(ref reader, spanStart); break;
                        case Member.AddonFileName: addonFileName = Token.Of(ref reader, spanStart); break;
                        case Member.Images:
                            hasImages = true;
                            isImagesList = type == JsonTokenType.StartArray;
                            break;
                        case Member.Versions:
                            hasVersions = true;
                            isVersionsObject = type == JsonTokenType.StartObject;
                            break;
                        case Member.Other:
                            break;
                        default:
                            var list = List(member)!;
                            list.IsList = type == JsonTokenType.StartArray;
                            list.At = spanStart + (int)reader.TokenStartIndex;
                            break;
                    }
                    break;
                case 1 when type == JsonTokenType.EndArray && List(member) is { IsList: true } ended:
                    ended.End = spanStart + (int)reader.TokenStartIndex + 1;
                    break;
                case 2 when member == Member.Versions && isVersionsObject:
                    if (type == JsonTokenType.PropertyName)
                        versionEnd = reader.ValueTextEquals("lowest"u8) ? VersionEnd.Lowest
                            : reader.ValueTextEquals("highest"u8) ? VersionEnd.Highest : VersionEnd.Other;
                    else if (isValue && versionEnd == VersionEnd.Lowest)
                        (lowestVersion, hasLowestVersion) = (Token.Of(ref reader, spanStart), type != JsonTokenType.Null);
                    else if (isValue && versionEnd == VersionEnd.Highest)
                        (highestVersion, hasHighestVersion) = (Token.Of(ref reader, spanStart), type != JsonTokenType.Null);
                    versionEnd = isValue ? VersionEnd.Other : versionEnd;
                    break;
                case 2 when isValue:
                    if (member == Member.Images && isImagesList)
                        gallery.Add(Token.Of(ref reader, spanStart));
                    else if (List(member) is { IsList: true } texts)
                        texts.Entries.Add(new TextEntry { IsObject = type == JsonTokenType.StartObject });
                    break;
                case 3 when List(member) is { IsList: true } texts && texts.Entries[^1].IsObject:
                    var entries = texts.Entries;
                    var entry = entries[^1];
                    if (type == JsonTokenType.PropertyName)
                    {
                        field = reader.ValueTextEquals("language"u8) ? EntryField.Language
                            : reader.ValueTextEquals("text"u8) ? EntryField.Text : EntryField.Other;
                        if (field == EntryField.Language)
                            (entry.NumberLanguage, entry.LanguageName) = (SystemLanguage.Unknown, default);
                        else if (field == EntryField.Text)
                            entry.Text = default;
                    }
                    else if (isValue && field == EntryField.Language)
                    {
                        if (type == JsonTokenType.Number && reader.TryGetInt32(out var number) && Enum.IsDefined((SystemLanguage)number))
                            entry.NumberLanguage = (SystemLanguage)number;
                        entry.LanguageName = Token.Of(ref reader, spanStart);
                    }
                    else if (isValue && field == EntryField.Text)
                    {
                        entry.Text = Token.Of(ref reader, spanStart);
                    }
                    entries[^1] = entry;
                    break;
            }
        }

        private void Begin()
        {
            isObject = true;
            member = Member.Other;
            for (var forget = Member.Id; forget <= Member.AddonFileName; forget++)
                Forget(forget);
        }

        private void Forget(Member which)
        {
            switch (which)
            {
                case Member.Id: id = default; break;
                case Member.Kind: kind = default; break;
                case Member.PreviewImage: previewImage = default; break;
                case Member.AddonFileName: addonFileName = default; break;
                case Member.Images:
                    hasImages = isImagesList = false;
                    gallery.Clear();
                    break;
                case Member.Versions:
                    hasVersions = isVersionsObject = hasLowestVersion = hasHighestVersion = false;
                    (lowestVersion, highestVersion, versionEnd) = (default, default, VersionEnd.Other);
                    break;
                case Member.Other:
                    break;
                default:
                    List(which)!.Reset();
                    break;
            }
        }

        private TextList? List(Member which) => which switch
        {
            Member.Name => name,
            Member.ShortDescription => shortDescription,
            Member.Description => description,
            Member.SupportedVersions => supportedVersions,
            _ => null,
        };

        private static Member MemberOf(ref Utf8JsonReader reader) =>
            reader.ValueTextEquals("id"u8) ? Member.Id
            : reader.ValueTextEquals("kind"u8) ? Member.Kind
            : reader.ValueTextEquals("name"u8) ? Member.Name
            : reader.ValueTextEquals("shortDescription"u8) ? Member.ShortDescription
            : reader.ValueTextEquals("description"u8) ? Member.Description
            : reader.ValueTextEquals("supportedVersions"u8) ? Member.SupportedVersions
            : reader.ValueTextEquals("versions"u8) ? Member.Versions
            : reader.ValueTextEquals("previewImage"u8) ? Member.PreviewImage
            : reader.ValueTextEquals("images"u8) ? Member.Images
            : reader.ValueTextEquals("addonFileName"u8) ? Member.AddonFileName
            : Member.Other;

        public void LeaveOut(int index, string why)
        {
            (recordIndex, recordId) = (index, null);
            Skip(why);
        }

        /// <param name="json">The record's object, which lies at <paramref name="offset"/> in the source.</param>
        public bool TryBuild(ReadOnlyMemory<byte> json, long offset, int index, out AddonPageDataElements elements)
        {
            elements = default;
            (recordIndex, recordId) = (index, null);
            var record = json.Span;
            // Checked before anything is read: such text cannot be turned into a string, now or when its page is shown.
            if (!IsDecodable(json))
                return Skip("it holds text that is not UTF-8 (a byte of another encoding, or a lone surrogate such as \\ud800)");
            textProblem = null;
            var readId = String(record, id);
            if (string.IsNullOrWhiteSpace(readId))
                return Skip("it has no \"id\"");
            recordId = readId;
            if (!ids.Add(readId))
                return Skip("another record has the same id");

            AddonKind addonKind;
            switch (String(record, kind))
            {
                case "addon": addonKind = AddonKind.Addon; break;
                case "world": addonKind = AddonKind.World; break;
                case "skins": addonKind = AddonKind.Skins; break;
                case var other:
                    return Skip($"\"kind\" is {(other is null ? "missing" : $"\"{other}\"")}, not \"addon\", \"world\" or \"skins\"");
            }

            var names = EnglishText(record, name);
            var shortTexts = EnglishText(record, shortDescription);
            var hasDescription = UsableTexts(record, description, MaxLongTextBytes, null) > 0;
            UsableTexts(record, supportedVersions, MaxLongTextBytes, null);
            if (textProblem is not null)
                return Skip(textProblem);
            if (names is null || shortTexts is null || !hasDescription)
            {
                var missing = names is null ? "name" : shortTexts is null ? "shortDescription" : "description";
                return Skip($"it has no \"{missing}\" text");
            }

            var previewPath = PackagedAssetPath.Normalise(String(record, previewImage), out var problem);
            if (previewPath is null)
                return Skip($"\"previewImage\": {problem}");
            if (!Gallery(record, null, out problem))
                return Skip(problem);
            var filePath = PackagedAssetPath.Normalise(String(record, addonFileName), out problem);
            if (filePath is null)
                return Skip($"\"addonFileName\": {problem}");

            // The file path and the gallery were only checked: the page reads them again when it is shown.
            var place = new CatalogueSlot(offset, json.Length, name.At, name.End - name.At, shortDescription.At,
                shortDescription.End - shortDescription.At, addonKind, images.Get(previewPath, images.Pictures.PreviewBounds));
            elements = new AddonPageDataElements(pool!, pool!.Add(place, readId, names, Versions(record)));
            return true;
        }

        /// <summary>The record's "versions" { "lowest", "highest" }, either end null or absent for open; null when it has none or a bad one (warned of).</summary>
        private GameVersionRange? Versions(ReadOnlySpan<byte> record)
        {
            if (!hasVersions)
                return null;
            if (!isVersionsObject)
            {
                Warn("\"versions\" is not an object such as { \"lowest\": \"1.20\", \"highest\": null } and is left out");
                return null;
            }
            if ((hasLowestVersion && !lowestVersion.IsString) || (hasHighestVersion && !highestVersion.IsString))
            {
                Warn("a \"versions\" end is neither text nor null; the versions are left out");
                return null;
            }
            if (GameVersionRange.TryRead(String(record, lowestVersion), String(record, highestVersion), out var range, out var problem))
                return range;
            Warn($"\"versions\": {problem}; the versions are left out");
            return null;
        }

        /// <summary>The page's parts of a record read before: checked again, as the file may have changed since.</summary>
        public bool TryBuildPage(ReadOnlyMemory<byte> json, string expectedId,
            out IReadOnlyList<LocalizedString> texts, out IReadOnlyList<LocalizedString>? versions,
            out IReadOnlyList<AddonImage> pictures, out string filePath, out string problem)
        {
            (texts, versions, pictures, filePath) = ([], null, [], "");
            var record = json.Span;
            if (!isObject || !IsDecodable(json) || String(record, id) != expectedId)
            {
                problem = "the bytes there are not that record any more";
                return false;
            }
            textProblem = null;
            var descriptionTexts = new List<LocalizedString>(3);
            var versionTexts = new List<LocalizedString>(3);
            UsableTexts(record, description, MaxLongTextBytes, descriptionTexts);
            UsableTexts(record, supportedVersions, MaxLongTextBytes, versionTexts);
            if (textProblem is not null || descriptionTexts.Count == 0)
            {
                problem = textProblem ?? "it has no \"description\" text any more";
                return false;
            }
            var galleryPictures = new List<AddonImage>();
            if (!Gallery(record, galleryPictures, out problem))
                return false;
            var path = PackagedAssetPath.Normalise(String(record, addonFileName), out problem);
            if (path is null)
            {
                problem = $"\"addonFileName\": {problem}";
                return false;
            }
            (texts, versions, pictures, filePath) = (descriptionTexts, versionTexts.Count > 0 ? versionTexts : null, galleryPictures, path);
            return true;
        }

        /// <summary>
        /// The usable texts of a name (or short description) list given alone, as it lies in a record read before;
        /// null and the reason when the bytes are not such a list any more.
        /// </summary>
        public LocalizedString[]? TryReadCardTexts(ReadOnlyMemory<byte> json, bool isName, out string problem)
        {
            var list = isName ? name : shortDescription;
            member = isName ? Member.Name : Member.ShortDescription;
            list.Reset();
            textProblem = null;
            if (!IsDecodable(json))
            {
                problem = "the bytes there are not text any more";
                return null;
            }
            var reader = new Utf8JsonReader(json.Span, ReaderOptions);
            // The list stands where a record's member value would: one level inside the record.
            while (reader.Read())
                Take(ref reader, 0, reader.CurrentDepth + 1);
            var texts = Texts(json.Span, list, MaxShortTextBytes);
            problem = textProblem ?? (texts is null ? $"it is not a \"{list.Member}\" list any more" : "");
            return textProblem is null ? texts : null;
        }

        // One fast pass over the bytes settles a clean record; only one that fails it is looked at string by string.
        private static bool IsDecodable(ReadOnlyMemory<byte> json)
        {
            if (JsonText.IsWhollyDecodable(json.Span))
                return true;
            using var document = JsonDocument.Parse(json, DocumentOptions);
            return JsonText.IsAllDecodable(document.RootElement);
        }

        /// <summary>
        /// Checks the gallery's paths, adding a picture for each to <paramref name="pictures"/> when given; false and
        /// the reason when one cannot be used.
        /// </summary>
        private bool Gallery(ReadOnlySpan<byte> record, List<AddonImage>? pictures, out string problem)
        {
            problem = "";
            if (!hasImages)
                return true;
            if (!isImagesList)
            {
                problem = "\"images\" is not a list";
                return false;
            }
            foreach (var token in gallery)
            {
                var path = PackagedAssetPath.Normalise(String(record, token), out problem);
                if (path is null)
                {
                    problem = $"\"images\": {problem}";
                    return false;
                }
                pictures?.Add(images.Get(path, images.Pictures.GalleryBounds));
            }
            return true;
        }

        /// <summary>
        /// Checks a card text list: its English text (empty when it has none), or null when no entry is usable. Only
        /// that one string is made: the other languages are read again from the file when asked for.
        /// </summary>
        private string? EnglishText(ReadOnlySpan<byte> record, TextList list)
        {
            scratch.Clear();
            if (UsableTexts(record, list, MaxShortTextBytes, scratch, SystemLanguage.English) == 0)
                return null;
            return scratch.Count > 0 ? scratch[0].Item : "";
        }

        private LocalizedString[]? Texts(ReadOnlySpan<byte> record, TextList list, int maxBytes)
        {
            scratch.Clear();
            return UsableTexts(record, list, maxBytes, scratch) > 0 ? scratch.ToArray() : null;
        }

        /// <summary>
        /// Counts the usable entries of a text list, warning of the others, and adds them to <paramref name="texts"/>
        /// when given (only the one in <paramref name="only"/> when that is given). A text longer than
        /// <paramref name="maxBytes"/> sets the record's text problem.
        /// </summary>
        private int UsableTexts(ReadOnlySpan<byte> record, TextList list, int maxBytes, List<LocalizedString>? texts,
            SystemLanguage? only = null)
        {
            if (!list.IsList)
                return 0;
            var member = list.Member;
            languages.Clear();
            foreach (var entry in list.Entries)
            {
                if (!entry.IsObject)
                {
                    Warn($"an entry of \"{member}\" is not an object and is left out");
                    continue;
                }
                var language = entry.LanguageName.IsString ? LanguageNamed(String(record, entry.LanguageName)) : entry.NumberLanguage;
                if (language == SystemLanguage.Unknown || !entry.Text.IsString || entry.Text.Length == 0)
                {
                    Warn($"an entry of \"{member}\" has no known language or no text and is left out");
                    continue;
                }
                // Measured raw, escapes included, so nothing is decoded to find out.
                if (entry.Text.Length > maxBytes)
                {
                    textProblem ??= $"a \"{member}\" text takes {entry.Text.Length} bytes, more than the {maxBytes} it may";
                    continue;
                }
                if (languages.Contains(language))
                {
                    // Text elements refuse a language given twice, so the first one wins here instead of a crash there.
                    Warn($"\"{member}\" gives {language} twice: the first is kept");
                    continue;
                }
                languages.Add(language);
                if (only is null || only == language)
                    texts?.Add(new LocalizedString(language, String(record, entry.Text)!));
            }
            if (languages.Count > 0 && !languages.Contains(SystemLanguage.English))
                Warn($"\"{member}\" has no English text: languages it lacks show nothing");
            return languages.Count;
        }

        private static readonly SystemLanguage[] KnownLanguages = Enum.GetValues<SystemLanguage>();

        // Names only: Enum.TryParse would also take numbers in quotes and "English, Russian" as a bit mix.
        private static SystemLanguage LanguageNamed(string? name)
        {
            foreach (var language in KnownLanguages)
            {
                if (string.Equals(language.ToString(), name, StringComparison.OrdinalIgnoreCase))
                    return language;
            }
            return SystemLanguage.Unknown;
        }

        /// <summary>The text of <paramref name="token"/>, or null when it is not a string; the record is known to decode.</summary>
        private static string? String(ReadOnlySpan<byte> record, Token token)
        {
            if (!token.IsString)
                return null;
            if (!token.IsEscaped)
                return Encoding.UTF8.GetString(record.Slice(token.At, token.Length));
            // The quoted string alone is a JSON document: its reader undoes the escapes.
            var reader = new Utf8JsonReader(record.Slice(token.At - 1, token.Length + 2));
            reader.Read();
            return reader.GetString();
        }

        private string Where => recordId is null
            ? $"{source.Name}: record {recordIndex}"
            : $"{source.Name}: record {recordIndex} (\"{recordId}\")";

        private bool Skip(string why)
        {
            log.Error($"{Where} is left out: {why}");
            return false;
        }

        private void Warn(string what) => log.Warning($"{Where}: {what}");
    }
}
