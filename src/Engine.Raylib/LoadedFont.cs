using Raylib_cs;

namespace Engine.Raylib;

/// <summary>One raylib font atlas at one pixel size, with a flat advance table so measuring never searches.</summary>
internal sealed unsafe class LoadedFont
{
    private readonly float[] advances;
    private readonly bool[] present;
    private readonly float fallbackAdvance;

    public LoadedFont(Font font, int pixelSize, int ascentOffset)
    {
        Font = font;
        PixelSize = pixelSize;
        AscentOffset = ascentOffset;
        var maxCodepoint = 0;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var value = font.Glyphs[i].Value;
            maxCodepoint = Math.Max(maxCodepoint, value);
            // raylib draws '?' for a codepoint the atlas lacks, so that is what such a codepoint measures.
            if (value == '?')
                fallbackAdvance = GlyphAdvance(font, i);
        }
        advances = new float[maxCodepoint + 1];
        present = new bool[maxCodepoint + 1];
        Array.Fill(advances, fallbackAdvance);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var value = font.Glyphs[i].Value;
            if (value < 0)
                continue;
            advances[value] = GlyphAdvance(font, i);
            present[value] = true;
        }
    }

    public Font Font { get; }

    /// <summary>The size the atlas was rasterised at; drawing at another size scales it.</summary>
    public int PixelSize { get; }

    /// <summary>How far below the top of a line raylib puts the baseline, in atlas pixels (it truncates it).</summary>
    public int AscentOffset { get; }

    /// <summary>Advance in atlas pixels.</summary>
    public float Advance(int codepoint) => (uint)codepoint < (uint)advances.Length ? advances[codepoint] : fallbackAdvance;

    public bool HasGlyph(int codepoint) => (uint)codepoint < (uint)present.Length && present[codepoint];

    // raylib's own text measuring takes the rectangle's width when a glyph reports no advance.
    private static float GlyphAdvance(Font font, int index) =>
        font.Glyphs[index].AdvanceX != 0 ? font.Glyphs[index].AdvanceX : font.Recs[index].Width;
}
