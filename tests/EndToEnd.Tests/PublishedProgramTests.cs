using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using Engine.Raylib;

namespace EndToEnd.Tests;

/// <summary>
/// The program as the README publishes it: with its runtime, trimmed, compiled ahead of time. The other tests run the
/// build; only a run of the published output shows that trimming left in what the roads use.
/// </summary>
[Collection(WindowCollection.Name)]
public class PublishedProgramTests
{
    // What publishing leaves out of the runtime pack (see the app's project file).
    private static readonly string[] UnusedRuntimeFiles =
        ["libmscordaccore", "libmscordbi", "libclrgc", "libclrgcexp", "libcoreclrtraceptprovider", "createdump"];

    [Fact]
    public async Task The_published_program_shows_the_packaged_list_opens_an_add_on_and_logs_no_error()
    {
        Assert.True(X11Display.IsReachable(out var problem), $"no X display: run tests/run.sh, which starts Xvfb ({problem})");
        var folder = TestFolder.For();
        var published = await PublishAsync(Path.Combine(folder, "published"));
        // Consent given, so the start goes straight to its ad and the list.
        var data = TourRunner.AnswerConsent(Path.Combine(folder, "data"));
        using var run = AppRun.Start(["--data-dir", data, "--ads-fill", "0"], Path.Combine(folder, "status.txt"),
            program: Path.Combine(published, "BlockyardAddons"));

        await run.WaitForStatusAsync("shown AddonsListPage");
        var input = await XDoTool.FindWindowAsync(TourRunner.Title);
        await TourRunner.WaitForAsync(run, "the list to be at rest", TourRunner.IsAtRest);
        await input.ClickAsync(TourRunner.Button(run, "Addons-list-card-1"));
        await run.WaitForStatusAsync("shown AddonPage");
        await run.StopAsync();

        var log = await File.ReadAllTextAsync(Path.Combine(data, "logs", "app.log"), TestContext.Current.CancellationToken);
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("   at ", run.Output);
        // Ran without them: the debugger's libraries, the spare collectors and the tracing provider are left out.
        Assert.Empty(Directory.GetFiles(published).Select(Path.GetFileNameWithoutExtension).Intersect(UnusedRuntimeFiles));
    }

    private static async Task<string> PublishAsync(string output)
    {
        var project = typeof(PublishedProgramTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "AppProjectPath").Value!;
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "publish", project, "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "-o", output, "--nologo" })
            info.ArgumentList.Add(argument);
        using var process = Process.Start(info)!;
        var said = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        Assert.True(process.ExitCode == 0, $"dotnet publish failed with code {process.ExitCode}:\n{await said}{await errors}");
        return output;
    }
}
