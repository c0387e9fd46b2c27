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
    [InlineData("--server ftp://example.invalid/", "--server needs an http")]
    [InlineData("--headless --frames 1 --server http://127.0.0.1:9/", "--server: the storage-server catalogue is not available yet")]
    [InlineData("--data-dir --headless", "--data-dir needs a value")]
    [InlineData("--fullscreen", "unknown option \"--fullscreen\"")]
    [InlineData("--ads-fill 1.5", "--ads-fill needs a number from 0 to 1, not \"1.5\"")]
    [InlineData("--ads-fill half", "--ads-fill needs a number from 0 to 1")]
    [InlineData("--ads-latency -2", "--ads-latency needs a number of seconds of at least 0, not \"-2\"")]
    [InlineData("--ads-latency 1,5", "--ads-latency needs a number of seconds of at least 0, not \"1,5\"")]
    public async Task Wrong_arguments_end_with_code_2_and_say_what_is_wrong(string arguments, string message)
    {
        using var run = AppRun.Start(arguments.Split(' '));

        await run.WaitForExitAsync();

        Assert.True(run.ExitCode == 2, run.Describe());
        Assert.Contains($"error: {message}", run.Output);
        Assert.Contains("usage:", run.Output);
    }

    [Fact]
    public async Task A_first_headless_run_reports_the_consent_page_its_first_frame_and_its_exit()
    {
        var folder = TestFolder.For();
        using var run = AppRun.Start(["--headless", "--frames", "30", "--data-dir", Path.Combine(folder, "data")],
            statusFile: Path.Combine(folder, "status.txt"));

        await run.WaitForExitAsync();

        Assert.True(run.ExitCode == 0, run.Describe());
        var lines = run.StatusLines();
        Assert.Equal(3, lines.Count);
        Assert.Equal("page ConsentPage", lines[0]);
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
