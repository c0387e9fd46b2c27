using StbImageSharp;
using static EndToEnd.Tests.TourRunner;

namespace EndToEnd.Tests;

/// <summary>
/// A person's first minute with the app, with real X input: the consent page in its three languages and its settings,
/// the start page, the first interstitial and its close button, the list with its banner, drags and the wheel, a card
/// clicked and a card tapped, the back key, and the window made narrow and then large; then a second run of the same
/// data folder, which asks nothing. Every wait is on a status line or on what the window shows, never on a time. Screenshots stay in the
/// test's folder.
/// </summary>
[Collection(WindowCollection.Name)]
public partial class TourTests
{
    // Pixels looked at in screenshots of the 540x960 window, y down: the rows above the consent page's buttons, the
    // check box at the left of a consent row, the test badge of a full-screen ad. Clicks go where the app says.
    private const int AboveButtonsY = 760;
    private const int CheckBoxX = 83;
    private static readonly (int X, int Y) AdBadge = (40, 34);
    private static readonly (byte R, byte G, byte B) BadgeYellow = (255, 214, 0);
    private static readonly (byte R, byte G, byte B) Accent = (255, 193, 7);
    // Long enough that the start page is seen before the first interstitial ends its wait.
    private static readonly string[] AdWaits = ["--ads-latency", "2"];

    [Fact]
    public async Task Consent_start_page_interstitial_list_with_banner_scrolled_a_card_and_back_then_a_second_run_asks_nothing()
    {
        RequireDisplay();
        var folder = TestFolder.For();
        var data = Path.Combine(folder, "data");
        await FirstRunAsync(folder, data);

        using var second = AppRun.Start(["--data-dir", data, .. AdWaits], statusFile: Path.Combine(folder, "second-status.txt"));
        var input = await XDoTool.FindWindowAsync(Title);
        Assert.Equal("page StartLoadingPage", await second.WaitForStatusAsync("page "));
        await second.WaitForStatusAsync("shown StartLoadingPage");
        var start = await ScreenshotAsync(second, input, 1, "second-run");
        Assert.True(CountColours(start) > 3, "the second run's start page screenshot is blank");
    }

