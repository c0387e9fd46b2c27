using System.Diagnostics;
using System.Numerics;
using App.UI.Pages.Addon;
using App.UI.Pages.AddonsList;
using Engine.Input;

namespace Benchmarks;

/// <summary>
/// The add-on page's gallery turned picture by picture, beside the list scrolled by the wheel as the yardstick, in
/// the same headless run: in each round the list scrolls for a block of frames, a tap on a card opens its page, the
/// gallery is dragged sideways (and turned by the arrow keys) page after page, to its end and back, and the back key
/// returns to the list. Opening and leaving are not measured; every gallery picture has arrived before a block
/// starts. Prints main-thread CPU time and bytes allocated per frame of each, and of the glides alone.
/// </summary>
public static class GalleryScenario
{
    public const string Name = "gallery";

    private const int Rounds = 6;
    private const int BlockFrames = 1_000;
    private const int SettleFrames = 120;
    private const int PageFrames = 600;

    // A swipe: the pointer travels 240 px sideways in 6 frames; every third turn is an arrow key instead.
    private const int SwipeFrames = 6;
    private const float SwipeLength = 240f;
    private const int KeyTurnEvery = 3;

    // The first rounds' code is not yet the JIT's optimised code: rounds run unmeasured this long first.
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);

    public static int Run()
    {
        using var app = new HeadlessApp();
        var skipped = ListScenario.SkipStartWait(app, out var list);
        if (list is null)
        {
            Console.Error.WriteLine($"{Name}: the list page did not come after {skipped:F1} s");
            return 1;
        }
        for (var i = 0; i < SettleFrames * 2; i++)
            app.Frame();

        var warmUp = Stopwatch.StartNew();
        var warmUpRounds = 0;
        for (; warmUp.Elapsed < WarmUp; warmUpRounds++)
        {
            if (RunRound(app, list, warmUpRounds, Round.Of(1)) is { } problem)
                return Fail(problem);
        }
        var measured = Round.Of(Rounds);
        for (var round = 0; round < Rounds; round++)
        {
            if (RunRound(app, list, round, measured) is { } problem)
                return Fail(problem);
        }
        var (listFrames, galleryFrames, glideFrames) = (measured.List, measured.Gallery, measured.Glide);

        Console.WriteLine($"{Name}: {Rounds} rounds after {warmUpRounds} unmeasured ones; galleries of {string.Join(", ", measured.Pages)} pictures " +
                          $"turned {measured.Turns / Rounds} times a round, by drags and every {KeyTurnEvery}rd time by an arrow key");
        Console.WriteLine($"{Name}: list scrolled by the wheel (yardstick): {listFrames.Summary()}");
        Console.WriteLine($"{Name}: gallery dragged and gliding:          {galleryFrames.Summary()}");
        Console.WriteLine($"{Name}: gallery gliding alone:                {glideFrames.Summary()}");
        Console.WriteLine($"{Name}: gallery/list median frame time {galleryFrames.PercentileMicroseconds(0.5) / listFrames.PercentileMicroseconds(0.5):F2}");
        return 0;
    }

    private static int Fail(string problem)
    {
        Console.Error.WriteLine($"{Name}: {problem}");
        return 1;
    }

    /// <summary>The list's block, the page opened, the gallery's block, the way back; null, or what went wrong.</summary>
    private static string? RunRound(HeadlessApp app, AddonsListDynamicScrollRect list, int round, Round samples)
    {
        ListScenario.WheelBlock(app, list, samples.List, BlockFrames);
        for (var i = 0; i < SettleFrames && list.ScrollRect.IsMoving; i++)
            app.Frame();
        var card = AddonRoad.VisibleCardCentre(list, round % 3) ?? AddonRoad.VisibleCardCentre(list, 0);
        if (card is null)
            return "no card lies wholly inside the list";
        AddonRoad.Tap(app, card.Value);
        app.Frame();
        if (AddonRoad.TopAddonPage() is not { } page)
            return "a tap on a card opened no add-on page";
        if (!AddonRoad.WaitShown(app, page, PageFrames))
            return "the add-on page did not come in with its pictures";
        TurnGallery(app, page, samples);
        if (!AddonRoad.GoBack(app, page, PageFrames))
            return "the back key did not close the add-on page";
        for (var i = 0; i < SettleFrames; i++)
            app.Frame();
        return null;
    }

    /// <summary>Turns the gallery page after page, to its last picture and back, until the block is full.</summary>
    private static void TurnGallery(HeadlessApp app, AddonPage page, Round samples)
    {
        var gallery = page.ElementsContainer.ImagesScrollRect;
        var centre = gallery.RectTransform.WorldRect.Center;
        var input = app.Scene.Input;
        var forward = true;
        var turns = 0;
        var end = samples.Gallery.Count + BlockFrames;
        while (samples.Gallery.Count < end)
        {
            if (forward && gallery.NowChild == gallery.PageCount - 1)
                forward = false;
            else if (!forward && gallery.NowChild == 0)
                forward = true;
            turns++;
            if (turns % KeyTurnEvery == 0)
            {
                input.PressKey(forward ? InputKey.Right : InputKey.Left, app.Clock.Now);
                samples.Gallery.Measure(app);
            }
            else
            {
                // Dragging to the left brings the next picture.
                var to = centre + new Vector2(forward ? -SwipeLength / 2 : SwipeLength / 2, 0);
                var from = centre - (to - centre);
                input.MovePointer(from, app.Clock.Now);
                input.PressPointer(from, app.Clock.Now);
                samples.Gallery.Measure(app);
                for (var i = 1; i <= SwipeFrames; i++)
                {
                    input.MovePointer(Vector2.Lerp(from, to, i / (float)SwipeFrames), app.Clock.Now);
                    samples.Gallery.Measure(app);
                }
                input.ReleasePointer(to, app.Clock.Now);
                samples.Gallery.Measure(app);
            }
            while (gallery.IsGliding)
                samples.Gallery.Measure(app, samples.Glide);
        }
        samples.Turns += turns;
        samples.Pages.Add(gallery.PageCount);
    }

    /// <summary>The frames of rounds, with the turns the galleries took and how many pictures they had.</summary>
    private sealed record Round(FrameSamples List, FrameSamples Gallery, FrameSamples Glide)
    {
        public int Turns { get; set; }
        public SortedSet<int> Pages { get; } = new();

        // Room for a glide's frames past the block's end.
        public static Round Of(int rounds) =>
            new(new FrameSamples(BlockFrames * rounds), new FrameSamples(BlockFrames * rounds * 2), new FrameSamples(BlockFrames * rounds * 2));
    }
}
