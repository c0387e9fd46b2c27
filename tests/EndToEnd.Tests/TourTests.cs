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
        var opened = Count(run, "shown AddonPage");
        await tap();
        await WaitForAsync(run, "the card's page to come in", _ => Count(run, "shown AddonPage") > opened);
        if (screenshot is { } number)
            await ScreenshotAsync(run, input, number);
        await input.KeyAsync("Escape");
        await WaitForAsync(run, "the list to come back", _ => Count(run, "page AddonsListPage") > pagesBefore);
        await WaitForAsync(run, "the list to be in place", lines => LastOf(lines, "shown ") == "shown AddonsListPage");
    }

    /// <summary>
    /// The road of one add-on with real input, through both reward roads: a card, its page, the reward (at once, or
    /// after the video question), the open page while the copy waits on a slow disk and once it is done, the file
    /// handed to a recording opener, and, with the game's folder gone, the not-installed notice. The unlocking ad of
    /// a record is drawn at random, so cards are tried until both roads have been taken.
    /// </summary>
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task A_card_through_the_reward_and_the_copy_to_the_game_and_the_not_installed_notice()
    {
        if (!X11Display.IsReachable(out var problem))
            Assert.Fail($"no X display: run tests/run.sh, which starts Xvfb\n(details: {problem})");
        var folder = TestFolder.For();
        var data = Path.Combine(folder, "data");
        var game = Directory.CreateDirectory(Path.Combine(folder, "game")).FullName;
        var received = Path.Combine(folder, "received.txt");
        var opener = Path.Combine(folder, "opener.sh");
        await File.WriteAllTextAsync(opener, $"#!/bin/sh\nprintf '%s\\n' \"$@\" >> '{received}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // The first card's copy writes into a pipe nobody reads yet, as into a disk that stalls, so the page is seen
        // while it copies.
        var firstCopy = Path.Combine(data, "addons", "addons", "furniture-plus.mcaddon");
        Directory.CreateDirectory(Path.GetDirectoryName(firstCopy)!);
        MakeFifo(firstCopy);
        using var run = AppRun.Start(["--data-dir", data, "--game-dir", game, "--opener", opener],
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
            if (card > 1)
            {
                await input.DragAsync(270, 700, 270, 264);
                await WaitForAsync(run, "the list to be at rest", lines => LastOf(lines, "scroll ") == "scroll still");
            }
            var pages = Count(run, "shown AddonPage");
            await input.ClickAsync(270, card == 1 ? 760 : 300);
            await WaitForAsync(run, "the add-on page to come in", _ => Count(run, "shown AddonPage") > pages);
            if (card == 0)
                await ScreenshotAsync(run, input, shots++);

            var opens = Count(run, "page OpenModPage");
            var boxes = Count(run, "shown-box DialogueBox");
            await input.ClickAsync(Button(run, "Reward-button"));
            await WaitForAsync(run, "the reward to answer", _ => Count(run, "page OpenModPage") > opens || Count(run, "shown-box DialogueBox") > boxes);
            if (Count(run, "shown-box DialogueBox") > boxes)
            {
                if (roads.Add("video"))
                    await ScreenshotAsync(run, input, shots++);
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
                Assert.Equal("open off", LastOf(run.StatusLines(), "open "));
                await ScreenshotAsync(run, input, shots++);
                var drained = DrainAsync(firstCopy);
                await WaitForAsync(run, "the copy to end", lines => LastOf(lines, "open ") == "open on");
                Assert.Equal("load 100", LastOf(run.StatusLines(), "load "));
                Assert.True(await drained > 0, "nothing was copied");
                await ScreenshotAsync(run, input, shots++);

                await input.ClickAsync(Button(run, "Open-button"));
                await WaitForAsync(run, "the opener to receive the file", _ => File.Exists(received));
                Assert.Equal([firstCopy], await File.ReadAllLinesAsync(received));

                Directory.Delete(game);
                var notices = Count(run, "notice ");
                await input.ClickAsync(Button(run, "Open-button"));
                await WaitForAsync(run, "the not-installed notice", _ => Count(run, "notice ") > notices);
                Assert.StartsWith("notice The game is not installed", LastOf(run.StatusLines(), "notice "));
                await ScreenshotAsync(run, input, shots++);
                Assert.Single(await File.ReadAllLinesAsync(received));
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

    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Reads the pipe to its end, as a disk that catches up; through cat, since a reader of this process would lock
    /// the file and the app's writer asks for it alone.
    /// </summary>
    private static async Task<int> DrainAsync(string fifo)
    {
        var info = new System.Diagnostics.ProcessStartInfo("cat") { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(fifo);
        using var cat = System.Diagnostics.Process.Start(info)!;
        var bytes = await cat.StandardOutput.ReadToEndAsync();
        await cat.WaitForExitAsync();
        return bytes.Length;
    }

    /// <summary>Where the latest "button NAME X Y" line put the named button, in window pixels.</summary>
    private static (int X, int Y) Button(AppRun run, string name)
    {
        var line = LastOf(run.StatusLines(), $"button {name} ")
                   ?? throw new Xunit.Sdk.XunitException($"no button {name} was reported\n{run.Describe()}");
        var parts = line.Split(' ');
        return (int.Parse(parts[2]), int.Parse(parts[3]));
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
