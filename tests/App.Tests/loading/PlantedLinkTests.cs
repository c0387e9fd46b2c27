/*
 * Plants symbolic links where a loader is about to write, runs the load to its end, and checks
 * both the written file and the place the link pointed at. Plant builds the link and its target,
 * AssertRealCopy examines the result, and AssertUntouched examines the target by the same kind
 * string. One theory covers downloads into the cache, another the copy of packaged files. The last
 * tests call ContainedPath.IsInside directly, with links, loops and look-alike folder names. The
 * link must be planted before the load starts.
 */
using App.Loading;

namespace App.Tests.Loading;

/// <summary>
/// Symbolic links planted in the data folder, against the real loader and real files: the cache is read and written
/// only inside the data folder, and whatever a link pointed at stays as it was.
/// </summary>
public sealed class PlantedLinkTests : IDisposable
{
    /// <summary>
    /// The link paths in Plantings are this key's cache path or folders above it, so a change here
    /// has to be made in those rows too.
    /// </summary>
    private const string Key = "objects/part.json";

    private readonly ServerScene scene = new();

    public void Dispose() => scene.Dispose();

    private string Data => scene.Environment.PersistentDataPath;

    /// <summary>Where each row plants its link (relative to the data folder) and what it points at.</summary>
    public static TheoryData<string, string, string> Plantings => new()
    {
        // link, points at (relative to the data folder's parent), kind of the target
        { "cache/objects/part.json", "outside/secret.json", "file" },
        { "cache/objects", "outside", "folder" },
        { "cache", "outside", "folder" },
        { "cache/objects/part.json", "data-sibling/part.json", "file" },
        { "cache/objects/part.json", "data/cache/objects/part.json", "itself" },
        { "cache/objects", "nowhere", "missing" },
    };

    /// <summary>
    /// The rows put the link at the file itself or at a folder above it. In "itself" the link leads
    /// back to its own path, and in "missing" nothing exists at the target. The data-sibling row
    /// has a target whose path begins with the same text as the data folder's, though it lies
    /// outside.
    /// </summary>
    [Theory]
    [MemberData(nameof(Plantings))]
    public void A_planted_link_is_replaced_by_a_real_copy_and_its_target_is_untouched(string link, string target, string kind)
    {
        var targetPath = Plant(link, target, kind);
        scene.Server.Put(Key, "from the server");

        Assert.Equal(LoadResult.Success, scene.Finish(new LoaderInFile(Key, scene.Environment).Load()));

        AssertRealCopy(scene.CachePath(Key), "from the server");
        AssertUntouched(targetPath, kind);
    }

    /// <summary>The same plantings on the way of the packaged-file copy into the data folder.</summary>
    public static TheoryData<string, string, string> CopyPlantings => new()
    {
        { "addons/worlds/sky.mcworld", "outside/secret.mcworld", "file" },
        { "addons/worlds", "outside", "folder" },
        { "addons", "outside", "folder" },
        { "addons/worlds/sky.mcworld", "data/addons/worlds/sky.mcworld", "itself" },
        { "addons/worlds", "nowhere", "missing" },
    };

    [Theory]
    [MemberData(nameof(CopyPlantings))]
    public void The_packaged_copy_replaces_a_planted_link_by_a_real_file_and_writes_nothing_where_it_pointed(string link, string target, string kind)
    {
        // Must match the paths in CopyPlantings, since it names both the packaged source under
        // assets and the destination under the data folder.
        const string copyKey = "addons/worlds/sky.mcworld";
        var targetPath = Plant(link, target, kind);
        scene.Folder.WriteFile(Path.Combine("assets", copyKey), "the packaged world"u8.ToArray());

        var loader = new FileLoaderFromStreamingAssets(copyKey, scene.Environment);
        Assert.Equal(LoadResult.Success, scene.Finish(loader.Load()));

        AssertRealCopy(Path.Combine(Data, copyKey), "the packaged world");
        AssertUntouched(targetPath, kind);
    }

