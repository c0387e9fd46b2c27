using Engine.Diagnostics;
using Engine.Hosting;
using Platform.Requests;

namespace App.Loading;

/// <summary>
/// Removes the temporary files that a killed run's copies and downloads left in the data and cache folders. Only files
/// older than this run's start go: the data folder's lock keeps other runs out, and this run's own transfers are newer.
/// A download's partial file that its next try can go on with (see <see cref="ResumableDownload"/>) is kept with its
/// validator; a validator whose partial is gone goes too.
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
            // Listed whole before anything goes: a partial takes its validator with it.
            var leftovers = new DirectoryInfo(folder).EnumerateFiles(".*", Everywhere)
                .Where(file => file.LastWriteTimeUtc < runStartedUtc && IsLeftover(file, runStartedUtc)).ToList();
            foreach (var file in leftovers)
            {
                try
                {
                    // A validator may have gone with its partial already.
                    file.Refresh();
                    if (!file.Exists)
                        continue;
                    file.Delete();
                    removed++;
                    var validator = new FileInfo(PartialFile.ValidatorOf(file.FullName));
                    if (PartialFile.IsPartial(file.Name) && validator.Exists && validator.LinkTarget is null)
                    {
                        validator.Delete();
                        removed++;
                    }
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

    /// <summary>A partial file no next try goes on with, or a validator without its partial.</summary>
    private static bool IsLeftover(FileInfo file, DateTime runStartedUtc)
    {
        if (PartialFile.IsPartial(file.Name))
            return ResumableDownload.AtPartial(file.FullName).Usable(runStartedUtc, maxBytes: null, out _) is null;
        return PartialFile.IsValidator(file.Name) &&
               !File.Exists(Path.ChangeExtension(file.FullName, PartialFile.Extension));
    }

    private static bool IsInside(string folder, string parent)
    {
        var relative = Path.GetRelativePath(parent, folder);
        return relative == "." || (!relative.StartsWith("..", StringComparison.Ordinal) && !Path.IsPathRooted(relative));
    }
}
