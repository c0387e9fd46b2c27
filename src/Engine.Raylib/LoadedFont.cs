using Raylib_cs;

namespace Engine.Raylib;

/// <summary>One raylib font atlas at one pixel size, holding the glyph blocks drawn at that size so far.</summary>
internal sealed class LoadedFont
{
    public LoadedFont(Font font, int pixelSize, int ascentOffset, int blocks)
    {
        Font = font;
        PixelSize = pixelSize;
        AscentOffset = ascentOffset;
        Blocks = blocks;
    }

    public Font Font { get; }

    /// <summary>The size the atlas was rasterised at; drawing at another size scales it.</summary>
    public int PixelSize { get; }

    /// <summary>How far below the top of a line raylib puts the baseline, in atlas pixels (it truncates it).</summary>
    public int AscentOffset { get; }

    /// <summary>The <see cref="GlyphBlocks"/> in the atlas, one bit each.</summary>
    public int Blocks { get; }

    /// <summary>The number of the last frame that drew from this atlas.</summary>
    public long LastDrawnFrame { get; set; }

    public bool Holds(int block) => (Blocks & (1 << block)) != 0;
}
