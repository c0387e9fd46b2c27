namespace Engine.Raylib;

/// <summary>
/// The Unicode blocks the app's texts use: ASCII, Latin-1 Supplement, Latin Extended-A, Cyrillic, General
/// Punctuation (English, Portuguese and Russian with their quotes and dashes) and Miscellaneous Symbols (the stars). An atlas holds the blocks its texts
/// drew, so English text never rasterises Cyrillic; ASCII is always in, because raylib draws '?' for what an atlas
/// lacks.
/// </summary>
internal static class GlyphBlocks
{
    public const int Ascii = 0;

    /// <summary>Every block: the set an atlas with all of them loaded holds.</summary>
    public const int AllMask = (1 << 6) - 1;

    private static readonly (int First, int Last)[] Ranges =
        [(0x20, 0x7E), (0xA0, 0xFF), (0x100, 0x17F), (0x400, 0x4FF), (0x2000, 0x206F), (0x2600, 0x26FF)];

    /// <summary>The highest codepoint of any block.</summary>
    public static int MaxCodepoint => Ranges[^1].Last;

    /// <summary>The block of <paramref name="codepoint"/>; <see cref="Ascii"/> for one outside them all (drawn as '?').</summary>
    public static int Of(int codepoint) => Math.Max(Find(codepoint), Ascii);

    public static bool Contains(int codepoint) => Find(codepoint) >= 0;

    /// <summary>The codepoints of the blocks in <paramref name="mask"/>, in order, for raylib's font loading.</summary>
    public static int[] Codepoints(int mask)
    {
        var count = 0;
        for (var i = 0; i < Ranges.Length; i++)
            if ((mask & (1 << i)) != 0)
                count += Ranges[i].Last - Ranges[i].First + 1;
        var list = new int[count];
        var next = 0;
        for (var i = 0; i < Ranges.Length; i++)
        {
            if ((mask & (1 << i)) == 0)
                continue;
            for (var c = Ranges[i].First; c <= Ranges[i].Last; c++)
                list[next++] = c;
        }
        return list;
    }

    private static int Find(int codepoint)
    {
        for (var i = 0; i < Ranges.Length; i++)
            if (codepoint >= Ranges[i].First && codepoint <= Ranges[i].Last)
                return i;
        return -1;
    }
}
