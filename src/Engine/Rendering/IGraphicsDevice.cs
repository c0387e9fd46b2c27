using System.Numerics;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>What the scene renderer asks of a backend. Coordinates are world pixels, y up from the bottom-left.</summary>
public interface IGraphicsDevice
{
    void Clear(Color color);

    void DrawRect(Rect rect, Color color, float cornerRadius = 0);

    void DrawTexture(Texture texture, Rect source, Rect destination, Color tint);

    /// <summary>A ring sector; angles in degrees, counter-clockwise from the +x axis.</summary>
    void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color);

    /// <summary>One glyph whose baseline starts at <paramref name="baselineOrigin"/>.</summary>
    void DrawGlyph(int codepoint, FontStyle style, float size, Vector2 baselineOrigin, Color color);

    /// <summary>Limits drawing to a world rectangle, or lifts the limit with null.</summary>
    void SetClip(Rect? clip);
}
