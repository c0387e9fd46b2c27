/*
 * Turns command-line arguments into an immutable set of figures and a list of scenario names.
 * `Parse` walks the arguments once, left to right: one without a leading `--` goes into the
 * caller's list, while an option takes the argument after it and replaces the record with a
 * changed copy. The first bad argument ends the walk with null and a message, and names met before
 * it stay in the list.
 */
using System.Globalization;

namespace Benchmarks;

/// <summary>The figures a run may change; each has the default the measurements are reported with.</summary>
public sealed record BenchmarkOptions
{
    public const string Usage =
        """
        options:
          --runs N             counted runs of start-up and copy (default 8; one warm-up comes first)
          --cpu-seconds N      how long process CPU is summed, at rest and while scrolling (default 30)
          --scroll-seconds N   how long the list is scrolled before resident memory is read (default 120)
          --copy-megabytes N   size of the copied file (default 3072, so that each copy takes over a second)
          --baseline DIR       window: also measure the program published in DIR (an earlier build), each
                               figure beside this tree's, in the same run
        """;

    /// <summary>
    /// These defaults are written out again in the `Usage` text, so change both together.
    /// </summary>
    public int Runs { get; init; } = 8;
    public int CpuSeconds { get; init; } = 30;
    public int ScrollSeconds { get; init; } = 120;
    public int CopyMegabytes { get; init; } = 3072;
    public string? Baseline { get; init; }

    /// <summary>Splits <paramref name="args"/> into options and scenario names.</summary>
    /// <returns>The options, or null with <paramref name="error"/> saying what is wrong.</returns>
    public static BenchmarkOptions? Parse(string[] args, List<string> names, out string error)
    {
        var options = new BenchmarkOptions();
        for (var i = 0; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal))
            {
                names.Add(args[i]);
                continue;
            }
            var name = args[i];
            if (name == "--baseline")
            {
                // Handled ahead of the number check below because its value is a path. The bounds
                // test comes first, so `args[i + 1]` is read only when it exists.
                if (i + 1 >= args.Length || !File.Exists(Path.Combine(args[i + 1], "BlockyardAddons.dll")))
                {
                    error = "--baseline needs a folder that holds a published BlockyardAddons.dll";
                    return null;
                }
                // `++i` consumes the folder, which would otherwise be taken for a scenario name on
                // the next turn.
                options = options with { Baseline = Path.GetFullPath(args[++i]) };
                continue;
            }
            // `NumberStyles.None` admits digits alone: "+5", "1,000" and " 5" fail, as does a
            // number too big for an int.
            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < 1)
            {
                error = $"{name} needs a whole number of at least 1";
                return null;
            }
            // Steps over the value: in `--runs 5 ads`, i goes from 0 to 1 here and the loop
            // resumes at "ads".
            i++;
            switch (name)
            {
                case "--runs":
                    options = options with { Runs = value };
                    break;
                case "--cpu-seconds":
                    options = options with { CpuSeconds = value };
                    break;
                case "--scroll-seconds":
                    options = options with { ScrollSeconds = value };
                    break;
                case "--copy-megabytes":
                    options = options with { CopyMegabytes = value };
                    break;
                default:
                    error = $"unknown option \"{name}\"";
                    return null;
            }
        }
        // A repeated option has overwritten its earlier value by now, so the last one counts.
        error = "";
        return options;
    }
}
