using App.Loading;
using Engine.Hosting;

namespace App.Shell;

/// <summary>
/// Makes the app's folders, checks that they can be written, and holds an exclusive lock on "app.lock" in the
/// persistent data folder for the whole run. A second instance on the same folder is told so at once instead of
/// tearing the first one's preferences, copies and cache. The lock is the operating system's (a file opened with no
/// sharing), so it ends with the process however that ends: there is no stale lock to clean up.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "app.lock";

    private readonly FileStream file;

    private DataFolderLock(FileStream file)
    {
        this.file = file;
    }

    /// <summary>
    /// Takes the lock; null when a folder cannot be used or another instance holds the lock, and then
    /// <paramref name="problem"/> says in one sentence what is wrong with which folder.
    /// </summary>
    public static DataFolderLock? Take(AppPaths paths, out string problem, out bool isHeldByAnother)
    {
        isHeldByAnother = false;
        if (!IsWritable(paths.PersistentDataPath, "data folder", out problem) ||
            !IsWritable(paths.ConfigPath, "settings folder", out problem) ||
            !IsWritable(paths.CachePath, "cache folder", out problem) ||
            !IsWritable(paths.LogsPath, "log folder", out problem))
            return null;
        var path = Path.Combine(paths.PersistentDataPath, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException error) when (FileErrorClassifier.IsHeldByAnother(error))
        {
            isHeldByAnother = true;
            problem = $"the app is already running with the data folder \"{paths.PersistentDataPath}\"; " +
                      "use that window, or start this one with another --data-dir";
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            problem = Describe(paths.PersistentDataPath, "data folder", error);
            return null;
        }
    }

    public void Dispose() => file.Dispose();

    private static bool IsWritable(string folder, string role, out string problem)
    {
        problem = "";
        try
        {
            Directory.CreateDirectory(folder);
            // An empty file: a full disk still lets the app run, and what cannot be saved is told when it is saved.
            var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
            new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose).Dispose();
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            problem = Describe(folder, role, error);
            return false;
        }
    }

    private static string Describe(string folder, string role, Exception error)
    {
        var reason = error switch
        {
            _ when BlockingFile(folder) is { } file => $"\"{file}\" is a file, not a folder",
            _ when FileErrorClassifier.IsReadOnly(error) => "it is on a read-only file system",
            _ when FileErrorClassifier.IsNoAccess(error) => "permission denied",
            _ when FileErrorClassifier.IsDiskFull(error) => "the disk is full",
            // What /proc and its kind say to a new folder.
            FileNotFoundException or DirectoryNotFoundException => "no folder can be made there",
            _ => error.Message,
        };
        return $"the {role} \"{folder}\" cannot be made or written: {reason} (choose another with --data-dir)";
    }

    // The nearest part of the path that exists, when it is a file where a folder must be.
    private static string? BlockingFile(string folder)
    {
        for (var path = folder; path is not null; path = Path.GetDirectoryName(path))
        {
            if (File.Exists(path))
                return path;
            if (Directory.Exists(path))
                return null;
        }
        return null;
    }
}
