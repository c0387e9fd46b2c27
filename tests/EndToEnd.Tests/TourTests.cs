using Engine.Raylib;
using StbImageSharp;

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
    internal const string Title = "Blockyard Add-ons";

    // Places in the 540x960 window, y down: the consent page's language badges (English, Russian, Portuguese), its
    // buttons and its first row's check box, the close button of a full-screen ad, the test badge of a full-screen ad.
    private static readonly int[] LanguageBadgeX = [48, 128, 208];
    private const int LanguageBadgeY = 108;
    private const int AboveButtonsY = 760;
    private const int FirstCheckBoxX = 83;
    private const int FirstCheckBoxY = 340;
    private const int AdCloseX = 502;
    private const int AdCloseY = 36;
    private static readonly (int X, int Y) AdBadge = (40, 34);
    private static readonly (byte R, byte G, byte B) BadgeYellow = (255, 214, 0);
    private static readonly (byte R, byte G, byte B) Accent = (255, 193, 7);
    // Long enough that the start page is seen before the first interstitial ends its wait.
    private static readonly string[] AdWaits = ["--ads-latency", "2"];

    [Fact]
    public async Task Consent_start_page_interstitial_list_with_banner_scrolled_a_card_and_back_then_a_second_run_asks_nothing()
    {
        if (!X11Display.IsReachable(out var problem))
            Assert.Fail($"no X display: run tests/run.sh, which starts Xvfb\n(details: {problem})");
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
        var consent = await ScreenshotAsync(run, input, 1, "consent");
        // A badge changes every text of the page at once: the rest that follows its tap already shows the new language.
        // Only the page above the buttons is compared: the notice of the last screenshot covers the window's foot.
        var shown = consent;
        foreach (var (badge, name) in new[] { (1, "ru"), (2, "pt"), (0, "en") })
        {
            await ClickAndSettleAsync(run, input, $"the {name} badge's tap", LanguageBadgeX[badge], LanguageBadgeY);
            var translated = await ScreenshotAsync(run, input, 1, $"consent-{name}");
            Assert.True(Difference(shown, translated, AboveButtonsY) > 0.01, $"the {name} badge did not change the page's texts");
            shown = translated;
        }
        Assert.True(Difference(consent, shown, AboveButtonsY) < 0.001, "the English badge did not bring the page back as it was");
        var settings = Button(run, "Settings-button");
        await input.ClickAsync(settings.X, settings.Y);
        var rows = await ScreenshotUntilAsync(run, input, 2, "consent-settings", "the settings rows",
            shot => Pixel(shot, FirstCheckBoxX, FirstCheckBoxY) == Accent);
        Assert.True(Difference(consent, rows) > 0.02, "the settings button did not replace the text with the rows");
        await input.ClickAsync(FirstCheckBoxX, FirstCheckBoxY);
        await ScreenshotUntilAsync(run, input, 3, "consent-admob-off", "the first network switched off",
            shot => Pixel(shot, FirstCheckBoxX, FirstCheckBoxY) != Accent);
        // With the settings button gone the accept button takes the whole bar: its middle is the window's.
        await input.ClickAsync(270, Button(run, "Accept-button").Y);

        await run.WaitForStatusAsync("shown StartLoadingPage");
        var start = await ScreenshotAsync(run, input, 4, "start");
        Assert.True(CountColours(start) > 3, "the start page screenshot is blank");

        await run.WaitForStatusAsync("ad shown", TimeSpan.FromSeconds(30));
        // The ad fades in: its test badge is full yellow once it is all there.
        var ad = await ScreenshotUntilAsync(run, input, 5, "interstitial", "the interstitial's test badge",
            shot => Pixel(shot, AdBadge.X, AdBadge.Y) == BadgeYellow);
        Assert.True(CountColours(ad) > 50, "the interstitial shows no picture");
        // The close button comes after two seconds; taps before it are taken by the ad and do nothing.
        await ClickUntilAsync(run, input, AdCloseX, AdCloseY, "ad closed");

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
        await WaitForAsync(run, "the list to come to rest after the drags", lines => LastOf(lines, "scroll ") == "scroll still");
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
        await OpenCardAndComeBackAsync(run, input, pagesBefore: 1, tap: () => input.ClickAsync(270, 300), screenshot: 8);
        await OpenCardAndComeBackAsync(run, input, pagesBefore: 2, tap: () => input.TapAsync(270, 300), screenshot: null);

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

    private static async Task ResizeAndLookAsync(AppRun run, XDoTool input, int width, int height, int screenshot, string name)
    {
        await input.ResizeAsync(width, height);
        await WaitForAsync(run, $"the window to be {width}x{height}", lines => LastOf(lines, "screen ") == $"screen {width} {height}");
        await WaitForAsync(run, "the list to be at rest", lines => LastOf(lines, "scroll ") == "scroll still");
        await WaitForAsync(run, "every card of the list shows its picture", AllPicturesShown);
        var picture = await ScreenshotAsync(run, input, screenshot, $"{name}-{width}x{height}");
        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.True(CountColours(picture) > 50, $"the {width}x{height} screenshot shows no pictures");
    }

    private static async Task OpenCardAndComeBackAsync(AppRun run, XDoTool input, int pagesBefore, Func<Task> tap,
        int? screenshot)
    {
        // A tap on a list still moving would only stop it.
        await WaitForAsync(run, "the list to be at rest", lines => LastOf(lines, "scroll ") == "scroll still");
        var opened = Count(run, "shown AddonPage");
        await tap();
        await WaitForAsync(run, "the card's page to come in", _ => Count(run, "shown AddonPage") > opened);
        if (screenshot is { } number)
            await ScreenshotAsync(run, input, number, "card");
        var ads = Count(run, "ad shown");
        await input.KeyAsync("Escape");
        await WaitForAsync(run, "the list to come back", _ => Count(run, "page AddonsListPage") > pagesBefore);
        // The page that leaves asks for an interstitial: once the last one's cooldown has run out, one comes over the
        // list, and the list stands still under it until it is closed.
        await WaitForAsync(run, "the list to be in place or an interstitial over it",
            lines => LastOf(lines, "shown ") == "shown AddonsListPage" || CountOf(lines, "ad shown") > ads);
        if (Count(run, "ad shown") > ads)
            await ClickUntilAsync(run, input, AdCloseX, AdCloseY, "ad closed");
        await WaitForAsync(run, "the list to be in place", lines => LastOf(lines, "shown ") == "shown AddonsListPage");
    }

    /// <summary>Clicks at a place every half second until a status line starting with <paramref name="line"/> appears.</summary>
    private static async Task ClickUntilAsync(AppRun run, XDoTool input, int x, int y, string line)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        var before = Count(run, line);
        while (Count(run, line) == before)
        {
            if (DateTime.UtcNow > deadline)
                Assert.Fail($"clicks at ({x}, {y}) never brought \"{line}\"\n{run.Describe()}");
            await input.ClickAsync(x, y);
            await Task.Delay(500);
        }
    }

    /// <summary>Takes screenshots until one shows what <paramref name="shows"/> looks for, and keeps that one.</summary>
    private static async Task<ImageResult> ScreenshotUntilAsync(AppRun run, XDoTool input, int count, string name,
        string what, Func<ImageResult, bool> shows)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (true)
        {
            var shot = await ScreenshotAsync(run, input, count, name);
            if (shows(shot))
                return shot;
            if (DateTime.UtcNow > deadline)
                Assert.Fail($"the window never showed {what}\n{run.Describe()}");
        }
    }

    internal static async Task<ImageResult> ScreenshotAsync(AppRun run, XDoTool input, int count, string name)
    {
        var saved = Count(run, "screenshot ");
        await input.KeyAsync("Print");
        await WaitForAsync(run, $"screenshot {count} to be saved", _ => Count(run, "screenshot ") > saved);
        var line = run.StatusLines().Where(l => l.StartsWith("screenshot ", StringComparison.Ordinal)).ElementAt(saved);
        var path = line["screenshot ".Length..];
        File.Copy(path, Path.Combine(Path.GetDirectoryName(run.StatusFile!)!,
            $"tour-{Path.GetFileNameWithoutExtension(run.StatusFile)}-{count}-{name}.png"), overwrite: true);
        return ImageResult.FromMemory(await File.ReadAllBytesAsync(path), ColorComponents.RedGreenBlue);
    }

    /// <summary>Leaves the preferences of a user who answered the consent question in an earlier run; returns the folder.</summary>
    internal static string AnswerConsent(string data)
    {
        Directory.CreateDirectory(Path.Combine(data, "config"));
        File.WriteAllText(Path.Combine(data, "config", "preferences.json"),
            """{"IsAdmobNpa": "0", "IsUnityAdsConsent": "true"}""");
        return data;
    }

    /// <summary>Polls the status file until <paramref name="condition"/> holds on its lines; fails after 20 seconds.</summary>
    internal static async Task WaitForAsync(AppRun run, string what, Func<IReadOnlyList<string>, bool> condition)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!condition(run.StatusLines()))
        {
            if (DateTime.UtcNow > deadline)
                Assert.Fail($"waited in vain for {what}\n{run.Describe()}");
            await Task.Delay(50);
        }
    }

    /// <summary>The latest "pictures SHOWN CARDS" line says every card shows its picture.</summary>
    internal static bool AllPicturesShown(IReadOnlyList<string> lines)
    {
        var line = LastOf(lines, "pictures ");
        if (line is null)
            return false;
        var parts = line["pictures ".Length..].Split(' ');
        return int.Parse(parts[1]) > 0 && parts[0] == parts[1];
    }

    internal static string? LastOf(IReadOnlyList<string> lines, string prefix) =>
        lines.LastOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));

    internal static int Count(AppRun run, string prefix) => CountOf(run.StatusLines(), prefix);

    internal static int CountOf(IReadOnlyList<string> lines, string prefix) =>
        lines.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>Where the latest "button NAME X Y" line put the named button, in window pixels.</summary>
    internal static (int X, int Y) Button(AppRun run, string name)
    {
        var line = LastOf(run.StatusLines(), $"button {name} ")
                   ?? throw new Xunit.Sdk.XunitException($"no button {name} was reported\n{run.Describe()}");
        var parts = line.Split(' ');
        return (int.Parse(parts[2]), int.Parse(parts[3]));
    }

    /// <summary>The latest "list FIRST LAST" line, or (-1, -1) before the first.</summary>
    internal static (int First, int Last) LastWindow(AppRun run)
    {
        var line = LastOf(run.StatusLines(), "list ");
        if (line is null)
            return (-1, -1);
        var parts = line["list ".Length..].Split(' ');
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }

    internal static (byte R, byte G, byte B) Pixel(ImageResult picture, int x, int y)
    {
        var at = ((y * picture.Width) + x) * 3;
        return (picture.Data[at], picture.Data[at + 1], picture.Data[at + 2]);
    }

    internal static int CountColours(ImageResult picture)
    {
        var colours = new HashSet<int>();
        var rgb = picture.Data;
        for (var i = 0; i + 2 < rgb.Length; i += 3)
            colours.Add(rgb[i] << 16 | rgb[i + 1] << 8 | rgb[i + 2]);
        return colours.Count;
    }

    /// <summary>The share of pixels that differ clearly between two pictures of one size, in their first <paramref name="rows"/>.</summary>
    internal static double Difference(ImageResult a, ImageResult b, int rows = int.MaxValue)
    {
        var changed = 0;
        var end = Math.Min(a.Data.Length, (long)Math.Min(rows, a.Height) * a.Width * 3);
        for (var i = 0; i + 2 < end; i += 3)
            if (Math.Abs(a.Data[i] - b.Data[i]) + Math.Abs(a.Data[i + 1] - b.Data[i + 1]) + Math.Abs(a.Data[i + 2] - b.Data[i + 2]) > 30)
                changed++;
        return changed / (end / 3.0);
    }
}
