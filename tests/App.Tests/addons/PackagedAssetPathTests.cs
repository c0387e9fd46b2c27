/*
 * Checks PackagedAssetPath.Resolve against real symbolic links, a FIFO and a folder laid out in a
 * temporary folder. xunit builds a new instance for each case, so a case starts from the same two
 * files and adds its own links. A refusal is a null path with a problem text naming the reason; a
 * success is the path with its links resolved and an empty problem.
 */
using Assets.Scripts.AddonLoad;

namespace App.Tests.Addons;

public sealed class PackagedAssetPathTests : IDisposable
{
    private readonly TempFolder folder = new();

    public PackagedAssetPathTests()
    {
        folder.WriteFile("assets/addons/real.mcaddon", [1]);
        folder.WriteFile("outside/secret.txt", [2]);
    }

    public void Dispose() => folder.Dispose();

    private string Assets => folder.Combine("assets");

    /// <summary>
    /// The system reads a relative target from the folder that holds the link, not from the working
    /// directory: "../../outside/secret.txt" at assets/catalogue/p.png leads to outside/secret.txt.
    /// Creating a link does not create its parent folder, so that comes first.
    /// </summary>
    private void Link(string at, string target)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(folder.Combine(at))!);
        File.CreateSymbolicLink(folder.Combine(at), target);
    }

    [Theory]
    [InlineData("a picture linked to a file outside", "assets/catalogue/p.png", "{outside}/secret.txt", "catalogue/p.png")]
    [InlineData("a relative link that climbs out", "assets/catalogue/p.png", "../../outside/secret.txt", "catalogue/p.png")]
    [InlineData("a folder linked outside", "assets/worlds", "{outside}", "worlds/secret.txt")]
    [InlineData("a link whose target climbs after another link", "assets/deep", "addons/../../outside", "deep/secret.txt")]
    [InlineData("a link to the assets folder's parent", "assets/up", "..", "up/outside/secret.txt")]
    public void A_link_that_leads_out_of_the_assets_folder_is_not_followed(string description, string link,
        string target, string path)
    {
        _ = description;
        Link(link, target.Replace("{outside}", folder.Combine("outside")));

        Assert.Null(PackagedAssetPath.Resolve(Assets, path, out var problem));
        Assert.Contains("outside the packaged assets folder", problem);
    }

    [Fact]
    public void Links_that_stay_inside_are_followed_also_when_the_assets_folder_itself_is_a_link()
    {
        Link("assets/catalogue/alias.mcaddon", "../addons/real.mcaddon");
        // Now the root is a link too. The expected path lies under the real assets folder, so both
        // the root and the alias have to be resolved.
        Link("shipped", Assets);

        var resolved = PackagedAssetPath.Resolve(folder.Combine("shipped"), "catalogue/alias.mcaddon", out var problem);

        Assert.Equal(Path.Combine(Assets, "addons", "real.mcaddon"), resolved);
        Assert.Empty(problem);
        // A missing file is the opener's to report, with its own words.
        Assert.Equal(Path.Combine(Assets, "none.png"), PackagedAssetPath.Resolve(Assets, "none.png", out _));
    }

    [Fact]
    public void A_fifo_or_a_folder_inside_the_assets_folder_is_refused()
    {
        AddonCatalogueReaderTests.MakeFifo(folder.Combine("assets", "addons", "pipe.mcaddon"));

        Assert.Null(PackagedAssetPath.Resolve(Assets, "addons/pipe.mcaddon", out var fifo));
        Assert.Contains("is a FIFO", fifo);
        Assert.Null(PackagedAssetPath.Resolve(Assets, "addons", out var directory));
        Assert.Contains("is a folder", directory);
    }
}
