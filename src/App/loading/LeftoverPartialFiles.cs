using Engine.Diagnostics;
using Engine.Hosting;
using Platform.Requests;

namespace App.Loading;

/// <summary>
/// Removes the temporary files that a killed run's copies and downloads left in the data and cache folders. Only files
/// older than this run's start go: the data folder's lock keeps other runs out, and this run's own transfers are newer.
/// Links are neither followed nor removed. It never throws: a file that cannot go is logged and left.
/// </summary>
public static class LeftoverPartialFiles
{
    private static readonly EnumerationOptions Everywhere = new()
    {
        RecurseSubdirectories = true,
        IgnoreInaccessible = true,
        // Not the default, which skips hidden files, and these are hidden.
        AttributesToSkip = FileAttributes.ReparsePoint,
    };

    /// <returns>How many files were removed.</returns>
    public static int Remove(AppPaths paths, DateTime runStartedUtc, ILog log)
    {
        var removed = RemoveUnder(paths.PersistentDataPath, runStartedUtc, log);
        if (!IsInside(paths.CachePath, paths.PersistentDataPath))
            removed += RemoveUnder(paths.CachePath, runStartedUtc, log);
        if (removed > 0)
            log.Info($"removed {removed} temporary files that an earlier run left unfinished");
        return removed;
    }

    private static int RemoveUnder(string folder, DateTime runStartedUtc, ILog log)
    {
        var removed = 0;
        try
        {
            if (!Directory.Exists(folder))
                return 0;
            foreach (var file in new DirectoryInfo(folder).EnumerateFiles("*" + PartialFile.Extension, Everywhere))
            {
                if (!PartialFile.IsPartial(file.Name) || file.LastWriteTimeUtc >= runStartedUtc)
                    continue;
                try
                {
                    file.Delete();
                    removed++;
                }
                catch (Exception error) when (error is IOException or UnauthorizedAccessException)
                {
                    log.Warning($"a temporary file an earlier run left could not be removed: {error.Message}");
                }
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            log.Warning($"the temporary files an earlier run left in \"{folder}\" could not be looked for: {error.Message}");
        }
        return removed;
    }

    private static bool IsInside(string folder, string parent)
    {
        var relative = Path.GetRelativePath(parent, folder);
        return relative == "." || (!relative.StartsWith("..", StringComparison.Ordinal) && !Path.IsPathRooted(relative));
    }
}
