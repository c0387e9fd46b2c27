using static EndToEnd.Tests.TourRunner;

namespace EndToEnd.Tests;

/// <summary>"My add-ons" with real X input: what the user got and starred, found again and opened without an ad.</summary>
[Collection(WindowCollection.Name)]
public class LibraryTourTests
{
    /// <summary>
    /// An add-on got through its reward is marked on its page and its card; "My add-ons" lists it and hands it to the
    /// game with no ad and no open page between; removing it takes its file, and a star on another card leaves only
    /// that one under the favourites chip. Screenshots stay in the test's folder.
    /// </summary>
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task An_add_on_got_is_marked_found_in_my_add_ons_opened_again_without_an_ad_and_removed_then_a_star_filters()
    {
        RequireDisplay();
        var folder = TestFolder.For();
        var data = Path.Combine(folder, "data");
        var game = Directory.CreateDirectory(Path.Combine(folder, "game")).FullName;
        var received = Path.Combine(folder, "received.txt");
        var opener = await WriteRecordingOpenerAsync(folder, received);
        var copy = Path.Combine(data, "addons", "addons", "furniture-plus.mcaddon");
        using var run = AppRun.Start(["--data-dir", AnswerConsent(data), "--ads-fill", "0", "--game-dir", game, "--opener", opener],
            statusFile: Path.Combine(folder, "status.txt"),
            environment: new Dictionary<string, string?> { ["LC_ALL"] = "en_US.UTF-8", ["LANG"] = "en_US.UTF-8" });
        var input = await XDoTool.FindWindowAsync(Title);
        await run.WaitForStatusAsync("shown AddonsListPage", TimeSpan.FromSeconds(30));
        await WaitForAsync(run, "every card of the list shows its picture", AllPicturesShown);
        await WaitForAsync(run, "the list at rest", lines => IsListStill(lines) && IsAtRest(lines));
        Assert.Equal("marked 0 0", LastOf(run.StatusLines(), "marked "));
        var all = LastOf(run.StatusLines(), "matches ");

        // Got through the usual road.
        await ShowByAsync(run, input, "AddonPage", "Addons-list-card-1");
        Assert.Equal("badge none", LastOf(run.StatusLines(), "badge "));
        var opens = Count(run, "page OpenModPage");
        var boxes = Count(run, "shown-box DialogueBox");
        await input.ClickAsync(Button(run, "Reward-button"));
        await WaitForAsync(run, "the reward to answer", _ => Count(run, "page OpenModPage") > opens || Count(run, "shown-box DialogueBox") > boxes);
        if (Count(run, "shown-box DialogueBox") > boxes)
            await input.ClickAsync(Button(run, "Yes-button"));
        await WaitForAsync(run, "the copy to end", lines => LastOf(lines, "shown ") == "shown OpenModPage" && LastOf(lines, "open ") == "open on");
        await ShowAsync(run, "AddonPage", () => input.KeyAsync("Escape"));
        Assert.Equal("badge got", LastOf(run.StatusLines(), "badge "));
        Assert.Contains("button Get-again-button ", string.Join('\n', run.StatusLines()));
        await ScreenshotAsync(run, input, 1, "library-page-got");
        await ShowAsync(run, "AddonsListPage", () => input.KeyAsync("Escape"));
        await WaitForAsync(run, "the card marked", lines => LastOf(lines, "marked ") == "marked 1 0");
        await ScreenshotAsync(run, input, 2, "library-card-got");

        // Found in "My add-ons" and opened there: no ad, no box, no open page.
        await RevealChipAsync(run, input, "Library-chip");
        await ShowByAsync(run, input, "LibraryPage", "Library-chip");
        Assert.Equal("library 1", LastOf(run.StatusLines(), "library "));
        await ScreenshotAsync(run, input, 3, "library-full");
        var (ads, shownBoxes, openPages) = (Count(run, "ad shown"), Count(run, "shown-box "), Count(run, "page OpenModPage"));
        await input.ClickAsync(Button(run, "Library-open-button"));
        await WaitForAsync(run, "the opener to receive the copy", _ => File.Exists(received));
        Assert.Equal([copy], await File.ReadAllLinesAsync(received, TestContext.Current.CancellationToken));
        await WaitForAsync(run, "the page at rest", IsAtRest);
        Assert.Equal((ads, shownBoxes, openPages), (Count(run, "ad shown"), Count(run, "shown-box "), Count(run, "page OpenModPage")));

        // Removed after the question: the file goes, the card's badge with it.
        await input.ClickAsync(Button(run, "Library-remove-button"));
        await WaitForAsync(run, "the question", _ => Count(run, "shown-box DialogueBox") > shownBoxes);
        await input.ClickAsync(Button(run, "Yes-button"));
        await WaitForAsync(run, "the entry to go", lines => LastOf(lines, "library ") == "library 0" && IsAtRest(lines));
        Assert.False(File.Exists(copy), "the removed copy is still in the data folder");
        await ScreenshotAsync(run, input, 4, "library-empty");
        await ShowAsync(run, "AddonsListPage", () => input.KeyAsync("Escape"));
        await WaitForAsync(run, "the badge gone", lines => LastOf(lines, "marked ") == "marked 0 0");

        // A star, and the favourites chip shows that one alone, and then all again.
        await input.ClickAsync(Button(run, "Star-button-1"));
        await WaitForAsync(run, "the star", lines => LastOf(lines, "marked ") == "marked 0 1" && IsAtRest(lines));
        await RevealChipAsync(run, input, "Favourites-chip");
        await ClickAndSettleAsync(run, input, "the favourites chip", "Favourites-chip");
        await WaitForAsync(run, "only the favourite", lines => LastOf(lines, "matches ") == "matches 1");
        await ScreenshotAsync(run, input, 5, "library-favourites");
        await ClickAndSettleAsync(run, input, "the favourites chip again", "Favourites-chip");
        await WaitForAsync(run, "every add-on again", lines => LastOf(lines, "matches ") == all);
    }

    /// <summary>
    /// The chips' band scrolls sideways where the window is too narrow for every chip: drags it to its end, as a user
    /// would, until <paramref name="chip"/> is reported in reach.
    /// </summary>
    private static async Task RevealChipAsync(AppRun run, XDoTool input, string chip)
    {
        var lines = run.StatusLines().Count;
        await WaitForAsync(run, "the app to be at rest", IsAtRest);
        if (run.StatusLines().Skip(LastReportStart(run)).Any(line => line.StartsWith($"button {chip} ", StringComparison.Ordinal)))
            return;
        var (_, y) = Button(run, "Kind-all");
        await input.DragAsync(500, y, 40, y);
        await ButtonAfterAsync(run, chip, lines);
        await WaitForAsync(run, "the band to stop", IsAtRest);
    }

    // The latest report of every control in reach starts at its first "button" line after the last line of another kind.
    private static int LastReportStart(AppRun run)
    {
        var all = run.StatusLines();
        var end = all.Count - 1;
        while (end >= 0 && !all[end].StartsWith("button ", StringComparison.Ordinal))
            end--;
        var start = end;
        while (start > 0 && all[start - 1].StartsWith("button ", StringComparison.Ordinal))
            start--;
        return Math.Max(start, 0);
    }
}
