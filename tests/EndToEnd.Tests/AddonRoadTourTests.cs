using static EndToEnd.Tests.TourRunner;

namespace EndToEnd.Tests;

/// <summary>The road of one add-on from its card to the game, with real X input. Screenshots stay in the test's folder.</summary>
[Collection(WindowCollection.Name)]
public class AddonRoadTourTests
{
    /// <summary>
    /// The road of one add-on with real input, through both reward roads: a card, its page, the reward (at once, or
    /// after the video question), the open page once its copy is done, the file
    /// handed to a recording opener, and, with the game's folder gone, the not-installed notice. The unlocking ad of
    /// a record is drawn at random, so cards are tried until both roads have been taken.
    /// </summary>
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task A_card_through_the_reward_and_the_copy_to_the_game_and_the_not_installed_notice()
    {
        RequireDisplay();
        var folder = TestFolder.For();
        var data = Path.Combine(folder, "data");
        var game = Directory.CreateDirectory(Path.Combine(folder, "game")).FullName;
        var received = Path.Combine(folder, "received.txt");
        var opener = await WriteRecordingOpenerAsync(folder, received);
        var firstCopy = Path.Combine(data, "addons", "addons", "furniture-plus.mcaddon");
        // A returning user whose ads never load: each reward answers at once, as a network with nothing to show does.
        using var run = AppRun.Start(["--data-dir", AnswerConsent(data), "--ads-fill", "0", "--game-dir", game, "--opener", opener],
            statusFile: Path.Combine(folder, "status.txt"),
            environment: new Dictionary<string, string?> { ["LC_ALL"] = "en_US.UTF-8", ["LANG"] = "en_US.UTF-8" });
        var input = await XDoTool.FindWindowAsync(Title);
        await run.WaitForStatusAsync("shown AddonsListPage", TimeSpan.FromSeconds(30));
        await WaitForAsync(run, "every card of the list shows its picture", AllPicturesShown);

        var roads = new HashSet<string>();
        var shots = 10;
        for (var card = 0; roads.Count < 2; card++)
        {
            Assert.True(card < 12, $"twelve cards did not show both reward roads\n{run.Describe()}");
            // The app tells where the cards a click reaches are once it rests; native ads between them have other names.
            await WaitForAsync(run, "the list to be at rest", lines => IsListStill(lines) && IsAtRest(lines));
            // Under the finding controls one card is in reach at a time: a drag brings the next, or a native ad alone,
            // which another drag moves on.
            for (var drag = 0; card > 0; drag++)
            {
                Assert.True(drag < 4, $"four drags brought no card into reach\n{run.Describe()}");
                var before = run.StatusLines().Count;
                await input.DragAsync(270, 700, 270, 264);
                await WaitForAsync(run, "the list to be at rest", lines => lines.Count > before && IsListStill(lines) && IsAtRest(lines));
                if (run.StatusLines().Skip(before).Any(line => line.StartsWith("button Addons-list-card-1 ", StringComparison.Ordinal)))
                    break;
            }
            var pages = Count(run, "shown AddonPage");
            await input.ClickAsync(Button(run, "Addons-list-card-1"));
            await WaitForAsync(run, "the add-on page to come in", _ => Count(run, "shown AddonPage") > pages);
            if (card == 0)
                await ScreenshotAsync(run, input, shots++, "road");

            var opens = Count(run, "page OpenModPage");
            var boxes = Count(run, "shown-box DialogueBox");
            await input.ClickAsync(Button(run, "Reward-button"));
            await WaitForAsync(run, "the reward to answer", _ => Count(run, "page OpenModPage") > opens || Count(run, "shown-box DialogueBox") > boxes);
            if (Count(run, "shown-box DialogueBox") > boxes)
            {
                if (roads.Add("video"))
                    await ScreenshotAsync(run, input, shots++, "road");
                await input.ClickAsync(Button(run, "Yes-button"));
                await WaitForAsync(run, "the open page after the video", _ => Count(run, "page OpenModPage") > opens);
            }
            else
            {
                roads.Add("interstitial");
            }
            await WaitForAsync(run, "the open page to come in", lines => LastOf(lines, "shown ") == "shown OpenModPage");

            if (card == 0)
            {
                // The open button stays off until the copy has ended.
                Assert.Equal("open off", run.StatusLines().First(l => l.StartsWith("open ", StringComparison.Ordinal)));
                await WaitForAsync(run, "the copy to end", lines => LastOf(lines, "open ") == "open on");
                Assert.Equal("load 100", LastOf(run.StatusLines(), "load "));
                Assert.True(new FileInfo(firstCopy).Length > 0, "nothing was copied");
                await ScreenshotAsync(run, input, shots++, "road");

                await input.ClickAsync(Button(run, "Open-button"));
                await WaitForAsync(run, "the opener to receive the file", _ => File.Exists(received));
                Assert.Equal([firstCopy], await File.ReadAllLinesAsync(received, TestContext.Current.CancellationToken));

                Directory.Delete(game);
                var notices = Count(run, "notice ");
                await input.ClickAsync(Button(run, "Open-button"));
                await WaitForAsync(run, "the not-installed notice", _ => Count(run, "notice ") > notices);
                Assert.StartsWith("notice The game is not installed", LastOf(run.StatusLines(), "notice "));
                Assert.Contains(firstCopy, LastOf(run.StatusLines(), "notice "));
                await ScreenshotAsync(run, input, shots++, "road");
                Assert.Single(await File.ReadAllLinesAsync(received, TestContext.Current.CancellationToken));
                // A tap closes the notice, which names the file and so stands tall enough to cover the next reward button.
                await input.ClickAsync(270, 960 - 24 - 8);
            }
            else
            {
                await WaitForAsync(run, "the copy to end", lines => LastOf(lines, "open ") == "open on");
            }

            var lists = Count(run, "shown AddonsListPage");
            await input.KeyAsync("Escape");
            await WaitForAsync(run, "the add-on page again", lines => LastOf(lines, "shown ") == "shown AddonPage");
            await input.KeyAsync("Escape");
            await WaitForAsync(run, "the list again", _ => Count(run, "shown AddonsListPage") > lists);
        }
    }
}
