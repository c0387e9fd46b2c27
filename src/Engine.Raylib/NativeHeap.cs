using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The C library's heap, which holds the window's textures (the software renderer keeps them in plain memory), the
/// decoders' buffers and the font files while atlases are made. glibc serves blocks from 128 KiB up with their own
/// mappings, given back when freed, but raises that threshold to the size of each such block freed, after which
/// textures and decode buffers come from the heap, whose holes stay resident: scrolling through pictures grew it by
/// 10 MB. Fixing the threshold keeps large blocks returning to the system.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>Blocks this large and larger get mappings of their own: a list preview is about 500 KiB.</summary>
    public const int OwnMappingBytes = 128 * 1024;

    // mallopt's parameter number for the mapping threshold (glibc's M_MMAP_THRESHOLD).
    private const int MmapThreshold = -3;

    /// <summary>
    /// Fixes the threshold; true if the C library took it. Only glibc's heap works this way: elsewhere (another C
    /// library, another system) nothing changes.
    /// </summary>
    public static bool ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            return mallopt(MmapThreshold, OwnMappingBytes) == 1;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int parameter, int value);
}
