/*
 * Reads the command line, checks that packaging can run here, and hands the chosen systems to
 * Packager. Exit code 0 means success or an information option, 2 a usage error, and 1 an
 * unsuitable environment or failed packaging.
 */
using System.Reflection;
using Package;

// Builds what a person installs, for every system the app starts on, into one folder.
const string usage =
    """
    usage: Package OUT [--systems RID,RID,...]
      OUT                   the folder the packages are written to (OUT/.build keeps the publishes, for a faster next run)
      --systems RID,...     only these of linux-x64, win-x64, osx-arm64, osx-x64 (default: all)
      --version             show the version the packages carry
      --help                show this text
    """;

var version = typeof(Packager).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
string? output = null;
IReadOnlyList<TargetSystem> systems = TargetSystem.All;
for (var i = 0; i < args.Length; i++)
{
    // Splits at the first = only, so "--systems=win-x64" gives the name "--systems" and the value
    // "win-x64". An argument without leading dashes, such as "out=1", stays whole as a folder
    // name.
    var (name, value) = args[i].Split('=', 2) is [var n, var v] && n.StartsWith("--", StringComparison.Ordinal) ? (n, v) : (args[i], null);
    switch (name)
    {
        case "--help" or "-h":
            Console.WriteLine(usage);
            return 0;
        case "--version":
            Console.WriteLine(version);
            return 0;
        case "--systems":
            // Without an = value, the next argument is consumed; if there is none, the empty list
            // is rejected below.
            value ??= i + 1 < args.Length ? args[++i] : null;
            var asked = (value ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var unknown = asked.Where(rid => TargetSystem.All.All(s => s.RuntimeIdentifier != rid)).ToList();
            if (asked.Length == 0 || unknown.Count > 0)
            {
                Console.Error.WriteLine($"error: --systems takes some of {string.Join(", ", TargetSystem.All.Select(s => s.RuntimeIdentifier))}" +
                                        (unknown.Count > 0 ? $", not {string.Join(", ", unknown)}" : ""));
                return 2;
            }
            // Filtering All keeps its order and drops duplicates: "win-x64,linux-x64,win-x64"
            // builds linux-x64, then win-x64.
            systems = TargetSystem.All.Where(s => asked.Contains(s.RuntimeIdentifier)).ToList();
            break;
        // Stands before the default case so a mistyped option is not taken for the output folder.
        case var _ when name.StartsWith('-'):
            Console.Error.WriteLine($"error: unknown option \"{name}\"\n{usage}");
            return 2;
        default:
            if (output is not null)
            {
                Console.Error.WriteLine($"error: one output folder, not \"{output}\" and \"{name}\"\n{usage}");
                return 2;
            }
            output = Path.GetFullPath(name);
            break;
    }
}
if (output is null)
{
    Console.Error.WriteLine($"error: give the folder to write the packages to\n{usage}");
    return 2;
}

// Checked after parsing, so --help and --version work on Windows too.
if (OperatingSystem.IsWindows())
{
    Console.Error.WriteLine("error: the packages keep Unix file modes, so they are made on Linux or macOS (or under WSL)");
    return 1;
}

var repository = Repository.Find();
if (repository is null)
{
    Console.Error.WriteLine("error: run the packaging from the repository (no Blockyard.slnx above the current folder)");
    return 1;
}

// Expected failures end as one line on the error stream; other exception types are left unhandled
// and keep their stack trace.
try
{
    Directory.CreateDirectory(output);
    // Make finishes every system before returning, so a failure partway prints none of these
    // paths.
    foreach (var archive in new Packager(repository, output, version).Make(systems))
        Console.WriteLine(archive);
    return 0;
}
catch (Exception failure) when (failure is PackagingException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"error: {failure.Message}");
    return 1;
}
