/*
 * Starts the built program and its tools as child processes and judges them from outside, by exit
 * code, printed text, status lines and the files they leave. Most tests follow one path:
 * AppRun.Start, then a wait for the end, then the checks, because the exit code can only be read
 * once the process is gone. The resting test instead watches a live run through its status file
 * and leaves its end to disposal. Tests that write files do so in a folder from TestFolder, and a
 * data folder without an answered consent makes the run a first one.
 */
using System.Reflection;

namespace EndToEnd.Tests;

/// <summary>Runs of the real program that open no window, so they need no X server.</summary>
public class CommandLineRunTests
{
    /// <summary>
    /// Each case is one string cut at its spaces, so it can't hold an empty value or one with a
    /// space in it; those cases are in WrongValues.
    /// </summary>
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
    [InlineData("--ads-fill 1.5", "--ads-fill needs a number from 0 to 1, not \"1.5\"")]
    [InlineData("--ads-fill half", "--ads-fill needs a number from 0 to 1")]
    [InlineData("--ads-latency -2", "--ads-latency needs a number of seconds of at least 0, not \"-2\"")]
    [InlineData("--ads-latency 1,5", "--ads-latency needs a number of seconds of at least 0, not \"1,5\"")]
    public async Task Wrong_arguments_end_with_code_2_and_say_what_is_wrong(string arguments, string message)
    {
        // "--data-dir --headless" becomes two arguments, and the second must be seen as an option,
        // not taken as the folder's name.
        using var run = AppRun.Start(arguments.Split(' '));

        await run.WaitForExitAsync();

        // Code 2 stands for arguments that can't be used; a run that fails later, such as one
        // without a display, ends with 1.
        Assert.True(run.ExitCode == 2, run.Describe());
        Assert.Contains($"error: {message}", run.Output);
        Assert.Contains("usage:", run.Output);
    }

    /// <summary>
    /// The test's folder is known only once the test runs, so {folder} holds its place here. The
    /// long name is 300 + 4 = 304 bytes, over 255. The long path has 25 parts of 200 bytes with 25
    /// slashes, 5025 bytes in all, over 4095, while each part stays under 255 so that only the path
    /// limit is broken.
    /// </summary>
    public static TheoryData<string[], string> WrongValues => new()
    {
        { ["--headless", "--data-dir", ""], "--data-dir needs a value, not an empty one" },
        { ["--frames", "3", "--screenshot", ""], "--screenshot needs a value, not an empty one" },
        { ["--headless", "--status-file", " "], "--status-file needs a value, not an empty one" },
        { ["--frames", "3", "--screenshot", "{folder}"], "--screenshot: \"{folder}\" is a folder; give the path of a file" },
        { ["--frames", "3", "--screenshot", "{folder}/shots/"], "is a folder; give the path of a file" },
        { ["--frames", "3", "--screenshot", "{folder}/" + new string('x', 300) + ".png"], "longer than the 255 bytes a file name may take" },
        { ["--frames", "3", "--screenshot", "/" + string.Join("/", Enumerable.Repeat(new string('d', 200), 25))], "longer than the 4095 bytes a path may take" },
        { ["--headless", "--status-file", "{folder}"], "--status-file: \"{folder}\" is a folder" },
        { ["--headless", "--status-file", "{folder}/status.txt/inside"], "\"{folder}/status.txt\" is a file, so nothing can be made inside it" },
        { ["--headless", "--status-file", "{folder}/fifo"], "--status-file: \"{folder}/fifo\" is a FIFO (a named pipe), not a regular file" },
        { ["--frames", "3", "--screenshot", "/dev/full"], "--screenshot: \"/dev/full\" is a device, not a regular file" },
    };

    [Theory]
    [MemberData(nameof(WrongValues))]
    public async Task Option_values_that_cannot_be_used_are_refused_up_front_with_code_2(string[] arguments, string message)
    {
        var folder = TestFolder.For(); // cases of one class run one after another, each in a fresh folder
        // The case "{folder}/status.txt/inside" needs a real file where a folder would have to be.
        File.WriteAllText(Path.Combine(folder, "status.txt"), "");
        // The FIFO must exist before the program starts, hence the wait for mkfifo to end.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(folder, "fifo")]))
            mkfifo.WaitForExit();
        using var run = AppRun.Start(arguments.Select(argument => argument.Replace("{folder}", folder)));

        await run.WaitForExitAsync();

        Assert.True(run.ExitCode == 2, run.Describe());
        // The reason has to be on the very first line, ahead of anything else that is printed.
        var line = run.Output.Split('\n')[0];
        Assert.StartsWith("error: --", line);
        // The program names the real path, so the expected text gets the same replacement as the
        // arguments.
        Assert.Contains(message.Replace("{folder}", folder), line);
        // "   at " begins each frame of a .NET stack trace: a refusal must not look like a crash.
        Assert.DoesNotContain("   at ", run.Output);
    }

