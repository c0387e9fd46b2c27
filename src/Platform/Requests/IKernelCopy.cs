using Microsoft.Win32.SafeHandles;

namespace Platform.Requests;

/// <summary>Copies a byte range from one open file into another inside the kernel, without passing through the process.</summary>
internal interface IKernelCopy
{
    /// <returns>The bytes copied (0 at the end of the source), or -1 with the system's error number in <paramref name="error"/>.</returns>
    long Copy(SafeFileHandle source, long sourceOffset, SafeFileHandle target, long targetOffset, long count, out int error);
}
