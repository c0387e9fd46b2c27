using Engine.Raylib;
using StbImageSharp;

namespace EndToEnd.Tests;

/// <summary>
/// A person's first minute with the app, with real X input: the start page, the list, drags and the wheel, a card
/// tap and the back key. Screenshots stay in the test's folder.
/// </summary>
[Collection(WindowCollection.Name)]
public partial class TourTests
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
        await WaitForListAsync(run, last => last >= 1);
        // Let the slide-in end and the first previews decode.
        await Task.Delay(1000);
        var listTop = await ScreenshotAsync(run, input, 2);
        Assert.True(CountColours(listTop) > 50, "the list screenshot shows no pictures");

        for (var i = 0; i < 3; i++)
            await input.DragAsync(270, 760, 270, 260);
        await WaitForListAsync(run, last => last >= 5);
        var firstAfterDrags = LastWindow(run).First;

        await input.WheelAsync(270, 500, 12);
        await WaitForListAsync(run, last => LastWindow(run).First > firstAfterDrags);
        await Task.Delay(800);
        var scrolled = await ScreenshotAsync(run, input, 3);
        Assert.True(Difference(listTop, scrolled) > 0.05, "the list looks the same after scrolling");

        await input.ClickAsync(270, 400);
        await run.WaitForStatusAsync("page AddonPlaceholderPage");
        await Task.Delay(600);
        await ScreenshotAsync(run, input, 4);
        await input.KeyAsync("Escape");
        await WaitForStatusCountAsync(run, "page AddonsListPage", 2);

        // The list does not hide by escape: the window never goes empty.
        await input.KeyAsync("Escape");
        await Task.Delay(500);
        Assert.Equal("page AddonsListPage", run.StatusLines().Last(l => l.StartsWith("page ", StringComparison.Ordinal)));
    }

    private static async Task<ImageResult> ScreenshotAsync(AppRun run, XDoTool input, int count, string? name = null)
    {
        await input.KeyAsync("Print");
        await WaitForStatusCountAsync(run, "screenshot ", count);
        var line = run.StatusLines().Where(l => l.StartsWith("screenshot ", StringComparison.Ordinal)).ElementAt(count - 1);
        var path = line["screenshot ".Length..];
        File.Copy(path, Path.Combine(Path.GetDirectoryName(run.StatusFile!)!, $"tour-{name ?? count.ToString()}.png"), overwrite: true);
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
