using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Headless;

/// <summary>
/// Draws nothing; counts what a frame would draw, and the pixels it would paint, so tests and benchmarks can see it.
/// A software renderer pays for every pixel a call covers, so the painted area is what a frame costs there.
/// </summary>
public sealed class RecordingGraphicsDevice(IScreen screen) : IGraphicsDevice
{
    private Rect? clip;

    public int RectCount { get; private set; }
    public int TextureCount { get; private set; }
    public int RingCount { get; private set; }
    public int GlyphCount { get; private set; }

    /// <summary>The colour of the frame's clear.</summary>
    public Color ClearColor { get; private set; }

    /// <summary>Pixels the frame's rectangles paint: each one's bounds within the screen and the clip, rounded corners counted whole.</summary>
    public double RectPixels { get; private set; }

    /// <summary>Pixels the frame's pictures paint: each one's destination within the screen and the clip.</summary>
    public double TexturePixels { get; private set; }

    /// <summary>Pixels the frame's ring sectors paint, each its own area, unclipped.</summary>
    public double RingPixels { get; private set; }

    /// <summary>Everything the frame paints, in screens: the clear (one screen) and every rectangle, picture and ring.</summary>
    public double PaintedScreens => 1 + (RectPixels + TexturePixels + RingPixels) / ScreenPixels;

    private double ScreenPixels => Math.Max(1.0, (double)screen.Width * screen.Height);

    public void Clear(Color color)
    {
        RectCount = TextureCount = RingCount = GlyphCount = 0;
        RectPixels = TexturePixels = RingPixels = 0;
        ClearColor = color;
    }

    public void DrawRect(Rect rect, Color color, float cornerRadius = 0)
    {
        RectCount++;
        RectPixels += VisiblePixels(rect);
    }

    public void DrawTexture(Texture texture, Rect source, Rect destination, Color tint)
    {
        TextureCount++;
        TexturePixels += VisiblePixels(destination);
    }

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color)
    {
        RingCount++;
        var sweep = Math.Min(Math.Abs(endAngle - startAngle), 360f) / 360f;
        RingPixels += Math.PI * (outerRadius * outerRadius - innerRadius * innerRadius) * sweep;
    }

    public void DrawGlyph(int codepoint, FontStyle style, float size, Vector2 baselineOrigin, Color color) => GlyphCount++;

    public void SetClip(Rect? clip) => this.clip = clip;

    private double VisiblePixels(Rect rect)
    {
        var visible = rect.Intersect(new Rect(0, 0, screen.Width, screen.Height));
        if (clip is { } limit)
            visible = visible.Intersect(limit);
        return visible.Width > 0 && visible.Height > 0 ? (double)visible.Width * visible.Height : 0;
    }
}
