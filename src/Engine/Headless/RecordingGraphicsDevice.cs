/*
 * Adds one to a counter per draw call, by kind, and ignores the arguments, so a shape that is
 * transparent or outside the clip still counts.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Headless;

/// <summary>Draws nothing; counts what a frame would draw so tests and benchmarks can see it.</summary>
public sealed class RecordingGraphicsDevice : IGraphicsDevice
{
    public int RectCount { get; private set; }
    public int TextureCount { get; private set; }
    public int RingCount { get; private set; }
    public int GlyphCount { get; private set; }

    public void Clear(Color color)
    {
        // Starts the counts afresh: after a Clear, three DrawRect calls and one DrawGlyph,
        // RectCount is 3, GlyphCount 1 and the others 0.
        RectCount = TextureCount = RingCount = GlyphCount = 0;
    }

    public void DrawRect(Rect rect, Color color, float cornerRadius = 0) => RectCount++;

    public void DrawTexture(Texture texture, Rect source, Rect destination, Color tint) => TextureCount++;

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) =>
        RingCount++;

    public void DrawGlyph(int codepoint, FontStyle style, float size, Vector2 baselineOrigin, Color color) => GlyphCount++;

    public void SetClip(Rect? clip)
    {
    }
}
