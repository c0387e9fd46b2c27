using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using App.Look;
using App.Templates;
using App.UI.Pages.AddonsList;
using App.UI.Core;
using Assets.Scripts.AddonLoad;
using Engine.UI;

namespace Benchmarks;

/// <summary>
/// The add-ons list with catalogues of growing size: past the start wait, the wheel scrolls the list to its last
/// record and back to the first, through the scene's input, so cards are recycled as a person scrolling would.
/// Prints frame times, bytes allocated per frame while scrolling and at rest, and how many cards lived.
/// </summary>
public static class ListScenario
{
    public const string Name = "list";

    private static readonly int[] CatalogueSizes = [24, 1_000, 10_000, 100_000];

    // The wheel moves the content 180 px a frame (10,800 px/s, a quick fling), well under one card a frame: the list
    // makes at most one change a frame and needs one add and one remove per row passed. As many notches a frame as
    // that takes at the scroll view's step.
    private const float WheelPixelsAFrame = 180f;
    private const int SettleFrames = 300;
    private const int RestFrames = 600;

    // Scrolling back and forth this long first lets the JIT finish its optimised code, so the three sizes compare.
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(2);
    private const int WarmUpPassFrames = 1_000;

    // A flick: the pointer travels 500 px in 6 frames (5,000 px/s), and flicks again once the coast slows to 1,500 px/s.
    private const int FlingFrames = 1_200;
    private const int FlingMoveFrames = 6;
    private const float FlingLength = 500f;
    private const float FlingAgainBelow = 1_500f;

    public static int Run() => ChildRun.RunEachSize(Name, CatalogueSizes);

    /// <summary>
    /// One catalogue of <paramref name="count"/> records, in a process of its own: in the phone-sized window (one
    /// column of cards) and in a 1280x1024 one (a grid of three).
    /// </summary>
    public static int RunOne(int count)
    {
        using var folder = new CatalogueFolder(count);
        var narrow = RunAt(folder, count, 540, 960, $"list {count}:");
        var wide = RunAt(folder, count, 1280, 1024, $"list {count} at 1280x1024:");
        return narrow != 0 ? narrow : wide;
    }

    private static int RunAt(CatalogueFolder folder, int count, int width, int height, string prefix)
    {
        using var app = new HeadlessApp(width, height, packagedAssetsPath: folder.AssetsPath);
        var skipped = SkipStartWait(app, out var list);
        if (list is null)
        {
            Console.Error.WriteLine($"{prefix} the list page did not come after {skipped:F1} s");
            return 1;
        }
        // The page slides in and the first pictures decode.
        for (var i = 0; i < SettleFrames; i++)
            app.Frame();

        var images = app.Scene.Find("Packaged addons")?.GetComponent<AddonPageDataElementsContainer>()?.Images
            ?? throw new InvalidOperationException("the composed scene has no packaged records");
        var previews = Math.Min(count, folder.DistinctRecords);
        var scroll = list.ScrollRect;
        var input = app.Scene.Input;
        var centre = list.RectTransform.WorldRect.Center;
        input.MovePointer(centre, app.Clock.Now);

        var sizes = new ThemeSizes();
        var stride = sizes.CardHeight + sizes.ListGap;
        var maxFrames = (int)(count * stride / WheelPixelsAFrame) * 2 + 3_000;
        var notches = Notches(scroll);
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed < WarmUp)
        {
            for (var i = 0; i < WarmUpPassFrames && !AtEnd(list, scroll, count); i++)
                Wheel(app, -notches);
            for (var i = 0; i < maxFrames && !AtStart(list, scroll); i++)
                Wheel(app, notches);
        }
        for (var i = 0; i < SettleFrames; i++)
            app.Frame();
        var scrolling = new FrameSamples(maxFrames * 2);
        var downSteady = new FrameSamples(maxFrames);
        var upSteady = new FrameSamples(maxFrames);
        var rest = new FrameSamples(RestFrames);
        var cards = new CardCount();

