/*
 * Checks the add-on library against real files: recording, updating, removing, starring and
 * importing copies, and rebuilding the list when library.json is missing or damaged. The tests
 * share one temp data folder, a log and a clock moved by hand. A test usually writes copies, calls
 * the library and then opens a second library on the same folder, which shows what the next start
 * would read. Server records are tied to entries by their name key or by the place of their
 * object.
 */
using System.IO.Compression;
using System.Text;
using App.Library;
using App.Shell;
using Assets.Scripts.AddonLoad;
using Engine.Testing;

namespace App.Tests.Library;

/// <summary>The library on real files in a temp data folder: what it keeps, what it rebuilds, what it refuses.</summary>
public sealed class LibraryTests : IDisposable
{
    private readonly TempFolder data = new();
    private readonly TestHost host = new();
    /// <summary>
    /// The clock stands still unless a test advances it, so GotAt can be compared exactly.
    /// </summary>
    private readonly StepTime time = new(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Each call reads the folder anew, as a start of the app does. Nothing passes from one library
    /// to the next except through the files.
    /// </summary>
    private App.Library.Library Open() => new(data.Path, host.Log, time);

    /// <summary>
    /// Builds a server record in which the id becomes the name key, "names/one.json" for "one", and
    /// that key is what the entry later carries as its Id. The hash is filed under the object's
    /// key, and without one the record has no hashes.
    /// </summary>
    private AddonPageDataFromServer ServerRecord(string id, string addonKey, byte[]? sha = null) =>
        new(new AddonPageDataKeys
        {
            AddonNameFileKey = $"names/{id}.json",
            AddonKey = addonKey,
            Sha256 = sha is null ? AddonPageDataKeys.NoHashes : new Dictionary<string, byte[]> { [addonKey] = sha },
        }, RewardAdType.InterAd, new AppEnvironment("assets", data.Path, host.Scene.Waits, host.Log, host.Log));

    /// <summary>
    /// Writes a whole archive at a path relative to the data folder and returns the path that
    /// Record and File.Exists are given.
    /// </summary>
    private string Copy(string file) => data.WriteFile(file, Zip());

    /// <summary>
    /// The writer and then the archive must be closed before ToArray, because the zip's central
    /// directory is written only when the archive is disposed. leaveOpen leaves the closing of the
    /// stream to the outer using.
    /// </summary>
    private static byte[] Zip()
    {
        using var bytes = new MemoryStream();
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var writer = new StreamWriter(archive.CreateEntry("manifest.json").Open());
            writer.Write("{}");
        }
        return bytes.ToArray();
    }

    [Fact]
    public void A_copy_is_kept_newest_first_with_its_object_and_read_back_with_the_favourites()
    {
        var first = ServerRecord("one", "objects/a.mcaddon");
        var second = ServerRecord("two", "objects/b.mcaddon", sha: [1, 2, 3]);
        var library = Open();
        library.Record(first, Copy("cache/objects/a.mcaddon"));
        // One day between the two records gives them different times, which makes "newest first" a
        // real order.
        time.Advance(TimeSpan.FromDays(1));
        library.Record(second, Copy("cache/objects/b.mcaddon"));
        library.SetFavourite(first, true);

        var again = Open();

        Assert.Equal(["cache/objects/b.mcaddon", "cache/objects/a.mcaddon"], again.Entries.Select(entry => entry.File));
        var newest = again.Entries[0];
        // The hash bytes 1, 2, 3 are kept as text with two hex digits each: "010203".
        Assert.Equal(("names/two.json", LibrarySource.Server, "objects/b.mcaddon", "010203"),
            (newest.Id, newest.Source, newest.ObjectKey, newest.Sha256));
        Assert.Equal(time.GetUtcNow(), newest.GotAt);
        Assert.Equal(Zip().Length, newest.Size);
        Assert.True(again.IsFavourite(first));
        Assert.False(again.IsFavourite(second));
    }

