using System.Diagnostics;
using App.UI.Core;

namespace App.Shell;

/// <summary>
/// Appends progress lines ("first-frame 812", "page AddonsListPage", "exit") to the file given with --status-file,
/// so an outside test or benchmark can follow the run. Writes nothing when no file was given.
/// </summary>
public sealed class AppStatus : IStatusLines
{
    private static readonly object Gate = new();

    public AppStatus(string? path)
    {
        Path = path;
    }

    public static AppStatus None { get; } = new(null);

    public string? Path { get; }

    /// <summary>Milliseconds since the operating system started this process.</summary>
    public static long MillisecondsSinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (long)(DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    /// <summary>Appends one line and flushes it, so a reader polling the file sees it at once.</summary>
    public void Write(string line)
    {
        if (Path is null)
            return;
        lock (Gate)
        {
            try
            {
                File.AppendAllText(Path, line + "\n");
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // The file was checked at start; one that fails later (a full disk) must not end the run it follows.
            }
        }
    }
}
