using Engine.Raylib;
using StbImageSharp;

namespace EndToEnd.Tests;

/// <summary>
/// A person's first minute with the app, with real X input: the consent page and its settings, the start page, the
/// first interstitial and its close button, the list with its banner, drags and the wheel, a card tap and the back
/// key; then a second run of the same data folder, which asks nothing. Screenshots stay in the test's folder.
/// </summary>
[Collection(WindowCollection.Name)]
public class TourTests
{
    private const string Title = "Blockyard Add-ons";

    // Places in the 540x960 window, y down: the consent page's buttons and its first row's check box, the close
    // button of a full-screen ad, the ad badges of the full-screen ad and of the banner.
    private const int SettingsButtonY = 808;
    private const int AcceptButtonY = 888;
    private const int FirstCheckBoxX = 66;
    private const int FirstCheckBoxY = 318;
    private const int AdCloseX = 502;
    private const int AdCloseY = 36;
    private static readonly (int X, int Y) AdBadge = (40, 34);
    private static readonly (int X, int Y) BannerBadge = (166, 892);
    private static readonly (byte R, byte G, byte B) BadgeYellow = (255, 214, 0);
    private static readonly (byte R, byte G, byte B) Accent = (255, 193, 7);
    private static readonly string[] ShortAdWaits = ["--ads-latency", "0.5"];

    [Fact]
    public async Task Consent_start_page_interstitial_list_with_banner_scrolled_a_card_and_back_then_a_second_run_asks_nothing()
    {
        if (!X11Display.IsReachable(out var problem))
            Assert.Fail($"no X display: run tests/run.sh, which starts Xvfb\n(details: {problem})");
        var folder = TestFolder.For();
        var data = Path.Combine(folder, "data");
        await FirstRunAsync(folder, data);

        using var second = AppRun.Start(["--data-dir", data, .. ShortAdWaits], statusFile: Path.Combine(folder, "second-status.txt"));
        var input = await XDoTool.FindWindowAsync(Title);
        Assert.Equal("page StartLoadingPage", await second.WaitForStatusAsync("page "));
        var start = await ScreenshotAsync(second, input, 1, "second-run");
        Assert.True(CountColours(start) > 3, "the second run's start page screenshot is blank");
    }

    private static async Task FirstRunAsync(string folder, string data)
    {
        using var run = AppRun.Start(["--data-dir", data, .. ShortAdWaits], statusFile: Path.Combine(folder, "status.txt"));
        var input = await XDoTool.FindWindowAsync(Title);

        await run.WaitForStatusAsync("page ConsentPage");
        await Task.Delay(800);
        var consent = await ScreenshotAsync(run, input, 1, "consent");
        await input.ClickAsync(270, SettingsButtonY);
        await Task.Delay(400);
        var rows = await ScreenshotAsync(run, input, 2, "consent-settings");
        Assert.True(Difference(consent, rows) > 0.02, "the settings button did not replace the text with the rows");
        Assert.Equal(Accent, Pixel(rows, FirstCheckBoxX, FirstCheckBoxY));
        await input.ClickAsync(FirstCheckBoxX, FirstCheckBoxY);
        await Task.Delay(300);
        var switchedOff = await ScreenshotAsync(run, input, 3, "consent-admob-off");
        Assert.NotEqual(Pixel(rows, FirstCheckBoxX, FirstCheckBoxY), Pixel(switchedOff, FirstCheckBoxX, FirstCheckBoxY));
        await input.ClickAsync(270, AcceptButtonY);

        await run.WaitForStatusAsync("page StartLoadingPage");
        // Most of the slide-in, well before the first interstitial (half a second away) ends the wait at one second.
        await Task.Delay(450);
        var start = await ScreenshotAsync(run, input, 4, "start");
        Assert.True(CountColours(start) > 3, "the start page screenshot is blank");

        await run.WaitForStatusAsync("ad shown", TimeSpan.FromSeconds(30));
        // The close button comes after two seconds.
        await Task.Delay(2600);
        var ad = await ScreenshotAsync(run, input, 5, "interstitial");
        Assert.Equal(BadgeYellow, Pixel(ad, AdBadge.X, AdBadge.Y));
        Assert.True(CountColours(ad) > 50, "the interstitial shows no picture");
        await input.ClickAsync(AdCloseX, AdCloseY);
        await run.WaitForStatusAsync("ad closed");

        await run.WaitForStatusAsync("page AddonsListPage");
        await WaitForListAsync(run, last => last >= 1);
        // Let the slide-in end and the first previews decode.
        await Task.Delay(1000);
        var listTop = await ScreenshotAsync(run, input, 6, "list-with-banner");
        Assert.True(CountColours(listTop) > 50, "the list screenshot shows no pictures");
        Assert.Equal(BadgeYellow, Pixel(listTop, BannerBadge.X, BannerBadge.Y));
        var preferences = await File.ReadAllTextAsync(Path.Combine(data, "config", "preferences.json"));
        Assert.Contains("\"IsAdmobNpa\": \"1\"", preferences);
        Assert.Contains("\"IsUnityAdsConsent\": \"true\"", preferences);

        for (var i = 0; i < 3; i++)
            await input.DragAsync(270, 760, 270, 260);
        await WaitForListAsync(run, last => last >= 5);
        var firstAfterDrags = LastWindow(run).First;

        await input.WheelAsync(270, 500, 12);
        await WaitForListAsync(run, last => LastWindow(run).First > firstAfterDrags);
        await Task.Delay(800);
        var scrolled = await ScreenshotAsync(run, input, 7, "list-scrolled");
        Assert.True(Difference(listTop, scrolled) > 0.05, "the list looks the same after scrolling");

        await input.ClickAsync(270, 400);
        await run.WaitForStatusAsync("page AddonPlaceholderPage");
        await Task.Delay(600);
        await ScreenshotAsync(run, input, 8, "card");
        await input.KeyAsync("Escape");
        await WaitForStatusCountAsync(run, "page AddonsListPage", 2);

        // The list does not hide by escape: the window never goes empty.
        await input.KeyAsync("Escape");
        await Task.Delay(500);
        Assert.Equal("page AddonsListPage", run.StatusLines().Last(l => l.StartsWith("page ", StringComparison.Ordinal)));
        // The next run must find its own window, not this one.
        await run.StopAsync();
    }