    [Fact]
    public async Task A_first_headless_run_reports_the_consent_page_its_screen_its_first_frame_the_page_coming_in_and_its_exit()
    {
        var folder = TestFolder.For();
        using var run = AppRun.Start(["--headless", "--frames", "30", "--data-dir", Path.Combine(folder, "data")],
            statusFile: Path.Combine(folder, "status.txt"));

        await run.WaitForExitAsync();

        Assert.True(run.ExitCode == 0, run.Describe());
        // Frames are paced at 60 a second, so half a second passes: long enough for the page to finish coming in (and
        // perhaps to come to rest, which is not asked here).
        var lines = run.StatusLines().Where(line => line != "idle" && !line.StartsWith("button ", StringComparison.Ordinal)).ToList();
        // The exact count makes an unexpected extra line fail the test, and comes before the lines
        // are read by index.
        Assert.Equal(5, lines.Count);
        Assert.Equal("page ConsentPage", lines[0]);
        Assert.Equal("screen 540 960", lines[1]);
        Assert.Matches(@"^first-frame \d+$", lines[2]);
        Assert.Equal("shown ConsentPage", lines[3]);
        Assert.Equal("exit", lines[4]);
    }

    [Fact]
    public async Task A_headless_run_without_a_frame_limit_comes_to_rest_on_the_list_page_instead_of_spinning()
    {
        var folder = TestFolder.For();
        // A returning user whose ads never load, so nothing but the list stays on screen.
        using var run = AppRun.Start(["--headless", "--data-dir", TourRunner.AnswerConsent(Path.Combine(folder, "data")), "--ads-fill", "0"],
            statusFile: Path.Combine(folder, "status.txt"));

        await run.WaitForStatusAsync("shown AddonsListPage", TimeSpan.FromSeconds(30));
        // Coming in takes work of its own, so measuring starts only after the page has come to
        // rest.
        await TourRunner.WaitForAsync(run, "the list page to come to rest", TourRunner.IsAtRest);
        // A loop that spins uses a whole core; one at rest wakes briefly sixty times a second. The bound is loose, so
        // a busy machine does not fail it.
        var before = run.ProcessorTime;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The span the processor time is measured over, not a wait for anything.
        await Task.Delay(2000, TestContext.Current.CancellationToken);
        // Processor time over real elapsed time, as the delay may overrun: 0.5 s used in 2 s gives
        // 0.25, which already fails.
        var share = (run.ProcessorTime - before) / watch.Elapsed;

        Assert.True(TourRunner.IsAtRest(run.StatusLines()), run.Describe());
        Assert.True(share < 0.25, $"the program used {share:P0} of a core at rest\n{run.Describe()}");
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":4321", "/tmp/.X11-unix/X4321 does not exist")]
    [InlineData("127.0.0.1:{free}", "nothing accepts X connections on 127.0.0.1 port")]
    public async Task Without_an_x_server_a_window_run_fails_cleanly_and_leaves_a_trace(string? display, string message)
    {
        var folder = TestFolder.For();
        var data = Path.Combine(folder, "data");
        // A null display makes AppRun remove the variable, so the run doesn't inherit the DISPLAY
        // of the machine under test.
        using var run = AppRun.Start(["--frames", "5", "--data-dir", data],
            environment: new Dictionary<string, string?> { ["DISPLAY"] = display?.Replace("{free}", FreeDisplayNumber()) });

        await run.WaitForExitAsync();

        Assert.True(run.ExitCode == 1, run.Describe());
        // One line in both streams together: neither usage text nor a stack trace may come with
        // it.
        var line = Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("error: no X display", line);
        Assert.Contains(message, line);
        // Started from a desktop menu there is no console: the log and the error report keep what ended the run.
        Assert.Contains("[Error] no X display", File.ReadAllText(Path.Combine(data, "logs", "app.log")));
        Assert.Contains("no X display", File.ReadAllText(Path.Combine(data, "analytics.jsonl")));
    }

    [Theory]
    [InlineData("AppAssemblyPath", "--help", "usage: BlockyardAddons")]
    [InlineData("AppAssemblyPath", "--version", "Blockyard Add-ons 1.")]
    [InlineData("CatalogueServerAssemblyPath", "--help", "usage: CatalogueServer")]
    [InlineData("PackageToolAssemblyPath", "--help", "usage: Package OUT")]
    public async Task The_program_and_its_tools_answer_help_and_version_on_standard_output_with_code_0(string tool, string option, string said)
    {
        var assembly = typeof(CommandLineRunTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == tool).Value!;
        // Started without AppRun, which joins both streams into one text; here they must be told
        // apart.
        var info = new System.Diagnostics.ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(assembly);
        info.ArgumentList.Add(option);
        using var process = System.Diagnostics.Process.Start(info)!;
        // Both reads start before the wait, since a child that fills an unread pipe would block
        // and never exit.
        var output = process.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var errors = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        await process.WaitForExitAsync(TestContext.Current.CancellationToken);

        Assert.True(process.ExitCode == 0, $"{tool} {option}: code {process.ExitCode}\n{await output}{await errors}");
        Assert.StartsWith(said, (await output).TrimStart());
        Assert.Equal("", await errors);
    }

    /// <summary>
    /// X display N listens on TCP port 6000 + N, so a free port of 41000 gives display 35000.
    /// </summary>
    private static string FreeDisplayNumber()
    {
        // Port 0 lets the system choose; the real number is known only after Start. Disposal on
        // return closes the listener, leaving nothing to accept the program's connection.
        using var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        return (((System.Net.IPEndPoint)probe.LocalEndpoint).Port - 6000).ToString();
    }
}
