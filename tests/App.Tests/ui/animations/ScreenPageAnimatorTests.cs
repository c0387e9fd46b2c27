/*
 * Checks the animator that slides a page in from one screen width to the left and back out again.
 * The parameters tell it that a slide is wanted and how long it takes, but the distance comes from
 * the screen's width when the slide starts. The tests place the container or resize the headless
 * screen after AnimatorProbe has initialized the animator, then count frames until the end event.
 * Times follow the share of the way that is left, not the number of pixels.
 */
using System.Numerics;
using App.UI.Animations;
using Engine.Testing;
using Engine.Tweens;

namespace App.Tests.UI.Animations;

public class ScreenPageAnimatorTests
{
    private const float Frame = TestHost.FrameSeconds;

    /// <summary>
    /// Both axes run linearly, so time and distance stay in proportion and the expected durations
    /// can be worked out by hand.
    /// </summary>
    private static PositionAnimationParameters Slide(Vector2 start, Vector2 end, float duration) =>
        new(start, duration, Easing.Linear, Easing.Linear, end);

    // Any x but 0 means "one screen width to the left", whatever its value.
    private static AnchoredPositionAnimationParameters FromTheLeft(Vector2? showStart = null, float hideEndY = 0f) => new(
        Slide(showStart ?? new Vector2(-1, 0), Vector2.Zero, 0.4f),
        Slide(Vector2.Zero, new Vector2(-1, hideEndY), 0.4f));

    /// <summary>
    /// Neither x nor y of the show's start reaches the parked place: even x 0 with y 300 ends up at
    /// -540, 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(-30f, 250f)]
    [InlineData(720f, -40f)]
    [InlineData(0f, 300f)]
    public void The_container_waits_exactly_one_screen_width_to_the_left_whatever_the_show_start_says(float startX, float startY)
    {
        var (_, animator, _) = AnimatorProbe.Build(
            new ScreenPageAnimator { Animations = FromTheLeft(new Vector2(startX, startY)) }, screenWidth: 540);

        Assert.Equal(new Vector2(-540, 0), animator.RectTransform.AnchoredPosition);
        Assert.False(animator.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The width is 540, so showing from -270 is half the way and takes 0.2 seconds. Hiding from
    /// -135 leaves 405 of 540, three quarters, and takes 0.3.
    /// </summary>
    [Theory]
    [InlineData("show", -540f, 0.4f)]
    [InlineData("show", -270f, 0.2f)]
    [InlineData("show", 0f, 0f)]
    [InlineData("hide", 0f, 0.4f)]
    [InlineData("hide", -135f, 0.3f)]
    [InlineData("hide", -540f, 0f)]
    public void Durations_follow_the_distance_left_between_the_two_places(string transition, float fromX, float expectedSeconds)
    {
        var (host, animator, probe) = AnimatorProbe.Build(new ScreenPageAnimator { Animations = FromTheLeft() });
        // Must follow the build, since Initialize parks the container at -540.
        animator.RectTransform.AnchoredPosition = new Vector2(fromX, 0);

        if (transition == "show")
            animator.Show();
        else
            animator.Hide();
        var frames = probe.StepsUntil(host, $"{transition} end");

        if (expectedSeconds == 0f)
            Assert.Equal(1, frames);
        else
            Assert.InRange(frames * Frame, expectedSeconds - Frame, expectedSeconds + Frame);
    }

    [Fact]
    public void Slides_take_the_window_width_when_they_start_and_the_hide_keeps_the_end_y_of_its_parameters()
    {
        var (host, animator, probe) = AnimatorProbe.Build(
            new ScreenPageAnimator { Animations = FromTheLeft(hideEndY: 120f) }, screenWidth: 540);
        // The width changes after Initialize, so the parked place still belongs to the old one.
        host.Backend.HeadlessScreen.Width = 1200;

        // Parked at -540 for the old width, the container starts a full new width to the left.
        animator.Show();
        // No frame has been stepped yet, so the new place is set within Show itself.
        Assert.Equal(-1200, animator.RectTransform.AnchoredPosition.X);
        var showFrames = probe.StepsUntil(host, "show end");
        Assert.Equal(Vector2.Zero, animator.RectTransform.AnchoredPosition);
        Assert.InRange(showFrames * Frame, 0.4f - Frame, 0.4f + Frame);

        animator.Hide();
        probe.StepsUntil(host, "hide end");
        // The x of the hide's end only points to the left and becomes the full width, while its y
        // of 120 is used as it stands.
        Assert.Equal(new Vector2(-1200, 120), animator.RectTransform.AnchoredPosition);
        Assert.False(animator.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_slide_cut_short_and_reversed_after_a_resize_keeps_its_share_of_the_way_and_its_speed()
    {
        var (host, animator, probe) = AnimatorProbe.Build(new ScreenPageAnimator { Animations = FromTheLeft() }, screenWidth: 540);
        animator.RectTransform.AnchoredPosition = new Vector2(-135, 0); // a quarter of the way out
        host.Backend.HeadlessScreen.Width = 1080;

        animator.Hide();

        // A quarter of 540 is 135 and a quarter of 1080 is 270, so the container is moved at once
        // to the same share of the new width. Three quarters are left, which takes 0.3 of the 0.4
        // seconds.
        Assert.Equal(-270, animator.RectTransform.AnchoredPosition.X);
        Assert.InRange(probe.StepsUntil(host, "hide end") * Frame, 0.3f - Frame, 0.3f + Frame);
        Assert.Equal(-1080, animator.RectTransform.AnchoredPosition.X);
    }
}
