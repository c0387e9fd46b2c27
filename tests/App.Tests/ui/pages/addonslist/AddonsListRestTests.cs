using System.Numerics;

namespace App.Tests.UI.Pages.AddonsList;

/// <summary>
/// The list page run by the real loop on simulated time: it comes to rest once nothing moves and nothing is left to
/// do, and what comes later (a picture, a drag) gets the frames it needs.
/// </summary>
public sealed class AddonsListRestTests : IDisposable
{
    private readonly AddonsListFixture fixture = new();
    private int rests;

    public AddonsListRestTests()
    {
        fixture.Host.Scene.CameToRest += () => rests++;
    }

    public void Dispose() => fixture.Dispose();

    private long Drawn => fixture.Host.Backend.FramesDrawn;

    /// <summary>
    /// Runs the loop until it rests, every picture asked for decoding at once when <paramref name="decode"/>; fails
    /// when it still draws after <paramref name="frames"/>.
    /// </summary>
    private void RunUntilRest(bool decode = false, int frames = 600)
    {
        var before = rests;
        for (var i = 0; i < frames && rests == before; i++)
        {
            fixture.Host.RunLoop(1);
            if (decode)
                foreach (var call in fixture.Textures.Calls)
                    if (!call.Source.Task.IsCompleted && !call.Cancellation.IsCancellationRequested)
                        call.Complete();
        }
        Assert.True(rests > before, $"the loop still draws after {frames} frames");
    }

    /// <summary>Nothing was left undone at rest: frames stepped by force change nothing a person would see.</summary>
    private void AssertNothingLeftToDo()
    {
        var list = fixture.List;
        var before = (list.FirstUsedIndex, list.LastUsedIndex, list.ScrollRect.Content!.AnchoredPosition, Pictures());
        fixture.Host.Step(30);
        Assert.Equal(before, (list.FirstUsedIndex, list.LastUsedIndex, list.ScrollRect.Content!.AnchoredPosition, Pictures()));
    }

    private int Pictures() => fixture.Cards().Count(card => card.Image.Image.Sprite is not null);

    [Fact]
    public void Spinners_turn_while_pictures_load_then_the_page_rests_with_its_window_full_and_a_late_picture_gets_a_frame()
    {
        fixture.Open(24);

        // The page slides in and fills its window card by card; each card's spinner turns on screen until its picture.
        fixture.Host.RunLoop(120);
        Assert.Equal(0, rests);
        Assert.True(fixture.List.CardsInUseCount >= 2, $"{fixture.List.CardsInUseCount} cards");

        var decodes = fixture.Textures.Calls.Where(call => !call.Source.Task.IsCompleted).ToList();
        // The first card's: it lies in sight, so its spinner turns while it waits.
        var late = decodes[0];
        foreach (var decode in decodes)
            if (decode != late)
                decode.Complete();
        fixture.Host.RunLoop(10);
        Assert.Equal(0, rests);

        late.Complete();
        RunUntilRest();
        Assert.Equal(fixture.Cards().Count, Pictures());
        AssertNothingLeftToDo();

        // A picture that arrives while the loop rests is drawn at once: here the first card's, loaded again.
        var first = fixture.Cards()[0].Image.Image;
        var sprite = first.Sprite;
        first.Sprite = null;
        fixture.Host.Backend.Resting = () => fixture.Host.Scene.Context.Post(_ => first.Sprite = sprite, null);
        var drawnBefore = fixture.Host.Backend.FramesDrawn;
        fixture.Host.RunLoop(3);
        Assert.Same(sprite, first.Sprite);
        // The picture's frame, and maybe one more for the list to report the layout that followed.
        Assert.InRange(fixture.Host.Backend.FramesDrawn - drawnBefore, 1, 2);
    }

    [Fact]
    public void A_fling_scrolls_card_by_card_coasts_to_a_stop_and_the_loop_rests_with_the_window_complete()
    {
        fixture.Open(24);
        fixture.Host.RunLoop(120);
        fixture.DecodeAll();
        RunUntilRest();

        var centre = fixture.List.RectTransform.WorldRect.Center;
        // From just inside the list, whose view is shorter than the drag.
        fixture.Host.Drag(centre - new Vector2(0, 250), centre + new Vector2(0, 350), moveFrames: 6);
        var drawnBefore = Drawn;
        RunUntilRest(decode: true);

        Assert.True(fixture.List.FirstUsedIndex > 0, "the fling did not scroll past the first card");
        Assert.True(Drawn - drawnBefore > 30, $"the coast took only {Drawn - drawnBefore} frames");
        AssertNothingLeftToDo();
    }

    [Fact]
    public void Wheel_notches_glide_over_a_few_frames_and_the_loop_rests_where_they_end()
    {
        fixture.Open(24);
        fixture.Host.RunLoop(120);
        fixture.DecodeAll();
        RunUntilRest();
        var start = fixture.List.ScrollRect.Content!.WorldRect.YMax;

        fixture.Host.Scene.Input.TurnWheel(fixture.List.RectTransform.WorldRect.Center, -2, fixture.Host.Clock.Now);
        var drawnBefore = Drawn;
        RunUntilRest(decode: true);

        Assert.Equal(2 * fixture.Theme.Sizes.WheelStep, fixture.List.ScrollRect.Content!.WorldRect.YMax - start, 0.5);
        Assert.InRange(Drawn - drawnBefore, 3, 60);
        AssertNothingLeftToDo();
    }
}