    private static async Task<ImageResult> ScreenshotAsync(AppRun run, XDoTool input, int count, string name)
    {
        await input.KeyAsync("Print");
        await WaitForStatusCountAsync(run, "screenshot ", count);
        var line = run.StatusLines().Where(l => l.StartsWith("screenshot ", StringComparison.Ordinal)).ElementAt(count - 1);
        var path = line["screenshot ".Length..];
        File.Copy(path, Path.Combine(Path.GetDirectoryName(run.StatusFile!)!, $"tour-{Path.GetFileNameWithoutExtension(run.StatusFile)}-{count}-{name}.png"), overwrite: true);
        return ImageResult.FromMemory(await File.ReadAllBytesAsync(path), ColorComponents.RedGreenBlue);
    }

    private static async Task WaitForStatusCountAsync(AppRun run, string prefix, int count)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (run.StatusLines().Count(l => l.StartsWith(prefix, StringComparison.Ordinal)) < count)
        {
            if (DateTime.UtcNow > deadline)
                Assert.Fail($"expected {count} status lines \"{prefix}...\"\n{run.Describe()}");
            await Task.Delay(50);
        }
    }

    private static async Task WaitForListAsync(AppRun run, Func<int, bool> lastCard)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!lastCard(LastWindow(run).Last))
        {
            if (DateTime.UtcNow > deadline)
                Assert.Fail($"the list's cards did not move as expected\n{run.Describe()}");
            await Task.Delay(50);
        }
    }

    /// <summary>The latest "list FIRST LAST" line, or (-1, -1) before the first.</summary>
    private static (int First, int Last) LastWindow(AppRun run)
    {
        var line = run.StatusLines().LastOrDefault(l => l.StartsWith("list ", StringComparison.Ordinal));
        if (line is null)
            return (-1, -1);
        var parts = line["list ".Length..].Split(' ');
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }

    private static (byte R, byte G, byte B) Pixel(ImageResult picture, int x, int y)
    {
        var at = ((y * picture.Width) + x) * 3;
        return (picture.Data[at], picture.Data[at + 1], picture.Data[at + 2]);
    }

    private static int CountColours(ImageResult picture)
    {
        var colours = new HashSet<int>();
        var rgb = picture.Data;
        for (var i = 0; i + 2 < rgb.Length; i += 3)
            colours.Add(rgb[i] << 16 | rgb[i + 1] << 8 | rgb[i + 2]);
        return colours.Count;
    }

    /// <summary>The share of pixels that differ clearly between two pictures of one size.</summary>
    private static double Difference(ImageResult a, ImageResult b)
    {
        var changed = 0;
        for (var i = 0; i + 2 < a.Data.Length; i += 3)
            if (Math.Abs(a.Data[i] - b.Data[i]) + Math.Abs(a.Data[i + 1] - b.Data[i + 1]) + Math.Abs(a.Data[i + 2] - b.Data[i + 2]) > 30)
                changed++;
        return changed / (a.Data.Length / 3.0);
    }
}
