namespace Engine.Raylib;

/// <summary>
/// Tells whether an X server is there to open a window on. raylib segfaults in InitWindow when none is, and that
/// cannot be caught, so the program asks first.
/// </summary>
public static class X11Display
{
    /// <summary>Checks the <c>DISPLAY</c> of this process; always true where windows do not go through X.</summary>
    public static bool IsReachable(out string problem)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            problem = "";
            return true;
        }
        return IsReachable(Environment.GetEnvironmentVariable("DISPLAY"), File.Exists, out problem);
    }

    /// <summary>
    /// A local display (":N", ":N.S", "unix:N") is reachable when its socket /tmp/.X11-unix/XN exists. A display on
    /// another host ("host:N", as SSH forwarding sets) cannot be checked from here and counts as reachable.
    /// </summary>
    public static bool IsReachable(string? display, Func<string, bool> socketExists, out string problem)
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
        if (host.Length > 0 && host != "unix")
        {
            problem = "";
            return true;
        }
        var socket = $"/tmp/.X11-unix/X{number}";
        if (!socketExists(socket))
        {
            problem = $"no X display: DISPLAY=\"{display}\" but {socket} does not exist (is the X server running?)";
            return false;
        }
        problem = "";
        return true;
    }

    private static bool TryParseDisplayNumber(ReadOnlySpan<char> text, out int number)
    {
        var dot = text.IndexOf('.');
        if (dot >= 0)
            text = text[..dot];
        return int.TryParse(text, System.Globalization.NumberStyles.None, null, out number);
    }
}
