namespace Engine.Rendering;

/// <summary>Glyph measurements at a pixel size; text layout is computed in the engine from these alone.</summary>
public interface IFontMetrics
{
    float Advance(int codepoint, FontStyle style, float size);

    /// <summary>Distance between two baselines.</summary>
    float LineHeight(float size);

    /// <summary>Distance from the top of a line to its baseline.</summary>
    float Ascent(float size);
}
