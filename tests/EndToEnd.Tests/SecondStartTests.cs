using Engine.Raylib;

namespace EndToEnd.Tests;

/// <summary>The window as a desktop sees it: its class, and a second click on the launcher bringing it back.</summary>
[Collection(WindowCollection.Name)]
public class SecondStartTests
{
    // The socket lies in the data folder where its path fits a socket's 107 bytes, else in the runtime folder.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_second_start_brings_the_running_window_to_the_front_and_ends_with_code_3(bool isDeepFolder)
    {
        Assert.True(X11Display.IsReachable(out var problem), $"no X display: run tests/run.sh, which starts Xvfb ({problem})");
        var folder = TestFolder.For();
        using var shallow = new ShallowFolder();
        var data = TourRunner.AnswerConsent(isDeepFolder ? Path.Combine(folder, "data") : Path.Combine(shallow.Path, "data"));
        var runtime = Directory.CreateDirectory(Path.Combine(shallow.Path, "run")).FullName;
        var environment = new Dictionary<string, string?> { ["XDG_RUNTIME_DIR"] = isDeepFolder ? runtime : null };
        using var first = AppRun.Start(["--data-dir", data, "--ads-fill", "0"], Path.Combine(folder, "status.txt"), environment);
        await first.WaitForStatusAsync("first-frame ");
        var window = await XDoTool.FindWindowAsync(TourRunner.Title);
        // Grouped and matched to its launcher by this class, not by the title with its space.
        Assert.Contains(window.Window, await XDoTool.WindowsOfClassAsync("blockyard-addons"));

        // Spelled as a launcher with no terminal might: the value joined to its option.
        using (var second = AppRun.Start([$"--data-dir={data}"], environment: environment))
        {
            await second.WaitForExitAsync();

            Assert.True(second.ExitCode == 3, second.Describe());
            Assert.Contains("is already running", second.Output);
            Assert.Contains("its window was brought to the front", second.Output);
        }
        await first.WaitForStatusAsync("raised");
        await first.StopAsync();

        var log = File.ReadAllText(Path.Combine(data, "logs", "app.log"));
        Assert.Contains("[Warning] a second start was refused", log);
        Assert.Contains("a second start asked for the window: brought to the front", log);
        Assert.DoesNotContain("[Error]", log);
        Assert.Equal(isDeepFolder, Directory.EnumerateFileSystemEntries(runtime).Any());
    }

    /// <summary>A folder near the file system's top, whose paths fit a socket's.</summary>
    private sealed class ShallowFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("by-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
