using System.Numerics;
using Engine.Rendering;

namespace Engine.Text;

/// <summary>
/// Lays a string out in a box: rich-text runs, line breaking, alignment, optionally the largest font size that fits,
/// and optionally a cut to the box with an ellipsis. Results are cached: the string is parsed again only when it or
/// the rich-text flag changes, and the lines are laid out again only when an input changes, into buffers that are
/// kept, so reading a settled layout allocates nothing. Positions are in the box, origin at its bottom-left corner,
/// y up.
/// </summary>
public sealed class TextLayout
{
    private readonly IFontMetrics metrics;
    private readonly StyledText styled = new();
    private readonly List<TextLine> lines = new();

    // The index of each line's first glyph, so drawing can skip to the lines a clip shows.
    private readonly List<int> lineGlyphStarts = new();
    private float[] advances = new float[16];
    private float[] trialAdvances = new float[16];
    private PositionedGlyph[] glyphs = new PositionedGlyph[16];
    private int glyphCount;

    private string text = "";
    private float fontSize = 24f;
    private FontStyle style;
    private float width;
    private float height;
    private bool wordWrap = true;
    private TextAlignment alignment;
    private bool richText = true;
    private float lineSpacing = 1f;
    private bool autoSize;
    private int minFontSize = 10;
    private int maxFontSize = 40;
    private TextOverflow overflow;

    private bool isParseStale = true;
    private bool isLayoutStale = true;
    private float effectiveFontSize;
    private float preferredWidth;
    private float textHeight;
    private float queriedWidth = float.NaN;
    private float queriedHeight;
    private float firstLineTop;

    // A cut text is read this far at first, then twice as far each time until its box is full.
    private const int FirstReadLength = 256;

    /// <summary>U+2026 HORIZONTAL ELLIPSIS.</summary>
    public const int Ellipsis = 0x2026;

