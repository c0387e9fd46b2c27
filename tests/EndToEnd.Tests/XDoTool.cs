using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>
/// Real X input through xdotool, in window coordinates (y down, as X has it). Presses are held briefly, since a
/// press and release with one timestamp is often missed, and wheel notches are spaced so each lands in its own frame.
/// </summary>
public sealed class XDoTool
{
    private const int HoldMilliseconds = 60;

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
        // The window reads the button once a frame: a release and a new press inside one frame would look like one
        // long press, and the next drag would continue this one.
        await Task.Delay(150);
    }

    public async Task ClickAsync(int x, int y)
    {
        await MoveAsync(x, y);
        await RunAsync("mousedown", "1");
        await Task.Delay(HoldMilliseconds);
        await RunAsync("mouseup", "1");
    }

    /// <summary>Turns the wheel <paramref name="notches"/> times, towards the user (content moves up) when positive.</summary>
    public async Task WheelAsync(int x, int y, int notches)
    {
        await MoveAsync(x, y);
        var button = notches > 0 ? "5" : "4";
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            await RunAsync("click", button);
            await Task.Delay(80);
        }
    }

    /// <summary>Gives the window a new size, as a user dragging its corner would.</summary>
    public Task ResizeAsync(int width, int height) => RunAsync("windowsize", Window, width.ToString(), height.ToString());

    public async Task KeyAsync(string key)
    {
        // Keys sent to a window directly are marked synthetic and ignored: focus it and type for real.
        await RunAsync("windowfocus", Window);
        await RunAsync("keydown", key);
        await Task.Delay(HoldMilliseconds);
        await RunAsync("keyup", key);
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