    private static async Task FirstRunAsync(string folder, string data)
    {
        using var run = AppRun.Start(["--data-dir", data, .. AdWaits], statusFile: Path.Combine(folder, "status.txt"));
        var input = await XDoTool.FindWindowAsync(Title);

        await run.WaitForStatusAsync("shown ConsentPage");
        await WaitForAsync(run, "the consent page at rest", IsAtRest);
        var consent = await ScreenshotAsync(run, input, 1, "consent");
        // A badge changes every text of the page at once: the rest that follows its tap already shows the new language.
        // Only the page above the buttons is compared: the notice of the last screenshot covers the window's foot.
        var shown = consent;
        foreach (var (badge, name) in new[] { (2, "ru"), (3, "pt"), (1, "en") })
        {
            await ClickAndSettleAsync(run, input, $"the {name} badge's tap", $"Language-badge-{badge}");
            var translated = await ScreenshotAsync(run, input, 1, $"consent-{name}");
            Assert.True(Difference(shown, translated, AboveButtonsY) > 0.01, $"the {name} badge did not change the page's texts");
            shown = translated;
        }
        Assert.True(Difference(consent, shown, AboveButtonsY) < 0.001, "the English badge did not bring the page back as it was");
        var beforeRows = run.StatusLines().Count;
        await ClickAndSettleAsync(run, input, "the settings rows", "Settings-button");
        var firstRow = await ButtonAfterAsync(run, "Toggle-1", beforeRows);
        var rows = await ScreenshotAsync(run, input, 2, "consent-settings");
        Assert.Equal(Accent, Pixel(rows, CheckBoxX, firstRow.Y));
        Assert.True(Difference(consent, rows) > 0.02, "the settings button did not replace the text with the rows");
        await ClickAndSettleAsync(run, input, "the first network switched off", "Toggle-1");
        var switchedOff = await ScreenshotAsync(run, input, 3, "consent-admob-off");
        Assert.NotEqual(Accent, Pixel(switchedOff, CheckBoxX, firstRow.Y));
        var beforeAd = run.StatusLines().Count;
        await input.ClickAsync(Button(run, "Accept-button"));

        await run.WaitForStatusAsync("shown StartLoadingPage");
        var start = await ScreenshotAsync(run, input, 4, "start");
        Assert.True(CountColours(start) > 3, "the start page screenshot is blank");

        await run.WaitForStatusAsync("ad shown", TimeSpan.FromSeconds(30));
        // The ad fades in: its test badge is full yellow once it is all there.
        var ad = await ScreenshotUntilAsync(run, input, 5, "interstitial", "the interstitial's test badge",
            shot => Pixel(shot, AdBadge.X, AdBadge.Y) == BadgeYellow);
        Assert.True(CountColours(ad) > 50, "the interstitial shows no picture");
        await CloseAdAsync(run, input, beforeAd);

        await run.WaitForStatusAsync("page AddonsListPage");
        await WaitForAsync(run, "the list to be in place", lines => LastOf(lines, "shown ") == "shown AddonsListPage");
        await WaitForAsync(run, "every card of the list shows its picture", AllPicturesShown);
        // The line that tells where the last screenshot went covers the banner for a few seconds, so the banner is
        // asked of the app; its look is in the screenshot for a person to see.
        await WaitForAsync(run, "the banner", lines => LastOf(lines, "banner ") == "banner shown");
        var listTop = await ScreenshotAsync(run, input, 6, "list-with-banner");
        Assert.True(CountColours(listTop) > 50, "the list screenshot shows no pictures");
        var preferences = await File.ReadAllTextAsync(Path.Combine(data, "config", "preferences.json"));
        Assert.Contains("\"IsAdmobNpa\": \"1\"", preferences);
        Assert.Contains("\"IsUnityAdsConsent\": \"true\"", preferences);

        // Drag after drag with no pause: each release and the next press are seen apart, so three gestures come.
        var movesBefore = Count(run, "scroll moving");
        for (var i = 0; i < 3; i++)
            await input.DragAsync(270, 760, 270, 260);
        await WaitForAsync(run, "the list to come to rest after the drags", IsListStill);
        Assert.True(Count(run, "scroll moving") - movesBefore >= 3, $"the three drags ran together\n{run.Describe()}");
        // Their 1,500 px bring the fifth card near the view whatever the fling after each release adds (the hold
        // before it lets the speed decay by an amount that depends on timing).
        Assert.True(LastWindow(run).Last >= 4, $"the drags did not scroll the list\n{run.Describe()}");

        // Thirty notches within a few milliseconds: 1,800 px when every notch counts, at least four cards' worth, so
        // the window's first card moves on by at least four. A frame keeping one notch would move it by one at most.
        var firstBeforeWheel = LastWindow(run).First;
        await input.WheelAsync(270, 500, 30);
        await WaitForAsync(run, "the wheel's thirty notches to move the list by four cards or more",
            _ => LastWindow(run).First >= firstBeforeWheel + 4);
        await WaitForAsync(run, "every card of the list shows its picture", AllPicturesShown);
        var scrolled = await ScreenshotAsync(run, input, 7, "list-scrolled");
        Assert.True(Difference(listTop, scrolled) > 0.05, "the list looks the same after scrolling");

        // A native ad follows every fifth card: a notch at a time, each time until the app rests again, until one
        // shows its ad wholly in sight.
        for (var notch = 0; LastOf(run.StatusLines(), "natives ") is null or "natives 0"; notch++)
        {
            Assert.True(notch < 60, $"no native ad came wholly into sight\n{run.Describe()}");
            var rests = Count(run, "idle");
            await input.WheelAsync(270, 500, 1);
            await WaitForAsync(run, "the list to rest after a notch", _ => Count(run, "idle") > rests);
        }
        var native = await ScreenshotAsync(run, input, 7, "list-native-ad");
        Assert.True(CountColours(native) > 50, "the list with a native ad shows no pictures");

        // A click held as a mouse holds it opens the card; so does a tap whose press and release share one frame.
        await OpenCardAndComeBackAsync(run, input, pagesBefore: 1, tap: card => input.ClickAsync(card), screenshot: 8);
        await OpenCardAndComeBackAsync(run, input, pagesBefore: 2, tap: card => input.TapAsync(card.X, card.Y), screenshot: null);

        // The list does not hide by escape: the key is taken, and frames after it show the list still.
        var backs = Count(run, "back");
        var pages = Count(run, "page ");
        await input.KeyAsync("Escape");
        await WaitForAsync(run, "the back key to be seen", _ => Count(run, "back") > backs);
        await ScreenshotAsync(run, input, 9, "back-on-list");
        Assert.Equal(pages, Count(run, "page "));
        Assert.Equal("page AddonsListPage", LastOf(run.StatusLines(), "page "));

        // A narrow window and then a large one: the list fills the new height and the cards keep their pictures
        // inside them (look at the narrow and large screenshots).
        await ResizeAndLookAsync(run, input, 400, 700, screenshot: 10, "narrow");
        await ResizeAndLookAsync(run, input, 1280, 1024, screenshot: 11, "large");

        // The next run must find its own window, not this one.
        await run.StopAsync();
    }

