using System.Buffers.Binary;

namespace Engine.Raylib;

/// <summary>
/// A TrueType face's vertical metrics from its 'hhea' table, in font units. raylib sizes a font so that ascender
/// minus descender spans the requested pixel size, and it does not report the ascent, so we read it ourselves.
/// </summary>
public readonly record struct FontFaceMetrics(int Ascender, int Descender, int LineGap)
{
    /// <summary>Font units from the lowest descender to the highest ascender: what raylib maps to the pixel size.</summary>
    public int Height => Ascender - Descender;

    /// <summary>Ascent in pixels for a font loaded at <paramref name="pixelSize"/>.</summary>
    public float AscentAt(float pixelSize) => Ascender * pixelSize / Height;

    /// <summary>The face's natural distance between baselines at <paramref name="pixelSize"/>.</summary>
    public float LineHeightAt(float pixelSize) => (Height + LineGap) * pixelSize / Height;

    public static FontFaceMetrics Read(string path) => Parse(File.ReadAllBytes(path), path);

    public static FontFaceMetrics Parse(ReadOnlySpan<byte> font, string name)
    {
        var hhea = TrueTypeTables.Find(font, "hhea"u8, name);
        if (hhea.Length < 10)
            throw new InvalidDataException($"\"{name}\" has a cut-off 'hhea' table");
        var ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        var descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        var lineGap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]);
        if (ascender - descender <= 0)
            throw new InvalidDataException($"\"{name}\" has an empty vertical extent ({ascender}, {descender})");
        return new FontFaceMetrics(ascender, descender, lineGap);
    }
}
