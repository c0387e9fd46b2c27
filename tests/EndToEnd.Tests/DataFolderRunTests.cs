/*
 * Brings the data folder or the status file's place into a state that gets in the program's way,
 * runs the program headless and checks its answer. Code 1 stands for a data folder that cannot be
 * made or written, code 2 for a status file that cannot be written, and code 3 for a folder
 * another run holds; a full disk still ends with code 0. Read-only and full file systems are tmpfs
 * mounts made by the launcher given to AppRun, on a directory the test has to create beforehand.
 */
namespace EndToEnd.Tests;

/// <summary>Runs of the real program on data folders that are broken, full or already in use. No window is opened.</summary>
public class DataFolderRunTests
{
    /// <summary>
    /// A null data folder leaves --data-dir out, so the program must work its folder out from HOME;
    /// "{file}" becomes the path of a regular file.
    /// </summary>
    [Theory]
    [InlineData("the data folder is a file", "{file}", null, "the data folder \"{file}\" cannot be made or written: \"{file}\" is a file, not a folder")]
    [InlineData("the data folder is inside a file", "{file}/data", null, "\"{file}\" is a file, not a folder")]
    [InlineData("the home folder is a file", null, "{file}", "the data folder \"{file}/.local/share/blockyard-addons\" cannot be made or written: \"{file}\" is a file")]
    [InlineData("the home folder is relative", null, "home", "there is no home folder to keep the app's data in (HOME is \"home\")")]
    public async Task A_data_folder_that_cannot_be_made_ends_the_run_with_code_1_and_one_line(string description,
        string? dataDir, string? home, string expected)
    {
        // The description only labels the case in the test results; the discard marks it as
        // deliberately unused.
        _ = description;
        var file = Path.Combine(TestFolder.For(), "a-file");
        File.WriteAllText(file, "in the way");
        string[] arguments = dataDir is null ? ["--headless", "--frames", "3"] : ["--headless", "--frames", "3", "--data-dir", dataDir.Replace("{file}", file)];
        // The XDG variables are passed as null so that the tester's own session cannot decide the
        // folder: the third case expects the path under HOME.
        using var run = AppRun.Start(arguments, environment: new Dictionary<string, string?>
        {
            ["HOME"] = home?.Replace("{file}", file),
            ["XDG_DATA_HOME"] = null,
            ["XDG_CONFIG_HOME"] = null,
        });

        await run.WaitForExitAsync();

        Assert.True(run.ExitCode == 1, run.Describe());
        var line = OnlyLine(run);
        Assert.StartsWith("error: ", line);
        Assert.Contains(expected.Replace("{file}", file), line);
    }

    [Fact]
    public async Task A_read_only_data_folder_ends_the_run_with_code_1_and_says_so()
    {
        var folder = TestFolder.For();
        var mount = Directory.CreateDirectory(Path.Combine(folder, "mount")).FullName;
        // The data folder is made while the mount is still writable and only then remounted
        // read-only, so the folder exists and writing to it is what fails.
        using var run = AppRun.Start(["--headless", "--frames", "3", "--data-dir", Path.Combine(mount, "data")],
            launcher: AppRun.InPrivateMount($"mount -t tmpfs tmpfs {mount} && mkdir {mount}/data && mount -o remount,ro {mount}"));

        await run.WaitForExitAsync();

        Assert.True(run.ExitCode == 1, run.Describe());
        Assert.Equal($"error: the data folder \"{mount}/data\" cannot be made or written: it is on a read-only file system " +
                     "(choose another with --data-dir)", OnlyLine(run));
    }

    [Fact]
    public async Task A_status_file_on_a_read_only_file_system_is_refused_up_front_with_code_2()
    {
        var folder = TestFolder.For();
        var mount = Directory.CreateDirectory(Path.Combine(folder, "mount")).FullName;
        // The data folder lies outside the mount, which leaves the status file as the only
        // obstacle.
        using var run = AppRun.Start(["--headless", "--frames", "3", "--data-dir", Path.Combine(folder, "data"),
                "--status-file", Path.Combine(mount, "status.txt")],
            launcher: AppRun.InPrivateMount($"mount -t tmpfs -o ro tmpfs {mount}"));

        await run.WaitForExitAsync();

        // An unusable status path counts as a wrong argument, hence 2 and not the 1 of an unusable
        // data folder.
        Assert.True(run.ExitCode == 2, run.Describe());
        Assert.Contains($"error: --status-file: \"{mount}/status.txt\" cannot be written (Read-only file system", run.Output);
    }

    [Fact]
    public async Task On_a_full_disk_the_app_runs_and_says_once_that_its_log_cannot_be_written()
    {
        var folder = TestFolder.For();
        var mount = Directory.CreateDirectory(Path.Combine(folder, "mount")).FullName;
        // dd tries to write 400 KiB into 64 KiB, so it fills the mount and fails; "true" hides
        // that failure from the && chain. The status file lies outside the mount and can still be
        // written.
        using var run = AppRun.Start(["--headless", "--frames", "30", "--data-dir", Path.Combine(mount, "data")],
            statusFile: Path.Combine(folder, "status.txt"),
            launcher: AppRun.InPrivateMount($"mount -t tmpfs -o size=64k tmpfs {mount} && (dd if=/dev/zero of={mount}/fill bs=4k count=100 2>/dev/null; true)"));

        await run.WaitForExitAsync();

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Equal("exit", run.StatusLines()[^1]);
        // Exactly one line may match, so a warning repeated for every failed log write would fail.
        Assert.Single(run.Output.Split('\n'), line => line.Contains("Log: cannot write") && line.Contains("No space left on device"));
    }

    [Fact]
    public async Task A_second_start_on_the_same_data_folder_says_the_app_is_running_and_ends_with_code_3()
    {
        var folder = TestFolder.For();
        var data = Path.Combine(folder, "data");
        // No frame limit: this run must stay alive and keep the folder until it is disposed.
        using var first = AppRun.Start(["--headless", "--data-dir", data], statusFile: Path.Combine(folder, "first.txt"));
        // Waiting for a frame lets the first run take the folder before the second starts;
        // otherwise either could win.
        await first.WaitForStatusAsync("first-frame ");

        // The frame limit ends this run even if it is wrongly let in, so the test fails on the
        // code and does not hang.
        using (var second = AppRun.Start(["--headless", "--frames", "3", "--data-dir", data]))
        {
            await second.WaitForExitAsync();

            Assert.True(second.ExitCode == 3, second.Describe());
            Assert.Equal($"error: the app is already running with the data folder \"{data}\"; use that window, or start " +
                         "this one with another --data-dir", OnlyLine(second));
        }
        Assert.Contains("a second start was refused", File.ReadAllText(Path.Combine(data, "logs", "app.log")));

        // The operating system drops the lock with the process: nothing stale stops the next start.
        first.Dispose();
        // This start relies on the first process being gone once Dispose returns. The using
        // declaration disposes it again at the end, so a second Dispose must do no harm.
        using var third = AppRun.Start(["--headless", "--frames", "3", "--data-dir", data]);
        await third.WaitForExitAsync();
        Assert.True(third.ExitCode == 0, third.Describe());
    }

    /// <summary>
    /// Empty entries are dropped, so the closing line break does not count; no line at all fails
    /// just as two do.
    /// </summary>
    private static string OnlyLine(AppRun run) => Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
}
