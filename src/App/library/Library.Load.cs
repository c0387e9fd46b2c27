/*
 * Fills the library as it is constructed: from its JSON file when that can be used, else from the
 * add-on files found on disk. Load sets the order of the steps. ReadFile gives null on success or
 * a reason, and a reason leads to Rebuild, which adds the entries and saves them. Both ways meet
 * again in one sort and one check for missing copies, so the list starts newest first and without
 * entries whose file is gone.
 */
using App.Loading;
using Assets.Scripts.AddonLoad;
using Engine.Diagnostics;
using Engine.Localization;
using Engine.Storage;
using Language;

namespace App.Library;

public sealed partial class Library
{
    /// <summary>
    /// Called by the constructor, which must have set dataFolder, log, time and FilePath before.
    /// </summary>
    private void Load()
    {
        try
        {
            AtomicFile.RemoveStaleTempFiles(FilePath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Library: cannot remove stale temporary files beside {FilePath}: {error.Message}");
        }
        // The list is emptied before the search, so a rebuild cannot add a copy that is already in
        // it.
        if (ReadFile() is { } problem)
        {
            entries.Clear();
            Rebuild(problem);
        }
        // Comparing b with a gives descending times. Import and Record insert at index 0 and count
        // on this order, which neither a file search nor an edited JSON file promises.
        entries.Sort(static (a, b) => b.GotAt.CompareTo(a.GotAt));
        // Comes last so that it checks entries of either origin; it saves again only when it drops
        // one.
        DropMissing();
    }

    /// <summary>Reads the file into the library; null when it could, else why the library must be rebuilt.</summary>
    private string? ReadFile()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
                return "there is no library file yet";
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return $"{FilePath} cannot be read: {error.Message}";
        }
        var warnings = new List<string>();
        if (LibraryFile.TryRead(bytes, entries, favourites, warnings, out var problem))
        {
            foreach (var warning in warnings)
                log.Warning($"Library: {FilePath}: {warning}");
            return null;
        }
        // The damaged file is moved before Rebuild saves to the same path, so its content is kept
        // under another name. A failed move is logged and loading goes on.
        try
        {
            var aside = AtomicFile.MoveAside(FilePath, time);
            log.Error($"Library: {FilePath} is damaged ({problem}); kept as {aside}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Error($"Library: {FilePath} is damaged ({problem}) and could not be moved aside: {error.Message}");
        }
        // The copies on disk do not tell which records were starred, so a rebuild starts with no
        // favourites.
        favourites.Clear();
        return $"{FilePath} is damaged";
    }

    /// <summary>
    /// One entry per add-on file in the data folder, named by its file until its record claims it: a packaged copy
    /// by its path (the record's file name), a download by its place in the cache folder, a file from this computer
    /// as it is.
    /// </summary>
    private void Rebuild(string reason)
    {
        var found = 0;
        if (!Directory.Exists(dataFolder))
            return;
        try
        {
            // By the defaults of EnumerationOptions, folders that cannot be accessed are skipped,
            // and so are hidden and system files.
            foreach (var path in Directory.EnumerateFiles(dataFolder, "*", new EnumerationOptions { RecurseSubdirectories = true }))
            {
                if (!IsAddonFile(path) || Relative(path) is not { } file)
                    continue;
                var info = new FileInfo(path);
                // The first folder tells the source: "from-computer/a.mcpack" is Computer,
                // "a.mcpack" is Packaged. The slash in the prefix keeps a folder such as
                // "from-computer2" from matching.
                var source = file.StartsWith(FolderToSave.FolderName + "/", StringComparison.Ordinal) ? LibrarySource.Server
                    : file.StartsWith(ComputerFolder + "/", StringComparison.Ordinal) ? LibrarySource.Computer
                    : LibrarySource.Packaged;
                // The empty Id marks a download as unclaimed until EntryOf finds a record whose
                // place equals File. IsNameFromFile lets Met put the record's name in later. The
                // last write time stands in for the time the copy was got.
                entries.Add(new LibraryEntry
                {
                    // A download waits for its record; a packaged copy and a file from this computer are known by their file.
                    Id = source == LibrarySource.Server ? "" : file,
                    Source = source,
                    File = file,
                    Name = [new LocalizedString(SystemLanguage.English, Path.GetFileNameWithoutExtension(file))],
                    IsNameFromFile = source != LibrarySource.Computer,
                    Kind = KindOf(file),
                    Size = info.Length,
                    GotAt = info.LastWriteTimeUtc,
                });
                found++;
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Error($"Library: the data folder {dataFolder} cannot be searched for add-on files: {error.Message}");
        }
        // With nothing found no file is written here, so an empty data folder gets its
        // library.json only at a later change.
        if (found == 0)
            return;
        log.Info($"Library: {reason}; rebuilt from the {found} add-on files in the data folder");
        Save();
    }

    public static bool IsAddonFile(string path)
    {
        var extension = Path.GetExtension(path);
        foreach (var known in AddonExtensions)
        {
            if (string.Equals(extension, known, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Import picks the kind by the same rule in its own code, so a new kind has to be added in
    /// both places.
    /// </summary>
    private static AddonKind KindOf(string file) => Path.GetExtension(file).ToLowerInvariant() switch
    {
        ".mcworld" => AddonKind.World,
        _ => AddonKind.Addon,
    };
}
