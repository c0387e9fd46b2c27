using System.Numerics;
using Engine.Rendering;

namespace Engine.Text;

/// <summary>
/// Lays a string out in a box: rich-text runs, line breaking, alignment and, optionally, the largest font size that
/// fits. Results are cached: the string is parsed again only when it or the rich-text flag changes, and the lines
/// are laid out again only when an input changes, into buffers that are kept, so reading a settled layout allocates
/// nothing. Positions are in the box, origin at its bottom-left corner, y up.
/// </summary>
public sealed class TextLayout
{
    private readonly IFontMetrics metrics;
    private readonly StyledText styled = new();
    private readonly List<TextLine> lines = new();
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

    private bool isParseStale = true;
    private bool isLayoutStale = true;
    private float effectiveFontSize;
    private float preferredWidth;
    private float textHeight;
    private float queriedWidth = float.NaN;
    private float queriedHeight;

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
        var length = styled.Length;
        if (advances.Length < length)
        {
            var capacity = Math.Max(length, advances.Length * 2);
            advances = new float[capacity];
            glyphs = new PositionedGlyph[capacity];
        }
        effectiveFontSize = autoSize ? FindBestFit() : fontSize;
        var measured = advances.AsSpan(0, length);
        Measure(effectiveFontSize, measured);
        LineBreaker.Break(styled.Codepoints, measured, float.PositiveInfinity, wrap: false, null, out preferredWidth, out _);
        lines.Clear();
        var count = LineBreaker.Break(styled.Codepoints, measured, width, wordWrap, lines, out _, out _);
        textHeight = BlockHeight(count, effectiveFontSize);
        Position();
    }

    private void Measure(float size, Span<float> into)
    {
        var codepoints = styled.Codepoints;
        var bold = styled.Bold;
        for (var i = 0; i < into.Length; i++)
            into[i] = codepoints[i] == '\n' ? 0f : metrics.Advance(codepoints[i], StyleOf(bold[i]), size);
    }

    private FontStyle StyleOf(bool isBoldRun) => isBoldRun ? FontStyle.Bold : style;

    private float BlockHeight(int lineCount, float size) =>
        lineCount == 0 ? 0f : metrics.LineHeight(size) * (lineSpacing * (lineCount - 1) + 1f);

    /// <summary>Binary search over whole sizes; a size fits when no word breaks and the lines fit the box.</summary>
    private float FindBestFit()
    {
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
        var codepoints = styled.Codepoints;
        var bold = styled.Bold;
        var links = styled.Links;
        glyphCount = 0;
        for (var k = 0; k < lines.Count; k++)
        {
            var line = lines[k];
            var x = (width - line.Width) * horizontal;
            var baseline = top - ascent - k * pitch;
            for (var i = line.Start; i < line.End; i++)
            {
                glyphs[glyphCount++] = new PositionedGlyph(codepoints[i], StyleOf(bold[i]), new Vector2(x, baseline), advances[i], k, links[i]);
                x += advances[i];
            }
        }
    }
}
