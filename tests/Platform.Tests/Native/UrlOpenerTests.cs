/*
 * Checks which addresses UrlOpener passes on, and with what start information for each system.
 * Each test builds an opener around a RecordingLauncher, which keeps the ProcessStartInfo instead
 * of starting anything, and a RecordingLog. Open must return true with an empty log when a program
 * was started, and false with one log line when the address was refused or the start failed.
 */
using System.ComponentModel;
using System.Diagnostics;
using Engine.Diagnostics;
using Engine.Testing;
using Platform.Native;

namespace Platform.Tests.Native;

public sealed class UrlOpenerTests
{
    private readonly RecordingLog log = new();
    private readonly RecordingLauncher launcher = new();

    [Theory]
    [InlineData(DesktopOs.Linux, "https://example.com/page?a=1&b=2", "xdg-open")]
    [InlineData(DesktopOs.Linux, "http://example.com/", "xdg-open")]
    [InlineData(DesktopOs.Linux, "mailto:help@example.com", "xdg-open")]
    [InlineData(DesktopOs.MacOS, "https://example.com/page?a=1&b=2", "open")]
    [InlineData(DesktopOs.MacOS, "mailto:help@example.com", "open")]
    public void The_address_goes_to_the_system_opener_as_one_argument(DesktopOs os, string address, string program)
    {
        var opened = new UrlOpener(log, launcher, os).Open(address);

        Assert.True(opened);
        var started = Assert.Single(launcher.Started);
        Assert.Equal(program, started.FileName);
        // With UseShellExecute off the named program is started directly, so the "&" in an address
        // is plain text and not a command separator.
        Assert.False(started.UseShellExecute);
        Assert.Equal([address], started.ArgumentList);
        // ProcessStartInfo accepts either Arguments or ArgumentList, not both, so the string form
        // must stay empty when the list is used.
        Assert.Equal("", started.Arguments);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Shell_characters_stay_inside_the_one_escaped_argument()
    {
        new UrlOpener(log, launcher, DesktopOs.Linux).Open("https://example.com/a b\"; rm -rf ~ &");

        var started = Assert.Single(launcher.Started);
        // The space becomes %20 and the quote %22, while ";", "~" and "&" are legal in an address
        // and stay; the whole still arrives as one list entry.
        Assert.Equal(["https://example.com/a%20b%22;%20rm%20-rf%20~%20&"], started.ArgumentList);
    }

    [Fact]
    public void Windows_asks_the_shell_for_the_handler_of_the_address_itself()
    {
        new UrlOpener(log, launcher, DesktopOs.Windows).Open("https://example.com/privacy");

        var started = Assert.Single(launcher.Started);
        // On Windows the address itself is the file to start, and UseShellExecute makes the shell
        // look up the program registered for its scheme, so there are no arguments.
        Assert.Equal("https://example.com/privacy", started.FileName);
        Assert.True(started.UseShellExecute);
        Assert.Empty(started.ArgumentList);
        Assert.Equal("", started.Arguments);
    }

    /// <summary>
    /// The cases cover schemes other than http, https and mailto, a plain path, text that a program
    /// could read as an option, an address with no scheme, and an empty one.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("-e /bin/sh")]
    [InlineData("example.com")]
    [InlineData("")]
    public void Other_addresses_are_refused_and_logged(string address)
    {
        var opened = new UrlOpener(log, launcher, DesktopOs.Linux).Open(address);

        Assert.False(opened);
        // A refusal has to come before the launcher is asked, so nothing may have been recorded.
        Assert.Empty(launcher.Started);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("refused", line.Message);
    }

    [Fact]
    public void A_missing_opener_program_gives_false_and_a_log_line()
    {
        // Process.Start reports a program it cannot find with a Win32Exception, so the double
        // throws the same type; Open must turn it into false and an error line naming the program.
        launcher.Failure = new Win32Exception(2, "No such file or directory");

        var opened = new UrlOpener(log, launcher, DesktopOs.Linux).Open("https://example.com/");

        Assert.False(opened);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("xdg-open", line.Message);
    }

    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<ProcessStartInfo> Started { get; } = new();
        public Exception? Failure { get; set; }

        public void Start(ProcessStartInfo startInfo)
        {
            // Throws before recording, so a failed start leaves Started empty.
            if (Failure is not null)
                throw Failure;
            Started.Add(startInfo);
        }
    }
}
