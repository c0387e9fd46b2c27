using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Engine.Rendering.Color;

namespace Engine.Raylib;

/// <summary>Draws engine primitives with raylib, flipping world y-up coordinates to raylib's y-down screen.</summary>
public sealed class RaylibGraphicsDevice : IGraphicsDevice
{
    private readonly RaylibFonts fonts;
    private float screenHeight;
    private Rect? activeClip;

    public RaylibGraphicsDevice(RaylibFonts fonts)
    {
        this.fonts = fonts;
    }

    /// <summary>Takes the frame's screen height; called by the backend as each frame's drawing begins.</summary>
    internal void BeginFrame(float height)
    {
        screenHeight = height;
        activeClip = null;
        fonts.BeginFrame();
    }

    /// <summary>Ends a clip left open, so nothing carries over into the next frame.</summary>
    internal void EndFrame() => SetClip(null);

    public void Clear(Color color) => ClearBackground(ScreenMapping.ToRaylib(color));

    public void DrawRect(Rect rect, Color color, float cornerRadius = 0)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A <= 0)
            return;
        var screen = ScreenMapping.ToScreen(rect, screenHeight);
        var roundness = ScreenMapping.Roundness(cornerRadius, rect.Width, rect.Height);
        if (roundness > 0)
            DrawRectangleRounded(screen, roundness, 0, ScreenMapping.ToRaylib(color));
        else
            DrawRectangleRec(screen, ScreenMapping.ToRaylib(color));
    }

    public void DrawTexture(Texture texture, Rect source, Rect destination, Color tint)
    {
        if (texture.IsUnloaded || tint.A <= 0)
            return;
        var native = (Texture2D)texture.Handle;
        var sourceRect = new Rectangle(source.X, source.Y, source.Width, source.Height);
        DrawTexturePro(native, sourceRect, ScreenMapping.ToScreen(destination, screenHeight), Vector2.Zero, 0,
            ScreenMapping.ToRaylib(tint));
    }

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color)
    {
        if (outerRadius <= 0 || color.A <= 0 || startAngle == endAngle)
            return;
        var (start, end) = ScreenMapping.ToScreenAngles(startAngle, endAngle);
        Raylib_cs.Raylib.DrawRing(ScreenMapping.ToScreen(center, screenHeight), innerRadius, outerRadius, start, end, 0,
            ScreenMapping.ToRaylib(color));
    }

    public void DrawGlyph(int codepoint, FontStyle style, float size, Vector2 baselineOrigin, Color color)
    {
        if (codepoint <= ' ' || codepoint == 0xA0 || size <= 0 || color.A <= 0)
            return;
        var font = fonts.Get(style, size, codepoint);
        var scale = size / font.PixelSize;
        // raylib places a glyph from the top of its line; whole pixels keep the bilinear-filtered atlas sharp.
        var top = screenHeight - baselineOrigin.Y - font.AscentOffset * scale;
        var position = new Vector2(MathF.Round(baselineOrigin.X), MathF.Round(top));
        DrawTextCodepoint(font.Font, codepoint, position, size, ScreenMapping.ToRaylib(color));
    }

    public void SetClip(Rect? clip)
    {
        // Every scissor change flushes raylib's batch, so only real changes reach it.
        if (clip == activeClip)
            return;
        if (activeClip is not null)
            EndScissorMode();
        activeClip = clip;
        if (clip is { } limit)
        {
            var (x, y, width, height) = ScreenMapping.ScissorBox(limit, screenHeight);
            BeginScissorMode(x, y, width, height);
        }
    }
}
