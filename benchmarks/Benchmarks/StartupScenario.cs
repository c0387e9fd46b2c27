
namespace Benchmarks;

/// <summary>
/// Process start to first drawn frame, seen from outside (from just before the process starts to the line it prints
/// once the frame is drawn), for the minimal raylib program and the real program: as built (JIT) and published with
/// ReadyToRun, on the packaged 24 records and on 10,000. One warm-up run each; then rounds in which every program
/// runs once, each round in another order, so none always runs on a warmer machine. A client stays connected to the
/// display meanwhile, as on a desktop.
/// </summary>
public static class StartupScenario
{
    public const string Name = "startup";

    private const string FirstFramePrefix = "first-frame";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public static int Run(BenchmarkOptions options)
    {
        var published = PublishedApp.ForWindows(Name);
        if (published is null)
            return 1;
        using var desktop = new StandingXClient();
        using var small = new CatalogueFolder(24);
        using var large = new CatalogueFolder(10_000);
        using var built24 = new AppFolder(AppContext.BaseDirectory, small);
        using var published24 = new AppFolder(published, small);
        using var published10000 = new AppFolder(published, large);
        var dotnet = "dotnet";
        var subjects = new (string Label, string Program, IEnumerable<string> Arguments, string? LinesFile)[]
        {
            ("minimal raylib program", dotnet, [Path.Combine(AppContext.BaseDirectory, "Benchmarks.dll"), ChildRun.Flag, ReferenceWindow.Name, "first-frame"], null),
            // A build's own launcher, as `dotnet run` of a Debug build starts it: compiled at every start.
            ("app as built (JIT), 24 records", built24.ExecutablePath, built24.Options(frames: 2), built24.StatusPath),
            // The published launcher, as the README and `dotnet run -c Release` start it.
            ("app ReadyToRun, 24 records", published24.ExecutablePath, published24.Options(frames: 2), published24.StatusPath),
            ("app ReadyToRun, 10,000 records", published10000.ExecutablePath, published10000.Options(frames: 2), published10000.StatusPath),
        };
        var samples = subjects.Select(_ => new Samples()).ToArray();
        for (var round = 0; round <= options.Runs; round++)
        {
            for (var k = 0; k < subjects.Length; k++)
            {
                var index = (k + round) % subjects.Length;
                var (label, program, arguments, linesFile) = subjects[index];
                var milliseconds = FirstFrame(label, program, arguments, linesFile);
                if (milliseconds is null)
                    return 1;
                if (round > 0)
                    samples[index].Add(milliseconds.Value);
            }
        }

        var medians = samples.Select(s => s.Median).ToArray();
        for (var i = 0; i < subjects.Length; i++)
            Console.WriteLine($"{Name}: {subjects[i].Label,-32} median {medians[i],4:F0} ms to the first drawn frame " +
                              $"({samples[i].List()})");
        Console.WriteLine($"{Name}: ratio to the minimal program: JIT {medians[1] / medians[0]:F2}, ReadyToRun {medians[2] / medians[0]:F2}; " +
                          $"ReadyToRun saves {medians[1] - medians[2]:F0} ms");
        Console.WriteLine($"{Name}: ratio to the minimal program's run of the same round: JIT {RoundRatios(samples[1], samples[0])}, " +
                          $"ReadyToRun {RoundRatios(samples[2], samples[0])}, ReadyToRun on 10,000 records {RoundRatios(samples[3], samples[0])}");
        Console.WriteLine($"{Name}: 10,000 records against 24 (ReadyToRun): {medians[3] / medians[2]:F2} " +
                          $"(+{medians[3] - medians[2]:F0} ms); {options.Runs} runs each after 1 warm-up, in rotating order");
        return 0;
    }

    /// <summary>"min X, median Y, max Z" of the rounds' ratios.</summary>
    private static string RoundRatios(Samples subject, Samples yardstick)
    {
        var ratios = new Samples();
        for (var i = 0; i < subject.Count; i++)
            ratios.Add(subject[i] / yardstick[i]);
        return $"min {ratios.Min:F2}, median {ratios.Median:F2}, max {ratios.Max:F2}";
    }

    private static double? FirstFrame(string label, string program, IEnumerable<string> arguments, string? linesFile)
    {
        using var process = WatchedProcess.Start(program, arguments, linesFile);
        var line = process.WaitForLine(FirstFramePrefix, Timeout);
        if (line is null || !process.WaitForExit(Timeout))
        {
            Console.Error.WriteLine($"{Name}: {label}: no first frame within {Timeout.TotalSeconds:F0} s\n{process.Errors}");
            return null;
        }
        return line.Value.Milliseconds;
    }
}
