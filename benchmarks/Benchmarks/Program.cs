/*
 * Chooses between two roads by the first argument. With the child flag in front, the rest goes to
 * a list-pattern switch that runs one part of one scenario in this process and returns its code.
 * Otherwise the arguments are split into scenario names and options, the names are checked against
 * a table of delegates, and the scenarios run one after another with the same options object. The
 * exit code is 0 when every run returned 0, 2 for arguments that cannot be used, and otherwise
 * that of the first scenario to fail.
 */
using System.Globalization;

namespace Benchmarks;

/// <summary>
/// Measurements, printed as plain lines; never assertions. Usage:
/// <c>dotnet run -c Release --project benchmarks/Benchmarks -- SCENARIO... [OPTIONS]</c>.
/// </summary>
public static class Program
{
    /// <summary>
    /// Maps the name typed on the command line to its usage text and entry point. Entries written
    /// as a lambda with a discard ignore the options; those passed as a method group receive them.
    /// The indexer initializer lets a later entry replace an earlier one with the same key without
    /// an error, so names must stay distinct. A scenario that starts itself in a child process also
    /// needs an arm in RunChild.
    /// </summary>
    private static readonly Dictionary<string, Scenario> Scenarios = new()
    {
        ["frame"] = new("the composed scene on the headless backend: CPU time and bytes allocated per frame",
            _ => FrameScenario.Run()),
        [StartupScenario.Name] = new("the real program and the minimal raylib program in a window: process start to " +
                                     "first drawn frame", StartupScenario.Run),
        [WindowScenario.Name] = new("the real program in a window beside the minimal raylib program: process CPU at rest " +
                                    "and scrolling, resident memory after start and after scrolling", WindowScenario.Run),
        [ListScenario.Name] = new("the add-ons list with 24, 1,000 and 10,000 records scrolled to the end and back: " +
                                  "frame times, bytes per frame, cards alive", _ => ListScenario.Run()),
        [FindScenario.Name] = new("headless: queries typed letter by letter into the catalogue view at 24, 10,000 and 100,000 " +
                                  "records beside the list's scrolling frames, and the view's memory", _ => FindScenario.Run()),
        [StartupListScenario.Name] = new("headless: composition to the first list frame with a card and memory after start, 24 and 10,000 records",
            _ => StartupListScenario.Run()),
        [CopyScenario.Name] = new("the packaged-file copy against cp on one large file", CopyScenario.Run),
        [DownloadScenario.Name] = new("a 512 MB object from a local server against curl", _ => DownloadScenario.Run()),
        [PartDownloadsScenario.Name] = new("100 part downloads at once, three rounds: time and connections",
            _ => PartDownloadsScenario.Run()),
        [ObjectListScenario.Name] = new("a 10,000-entry object list read and shuffled off the main thread",
            _ => ObjectListScenario.Run()),
        [ServerStartupScenario.Name] = new("the server road to the first card with 24, 10,000 and 100,000 records",
            _ => ServerStartupScenario.Run()),
        [AdsScenario.Name] = new("headless: frames while the first interstitial covers the list, then the list with the banner",
            _ => AdsScenario.Run()),
        [GalleryScenario.Name] = new("headless: the add-on page's gallery dragged and gliding picture by picture beside the list " +
                                     "scrolling: CPU time and bytes per frame", _ => GalleryScenario.Run()),
        [NativesScenario.Name] = new("headless: the list scrolled past its loaded native ads beside the same list whose ads never " +
                                     "load: CPU time and bytes per frame", _ => NativesScenario.Run()),
        [AddonOpenScenario.Name] = new("headless: a tap on a card to the add-on page's first frame and first picture, " +
                                       "beside a tap on the menu button to the menu's first frame", _ => AddonOpenScenario.Run()),
        [AddonPagesScenario.Name] = new("the app in a window opening every add-on page of 1,000 records in turn: resident " +
                                        "memory against the first page's and the picture budget", _ => AddonPagesScenario.Run()),
        [PicturesScenario.Name] = new("the app in a window with 24 previews of 4000x3000 scrolled through: resident memory",
            _ => PicturesScenario.Run()),
    };

    public static int Main(string[] args)
    {
        // Tested before any other parsing, because child arguments such as a record count or a
        // server address are not scenario names. The flag is cut off, so flag, "pictures" reaches
        // RunChild as the single element "pictures"; the flag alone leaves an empty array, which
        // ends in code 2.
        if (args.Length > 0 && args[0] == ChildRun.Flag)
            return RunChild(args[1..]);
        // Matches only when help is the sole argument.
        if (args is ["--help" or "-h"])
        {
            WriteUsage(Console.Out);
            return 0;
        }
        var names = new List<string>();
        var options = BenchmarkOptions.Parse(args, names, out var error);
        // Every name is checked before the first scenario starts, so a typo in the last one does
        // not surface after minutes of measuring. Null means that all are known.
        var unknown = names.FirstOrDefault(name => !Scenarios.ContainsKey(name));
        if (options is null || unknown is not null || names.Count == 0)
        {
            // An option error takes precedence over an unknown name; with no names at all, only
            // the usage is printed.
            if (options is null)
                Console.Error.WriteLine($"error: {error}");
            else if (unknown is not null)
                Console.Error.WriteLine($"error: no scenario named \"{unknown}\"");
            WriteUsage(Console.Error);
            return 2;
        }
        // Scenarios run in the order of the list, and a name held twice runs twice. The first
        // non-zero code stops the loop, leaving the later ones unrun.
        foreach (var name in names)
        {
            var code = Scenarios[name].Run(options);
            if (code != 0)
                return code;
        }
        return 0;
    }

    /// <summary>
    /// The caller picks the writer: standard output for requested help, standard error after bad
    /// arguments.
    /// </summary>
    private static void WriteUsage(TextWriter to)
    {
        to.WriteLine("usage: Benchmarks SCENARIO... [OPTIONS] where SCENARIO is one of:");
        // Names are padded on the right to 13 characters, so "pictures" gets five spaces; a longer
        // name is printed whole.
        foreach (var (name, scenario) in Scenarios)
            to.WriteLine($"  {name,-13} {scenario.Description}");
        to.WriteLine(BenchmarkOptions.Usage);
    }

    // The parts of scenarios that need a process of their own; see ChildRun.
    private static int RunChild(string[] args) => args switch
    {
        [ListScenario.Name, var count] => ListScenario.RunOne(int.Parse(count, CultureInfo.InvariantCulture)),
        [FindScenario.Name, var count] => FindScenario.RunOne(int.Parse(count, CultureInfo.InvariantCulture)),
        [StartupListScenario.Name, var count, var assets] =>
            StartupListScenario.RunInProcess(int.Parse(count, CultureInfo.InvariantCulture), assets),
        [ServerStartupScenario.Name, var count, var address] => ServerStartupScenario.RunOne(int.Parse(count, CultureInfo.InvariantCulture), address),
        [ReferenceWindow.Name, var mode] => ReferenceWindow.Run(mode),
        [PicturesScenario.Name] => PicturesScenario.RunInProcess(),
        [AddonPagesScenario.Name] => AddonPagesScenario.RunInProcess(),
        _ => 2,
    };
}
