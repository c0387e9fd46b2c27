using Engine.Hosting;
using Engine.UI;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The window's drawing surface. The window is not opened high-DPI, so render size, screen size and drawing
/// coordinates agree: one canvas unit is one window pixel. The safe area is the whole window. Until the window is open
/// it is the size the window opens at.
/// </summary>
public sealed class RaylibScreen(int width, int height) : IScreen
{
    // Read by a scene composed on another thread while the window opens.
    private volatile bool isOpen;

    internal bool IsOpen
    {
        get => isOpen;
        set => isOpen = value;
    }

    public int Width => IsOpen ? GetRenderWidth() : width;
    public int Height => IsOpen ? GetRenderHeight() : height;
    public float DpiScale => IsOpen ? GetWindowScaleDPI().X : 1f;
    public Rect SafeArea => new(0, 0, Width, Height);
}
