using System.Runtime.InteropServices;

namespace Engine.Testing;

/// <summary>A named pipe (FIFO) in the file system: a file that opens and reads but has no length and no seeking.</summary>
public static class NamedPipe
{
    public static void Create(string path)
    {
        if (MakeFifo(path, Convert.ToUInt32("644", 8)) != 0)
            throw new IOException($"could not create the named pipe \"{path}\" (error {Marshal.GetLastPInvokeError()})");
    }

    /// <summary>Opens both ends, so a reader that opens it later does not wait for a writer.</summary>
    public static FileStream OpenWithoutWaiting(string path) => new(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, 1);

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
