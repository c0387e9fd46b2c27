using System.Buffers.Binary;

namespace Engine.Raylib;

/// <summary>
/// A TrueType face's vertical metrics from its 'hhea' table, in font units. raylib sizes a font so that ascender
/// minus descender spans the requested pixel size, and it does not report the ascent, so we read it ourselves.
/// </summary>
public readonly record struct FontFaceMetrics(int Ascender, int Descender, int LineGap)
{
    /// <summary>Ascent in pixels for a font loaded at <paramref name="pixelSize"/>.</summary>
    public float AscentAt(float pixelSize) => Ascender * pixelSize / (Ascender - Descender);

    /// <summary>The face's natural distance between baselines at <paramref name="pixelSize"/>.</summary>
    public float LineHeightAt(float pixelSize) => (Ascender - Descender + LineGap) * pixelSize / (Ascender - Descender);

    public static FontFaceMetrics Read(string path) => Parse(File.ReadAllBytes(path), path);

    public static FontFaceMetrics Parse(ReadOnlySpan<byte> font, string name)
    {
        if (font.Length < 12)
            throw new InvalidDataException($"\"{name}\" is too short to be a TrueType font");
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var i = 0; i < tableCount; i++)
        {
            var record = 12 + 16 * i;
            if (record + 16 > font.Length)
                break;
            if (!font.Slice(record, 4).SequenceEqual("hhea"u8))
                continue;
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
            if (offset < 0 || offset + 10 > font.Length)
                break;
            var ascender = BinaryPrimitives.ReadInt16BigEndian(font[(offset + 4)..]);
            var descender = BinaryPrimitives.ReadInt16BigEndian(font[(offset + 6)..]);
            var lineGap = BinaryPrimitives.ReadInt16BigEndian(font[(offset + 8)..]);
            if (ascender - descender <= 0)
                throw new InvalidDataException($"\"{name}\" has an empty vertical extent ({ascender}, {descender})");
            return new FontFaceMetrics(ascender, descender, lineGap);
        }
        throw new InvalidDataException($"\"{name}\" has no readable 'hhea' table: is it a TrueType font?");
    }
}
