using Platform.Native;

namespace Platform.Tests.Native;

/// <summary>The opener against real programs: small shell scripts in a temp folder that record what they are given.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DesktopContentOpenerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("blockyard-opener-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A program that writes each argument on a line of "received" and exits with <paramref name="exitCode"/>.</summary>
    private string Script(int exitCode)
    {
        var path = Path.Combine(folder, $"opener-{exitCode}.sh");
        // Quoting "$@" keeps an argument with spaces whole, so the number of lines in "received"
        // equals the number of arguments. The file is appended to, and the fresh folder makes it
        // start empty.
        File.WriteAllText(path, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> \"{folder}/received\"; done\nexit {exitCode}\n");
        // A newly written file is not executable, and without this the opener could not start it.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    private static async Task<Exception?> Open(DesktopContentOpener opener, string file)
    {
        var opening = opener.OpenContent(file);
        // Waiting on the task through WhenAny does not rethrow its failure, and the delay turns a
        // hung program into a failed assertion after 20 seconds.
        var finished = await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(20)));
        Assert.Same(opening, finished);
        // A faulted task wraps its error in an AggregateException, so the inner one is what the
        // opener threw; null means success.
        return opening.Exception?.InnerException;
    }

    [Fact]
    public async Task The_path_reaches_the_program_as_one_argument_untouched_by_any_shell()
    {
        // Holds a space, a semicolon, a command substitution, an ampersand and quotes, which a
        // shell would split or run. The file itself is not created, as the script only records the
        // path.
        var file = Path.Combine(folder, "my add-on; $(touch hacked) & 'x'.mcaddon");

        var error = await Open(new DesktopContentOpener(Script(0), DesktopOs.Linux), file);

        Assert.Null(error);
        Assert.Equal([file], File.ReadAllLines(Path.Combine(folder, "received")));
        Assert.False(File.Exists(Path.Combine(folder, "hacked")));
    }

    [Theory]
    [InlineData(3, true)] // xdg-open: no program for this kind of file
    [InlineData(4, true)] // xdg-open: the opening program failed
    [InlineData(1, false)]
    [InlineData(2, false)]
    public async Task An_exit_code_saying_nothing_opens_the_file_names_the_missing_activity(int exitCode, bool noHandler)
    {

        var error = await Open(new DesktopContentOpener(Script(exitCode), DesktopOs.Linux), Path.Combine(folder, "a.mcaddon"));

        var failure = Assert.IsType<NativeBridgeException>(error);
        // Every nonzero code fails with the same exception type; only 3 and 4 add the marker text
        // that tells callers that no program handles the file. The code itself is in the message
        // either way.
        Assert.Equal(noHandler, failure.Message.Contains(DesktopContentOpener.NoHandlerError, StringComparison.Ordinal));
        Assert.Contains($"exited with {exitCode}", failure.Message);
    }

    [Theory]
    [InlineData(false, true)] // no opener installed: nothing here opens add-on files
    [InlineData(true, false)] // there, but it may not be run
    public async Task An_opener_that_is_missing_names_the_missing_activity_and_one_that_cannot_start_does_not(bool present,
        bool noHandler)
    {
        var program = Path.Combine(folder, "opener");
        if (present)
            File.WriteAllText(program, "not a program");

        var error = await Open(new DesktopContentOpener(program, DesktopOs.Linux), Path.Combine(folder, "a.mcaddon"));

        var failure = Assert.IsType<NativeBridgeException>(error);
        Assert.Equal(noHandler, failure.Message.Contains(DesktopContentOpener.NoHandlerError, StringComparison.Ordinal));
        // The message names the program in both cases, so a report shows which opener was tried.
        Assert.Contains(program, failure.Message);
    }

    [Fact]
    public void The_caller_is_never_held_while_the_program_starts_and_runs()
    {
        var slow = Path.Combine(folder, "slow.sh");
        // Sleeps for twice the limit asserted below, so a call that waited for the program to
        // finish would clearly exceed it.
        File.WriteAllText(slow, "#!/bin/sh\nsleep 2\n");
        File.SetUnixFileMode(slow, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        var started = DateTime.UtcNow;
        var opening = new DesktopContentOpener(slow, DesktopOs.Linux).OpenContent(Path.Combine(folder, "a.mcaddon"));
        var held = DateTime.UtcNow - started;

        // The task must still be pending, as it stands for the program's whole run and not just
        // its start.
        Assert.False(opening.IsCompleted);
        Assert.True(held < TimeSpan.FromSeconds(1), $"the call held its caller {held.TotalMilliseconds} ms");
    }
}
