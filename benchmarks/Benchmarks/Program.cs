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
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args.Any(a => !Scenarios.ContainsKey(a)))
        {
            var unknown = args.FirstOrDefault(a => !Scenarios.ContainsKey(a));
            if (unknown is not null)
                Console.Error.WriteLine($"error: no scenario named \"{unknown}\"");
            Console.Error.WriteLine("usage: Benchmarks SCENARIO... where SCENARIO is one of:");
            foreach (var (name, scenario) in Scenarios)
                Console.Error.WriteLine($"  {name,-10} {scenario.Description}");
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
}
