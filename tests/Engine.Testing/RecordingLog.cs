using Engine.Diagnostics;

namespace Engine.Testing;

/// <summary>Keeps every log line and report in order, for tests to read.</summary>
public sealed class RecordingLog : ILog, IErrorReporter
{
    public List<(LogLevel Level, string Message)> Lines { get; } = new();
    public List<string> ReportedErrors { get; } = new();
    public List<Exception> Unhandled { get; } = new();

    public void Write(LogLevel level, string message) => Lines.Add((level, message));

    public void ReportError(string message) => ReportedErrors.Add(message);

    public void ReportUnhandled(Exception error) => Unhandled.Add(error);
}
