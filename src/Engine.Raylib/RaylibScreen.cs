using Engine.Hosting;
using Engine.UI;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The window's drawing surface. The window is not opened high-DPI, so render size, screen size and drawing
/// coordinates agree: one canvas unit is one window pixel. The safe area is the whole window.
/// </summary>
public sealed class RaylibScreen : IScreen
{
    public int Width => GetRenderWidth();
    public int Height => GetRenderHeight();
    public float DpiScale => GetWindowScaleDPI().X;
    public Rect SafeArea => new(0, 0, Width, Height);
}
