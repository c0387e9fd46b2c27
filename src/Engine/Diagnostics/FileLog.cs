using System.Globalization;

namespace Engine.Diagnostics;

/// <summary>
/// Writes each line, stamped with UTC time and level, to the console (warnings and errors to the error stream) and
/// to "app.log" in a folder, rolled over to "app_001.log", "app_002.log"... (the newest has the highest number) when
/// it grows past a size. Safe to call from any thread, and from several processes on one folder (a
/// <see cref="RollingLineFile"/>). Writing never throws: when the file cannot be written the log says so once and
/// goes on with the console alone.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "app.log";
    public const long DefaultMaxFileBytes = RollingLineFile.DefaultMaxFileBytes;
    public const int DefaultKeptFiles = RollingLineFile.DefaultKeptFiles;

    private readonly object gate = new();
    private readonly TimeProvider time;
    private readonly TextWriter output;
    private readonly TextWriter errors;
    private readonly long maxFileBytes;
    private readonly int keptFiles;
    private RollingLineFile? file;
    private bool fileFailed;
    private bool disposed;

    /// <param name="folder">The folder of the log files; created when missing.</param>
    /// <param name="time">Wall time for the stamps.</param>
    /// <param name="output">Console output for debug and info lines (standard output when null).</param>
    /// <param name="errors">Console output for warnings and errors (standard error when null).</param>
    /// <param name="maxFileBytes">A file that has reached this size is rolled over before the next line.</param>
    /// <param name="keptFiles">How many rolled-over files are kept besides the current one.</param>
    public FileLog(string folder, TimeProvider? time = null, TextWriter? output = null, TextWriter? errors = null,
        long maxFileBytes = DefaultMaxFileBytes, int keptFiles = DefaultKeptFiles)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        this.time = time ?? TimeProvider.System;
        this.output = output ?? Console.Out;
        this.errors = errors ?? Console.Error;
        this.maxFileBytes = maxFileBytes;
        this.keptFiles = keptFiles;
    }

    /// <summary>The first log file; once it has rolled over, the current one is beside it with the highest number.</summary>
    public string FilePath { get; }

    public void Write(LogLevel level, string message)
    {
        var now = SafeNow();
        var line = Format(now, level, message);
        lock (gate)
        {
            WriteToConsole(level >= LogLevel.Warning ? errors : output, line);
            WriteLine(now, line);
        }
    }

    /// <summary>Writes a line to the file alone: for what the caller has already told on the console in its own words.</summary>
    public void WriteToFile(LogLevel level, string message)
    {
        var now = SafeNow();
        var line = Format(now, level, message);
        lock (gate)
            WriteLine(now, line);
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
                return;
            disposed = true;
            try
            {
                file?.Dispose();
            }
            catch (Exception)
            {
                // A full disk fails the last flush; the lines are lost either way and the app is ending.
            }
        }
    }

    /// <summary>"2026-12-22T10:00:00.000Z [Info] message", the message escaped as <see cref="LogLineText"/> says.</summary>
    public static string Format(DateTimeOffset when, LogLevel level, string message) =>
        when.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + " [" + level + "] " +
        LogLineText.Escape(message);

    private static void WriteToConsole(TextWriter writer, string line)
    {
        try
        {
            writer.WriteLine(line);
        }
        catch (Exception)
        {
            // A closed console must not take the app down; the file still gets the line.
        }
    }

    private void WriteLine(DateTimeOffset now, string line)
    {
        if (disposed || fileFailed)
            return;
        // Made on the first line: a start that has nothing to say does not pay for setting the sink up.
        file ??= new RollingLineFile(FilePath, OnFileFailed, maxFileBytes, keptFiles);
        file.Append(now, line);
    }

    // Called by the sink inside file.Write, so under the gate.
    private void OnFileFailed(Exception? error)
    {
        if (fileFailed)
            return;
        fileFailed = true;
        WriteToConsole(errors, Format(SafeNow(), LogLevel.Warning,
            $"Log: cannot write {FilePath}, logging to the console only from now on: {error?.Message ?? "the file cannot be opened"}"));
    }

    private DateTimeOffset SafeNow()
    {
        try
        {
            return time.GetUtcNow();
        }
        catch (Exception)
        {
            return DateTimeOffset.UnixEpoch;
        }
    }
}
