using Engine.Audio;
using Engine.Async;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// A real window through raylib: screen, drawing, fonts, textures, sound, input and the clipboard. Only one may exist per process, and
/// it must be created, opened, used and disposed on one thread. Check <see cref="X11Display.IsReachable(out string)"/>
/// first: raylib crashes the process when it finds no X server.
/// </summary>
/// <remarks>
/// Created, it measures text, loads sounds and reports the size the window will open at, from any thread, so a scene
/// can be composed on a worker while <see cref="OpenWindow"/> opens the window; drawing, input and textures wait for it.
/// </remarks>
public sealed class RaylibBackend : IBackend
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    // A rest looks for posted work this often, and, without the pointer's own connection, at the window: what comes
    // waits at most this long. A look at raylib's events costs several system calls.
    private const double RestSliceSeconds = 0.004;

    // How often a rest on the pointer's connection still lets raylib gather: a close request reaches raylib alone.
    private const double GatheringSeconds = 0.1;

    private readonly string title;
    private readonly int windowThreadId = Environment.CurrentManagedThreadId;
    private readonly RaylibScreen screen;
    private readonly RaylibFonts fonts;
    private readonly RaylibGraphicsDevice device;
    private readonly RaylibTextureLoader textures;
    private readonly RaylibAudioDevice audio;
    private readonly RaylibClipboard clipboard;
    private readonly KeyboardReader keyboard = new();
    private X11PointerInput? x11Pointer;
    private bool eventsPolled;
    private double lastGathering;
    private bool wasFocused;
    private bool wasMinimized;
    private bool disposed;

    /// <param name="title">The window's title.</param>
    /// <param name="fontDirectory">The folder with the DejaVu Sans files (the packaged assets' fonts folder).</param>
    public RaylibBackend(string title, string fontDirectory, int width = DefaultWidth, int height = DefaultHeight)
    {
        // Before the window's libraries allocate anything.
        NativeHeap.ReturnLargeBlocks();
        // raylib warns about every tall glyph in the ranges loaded; its real failures are checked here instead.
        SetTraceLogLevel(TraceLogLevel.Error);
        this.title = title;
        screen = new RaylibScreen(width, height);
        fonts = new RaylibFonts(fontDirectory);
        device = new RaylibGraphicsDevice(fonts);
        textures = new RaylibTextureLoader(windowThreadId);
        audio = new RaylibAudioDevice();
        clipboard = new RaylibClipboard(screen);
    }

    /// <summary>Opens the window, on the thread that created the backend: it draws every frame from now on.</summary>
    public void OpenWindow()
    {
        if (Environment.CurrentManagedThreadId != windowThreadId)
            throw new InvalidOperationException("the window must be opened on the thread that created its backend");
        if (screen.IsOpen)
            throw new InvalidOperationException("the window is already open");
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(screen.Width, screen.Height, WindowClass ?? title);
        if (!IsWindowReady())
            throw new InvalidOperationException("raylib could not open a window (is an X server with OpenGL reachable?)");
        if (WindowClass is not null)
            SetWindowTitle(title);
        ShowIcon();
        screen.IsOpen = true;
        fonts.HasGraphicsContext = true;
        // Escape is the app's back key, not a way out.
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(GameLoop.FramesPerSecond);
        x11Pointer = X11PointerInput.TryOpen(out var problem);
        PointerProblem = problem;
    }

    /// <summary>A missing or broken icon costs only the icon: the window keeps the system's default.</summary>
    private void ShowIcon()
    {
        if (IconPath is null || !File.Exists(IconPath))
            return;
        var icon = LoadImage(IconPath);
        if (!IsImageValid(icon))
            return;
        // GLFW takes icons as 8-bit RGBA only.
        if (icon.Format != PixelFormat.UncompressedR8G8B8A8)
            ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        SetWindowIcon(icon);
        UnloadImage(icon);
    }

    /// <summary>Why the pointer is read through raylib's per-frame state instead of event by event; empty when it is not.</summary>
    public string PointerProblem { get; private set; } = "";

    public IScreen Screen => screen;
    public IGraphicsDevice Graphics => device;
    public IFontMetrics Fonts => fonts;
    public ITextureLoader Textures => textures;
    public IAudioDevice Audio => audio;
    public IClipboard Clipboard => clipboard;
    public bool IsCloseRequested => WindowShouldClose();

    public bool NeedsRedraw { get; private set; }

    /// <summary>
    /// The window's class (X11's WM_CLASS), by which docks and task bars group the program's windows and match its
    /// launcher; null leaves it to the title. GLFW takes it from the title the window opens with, so the window opens
    /// titled so and takes its real title right after.
    /// </summary>
    public string? WindowClass { get; init; }

    /// <summary>A PNG the window shows as its icon once it is open; null keeps the system's default.</summary>
    public string? IconPath { get; init; }

    /// <summary>Shows the window again if it was minimised and asks the window manager to give it the focus.</summary>
    public void BringToFront()
    {
        if (!screen.IsOpen)
            return;
        if (IsWindowMinimized())
            RestoreWindow();
        SetWindowFocused();
        NeedsRedraw = true;
    }

    public void PollInput(InputState input)
    {
        // Drawing a frame gathers raylib's events; between frames this call does. raylib's key queue and button
        // changes last until the next gathering, so each gathering is read exactly once.
        if (!eventsPolled)
            PollInputEvents();
        eventsPolled = false;
        lastGathering = GetTime();
        WatchWindow();
        var height = GetRenderHeight();
        var now = GetTime();
        input.Modifiers = KeyboardReader.HeldModifiers();
        if (x11Pointer is not null)
            ReadX11Pointer(input, height, now);
        else
            PollPointerState(input, height, now);
        keyboard.Read(input, now);
        if (IsFileDropped())
        {
            foreach (var path in GetDroppedFiles())
                input.DropFile(path);
        }
    }

    /// <summary>
    /// Watches the window without drawing (raylib's own event waiting blocks with no time limit, so it is not used).
    /// With the pointer on its own X connection the thread sleeps on that connection, which also hears keys and window
    /// changes, and raylib gathers its events only when there are some, or now and then for what only raylib hears (a
    /// close request); otherwise raylib gathers every few milliseconds.
    /// </summary>
    public void Rest(InputState input, double longestSeconds, WakeSignal wake)
    {
        var end = GetTime() + longestSeconds;
        while (!wake.IsSet)
        {
            var left = end - GetTime();
            if (left <= 0)
                return;
            var slice = Math.Min(left, RestSliceSeconds);
            if (x11Pointer is null)
            {
                if (wake.Wait(TimeSpan.FromSeconds(slice)))
                    return;
                PollInput(input);
            }
            else if ((x11Pointer.WaitForEvent(slice) &&
                      ReadX11Pointer(input, GetRenderHeight(), GetTime()).HasFlag(X11PointerInput.WindowEvents.ForRaylib)) ||
                     GetTime() - lastGathering >= GatheringSeconds)
            {
                PollInput(input);
            }
            if (input.Count > 0 || input.DroppedFiles.Count > 0 || NeedsRedraw || WindowShouldClose())
                return;
        }
    }

    private X11PointerInput.WindowEvents ReadX11Pointer(InputState input, float height, double now)
    {
        var seen = x11Pointer!.Read(input, height, now);
        if (seen.HasFlag(X11PointerInput.WindowEvents.Exposed))
            NeedsRedraw = true;
        return seen;
    }

    /// <summary>A window shown again after being minimised, or given the focus back, may have lost its picture.</summary>
    private void WatchWindow()
    {
        var focused = IsWindowFocused();
        var minimized = IsWindowMinimized();
        if (IsWindowResized() || focused != wasFocused || minimized != wasMinimized)
            NeedsRedraw = true;
        wasFocused = focused;
        wasMinimized = minimized;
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
        NeedsRedraw = false;
        BeginDrawing();
        device.BeginFrame(GetRenderHeight());
    }

    public void EndDraw()
    {
        device.EndFrame();
        EndDrawing();
        eventsPolled = true;
    }

    public unsafe byte[] CaptureScreenshot()
    {
        // What was drawn so far may still sit in raylib's batch; the read must see it.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            // Encoded here and written by the caller, which sees every write error; ExportImage reports a file that a
            // full disk left empty as saved.
            int size;
            byte* png;
            fixed (byte* type = ".png\0"u8)
                png = ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0)
                throw new InvalidOperationException("raylib could not encode the screenshot as PNG");
            try
            {
                return new ReadOnlySpan<byte>(png, size).ToArray();
            }
            finally
            {
                MemFree(png);
            }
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
        audio.Dispose();
        fonts.Dispose();
        if (screen.IsOpen)
            CloseWindow();
    }
}
