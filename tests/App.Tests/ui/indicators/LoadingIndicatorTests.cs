/*
 * Checks two loading indicators: one that turns and fills to a given progress, and one whose fill
 * breathes between two bounds while it turns. `Build` places the element on a small image inside a
 * canvas and runs a frame before and after, so each test begins with a started indicator. The
 * tests then move time by frames or by seconds and compare the rotation and the fill. The turn
 * runs on unscaled time and the breathing on scaled time, so a time scale of 0 stops only the
 * second.
 */
using Assets.Scripts.UI;
using Assets.Scripts.UI.LoadingElements;
using System.Numerics;
using Engine.Testing;
using Engine.UI;

namespace App.Tests.UI.Indicators;

public class LoadingIndicatorTests
{
    private readonly TestHost host = new();

    private T Build<T>(T element) where T : RoundingLoadingElement
    {
        host.Step();
        var canvas = host.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.Transform.SizeDelta = new Vector2(540, 960);
        var indicator = host.Scene.CreateObject("indicator", canvas);
        indicator.Transform.SizeDelta = new Vector2(40, 40);
        // The image is assigned before the element joins the scene, so it is there from the
        // element's first callback on. It starts full, which lets a test see the indicator set its
        // own starting fill.
        element.Image = indicator.AddComponent(new Image { FillMethod = FillMethod.Radial360, FillAmount = 1f });
        indicator.AddComponent(element);
        host.Step();
        return element;
    }

    private static float Turned(RoundingLoadingElement element) => element.Image.RectTransform.Rotation;

    [Theory]
    [InlineData(60, 1f / 60)]
    [InlineData(30, 1f / 30)]
    [InlineData(144, 1f / 144)]
    public void The_turn_follows_seconds_not_frames(int framesPerSecond, float frameSeconds)
    {
        var element = Build(new RoundingLoadingElement { RoundingSpeed = 90 });
        var before = Turned(element);

        // Each case adds up to one second, for example 30 frames of 1/30, so a speed of 90 must
        // give 90 degrees at any frame rate.
        host.Step(framesPerSecond, frameSeconds);

        Assert.Equal(before + 90, Turned(element), 0.01);
    }

    [Fact]
    public void The_turn_runs_on_unscaled_time_and_stays_within_one_turn()
    {
        var element = Build(new RoundingLoadingElement());
        var before = Turned(element);
        host.Scene.Time.TimeScale = 0;

        host.FastForward(7.5);

        // At the default speed of 60 degrees a second, 7.5 seconds make 450 degrees, which wraps
        // to 90 past the start.
        Assert.Equal((before + 7.5f * 60) % 360, Turned(element), 0.05);
        Assert.InRange(Turned(element), 0, 360);
    }

    [Fact]
    public void An_inactive_indicator_does_not_turn()
    {
        var element = Build(new RoundingLoadingElement());
        element.SceneObject.SetActive(false);
        var before = Turned(element);

        host.FastForward(1);

        Assert.Equal(before, Turned(element));
    }

    [Fact]
    public void A_progress_indicator_starts_at_its_smallest_fill_and_tweens_to_a_progress_never_below_it()
    {
        var element = Build(new RoundingLoadingElement());
        Assert.Equal(0.05f, element.Image.FillAmount);

        element.UpdateProgress(0.6f);
        host.FastForward(0.25);
        // Halfway through an even half-second tween from 0.05 to 0.6 the fill is 0.325; the range
        // leaves room for a frame either way.
        Assert.InRange(element.Image.FillAmount, 0.3f, 0.36f);
        // A new progress takes over from the running tween.
        element.UpdateProgress(0f);
        host.FastForward(0.5);

        // Progress 0 still ends at 0.05, the smallest fill, so a ring with no progress stays
        // visible.
        Assert.Equal(0.05f, element.Image.FillAmount);
    }

