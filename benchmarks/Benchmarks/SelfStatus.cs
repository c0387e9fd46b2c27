using System.Globalization;

namespace Benchmarks;

/// <summary>Lines of this process's <c>/proc/self/status</c>: resident memory and its peak.</summary>
public static class SelfStatus
{
    /// <summary>Resident memory in megabytes after a full collection, so garbage not yet collected does not count.</summary>
    public static long ResidentAfterCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return Megabytes("VmRSS:");
    }

    /// <summary>The figure of the line starting with <paramref name="key"/> (such as "VmRSS:"), in megabytes; -1 when missing.</summary>
    public static long Megabytes(string key)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(key, StringComparison.Ordinal))
                return long.Parse(line[key.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024;
        return -1;
    }
}
