namespace Engine.Text;

/// <summary>
/// Greedy line breaking: at newlines always, and with wrapping at blanks, after a path's separators (so a long path
/// wraps between its names), or inside a word too long for a line.
/// </summary>
internal static class LineBreaker
{
    // Widths are sums of floats: a line that fits exactly must not wrap because of rounding.
    internal const float Tolerance = 0.001f;

    /// <summary>
    /// Breaks the codepoints into lines, adding them to <paramref name="lines"/> when given, and returns the count.
    /// Blanks after a wrapping point stay on the line they end; the next line starts at the next word.
    /// </summary>
    public static int Break(
        ReadOnlySpan<int> codepoints,
        ReadOnlySpan<float> advances,
        float maxWidth,
        bool wrap,
        List<TextLine>? lines,
        out float longestLine,
        out bool brokeInsideWord)
    {
        longestLine = 0f;
        brokeInsideWord = false;
        if (codepoints.Length == 0)
            return 0;
        var count = 0;
        var start = 0;
        var lineWidth = 0f; // everything from start, blanks included
        var contentWidth = 0f; // up to the last non-blank
        var hasContent = false;
        var wordStart = -1; // the last word that follows a blank or a separator on this line
        var widthBeforeWord = 0f; // lineWidth at wordStart
        var contentBeforeWord = 0f; // contentWidth at wordStart

        for (var i = 0; i < codepoints.Length; i++)
        {
            var codepoint = codepoints[i];
            if (codepoint == '\n')
            {
                Emit(new TextLine(start, i, contentWidth), lines, ref count, ref longestLine);
                start = i + 1;
                lineWidth = contentWidth = 0f;
                hasContent = false;
                wordStart = -1;
                continue;
            }
            var advance = advances[i];
            if (IsBlank(codepoint))
            {
                lineWidth += advance;
                continue;
            }
            if (hasContent && (IsBlank(codepoints[i - 1]) || IsSeparator(codepoints[i - 1])))
            {
                wordStart = i;
                widthBeforeWord = lineWidth;
                contentBeforeWord = contentWidth;
            }
            if (wrap && hasContent && lineWidth + advance > maxWidth + Tolerance)
            {
                if (wordStart > start)
                {
                    Emit(new TextLine(start, wordStart, contentBeforeWord), lines, ref count, ref longestLine);
                    start = wordStart;
                    lineWidth -= widthBeforeWord;
                    contentWidth = lineWidth;
                    wordStart = -1;
                }
                if (i > start && lineWidth + advance > maxWidth + Tolerance)
                {
                    Emit(new TextLine(start, i, contentWidth), lines, ref count, ref longestLine);
                    brokeInsideWord = true;
                    start = i;
                    lineWidth = 0f;
                }
            }
            lineWidth += advance;
            contentWidth = lineWidth;
            hasContent = true;
        }
        Emit(new TextLine(start, codepoints.Length, contentWidth), lines, ref count, ref longestLine);
        return count;
    }

    public static bool IsBlank(int codepoint) => codepoint == ' ' || codepoint == '\t';

    private static bool IsSeparator(int codepoint) => codepoint == '/' || codepoint == '\\';

    private static void Emit(TextLine line, List<TextLine>? lines, ref int count, ref float longestLine)
    {
        count++;
        lines?.Add(line);
        if (line.Width > longestLine)
            longestLine = line.Width;
    }
}