    [Fact]
    public void The_breathing_fill_swings_between_its_bounds_half_a_second_each_way_on_scaled_time()
    {
        var element = Build(new StaticRoundingLoadingElement());

        // Every frame at which the fill lands on a bound, counted from the start of the first swing.
        var landings = new List<(int Frame, float Fill)>();
        // At 60 frames a second, 130 frames are a little over two seconds: room for four swings of
        // 30 frames and their delays, but not for a fifth.
        for (var frame = 1; frame <= 130; frame++)
        {
            host.Step();
            var fill = element.Image.FillAmount;
            Assert.InRange(fill, 0.05f, 0.8f);
            // Compares floats exactly, so a swing must end right on its bound and not just near
            // it. Further frames spent on the same bound are not counted again.
            if (fill is 0.8f or 0.05f && (landings.Count == 0 || landings[^1].Fill != fill))
                landings.Add((frame, fill));
        }

        Assert.Equal([0.8f, 0.05f, 0.8f, 0.05f], landings.Select(l => l.Fill));
        // Each swing may start up to a frame late, so the window widens by one frame a swing:
        // frames 29 to 31 for the first, 119 to 124 for the fourth.
        for (var i = 0; i < landings.Count; i++)
            Assert.InRange(landings[i].Frame, 30 * (i + 1) - 1, 30 * (i + 1) + i + 1);

        host.Scene.Time.TimeScale = 0;
        var frozen = element.Image.FillAmount;
        host.FastForward(2);
        Assert.Equal(frozen, element.Image.FillAmount);
    }

    [Fact]
    public void A_hidden_breathing_indicator_holds_its_fill_and_goes_on_when_shown()
    {
        var element = Build(new StaticRoundingLoadingElement());
        // Stops in the middle of the rising swing, near 0.425, so the later gain of 0.15 stays
        // below the upper bound and the direction does not change.
        host.FastForward(0.25);
        element.SceneObject.SetActive(false);
        var held = element.Image.FillAmount;

        host.FastForward(1.3);
        Assert.Equal(held, element.Image.FillAmount);

        // The swing goes on from where it stood: 0.75 of fill a half second.
        element.SceneObject.SetActive(true);
        host.FastForward(0.1);
        Assert.Equal(held + 0.15f, element.Image.FillAmount, 0.02f);
    }

    [Fact]
    public void An_indicator_out_of_sight_stands_still_asks_for_no_frames_and_goes_on_once_seen()
    {
        var element = Build(new StaticRoundingLoadingElement());
        host.FastForward(0.25);
        // Zero means that a frame is wanted at once; infinity, expected below, means that nothing
        // in the scene is waiting for one.
        Assert.Equal(0, host.Scene.SecondsUntilFrameNeeded());

        var transform = element.SceneObject.Transform;
        // The object stays active and is only moved far below the 960-high canvas, so this tests
        // visibility, not activation.
        transform.AnchoredPosition = new Vector2(0, -2000);
        host.Step(2);
        var (turn, fill) = (Turned(element), element.Image.FillAmount);
        Assert.True(double.IsPositiveInfinity(host.Scene.SecondsUntilFrameNeeded()), "an unseen indicator asks for frames");
        host.FastForward(1.3);
        Assert.Equal((turn, fill), (Turned(element), element.Image.FillAmount));

        transform.AnchoredPosition = Vector2.Zero;
        host.Step();
        Assert.Equal(0, host.Scene.SecondsUntilFrameNeeded());
        host.FastForward(0.1);
        Assert.NotEqual(turn, Turned(element));
        // The swing goes on from where it stood: 0.75 of fill a half second.
        Assert.Equal(fill + 0.15f, element.Image.FillAmount, 0.03f);
    }

    [Fact]
    public void A_destroyed_breathing_indicator_leaves_no_tween_running()
    {
        var element = Build(new StaticRoundingLoadingElement());
        host.FastForward(0.7);
        // Keeps the image itself, because a tween left running would go on writing to it after its
        // object is destroyed.
        var image = element.Image;

        element.SceneObject.Destroy();
        var after = image.FillAmount;
        host.FastForward(2);

        Assert.Equal(after, image.FillAmount);
    }
}
