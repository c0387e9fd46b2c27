using System.Globalization;
using System.Text.Json.Nodes;
using App.UI.Pages.AddonsList;
using Assets.Scripts.AddonLoad;
using Engine.SceneGraph;
using static Raylib_cs.Raylib;

namespace Benchmarks;

/// <summary>
/// The composed app in a real window with 24 records whose previews are 4000x3000 pictures (one generated picture
/// under 24 names, so each decodes on its own): past the start wait, the wheel scrolls the list to its last record
/// and back to the first, waiting for every picture asked for. Prints the process's resident memory at the start, at
/// the end of the list, back at the top and after a full collection, with the peak, and how many pictures decoded.
/// </summary>
public static class PicturesScenario
{
    public const string Name = "pictures";

    private const int Records = 24;
    private const int PictureWidth = 4000;
    private const int PictureHeight = 3000;
    private const float WheelNotches = 3f;

    public static int Run() => ChildRun.RunInWindow(Name);

    public static int RunInProcess()
    {
        using var folder = new CatalogueFolder(Records);
        UseLargePreviews(folder);
        using var app = new WindowApp(Name, folder.AssetsPath);
        var scene = app.Scene;
        void Frame(double seconds) => app.Frame(seconds);

        var prefix = $"{Name}:";
        if (app.WaitForList() is not { } list)
        {
            Console.Error.WriteLine($"{prefix} the list page did not come");
            return 1;
        }
        var images = scene.Find("Packaged addons")?.GetComponent<AddonPageDataElementsContainer>()?.Images
            ?? throw new InvalidOperationException("the composed scene has no packaged records");
        var start = Resident();
        // The page slides in and its first cards come.
        for (var i = 0; i < 120; i++)
            Frame(HeadlessApp.FrameSeconds);
        WaitForPictures(list, () => Frame(HeadlessApp.FrameSeconds));
        var atStart = Resident();

        var reachedEnd = Scroll(list, scene, -WheelNotches, () => list.LastUsedIndex == Records - 1, Frame);
        WaitForPictures(list, () => Frame(HeadlessApp.FrameSeconds));
        var atEnd = Resident();
        var reachedTop = Scroll(list, scene, WheelNotches, () => list.FirstUsedIndex == 0, Frame);
        WaitForPictures(list, () => Frame(HeadlessApp.FrameSeconds));
        var atTop = Resident();
        var collected = SelfStatus.ResidentAfterCollection();

        Console.WriteLine($"{prefix} {Records} previews of {PictureWidth}x{PictureHeight}, window {scene.Screen.Width}x{scene.Screen.Height}: " +
                          $"resident {start} MB with the list shown, {atStart} MB with its first pictures, " +
                          $"{atEnd} MB at the last record{(reachedEnd ? "" : " (NOT reached)")}, " +
                          $"{atTop} MB back at the first{(reachedTop ? "" : " (NOT reached)")}, " +
                          $"{collected} MB after a full collection; peak {Peak()} MB; managed heap {GC.GetTotalMemory(false) / (1024 * 1024)} MB");
        Console.WriteLine($"{prefix} {images.DecodedCount} decodes of {images.Count} pictures");
        return reachedEnd && reachedTop ? 0 : 1;
    }

    private static bool Scroll(AddonsListDynamicScrollRect list, Scene scene, float notches, Func<bool> arrived,
        Action<double> frame)
    {
        var centre = list.RectTransform.WorldRect.Center;
        for (var i = 0; i < 6_000; i++)
        {
            if (arrived() && !list.ScrollRect.IsMoving)
                return true;
            scene.Input.TurnWheel(centre, notches, scene.Time.UnscaledTime);
            frame(HeadlessApp.FrameSeconds);
            // Let the pictures the cards ask for come while scrolling, as a person would see them.
            WaitForPictures(list, () => frame(HeadlessApp.FrameSeconds), maxFrames: 30);
        }
        return false;
    }

    /// <summary>Runs frames until every card shows its picture.</summary>
    private static void WaitForPictures(AddonsListDynamicScrollRect list, Action frame, int maxFrames = 3_000)
    {
        for (var i = 0; i < maxFrames && Shown(list) < list.CardsInUseCount; i++)
            frame();
    }

    private static int Shown(AddonsListDynamicScrollRect list)
    {
        var shown = 0;
        foreach (var child in list.Items)
            if (child.GetComponent<AddonsListCard>() is { Image.Image.Sprite: not null })
                shown++;
        return shown;
    }

    /// <summary>Writes one large picture and points each record's preview at a copy of its own.</summary>
    private static void UseLargePreviews(CatalogueFolder folder)
    {
        var pictures = Path.Combine(folder.AssetsPath, "catalogue", "large");
        Directory.CreateDirectory(pictures);
        var source = Path.Combine(pictures, "source.png");
        // Noise compresses as a photograph does, not to nothing as a flat colour would.
        var image = GenImagePerlinNoise(PictureWidth, PictureHeight, 0, 0, 4f);
        if (!ExportImage(image, source))
            throw new IOException($"the picture \"{source}\" could not be written");
        UnloadImage(image);
        var catalogue = JsonNode.Parse(File.ReadAllBytes(folder.CataloguePath))!;
        var records = catalogue["addons"]!.AsArray();
        for (var i = 0; i < records.Count; i++)
        {
            var name = $"preview-{i.ToString(CultureInfo.InvariantCulture)}.png";
            File.Copy(source, Path.Combine(pictures, name));
            records[i]!["previewImage"] = $"catalogue/large/{name}";
        }
        File.WriteAllText(folder.CataloguePath, catalogue.ToJsonString());
    }

    private static long Resident() => SelfStatus.Megabytes("VmRSS:");

    private static long Peak() => SelfStatus.Megabytes("VmHWM:");
}
