namespace App.Loading;

/// <summary>Tells storage-full and no-access conditions apart in this platform's own error codes.</summary>
public static class FileErrorClassifier
{
    private const int LinuxNoSpace = 28; // ENOSPC
    private const int LinuxReadOnlyFileSystem = 30; // EROFS
    private const int LinuxAccessDenied = 13; // EACCES
    private const int LinuxIsADirectory = 21; // EISDIR: a finished file moved onto a folder that stands in its place
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);
    private const int WindowsWriteProtect = unchecked((int)0x80070013);
    private const int LinuxWouldBlock = 11; // EWOULDBLOCK: another process holds the file's lock
    private const int MacWouldBlock = 35;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);
    private const int WindowsIoPending = unchecked((int)0x800703E5); // ERROR_IO_PENDING, 997

    public static bool IsNoAccess(Exception error) => error switch
    {
        UnauthorizedAccessException => true,
        IOException io when OperatingSystem.IsWindows() => io.HResult == WindowsWriteProtect,
        IOException io => io.HResult is LinuxReadOnlyFileSystem or LinuxAccessDenied or LinuxIsADirectory,
        _ => false,
    };

    public static bool IsReadOnly(Exception error) => error is IOException io &&
        (OperatingSystem.IsWindows() ? io.HResult == WindowsWriteProtect : io.HResult == LinuxReadOnlyFileSystem);

    /// <summary>True when a file opened with no sharing is already open, unshared, elsewhere.</summary>
    public static bool IsHeldByAnother(IOException error) => OperatingSystem.IsWindows()
        ? error.HResult is WindowsSharingViolation or WindowsLockViolation
        : error.HResult == (OperatingSystem.IsMacOS() ? MacWouldBlock : LinuxWouldBlock);

    public static bool IsDiskFull(Exception error) => error is IOException io &&
        (OperatingSystem.IsWindows() ? io.HResult is WindowsDiskFull or WindowsHandleDiskFull : io.HResult == LinuxNoSpace);

    /// <summary>An overlapped operation that was still pending (Windows error 997): the system's problem, not the disk's.</summary>
    public static bool IsIoPending(Exception error) =>
        OperatingSystem.IsWindows() && error is IOException io && io.HResult == WindowsIoPending;
}
