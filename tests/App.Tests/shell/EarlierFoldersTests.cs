/*
 * Runs EarlierFolders.MoveIntoPlace on real files in a temp folder and compares the disk before
 * and after. The call returns two entries when both the cache and the logs move, and an empty
 * collection when it leaves things alone. The cases around the plain move are a destination
 * already in use, a link in place of the earlier folder, and a destination that is the earlier
 * folder itself.
 */
using App.Shell;
using Engine.Hosting;

namespace App.Tests.Shell;

/// <summary>The cache and logs a run of an earlier version left in the data folder, on their way to their own places.</summary>
public sealed class EarlierFoldersTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The cache and logs lie outside the data folder here, which is what gives the move something
    /// to do. The value is rebuilt on each read but names the same folders throughout a test.
    /// </summary>
    private AppPaths Paths => new(folder.Combine("data"), folder.Combine("config"), folder.Combine("assets"),
        folder.Combine("xdg-cache", "blockyard-addons"), folder.Combine("xdg-state", "blockyard-addons"));

    /// <summary>
    /// An empty cache folder at the destination does not count as in use, so the move still goes
    /// ahead; in the next test a single file there stops it.
    /// </summary>
    [Fact]
    public void A_cache_and_logs_in_the_data_folder_move_to_their_own_places_once_with_their_files()
    {
        folder.WriteFile("data/cache/objectsList.txt", "list"u8.ToArray());
        folder.WriteFile("data/cache/objects/ab12", "object"u8.ToArray());
        folder.WriteFile("data/logs/app.log", "line\n"u8.ToArray());
        // What the start's check that the folders can be written leaves behind.
        Directory.CreateDirectory(Paths.CachePath);

        var said = EarlierFolders.MoveIntoPlace(Paths);

        Assert.Equal("list", File.ReadAllText(Path.Combine(Paths.CachePath, "objectsList.txt")));
        Assert.Equal("object", File.ReadAllText(Path.Combine(Paths.CachePath, "objects", "ab12")));
        Assert.Equal("line\n", File.ReadAllText(Path.Combine(Paths.LogsPath, "app.log")));
        // The earlier folders have to be gone, not just copied, which is also why the second call
        // below finds nothing to do.
        Assert.False(Directory.Exists(folder.Combine("data", "cache")));
        Assert.False(Directory.Exists(folder.Combine("data", "logs")));
        Assert.Equal(2, said.Count);
        Assert.Empty(EarlierFolders.MoveIntoPlace(Paths));
    }

    [Fact]
    public void A_new_place_in_use_wins_and_the_earlier_folder_stays_as_it_was()
    {
        folder.WriteFile("data/cache/objectsList.txt", "old"u8.ToArray());
        folder.WriteFile("xdg-cache/blockyard-addons/objectsList.txt", "new"u8.ToArray());

        // Nothing is merged or overwritten: both lists keep their own text.
        Assert.Empty(EarlierFolders.MoveIntoPlace(Paths));

        Assert.Equal("old", File.ReadAllText(folder.Combine("data", "cache", "objectsList.txt")));
        Assert.Equal("new", File.ReadAllText(Path.Combine(Paths.CachePath, "objectsList.txt")));
    }

    [Fact]
    public void A_link_planted_as_the_earlier_cache_is_not_followed()
    {
        folder.WriteFile("elsewhere/secret", "kept"u8.ToArray());
        Directory.CreateDirectory(folder.Combine("data"));
        // Following this link would carry off the files of a folder that is not the app's, so
        // neither the target nor the new cache place may change.
        Directory.CreateSymbolicLink(folder.Combine("data", "cache"), folder.Combine("elsewhere"));

        Assert.Empty(EarlierFolders.MoveIntoPlace(Paths));

        Assert.Equal("kept", File.ReadAllText(folder.Combine("elsewhere", "secret")));
        Assert.False(Directory.Exists(Paths.CachePath));
    }

    [Fact]
    public void With_a_data_directory_the_folders_are_already_in_place()
    {
        // With a data directory given, the cache belongs at data/cache, so the earlier place and
        // the new one are the same folder and its file must stay put.
        var paths = AppPaths.Resolve(folder.Combine("data"), _ => null, _ => "", isLinux: true, folder.Path);
        folder.WriteFile("data/cache/objectsList.txt", "list"u8.ToArray());

        Assert.Empty(EarlierFolders.MoveIntoPlace(paths));

        Assert.True(File.Exists(folder.Combine("data", "cache", "objectsList.txt")));
    }
}
