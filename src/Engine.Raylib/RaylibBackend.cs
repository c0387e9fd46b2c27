using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// A real window through raylib: screen, drawing, fonts, textures and input. Only one may exist per process, and
/// it must be created, used and disposed on one thread. Check <see cref="X11Display.IsReachable(out string)"/>
/// first: raylib crashes the process when it finds no X server.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private readonly RaylibScreen screen = new();
    private readonly RaylibFonts fonts;
    private readonly RaylibGraphicsDevice device;
    private readonly RaylibTextureLoader textures;
    private readonly X11PointerInput? x11Pointer;
    private bool disposed;

    /// <param name="title">The window's title.</param>
    /// <param name="fontDirectory">The folder with the DejaVu Sans files (the packaged assets' fonts folder).</param>
    public RaylibBackend(string title, string fontDirectory, int width = DefaultWidth, int height = DefaultHeight)
    {
        fonts = new RaylibFonts(fontDirectory);
        // raylib warns about every tall glyph in the ranges loaded; its real failures are checked here instead.
        SetTraceLogLevel(TraceLogLevel.Error);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(width, height, title);
        if (!IsWindowReady())
            throw new InvalidOperationException("raylib could not open a window (is an X server with OpenGL reachable?)");
        fonts.HasGraphicsContext = true;
        // Escape is the app's back key, not a way out.
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(60);
        device = new RaylibGraphicsDevice(fonts);
        textures = new RaylibTextureLoader(Environment.CurrentManagedThreadId);
        x11Pointer = X11PointerInput.TryOpen(out var problem);
        PointerProblem = problem;
    }

    /// <summary>Why the pointer is read through raylib's per-frame state instead of event by event; empty when it is not.</summary>
    public string PointerProblem { get; }

    public IScreen Screen => screen;
    public IGraphicsDevice Graphics => device;
    public IFontMetrics Fonts => fonts;
    public ITextureLoader Textures => textures;
    public bool IsCloseRequested => WindowShouldClose();

    public void PollInput(InputState input)
    {
        var height = GetRenderHeight();
        var now = GetTime();
        if (x11Pointer is not null)
            x11Pointer.Read(input, height, now);
        else
            PollPointerState(input, height, now);
        // The key queue keeps a key pressed and released within one frame; the key's state would not show it.
        for (var key = (KeyboardKey)GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)GetKeyPressed())
        {
            if (key == KeyboardKey.Escape)
                input.PressKey(InputKey.Back, now);
            // F12 is taken: raylib saves its own capture on it.
            else if (key == KeyboardKey.PrintScreen)
                input.PressKey(InputKey.Screenshot, now);
            else if (key == KeyboardKey.Left)
                input.PressKey(InputKey.Left, now);
            else if (key == KeyboardKey.Right)
                input.PressKey(InputKey.Right, now);
        }
    }

    /// <summary>
    /// raylib's view of the pointer: the button's state compared between two frames (a press and release in between
    /// show as neither) and the frame's last wheel value.
    /// </summary>
    private static void PollPointerState(InputState input, float height, double now)
    {
        var position = ScreenMapping.ToWorld(GetMousePosition(), height);
        if (position != input.PointerPosition)
            input.MovePointer(position, now);
        if (IsMouseButtonPressed(MouseButton.Left))
            input.PressPointer(position, now);
        if (IsMouseButtonReleased(MouseButton.Left))
            input.ReleasePointer(position, now);
        var wheel = GetMouseWheelMove();
        if (wheel != 0)
            input.TurnWheel(position, wheel, now);
        // GLFW reports a mouse's back button as its fourth button, which raylib calls Side.
        if (IsMouseButtonPressed(MouseButton.Side) || IsMouseButtonPressed(MouseButton.Back))
            input.PressKey(InputKey.Back, now);
    }

    public void BeginDraw()
    {
        BeginDrawing();
        device.BeginFrame(GetRenderHeight());
    }

    public void EndDraw()
    {
        device.EndFrame();
        EndDrawing();
    }

    public void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(directory))
            Directory.CreateDirectory(directory);
        // What was drawn so far may still sit in raylib's batch; the read must see it.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            if (!ExportImage(image, full))
                throw new IOException($"could not write the screenshot \"{full}\"");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        x11Pointer?.Dispose();
        fonts.Dispose();
        CloseWindow();
    }
}
