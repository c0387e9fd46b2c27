using ContentGenerator.Imaging;

namespace ContentGenerator.Interface;

/// <summary>
/// A blocky 5x7 font with the few characters the interface pictures carry: language codes and a warning sign's mark. Pictures
/// hold no words, so they need no translation.
/// </summary>
public static class PixelFont
{
    public const int GlyphWidth = 5;
    public const int GlyphHeight = 7;

    private static readonly Dictionary<char, string[]> glyphs = new()
    {
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['N'] = ["#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#"],
        ['P'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['U'] = ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['!'] = ["..#..", "..#..", "..#..", "..#..", "..#..", ".....", "..#.."],
    };

    /// <summary>The width in pixels of <paramref name="text"/> at <paramref name="scale"/>, one blank column between letters.</summary>
    public static int Width(string text, int scale) => ((text.Length * (GlyphWidth + 1)) - 1) * scale;

    /// <summary>Draws <paramref name="text"/> with its top-left corner at (x, y), each font pixel a square of <paramref name="scale"/>.</summary>
    public static void Draw(Bitmap b, string text, int x, int y, int scale, uint colour)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!glyphs.TryGetValue(text[i], out string[]? rows))
            {
                throw new ArgumentException($"the pixel font has no \"{text[i]}\"", nameof(text));
            }

            int left = x + (i * (GlyphWidth + 1) * scale);
            for (int row = 0; row < GlyphHeight; row++)
            {
                for (int col = 0; col < GlyphWidth; col++)
                {
                    if (rows[row][col] == '#')
                    {
                        b.FillRect(left + (col * scale), y + (row * scale), scale, scale, colour);
                    }
                }
            }
        }
    }
}
