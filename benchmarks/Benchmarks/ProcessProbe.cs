using System.Globalization;

namespace Benchmarks;

/// <summary>What /proc says of another process: CPU time used (all its threads) and resident memory.</summary>
public static class ProcessProbe
{
    // The unit of the CPU times in /proc/PID/stat (USER_HZ), 100 on every Linux build that matters here.
    private const double TicksPerSecond = 100;

    /// <summary>User plus system CPU seconds the process has used so far.</summary>
    public static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        // The command name is in parentheses and may hold spaces: the fields count from after it.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // utime and stime are fields 14 and 15 of the whole line, 12 and 13 after the name and state.
        var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return ticks / TicksPerSecond;
    }

    /// <summary>Resident memory in MB (VmRSS).</summary>
    public static double ResidentMegabytes(int pid) => Resident(pid).Total;

    /// <summary>Resident memory in MB, whole and by kind: anonymous (heaps, stacks), file-backed (code), shared memory.</summary>
    public static ResidentMemory Resident(int pid)
    {
        double total = double.NaN, anonymous = 0, file = 0, shared = 0;
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            var colon = line.IndexOf(':');
            if (colon < 0)
                continue;
            var name = line[..colon];
            if (name is not ("VmRSS" or "RssAnon" or "RssFile" or "RssShmem"))
                continue;
            var megabytes = long.Parse(line[(colon + 1)..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
            switch (name)
            {
                case "VmRSS":
                    total = megabytes;
                    break;
                case "RssAnon":
                    anonymous = megabytes;
                    break;
                case "RssFile":
                    file = megabytes;
                    break;
                default:
                    shared = megabytes;
                    break;
            }
        }
        if (double.IsNaN(total))
            throw new InvalidOperationException($"/proc/{pid}/status has no VmRSS line");
        return new ResidentMemory(total, anonymous, file, shared);
    }
}
