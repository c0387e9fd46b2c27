using System.Text;
using Engine.Localization;
using Language;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// What one read of the packaged catalogue keeps for all its records beside their <see cref="CatalogueSlot"/>s: each
/// record's id and English name as UTF-8 in chunks of bytes that never move, the distinct version ranges once, and
/// the objects a record hands out (name, short description, page) for the few records shown lately, made when first
/// asked for. So a record costs its slot and a few dozen bytes of text, not a dozen objects. The reader's worker adds;
/// any thread reads what has been handed out.
/// </summary>
/// <remarks>
/// No 2 GB bound: a record's texts are found by a chunk number and an offset in that chunk of 64 KB, and its bytes by a
/// 64-bit offset in the file. 100,000 records take about 3 MB of texts.
/// </remarks>
internal sealed class CataloguePool
{
    private const int TextChunkBytes = 64 * 1024;
    private const int PartsCacheSize = 1024;

    private byte[][] chunks = [new byte[TextChunkBytes]];
    private int chunkCount = 1;
    private int chunkFilled;

    private readonly Dictionary<GameVersionRange, int> rangeNumbers = new();
    private GameVersionRange[] ranges = new GameVersionRange[16];

    // The parts of records asked for lately, by the record's offset: a card or a page asks for them again and again.
    private readonly RecordParts?[] parts = new RecordParts?[PartsCacheSize];

    public CataloguePool(CatalogueSource source, AddonImageCache images)
    {
        Source = source;
        Images = images;
    }

    public CatalogueSource Source { get; }

    public AddonImageCache Images { get; }

    /// <summary>The worker's: keeps the record's texts and range and gives the slot that finds them again.</summary>
    public CatalogueSlot Add(in CatalogueSlot place, string id, string englishName, GameVersionRange? range)
    {
        var idLength = Encoding.UTF8.GetByteCount(id);
        var nameLength = Encoding.UTF8.GetByteCount(englishName);
        var (chunk, at) = Room(idLength + nameLength);
        Encoding.UTF8.GetBytes(id, chunk.AsSpan(at, idLength));
        Encoding.UTF8.GetBytes(englishName, chunk.AsSpan(at + idLength, nameLength));
        return place with
        {
            TextChunk = chunkCount - 1,
            TextAt = at,
            IdLength = idLength,
            EnglishNameLength = nameLength,
            Range = range is { } given ? RangeNumber(given) : -1,
        };
    }

    public string Id(in CatalogueSlot slot) =>
        Encoding.UTF8.GetString(Volatile.Read(ref chunks)[slot.TextChunk], slot.TextAt, slot.IdLength);

    public string EnglishName(in CatalogueSlot slot) =>
        Encoding.UTF8.GetString(Volatile.Read(ref chunks)[slot.TextChunk], slot.TextAt + slot.IdLength, slot.EnglishNameLength);

    public GameVersionRange? Range(in CatalogueSlot slot) => slot.Range < 0 ? null : Volatile.Read(ref ranges)[slot.Range];

    /// <summary>
    /// The title in <paramref name="language"/> without reading the file: English from the pool, another language when
    /// the record's name object, shown lately, keeps it; else null. Makes no object but the title.
    /// </summary>
    public string? NameAtHand(in CatalogueSlot slot, SystemLanguage language)
    {
        if (language == SystemLanguage.English)
            return EnglishName(slot);
        var kept = Volatile.Read(ref parts[PartsPlace(slot)]);
        return kept?.Offset == slot.Offset ? kept.Name.NameAtHand(language) : null;
    }

    /// <summary>The title in <paramref name="language"/> read from the file, else the English one; any thread may call it.</summary>
    public string ReadName(in CatalogueSlot slot, SystemLanguage language)
    {
        var texts = AddonCatalogueReader.TryReadCardTexts(Source, slot.Offset + slot.NameAt, slot.NameLength, isName: true, Images, out _);
        return texts is null ? EnglishName(slot) : LocalizedTextChoice.TextIn(texts, language);
    }

    /// <summary>The name, short description and page the record hands out: the same objects while it is shown.</summary>
    public RecordParts PartsOf(in CatalogueSlot slot)
    {
        var place = PartsPlace(slot);
        var kept = Volatile.Read(ref parts[place]);
        if (kept?.Offset == slot.Offset)
            return kept;
        var made = new RecordParts(this, slot);
        Volatile.Write(ref parts[place], made);
        return made;
    }

    private static int PartsPlace(in CatalogueSlot slot) => (int)((ulong)slot.Offset * 0x9E3779B97F4A7C15UL >> 54) & (PartsCacheSize - 1);

    private (byte[] Chunk, int At) Room(int bytes)
    {
        var chunk = chunks[chunkCount - 1];
        if (chunkFilled + bytes > chunk.Length)
        {
            if (chunkCount == chunks.Length)
            {
                var grown = new byte[chunks.Length * 2][];
                Array.Copy(chunks, grown, chunkCount);
                Volatile.Write(ref chunks, grown);
            }
            chunk = chunks[chunkCount++] = new byte[Math.Max(TextChunkBytes, bytes)];
            chunkFilled = 0;
        }
        var at = chunkFilled;
        chunkFilled += bytes;
        return (chunk, at);
    }

    private int RangeNumber(GameVersionRange range)
    {
        if (rangeNumbers.TryGetValue(range, out var number))
            return number;
        number = rangeNumbers.Count;
        if (number == ranges.Length)
        {
            var grown = new GameVersionRange[ranges.Length * 2];
            Array.Copy(ranges, grown, number);
            Volatile.Write(ref ranges, grown);
        }
        ranges[number] = range;
        rangeNumbers.Add(range, number);
        return number;
    }
}
