/*
 * Plays both ends of the app's socket in one process: Listen is the running app and AskToRaise the
 * second start. They share no object and meet because both work out the socket's path from the
 * same AppPaths. SocketPath takes its environment lookup as an argument, so a test can choose the
 * runtime folder without touching the real environment.
 */
using App.Shell;
using Engine.Hosting;
using Engine.Testing;

namespace App.Tests.Shell;

/// <summary>The running app's socket for second starts, on real Unix domain sockets in a temp folder.</summary>
public sealed class RunningInstanceTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly RecordingLog log = new();

    public void Dispose() => folder.Dispose();

    private AppPaths Paths => AppPaths.Resolve(folder.Combine("data"), _ => null, _ => "", isLinux: true, folder.Path);

    [Fact]
    public async Task A_second_start_reaches_the_running_app_through_an_owner_only_folder()
    {
        var raises = 0;
        // The counter and the signal have separate jobs: the signal tells the test when to look,
        // and TrySetResult lets a surplus raise show up in the count instead of throwing.
        var raised = new TaskCompletionSource();
        using var instance = RunningInstance.Listen(Paths, () =>
        {
            Interlocked.Increment(ref raises);
            raised.TrySetResult();
        }, log);
        Assert.NotNull(instance);

        Assert.True(RunningInstance.AskToRaise(Paths));
        // A true answer does not prove that the callback has run yet, so the test waits for it,
        // for 30 seconds at most.
        await raised.Task.WaitAsync(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken);

        Assert.Equal(1, raises);
        var socketFolder = Path.GetDirectoryName(RunningInstance.SocketPath(Paths, _ => null))!;
        // The exact mode 0700 is demanded, so a single bit for group or others fails. Windows has
        // no such modes to read.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(socketFolder));
    }

    [Fact]
    public void A_socket_left_by_a_killed_run_is_replaced_and_with_no_one_listening_a_second_start_only_ends()
    {
        var path = RunningInstance.SocketPath(Paths, _ => null)!;
        using (var killed = RunningInstance.Listen(Paths, () => { }, log))
            Assert.NotNull(killed);
        Assert.False(RunningInstance.AskToRaise(Paths));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // An ordinary file takes the place of the socket left behind. A socket cannot be bound to
        // a path that exists, so Listen has to clear it, and does so without a line in the log.
        File.WriteAllText(path, "left by a run that was killed");

        using var next = RunningInstance.Listen(Paths, () => { }, log);

        Assert.NotNull(next);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("relative/run", false)]
    [InlineData("/run/user/1000", true)]
    public void A_data_folder_too_deep_for_a_socket_uses_the_runtime_folder_when_there_is_one(string? runtime, bool hasSocket)
    {
        // Twenty times "/folder" is 140 characters, more than the roughly 108 bytes a Unix socket
        // address can hold.
        var deep = new AppPaths("/" + string.Join("/", Enumerable.Repeat("folder", 20)), "/config", "/assets");

        // A missing or relative runtime folder gives null, meaning no socket at all. In an
        // absolute one the name has a fixed 16 hexadecimal digits, so a deep data folder does not
        // lengthen it.
        var path = RunningInstance.SocketPath(deep, name => name == "XDG_RUNTIME_DIR" ? runtime : null);

        Assert.Equal(hasSocket, path is not null);
        if (path is not null)
            Assert.Matches(@"^/run/user/1000/blockyard-addons/[0-9a-f]{16}\.sock$", path);
    }
}
