using System.Runtime.InteropServices;

namespace Assets.Scripts;

/// <summary>
/// Tells a regular file from what only looks like one by its name: a FIFO or a device blocks whoever opens it, or never
/// ends a read, so the app reads and writes its files only when they are regular files.
/// </summary>
public static partial class RegularFile
{
    /// <summary>
    /// True when <paramref name="path"/> (links followed) is a regular file; otherwise <paramref name="problem"/> says
    /// what it is instead, as the end of a sentence about the path ("is a FIFO").
    /// </summary>
    public static bool Is(string path, out string problem)
    {
        if (Directory.Exists(path))
        {
            problem = "is a folder, not a file";
            return false;
        }
        if (!File.Exists(path))
        {
            problem = "does not exist";
            return false;
        }
        problem = "";
        if (!OperatingSystem.IsLinux())
            return true;
        var type = FileType(path);
        problem = type switch
        {
            TypeRegular => "",
            TypeFifo => "is a FIFO (a named pipe), not a regular file",
            TypeCharacterDevice or TypeBlockDevice => "is a device, not a regular file",
            TypeSocket => "is a socket, not a regular file",
            < 0 => "cannot be looked at",
            _ => "is not a regular file",
        };
        return type == TypeRegular;
    }

    private const int TypeMask = 0xF000;
    private const int TypeFifo = 0x1000;
    private const int TypeCharacterDevice = 0x2000;
    private const int TypeBlockDevice = 0x6000;
    private const int TypeRegular = 0x8000;
    private const int TypeSocket = 0xC000;

    // statx has one layout on every Linux architecture, unlike stat: stx_mode is the 16 bits at byte 28.
    private static int FileType(string path)
    {
        const int currentFolder = -100; // AT_FDCWD
        const uint wantType = 1; // STATX_TYPE
        Span<byte> buffer = stackalloc byte[256];
        if (Statx(currentFolder, path, 0, wantType, ref MemoryMarshal.GetReference(buffer)) != 0)
            return -1;
        return BitConverter.ToUInt16(buffer[28..]) & TypeMask;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, ref byte buffer);
}
