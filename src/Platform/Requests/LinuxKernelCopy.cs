using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Platform.Requests;

/// <summary>Linux's <c>copy_file_range</c>, the call <c>cp</c> copies with on one file system.</summary>
internal sealed class LinuxKernelCopy : IKernelCopy
{
    private const int NotPermitted = 1; // EPERM
    private const int AccessDenied = 13; // EACCES
    private const int CrossDevice = 18; // EXDEV: kernels before 5.3 copy within one file system only
    private const int Invalid = 22; // EINVAL: a file system or file kind the call does not handle
    private const int NotImplemented = 38; // ENOSYS
    private const int NotSupported = 95; // EOPNOTSUPP

    private LinuxKernelCopy()
    {
    }

    /// <summary>The kernel copy of this system, or null where there is none.</summary>
    public static LinuxKernelCopy? ForThisPlatform { get; } = OperatingSystem.IsLinux() ? new LinuxKernelCopy() : null;

    public long Copy(SafeFileHandle source, long sourceOffset, SafeFileHandle target, long targetOffset, long count, out int error)
    {
        var sourceHeld = false;
        var targetHeld = false;
        try
        {
            source.DangerousAddRef(ref sourceHeld);
            target.DangerousAddRef(ref targetHeld);
            var copied = CopyFileRange((int)source.DangerousGetHandle(), ref sourceOffset, (int)target.DangerousGetHandle(),
                ref targetOffset, (nuint)count, 0);
            error = copied < 0 ? Marshal.GetLastPInvokeError() : 0;
            return copied;
        }
        catch (Exception missing) when (missing is EntryPointNotFoundException or DllNotFoundException)
        {
            // A C library from before the call existed.
            error = NotImplemented;
            return -1;
        }
        finally
        {
            if (sourceHeld)
                source.DangerousRelease();
            if (targetHeld)
                target.DangerousRelease();
        }
    }

    /// <summary>Whether <paramref name="error"/> says the kernel cannot copy these files, so a copy through the process must.</summary>
    public static bool MeansUnavailable(int error) => error is CrossDevice or Invalid or NotImplemented or NotSupported;

    /// <summary>The exception .NET's own file calls raise for <paramref name="error"/>, so callers classify both alike.</summary>
    public static Exception ToException(int error, string path)
    {
        var message = $"{Marshal.GetPInvokeErrorMessage(error)} : '{path}'";
        return error is NotPermitted or AccessDenied
            ? new UnauthorizedAccessException(message)
            : new IOException(message, error);
    }

    [DllImport("libc", EntryPoint = "copy_file_range", SetLastError = true)]
    private static extern nint CopyFileRange(int sourceFd, ref long sourceOffset, int targetFd, ref long targetOffset, nuint length, uint flags);
}
