using System.Diagnostics;
using Engine.Diagnostics;
using Platform.Native;

namespace App.Library;

/// <summary>
/// Shows a file in the system's file manager: its folder through xdg-open on Linux, the file selected by explorer on
/// Windows and by Finder ("open -R") on macOS. The path is one argument of a list, never read by a shell; the program
/// starts and is waited for on a worker thread.
/// </summary>
public sealed class FileManager(ILog log, DesktopOs? os = null)
{
    private readonly DesktopOs os = os ?? DesktopOsDetection.Current;

    /// <summary>The program and its arguments that show <paramref name="path"/> on <paramref name="system"/>.</summary>
    public static (string Program, string[] Arguments) CommandFor(DesktopOs system, string path) => system switch
    {
        // explorer takes "/select," and the path as one argument.
        DesktopOs.Windows => ("explorer", ["/select," + path]),
        DesktopOs.MacOS => ("open", ["-R", path]),
        _ => ("xdg-open", [Path.GetDirectoryName(path) ?? path]),
    };

    /// <summary>Completes with true once the file manager took the file; false, logged, when it could not be started or failed.</summary>
    public Task<bool> Show(string path) => Task.Run(async () =>
    {
        var (program, arguments) = CommandFor(os, path);
        var start = new ProcessStartInfo { FileName = program, UseShellExecute = false };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
                return true;
            await process.WaitForExitAsync();
            // explorer answers 1 even when it showed the file.
            if (process.ExitCode == 0 || os == DesktopOs.Windows)
                return true;
            log.Warning($"FileManager: {program} exited with {process.ExitCode} showing \"{path}\"");
            return false;
        }
        catch (Exception error) when (error is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"FileManager: {program} could not be started to show \"{path}\": {error.Message}");
            return false;
        }
    });
}
