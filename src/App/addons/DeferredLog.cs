using Engine.Diagnostics;

namespace Assets.Scripts.AddonLoad;

/// <summary>Lines held back, in order, until they are written to another log (or dropped).</summary>
internal sealed class DeferredLog : ILog
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public void Write(LogLevel level, string message) => lines.Add((level, message));

    public void WriteTo(ILog log)
    {
        foreach (var (level, message) in lines)
            log.Write(level, message);
        lines.Clear();
    }
}
