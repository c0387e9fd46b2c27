using Engine.Audio;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// A real window through raylib: screen, drawing, fonts, textures, sound and input. Only one may exist per process, and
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
    private readonly RaylibAudioDevice audio;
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
        audio = new RaylibAudioDevice();
    }

    public IScreen Screen => screen;
    public IGraphicsDevice Graphics => device;
    public IFontMetrics Fonts => fonts;
    public ITextureLoader Textures => textures;
    public IAudioDevice Audio => audio;
    public bool IsCloseRequested => WindowShouldClose();

    public void PollInput(InputState input)
    {
        var height = GetRenderHeight();
        input.PointerPosition = ScreenMapping.ToWorld(GetMousePosition(), height);
        input.PointerDown = IsMouseButtonDown(MouseButton.Left);
        input.PointerPressed = IsMouseButtonPressed(MouseButton.Left);
        input.PointerReleased = IsMouseButtonReleased(MouseButton.Left);
        input.Wheel = GetMouseWheelMove();
        // GLFW reports a mouse's back button as its fourth button, which raylib calls Side.
        input.BackPressed = IsKeyPressed(KeyboardKey.Escape) || IsMouseButtonPressed(MouseButton.Side) ||
                            IsMouseButtonPressed(MouseButton.Back);
        // F12 is taken: raylib saves its own capture on it.
        input.ScreenshotPressed = IsKeyPressed(KeyboardKey.PrintScreen);
        input.UpPressed = IsKeyPressed(KeyboardKey.Up) || IsKeyPressedRepeat(KeyboardKey.Up);
        input.DownPressed = IsKeyPressed(KeyboardKey.Down) || IsKeyPressedRepeat(KeyboardKey.Down);
        input.SubmitPressed = IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter);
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
        audio.Dispose();
        fonts.Dispose();
        CloseWindow();
    }
}
