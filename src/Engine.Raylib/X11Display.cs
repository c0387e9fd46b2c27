using System.Globalization;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Tells whether an X server answers on the display a window would open on. raylib segfaults in InitWindow when none
/// does (no server, a socket left behind by a crashed one, a host port with nothing listening), and that cannot be
/// caught, so the program asks first.
/// </summary>
public static partial class X11Display
{
    /// <summary>How long a server may take to answer before it counts as unreachable.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    private const string SocketFolder = "/tmp/.X11-unix";
    private const int FirstTcpPort = 6000;

    private enum Attempt
    {
        Opened,
        Refused,
        TimedOut,
        NoLibrary,
    }

    /// <summary>Checks the <c>DISPLAY</c> of this process; always true where windows do not go through X.</summary>
    public static bool IsReachable(out string problem)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            problem = "";
            return true;
        }
        return IsReachable(Environment.GetEnvironmentVariable("DISPLAY"), DefaultTimeout, out problem);
    }

    /// <summary>
    /// Opens <paramref name="display"/> (":N", ":N.S", "unix:N", "host:N") with libX11 and closes it again: the same
    /// search for the server's socket or port, and the same handshake and authorisation, that the window will go
    /// through. False, with the reason, when the name is malformed, nothing answers, or the server does not finish
    /// the handshake within <paramref name="timeout"/>.
    /// </summary>
    public static bool IsReachable(string? display, TimeSpan timeout, out string problem)
    {
        if (string.IsNullOrWhiteSpace(display))
        {
            problem = "no X display: DISPLAY is not set (start an X server such as Xvfb, or run with --headless)";
            return false;
        }
        var colon = display.LastIndexOf(':');
        if (colon < 0 || !TryParseDisplayNumber(display.AsSpan(colon + 1), out var number))
        {
            problem = $"no X display: DISPLAY=\"{display}\" is not of the form :N or host:N";
            return false;
        }
        var host = display[..colon];
        var isLocal = host.Length == 0 || host == "unix";
        var socket = $"{SocketFolder}/X{number}";
        switch (TryOpen(display, timeout, out var detail))
        {
            case Attempt.Opened:
                problem = "";
                return true;
            case Attempt.TimedOut:
                problem = $"no X display: the X server of DISPLAY=\"{display}\" did not answer within {timeout.TotalSeconds:0.#} s";
                return false;
            case Attempt.NoLibrary:
                problem = $"no X display: libX11 cannot be loaded ({detail}); install it (libx11-6) or run with --headless";
                return false;
        }
        var where = !isLocal
            ? $"nothing accepts X connections on {host} port {FirstTcpPort + number}"
            : File.Exists(socket)
                ? $"{socket} is there but no server answers on it: it is left from an X server that has stopped"
                : $"{socket} does not exist (is the X server running?)";
        problem = $"no X display: DISPLAY=\"{display}\" does not answer: {where}";
        return false;
    }

    // On a worker thread, because a host that drops packets, or something on the port that is not an X server,
    // leaves XOpenDisplay waiting with no time limit of its own; the run is over either way, so the thread is left.
    private static Attempt TryOpen(string display, TimeSpan timeout, out string detail)
    {
        var result = Attempt.TimedOut;
        var error = "";
        var attempt = new Thread(() =>
        {
            try
            {
                var connection = XOpenDisplay(display);
                if (connection == 0)
                {
                    result = Attempt.Refused;
                    return;
                }
                XCloseDisplay(connection);
                result = Attempt.Opened;
            }
            catch (Exception missing) when (missing is DllNotFoundException or EntryPointNotFoundException)
            {
                error = missing.Message;
                result = Attempt.NoLibrary;
            }
        })
        {
            IsBackground = true,
            Name = "X display check",
        };
        attempt.Start();
        var ended = attempt.Join(timeout);
        detail = error;
        return ended ? result : Attempt.TimedOut;
    }

    private static bool TryParseDisplayNumber(ReadOnlySpan<char> text, out int number)
    {
        var dot = text.IndexOf('.');
        if (dot >= 0)
            text = text[..dot];
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out number) && number < 65536 - FirstTcpPort;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
