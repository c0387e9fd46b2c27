using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Diagnostics;

namespace Platform.Analytics;

/// <summary>
/// The analytics service: each reported error becomes one JSON line in "analytics.jsonl", with the fields
/// time, kind ("error" or "unhandled"), message, type and stack (type and stack are null for a plain error). The file
/// rolls over as the log does (<see cref="RollingLineFile"/>: "analytics_001.jsonl"... at the same size, as many
/// kept), so a run that fails in a loop cannot fill the disk. Reporting never throws; a line that cannot be written
/// is logged instead.
/// </summary>
public sealed class JsonLinesAnalytics : IErrorReporter, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly object gate = new();
    private readonly string folder;
    private readonly ILog log;
    private readonly TimeProvider time;
    private readonly long maxFileBytes;
    private readonly int keptFiles;
    private RollingLineFile? file;
    private bool lineFailed;
    private Exception? failure;

    /// <param name="folder">The persistent data folder; created on the first report.</param>
    /// <param name="maxFileBytes">A file that has reached this size is rolled over before the next report.</param>
    /// <param name="keptFiles">How many rolled-over files are kept besides the current one.</param>
    public JsonLinesAnalytics(string folder, ILog log, TimeProvider? time = null,
        long maxFileBytes = RollingLineFile.DefaultMaxFileBytes, int keptFiles = RollingLineFile.DefaultKeptFiles)
    {
        this.folder = Path.GetFullPath(folder);
        this.log = log;
        this.time = time ?? TimeProvider.System;
        this.maxFileBytes = maxFileBytes;
        this.keptFiles = keptFiles;
    }

    public string FilePath => Path.Combine(folder, FileName);

    public void ReportError(string message) => Append("error", message, null, null);

    public void ReportUnhandled(Exception error) =>
        Append("unhandled", error.Message, error.GetType().FullName, error.StackTrace);

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    private void Append(string kind, string message, string? type, string? stack)
    {
        var now = time.GetUtcNow();
        var line = FormatLine(now, kind, message, type, stack);
        lock (gate)
        {
            (lineFailed, failure) = (false, null);
            try
            {
                // Made on the first report: most runs have none.
                file ??= new RollingLineFile(FilePath, error => (lineFailed, failure) = (true, error), maxFileBytes, keptFiles);
                file.Append(now, line);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                (lineFailed, failure) = (true, error);
            }
            if (!lineFailed)
                return;
            // The next report opens the file afresh: the folder may be usable by then.
            file?.Dispose();
            file = null;
            log.Warning($"Analytics: cannot write {FilePath}: {failure?.Message ?? "the file cannot be opened"}; lost report: {message}");
        }
    }

    /// <summary>One JSON object on one line: JSON escapes every line break inside its strings.</summary>
    private static string FormatLine(DateTimeOffset when, string kind, string message, string? type, string? stack)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time",
                when.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("kind", kind);
            writer.WriteString("message", message);
            writer.WriteString("type", type);
            writer.WriteString("stack", stack);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