    [Fact]
    public void A_new_file_for_the_same_record_is_an_update_and_replaces_the_old_copy_once_it_is_there()
    {
        var library = Open();
        var old = ServerRecord("one", "objects/a.mcaddon");
        var oldPath = Copy("cache/objects/a.mcaddon");
        library.Record(old, oldPath);
        // Same id, other object: the entry is still found through "names/one.json", and the
        // changed object key is what makes it an update. The old record against the same entry is
        // none.
        var republished = ServerRecord("one", "objects/c.mcaddon");
        var entry = library.EntryOf(republished)!;

        Assert.True(LibraryIdentity.HasUpdate(entry, republished));
        Assert.False(LibraryIdentity.HasUpdate(entry, old));

        // Copy runs before Record is entered, so the new file is on disk by the time the old one
        // is deleted. The entry is replaced, not added, and the list stays at one.
        library.Record(republished, Copy("cache/objects/c.mcaddon"));
        Assert.False(File.Exists(oldPath));
        Assert.False(LibraryIdentity.HasUpdate(library.EntryOf(republished)!, republished));
        Assert.Single(library.Entries);
    }

    [Fact]
    public void Removing_an_entry_deletes_its_copy_and_keeps_the_star()
    {
        var library = Open();
        var record = ServerRecord("one", "objects/a.mcaddon");
        var path = Copy("cache/objects/a.mcaddon");
        library.Record(record, path);
        library.SetFavourite(record, true);

        library.Remove(library.Entries[0]);

        Assert.False(File.Exists(path));
        // Both checks go through newly opened libraries, so the removal and the star must have
        // been saved. The star belongs to the record and does not need an entry.
        Assert.Empty(Open().Entries);
        Assert.True(Open().IsFavourite(record));
    }

    [Fact]
    public void A_copy_deleted_by_hand_drops_out_at_the_next_visit_and_the_next_start()
    {
        var library = Open();
        var path = Copy("cache/objects/a.mcaddon");
        library.Record(ServerRecord("one", "objects/a.mcaddon"), path);
        library.Record(ServerRecord("two", "objects/b.mcaddon"), Copy("cache/objects/b.mcaddon"));
        File.Delete(path);

        // DropMissing answers true because an entry was dropped. The second file is then deleted
        // without that call, which shows that opening the library drops lost copies too.
        Assert.True(library.DropMissing());
        Assert.Equal(["cache/objects/b.mcaddon"], library.Entries.Select(entry => entry.File));
        File.Delete(data.Combine("cache", "objects", "b.mcaddon"));
        Assert.Empty(Open().Entries);
    }

    /// <summary>
    /// The expected text lists "file=id" from newest to oldest. After a rebuild, files in
    /// from-computer and addons use their own path as id, while a downloaded object has none until
    /// a record claims it.
    /// </summary>
    public static TheoryData<string, string?, string> DamagedOrMissing => new()
    {
        // what library.json holds (null: no file), whether it is set aside, what the library then holds
        { "no file", null, "from-computer/mine.mcpack=from-computer/mine.mcpack; addons/addons/x.mcaddon=addons/addons/x.mcaddon; cache/objects/a.mcaddon=" },
        { "not JSON", "{ \"entries\": [", "from-computer/mine.mcpack=from-computer/mine.mcpack; addons/addons/x.mcaddon=addons/addons/x.mcaddon; cache/objects/a.mcaddon=" },
        { "a list on top", "[1, 2]", "from-computer/mine.mcpack=from-computer/mine.mcpack; addons/addons/x.mcaddon=addons/addons/x.mcaddon; cache/objects/a.mcaddon=" },
        { "no entries", "{ \"favourites\": [] }", "from-computer/mine.mcpack=from-computer/mine.mcpack; addons/addons/x.mcaddon=addons/addons/x.mcaddon; cache/objects/a.mcaddon=" },
        { "cut in half", "{\"entries\":[{\"id\":\"names/one.json\",\"file\":\"cache/obj", "from-computer/mine.mcpack=from-computer/mine.mcpack; addons/addons/x.mcaddon=addons/addons/x.mcaddon; cache/objects/a.mcaddon=" },
        // An entry that is bad costs only itself; one whose copy is gone drops out.
        { "one good entry among bad ones",
            "{\"entries\":[{\"id\":\"names/one.json\",\"file\":\"cache/objects/a.mcaddon\",\"gotAt\":\"2026-01-01T00:00:00Z\"},"
            + "{\"file\":\"../outside.mcaddon\"},{\"id\":\"x\"},7,{\"id\":\"gone\",\"file\":\"cache/objects/gone.mcaddon\"}]}",
            "cache/objects/a.mcaddon=names/one.json" },
    };

