/*
 * Stands in for a graphics device by appending the arguments of each draw call to a list for its
 * kind. Order holds within a list but not between lists, and nothing empties them, so draws add up
 * over a test.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Keeps every draw call in order, for tests that check what a graphic drew and where.</summary>
internal sealed class DrawRecorder : IGraphicsDevice
{
    public List<Color> Clears { get; } = new();
    public List<(Rect Rect, Color Color, float CornerRadius)> Rects { get; } = new();
    public List<(Texture Texture, Rect Source, Rect Destination, Color Tint)> Textures { get; } = new();
    public List<(Vector2 Center, float Inner, float Outer, float Start, float End, Color Color)> Rings { get; } = new();
    public List<(int Codepoint, FontStyle Style, float Size, Vector2 Origin, Color Color)> Glyphs { get; } = new();

    /// <summary>
    /// Joins codepoints in drawing order, without regard to position; a surrogate value would make
    /// the conversion throw.
    /// </summary>
    public string GlyphText => string.Concat(Glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint)));

    public void Clear(Color color) => Clears.Add(color);

    public void DrawRect(Rect rect, Color color, float cornerRadius = 0) => Rects.Add((rect, color, cornerRadius));

    public void DrawTexture(Texture texture, Rect source, Rect destination, Color tint) =>
        Textures.Add((texture, source, destination, tint));

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) =>
        Rings.Add((center, innerRadius, outerRadius, startAngle, endAngle, color));

    public void DrawGlyph(int codepoint, FontStyle style, float size, Vector2 baselineOrigin, Color color) =>
        Glyphs.Add((codepoint, style, size, baselineOrigin, color));

    /// <summary>
    /// Clips leave no trace, so recorded calls are not cut to them: a test can only see that a
    /// graphic skipped a draw by itself.
    /// </summary>
    public void SetClip(Rect? clip)
    {
    }
}
