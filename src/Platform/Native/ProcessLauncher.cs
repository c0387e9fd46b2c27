using System.Diagnostics;

namespace Platform.Native;

/// <summary>Starts real processes.</summary>
public sealed class ProcessLauncher : IProcessLauncher
{
    public static readonly ProcessLauncher Instance = new();

    public void Start(ProcessStartInfo startInfo)
    {
        // The handle is not needed: the program runs on its own and the runtime reaps it.
        using var process = Process.Start(startInfo);
    }
}
