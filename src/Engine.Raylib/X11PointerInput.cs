using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Input;

namespace Engine.Raylib;

/// <summary>
/// The pointer as the X server reports it, event by event, each with its time. raylib keeps only the button's state
/// at each frame, so a press and a release between two frames vanish, and only the last wheel notch of a frame
/// counts. Here a transparent input-only window, as large as any screen, lies over the raylib window and takes every
/// press, release, move and wheel notch on its own X connection; keys still go to raylib. The connection also hears
/// what happens to the raylib window (keys, exposure, size, focus), so a resting loop can sleep on it and ask raylib
/// to gather its own events only when there are some.
/// </summary>
internal sealed unsafe class X11PointerInput : IDisposable
{
    private const int ButtonPress = 4;
    private const int ButtonRelease = 5;
    private const int MotionNotify = 6;
    private const int Expose = 12;
    private const nint KeyPressMask = 1 << 0;
    private const nint KeyReleaseMask = 1 << 1;
    private const uint ShiftMask = 1 << 0;
    private const uint ControlMask = 1 << 2;
    private const nint ButtonPressMask = 1 << 2;
    private const nint ButtonReleaseMask = 1 << 3;
    private const nint PointerMotionMask = 1 << 6;
    private const nint ExposureMask = 1 << 15;
    private const nint StructureNotifyMask = 1 << 17;
    private const nint FocusChangeMask = 1 << 21;
    private const int QueuedAlready = 0;
    private const short PollIn = 1;
    private const uint InputOnly = 2;
    private const nuint Cardinal = 6;

    // Larger than any screen, and inside X's 16-bit coordinates; the parent clips it to the window.
    private const uint CoverSize = 16384;

    private const string Fallback = "the pointer is read through raylib once a frame, so a quick tap may be lost: ";

    private readonly nint display;
    private readonly nuint window;
    private double clockOffset;
    private bool hasClockOffset;

    private X11PointerInput(nint display, nuint window)
    {
        this.display = display;
        this.window = window;
    }

