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
    public async Task Wrong_arguments_end_with_code_2_and_say_what_is_wrong(string arguments, string message)
    {
        using var run = AppRun.Start(arguments.Split(' '));

        await run.WaitForExitAsync();

        Assert.True(run.ExitCode == 2, run.Describe());
        Assert.Contains($"error: {message}", run.Output);
        Assert.Contains("usage:", run.Output);
    }

    [Fact]
    public async Task A_headless_run_reports_its_first_page_its_first_frame_the_page_coming_in_and_its_exit()
    {
        var folder = TestFolder.For();
        using var run = AppRun.Start(["--headless", "--frames", "30", "--data-dir", Path.Combine(folder, "data")],
            statusFile: Path.Combine(folder, "status.txt"));

        await run.WaitForExitAsync();

        Assert.True(run.ExitCode == 0, run.Describe());
        var lines = run.StatusLines();
        // Frames are paced at 60 a second, so half a second passes: long enough for the page to finish coming in.
        Assert.Equal(4, lines.Count);
        Assert.Equal("page StartLoadingPage", lines[0]);
        Assert.Matches(@"^first-frame \d+$", lines[1]);
        Assert.Equal("shown StartLoadingPage", lines[2]);
        Assert.Equal("exit", lines[3]);
    }

    [Fact]
    public async Task A_headless_run_without_a_frame_limit_comes_to_rest_on_the_list_page_instead_of_spinning()
    {
        var folder = TestFolder.For();
        using var run = AppRun.Start(["--headless", "--data-dir", Path.Combine(folder, "data")],
            statusFile: Path.Combine(folder, "status.txt"));

        await run.WaitForStatusAsync("shown AddonsListPage", TimeSpan.FromSeconds(30));
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!IsAtRest(run.StatusLines()))
        {
            Assert.True(DateTime.UtcNow < deadline, $"the list page never came to rest\n{run.Describe()}");
            await Task.Delay(50);
        }
        // A loop that spins uses a whole core; one at rest wakes briefly sixty times a second. The bound is loose, so
        // a busy machine does not fail it.
        var before = run.ProcessorTime;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        await Task.Delay(2000);
        var share = (run.ProcessorTime - before) / watch.Elapsed;

        Assert.True(IsAtRest(run.StatusLines()), run.Describe());
        Assert.True(share < 0.25, $"the program used {share:P0} of a core at rest\n{run.Describe()}");
    }

    private static bool IsAtRest(IReadOnlyList<string> lines) => lines.Count > 0 && lines[^1] == "idle";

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
