using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using App.UI.Core;
using App.UI.Pages.Addon;
using App.UI.Pages.AddonsList;
using App.UI.Pages.MainMenu;
using Assets.Scripts.AddonLoad;
using static Raylib_cs.Raylib;

namespace Benchmarks;

/// <summary>
/// Every add-on page of a 1,000-record catalogue opened in turn in a real window, each until it has slid in with
/// every gallery picture decoded and drawn, then left with the back key, in a process of its own. Each record's
/// gallery pictures are links of their own to the packaged ones, so every page decodes pictures no other page shares,
/// as a real catalogue of a thousand add-ons would. Pages are pushed as a card's tap pushes them. Prints the resident
/// memory with the list shown, after the first page, every 100 pages and at the end, beside the pictures'
/// budget and what it holds, and the time from a page's push to its first frame and to its first picture drawn,
/// beside the menu page's push to its first frame (every tenth page) as the yardstick.
/// </summary>
public static class AddonPagesScenario
{
    public const string Name = "addon-pages";

    private const int Records = 1_000;
    private const int PageFrames = 2_000;
    private const int ReportEvery = 100;
    private const int MenuEvery = 10;

    // Long steps make the slides short: scene time, not wall time, moves the animations.
    private const double StepSeconds = 0.1;

    public static int Run() => ChildRun.RunInWindow(Name);

    public static int RunInProcess()
    {
        using var folder = new CatalogueFolder(Records);
        var pictures = UseOwnGalleries(folder);
        using var app = new WindowApp(Name, folder.AssetsPath);
        // Frames as fast as they go, not 60 a second: the pages take a minute or two, not half an hour.
        SetTargetFPS(0);
        var prefix = $"{Name}:";
        var list = app.WaitForList();
        var records = AddonPageDataStorage.Instance.AddonPageData;
        if (list is null || records is null || records.Count != Records)
        {
            Console.Error.WriteLine($"{prefix} the list page did not come with {Records} records");
            return 1;
        }
        for (var i = 0; i < 120; i++)
            app.Frame();
        var budget = Budget(app);
        var images = app.Scene.Find("Packaged addons")!.GetComponent<AddonPageDataElementsContainer>()!.Images!;
        var atList = SelfStatus.ResidentAfterCollection();
        Console.WriteLine($"{prefix} {Records} records, {pictures} gallery pictures of their own; picture budget " +
                          $"{budget.BudgetBytes / (1024 * 1024)} MB");
        Console.WriteLine($"{prefix} with the list shown: {Line(budget, images)}");

        var firstFrame = new Samples();
        var firstPicture = new Samples();
        var menuFrame = new Samples();
        for (var index = 0; index < Records; index++)
        {
            if (index % MenuEvery == 0 && OpenMenuAndLeave(app, menuFrame) is { } menuProblem)
            {
                Console.Error.WriteLine($"{prefix} the menu page: {menuProblem}");
                return 1;
            }
            if (OpenAndLeave(app, records[index], firstFrame, firstPicture) is { } problem)
            {
                Console.Error.WriteLine($"{prefix} record {index}: {problem}");
                return 1;
            }
            if (index == 0)
            {
                var afterOne = SelfStatus.ResidentAfterCollection();
                Console.WriteLine($"{prefix} after the first page (yardstick): {Line(budget, images)}, " +
                                  $"{afterOne - atList:+0;-0} MB on the list's");
            }
            else if ((index + 1) % ReportEvery == 0)
            {
                Console.WriteLine($"{prefix} after {index + 1} pages: {Line(budget, images)}");
            }
        }
        Console.WriteLine($"{prefix} after all {Records} pages, collected: {Line(budget, images)}; peak {SelfStatus.Megabytes("VmHWM:")} MB");
        Console.WriteLine($"{prefix} a page's push to the end of its first drawn frame: median {firstFrame.Median:F1} ms, " +
                          $"from {firstFrame.Min:F1} to {firstFrame.Max:F1}; the menu page's (yardstick): median " +
                          $"{menuFrame.Median:F1} ms, from {menuFrame.Min:F1} to {menuFrame.Max:F1} over {menuFrame.Count}");
        Console.WriteLine($"{prefix} a page's push to its first gallery picture drawn (decoded on a worker): median " +
                          $"{firstPicture.Median:F1} ms, from {firstPicture.Min:F1} to {firstPicture.Max:F1} (wall, unpaced frames)");
        return 0;
    }

