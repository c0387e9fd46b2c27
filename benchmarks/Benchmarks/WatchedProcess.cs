using System.Collections.Concurrent;
using System.Diagnostics;

namespace Benchmarks;

/// <summary>
/// A child process whose output lines (or the lines it appends to a file) are timed as they arrive, measured from just
/// before it was started, so a line the child writes when its first frame is drawn gives its start-up time as seen
/// from outside.
/// </summary>
public sealed class WatchedProcess : IDisposable
{
    private readonly Process process;
    private readonly Stopwatch sinceStart = new();
    private readonly BlockingCollection<(string Line, double Milliseconds)> lines = new();
    private readonly System.Text.StringBuilder errors = new();

    // A followed file is looked at this often: a line is seen at most this late.
    private static readonly TimeSpan FollowEvery = TimeSpan.FromMilliseconds(1);

    private volatile bool isDisposed;
    private readonly Thread? follower;

    private WatchedProcess(ProcessStartInfo info, string? linesFile)
    {
        info.UseShellExecute = false;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        process = new Process { StartInfo = info };
        if (linesFile is null)
        {
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null)
                    lines.CompleteAdding();
                else
                    lines.Add((e.Data, sinceStart.Elapsed.TotalMilliseconds));
            };
        }
        else
        {
            File.Delete(linesFile);
            // Its output is read all the same, so a full pipe never stops it.
            process.OutputDataReceived += (_, _) => { };
        }
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
                errors.AppendLine(e.Data);
        };
        sinceStart.Start();
        process.Start();
        process.BeginOutputReadLine();
        if (linesFile is not null)
        {
            follower = new Thread(() => Follow(linesFile)) { IsBackground = true, Name = "lines file" };
            follower.Start();
        }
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

    /// <param name="linesFile">
    /// A file the child appends its lines to (the app takes no pipe as its status file), followed instead of its
    /// output; removed first, so only this run's lines count.
    /// </param>
    public static WatchedProcess Start(string program, IEnumerable<string> arguments, string? linesFile = null)
    {
        var info = new ProcessStartInfo(program);
        foreach (var argument in arguments)
            info.ArgumentList.Add(argument);
        return new WatchedProcess(info, linesFile);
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

    private void Follow(string path)
    {
        var pending = new System.Text.StringBuilder();
        var buffer = new char[4096];
        StreamReader? reader = null;
        try
        {
            while (!isDisposed)
            {
                if (reader is null && File.Exists(path))
                    reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
                var read = reader?.Read(buffer, 0, buffer.Length) ?? 0;
                if (read == 0)
                {
                    if (process.HasExited && reader is not null && reader.Peek() < 0)
                        break;
                    Thread.Sleep(FollowEvery);
                    continue;
                }
                // Only whole lines count: the rest waits for its line end.
                for (var i = 0; i < read; i++)
                {
                    if (buffer[i] != '\n')
                    {
                        pending.Append(buffer[i]);
                        continue;
                    }
                    lines.Add((pending.ToString(), sinceStart.Elapsed.TotalMilliseconds));
                    pending.Clear();
                }
            }
        }
        finally
        {
            reader?.Dispose();
            lines.CompleteAdding();
        }
    }

    public void Dispose()
    {
        isDisposed = true;
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        follower?.Join();
        process.Dispose();
        lines.Dispose();
    }
}
