using System.Diagnostics;
using System.Globalization;
using Engine.Raylib;

namespace Benchmarks;

/// <summary>
/// Starts the real program in a window, as a person would, and reads how long after its process started it drew its
/// first frame (the program writes that to its status file). One run warms the disk cache and is not counted.
/// </summary>
public static class StartupScenario
{
    private const int CountedRuns = 5;
    private const string FirstFramePrefix = "first-frame ";

    public static int Run()
    {
        if (!X11Display.IsReachable(out var problem))
        {
            Console.Error.WriteLine($"startup: {problem}");
            return 1;
        }
        var app = Path.Combine(AppContext.BaseDirectory, "BlockyardAddons.dll");
        var folder = Directory.CreateTempSubdirectory("blockyard-startup-").FullName;
        try
        {
            var samples = new List<long>();
            for (var run = 0; run <= CountedRuns; run++)
            {
                var milliseconds = FirstFrameMilliseconds(app, folder, run);
                if (milliseconds is null)
                    return 1;
                if (run > 0)
                    samples.Add(milliseconds.Value);
            }
            samples.Sort();
            Console.WriteLine($"startup: median {samples[samples.Count / 2]} ms from process start to first drawn frame " +
                              $"({CountedRuns} runs after 1 warm-up: {string.Join(", ", samples)} ms)");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static long? FirstFrameMilliseconds(string app, string folder, int run)
    {
        var status = Path.Combine(folder, $"status-{run}.txt");
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in new[] { app, "--frames", "10", "--status-file", status, "--data-dir", Path.Combine(folder, "data") })
            info.ArgumentList.Add(argument);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Console.Error.WriteLine("startup: the program did not exit within 60 s");
            return null;
        }
        var line = File.Exists(status)
            ? File.ReadLines(status).FirstOrDefault(l => l.StartsWith(FirstFramePrefix, StringComparison.Ordinal))
            : null;
        if (process.ExitCode != 0 || line is null)
        {
            Console.Error.WriteLine($"startup: run {run} failed with exit code {process.ExitCode} and no first frame\n" +
                                    output.Result + errors.Result);
            return null;
        }
        return long.Parse(line[FirstFramePrefix.Length..], CultureInfo.InvariantCulture);
    }
}
