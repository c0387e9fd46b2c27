using System.Numerics;
using Engine.UI;
using RaylibColor = Raylib_cs.Color;
using RaylibRectangle = Raylib_cs.Rectangle;

namespace Engine.Raylib;

/// <summary>
/// Conversions between engine world space (pixels, y up from the bottom-left) and raylib's screen space
/// (pixels, y down from the top-left). Pure, so the flips are tested without a window.
/// </summary>
public static class ScreenMapping
{
    public static Vector2 ToScreen(Vector2 world, float screenHeight) => new(world.X, screenHeight - world.Y);

    /// <summary>The inverse of <see cref="ToScreen(Vector2, float)"/>; the same flip, named for pointer input.</summary>
    public static Vector2 ToWorld(Vector2 screen, float screenHeight) => new(screen.X, screenHeight - screen.Y);

    public static RaylibRectangle ToScreen(Rect world, float screenHeight) =>
        new(world.X, screenHeight - world.YMax, world.Width, world.Height);

    /// <summary>
    /// The scissor box covering a world clip rectangle, grown outwards to whole pixels so that nothing inside the
    /// clip is cut; an empty or negative size becomes zero.
    /// </summary>
    public static (int X, int Y, int Width, int Height) ScissorBox(Rect clip, float screenHeight)
    {
        var left = (int)MathF.Floor(clip.X);
        var right = (int)MathF.Ceiling(clip.XMax);
        var top = (int)MathF.Floor(screenHeight - clip.YMax);
        var bottom = (int)MathF.Ceiling(screenHeight - clip.Y);
        return (left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>
    /// Engine angles turn counter-clockwise from +x with y up; raylib's turn clockwise on screen because its y points
    /// down. Negating flips the direction, and swapping the ends keeps the sector the same set of points.
    /// </summary>
    public static (float Start, float End) ToScreenAngles(float startAngle, float endAngle) => (-endAngle, -startAngle);

    /// <summary>raylib's roundness: the corner radius as a fraction of half the shorter side, at most 1.</summary>
    public static float Roundness(float cornerRadius, float width, float height)
    {
        var shorter = MathF.Min(width, height);
        if (cornerRadius <= 0 || shorter <= 0)
            return 0;
        return MathF.Min(1f, 2f * cornerRadius / shorter);
    }

    public static RaylibColor ToRaylib(Rendering.Color color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float component) => (byte)Math.Clamp(MathF.Round(component * 255f), 0f, 255f);
}