    /// <summary>Whether the list's latest report of its controls (from its menu button on) names a card.</summary>
    private static bool IsCardInReach(IReadOnlyList<string> lines)
    {
        var report = lines.ToList().FindLastIndex(line => line.StartsWith("button Menu-button ", StringComparison.Ordinal));
        return report >= 0 && lines.Skip(report).Any(line => line.StartsWith("button Addons-list-card-1 ", StringComparison.Ordinal));
    }

    private static async Task ResizeAndLookAsync(AppRun run, XDoTool input, int width, int height, int screenshot, string name)
    {
        await input.ResizeAsync(width, height);
        await WaitForAsync(run, $"the window to be {width}x{height}", lines => LastOf(lines, "screen ") == $"screen {width} {height}");
        await WaitForAsync(run, "the list to be at rest", IsListStill);
        await WaitForAsync(run, "every card of the list shows its picture", AllPicturesShown);
        var picture = await ScreenshotAsync(run, input, screenshot, $"{name}-{width}x{height}");
        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.True(CountColours(picture) > 50, $"the {width}x{height} screenshot shows no pictures");
    }

    private static async Task OpenCardAndComeBackAsync(AppRun run, XDoTool input, int pagesBefore,
        Func<(int X, int Y), Task> tap, int? screenshot)
    {
        // A tap on a list still moving would only stop it; the app tells where the cards are once it rests.
        await WaitForAsync(run, "the list to be at rest", lines => IsListStill(lines) && IsAtRest(lines));
        // Under the finding controls a native ad may fill the view with no card's middle in reach: a notch moves on.
        for (var notch = 0; !IsCardInReach(run.StatusLines()); notch++)
        {
            Assert.True(notch < 6, $"six notches brought no card into reach\n{run.Describe()}");
            var rests = Count(run, "idle");
            await input.WheelAsync(270, 500, 1);
            await WaitForAsync(run, "the list to rest after a notch", lines => Count(run, "idle") > rests && IsListStill(lines));
        }
        var opened = Count(run, "shown AddonPage");
        await tap(Button(run, "Addons-list-card-1"));
        await WaitForAsync(run, "the card's page to come in", _ => Count(run, "shown AddonPage") > opened);
        if (screenshot is { } number)
            await ScreenshotAsync(run, input, number, "card");
        var ads = Count(run, "ad shown");
        var beforeAd = run.StatusLines().Count;
        await input.KeyAsync("Escape");
        await WaitForAsync(run, "the list to come back", _ => Count(run, "page AddonsListPage") > pagesBefore);
        // The page that leaves asks for an interstitial: once the last one's cooldown has run out, one comes over the
        // list, and the list stands still under it until it is closed.
        await WaitForAsync(run, "the list to be in place or an interstitial over it",
            lines => LastOf(lines, "shown ") == "shown AddonsListPage" || CountOf(lines, "ad shown") > ads);
        if (Count(run, "ad shown") > ads)
            await CloseAdAsync(run, input, beforeAd);
        await WaitForAsync(run, "the list to be in place", lines => LastOf(lines, "shown ") == "shown AddonsListPage");
    }

    /// <summary>
    /// Clicks the close button of the full-screen ad that came after the first <paramref name="lines"/> status lines
    /// once the app reports it (it comes after the ad's first seconds), and waits for the ad to go.
    /// </summary>
    private static async Task CloseAdAsync(AppRun run, XDoTool input, int lines)
    {
        var closed = Count(run, "ad closed");
        var close = await ButtonAfterAsync(run, "Ad-close-button", lines);
        await input.ClickAsync(close);
        await WaitForAsync(run, "the ad to close", _ => Count(run, "ad closed") > closed);
    }
}
