using System.IO.Compression;
using static EndToEnd.Tests.TourRunner;

namespace EndToEnd.Tests;

/// <summary>An update on the server road, with real processes: the catalogue tool publishes again with one add-on file changed.</summary>
[Collection(WindowCollection.Name)]
public class LibraryUpdateTourTests
{
    /// <summary>
    /// A downloaded add-on is "got"; once the tool has published a changed file for it, the next start marks it "Update
    /// available" on its card and its page, and "Get again" brings the new file, after which the old copy is gone and
    /// the mark is "got" again. Screenshots stay in the test's folder.
    /// </summary>
    [Fact]
    public async Task A_republished_add_on_file_shows_an_update_and_get_again_replaces_the_copy()
    {
        RequireDisplay();
        var folder = TestFolder.For();
        var assets = Path.Combine(folder, "assets");
        CopyFolder(Path.Combine(Path.GetDirectoryName(AppRun.AppAssemblyPath)!, "assets"), assets);
        var published = Path.Combine(folder, "published");
        await CatalogueServerRun.PublishAsync(published, assets);
        using var server = await CatalogueServerRun.ServeAsync(published);
        var data = AnswerConsent(Path.Combine(folder, "data"));
        string[] options = ["--server", server.Url, "--data-dir", data, "--ads-fill", "0"];

        string oldCopy;
        string name;
        using (var run = AppRun.Start(options, statusFile: Path.Combine(folder, "first-status.txt")))
        {
            var input = await XDoTool.FindWindowAsync(Title);
            await OpenFirstPageAsync(run);
            Assert.Equal("badge none", LastOf(run.StatusLines(), "badge "));
            await GetAsync(run, input, "Reward-button");
            Assert.Equal("badge got", LastOf(run.StatusLines(), "badge "));
            oldCopy = Assert.Single(AddonFiles(Path.Combine(data, "cache")));
            name = System.Text.Json.JsonDocument.Parse(await File.ReadAllTextAsync(Path.Combine(data, "library.json"), TestContext.Current.CancellationToken))
                .RootElement.GetProperty("entries")[0].GetProperty("name").GetProperty("en").GetString()!;
        }

        // The add-on file got changes: the tool gives it a new object and lists that one. The server's list comes in
        // an order of its own, so the file is found by its bytes.
        var got = await File.ReadAllBytesAsync(oldCopy, TestContext.Current.CancellationToken);
        var changed = AddonFiles(assets).Single(file => File.ReadAllBytes(file).AsSpan().SequenceEqual(got));
        using (var archive = ZipFile.Open(changed, ZipArchiveMode.Update))
        {
            using var writer = new StreamWriter(archive.CreateEntry("changelog.txt").Open());
            await writer.WriteAsync("a new version");
        }
        await CatalogueServerRun.PublishAsync(published, assets);

        using (var run = AppRun.Start(options, statusFile: Path.Combine(folder, "second-status.txt")))
        {
            var input = await XDoTool.FindWindowAsync(Title);
            await run.WaitForStatusAsync("shown AddonsListPage", TimeSpan.FromSeconds(30));
            await WaitForAsync(run, "the previews to download and decode", AllPicturesShown);
            // The list comes in the server's order, shuffled each start: the add-on got is found by its name.
            await ClickAndSettleAsync(run, input, "the search field to take the caret", "Search-field");
            await TypeIntoSearchAsync(run, input, name);
            await WaitForAsync(run, "the one card, marked", lines => LastOf(lines, "matches ") == "matches 1" &&
                LastOf(lines, "marked ") == "marked 1 0" && IsListStill(lines) && IsAtRest(lines));
            await ScreenshotAsync(run, input, 1, "library-card-update");
            await OpenFirstPageAsync(run, input);
            Assert.Equal("badge update", LastOf(run.StatusLines(), "badge "));
            await ScreenshotAsync(run, input, 2, "library-page-update");
            Assert.True(File.Exists(oldCopy), "the old copy went before the new file came");

            await GetAsync(run, input, "Get-again-button");
            Assert.Equal("badge got", LastOf(run.StatusLines(), "badge "));
            var copies = AddonFiles(Path.Combine(data, "cache"));
            Assert.Equal(File.ReadAllBytes(changed), File.ReadAllBytes(Assert.Single(copies)));
            Assert.NotEqual(oldCopy, copies[0]);
        }
    }

    private static async Task OpenFirstPageAsync(AppRun run, XDoTool? input = null)
    {
        if (input is null)
        {
            await run.WaitForStatusAsync("shown AddonsListPage", TimeSpan.FromSeconds(30));
            await WaitForAsync(run, "the previews to download and decode", AllPicturesShown);
            input = await XDoTool.FindWindowAsync(Title);
        }
        await WaitForAsync(run, "the list at rest", lines => IsListStill(lines) && IsAtRest(lines));
        await ShowByAsync(run, input, "AddonPage", "Addons-list-card-1");
    }

    /// <summary>Takes the road of <paramref name="button"/> (the reward, or "Get again") to the whole file, and back to the page.</summary>
    private static async Task GetAsync(AppRun run, XDoTool input, string button)
    {
        var opens = Count(run, "page OpenModPage");
        var boxes = Count(run, "shown-box DialogueBox");
        var loads = Count(run, "open on");
        await input.ClickAsync(Button(run, button));
        await WaitForAsync(run, "the reward to answer", _ => Count(run, "page OpenModPage") > opens || Count(run, "shown-box DialogueBox") > boxes);
        if (Count(run, "shown-box DialogueBox") > boxes)
            await input.ClickAsync(Button(run, "Yes-button"));
        await WaitForAsync(run, "the download to end", lines => LastOf(lines, "shown ") == "shown OpenModPage" && CountOf(lines, "open on") > loads
            && LastOf(lines, "open ") == "open on");
        await ShowAsync(run, "AddonPage", () => input.KeyAsync("Escape"));
    }

    private static string[] AddonFiles(string folder) => Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
        .Where(file => Path.GetExtension(file) is ".mcaddon" or ".mcworld" or ".mcpack").ToArray();

    private static void CopyFolder(string from, string to)
    {
        foreach (var directory in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(directory.Replace(from, to, StringComparison.Ordinal));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }
}
