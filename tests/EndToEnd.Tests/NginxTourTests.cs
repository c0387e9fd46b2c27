using System.Text.Json;
using static EndToEnd.Tests.TourRunner;

namespace EndToEnd.Tests;

/// <summary>
/// The server road on nginx, a plain static host of the kind a bucket or a CDN is, serving the folder the catalogue
/// tool published: a first start fills the data folder; the catalogue is published again with one add-on's name
/// changed; a second start on the same data folder downloads the new list and the changed object, and asks for
/// everything else it had with If-Modified-Since, which nginx answers 304. nginx's access log is the witness.
/// </summary>
[Collection(WindowCollection.Name)]
public class NginxTourTests
{
    private const int RecordCount = 24;
    private const string ListKey = "objectsList.txt";

    [Fact]
    public async Task A_republished_catalogue_on_nginx_is_downloaded_again_only_where_it_changed()
    {
        RequireDisplay();
        var folder = TestFolder.For();
        var published = Path.Combine(folder, "published");
        Assert.Contains($"published {RecordCount} records", await CatalogueServerRun.PublishAsync(published));
        using var nginx = await NginxRun.StartAsync(published, Path.Combine(folder, "nginx"));
        var data = AnswerConsent(Path.Combine(folder, "data"));

        var names = NameKeys(published);
        await StartAndWaitForEveryNameAsync(nginx, data, Path.Combine(folder, "first-run"), names, from: 0);
        var first = nginx.Requests();
        Assert.Contains((200, ListKey), first);
        Assert.All(names, name => Assert.Contains((200, name), first));

        // One add-on's English name changes: its name object gets a new key, nothing else does.
        var assets = CopyOfPackagedAssets(Path.Combine(folder, "assets"));
        var catalogue = Path.Combine(assets, "catalogue", "addons.json");
        var text = await File.ReadAllTextAsync(catalogue, TestContext.Current.CancellationToken);
        Assert.Contains("\"Furniture Plus\"", text);
        await File.WriteAllTextAsync(catalogue, text.Replace("\"Furniture Plus\"", "\"Furniture Plus Deluxe\""), TestContext.Current.CancellationToken);
        var summary = await CatalogueServerRun.PublishAsync(published, assets);
        Assert.Contains("1 written", summary);
        Assert.Contains("1 stale removed", summary);
        var republished = NameKeys(published);
        var changed = Assert.Single(republished.Except(names));

        await StartAndWaitForEveryNameAsync(nginx, data, Path.Combine(folder, "second-run"), republished, from: first.Count);
        var second = nginx.Requests().Skip(first.Count).ToList();
        var describe = nginx.Describe();
        Assert.True(second.Contains((200, ListKey)), $"the new list was not downloaded\n{describe}");
        Assert.True(second.Contains((200, changed)), $"the changed name object {changed} was not downloaded\n{describe}");
        var fetchedBefore = first.Where(request => request.Status == 200).Select(request => request.Path).ToHashSet();
        // Whatever came whole the first time is only asked about the second: 304, never downloaded again.
        var again = second.Where(request => request.Status == 200 && request.Path != ListKey && fetchedBefore.Contains(request.Path)).ToList();
        Assert.True(again.Count == 0, $"downloaded again although unchanged: {string.Join(", ", again)}\n{describe}");
        Assert.All(republished.Where(name => name != changed), name => Assert.Contains((304, name), second));
        Assert.DoesNotContain(second, request => request.Status >= 400);
    }

    /// <summary>Starts the app on nginx and waits until it has asked for every name object and shows the list's pictures; then ends it.</summary>
    private static async Task StartAndWaitForEveryNameAsync(NginxRun nginx, string data, string runFolder, IReadOnlyCollection<string> names, int from)
    {
        Directory.CreateDirectory(runFolder);
        using var run = AppRun.Start(["--server", nginx.Url, "--data-dir", data, "--ads-fill", "0"],
            statusFile: Path.Combine(runFolder, "status.txt"));
        var input = await XDoTool.FindWindowAsync(Title);
        await run.WaitForStatusAsync("page AddonsListPage", TimeSpan.FromSeconds(30));
        await WaitForAsync(run, "the list to hold two cards", _ => LastWindow(run).Last >= 1);
        await WaitForAsync(run, "the previews to download and decode", AllPicturesShown);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!names.All(name => nginx.Requests().Skip(from).Any(request => request.Path == name)))
        {
            if (DateTime.UtcNow > deadline)
                Assert.Fail($"the app did not ask for every name object\n{nginx.Describe()}\n{run.Describe()}");
            await Task.Delay(50);
        }
        var shown = await ScreenshotAsync(run, input, 1, "nginx");
        Assert.True(CountColours(shown) > 50, "the list on nginx shows no preview pictures");
        await run.StopAsync();
    }

    /// <summary>The name object keys of the published list.</summary>
    private static HashSet<string> NameKeys(string published)
    {
        using var list = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(published, ListKey)));
        return list.RootElement.EnumerateArray().Select(entry => entry.GetProperty("AddonNameFileKey").GetString()!).ToHashSet();
    }

    private static string CopyOfPackagedAssets(string copy)
    {
        var source = CatalogueServerRun.PackagedAssets;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }
}
