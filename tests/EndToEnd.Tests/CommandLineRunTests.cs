namespace EndToEnd.Tests;

/// <summary>Runs of the real program that open no window, so they need no X server.</summary>
public class CommandLineRunTests
{
    [Theory]
    [InlineData("--frames 0", "--frames needs a whole number")]
    [InlineData("--frames ten", "--frames needs a whole number")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames")]
    [InlineData("--headless --frames 3 --screenshot shot.png", "--screenshot needs a window")]
    [InlineData("--server ftp://example.invalid/", "--server needs an http:// or https:// address, not \"ftp://example.invalid/\"")]
    [InlineData("--server http://127.0.0.1:9/list?v=2", "--server takes no query")]
    [InlineData("--server 127.0.0.1:9", "--server needs an http:// or https:// address")]
    [InlineData("--data-dir --headless", "--data-dir needs a value")]
    [InlineData("--fullscreen", "unknown option \"--fullscreen\"")]
    public async Task Wrong_arguments_end_with_code_2_and_say_what_is_wrong(string arguments, string message)
    {
        using var run = AppRun.Start(arguments.Split(' '));

        await run.WaitForExitAsync();

        Assert.True(run.ExitCode == 2, run.Describe());
        Assert.Contains($"error: {message}", run.Output);
        Assert.Contains("usage:", run.Output);
    }

    [Fact]
    public async Task A_headless_run_reports_its_first_page_its_first_frame_and_its_exit()
    {
        var folder = TestFolder.For();
        using var run = AppRun.Start(["--headless", "--frames", "30", "--data-dir", Path.Combine(folder, "data")],
            statusFile: Path.Combine(folder, "status.txt"));

        await run.WaitForExitAsync();

        Assert.True(run.ExitCode == 0, run.Describe());
        var lines = run.StatusLines();
        Assert.Equal(3, lines.Count);
        Assert.Equal("page StartLoadingPage", lines[0]);
        Assert.Matches(@"^first-frame \d+$", lines[1]);
        Assert.Equal("exit", lines[2]);
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":4321", "/tmp/.X11-unix/X4321 does not exist")]
    public async Task Without_an_x_server_a_window_run_fails_cleanly_instead_of_crashing(string? display, string message)
    {
        using var run = AppRun.Start(["--frames", "5"], environment: new Dictionary<string, string?> { ["DISPLAY"] = display });

        await run.WaitForExitAsync();

        Assert.True(run.ExitCode == 1, run.Describe());
        Assert.Contains($"error: no X display", run.Output);
        Assert.Contains(message, run.Output);
    }
}
