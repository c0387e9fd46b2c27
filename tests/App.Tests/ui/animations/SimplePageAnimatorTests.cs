/*
 * Checks the page animator that moves a container between the exact positions in its parameters:
 * timing, order of events, interruption, pausing and destruction. Most tests get an initialized
 * animator from Build, start a transition, step the host's clock and compare the probe's log and
 * the container's position. The log mixes the animator's events with the activation and
 * deactivation of the scene object, so it shows their order relative to each other. Clearing it
 * between steps limits a check to what the next call causes.
 */
using System.Numerics;
using App.UI.Animations;
using Engine.Testing;
using Engine.Tweens;

namespace App.Tests.UI.Animations;

public class SimplePageAnimatorTests
{
    private const float Frame = TestHost.FrameSeconds;

    private static PositionAnimationParameters Slide(Vector2 start, Vector2 end, float duration, Ease x = Ease.Linear, Ease y = Ease.Linear) =>
        new(start, duration, Easing.Of(x), Easing.Of(y), end);

    // Up from 600 below its place in 0.6 s, and back down the same way.
    private static AnchoredPositionAnimationParameters Vertical() => new(
        Slide(new Vector2(0, -600), Vector2.Zero, 0.6f),
        Slide(Vector2.Zero, new Vector2(0, -600), 0.6f));

    /// <summary>
    /// Without parameters of its own a test gets the vertical slide of 600 units in 0.6 seconds,
    /// which makes one unit worth a thousandth of a second.
    /// </summary>
    private static (TestHost Host, SimplePageAnimator Animator, AnimatorProbe Probe) Build(AnchoredPositionAnimationParameters? animations = null) =>
        AnimatorProbe.Build(new SimplePageAnimator { Animations = animations ?? Vertical() });

    [Fact]
    public void Initialize_parks_the_container_hidden_at_the_show_start_and_raises_nothing()
    {
        // Set up by hand because AnimatorProbe.Build watches only after Initialize and then
        // empties the log, which would hide just what is checked here.
        var host = new TestHost();
        var page = host.Scene.CreateObject("page");
        var probe = page.AddComponent<AnimatorProbe>();
        var animator = page.AddComponent(new SimplePageAnimator { Animations = Vertical() });
        probe.Watch(animator);
        // Drops what adding the components may have logged, so that only the effects of Initialize
        // remain.
        probe.Log.Clear();

        animator.Initialize();
        host.Step();

        Assert.Equal(["disabled"], probe.Log);
        Assert.False(page.ActiveSelf);
        Assert.Equal(new Vector2(0, -600), page.Transform.AnchoredPosition);
        Assert.False(animator.IsNowPlayingAnyAnimation);
    }

    /// <summary>
    /// The time is the distance left divided by the full 600, times 0.6 seconds. The share is not
    /// capped at 1: showing from -900 takes 0.9 seconds. Hiding from -450 leaves 150 units and
    /// takes 0.15.
    /// </summary>
    [Theory]
    [InlineData("show", -600f, 0.6f)]
    [InlineData("show", -300f, 0.3f)]
    [InlineData("show", -900f, 0.9f)]
    [InlineData("show", 0f, 0f)]
    [InlineData("hide", 0f, 0.6f)]
    [InlineData("hide", -300f, 0.3f)]
    [InlineData("hide", -450f, 0.15f)]
    [InlineData("hide", -600f, 0f)]
    public void A_transition_takes_the_share_of_its_duration_that_the_distance_left_needs(string transition, float fromY, float expectedSeconds)
    {
        var (host, animator, probe) = Build();
        animator.RectTransform.AnchoredPosition = new Vector2(0, fromY);

        if (transition == "show")
            animator.Show();
        else
            animator.Hide();
        // Even a transition with no way left does not end inside the call; its end comes with the
        // first frame, so a caller can rely on the end being raised later.
        Assert.DoesNotContain($"{transition} end", probe.Log);
        Assert.True(animator.IsNowPlayingAnyAnimation);
        var frames = probe.StepsUntil(host, $"{transition} end");

        if (expectedSeconds == 0f)
            Assert.Equal(1, frames);
        else
            Assert.InRange(frames * Frame, expectedSeconds - Frame, expectedSeconds + Frame);
        Assert.Equal(new Vector2(0, transition == "show" ? 0 : -600), animator.RectTransform.AnchoredPosition);
        Assert.False(animator.IsNowPlayingAnyAnimation);
    }

    [Fact]
    public void The_x_and_y_tweens_run_together_each_with_its_own_ease()
    {
        var (host, animator, _) = Build(new AnchoredPositionAnimationParameters(
            Slide(new Vector2(-300, -400), Vector2.Zero, 0.5f, x: Ease.OutQuad, y: Ease.Linear),
            Slide(Vector2.Zero, new Vector2(-300, -400), 0.5f)));

        animator.Show();
        host.FastForward(0.25);

        var position = animator.RectTransform.AnchoredPosition;
        // At half time the quadratic ease-out has covered 0.75 of the way, leaving a quarter of
        // -300, while the linear y has half of -400 left.
        Assert.Equal(-75f, position.X, 1);
        Assert.Equal(-200f, position.Y, 1);
    }

    [Fact]
    public void A_hide_that_cuts_off_a_show_ends_the_show_at_once_and_takes_half_its_duration_from_half_way()
    {
        var (host, animator, probe) = Build();
        animator.Show();
        host.FastForward(0.3);
        Assert.Equal(["enabled", "show start"], probe.Log);

        animator.Hide();
        // Hide ends the running show inside the call, before its own start event, so listeners get
        // a matching end for each start.
        Assert.Equal(["enabled", "show start", "show end", "hide start"], probe.Log);

        var frames = probe.StepsUntil(host, "hide end");
        // The show was cut off at -300, so the hide has half its way to go.
        Assert.InRange(frames * Frame, 0.3f - Frame, 0.3f + Frame);
        Assert.Equal(["enabled", "show start", "show end", "hide start", "hide end", "disabled"], probe.Log);
    }

