using App.Loading;
using Assets.Scripts.AddonLoad;
using Engine.Diagnostics;
using Engine.Localization;
using Engine.Storage;
using Language;

namespace App.Library;

/// <summary>
/// What the user got and starred: every add-on file the app copied into the data folder, newest first, and the
/// favourite records, kept in "library.json" in the data folder and written atomically on every change. A damaged
/// file is set aside and logged, and a missing one is no loss: the library is then rebuilt from the add-on files in
/// the data folder, which their records claim by file name as they are met. A copy deleted outside the app drops out
/// at the start and whenever the library page is shown. All of it runs on the main thread.
/// </summary>
public sealed partial class Library
{
    /// <summary>The folder of the data folder that files from this computer are copied into.</summary>
    public const string ComputerFolder = "from-computer";

    /// <summary>The add-on files the game takes, and so the only files the library holds.</summary>
    public static readonly string[] AddonExtensions = [".mcaddon", ".mcworld", ".mcpack"];

    private readonly List<LibraryEntry> entries = new();
    private readonly HashSet<string> favourites = new(StringComparer.Ordinal);
    private readonly HashSet<AddonPageData> tracked = new(ReferenceEqualityComparer.Instance);
    // The records met that have a copy: the library page shows their pictures.
    private readonly Dictionary<string, AddonPageData> records = new(StringComparer.Ordinal);
    private readonly string dataFolder;
    private readonly ILog log;
    private readonly TimeProvider time;

    public Library(string dataFolder, ILog log, TimeProvider? time = null)
    {
        this.dataFolder = Path.GetFullPath(dataFolder);
        this.log = log;
        this.time = time ?? TimeProvider.System;
        FilePath = Path.Combine(this.dataFolder, LibraryFile.FileName);
        Load();
    }

    /// <summary>Raised after every change of the entries or the favourites.</summary>
    public event Action? Changed;

    public string FilePath { get; }

    /// <summary>The copies, newest first.</summary>
    public IReadOnlyList<LibraryEntry> Entries => entries;

    public int FavouriteCount => favourites.Count;

    /// <summary>The full path of <paramref name="entry"/>'s copy.</summary>
    public string PathOf(LibraryEntry entry) => Path.Combine(dataFolder, entry.File);

    /// <summary>The record an entry was made from, when it has been met in this run.</summary>
    public AddonPageData? RecordOf(LibraryEntry entry) => records.GetValueOrDefault(entry.Id);

    /// <summary>
    /// The copy made from <paramref name="record"/>, or null. A copy rebuilt from the disk that waits for its record
    /// is claimed here, by its file's place, and takes the record's name and kind.
    /// </summary>
    public LibraryEntry? EntryOf(AddonPageData record)
    {
        if (LibraryIdentity.IdOf(record) is not { } id)
            return null;
        var isAnyUnclaimed = false;
        foreach (var entry in entries)
        {
            if (entry.Id == id)
                return Met(entry, record);
            isAnyUnclaimed |= entry.Id.Length == 0;
        }
        // Asked for every card a list shows: the file's place is made only when a copy waits to be claimed.
        if (!isAnyUnclaimed)
            return null;
        var file = FileOf(record);
        foreach (var entry in entries)
        {
            if (entry.Id.Length == 0 && entry.File == file)
            {
                entry.Id = id;
                Save();
                return Met(entry, record);
            }
        }
        return null;
    }

    public bool IsFavourite(AddonPageData record) => LibraryIdentity.IdOf(record) is { } id && favourites.Contains(id);

    public void SetFavourite(AddonPageData record, bool isFavourite)
    {
        if (LibraryIdentity.IdOf(record) is not { } id)
            return;
        if (isFavourite ? favourites.Add(id) : favourites.Remove(id))
            SaveAndTell();
    }

    /// <summary>From now on every successful load of <paramref name="record"/>'s file joins the library; once per record.</summary>
    public void Track(AddonPageData record)
    {
        if (LibraryIdentity.IdOf(record) is null || !tracked.Add(record))
            return;
        var loader = record.AddonLoader;
        loader.OnSuccessLoadEnd += () =>
        {
            if (loader.PathToLoadedFile is { } path)
                Record(record, path);
        };
    }

