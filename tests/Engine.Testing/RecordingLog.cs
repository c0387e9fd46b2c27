using Engine.Diagnostics;

namespace Engine.Testing;

/// <summary>Keeps every log line and report in order, for tests to read.</summary>
public sealed class RecordingLog : ILog, IErrorReporter
{
    public List<(LogLevel Level, string Message)> Lines { get; } = new();
    public List<string> ReportedErrors { get; } = new();
    public List<Exception> Unhandled { get; } = new();

    /// <summary>The messages logged at error level, in order.</summary>
    public List<string> Errors => Lines.Where(line => line.Level == LogLevel.Error).Select(line => line.Message).ToList();

    public void Write(LogLevel level, string message) => Lines.Add((level, message));

    public void ReportError(string message) => ReportedErrors.Add(message);

    public void ReportUnhandled(Exception error) => Unhandled.Add(error);
}
