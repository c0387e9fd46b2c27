using System.ComponentModel;
using System.Diagnostics;

namespace Platform.Native;

/// <summary>
/// Opens a file the usual way of the desktop: xdg-open on Linux, open on macOS, the shell's open verb on Windows (the
/// call behind cmd's start, without cmd reading the path), or a program given instead. The path is one argument,
/// never read by a shell. The program starts and is waited for on worker threads, never on the caller's: the task
/// completes when it has ended, and an exit code that says nothing handles the file, or an opener program that is not
/// installed, fails it with an error naming "ActivityNotFoundException".
/// </summary>
public sealed class DesktopContentOpener : IContentOpener
{
    public const string NoHandlerError = "ActivityNotFoundException";

    // Windows' "no application is associated with the file".
    private const int NoAssociation = 1155;

    // ENOENT, and Windows' "file not found": the opener program itself is not installed.
    private const int ProgramMissing = 2;

    private readonly string? program;
    private readonly DesktopOs os;

    /// <param name="program">
    /// The program to hand files to, with xdg-open's exit codes (3 or 4: nothing could open it); null for the system's.
    /// </param>
    public DesktopContentOpener(string? program = null, DesktopOs? os = null)
    {
        this.program = string.IsNullOrEmpty(program) ? null : program;
        this.os = os ?? DesktopOsDetection.Current;
    }

    /// <summary>The program files are handed to.</summary>
    public string ProgramName => program ?? os switch
    {
        DesktopOs.Windows => "the shell's open verb",
        DesktopOs.MacOS => "open",
        _ => "xdg-open",
    };

    public Task OpenContent(string filePath) => Task.Run(() => Open(filePath));

    private async Task Open(string filePath)
    {
        var startInfo = StartInfoFor(filePath);
        Process? process;
        try
        {
            process = Process.Start(startInfo);
        }
        catch (Win32Exception error) when (program is null && os == DesktopOs.Windows && error.NativeErrorCode == NoAssociation)
        {
            throw NoHandler(filePath, error.Message, error);
        }
        // Windows' shell verb is handed the file itself, so there the code would mean the file is missing.
        catch (Win32Exception error) when (error.NativeErrorCode == ProgramMissing && (program is not null || os != DesktopOs.Windows))
        {
            throw NoHandler(filePath, $"{ProgramName} is not installed: {error.Message}", error);
        }
        catch (Exception error)
        {
            throw new NativeBridgeException($"{ProgramName} could not be started for \"{filePath}\": {error.Message}", error);
        }
        // The shell's open verb hands the file over itself and leaves no process to wait for.
        if (process is null)
            return;
        using (process)
        {
            await process.WaitForExitAsync();
            var code = process.ExitCode;
            if (code == 0)
                return;
            if (MeansNoHandler(code))
                throw NoHandler(filePath, $"{ProgramName} exited with {code}", null);
            throw new NativeBridgeException($"{ProgramName} failed to open \"{filePath}\": it exited with {code}");
        }
    }

    private bool MeansNoHandler(int exitCode) =>
        program is null && os == DesktopOs.MacOS ? exitCode == 1 : exitCode is 3 or 4;

    private static NativeBridgeException NoHandler(string filePath, string detail, Exception? inner) =>
        new($"{NoHandlerError}: no program on this system opens \"{filePath}\" ({detail})", inner);

    private ProcessStartInfo StartInfoFor(string filePath)
    {
        if (program is null && os == DesktopOs.Windows)
            return new ProcessStartInfo { FileName = filePath, UseShellExecute = true };
        var startInfo = new ProcessStartInfo
        {
            FileName = program ?? (os == DesktopOs.MacOS ? "open" : "xdg-open"),
            UseShellExecute = false,
        };
        startInfo.ArgumentList.Add(filePath);
        return startInfo;
    }
}