    /// <summary>
    /// Takes the copy of <paramref name="record"/> at <paramref name="path"/> as the newest entry; a copy of the same
    /// record made before is replaced, and its file removed when it was another one (an update's old file).
    /// </summary>
    public void Record(AddonPageData record, string path)
    {
        if (LibraryIdentity.IdOf(record) is not { } id || Relative(path) is not { } file)
        {
            log.Warning($"Library: the copy \"{path}\" is not inside the data folder {dataFolder}; it is not kept");
            return;
        }
        var entry = EntryOf(record);
        if (entry is not null)
        {
            entries.Remove(entry);
            if (entry.File != file)
                DeleteCopy(entry);
        }
        var (key, hash) = LibraryIdentity.ObjectOf(record);
        var name = record.IsAddonNameLoaded ? record.GetAddonName().Name : entry?.Name ?? [new(SystemLanguage.English, Path.GetFileNameWithoutExtension(file))];
        entry = new LibraryEntry
        {
            Id = id,
            Source = LibraryIdentity.SourceOf(record),
            File = file,
            Name = name,
            Kind = record.Kind,
            Size = SizeOf(path),
            GotAt = time.GetUtcNow(),
            ObjectKey = key,
            Sha256 = hash,
        };
        entries.Insert(0, entry);
        records[id] = record;
        SaveAndTell();
    }

    /// <summary>Removes the copy's file and its entry; its record, a favourite star included, stays.</summary>
    public void Remove(LibraryEntry entry)
    {
        if (!entries.Remove(entry))
            return;
        DeleteCopy(entry);
        SaveAndTell();
    }

    /// <summary>Drops the entries whose copy is gone from the disk; true when any was.</summary>
    public bool DropMissing()
    {
        var dropped = entries.RemoveAll(entry =>
        {
            if (File.Exists(PathOf(entry)))
                return false;
            log.Info($"Library: \"{entry.File}\" is no longer in the data folder; it leaves the library");
            return true;
        });
        if (dropped > 0)
            SaveAndTell();
        return dropped > 0;
    }

    /// <summary>Where the loader of <paramref name="record"/> puts its copy, relative to the data folder.</summary>
    private static string FileOf(AddonPageData record) => record switch
    {
        AddonPageDataLocal local => local.Elements.AddonFileName.Replace('\\', '/'),
        AddonPageDataFromServer server => FolderToSave.FolderName + "/" + server.Keys.AddonKey,
        _ => "",
    };

    private LibraryEntry Met(LibraryEntry entry, AddonPageData record)
    {
        records[entry.Id] = record;
        if (entry.IsNameFromFile && record.IsAddonNameLoaded)
        {
            entry.Name = record.GetAddonName().Name;
            entry.Kind = record.Kind;
            entry.IsNameFromFile = false;
            Save();
        }
        return entry;
    }

    /// <summary>The path relative to the data folder with forward slashes, or null when it lies outside it.</summary>
    private string? Relative(string path)
    {
        var relative = Path.GetRelativePath(dataFolder, Path.GetFullPath(path)).Replace('\\', '/');
        return LibraryFile.IsInside(relative) ? relative : null;
    }

    private static long SizeOf(string path)
    {
        try
        {
            return new FileInfo(path).Length;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    private void DeleteCopy(LibraryEntry entry)
    {
        try
        {
            File.Delete(PathOf(entry));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Library: the copy \"{entry.File}\" could not be removed: {error.Message}");
        }
    }

    private void SaveAndTell()
    {
        Save();
        Changed?.Invoke();
    }

    // A failed write keeps the library in memory and is logged: the copies themselves are safe on disk.
    private void Save()
    {
        try
        {
            AtomicFile.Write(FilePath, stream => LibraryFile.Write(stream, entries, favourites));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Error($"Library: cannot write {FilePath}: {error.Message}");
        }
    }
}
