using static EndToEnd.Tests.TourRunner;

namespace EndToEnd.Tests;

/// <summary>
/// The server road with real processes: the packaged catalogue published and served by the catalogue tool, the app
/// started with --server; then the server goes away and comes back, once under a shown list and once under a start,
/// after which one card's add-on file comes down from the server to the open page; last, with the server stopped, a
/// start on the first run's data folder shows the catalogue it saved. Screenshots stay in the test's
/// folder, one subfolder per run of the app.
/// </summary>
[Collection(WindowCollection.Name)]
public class ServerTourTests
{
    private const int RecordCount = 24;

    [Fact]
    public async Task Served_catalogue_shows_cards_with_previews_then_a_lost_server_shows_failure_and_recovery_and_a_card_downloads_its_file()
    {
        RequireDisplay();
        var folder = TestFolder.For();
        var published = Path.Combine(folder, "published");
        Assert.Contains($"published {RecordCount} records", await CatalogueServerRun.PublishAsync(published));
        var server = await CatalogueServerRun.ServeAsync(published);
        try
        {
            var port = server.Port;
            var url = server.Url;

            var first = Directory.CreateDirectory(Path.Combine(folder, "first-run")).FullName;
            using (var run = AppRun.Start(["--server", url, "--data-dir", AnswerConsent(Path.Combine(first, "data")), "--ads-fill", "0"],
                       statusFile: Path.Combine(first, "status.txt")))
            {
                var input = await XDoTool.FindWindowAsync(Title);
                await run.WaitForStatusAsync("page AddonsListPage", TimeSpan.FromSeconds(30));
                await WaitForAsync(run, "the list to hold two cards", _ => LastWindow(run).Last >= 1);
                await WaitForAsync(run, "the previews to download and decode", AllPicturesShown);
                var listTop = await ScreenshotAsync(run, input, 1, "server-1");
                Assert.True(CountColours(listTop) > 50, "the list screenshot shows no preview pictures");

                server.Dispose();
                var turned = Notches(run.StatusLines());
                for (var i = 0; i < 4; i++)
                    await input.WheelAsync(270, 500, 12);
                await WaitForAsync(run, "the list to take the notches and stop",
                    lines => Notches(lines) >= turned + 48 && IsListStill(lines));
                var stuck = LastWindow(run).Last;
                Assert.True(stuck < RecordCount - 1, $"every card came although the server was gone\n{run.Describe()}");
                var waiting = await ScreenshotAsync(run, input, 2, "server-2");
                Assert.True(Difference(listTop, waiting) > 0.05, "the list did not move while the server was gone");

                server = await CatalogueServerRun.ServeAsync(published, port);
                var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
                while (LastWindow(run).Last < RecordCount - 1)
                {
                    if (DateTime.UtcNow > deadline)
                        Assert.Fail($"the list did not reach its last card after the server came back\n{run.Describe()}");
                    var before = Notches(run.StatusLines());
                    await input.WheelAsync(270, 500, 6);
                    await WaitForAsync(run, "the list to take the notches and stop",
                        lines => Notches(lines) >= before + 6 && IsListStill(lines));
                }
                // Previews asked for while the server was gone may stay empty: some shown and the list at rest will do.
                await WaitForAsync(run, "the last cards' previews", lines => LastOf(lines, "scroll ") == "scroll still" &&
                    LastOf(lines, "pictures ") is { } pictures && !pictures.StartsWith("pictures 0 ", StringComparison.Ordinal));
                var end = await ScreenshotAsync(run, input, 3, "server-3");
                Assert.True(CountColours(end) > 50, "the end of the list shows no preview pictures");
            }

            server.Dispose();
            var second = Directory.CreateDirectory(Path.Combine(folder, "second-run")).FullName;
            using (var run = AppRun.Start(["--server", url, "--data-dir", AnswerConsent(Path.Combine(second, "data")), "--ads-fill", "0"],
                       statusFile: Path.Combine(second, "status.txt")))
            {
                var input = await XDoTool.FindWindowAsync(Title);
                await run.WaitForStatusAsync("start failed", TimeSpan.FromSeconds(30));
                await WaitForAsync(run, "the failed start page to be in place", lines => CountOf(lines, "shown StartLoadingPage") > 0);
                var restart = await ButtonAfterAsync(run, "Restart-button", 0);
                await ScreenshotAsync(run, input, 1, "server-4");

                server = await CatalogueServerRun.ServeAsync(published, port);
                await input.ClickAsync(restart);
                await run.WaitForStatusAsync("page AddonsListPage", TimeSpan.FromSeconds(30));
                await WaitForAsync(run, "the list to hold two cards", _ => LastWindow(run).Last >= 1);
                await WaitForAsync(run, "the previews after the restart", AllPicturesShown);
                var recovered = await ScreenshotAsync(run, input, 2, "server-5");
                Assert.True(CountColours(recovered) > 50, "the list after the restart shows no preview pictures");

                // The first card's road: its page, the reward (no ad ever loads, so the road goes on without one, at
                // once or after the video question) and the open page once the file has come down from the server.
                await WaitForAsync(run, "the list to be in place and at rest",
                    lines => LastOf(lines, "shown ") == "shown AddonsListPage" && IsListStill(lines) && IsAtRest(lines));
                await input.ClickAsync(Button(run, "Addons-list-card-1"));
                await WaitForAsync(run, "the card's page to come in", lines => LastOf(lines, "shown ") == "shown AddonPage");
                await input.ClickAsync(Button(run, "Reward-button"));
                await WaitForAsync(run, "the reward to answer",
                    lines => CountOf(lines, "page OpenModPage") > 0 || CountOf(lines, "shown-box DialogueBox") > 0);
                if (Count(run, "page OpenModPage") == 0)
                    await input.ClickAsync(Button(run, "Yes-button"));
                await WaitForAsync(run, "the open page to come in", lines => LastOf(lines, "shown ") == "shown OpenModPage");
                await WaitForAsync(run, "the download to end and the open button to come on",
                    lines => LastOf(lines, "load ") == "load 100" && LastOf(lines, "open ") == "open on");
                Assert.Equal("open off", run.StatusLines().First(l => l.StartsWith("open ", StringComparison.Ordinal)));
                var opened = await ScreenshotAsync(run, input, 3, "server-6");
                Assert.True(CountColours(opened) > 3, "the open page screenshot is blank");
            }

            // The first run's data folder holds the whole catalogue: with the server stopped it starts from it.
            server.Dispose();
            var third = Directory.CreateDirectory(Path.Combine(folder, "third-run")).FullName;
            using (var run = AppRun.Start(["--server", url, "--data-dir", Path.Combine(first, "data"), "--ads-fill", "0"],
                       statusFile: Path.Combine(third, "status.txt")))
            {
                var input = await XDoTool.FindWindowAsync(Title);
                await run.WaitForStatusAsync("page AddonsListPage", TimeSpan.FromSeconds(30));
                await run.WaitForStatusAsync("notice The server cannot be reached: this is the saved catalogue.", TimeSpan.FromSeconds(10));
                Assert.Equal(0, Count(run, "start failed"));
                await WaitForAsync(run, "the saved list to hold two cards", _ => LastWindow(run).Last >= 1);
                // The order is new each run, and previews are saved only where the first run showed them: turn the
                // list until cards whose previews were saved come into sight. (The list does not rest meanwhile: the
                // cards whose previews were never saved turn their arcs while the server is away.)
                var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
                while (!HasShownPictures(run.StatusLines()))
                {
                    if (DateTime.UtcNow > deadline)
                        Assert.Fail($"no saved preview came into sight\n{run.Describe()}");
                    var before = Notches(run.StatusLines());
                    await input.WheelAsync(270, 500, 3);
                    await WaitForAsync(run, "the list to take the notches and stop",
                        lines => Notches(lines) >= before + 3 && IsListStill(lines));
                }
                var saved = await ScreenshotAsync(run, input, 1, "server-7");
                Assert.True(CountColours(saved) > 50, "the saved catalogue shows no preview pictures");
            }
        }
        finally
        {
            server.Dispose();
        }
    }

    private static bool HasShownPictures(IReadOnlyList<string> lines) =>
        LastOf(lines, "pictures ") is { } pictures && !pictures.StartsWith("pictures 0 ", StringComparison.Ordinal);
}
