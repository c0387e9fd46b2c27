using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// One line of text measured glyph by glyph: the x of every caret place (one per UTF-16 index, the low half of a
/// surrogate pair sharing its high half's place). Kept until the text, size or style changes, so a settled field
/// measures and allocates nothing.
/// </summary>
internal sealed class GlyphRow
{
    private float[] stops = new float[16];
    private string text = "";
    private float size = float.NaN;
    private FontStyle style;

    public string Text => text;

    /// <summary>The width of the whole line.</summary>
    public float Width => stops[text.Length];

    /// <summary>Where the caret stands before the character at <paramref name="index"/> (at the end for the length).</summary>
    public float StopAt(int index) => stops[index];

    public void Sync(string newText, IFontMetrics metrics, float newSize, FontStyle newStyle)
    {
        if (ReferenceEquals(newText, text) && newSize == size && newStyle == style)
            return;
        text = newText;
        size = newSize;
        style = newStyle;
        if (stops.Length < text.Length + 1)
            stops = new float[Math.Max(text.Length + 1, stops.Length * 2)];
        var x = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            stops[i] = x;
            if (char.IsLowSurrogate(text[i]) && i > 0 && char.IsHighSurrogate(text[i - 1]))
            {
                stops[i] = stops[i - 1];
                continue;
            }
            x += metrics.Advance(CodepointAt(i), style, size);
        }
        stops[text.Length] = x;
    }

    /// <summary>The code point that starts at <paramref name="index"/>; a lone surrogate stands for itself.</summary>
    public int CodepointAt(int index) =>
        char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1])
            ? char.ConvertToUtf32(text[index], text[index + 1])
            : text[index];

    /// <summary>The caret place nearest to <paramref name="x"/>, never inside a surrogate pair.</summary>
    public int NearestStop(float x)
    {
        var best = 0;
        for (var i = 1; i <= text.Length; i++)
        {
            if (i < text.Length && char.IsLowSurrogate(text[i]) && char.IsHighSurrogate(text[i - 1]))
                continue;
            if (MathF.Abs(stops[i] - x) < MathF.Abs(stops[best] - x))
                best = i;
            else if (stops[i] > x)
                break;
        }
        return best;
    }
}
