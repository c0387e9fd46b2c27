using Engine.Diagnostics;

namespace CatalogueServer;

/// <summary>Log lines on standard error, so standard output keeps only the tool's own results.</summary>
public sealed class ConsoleLog : ILog
{
    public int ErrorCount { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
            ErrorCount++;
        Console.Error.WriteLine($"{level.ToString().ToLowerInvariant()}: {message}");
    }
}
