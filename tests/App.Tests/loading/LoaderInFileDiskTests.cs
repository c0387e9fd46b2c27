/*
 * Runs LoaderInFile against a real server with its cache folder mounted on a small disk, and
 * checks the result, the old copy and the log. Each test mounts the disk before it puts the old
 * copy there.
 */
using App.Loading;

namespace App.Tests.Loading;

/// <summary>A cache folder on a real disk that is full or read-only.</summary>
public sealed class LoaderInFileDiskTests : IDisposable
{
    private const string Key = "objects/world.mcworld";
    private static readonly DateTime Older = TestBucketServer.DefaultTime.AddDays(-1);

    private readonly ServerScene scene = new();
    private SmallDisk? disk;

    /// <summary>
    /// The disk is mounted inside the scene's folder, so it has to be released before the scene is.
    /// </summary>
    public void Dispose()
    {
        disk?.Dispose();
        scene.Dispose();
    }

    /// <summary>
    /// Keeps the disk in the field too, so that Dispose releases it even when an assertion fails.
    /// </summary>
    private SmallDisk MountDisk() => disk = SmallDisk.Mount(FolderToSave.In(scene.Environment));

    [Fact]
    public void A_full_disk_is_disk_full_not_reported_and_the_old_copy_stays()
    {
        MountDisk();
        scene.Server.Put(Key, new byte[2 << 20]);
        scene.PutCached(Key, "old copy", Older);
        var loader = new LoaderInFile(Key, scene.Environment);

        Assert.Equal(LoadResult.DiskFull, scene.Finish(loader.Load()));

        Assert.Equal("old copy", File.ReadAllText(scene.CachePath(Key)));
        Assert.Empty(scene.StrayFiles(Key));
        Assert.Empty(scene.Host.Log.Unhandled);
    }

    [Fact]
    public void A_read_only_disk_is_no_access_and_not_reported()
    {
        var disk = MountDisk();
        scene.Server.Put(Key, new byte[1000]);
        scene.PutCached(Key, "old copy", Older);
        // Comes after PutCached, which could not write the old copy to a read-only disk.
        disk.MakeReadOnly();
        var loader = new LoaderInFile(Key, scene.Environment);

        Assert.Equal(LoadResult.NoAccess, scene.Finish(loader.Load()));

        Assert.Equal("old copy", File.ReadAllText(scene.CachePath(Key)));
        Assert.Empty(scene.Host.Log.Unhandled);
    }
}
