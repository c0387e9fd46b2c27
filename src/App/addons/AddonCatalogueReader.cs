using Assets.Scripts;
using System.Text.Json;
using Engine.Diagnostics;
using Language;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// Reads the packaged catalogue file: { "addons": [ { "id", "kind" ("addon", "world" or "skins"), "name",
/// "shortDescription", "description", "supportedVersions" (each a list of { "language", "text" }, the language a
/// number or a name such as "Russian"), "versions" (optional: { "lowest": "1.20", "highest": "1.21" }, either end null
/// or absent for open; a bad one is warned of and left out), "previewImage", "images", "addonFileName" } ] }, paths
/// relative to the packaged assets folder. The file is read once from end to end, a chunk at a time, and memory keeps
/// what the list needs of each record (its id and English name in a <see cref="CataloguePool"/>, preview, kind,
/// version range) and where the record and its text lists lie; the short description and the other languages are
/// read again from there when asked for, and the description, versions, gallery and file path when its page asks. Pictures are handed out unloaded. Every part of every
/// record is checked in the one pass: a record that cannot be used (text that is not UTF-8, a text past its size
/// bound, a bad path...) is logged and left out, so one bad entry never costs the whole catalogue.
/// </summary>
public static partial class AddonCatalogueReader
{
    /// <summary>The most UTF-8 bytes one language's name or short description may take: a card shows a line or two.</summary>
    public const int MaxShortTextBytes = 4 * 1024;

    /// <summary>The most UTF-8 bytes one language's description or version list may take.</summary>
    public const int MaxLongTextBytes = 1024 * 1024;

    /// <summary>
    /// The most bytes one record may take; a larger one is left out. A single value larger than that ends the read: it
    /// cannot be stepped over without holding it whole.
    /// </summary>
    public const int MaxRecordBytes = 16 * 1024 * 1024;

    private const int ChunkBytes = 64 * 1024;

    private const string NotACatalogue = "the file must be an object with an \"addons\" list";

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// Reads the file at <paramref name="path"/>; a missing or unreadable file gives an empty catalogue. The records
    /// keep the file open: their pages are read from it later. Any thread may read; the records are then the main
    /// thread's, as is <paramref name="images"/> once the read has ended.
    /// </summary>
    public static List<AddonPageDataElements> Read(string path, AddonImageCache images, ILog log) =>
        Open(path, log) is { } source ? Read(source, images, log) : new List<AddonPageDataElements>();

    /// <summary>
    /// Reads the file at <paramref name="path"/> as <see cref="Read(string, AddonImageCache, ILog)"/> does, handing each
    /// record to <paramref name="take"/> as soon as it is read, so a catalogue of any size shows its first records at
    /// once. The file stays the file: the records handed out stay, and a file found damaged further on ends the read
    /// there, logged. Any thread may read; <paramref name="images"/> may be used meanwhile.
    /// </summary>
    /// <returns>Whether the whole file was read.</returns>
    public static bool ReadInto(string path, AddonImageCache images, ILog log, Action<AddonPageDataElements> take)
    {
        if (Open(path, log) is not { } source)
            return false;
        var handed = 0;
        var failure = Scan(source, images, log, record =>
        {
            handed++;
            take(record);
        }, "the records before it are kept");
        if (handed == 0)
            source.Close();
        if (failure is null)
            return true;
        log.Error(failure);
        return false;
    }

    private static CatalogueSource? Open(string path, ILog log)
    {
        try
        {
            // A FIFO or a device would block the read or never end it.
            if (!RegularFile.Is(path, out var problem))
            {
                log.Error($"the catalogue \"{path}\" {problem}, the catalogue is empty");
                return null;
            }
            return new CatalogueSource(File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read), path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Error($"the catalogue \"{path}\" cannot be read, the catalogue is empty: {error.Message}");
            return null;
        }
    }

    /// <summary>
    /// Parses UTF-8 JSON, with or without a byte-order mark; <paramref name="source"/> names the data in log messages.
    /// The bytes must stay unchanged for as long as the records live: their pages are read from them when first asked.
    /// </summary>
    public static List<AddonPageDataElements> Parse(ReadOnlyMemory<byte> json, string source, AddonImageCache images, ILog log) =>
        Read(new CatalogueSource(json, source), images, log);