    private static PictureMemoryBudget Budget(WindowApp app) =>
        app.Scene.Find("Packaged addons")?.GetComponent<AddonPageDataElementsContainer>()?.Images?.Budget
        ?? throw new InvalidOperationException("the composed scene has no packaged records");

    private static string? OpenAndLeave(WindowApp app, AddonPageData record, Samples firstFrame, Samples firstPicture)
    {
        var stack = PageStack.MainPageStack;
        var watch = Stopwatch.StartNew();
        stack.ShowPageLast(AddonsListDynamicScrollRect.AddonPageFactory!(stack, record));
        if (AddonRoad.TopAddonPage() is not { } page)
            return "no add-on page came";
        app.Frame();
        firstFrame.Add(watch.Elapsed.TotalMilliseconds);
        var frames = 1;
        for (; page.ElementsContainer.Images[0].Picture.Image.Sprite is null && frames < PageFrames; frames++)
            app.Frame();
        firstPicture.Add(watch.Elapsed.TotalMilliseconds);
        if (!AddonRoad.WaitShown(app, page, PageFrames, StepSeconds))
            return "the page did not come in with its pictures";
        if (!AddonRoad.GoBack(app, page, PageFrames, StepSeconds))
            return "the back key did not close the page";
        return null;
    }

    /// <summary>The menu page pushed as its button pushes it, for the time to its first frame; then left again.</summary>
    private static string? OpenMenuAndLeave(WindowApp app, Samples firstFrame)
    {
        var stack = PageStack.MainPageStack;
        var watch = Stopwatch.StartNew();
        var page = new MainMenuPage(stack);
        stack.ShowPageLast(page);
        app.Frame();
        firstFrame.Add(watch.Elapsed.TotalMilliseconds);
        if (!AddonRoad.WaitShown(app, page, PageFrames, StepSeconds) || !AddonRoad.GoBack(app, page, PageFrames, StepSeconds))
            return "it did not come in and go again";
        return null;
    }

    private static string Line(PictureMemoryBudget budget, AddonImageCache images) =>
        $"resident {SelfStatus.ResidentAfterCollection()} MB, managed heap {GC.GetTotalMemory(false) / (1024.0 * 1024):F1} MB " +
        $"({GC.GetGCMemoryInfo().TotalCommittedBytes / (1024 * 1024)} MB committed), pictures decoded now " +
        $"{budget.DecodedCount} ({budget.UsedBytes / (1024.0 * 1024):F1} MB of the budget), {images.DecodedCount} decodes so far";

    /// <summary>Points each record's gallery at links of its own to the packaged pictures; returns how many.</summary>
    private static int UseOwnGalleries(CatalogueFolder folder)
    {
        var links = Path.Combine(folder.AssetsPath, "catalogue", "own");
        Directory.CreateDirectory(links);
        var catalogue = JsonNode.Parse(File.ReadAllBytes(folder.CataloguePath))!;
        var records = catalogue["addons"]!.AsArray();
        var made = 0;
        for (var i = 0; i < records.Count; i++)
        {
            var gallery = records[i]!["images"]!.AsArray();
            for (var k = 0; k < gallery.Count; k++)
            {
                var name = $"{i.ToString(CultureInfo.InvariantCulture)}-{k.ToString(CultureInfo.InvariantCulture)}.png";
                File.CreateSymbolicLink(Path.Combine(links, name), Path.Combine(folder.AssetsPath, gallery[k]!.GetValue<string>()));
                gallery[k] = $"catalogue/own/{name}";
                made++;
            }
        }
        File.WriteAllText(folder.CataloguePath, catalogue.ToJsonString());
        return made;
    }
}
