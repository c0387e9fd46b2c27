using Engine.Hosting;

namespace App.Shell;

/// <summary>
/// Runs from before the cache and the logs had folders of their own (on Linux, under $XDG_CACHE_HOME and
/// $XDG_STATE_HOME) kept them in the data folder's "cache" and "logs". Such a folder is moved once to its new place,
/// so the saved catalogue and the old logs stay at hand; where it cannot be moved (another file system, no rights) it
/// is left as it was: the cache fills again from the server, and the old logs stay readable where they were.
/// </summary>
public static class EarlierFolders
{
    /// <summary>Moves what is there to move; returns a line for each folder moved or left, for the log.</summary>
    public static IReadOnlyList<string> MoveIntoPlace(AppPaths paths)
    {
        var said = new List<string>();
        Move(Path.Combine(paths.PersistentDataPath, AppPaths.CacheFolderName), paths.CachePath, "download cache", said);
        Move(Path.Combine(paths.PersistentDataPath, AppPaths.LogsFolderName), paths.LogsPath, "logs", said);
        return said;
    }

    private static void Move(string earlier, string now, string what, List<string> said)
    {
        // A new place already in use wins: the earlier folder is then what a run of an older version made since.
        if (earlier == now || !Directory.Exists(earlier) || new DirectoryInfo(earlier).LinkTarget is not null || IsInUse(now))
            return;
        try
        {
            // The start's check that the folder can be written leaves it made and empty.
            if (Directory.Exists(now))
                Directory.Delete(now);
            Directory.CreateDirectory(Path.GetDirectoryName(now)!);
            Directory.Move(earlier, now);
            said.Add($"moved the {what} from {earlier} to {now}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            said.Add($"the {what} at {earlier} could not be moved to {now} ({error.Message}): left where it is, and {now} starts empty");
        }
    }

    private static bool IsInUse(string folder) =>
        File.Exists(folder) || (Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any());
}