    private static List<AddonPageDataElements> Read(CatalogueSource source, AddonImageCache images, ILog log)
    {
        // Held back until the end, so a file found damaged at its end says that alone, not what each record before had.
        var lines = new DeferredLog();
        var records = new List<AddonPageDataElements>();
        var failure = Scan(source, images, lines, records.Add, "the catalogue is empty");
        if (failure is not null)
        {
            source.Close();
            log.Error(failure);
            return new List<AddonPageDataElements>();
        }
        // Kept for the app's life: the list's spare room would be up to as much again.
        records.TrimExcess();
        lines.WriteTo(log);
        if (records.Count == 0)
            source.Close();
        return records;
    }

    /// <summary>Reads every record into <paramref name="take"/>; null, or what ended the read and then <paramref name="consequence"/>.</summary>
    private static string? Scan(CatalogueSource source, AddonImageCache images, ILog log, Action<AddonPageDataElements> take,
        string consequence)
    {
        try
        {
            new Scanner(source, new RecordParser(source, images, new CataloguePool(source, images), log)).Run(take);
            return null;
        }
        catch (JsonException error)
        {
            return $"{source.Name}: not valid JSON, {consequence} ({error.Message})";
        }
        catch (InvalidDataException error)
        {
            return $"{source.Name}: {error.Message}, {consequence}";
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return $"the catalogue \"{source.Name}\" cannot be read, {consequence}: {error.Message}";
        }
    }

    /// <summary>
    /// Reads the description, versions, gallery and file path of the record <paramref name="id"/> from its bytes in
    /// <paramref name="source"/>; false and the reason when they are not that record's any more.
    /// </summary>
    internal static bool TryReadPage(CatalogueSource source, long offset, int length, string id, AddonImageCache images,
        out IReadOnlyList<LocalizedString> description, out IReadOnlyList<LocalizedString>? supportedVersions,
        out IReadOnlyList<AddonImage> gallery, out string filePath, out string problem)
    {
        (description, supportedVersions, gallery, filePath) = ([], null, [], "");
        var json = new byte[length];
        try
        {
            if (source.Read(offset, json) != length)
            {
                problem = "the file has become shorter";
                return false;
            }
            // Its warnings were written when the catalogue was read.
            var parser = new RecordParser(source, images, null, NullLog.Instance);
            var reader = new Utf8JsonReader(json, ReaderOptions);
            while (reader.Read())
                parser.Take(ref reader, 0, reader.CurrentDepth);
            return parser.TryBuildPage(json, id, out description, out supportedVersions, out gallery, out filePath, out problem);
        }
        catch (JsonException)
        {
            problem = "the bytes there are not a record any more";
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            problem = error.Message;
        }
        return false;
    }

    /// <summary>
    /// Reads a record's name (or short description) in every language from the <paramref name="length"/> bytes of its
    /// list at <paramref name="offset"/> in <paramref name="source"/>; null and the reason when they are not such a
    /// list any more.
    /// </summary>
    internal static IReadOnlyList<LocalizedString>? TryReadCardTexts(CatalogueSource source, long offset, int length,
        bool isName, AddonImageCache images, out string problem)
    {
        var json = new byte[length];
        try
        {
            if (source.Read(offset, json) != length)
            {
                problem = "the file has become shorter";
                return null;
            }
            // Its warnings were written when the catalogue was read.
            return new RecordParser(source, images, null, NullLog.Instance).TryReadCardTexts(json, isName, out problem);
        }
        catch (JsonException)
        {
            problem = "the bytes there are not a text list any more";
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            problem = error.Message;
        }
        return null;
    }

    private enum Place
    {
        BeforeRoot,
        InRoot,
        BeforeAddons,
        InAddons,
        AfterRoot,
    }

    /// <summary>
    /// Walks the file's JSON with a reader that is given the file a chunk at a time, handing the tokens of each record
    /// to the record parser. The bytes of the record being read stay in the buffer until its end.
    /// </summary>
    private sealed class Scanner(CatalogueSource source, RecordParser records)
    {
        // Not pooled: a catalogue with one huge record would leave a huge buffer in the pool for the rest of the run.
        private byte[] buffer = new byte[ChunkBytes];
        private long bufferAt; // where buffer[0] lies in the source
        private int filled; // bytes of the buffer that hold data
        private int readFrom; // the first byte the JSON reader has not consumed
        private int recordFrom = -1; // where the record being read began, while its bytes are kept
        private bool isInRecord;
        private bool isRecordTooLarge;

