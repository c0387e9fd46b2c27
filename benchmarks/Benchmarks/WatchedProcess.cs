using System.Collections.Concurrent;
using System.Diagnostics;

namespace Benchmarks;

/// <summary>
/// A child process whose output lines are timed as they arrive, measured from just before it was started, so a line
/// the child prints when its first frame is drawn gives its start-up time as seen from outside.
/// </summary>
public sealed class WatchedProcess : IDisposable
{
    private readonly Process process;
    private readonly Stopwatch sinceStart = new();
    private readonly BlockingCollection<(string Line, double Milliseconds)> lines = new();
    private readonly System.Text.StringBuilder errors = new();

    private WatchedProcess(ProcessStartInfo info)
    {
        info.UseShellExecute = false;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
                lines.CompleteAdding();
            else
                lines.Add((e.Data, sinceStart.Elapsed.TotalMilliseconds));
        };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
                errors.AppendLine(e.Data);
        };
        sinceStart.Start();
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    /// <summary>What the child wrote on its error output so far.</summary>
    public string Errors
    {
        get
        {
            lock (errors)
                return errors.ToString();
        }
    }

    public static WatchedProcess Start(string program, IEnumerable<string> arguments)
    {
        var info = new ProcessStartInfo(program);
        foreach (var argument in arguments)
            info.ArgumentList.Add(argument);
        return new WatchedProcess(info);
    }

    /// <summary>The next line that starts with <paramref name="prefix"/> and when it came, or null if none came in time.</summary>
    public (string Line, double Milliseconds)? WaitForLine(string prefix, TimeSpan timeout)
    {
        var waited = Stopwatch.StartNew();
        while (timeout - waited.Elapsed is { Ticks: > 0 } left)
        {
            if (!lines.TryTake(out var item, left))
                return null;
            if (item.Line.StartsWith(prefix, StringComparison.Ordinal))
                return item;
        }
        return null;
    }

    /// <summary>Lines that came since the last read, without waiting.</summary>
    public IEnumerable<string> TakeArrivedLines()
    {
        while (lines.TryTake(out var item))
            yield return item.Line;
    }

    public bool WaitForExit(TimeSpan timeout) => process.WaitForExit(timeout);

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process.Dispose();
        lines.Dispose();
    }
}
