using System.Diagnostics;

namespace Platform.Native;

/// <summary>Starts programs; the one seam between the native bridge and the operating system.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts the program and returns without waiting for it. Throws when it cannot be started.</summary>
    void Start(ProcessStartInfo startInfo);
}
