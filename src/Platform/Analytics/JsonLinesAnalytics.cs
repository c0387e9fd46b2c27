using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Diagnostics;

namespace Platform.Analytics;

/// <summary>
/// The analytics service: each reported error becomes one JSON line in "analytics.jsonl", with the fields
/// time, kind ("error" or "unhandled"), message, type and stack (type and stack are null for a plain error).
/// Reporting never throws; a line that cannot be written is logged instead.
/// </summary>
public sealed class JsonLinesAnalytics : IErrorReporter
{
    public const string FileName = "analytics.jsonl";

    private readonly object gate = new();
    private readonly string folder;
    private readonly ILog log;
    private readonly TimeProvider time;

    /// <param name="folder">The persistent data folder; created on the first report.</param>
    public JsonLinesAnalytics(string folder, ILog log, TimeProvider? time = null)
    {
        this.folder = Path.GetFullPath(folder);
        this.log = log;
        this.time = time ?? TimeProvider.System;
    }

    public string FilePath => Path.Combine(folder, FileName);

    public void ReportError(string message) => Append("error", message, null, null);

    public void ReportUnhandled(Exception error) =>
        Append("unhandled", error.Message, error.GetType().FullName, error.StackTrace);

    private void Append(string kind, string message, string? type, string? stack)
    {
        var line = FormatLine(time.GetUtcNow(), kind, message, type, stack);
        lock (gate)
        {
            try
            {
                Directory.CreateDirectory(folder);
                using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                stream.Write(line);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Analytics: cannot write {FilePath}: {error.Message}; lost report: {message}");
            }
        }
    }

    private static byte[] FormatLine(DateTimeOffset when, string kind, string message, string? type, string? stack)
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
        buffer.Write("\n"u8);
        return buffer.ToArray();
    }
}
