using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Keeps the ALSA library's own error lines off the console. raylib's sound library opens ALSA while it looks for a
/// sound device, and where the machine has none ALSA prints some 35 lines on stderr about the cards it cannot find.
/// Whether sound works is told by <see cref="RaylibAudioDevice.IsAvailable"/>, so the lines say nothing the app needs,
/// and the app's own lines on stderr stay untouched.
/// </summary>
internal static unsafe class AlsaErrorLines
{
    // The name the sound library opens ALSA by, so both reach the one loaded copy whose handler this sets.
    private const string Library = "libasound.so.2";

    private static readonly Lock Gate = new();
    private static bool dropped;

    /// <summary>Gives ALSA a handler that drops its error lines, once, where ALSA is present; elsewhere does nothing.</summary>
    public static void Drop()
    {
        lock (Gate)
        {
            if (dropped || !OperatingSystem.IsLinux())
                return;
            dropped = true;
            // The library stays loaded for the rest of the process: the handler is its state.
            if (!NativeLibrary.TryLoad(Library, out var alsa) ||
                !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
                return;
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&Ignore);
        }
    }

    // ALSA calls this with printf arguments after the format; a handler that reads none of them may leave them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
