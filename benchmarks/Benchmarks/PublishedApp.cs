using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine.Raylib;

namespace Benchmarks;

/// <summary>
/// The app published with ReadyToRun, as the README publishes it, from the source tree this benchmark was built in:
/// once per benchmark process, into a temp folder deleted at exit.
/// </summary>
public static class PublishedApp
{
    private static string? folder;

    /// <summary>The publish output for a scenario that opens windows, or null once it has printed why it cannot run.</summary>
    public static string? ForWindows(string scenario)
    {
        if (!X11Display.IsReachable(out var problem) || Folder(out problem) is not { } published)
        {
            Console.Error.WriteLine($"{scenario}: {problem}");
            return null;
        }
        return published;
    }

    /// <summary>The publish output, or null with <paramref name="problem"/> saying why there is none.</summary>
    public static string? Folder(out string problem)
    {
        problem = "";
        if (folder is not null)
            return folder;
        var project = FindProject();
        if (project is null)
        {
            problem = "the source tree (Blockyard.slnx) is not above the benchmark's folder";
            return null;
        }
        var output = Directory.CreateTempSubdirectory("blockyard-publish-").FullName;
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { "publish", project, "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "-o", output, "--nologo" })
            info.ArgumentList.Add(argument);
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        var log = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            problem = $"dotnet publish failed with exit code {process.ExitCode}:\n{log.Result}{errors.Result}";
            Directory.Delete(output, recursive: true);
            return null;
        }
        Console.WriteLine($"published the app with ReadyToRun for {RuntimeInformation.RuntimeIdentifier} in {watch.Elapsed.TotalSeconds:F1} s");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(output, recursive: true);
        folder = output;
        return folder;
    }

    private static string? FindProject()
    {
        for (var at = new DirectoryInfo(AppContext.BaseDirectory); at is not null; at = at.Parent)
            if (File.Exists(Path.Combine(at.FullName, "Blockyard.slnx")))
                return Path.Combine(at.FullName, "src", "App", "App.csproj");
        return null;
    }
}