    [Theory]
    [MemberData(nameof(DamagedOrMissing))]
    public void A_damaged_or_missing_file_is_set_aside_and_the_library_rebuilt_from_the_copies(string why, string? content, string expected)
    {
        Copy("cache/objects/a.mcaddon");
        Copy("addons/addons/x.mcaddon");
        Copy("from-computer/mine.mcpack");
        // A file in the objects folder that is no add-on. It appears in none of the expected
        // lists, so the rebuild has to pass it over.
        data.WriteFile("cache/objects/name.json", "{}"u8.ToArray());
        var file = data.Combine(LibraryFile.FileName);
        if (content is not null)
            File.WriteAllText(file, content);
        // The rebuild takes its order from the files' write times: March for mine.mcpack, February
        // for x.mcaddon, January for a.mcaddon. Without set times the order would hang on how fast
        // the files were written.
        File.SetLastWriteTimeUtc(data.Combine("cache", "objects", "a.mcaddon"), new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        File.SetLastWriteTimeUtc(data.Combine("addons", "addons", "x.mcaddon"), new DateTime(2026, 2, 1, 0, 0, 0, DateTimeKind.Utc));
        File.SetLastWriteTimeUtc(data.Combine("from-computer", "mine.mcpack"), new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc));

        var library = Open();

        Assert.Equal(expected, string.Join("; ", library.Entries.Select(entry => $"{entry.File}={entry.Id}")));
        var aside = Directory.GetFiles(data.Path, LibraryFile.FileName + ".damaged-*");
        // The "one good" case is readable and has an entries list, so it is not set aside and
        // nothing is rebuilt. The entry with a path out of the folder, the one without a file, the
        // bare 7 and the one whose copy is gone are dropped. Only a.mcaddon stays, and the two
        // other copies on disk are not added.
        var isDamaged = content is not null && !why.StartsWith("one good", StringComparison.Ordinal);
        Assert.Equal(isDamaged ? 1 : 0, aside.Length);
        if (isDamaged)
        {
            Assert.Equal(content, File.ReadAllText(aside[0]));
            Assert.Contains(host.Log.Errors, line => line.Contains("is damaged", StringComparison.Ordinal));
        }
        // What was rebuilt is written, so the next start reads it as it is.
        Assert.Equal(expected, string.Join("; ", Open().Entries.Select(entry => $"{entry.File}={entry.Id}")));
    }

    [Fact]
    public void A_rebuilt_download_is_claimed_by_its_record_through_its_place()
    {
        Copy("cache/objects/a.mcaddon");
        var library = Open();
        Assert.True(library.Entries[0].IsNameFromFile);
        var record = ServerRecord("one", "objects/a.mcaddon");

        // The lookup also changes the library. The entry has no id yet, but its place
        // cache/objects/a.mcaddon fits the record's key objects/a.mcaddon, so it takes the id
        // "names/one.json" and this is saved for the next start.
        var entry = library.EntryOf(record);

        Assert.NotNull(entry);
        Assert.Equal("names/one.json", entry.Id);
        Assert.Equal("names/one.json", Open().Entries[0].Id);
        Assert.Null(library.EntryOf(ServerRecord("two", "objects/b.mcaddon")));
    }