    /// <summary>Plants a link at <paramref name="link"/> in the data folder to <paramref name="target"/>, made as <paramref name="kind"/> says.</summary>
    private string Plant(string link, string target, string kind)
    {
        // Targets are resolved from the data folder's parent, so "outside" lands beside the data
        // folder while "data/..." can lead back into it.
        var targetPath = Path.Combine(Directory.GetParent(Data)!.FullName, target);
        // Only "file" and "folder" create a target; for "itself" and "missing" the link is left
        // without a real file or folder behind it.
        if (kind == "file")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(targetPath)!);
            File.WriteAllText(targetPath, "not the app's");
        }
        else if (kind == "folder")
        {
            Directory.CreateDirectory(targetPath);
        }
        var linkPath = Path.Combine(Data, link);
        // Creates just the folders above the link, because the link's own path must still be free.
        // For the link "cache" that is the data folder itself.
        Directory.CreateDirectory(Path.GetDirectoryName(linkPath)!);
        File.CreateSymbolicLink(linkPath, targetPath);
        return targetPath;
    }

    private void AssertRealCopy(string path, string content)
    {
        // Reading follows links, so matching content alone would not prove a real copy; the link
        // checks do that. The loop climbs from the file's folder to the data folder, which it
        // leaves out, so path must lie below Data. For the cache key it checks "objects" and then
        // "cache".
        var copy = new FileInfo(path);
        Assert.Equal(content, File.ReadAllText(copy.FullName));
        Assert.Null(copy.LinkTarget);
        for (var folder = copy.Directory!; folder.FullName != Data; folder = folder.Parent!)
            Assert.Null(folder.LinkTarget);
        Assert.Empty(scene.Host.Log.Unhandled);
    }

    private static void AssertUntouched(string targetPath, string kind)
    {
        // Plant leaves a target folder empty, so any entry found in it was written through the
        // link. A target file must still hold the text Plant gave it.
        if (kind == "file")
            Assert.Equal("not the app's", File.ReadAllText(targetPath));
        else if (kind == "folder")
            Assert.Empty(Directory.GetFileSystemEntries(targetPath));
    }

    [Fact]
    public void Two_links_that_point_at_each_other_are_replaced_without_hanging()
    {
        var objects = Path.Combine(Data, "cache", "objects");
        Directory.CreateDirectory(objects);
        // A link can be created before its target exists, which lets the pair be closed into a
        // circle. Following part.json leads to other.json and back again without ever reaching a
        // file.
        File.CreateSymbolicLink(Path.Combine(objects, "part.json"), Path.Combine(objects, "other.json"));
        File.CreateSymbolicLink(Path.Combine(objects, "other.json"), Path.Combine(objects, "part.json"));
        scene.Server.Put(Key, "from the server");

        Assert.Equal(LoadResult.Success, scene.Finish(new LoaderInFile(Key, scene.Environment).Load()));

        Assert.Equal("from the server", File.ReadAllText(scene.CachePath(Key)));
    }

    /// <summary>For the copy road: is a packaged file's real path inside the assets folder?</summary>
    public static TheoryData<string, string?, bool> Insides => new()
    {
        // path below the base folder, what it is a link to (null: a real file), inside "assets"?
        { "assets/catalogue/a.json", null, true },
        { "assets/catalogue/link.json", "assets/catalogue/a.json", true },
        { "assets/catalogue/link.json", "assets-more/b.json", false },
        { "assets/catalogue/link.json", "outside/b.json", false },
        { "assets/catalogue/loop-a.json", "assets/catalogue/loop-b.json", false },
        { "assets-more/b.json", null, false },
        { "assets/../outside/b.json", null, false },
    };

    /// <summary>
    /// The "assets-more" rows share their first letters with "assets", so comparing plain text
    /// prefixes would wrongly accept them. The ".." row starts inside assets as text but leads to
    /// outside/b.json.
    /// </summary>
    [Theory]
    [MemberData(nameof(Insides))]
    public void A_path_is_inside_only_when_its_real_path_is(string path, string? linkTo, bool inside)
    {
        var root = scene.Folder.Combine("base");
        // These files exist for every row, so a row without a link names a real file, and a link
        // outside the loop row has a real target.
        foreach (var file in new[] { "assets/catalogue/a.json", "assets-more/b.json", "outside/b.json" })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(root, file))!);
            File.WriteAllText(Path.Combine(root, file), file);
        }
        var full = Path.Combine(root, path);
        if (linkTo is not null)
            File.CreateSymbolicLink(full, Path.Combine(root, linkTo));
        // Adds the second half of the loop: loop-a leads to loop-b and back, so there is no real
        // path and the expected answer is false.
        if (path.Contains("loop-a"))
            File.CreateSymbolicLink(Path.Combine(root, "assets/catalogue/loop-b.json"), full);

        Assert.Equal(inside, ContainedPath.IsInside(Path.Combine(root, "assets"), full));
    }

    [Fact]
    public void The_assets_folder_reached_through_a_link_of_the_user_is_still_itself()
    {
        var real = scene.Folder.Combine("real-assets");
        Directory.CreateDirectory(real);
        File.WriteAllText(Path.Combine(real, "a.json"), "{}");
        var linked = scene.Folder.Combine("linked-assets");
        Directory.CreateSymbolicLink(linked, real);

        // The folder has to be resolved as well as the file: the file's real path lies in
        // real-assets, which as text is not below linked-assets. The second check gives the real
        // folder with a path through the link.
        Assert.True(ContainedPath.IsInside(linked, Path.Combine(linked, "a.json")));
        Assert.True(ContainedPath.IsInside(real, Path.Combine(linked, "a.json")));
    }
}