        var downFrames = 0;
        var reachedLast = false;
        for (; downFrames < maxFrames; downFrames++)
        {
            if (AtEnd(list, scroll, count))
            {
                reachedLast = true;
                break;
            }
            var steady = images.DecodedCount >= previews;
            input.TurnWheel(centre, -notches, app.Clock.Now);
            Measure(app, scrolling, steady ? downSteady : null);
            cards.Add(list.CardsInUseCount);
        }
        var lastSeen = list.LastUsedIndex;
        for (var i = 0; i < SettleFrames; i++)
        {
            app.Frame();
            cards.Add(list.CardsInUseCount);
        }
        for (var i = 0; i < RestFrames; i++)
            Measure(app, rest, null);
        var restCards = list.CardsInUseCount;
        var restRects = app.Backend.Device.RectCount;
        var restGlyphs = app.Backend.Device.GlyphCount;
        var restPainted = Figures.Painted(app.Backend.Device, app.Backend.Screen.Width * (double)app.Backend.Screen.Height);

        var upFrames = 0;
        var reachedFirst = false;
        for (; upFrames < maxFrames; upFrames++)
        {
            if (AtStart(list, scroll))
            {
                reachedFirst = true;
                break;
            }
            input.TurnWheel(centre, notches, app.Clock.Now);
            Measure(app, scrolling, images.DecodedCount >= previews ? upSteady : null);
            cards.Add(list.CardsInUseCount);
        }
        for (var i = 0; i < SettleFrames; i++)
        {
            app.Frame();
            cards.Add(list.CardsInUseCount);
        }

        // Flicks from the top as a finger would: the list adds cards during a drag but drops them only after it.
        var firstSeen = list.FirstUsedIndex;
        var flings = new FrameSamples(FlingFrames + FlingMoveFrames + 2);
        var flingCards = new CardCount();
        var flingCount = 0;
        var flingWarmUp = new FrameSamples(FlingFrames + FlingMoveFrames + 2);
        var from = centre - new Vector2(0, FlingLength / 2);
        var to = centre + new Vector2(0, FlingLength / 2);
        // The first half warms up: the drag path's first calls, and the card a drag may add beyond the usual window.
        var sample = flingWarmUp;
        while (flings.Count < FlingFrames)
        {
            if (sample.Count >= FlingFrames)
            {
                sample = flings;
                flingCount = 0;
            }
            input.MovePointer(from, app.Clock.Now);
            input.PressPointer(from, app.Clock.Now);
            Measure(app, sample, null);
            for (var i = 1; i <= FlingMoveFrames; i++)
            {
                input.MovePointer(Vector2.Lerp(from, to, i / (float)FlingMoveFrames), app.Clock.Now);
                Measure(app, sample, null);
                flingCards.Add(list.CardsInUseCount);
            }
            input.ReleasePointer(to, app.Clock.Now);
            Measure(app, sample, null);
            flingCount++;
            while (flings.Count < FlingFrames && Math.Abs(scroll.Velocity.Y) > FlingAgainBelow)
            {
                Measure(app, sample, null);
                flingCards.Add(list.CardsInUseCount);
            }
        }
        var flungTo = list.LastUsedIndex;
        for (var i = 0; i < SettleFrames; i++)
            app.Frame();

