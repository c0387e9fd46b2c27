using System.Globalization;

namespace Benchmarks;

/// <summary>
/// Measurements, printed as plain lines; never assertions. Usage:
/// <c>dotnet run -c Release --project benchmarks/Benchmarks -- SCENARIO...</c>.
/// </summary>
public static class Program
{
    private static readonly Dictionary<string, Scenario> Scenarios = new()
    {
        ["frame"] = new("the composed scene on the headless backend: CPU time and bytes allocated per frame",
            FrameScenario.Run),
        ["startup"] = new("the real program in a window: process start to first drawn frame", StartupScenario.Run),
        [ListScenario.Name] = new("the add-ons list with 24, 1,000 and 10,000 records scrolled to the end and back: " +
                                  "frame times, bytes per frame, cards alive", ListScenario.Run),
        [StartupListScenario.Name] = new("headless: composition to the first list frame with a card and memory after start, 24 and 10,000 records",
            StartupListScenario.Run),
        [CopyScenario.Name] = new("the packaged-file copy against cp on a 200 MB file", CopyScenario.Run),
        [DownloadScenario.Name] = new("a 200 MB object from a local server against curl", DownloadScenario.Run),
        [PartDownloadsScenario.Name] = new("100 part downloads at once, three rounds: time and connections",
            PartDownloadsScenario.Run),
        [ObjectListScenario.Name] = new("a 10,000-entry object list read and shuffled off the main thread",
            ObjectListScenario.Run),
        [ServerStartupScenario.Name] = new("the server road to the first card with 24 and 10,000 records",
            ServerStartupScenario.Run),
    };

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == ChildRun.Flag)
            return RunChild(args[1..]);
        if (args.Length == 0 || args.Any(a => !Scenarios.ContainsKey(a)))
        {
            var unknown = args.FirstOrDefault(a => !Scenarios.ContainsKey(a));
            if (unknown is not null)
                Console.Error.WriteLine($"error: no scenario named \"{unknown}\"");
            Console.Error.WriteLine("usage: Benchmarks SCENARIO... where SCENARIO is one of:");
            foreach (var (name, scenario) in Scenarios)
                Console.Error.WriteLine($"  {name,-13} {scenario.Description}");
            return 2;
        }
        foreach (var name in args)
        {
            var code = Scenarios[name].Run();
            if (code != 0)
                return code;
        }
        return 0;
    }

    // The parts of scenarios that need a process of their own; see ChildRun.
    private static int RunChild(string[] args) => args switch
    {
        [ListScenario.Name, var count] => ListScenario.RunOne(int.Parse(count, CultureInfo.InvariantCulture)),
        [StartupListScenario.Name, var count, var assets] =>
            StartupListScenario.RunInProcess(int.Parse(count, CultureInfo.InvariantCulture), assets),
        [ServerStartupScenario.Name, var count] => ServerStartupScenario.RunOne(int.Parse(count, CultureInfo.InvariantCulture)),
        _ => 2,
    };
}
