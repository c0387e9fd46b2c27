using System.Globalization;
using System.Text;

namespace Engine.Diagnostics;

/// <summary>
/// Writes each line, stamped with UTC time and level, to the console (warnings and errors to the error stream) and
/// to "app.log" in a folder, rolled over to "app.1.log", "app.2.log"... when it grows past a size. Safe to call from
/// any thread. Writing never throws: when the file cannot be written the log says so once and goes on with the
/// console alone.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "app.log";
    public const long DefaultMaxFileBytes = 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();
    private readonly string folder;
    private readonly TimeProvider time;
    private readonly TextWriter output;
    private readonly TextWriter errors;
    private readonly long maxFileBytes;
    private readonly int keptFiles;
    private FileStream? file;
    private bool fileFailed;
    private bool disposed;

    /// <param name="folder">The folder of the log files; created when missing.</param>
    /// <param name="time">Wall time for the stamps.</param>
    /// <param name="output">Console output for debug and info lines (standard output when null).</param>
    /// <param name="errors">Console output for warnings and errors (standard error when null).</param>
    /// <param name="maxFileBytes">A file that would grow past this is rolled over first.</param>
    /// <param name="keptFiles">How many rolled-over files are kept besides the current one.</param>
    public FileLog(string folder, TimeProvider? time = null, TextWriter? output = null, TextWriter? errors = null,
        long maxFileBytes = DefaultMaxFileBytes, int keptFiles = DefaultKeptFiles)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        this.folder = Path.GetFullPath(folder);
        this.time = time ?? TimeProvider.System;
        this.output = output ?? Console.Out;
        this.errors = errors ?? Console.Error;
        this.maxFileBytes = maxFileBytes;
        this.keptFiles = keptFiles;
    }

    public string FilePath => Path.Combine(folder, FileName);

    public void Write(LogLevel level, string message)
    {
        var line = Format(SafeNow(), level, message);
        lock (gate)
        {
            WriteToConsole(level >= LogLevel.Warning ? errors : output, line);
            if (!disposed && !fileFailed)
                WriteToFile(line);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            CloseFile();
        }
    }

    /// <summary>"2026-12-22T10:00:00.000Z [Info] message".</summary>
    public static string Format(DateTimeOffset when, LogLevel level, string message) =>
        when.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + " [" + level + "] " + message;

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

    private void WriteToFile(string line)
    {
        try
        {
            var bytes = Utf8NoBom.GetBytes(line + "\n");
            file ??= Open();
            if (file.Length > 0 && file.Length + bytes.Length > maxFileBytes)
            {
                CloseFile();
                Roll();
                file = Open();
            }
            file.Write(bytes);
            file.Flush();
        }
        catch (Exception error)
        {
            fileFailed = true;
            CloseFile();
            WriteToConsole(errors, Format(SafeNow(), LogLevel.Warning,
                $"Log: cannot write {FilePath}, logging to the console only from now on: {error.Message}"));
        }
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(folder);
        return new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

    // app.log -> app.1.log -> app.2.log ...; the oldest beyond the kept count is dropped.
    private void Roll()
    {
        var oldest = RolledPath(keptFiles);
        if (keptFiles == 0)
        {
            File.Delete(FilePath);
            return;
        }
        if (File.Exists(oldest))
            File.Delete(oldest);
        for (var n = keptFiles - 1; n >= 1; n--)
        {
            var from = RolledPath(n);
            if (File.Exists(from))
                File.Move(from, RolledPath(n + 1));
        }
        File.Move(FilePath, RolledPath(1));
    }

    private string RolledPath(int n) =>
        Path.Combine(folder, "app." + n.ToString(CultureInfo.InvariantCulture) + ".log");

    private void CloseFile()
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception)
        {
            // The stream is gone either way.
        }
        file = null;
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
