using System.Buffers.Binary;

namespace Engine.Raylib;

/// <summary>
/// What measuring text needs of one TrueType face, read once from its file: the vertical metrics, which codepoints of
/// the app's blocks it maps, and their advances. Advances come out in the whole pixels that raylib's atlas at a size
/// holds, so text measures at any size without rasterising a glyph.
/// </summary>
public sealed class FontFace
{
    private readonly ushort[] advanceUnits;
    private readonly bool[] present;
    private readonly ushort fallbackUnits;

    private FontFace(FontFaceMetrics metrics, ushort[] advanceUnits, bool[] present)
    {
        Metrics = metrics;
        this.advanceUnits = advanceUnits;
        this.present = present;
        fallbackUnits = advanceUnits['?'];
    }

    public FontFaceMetrics Metrics { get; }

    public static FontFace Read(string path) => Parse(File.ReadAllBytes(path), path);

    public static FontFace Parse(ReadOnlySpan<byte> font, string name)
    {
        var metrics = FontFaceMetrics.Parse(font, name);
        var hhea = TrueTypeTables.Find(font, "hhea"u8, name);
        if (hhea.Length < 36)
            throw new InvalidDataException($"\"{name}\" has a cut-off 'hhea' table");
        int metricCount = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        var hmtx = TrueTypeTables.Find(font, "hmtx"u8, name);
        if (metricCount == 0 || hmtx.Length < 4 * metricCount)
            throw new InvalidDataException($"\"{name}\" has a cut-off 'hmtx' table");
        var map = new CharacterMap(UnicodeSubtable(TrueTypeTables.Find(font, "cmap"u8, name), name), name);

        var advances = new ushort[GlyphBlocks.MaxCodepoint + 1];
        var present = new bool[GlyphBlocks.MaxCodepoint + 1];
        for (var codepoint = 0; codepoint < advances.Length; codepoint++)
        {
            var glyph = GlyphBlocks.Contains(codepoint) ? map.GlyphOf(codepoint) : 0;
            if (glyph == 0)
                continue;
            // Glyphs past the last full metric share its advance.
            var metric = Math.Min(glyph, metricCount - 1);
            advances[codepoint] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(4 * metric)..]);
            present[codepoint] = true;
        }
        if (!present['?'])
            throw new InvalidDataException($"\"{name}\" has no '?', which stands in for every missing glyph");
        // raylib draws '?' for a codepoint outside its atlas, and nothing for one of the atlas's blocks that the
        // face lacks (an entry with no advance): measure each as it is drawn.
        for (var codepoint = 0; codepoint < advances.Length; codepoint++)
            if (!GlyphBlocks.Contains(codepoint))
                advances[codepoint] = advances['?'];
        return new FontFace(metrics, advances, present);
    }

    /// <summary>Whether the face has a glyph for <paramref name="codepoint"/> in the app's blocks.</summary>
    public bool HasGlyph(int codepoint) => (uint)codepoint < (uint)present.Length && present[codepoint];

    /// <summary>The advance of <paramref name="codepoint"/> in an atlas rasterised at <paramref name="pixelSize"/>.</summary>
    public int AdvanceAt(int codepoint, int pixelSize)
    {
        var units = (uint)codepoint < (uint)advanceUnits.Length ? advanceUnits[codepoint] : fallbackUnits;
        // raylib scales in single precision and truncates: the same arithmetic gives the same whole pixels.
        return (int)(units * ((float)pixelSize / Metrics.Height));
    }

    /// <summary>
    /// The Unicode subtable a rasteriser reads: the last one of the Unicode platform or of Windows Unicode (BMP or
    /// full) encodings, as raylib's stb_truetype picks it, so the two agree on which codepoints have glyphs.
    /// </summary>
    private static ReadOnlySpan<byte> UnicodeSubtable(ReadOnlySpan<byte> cmap, string name)
    {
        var chosen = -1;
        if (cmap.Length >= 4)
        {
            int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
            for (var i = 0; i < count && 4 + 8 * i + 8 <= cmap.Length; i++)
            {
                var record = cmap[(4 + 8 * i)..];
                int platform = BinaryPrimitives.ReadUInt16BigEndian(record);
                int encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
                var offset = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
                if ((platform == 0 || (platform == 3 && encoding is 1 or 10)) && offset + 2 <= (uint)cmap.Length)
                    chosen = (int)offset;
            }
        }
        if (chosen < 0)
            throw new InvalidDataException($"\"{name}\" has no Unicode character map");
        return cmap[chosen..];
    }

    /// <summary>A character map of format 4 (segments mapped by a delta or a glyph array) or 12 (ranges of glyphs).</summary>
    private readonly ref struct CharacterMap
    {
        private readonly ReadOnlySpan<byte> table;
        private readonly int format;
        private readonly int count;

        public CharacterMap(ReadOnlySpan<byte> table, string name)
        {
            this.table = table;
            format = Read16(0);
            var entryLength = format switch
            {
                4 => 8,
                12 => 12,
                _ => throw new InvalidDataException($"\"{name}\" has a character map of format {format}, not 4 or 12"),
            };
            if (table.Length < 16)
                throw new InvalidDataException($"\"{name}\" has a cut-off character map");
            count = format == 4
                ? Read16(6) / 2
                : (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(table[12..]), int.MaxValue / entryLength);
            if (table.Length < 16 + (long)count * entryLength)
                throw new InvalidDataException($"\"{name}\" has a cut-off character map");
        }

        public int GlyphOf(int codepoint) => format == 4 ? SegmentGlyph(codepoint) : GroupGlyph(codepoint);

        private int SegmentGlyph(int codepoint)
        {
            // Segments are sorted by their last codepoint; the first that ends at or after it may hold it.
            var index = FirstEndingAtOrAfter(codepoint, 14, 2);
            if (index < 0)
                return 0;
            var start = Read16(16 + 2 * count + 2 * index);
            if (codepoint < start)
                return 0;
            var delta = Read16(16 + 4 * count + 2 * index);
            var rangeOffsetAt = 16 + 6 * count + 2 * index;
            var rangeOffset = Read16(rangeOffsetAt);
            if (rangeOffset == 0)
                return (codepoint + delta) & 0xFFFF;
            var glyphAt = rangeOffsetAt + rangeOffset + 2 * (codepoint - start);
            if (glyphAt + 2 > table.Length)
                return 0;
            var glyph = Read16(glyphAt);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        private int GroupGlyph(int codepoint)
        {
            var index = FirstEndingAtOrAfter(codepoint, 20, 12);
            if (index < 0)
                return 0;
            var group = 16 + 12 * index;
            var start = BinaryPrimitives.ReadUInt32BigEndian(table[group..]);
            if ((uint)codepoint < start)
                return 0;
            return (int)(BinaryPrimitives.ReadUInt32BigEndian(table[(group + 8)..]) + ((uint)codepoint - start));
        }

        /// <summary>Binary search over entries sorted by their last codepoint, read at <paramref name="first"/> + stride × index.</summary>
        private int FirstEndingAtOrAfter(int codepoint, int first, int stride)
        {
            int low = 0, high = count;
            while (low < high)
            {
                var middle = (low + high) / 2;
                var end = format == 4 ? Read16(first + stride * middle) : (long)BinaryPrimitives.ReadUInt32BigEndian(table[(first + stride * middle)..]);
                if (end < codepoint)
                    low = middle + 1;
                else
                    high = middle;
            }
            return low < count ? low : -1;
        }

        private int Read16(int at) => BinaryPrimitives.ReadUInt16BigEndian(table[at..]);
    }
}