    [Fact]
    public void A_show_that_interrupts_a_hide_ends_the_hide_and_leaves_the_container_active()
    {
        var (host, animator, probe) = Build();
        animator.Show();
        host.FastForward(0.6);
        animator.Hide();
        // Only part of the hide has run by now, so the next Show interrupts it.
        host.Step(10);
        probe.Log.Clear();

        animator.Show();

        // The hide is completed in full first, deactivation included, and only then does the show
        // activate the container again. The other order would leave the page inactive.
        Assert.Equal(["hide end", "disabled", "enabled", "show start"], probe.Log);
        Assert.True(animator.SceneObject.ActiveSelf);
        Assert.True(animator.IsNowPlayingAnyAnimation);

        // Runs long enough for the new show to end and for the old hide to have ended too, proving
        // that nothing deactivates the container afterwards.
        host.FastForward(0.6);
        Assert.Equal(["hide end", "disabled", "enabled", "show start", "show end"], probe.Log);
        Assert.True(animator.SceneObject.ActiveSelf);
    }

    [Fact]
    public void After_ToBaseState_no_transition_raises_events_but_a_hide_still_deactivates_the_container()
    {
        var (host, animator, probe) = Build();
        animator.Show();
        host.FastForward(0.6);
        animator.Hide();
        host.Step(5);
        probe.Log.Clear();

        // The events fall silent, but the running movement is not stopped. The "disabled" below
        // comes from the probe's own component callback, not from an event of the animator.
        animator.ToBaseState();
        Assert.True(animator.IsNowPlayingAnyAnimation);
        host.FastForward(0.6);

        Assert.Equal(["disabled"], probe.Log);
        Assert.False(animator.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(0, -600), animator.RectTransform.AnchoredPosition);

        // The silence lasts: a later show and hide raise no events either, yet still activate and
        // deactivate the container.
        animator.Show();
        host.FastForward(0.6);
        animator.Hide();
        host.FastForward(0.6);
        Assert.Equal(["disabled", "enabled", "disabled"], probe.Log);
    }

    [Fact]
    public void Transitions_stand_still_while_the_time_scale_is_zero()
    {
        var (host, animator, probe) = Build();
        animator.Show();
        // Six frames use up about 0.1 of the 0.6 seconds, which is why about 0.5 must remain after
        // the pause.
        host.Step(6);
        var reached = animator.RectTransform.AnchoredPosition;

        host.Scene.Time.TimeScale = 0f;
        // Far longer than the whole transition, so any progress made during the pause would show.
        host.FastForward(5);
        Assert.Equal(reached, animator.RectTransform.AnchoredPosition);
        Assert.True(animator.IsNowPlayingAnyAnimation);
        Assert.DoesNotContain("show end", probe.Log);

        host.Scene.Time.TimeScale = 1f;
        var frames = probe.StepsUntil(host, "show end");
        Assert.InRange(frames * Frame, 0.5f - Frame, 0.5f + Frame);
    }

    [Fact]
    public void Parameters_with_equal_start_and_end_jump_to_the_end_instead_of_dividing_by_zero()
    {
        var (host, animator, probe) = Build(new AnchoredPositionAnimationParameters(
            Slide(Vector2.Zero, Vector2.Zero, 0.5f), Slide(Vector2.Zero, new Vector2(0, -600), 0.5f)));
        // Puts the container off the end, so the share of the way would be 100 divided by a full
        // distance of 0.
        animator.RectTransform.AnchoredPosition = new Vector2(0, -100);

        animator.Show();

        // Such a transition counts as having no duration and ends with the first frame.
        Assert.Equal(1, probe.StepsUntil(host, "show end"));
        Assert.Equal(Vector2.Zero, animator.RectTransform.AnchoredPosition);
    }

    [Theory]
    [InlineData("show")]
    [InlineData("hide")]
    public void A_container_destroyed_mid_transition_stops_where_it_is_and_raises_no_end(string transition)
    {
        var (host, animator, probe) = Build();
        animator.Show();
        if (transition == "hide")
        {
            host.FastForward(0.6);
            animator.Hide();
        }
        // Half of the 0.6 seconds, so both the show and the hide are caught in the middle.
        host.FastForward(0.3);
        var position = animator.RectTransform.AnchoredPosition;
        probe.Log.Clear();

        animator.SceneObject.Destroy();
        // Longer than the 0.3 seconds left, so a movement still running after the destruction
        // would change the position or raise its end event.
        host.FastForward(1);

        Assert.Equal(["disabled"], probe.Log);
        Assert.Equal(position, animator.RectTransform.AnchoredPosition);
        Assert.False(animator.IsNowPlayingAnyAnimation);
        // A tween that went on touching the destroyed container could throw inside a frame; such
        // errors would be collected here.
        Assert.Empty(host.Log.Unhandled);
    }

    [Fact]
    public void An_animator_without_parameters_says_what_to_set()
    {
        var host = new TestHost();
        var animator = host.Scene.CreateObject("page").AddComponent(new SimplePageAnimator());

        // The parameters are checked in Initialize and not when the component is added, so they
        // may be set at any time in between.
        var error = Assert.Throws<InvalidOperationException>(animator.Initialize);

        Assert.Contains("set Animations", error.Message);
    }
}