    public TextLayout(IFontMetrics metrics)
    {
        this.metrics = metrics;
    }

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (string.Equals(text, value, StringComparison.Ordinal))
                return;
            text = value;
            isParseStale = isLayoutStale = true;
        }
    }

    public bool RichText
    {
        get => richText;
        set
        {
            if (richText == value)
                return;
            richText = value;
            isParseStale = isLayoutStale = true;
        }
    }

    /// <summary>The size used unless <see cref="AutoSize"/> picks one.</summary>
    public float FontSize { get => fontSize; set => Set(ref fontSize, value); }

    /// <summary>Bold here makes every run bold; regular leaves bold to the rich-text runs.</summary>
    public FontStyle Style { get => style; set => Set(ref style, value); }

    /// <summary>The box's width: where lines wrap, and the span horizontal alignment works in.</summary>
    public float Width { get => width; set => Set(ref width, value); }

    /// <summary>The box's height: the span vertical alignment works in, and the limit auto-size fits into.</summary>
    public float Height { get => height; set => Set(ref height, value); }

    public bool WordWrap { get => wordWrap; set => Set(ref wordWrap, value); }

    public TextAlignment Alignment
    {
        get => alignment;
        set
        {
            // Set on every draw: Enum.IsDefined rebuilds its cached names after a garbage collection, a range check allocates nothing.
            if (value is < TextAlignment.UpperLeft or > TextAlignment.LowerRight)
                throw new ArgumentOutOfRangeException(nameof(value), value, "not a text alignment");
            Set(ref alignment, value);
        }
    }

    /// <summary>Distance between baselines as a multiple of the font's line height.</summary>
    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, value); }

    /// <summary>Picks the largest whole size from <see cref="MinFontSize"/> to <see cref="MaxFontSize"/> that fits the box.</summary>
    public bool AutoSize { get => autoSize; set => Set(ref autoSize, value); }

    public int MinFontSize { get => minFontSize; set => Set(ref minFontSize, value); }
    public int MaxFontSize { get => maxFontSize; set => Set(ref maxFontSize, value); }

    /// <summary>With <see cref="TextOverflow.Ellipsis"/> only what fits the box is laid out, and only that much of the text is read.</summary>
    public TextOverflow Overflow
    {
        get => overflow;
        set
        {
            if (value is not (TextOverflow.Overflow or TextOverflow.Ellipsis))
                throw new ArgumentOutOfRangeException(nameof(value), value, "not a text overflow");
            Set(ref overflow, value);
        }
    }

    /// <summary>The size the glyphs are laid out at: <see cref="FontSize"/>, or the auto-size pick.</summary>
    public float EffectiveFontSize
    {
        get
        {
            Refresh();
            return effectiveFontSize;
        }
    }

    public int LineCount
    {
        get
        {
            Refresh();
            return lines.Count;
        }
    }

    /// <summary>The longest line when nothing wraps.</summary>
    public float PreferredWidth
    {
        get
        {
            Refresh();
            return preferredWidth;
        }
    }

    /// <summary>The height of the laid-out lines at the box's width.</summary>
    public float TextHeight
    {
        get
        {
            Refresh();
            return textHeight;
        }
    }

    /// <summary>Every codepoint but line breaks, in text order, blanks included.</summary>
    public ReadOnlySpan<PositionedGlyph> Glyphs
    {
        get
        {
            Refresh();
            return glyphs.AsSpan(0, glyphCount);
        }
    }

    /// <summary>
    /// The glyphs of the lines that reach between <paramref name="bottom"/> and <paramref name="top"/> (box space, y
    /// up), a line more at either end: all a clip of that band can show, found without walking the others.
    /// </summary>
    public ReadOnlySpan<PositionedGlyph> GlyphsBetween(float bottom, float top)
    {
        Refresh();
        var count = lines.Count;
        var lineHeight = metrics.LineHeight(effectiveFontSize);
        var pitch = lineHeight * lineSpacing;
        if (count == 0 || !(pitch > 0f))
            return glyphs.AsSpan(0, glyphCount);
        // Line k spans from firstLineTop - k * pitch down by a line height.
        var first = (int)Math.Clamp(Math.Floor((firstLineTop - lineHeight - top) / pitch), 0, count);
        var last = (int)Math.Clamp(Math.Ceiling((firstLineTop - bottom) / pitch), -1, count - 1);
        if (first > last)
            return ReadOnlySpan<PositionedGlyph>.Empty;
        var start = lineGlyphStarts[first];
        var end = last + 1 < count ? lineGlyphStarts[last + 1] : glyphCount;
        return glyphs.AsSpan(start, end - start);
    }

    /// <summary>The ids of the links, indexed by <see cref="PositionedGlyph.Link"/>.</summary>
    public IReadOnlyList<string> LinkIds
    {
        get
        {
            Refresh();
            return styled.LinkIds;
        }
    }

    /// <summary>The height the lines would take if the box were <paramref name="atWidth"/> wide.</summary>
    public float GetPreferredHeight(float atWidth)
    {
        Refresh();
        if (atWidth == width)
            return textHeight;
        if (atWidth == queriedWidth)
            return queriedHeight;
        var count = LineBreaker.Break(styled.Codepoints, advances.AsSpan(0, styled.Length), atWidth, wordWrap, null, out _, out _);
        if (overflow == TextOverflow.Ellipsis)
            count = Math.Min(count, LinesInBox(effectiveFontSize));
        queriedWidth = atWidth;
        queriedHeight = BlockHeight(count, effectiveFontSize);
        return queriedHeight;
    }

    /// <summary>The id of the link whose glyph box holds <paramref name="point"/> (box space), or null.</summary>
    public string? LinkAt(Vector2 point)
    {
        Refresh();
        var ascent = metrics.Ascent(effectiveFontSize);
        var descent = metrics.LineHeight(effectiveFontSize) - ascent;
        for (var i = 0; i < glyphCount; i++)
        {
            ref readonly var glyph = ref glyphs[i];
            if (glyph.Link < 0)
                continue;
            var origin = glyph.Origin;
            if (point.X >= origin.X && point.X <= origin.X + glyph.Advance &&
                point.Y >= origin.Y - descent && point.Y <= origin.Y + ascent)
                return styled.LinkIds[glyph.Link];
        }
        return null;
    }

    private void Set<T>(ref T field, T value) where T : struct
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        isLayoutStale = true;
    }

    private void Refresh()
    {
        if (isParseStale)
        {
            styled.Set(text, richText);
            isParseStale = false;
        }
        if (!isLayoutStale)
            return;
        isLayoutStale = false;
        queriedWidth = float.NaN;
        if (overflow == TextOverflow.Ellipsis)
        {
            // Read on until the box is full: a text of megabytes costs its box, not its length.
            styled.Read(FirstReadLength);
            while (!LayOut(out var isLastLineOver) && !styled.IsComplete)
            {
                // A line that cannot wrap and is already too wide shows no more of itself: only where it ends matters.
                if (isLastLineOver)
                    styled.SkipLine();
                styled.Read(styled.Length * 2);
            }
            Cut();
        }
        else
        {
            styled.Read(int.MaxValue);
            LayOut(out _);
        }
        Position();
    }

    /// <summary>
    /// Lays out what has been read; true when the text still to read cannot change what a cut shows: the lines the
    /// box holds are all complete, or the last of them is too wide anyway, and no larger auto-size can be the fit.
    /// <paramref name="isLastLineOver"/> tells that the last line read cannot wrap and is too wide at any size.
    /// </summary>
    private bool LayOut(out bool isLastLineOver)
    {
        var length = styled.Length;
        if (advances.Length < length)
            advances = new float[Math.Max(length, advances.Length * 2)];
        var fits = false;
        effectiveFontSize = autoSize ? FindBestFit(out fits) : fontSize;
        var measured = advances.AsSpan(0, length);
        Measure(effectiveFontSize, measured);
        LineBreaker.Break(styled.Codepoints, measured, float.PositiveInfinity, wrap: false, null, out preferredWidth, out _);
        lines.Clear();
        var count = LineBreaker.Break(styled.Codepoints, measured, width, wordWrap, lines, out _, out _);
        textHeight = BlockHeight(count, effectiveFontSize);
        // Without a fit the size is the smallest allowed: a line too wide now is too wide at every size.
        isLastLineOver = !wordWrap && !fits && count > 0 && lines[count - 1].Width > width + LineBreaker.Tolerance;
        // More text can always make a fitting size stop fitting.
        if (fits)
            return false;
        var held = LinesInBox(effectiveFontSize);
        return count > held || (count == held && lines[count - 1].Width > width + LineBreaker.Tolerance);
    }

    /// <summary>How many lines the box's height holds at <paramref name="size"/>; always at least one.</summary>
    private int LinesInBox(float size)
    {
        var lineHeight = metrics.LineHeight(size);
        var pitch = lineHeight * lineSpacing;
        if (!(pitch > 0f))
            return int.MaxValue;
        var more = Math.Floor((height - lineHeight) / pitch + LineBreaker.Tolerance);
        return 1 + (int)Math.Clamp(more, 0, int.MaxValue - 1);
    }

    /// <summary>
    /// Drops the lines below the box and ends each kept line that is too wide, and the last one when text was left
    /// out, with an ellipsis inside the box's width.
    /// </summary>
    private void Cut()
    {
        var held = LinesInBox(effectiveFontSize);
        var isTextLeftOut = lines.Count > held || !styled.IsComplete;
        if (lines.Count > held)
            lines.RemoveRange(held, lines.Count - held);
        for (var k = 0; k < lines.Count; k++)
        {
            var line = lines[k];
            if (line.Width > width + LineBreaker.Tolerance || (isTextLeftOut && k == lines.Count - 1))
                lines[k] = CutLine(line);
        }
        textHeight = BlockHeight(lines.Count, effectiveFontSize);
    }

    private TextLine CutLine(TextLine line)
    {
        var codepoints = styled.Codepoints;
        var ellipsis = metrics.Advance(Ellipsis, EllipsisStyle(line), effectiveFontSize);
        var room = width - ellipsis + LineBreaker.Tolerance;
        var end = line.Start;
        var kept = 0f;
        while (end < line.End && kept + advances[end] <= room)
            kept += advances[end++];
        while (end > line.Start && LineBreaker.IsBlank(codepoints[end - 1]))
            kept -= advances[--end];
        return new TextLine(line.Start, end, kept + ellipsis, IsCut: true);
    }

    private void Measure(float size, Span<float> into)
    {
        var codepoints = styled.Codepoints;
        var bold = styled.Bold;
        for (var i = 0; i < into.Length; i++)
            into[i] = codepoints[i] == '\n' ? 0f : metrics.Advance(codepoints[i], StyleOf(bold[i]), size);
    }

    private FontStyle StyleOf(bool isBoldRun) => isBoldRun ? FontStyle.Bold : style;

    /// <summary>An ellipsis takes the style its line starts with.</summary>
    private FontStyle EllipsisStyle(TextLine line) => line.End > line.Start ? StyleOf(styled.Bold[line.Start]) : style;

    private float BlockHeight(int lineCount, float size) =>
        lineCount == 0 ? 0f : metrics.LineHeight(size) * (lineSpacing * (lineCount - 1) + 1f);

    /// <summary>
    /// Binary search over whole sizes; a size fits when no word breaks and the lines fit the box. <paramref name="fits"/>
    /// tells whether the size found fits, or is only the smallest allowed.
    /// </summary>
    private float FindBestFit(out bool fits)
    {
        fits = false;
        var low = Math.Max(1, Math.Min(minFontSize, maxFontSize));
        var high = Math.Max(low, Math.Max(minFontSize, maxFontSize));
        if (trialAdvances.Length < styled.Length)
            trialAdvances = new float[Math.Max(styled.Length, trialAdvances.Length * 2)];
        var best = low;
        while (low <= high)
        {
            var middle = low + (high - low) / 2;
            if (Fits(middle))
            {
                best = middle;
                fits = true;
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }
        return best;
    }

    private bool Fits(int size)
    {
        var trial = trialAdvances.AsSpan(0, styled.Length);
        Measure(size, trial);
        var count = LineBreaker.Break(styled.Codepoints, trial, width, wordWrap, null, out var longest, out var brokeInsideWord);
        return !brokeInsideWord &&
               longest <= width + LineBreaker.Tolerance &&
               BlockHeight(count, size) <= height + LineBreaker.Tolerance;
    }

    private void Position()
    {
        var size = effectiveFontSize;
        var ascent = metrics.Ascent(size);
        var pitch = metrics.LineHeight(size) * lineSpacing;
        var horizontal = (int)alignment % 3 * 0.5f;
        var vertical = (int)alignment / 3 * 0.5f;
        var top = height - (height - textHeight) * vertical;
        firstLineTop = top;
        var codepoints = styled.Codepoints;
        var bold = styled.Bold;
        var links = styled.Links;
        // A cut line adds its ellipsis.
        var capacity = styled.Length + lines.Count;
        if (glyphs.Length < capacity)
            glyphs = new PositionedGlyph[Math.Max(capacity, glyphs.Length * 2)];
        glyphCount = 0;
        lineGlyphStarts.Clear();
        for (var k = 0; k < lines.Count; k++)
        {
            lineGlyphStarts.Add(glyphCount);
            var line = lines[k];
            var x = (width - line.Width) * horizontal;
            var baseline = top - ascent - k * pitch;
            for (var i = line.Start; i < line.End; i++)
            {
                glyphs[glyphCount++] = new PositionedGlyph(codepoints[i], StyleOf(bold[i]), new Vector2(x, baseline), advances[i], k, links[i]);
                x += advances[i];
            }
            if (line.IsCut)
            {
                var ellipsisStyle = EllipsisStyle(line);
                var advance = metrics.Advance(Ellipsis, ellipsisStyle, size);
                glyphs[glyphCount++] = new PositionedGlyph(Ellipsis, ellipsisStyle, new Vector2(x, baseline), advance, k, -1);
            }
        }
    }
}
