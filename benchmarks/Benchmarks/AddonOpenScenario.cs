using System.Diagnostics;
using System.Numerics;
using App.UI.Core;
using App.UI.Pages.Addon;
using App.UI.Pages.AddonsList;
using App.UI.Pages.MainMenu;
using Assets.Scripts.AddonLoad;

namespace Benchmarks;

/// <summary>
/// A tap on a list card to the add-on page's first drawn frame, and on to the first frame that shows its first
/// gallery picture, beside a tap on the list's menu button to the menu page's first frame (a page pushed with almost
/// nothing to fill) as the yardstick, in the same headless run, the two taken in turn. Every record is opened on the
/// way down the list, its first visit (its texts and gallery read from the catalogue, its pictures asked for), and
/// again on the way back up. Headless
/// pictures cost only the reading of their size: the decode itself is in the <c>addon-pages</c> scenario.
/// </summary>
public static class AddonOpenScenario
{
    public const string Name = "addon-open";

    private const int PageFrames = 600;
    private const int ScrollFrames = 20_000;
    private const int SettleFrames = 60;
    private const int RestFrames = 600;

    public static int Run()
    {
        using var app = new HeadlessApp();
        var skipped = ListScenario.SkipStartWait(app, out var list);
        if (list is null)
            return Fail($"the list page did not come after {skipped:F1} s");
        for (var i = 0; i < SettleFrames * 4; i++)
            app.Frame();
        var listPage = PageStack.MainPageStack.LastPage as AddonsListPage
            ?? throw new InvalidOperationException("the list page is not on top");
        var menuButton = listPage.Container.MenuButton.RectTransform.WorldRect.Center;
        var records = app.Scene.Find("Packaged addons")?.GetComponent<AddonPageDataElementsContainer>()?.AddonPagesDataElements.Count
            ?? throw new InvalidOperationException("the composed scene has no packaged records");

        // The first of each is the process's first: its code is compiled as it runs.
        var firstMenu = new Samples();
        var firstAddon = new OpenTimes();
        if ((OpenMenu(app, menuButton, firstMenu) ?? OpenAddon(app, list, 0, firstAddon)) is { } firstProblem)
            return Fail(firstProblem);
        var menu = new Samples();
        var firstVisits = new OpenTimes();
        var visits = new OpenTimes();
        // Down the list once, every record's first visit but the first's, then up it again.
        for (var round = 1; round < records * 2; round++)
        {
            var card = round < records ? round : records * 2 - 1 - round;
            var times = round < records ? firstVisits : visits;
            var problem = round % 2 == 0
                ? OpenMenu(app, menuButton, menu) ?? OpenAddon(app, list, card, times)
                : OpenAddon(app, list, card, times) ?? OpenMenu(app, menuButton, menu);
            if (problem is not null)
                return Fail(problem);
        }
        var rest = new FrameSamples(RestFrames);
        for (var i = 0; i < RestFrames; i++)
            rest.Measure(app);

        Console.WriteLine($"{Name}: the process's first taps: menu page's first frame {firstMenu[0]:F2} ms, add-on page's " +
                          $"first frame {firstAddon.FirstFrame[0]:F2} ms, its first picture {firstAddon.FirstPicture[0]:F2} ms (wall, " +
                          "code compiled as it runs)");
        Console.WriteLine($"{Name}: tap on the menu button to the menu page's first frame (yardstick): " +
                          $"median {menu.Median:F2} ms, from {menu.Min:F2} to {menu.Max:F2} over {menu.Count}");
        firstVisits.Print("a record's first visit", menu.Median);
        visits.Print("later visits", menu.Median);
        Console.WriteLine($"{Name}: a frame of the list at rest: {rest.Summary()}");
        return 0;
    }

    private static int Fail(string problem)
    {
        Console.Error.WriteLine($"{Name}: {problem}");
        return 1;
    }

    private static string? OpenMenu(HeadlessApp app, Vector2 button, Samples times)
    {
        var watch = Stopwatch.StartNew();
        AddonRoad.Tap(app, button);
        app.Frame();
        if (PageStack.MainPageStack.LastPage is not MainMenuPage page)
            return "a tap on the menu button opened no menu page";
        times.Add(watch.Elapsed.TotalMilliseconds);
        if (!AddonRoad.WaitShown(app, page, PageFrames) || !AddonRoad.GoBack(app, page, PageFrames))
            return "the menu page did not come in and go again";
        return Settle(app);
    }

    private static string? OpenAddon(HeadlessApp app, AddonsListDynamicScrollRect list, int record, OpenTimes times)
    {
        if (!AddonRoad.ScrollToRecord(app, list, record, ScrollFrames) || AddonRoad.VisibleCardCentre(list, list.DataSource[record]) is not { } centre)
            return $"the wheel did not bring record {record} into sight";
        var watch = Stopwatch.StartNew();
        var cpu = ThreadCpuClock.NowNanoseconds();
        AddonRoad.Tap(app, centre);
        app.Frame();
        if (AddonRoad.TopAddonPage() is not { } page)
            return "a tap on a card opened no add-on page";
        times.FirstFrame.Add(watch.Elapsed.TotalMilliseconds);
        times.FirstFrameCpu.Add((ThreadCpuClock.NowNanoseconds() - cpu) / 1e6);
        var frames = 1;
        for (; page.ElementsContainer.Images[0].Picture.Image.Sprite is null && frames < PageFrames; frames++)
            app.Frame();
        times.FirstPicture.Add(watch.Elapsed.TotalMilliseconds);
        times.PictureFrames.Add(frames);
        if (!AddonRoad.WaitShown(app, page, PageFrames) || !AddonRoad.GoBack(app, page, PageFrames))
            return "the add-on page did not come in with its pictures and go again";
        return Settle(app);
    }

    private static string? Settle(HeadlessApp app)
    {
        for (var i = 0; i < SettleFrames; i++)
            app.Frame();
        return PageStack.MainPageStack.LastPage is AddonsListPage ? null : "the list page is not back on top";
    }

    /// <summary>The times of one kind of add-on page opening, in milliseconds from the tap.</summary>
    private sealed class OpenTimes
    {
        public Samples FirstFrame { get; } = new();
        public Samples FirstFrameCpu { get; } = new();
        public Samples FirstPicture { get; } = new();
        public Samples PictureFrames { get; } = new();

        public void Print(string kind, double yardstick)
        {
            Console.WriteLine($"{Name}: {kind}, tap on a card to the add-on page's first frame: median {FirstFrame.Median:F2} ms " +
                              $"wall ({FirstFrameCpu.Median:F2} ms main-thread CPU), from {FirstFrame.Min:F2} to {FirstFrame.Max:F2} " +
                              $"over {FirstFrame.Count}, {FirstFrame.Median / yardstick:F1} times the menu page's");
            Console.WriteLine($"{Name}: {kind}, to the first frame with its first picture: median {FirstPicture.Median:F2} ms, " +
                              $"{PictureFrames.Median:F0} frame(s) after the tap");
        }
    }
}
