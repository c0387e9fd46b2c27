using Engine.Rendering;

namespace Engine.Headless;

/// <summary>Fixed, round-number metrics, so layout results in tests are easy to predict.</summary>
public sealed class HeadlessFontMetrics : IFontMetrics
{
    public float Advance(int codepoint, FontStyle style, float size) =>
        codepoint == '\n' ? 0 : size * (style == FontStyle.Bold ? 0.6f : 0.5f);

    public float LineHeight(float size) => size * 1.25f;

    public float Ascent(float size) => size;
}
