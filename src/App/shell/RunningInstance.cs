using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Engine.Diagnostics;
using Engine.Hosting;

namespace App.Shell;

/// <summary>
/// How a second start reaches the app already running on the same data folder: the running one listens on a Unix
/// domain socket in an owner-only folder inside the data folder, and a second start asks it to come to the front
/// before it ends. A socket's path has room for 107 bytes only; for a data folder deeper than that the socket is in
/// the user's runtime folder ($XDG_RUNTIME_DIR, owner-only by its rules), named by a hash of the data folder's path.
/// Only the holder of the data folder's lock listens, so a socket file found there at the start is one a killed run
/// left, and is replaced.
/// </summary>
public sealed class RunningInstance : IDisposable
{
    public const string FolderName = "instance";
    public const string SocketName = "raise.sock";
    private const string RaiseRequest = "raise\n";

    // sockaddr_un holds 108 bytes with its terminator; a longer path cannot be bound or reached.
    private const int MaxSocketPathBytes = 107;

    private readonly Socket listener;
    private readonly string path;
    private readonly Action raise;
    private readonly ILog log;
    private readonly CancellationTokenSource stopping = new();

    private RunningInstance(Socket listener, string path, Action raise, ILog log)
    {
        this.listener = listener;
        this.path = path;
        this.raise = raise;
        this.log = log;
        _ = Task.Run(AcceptAsync);
    }

    /// <summary>Where the socket of the app running on <paramref name="paths"/> is; null where no socket path fits.</summary>
    public static string? SocketPath(AppPaths paths, Func<string, string?> readVariable)
    {
        var inDataFolder = Path.Combine(paths.PersistentDataPath, FolderName, SocketName);
        if (Fits(inDataFolder))
            return inDataFolder;
        var runtime = readVariable("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime) || !Path.IsPathRooted(runtime))
            return null;
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(paths.PersistentDataPath)))[..16];
        var inRuntime = Path.Combine(runtime, AppPaths.AppFolderName, $"{hash}.sock");
        return Fits(inRuntime) ? inRuntime : null;
    }

    private static bool Fits(string path) => Encoding.UTF8.GetByteCount(path) <= MaxSocketPathBytes;

    /// <summary>
    /// Listens for second starts on the folder the caller holds the lock of; <paramref name="raise"/> is called on a
    /// worker thread for each. Null, after a log line, where no socket can be made: second starts then only end.
    /// </summary>
    public static RunningInstance? Listen(AppPaths paths, Action raise, ILog log)
    {
        var path = SocketPath(paths, Environment.GetEnvironmentVariable);
        if (path is null)
        {
            log.Info($"RunningInstance: the data folder's path is too long for a socket and XDG_RUNTIME_DIR is not set; a second start will not bring this window to the front");
            return null;
        }
        Socket? listener = null;
        try
        {
            MakeOwnerOnlyFolder(Path.GetDirectoryName(path)!);
            File.Delete(path);
            listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            listener.Bind(new UnixDomainSocketEndPoint(path));
            listener.Listen(4);
            return new RunningInstance(listener, path, raise, log);
        }
        catch (Exception error) when (error is SocketException or IOException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            listener?.Dispose();
            log.Warning($"RunningInstance: cannot listen on {path} ({error.Message}); a second start will not bring this window to the front");
            return null;
        }
    }

    /// <summary>Asks the app running on <paramref name="paths"/> to bring its window to the front; false when it cannot be reached.</summary>
    public static bool AskToRaise(AppPaths paths)
    {
        var path = SocketPath(paths, Environment.GetEnvironmentVariable);
        if (path is null || !File.Exists(path))
            return false;
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            socket.Send(Encoding.ASCII.GetBytes(RaiseRequest));
            socket.Shutdown(SocketShutdown.Send);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        stopping.Cancel();
        listener.Dispose();
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The next run replaces it.
        }
    }

    private async Task AcceptAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                using var client = await listener.AcceptAsync(stopping.Token);
                if (await IsRaiseRequestAsync(client))
                    raise();
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            catch (SocketException error)
            {
                log.Warning($"RunningInstance: a second start's request failed: {error.Message}");
            }
        }
    }

    // Anything but the one request is ignored: whoever can reach the socket can only ask for the window.
    private async Task<bool> IsRaiseRequestAsync(Socket client)
    {
        var buffer = new byte[RaiseRequest.Length];
        var read = 0;
        while (read < buffer.Length)
        {
            var got = await client.ReceiveAsync(buffer.AsMemory(read), SocketFlags.None, stopping.Token);
            if (got == 0)
                break;
            read += got;
        }
        return read == buffer.Length && Encoding.ASCII.GetString(buffer) == RaiseRequest;
    }

    private static void MakeOwnerOnlyFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }
        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        Directory.CreateDirectory(folder, ownerOnly);
        // A folder made by someone else, or with other rights, is made the owner's alone.
        File.SetUnixFileMode(folder, ownerOnly);
    }
}