        public void Run(Action<AddonPageDataElements> take)
        {
            var state = new JsonReaderState(ReaderOptions);
            var place = Place.BeforeRoot;
            var hasAddons = false;
            var index = -1;
            bool isFinal;
            do
            {
                isFinal = Fill();
                if (bufferAt == 0 && readFrom == 0 && buffer.AsSpan(0, filled).StartsWith("\uFEFF"u8))
                    readFrom = 3;
                var reader = new Utf8JsonReader(buffer.AsSpan(readFrom, filled - readFrom), isFinal, state);
                while (reader.Read())
                {
                    var depth = reader.CurrentDepth;
                    if (isInRecord)
                    {
                        records.Take(ref reader, readFrom - recordFrom, depth - 2);
                        if (depth > 2)
                            continue;
                    }
                    switch (place)
                    {
                        case Place.BeforeRoot:
                            if (reader.TokenType != JsonTokenType.StartObject)
                                throw new InvalidDataException(NotACatalogue);
                            place = Place.InRoot;
                            break;
                        case Place.InRoot when depth == 0:
                            place = Place.AfterRoot;
                            break;
                        case Place.InRoot:
                            // Of a list given twice, the first is read.
                            if (!hasAddons && depth == 1 && reader.TokenType == JsonTokenType.PropertyName &&
                                reader.ValueTextEquals("addons"u8))
                                place = Place.BeforeAddons;
                            break;
                        case Place.BeforeAddons:
                            if (reader.TokenType != JsonTokenType.StartArray)
                                throw new InvalidDataException(NotACatalogue);
                            place = Place.InAddons;
                            hasAddons = true;
                            break;
                        case Place.InAddons when depth == 1:
                            place = Place.InRoot;
                            break;
                        case Place.InAddons when depth == 2:
                            switch (reader.TokenType)
                            {
                                case JsonTokenType.StartObject:
                                    index++;
                                    recordFrom = readFrom + (int)reader.TokenStartIndex;
                                    isInRecord = true;
                                    isRecordTooLarge = false;
                                    records.Take(ref reader, readFrom - recordFrom, 0);
                                    break;
                                case JsonTokenType.EndObject:
                                    EndRecord(index, readFrom + (int)reader.BytesConsumed, take);
                                    break;
                                case JsonTokenType.EndArray:
                                    break;
                                default:
                                    // A list or a plain value where a record belongs.
                                    index++;
                                    records.LeaveOut(index, "it is not an object");
                                    break;
                            }
                            break;
                    }
                }
                readFrom += (int)reader.BytesConsumed;
                state = reader.CurrentState;
            } while (!isFinal);
            if (!hasAddons)
                throw new InvalidDataException(NotACatalogue);
        }

        private void EndRecord(int index, int end, Action<AddonPageDataElements> take)
        {
            isInRecord = false;
            if (isRecordTooLarge || end - recordFrom > MaxRecordBytes)
                records.LeaveOut(index, $"it takes more than the {MaxRecordBytes} bytes a record may");
            else if (records.TryBuild(buffer.AsMemory(recordFrom, end - recordFrom), bufferAt + recordFrom, index, out var elements))
                take(elements);
            recordFrom = -1;
        }

        /// <summary>Makes room in the buffer and reads on into it; true when the source has no more.</summary>
        private bool Fill()
        {
            if (recordFrom >= 0 && filled - recordFrom > MaxRecordBytes)
            {
                // Read on to its end without keeping it.
                recordFrom = -1;
                isRecordTooLarge = true;
            }
            var keep = recordFrom >= 0 ? recordFrom : readFrom;
            if (keep > 0)
            {
                Buffer.BlockCopy(buffer, keep, buffer, 0, filled - keep);
                filled -= keep;
                readFrom -= keep;
                if (recordFrom >= 0)
                    recordFrom -= keep;
                bufferAt += keep;
            }
            if (filled == buffer.Length)
            {
                if (filled - readFrom > MaxRecordBytes)
                    throw new InvalidDataException(
                        $"a value at byte {bufferAt + readFrom} takes more than the {MaxRecordBytes} bytes a record may");
                // Room for a whole record and a chunk beyond it, no more: a value that does not fit ends the read.
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, MaxRecordBytes + ChunkBytes));
            }
            var read = source.Read(bufferAt + filled, buffer.AsSpan(filled));
            filled += read;
            return read == 0;
        }
    }
}
