/*
 * Runs the app as a separate process in a real window and judges it from outside, by its exit
 * code, status lines, console output and the files it leaves. Each test first calls
 * RequireDisplay, then works in its own test folder, starts the app through AppRun and waits for
 * it to exit before reading the exit code or final files. One run ends by its frame count, one by
 * a key press and one by a failed screenshot save. The class shares the window collection, so its
 * tests do not overlap others that open a window.
 */
using System.Text.RegularExpressions;
using Engine.Raylib;
using StbImageSharp;

namespace EndToEnd.Tests;

[Collection(WindowCollection.Name)]
public partial class WindowRunTests
{
    /// <summary>
    /// Anchored at the start only: timestamp, Z, one of four levels in brackets, then any message.
    /// A message that broke onto a second line would fail the match.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT[\d:.]+Z \[(Debug|Info|Warning|Error)\] ")]
    private static partial Regex AppLogLine { get; }

    [Fact]
    public async Task The_program_opens_a_window_draws_saves_frame_180_and_keeps_the_console_to_its_own_lines()
    {
        RequireDisplay();
        var folder = TestFolder.For();
        var shot = Path.Combine(folder, "shot.png");
        using var run = AppRun.Start(
            ["--screenshot", shot, "--frames", "180", "--data-dir", Path.Combine(folder, "data")],
            statusFile: Path.Combine(folder, "status.txt"));

        var firstFrame = await run.WaitForStatusAsync("first-frame ");
        await run.WaitForExitAsync();

        Assert.True(run.ExitCode == 0, run.Describe());
        // The text after the prefix must be a whole number above zero: "first-frame 412" passes,
        // "first-frame 0" fails.
        Assert.True(long.TryParse(firstFrame["first-frame ".Length..], out var milliseconds) && milliseconds > 0, firstFrame);
        Assert.Equal("exit", run.StatusLines()[^1]);
        Assert.True(File.Exists(shot), $"no screenshot at {shot}\n{run.Describe()}");
        var picture = ImageResult.FromMemory(await File.ReadAllBytesAsync(shot, TestContext.Current.CancellationToken), ColorComponents.RedGreenBlue);
        Assert.Equal((RaylibBackend.DefaultWidth, RaylibBackend.DefaultHeight), (picture.Width, picture.Height));
        Assert.True(CountColours(picture.Data) > 1, "the screenshot is one flat colour: nothing was drawn");
        // Log lines only: no native library speaks on the console, even where the sound library finds no device.
        Assert.All(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
            line => Assert.Matches(AppLogLine, line));
    }

    [Fact]
    public async Task Control_q_ends_the_run_as_the_close_button_does_and_lets_the_next_run_take_the_folder()
    {
        RequireDisplay();
        var folder = TestFolder.For();
        var data = Path.Combine(folder, "data");
        // The block disposes the first run before the next one starts on the same data folder.
        using (var run = AppRun.Start(["--data-dir", data], statusFile: Path.Combine(folder, "status.txt")))
        {
            var input = await XDoTool.FindWindowAsync(TourRunner.Title);
            // The key is sent only once a page is reported shown.
            await run.WaitForStatusAsync("shown ");
            await input.KeyAsync("ctrl+q");
            await run.WaitForExitAsync();

            Assert.True(run.ExitCode == 0, run.Describe());
            Assert.Equal("exit", run.StatusLines()[^1]);
        }
        // The frame limit makes this run end by itself, so no input is needed.
        using var next = AppRun.Start(["--data-dir", data, "--frames", "30"], statusFile: Path.Combine(folder, "next.txt"));
        await next.WaitForExitAsync();
        Assert.True(next.ExitCode == 0, next.Describe());
    }

    [Fact]
    public async Task A_screenshot_that_a_full_disk_cuts_short_ends_the_run_with_code_1_and_leaves_no_file()
    {
        RequireDisplay();
        var folder = TestFolder.For();
        var mount = Directory.CreateDirectory(Path.Combine(folder, "mount")).FullName;
        var shot = Path.Combine(mount, "shot.png");
        // The 64 KiB mount is asked to take 400 KiB of zeros, so it is full before the app starts;
        // "true" hides dd's failure. The listing is written outside the mount, where the test can
        // read it.
        using var run = AppRun.Start(["--screenshot", shot, "--frames", "5", "--data-dir", Path.Combine(folder, "data")],
            launcher: AppRun.InPrivateMount($"mount -t tmpfs -o size=64k tmpfs {mount} && (dd if=/dev/zero of={mount}/fill bs=4k count=100 2>/dev/null; true)",
                after: $"ls -A {mount} > {folder}/left.txt"));

        await run.WaitForExitAsync();

        Assert.True(run.ExitCode == 1, run.Describe());
        Assert.Contains($"error: the app stopped: the screenshot \"{shot}\" could not be saved: No space left on device", run.Output);
        Assert.DoesNotContain("   at ", run.Output);
        // ls -A also lists dot files, so "fill" alone rules out a partial screenshot or a hidden
        // temporary file.
        Assert.Equal("fill", File.ReadAllText(Path.Combine(folder, "left.txt")).Trim());
        var log = File.ReadAllText(Path.Combine(folder, "data", "logs", "app.log"));
        Assert.Contains("[Error] the app stopped: the screenshot", log);
        Assert.Contains("   at ", log); // the details go to the file, not to the console
        Assert.Contains("IOException", File.ReadAllText(Path.Combine(folder, "data", "analytics.jsonl")));
    }

    private static void RequireDisplay()
    {
        if (!X11Display.IsReachable(out var problem))
            Assert.Fail($"no X display: run tests/run.sh, which starts Xvfb\n(details: {problem})");
    }

    /// <summary>
    /// Packs each three-byte pixel into one integer, so 255, 193, 7 becomes 0xFFC107. Empty data
    /// gives 0, and leftover bytes short of a pixel are ignored.
    /// </summary>
    private static int CountColours(byte[] rgb)
    {
        var colours = new HashSet<int>();
        for (var i = 0; i + 2 < rgb.Length; i += 3)
            colours.Add(rgb[i] << 16 | rgb[i + 1] << 8 | rgb[i + 2]);
        return colours.Count;
    }
}
