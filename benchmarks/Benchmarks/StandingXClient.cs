using System.Runtime.InteropServices;

namespace Benchmarks;

/// <summary>
/// An X client that stays connected while a scenario starts programs, as a desktop's window manager and panels do. A
/// bare Xvfb resets itself each time its last client leaves, and the next one to connect waits for the reset (40-50 ms
/// here); every program measured connects and leaves in turn, and the app's display check leaves just before its
/// window connects, so without a standing client the starts would measure the resets.
/// </summary>
public sealed partial class StandingXClient : IDisposable
{
    private nint display = XOpenDisplay(0);

    public void Dispose()
    {
        if (display != 0)
            XCloseDisplay(display);
        display = 0;
    }

    // A null name is the display of $DISPLAY.
    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
