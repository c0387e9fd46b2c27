using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>
/// Real X input through xdotool, in window coordinates (y down, as X has it). The app takes the pointer event by
/// event, so a press released within one frame, a new press right after a release and wheel notches a millisecond
/// apart all count; clicks and keys are still held a moment, as a person holds them.
/// </summary>
public sealed class XDoTool
{
    private const int HoldMilliseconds = 50;

    private XDoTool(string window)
    {
        Window = window;
    }

    public string Window { get; }

    /// <summary>Waits for the window titled <paramref name="title"/> to appear.</summary>
    public static async Task<XDoTool> FindWindowAsync(string title)
    {
        var found = await RunAsync("search", "--sync", "--onlyvisible", "--name", title);
        var window = found.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()
                     ?? throw new Xunit.Sdk.XunitException($"xdotool found no window named \"{title}\"");
        return new XDoTool(window.Trim());
    }

    public Task MoveAsync(int x, int y) => RunAsync("mousemove", "--window", Window, x.ToString(), y.ToString());

    /// <summary>Presses at one point, moves to the other in steps a frame or two apart, releases.</summary>
    public async Task DragAsync(int fromX, int fromY, int toX, int toY, int steps = 12)
    {
        await MoveAsync(fromX, fromY);
        await RunAsync("mousedown", "1");
        await Task.Delay(HoldMilliseconds);
        for (var i = 1; i <= steps; i++)
        {
            await MoveAsync(fromX + (toX - fromX) * i / steps, fromY + (toY - fromY) * i / steps);
            await Task.Delay(25);
        }
        await Task.Delay(HoldMilliseconds);
        await RunAsync("mouseup", "1");
    }

    /// <summary>A click held for a moment, as a mouse gives it.</summary>
    public async Task ClickAsync(int x, int y)
    {
        await MoveAsync(x, y);
        await RunAsync("mousedown", "1");
        await Task.Delay(HoldMilliseconds);
        await RunAsync("mouseup", "1");
    }

    public Task ClickAsync((int X, int Y) point) => ClickAsync(point.X, point.Y);

    /// <summary>A tap as short as input gets: press and release in one request, with one timestamp, inside one frame.</summary>
    public async Task TapAsync(int x, int y)
    {
        await MoveAsync(x, y);
        await RunAsync("click", "1");
    }

    /// <summary>
    /// Turns the wheel <paramref name="notches"/> times a millisecond apart, as a fast spin does, towards the user
    /// (content moves up) when positive.
    /// </summary>
    public async Task WheelAsync(int x, int y, int notches)
    {
        await MoveAsync(x, y);
        var button = notches > 0 ? "5" : "4";
        await RunAsync("click", "--repeat", Math.Abs(notches).ToString(), "--delay", "1", button);
    }

    /// <summary>Resizes the window as a person dragging its corner would, and waits until X has done it.</summary>
    public Task ResizeAsync(int width, int height) =>
        RunAsync("windowsize", "--sync", Window, width.ToString(), height.ToString());

    public async Task KeyAsync(string key)
    {
        // Keys sent to a window directly are marked synthetic and ignored: focus it and type for real.
        await RunAsync("windowfocus", Window);
        await RunAsync("keydown", key);
        await Task.Delay(HoldMilliseconds);
        await RunAsync("keyup", key);
    }

    /// <summary>Types <paramref name="text"/> key by key into the focused window, as a person would.</summary>
    public async Task TypeAsync(string text)
    {
        await RunAsync("windowfocus", Window);
        await RunAsync("type", "--delay", "80", text);
    }

    /// <summary>The windows whose X11 class (WM_CLASS) is <paramref name="windowClass"/>, by id.</summary>
    public static async Task<IReadOnlyList<string>> WindowsOfClassAsync(string windowClass)
    {
        try
        {
            return (await RunAsync("search", "--class", windowClass)).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        }
        catch (Xunit.Sdk.XunitException)
        {
            return []; // xdotool's search ends with code 1 when it finds nothing
        }
    }

    private static async Task<string> RunAsync(params string[] arguments)
    {
        var info = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
            info.ArgumentList.Add(argument);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start xdotool");
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var output = process.StandardOutput.ReadToEndAsync(timeout.Token);
        var errors = process.StandardError.ReadToEndAsync(timeout.Token);
        await process.WaitForExitAsync(timeout.Token);
        if (process.ExitCode != 0)
            throw new Xunit.Sdk.XunitException($"xdotool {string.Join(' ', arguments)} failed ({process.ExitCode}): {await errors}");
        return await output;
    }
}