        var created = list.CardPool.Creator is AddonsListCardCreator creator ? creator.CreatedCount : -1;
        Console.WriteLine($"{prefix} down {downFrames} frames to record {lastSeen} of 0..{count - 1} " +
                          $"({(reachedLast ? "reached the last record" : "did NOT reach the last record")}), " +
                          $"up {upFrames} frames to record {firstSeen} " +
                          $"({(reachedFirst ? "back at the first record" : "did NOT come back to the first record")})");
        Console.WriteLine($"{prefix} scrolling: {scrolling.Summary()}");
        Console.WriteLine($"{prefix} scrolling down, pictures decoded: {downSteady.Summary()}");
        Console.WriteLine($"{prefix} scrolling up, pictures decoded: {upSteady.Summary()}");
        Console.WriteLine($"{prefix} at rest at the end: {rest.Summary()}; {restRects} rects and {restGlyphs} glyphs a frame, {restPainted}");
        Console.WriteLine($"{prefix} cards alive: max {cards.Max}, typical (median) {cards.Median}, {restCards} at rest; " +
                          $"{created} cards ever created; {images.DecodedCount} pictures decoded " +
                          $"({app.Backend.TextureLoader.LoadedCount} loads, {app.Backend.TextureLoader.UnloadedCount} unloaded)");
        Console.WriteLine($"{prefix} drag flicks from the top ({flingCount} more after as many frames of them) to record {flungTo}: " +
                          $"{flings.Summary()}; " +
                          $"cards alive max {flingCards.Max}, typical {flingCards.Median}");
        return reachedLast && reachedFirst ? 0 : 1;
    }

    /// <summary>
    /// Runs frames as long as the scene allows one to be (a quarter of a second) until the list page is on the main
    /// stack, which waits for the catalogue's first records, and, unless <paramref name="isFirstRecordsEnough"/>, until
    /// the whole catalogue is read; returns the scene seconds that took.
    /// </summary>
    public static double SkipStartWait(HeadlessApp app, out AddonsListDynamicScrollRect? list, bool isFirstRecordsEnough = false)
    {
        var step = app.Scene.Time.MaxDeltaTime;
        var start = app.Clock.Now;
        list = null;
        // The catalogue is read on a worker meanwhile, at the machine's pace: scene time counts once it has been read.
        var read = app.Scene.Find("Packaged addons")?.GetComponent<AddonPageDataElementsContainer>()?.ReadTask ?? Task.CompletedTask;
        var sinceRead = 0.0;
        while (((list = FindList()) is null || (!isFirstRecordsEnough && !read.IsCompleted)) && sinceRead < 60)
        {
            app.Frame(step);
            if (read.IsCompleted)
                sinceRead += step;
        }
        return app.Clock.Now - start;
    }

    public static AddonsListDynamicScrollRect? FindList()
    {
        foreach (var page in PageStack.MainPageStack)
        {
            if (page is AddonsListPage listPage)
                return listPage.Container.AddonsScrollRect;
        }
        return null;
    }

    public static bool AtEnd(AddonsListDynamicScrollRect list, ScrollRect scroll, int count) =>
        list.LastUsedIndex == count - 1 && scroll.VerticalNormalizedPosition <= 0f;

    public static bool AtStart(AddonsListDynamicScrollRect list, ScrollRect scroll) =>
        list.FirstUsedIndex == 0 && scroll.VerticalNormalizedPosition >= 1f;

    /// <summary>The notches a frame that move <paramref name="scroll"/> by the scenario's distance a frame.</summary>
    public static float Notches(ScrollRect scroll) => WheelPixelsAFrame / scroll.ScrollSensitivity;

    /// <summary>
    /// <paramref name="frames"/> frames of the wheel turning the list 180 px a frame, down to its end and up to its
    /// start in turn, each frame measured into <paramref name="samples"/>.
    /// </summary>
    public static void WheelBlock(HeadlessApp app, AddonsListDynamicScrollRect list, FrameSamples samples, int frames)
    {
        var scroll = list.ScrollRect;
        var centre = list.RectTransform.WorldRect.Center;
        var count = list.DataSource.Count;
        var turn = Notches(scroll);
        var notches = -turn;
        for (var i = 0; i < frames; i++)
        {
            if (notches < 0 && AtEnd(list, scroll, count))
                notches = turn;
            else if (notches > 0 && AtStart(list, scroll))
                notches = -turn;
            app.Scene.Input.TurnWheel(centre, notches, app.Clock.Now);
            samples.Measure(app);
        }
    }

    private static void Wheel(HeadlessApp app, float notches)
    {
        app.Scene.Input.TurnWheel(app.Scene.Input.PointerPosition, notches, app.Clock.Now);
        app.Frame();
    }

    private static void Measure(HeadlessApp app, FrameSamples all, FrameSamples? part)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = ThreadCpuClock.NowNanoseconds();
        app.Frame();
        var time = ThreadCpuClock.NowNanoseconds() - start;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        all.Add(time, bytes);
        part?.Add(time, bytes);
    }

    /// <summary>How many cards were alive, frame by frame: a histogram, for the maximum and the median.</summary>
    private sealed class CardCount
    {
        private readonly int[] frames = new int[4096];
        private int total;

        public int Max { get; private set; }

        public int Median
        {
            get
            {
                var seen = 0;
                for (var cards = 0; cards < frames.Length; cards++)
                {
                    seen += frames[cards];
                    if (seen * 2 >= total)
                        return cards;
                }
                return frames.Length - 1;
            }
        }

        public void Add(int cards)
        {
            cards = Math.Min(cards, frames.Length - 1);
            frames[cards]++;
            total++;
            Max = Math.Max(Max, cards);
        }
    }
}