    /// <summary>
    /// notes.txt holds a whole archive and is refused for its extension alone, while the last three
    /// have a good extension and fail on content. world.MCWORLD shows that the case of the
    /// extension does not matter.
    /// </summary>
    public static TheoryData<string, byte[]?, ImportResult> Files => new()
    {
        { "pack.mcpack", Zip(), ImportResult.Added },
        { "world.MCWORLD", Zip(), ImportResult.Added },
        { "notes.txt", Zip(), ImportResult.NotAnAddonFile },
        { "absent.mcaddon", null, ImportResult.NotFound },
        { "text.mcaddon", Encoding.UTF8.GetBytes("just some text"), ImportResult.NotAnArchive },
        { "empty.mcaddon", [], ImportResult.NotAnArchive },
        // Starts as a zip, but its central directory is cut off.
        { "cut.mcaddon", Zip()[..30], ImportResult.NotAnArchive },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_from_this_computer_joins_only_when_it_is_a_whole_archive(string name, byte[]? content, ImportResult expected)
    {
        using var elsewhere = new TempFolder();
        // For null content only the path is formed and no file is written. The source lies outside
        // the data folder, so an added entry must point to a copy of its own.
        var source = content is null ? elsewhere.Combine(name) : elsewhere.WriteFile(name, content);
        var library = Open();

        Assert.Equal(expected, library.Import(source));

        var isAdded = expected == ImportResult.Added;
        // A refused file must leave no trace: no entry, and a computer folder that is either
        // absent or empty.
        Assert.Equal(isAdded ? 1 : 0, library.Entries.Count);
        if (isAdded)
        {
            Assert.Equal(LibrarySource.Computer, library.Entries[0].Source);
            Assert.Equal(content, File.ReadAllBytes(library.PathOf(library.Entries[0])));
        }
        else
            Assert.False(Directory.Exists(data.Combine(App.Library.Library.ComputerFolder)) &&
                Directory.EnumerateFiles(data.Combine(App.Library.Library.ComputerFolder)).Any());
    }

    /// <summary>
    /// GetFileName has already cut "../../etc/" off before SafeName is called. In "a&lt;b&gt;|c?"
    /// each forbidden character becomes one underscore, giving "a_b__c_". Leading dots are dropped,
    /// and "....mcaddon" has nothing left before its extension, so it gets the name "add-on".
    /// </summary>
    [Theory]
    [InlineData("../../etc/x.mcaddon", "x.mcaddon")]
    [InlineData(".hidden.mcpack", "hidden.mcpack")]
    [InlineData("a<b>|c?.mcaddon", "a_b__c_.mcaddon")]
    [InlineData("Мой мир.mcworld", "Мой мир.mcworld")]
    [InlineData("....mcaddon", "add-on.mcaddon")]
    public void A_name_is_made_safe(string given, string expected) =>
        Assert.Equal(expected, App.Library.Library.SafeName(Path.GetFileName(given)));

    [Fact]
    public void A_second_file_of_the_same_name_takes_a_name_of_its_own()
    {
        using var elsewhere = new TempFolder();
        var library = Open();
        // The clock is not advanced between the two imports, so both have the same time and the
        // later one must still come first. It is also the one that gets " (2)", and the first copy
        // keeps its name.
        library.Import(elsewhere.WriteFile("one/same.mcpack", Zip()));
        library.Import(elsewhere.WriteFile("two/same.mcpack", Zip()));

        Assert.Equal(["from-computer/same (2).mcpack", "from-computer/same.mcpack"], library.Entries.Select(entry => entry.File));
    }

    /// <summary>Wall time that moves only when told.</summary>
    private sealed class StepTime(DateTimeOffset start) : TimeProvider
    {
        private DateTimeOffset now = start;

        /// <summary>
        /// Only the wall time is replaced. Timers and timestamps taken from this provider would
        /// still follow the system.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => now;

        public void Advance(TimeSpan by) => now += by;
    }
}
