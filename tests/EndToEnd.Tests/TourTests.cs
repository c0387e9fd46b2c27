using Engine.Raylib;
using StbImageSharp;

namespace EndToEnd.Tests;

/// <summary>
/// A person's first minute with the app, with real X input: the start page, the list, drags and the wheel, a card
/// clicked and a card tapped, and the back key. Every wait is on a status line of the app, never on a time.
/// Screenshots stay in the test's folder.
/// </summary>
[Collection(WindowCollection.Name)]
public class TourTests
{
    private const string Title = "Blockyard Add-ons";

    [Fact]
    public async Task Start_page_then_list_scrolled_by_drags_and_wheel_then_a_card_and_back()
    {
        if (!X11Display.IsReachable(out var problem))
            Assert.Fail($"no X display: run tests/run.sh, which starts Xvfb\n(details: {problem})");
        var folder = TestFolder.For();
        var data = Path.Combine(folder, "data");
        using var run = AppRun.Start(["--data-dir", data], statusFile: Path.Combine(folder, "status.txt"));
        var input = await XDoTool.FindWindowAsync(Title);

        await run.WaitForStatusAsync("page StartLoadingPage");
        var start = await ScreenshotAsync(run, input, 1);
        Assert.True(CountColours(start) > 3, "the start page screenshot is blank");

        await run.WaitForStatusAsync("page AddonsListPage", TimeSpan.FromSeconds(30));
        await run.WaitForStatusAsync("shown AddonsListPage");
        await WaitForAsync(run, "every card of the list shows its picture", AllPicturesShown);
        // Nothing moves and nothing loads: the app stops drawing, and the screenshot key still gets a frame.
        await WaitForAsync(run, "the list page to come to rest", IsAtRest);
        var listTop = await ScreenshotAsync(run, input, 2);
        Assert.True(CountColours(listTop) > 50, "the list screenshot shows no pictures");

        // Drag after drag with no pause: each release and the next press are seen apart, so three gestures come.
        var movesBefore = Count(run, "scroll moving");
        for (var i = 0; i < 3; i++)
            await input.DragAsync(270, 760, 270, 260);
        await WaitForAsync(run, "the list to come to rest after the drags", lines => LastOf(lines, "scroll ") == "scroll still");
        Assert.True(Count(run, "scroll moving") - movesBefore >= 3, $"the three drags ran together\n{run.Describe()}");
        Assert.True(LastWindow(run).Last >= 5, $"the drags did not scroll the list\n{run.Describe()}");

        // Thirty notches within a few milliseconds: 1,800 px when every notch counts, at least four cards' worth, so
        // the window's first card moves on by at least four. A frame keeping one notch would move it by one at most.
        var firstBeforeWheel = LastWindow(run).First;
        await input.WheelAsync(270, 500, 30);
        await WaitForAsync(run, "the wheel's thirty notches to move the list by four cards or more",
            _ => LastWindow(run).First >= firstBeforeWheel + 4);
        await WaitForAsync(run, "every card of the list shows its picture", AllPicturesShown);
        await WaitForAsync(run, "the list to come to rest after the wheel", IsAtRest);
        var scrolled = await ScreenshotAsync(run, input, 3);
        Assert.True(Difference(listTop, scrolled) > 0.05, "the list looks the same after scrolling");

        // A click held as a mouse holds it opens the card; so does a tap whose press and release share one frame.
        await OpenCardAndComeBackAsync(run, input, pagesBefore: 1, tap: () => input.ClickAsync(270, 400), screenshot: 4);
        await OpenCardAndComeBackAsync(run, input, pagesBefore: 2, tap: () => input.TapAsync(270, 400), screenshot: null);

        // The list does not hide by escape: the key is taken, and frames after it show the list still.
        var backs = Count(run, "back");
        var pages = Count(run, "page ");
        await input.KeyAsync("Escape");
        await WaitForAsync(run, "the back key to be seen", _ => Count(run, "back") > backs);
        await ScreenshotAsync(run, input, 5);
        Assert.Equal(pages, Count(run, "page "));
        Assert.Equal("page AddonsListPage", LastOf(run.StatusLines(), "page "));
    }

    private static async Task OpenCardAndComeBackAsync(AppRun run, XDoTool input, int pagesBefore, Func<Task> tap,
        int? screenshot)
    {
        // A tap on a list still moving would only stop it.
        await WaitForAsync(run, "the list to be at rest", lines => LastOf(lines, "scroll ") == "scroll still");
        var opened = Count(run, "shown AddonPlaceholderPage");
        await tap();
        await WaitForAsync(run, "the card's page to come in", _ => Count(run, "shown AddonPlaceholderPage") > opened);
        if (screenshot is { } number)
            await ScreenshotAsync(run, input, number);
        await input.KeyAsync("Escape");
        await WaitForAsync(run, "the list to come back", _ => Count(run, "page AddonsListPage") > pagesBefore);
        await WaitForAsync(run, "the list to be in place", lines => LastOf(lines, "shown ") == "shown AddonsListPage");
    }

    private static async Task<ImageResult> ScreenshotAsync(AppRun run, XDoTool input, int count)
    {
        var saved = Count(run, "screenshot ");
        await input.KeyAsync("Print");
        await WaitForAsync(run, $"screenshot {count} to be saved", _ => Count(run, "screenshot ") > saved);
        var line = run.StatusLines().Where(l => l.StartsWith("screenshot ", StringComparison.Ordinal)).ElementAt(saved);
        var path = line["screenshot ".Length..];
        File.Copy(path, Path.Combine(Path.GetDirectoryName(run.StatusFile!)!, $"tour-{count}.png"), overwrite: true);
        return ImageResult.FromMemory(await File.ReadAllBytesAsync(path), ColorComponents.RedGreenBlue);
    }

    /// <summary>Polls the status file until <paramref name="condition"/> holds on its lines; fails after 20 seconds.</summary>
    private static async Task WaitForAsync(AppRun run, string what, Func<IReadOnlyList<string>, bool> condition)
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
    private static bool AllPicturesShown(IReadOnlyList<string> lines)
    {
        var line = LastOf(lines, "pictures ");
        if (line is null)
            return false;
        var parts = line["pictures ".Length..].Split(' ');
        return int.Parse(parts[1]) > 0 && parts[0] == parts[1];
    }

    /// <summary>The app has come to rest and nothing has been written since: it draws nothing.</summary>
    private static bool IsAtRest(IReadOnlyList<string> lines) => lines.Count > 0 && lines[^1] == "idle";

    private static string? LastOf(IReadOnlyList<string> lines, string prefix) =>
        lines.LastOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));

    private static int Count(AppRun run, string prefix) =>
        run.StatusLines().Count(l => l.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>The latest "list FIRST LAST" line, or (-1, -1) before the first.</summary>
    private static (int First, int Last) LastWindow(AppRun run)
    {
        var line = LastOf(run.StatusLines(), "list ");
        if (line is null)
            return (-1, -1);
        var parts = line["list ".Length..].Split(' ');
        return (int.Parse(parts[0]), int.Parse(parts[1]));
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
