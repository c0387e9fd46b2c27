/*
 * Discards log lines and error reports alike; holding no state, one shared instance serves both
 * interfaces.
 */
namespace Engine.Diagnostics;

public sealed class NullLog : ILog, IErrorReporter
{
    public static readonly NullLog Instance = new();

    public void Write(LogLevel level, string message)
    {
    }

    public void ReportError(string message)
    {
    }

    public void ReportUnhandled(Exception error)
    {
    }
}