    /// <summary>
    /// Lays the input window over this process's window; null (with the reason) where there is no X display, no
    /// window of this process on it, or a layout of X's structures this code does not know.
    /// </summary>
    public static X11PointerInput? TryOpen(out string problem)
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8)
        {
            problem = Fallback + "reading it event by event is built for X on 64-bit Linux only";
            return null;
        }
        nint display;
        try
        {
            display = Native.XOpenDisplay(null);
        }
        catch (DllNotFoundException)
        {
            problem = Fallback + "libX11 is not installed";
            return null;
        }
        if (display == 0)
        {
            problem = Fallback + "the X display did not answer";
            return null;
        }
        var pidAtom = Native.XInternAtom(display, "_NET_WM_PID", onlyIfExists: false);
        var parent = FindWindowOfProcess(display, Native.XDefaultRootWindow(display), pidAtom, Environment.ProcessId, depth: 0);
        if (parent == 0)
        {
            Native.XCloseDisplay(display);
            problem = Fallback + "no window of this process was found on the X display";
            return null;
        }
        var attributes = default(Native.XSetWindowAttributes);
        var cover = Native.XCreateWindow(display, parent, 0, 0, CoverSize, CoverSize, 0, 0, InputOnly, 0, 0, ref attributes);
        Native.XSelectInput(display, cover, ButtonPressMask | ButtonReleaseMask | PointerMotionMask);
        // None of these is exclusive: raylib's connection hears them as before. raylib gives no sign of an exposure. A
        // key's release wakes a rest too, so a held key stops repeating when it comes up.
        Native.XSelectInput(display, parent, KeyPressMask | KeyReleaseMask | ExposureMask | StructureNotifyMask | FocusChangeMask);
        Native.XMapWindow(display, cover);
        Native.XFlush(display);
        problem = "";
        return new X11PointerInput(display, cover);
    }

    /// <summary>
    /// Queues every pointer event that came since the last call. X's times become seconds on the clock that
    /// <paramref name="now"/> is read from: exact between pointer events, within a frame of the keys' times.
    /// </summary>
    /// <returns>What else the X server reported for the window meanwhile.</returns>
    public WindowEvents Read(InputState input, float screenHeight, double now)
    {
        var seen = WindowEvents.None;
        while (Native.XPending(display) > 0)
        {
            Native.XNextEvent(display, out var item);
            if (item.Type is not (ButtonPress or ButtonRelease or MotionNotify))
            {
                seen |= item.Type == Expose ? WindowEvents.Exposed : WindowEvents.ForRaylib;
                continue;
            }
            var seconds = item.Time / 1000.0;
            // The first event fixes the offset. X's millisecond counter wraps after 49 days, and a time far from now
            // fixes it again.
            if (!hasClockOffset || Math.Abs(seconds + clockOffset - now) > 5)
            {
                clockOffset = now - seconds;
                hasClockOffset = true;
            }
            Translate(item, input, screenHeight, seconds + clockOffset);
        }
        return seen;
    }

    /// <summary>Blocks until the X server sends this connection an event or <paramref name="seconds"/> pass; true for an event.</summary>
    public bool WaitForEvent(double seconds)
    {
        if (Native.XEventsQueued(display, QueuedAlready) > 0)
            return true;
        var descriptor = new Native.PollDescriptor { Descriptor = Native.XConnectionNumber(display), Events = PollIn };
        return Native.poll(ref descriptor, 1, (int)Math.Ceiling(seconds * 1000)) > 0;
    }

    /// <summary>
    /// One X event as engine input: button 1 is the pointer, 4 and 5 are wheel notches up and down, 8 (and 11, which
    /// some mice send) is the back button. Each carries the modifier keys held with it.
    /// </summary>
    internal static void Translate(in XEvent item, InputState input, float screenHeight, double time)
    {
        var position = ScreenMapping.ToWorld(new Vector2(item.X, item.Y), screenHeight);
        // The modifiers held as the event happened (a Shift+click), as X reports them with it.
        input.Modifiers = ((item.State & ShiftMask) != 0 ? KeyModifiers.Shift : KeyModifiers.None) |
                          ((item.State & ControlMask) != 0 ? KeyModifiers.Control : KeyModifiers.None);
        switch (item.Type)
        {
            case MotionNotify:
                input.MovePointer(position, time);
                break;
            case ButtonPress when item.Button == 1:
                input.PressPointer(position, time);
                break;
            case ButtonRelease when item.Button == 1:
                input.ReleasePointer(position, time);
                break;
            case ButtonPress when item.Button is 4 or 5:
                input.TurnWheel(position, item.Button == 4 ? 1 : -1, time);
                break;
            case ButtonPress when item.Button is 8 or 11:
                input.PressKey(InputKey.Back, time);
                break;
        }
    }

    public void Dispose()
    {
        Native.XDestroyWindow(display, window);
        Native.XCloseDisplay(display);
    }

    /// <summary>The window that carries this process's id (GLFW sets it), under a window manager's frame if any.</summary>
    private static nuint FindWindowOfProcess(nint display, nuint window, nuint pidAtom, int pid, int depth)
    {
        if (Native.XGetWindowProperty(display, window, pidAtom, 0, 1, false, Cardinal, out _, out var format,
                out var items, out _, out var data) == 0 && data != 0)
        {
            // Format 32 items come as C longs.
            var matches = format == 32 && items == 1 && *(long*)data == pid;
            Native.XFree(data);
            if (matches)
                return window;
        }
        if (depth == 3 || Native.XQueryTree(display, window, out _, out _, out var children, out var count) == 0)
            return 0;
        nuint found = 0;
        for (var i = 0; i < count && found == 0; i++)
            found = FindWindowOfProcess(display, ((nuint*)children)[i], pidAtom, pid, depth + 1);
        if (children != 0)
            Native.XFree(children);
        return found;
    }

    [Flags]
    public enum WindowEvents
    {
        None = 0,

        /// <summary>Part of the window lost its picture: it must be drawn again.</summary>
        Exposed = 1,

        /// <summary>A key, a new size or focus, a mapping: raylib has events of its own to gather.</summary>
        ForRaylib = 2,
    }

    /// <summary>The fields of XButtonEvent and XMotionEvent that are read, at their LP64 offsets in the XEvent union.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    internal struct XEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(56)] public nuint Time;
        [FieldOffset(64)] public int X;
        [FieldOffset(68)] public int Y;
        [FieldOffset(80)] public uint State;
        [FieldOffset(84)] public uint Button;
    }

    private static class Native
    {
        private const string Library = "libX11.so.6";

        [StructLayout(LayoutKind.Sequential, Size = 112)]
        public struct XSetWindowAttributes
        {
            public nint BackgroundPixmap;
        }

        [DllImport(Library)]
        public static extern nint XOpenDisplay(string? name);

        [DllImport(Library)]
        public static extern int XCloseDisplay(nint display);

        [DllImport(Library)]
        public static extern nuint XDefaultRootWindow(nint display);

        [DllImport(Library)]
        public static extern nuint XInternAtom(nint display, string name, bool onlyIfExists);

        [DllImport(Library)]
        public static extern int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length,
            bool delete, nuint type, out nuint actualType, out int format, out nuint items, out nuint bytesAfter,
            out nint data);

        [DllImport(Library)]
        public static extern int XQueryTree(nint display, nuint window, out nuint root, out nuint parent,
            out nint children, out uint count);

        [DllImport(Library)]
        public static extern int XFree(nint data);

        [DllImport(Library)]
        public static extern nuint XCreateWindow(nint display, nuint parent, int x, int y, uint width, uint height,
            uint borderWidth, int depth, uint windowClass, nint visual, nuint valueMask, ref XSetWindowAttributes attributes);

        [DllImport(Library)]
        public static extern int XDestroyWindow(nint display, nuint window);

        [DllImport(Library)]
        public static extern int XSelectInput(nint display, nuint window, nint eventMask);

        [DllImport(Library)]
        public static extern int XMapWindow(nint display, nuint window);

        [DllImport(Library)]
        public static extern int XFlush(nint display);

        [DllImport(Library)]
        public static extern int XPending(nint display);

        [DllImport(Library)]
        public static extern int XNextEvent(nint display, out XEvent item);

        [DllImport(Library)]
        public static extern int XEventsQueued(nint display, int mode);

        [DllImport(Library)]
        public static extern int XConnectionNumber(nint display);

        [StructLayout(LayoutKind.Sequential)]
        public struct PollDescriptor
        {
            public int Descriptor;
            public short Events;
            public short ReturnedEvents;
        }

        [DllImport("libc")]
        public static extern int poll(ref PollDescriptor descriptors, nuint count, int timeoutMilliseconds);
    }
}
