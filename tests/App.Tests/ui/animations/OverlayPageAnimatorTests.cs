/*
 * Checks that an overlay page fades its canvas group between alpha 0 and 1 when shown and hidden.
 * Build gets a started scene from AnimatorProbe with the animator already initialized, and the
 * tests then step frames and read the group's alpha and the probe's log. The durations are 0.4
 * seconds for a full fade, and a fade that starts part way takes only its share.
 */
using App.UI.Animations;
using Engine.Testing;
using Engine.Tweens;
using Engine.UI;

namespace App.Tests.UI.Animations;

public class OverlayPageAnimatorTests
{
    /// <summary>
    /// Durations are counted in whole frames, so the checks allow one frame either way.
    /// </summary>
    private const float Frame = TestHost.FrameSeconds;

    /// <summary>
    /// The constructor takes start alpha, duration, curve and end alpha in that order. Positions
    /// and their curves are fillers that a fade does not use.
    /// </summary>
    private static AlphaAnimationParameters Fade(float from, float to, float duration, Ease ease = Ease.Linear) =>
        new(default, default, Easing.Linear, Easing.Linear, from, duration, Easing.Of(ease), to);

    private static (TestHost Host, OverlayPageAnimator Animator, AnimatorProbe Probe, CanvasGroup Group) Build(Ease showEase = Ease.Linear)
    {
        var (host, animator, probe) = AnimatorProbe.Build(
            new OverlayPageAnimator { Animations = new CanvasGroupAnimationParametes(Fade(0f, 1f, 0.4f, showEase), Fade(1f, 0f, 0.4f)) },
            withCanvasGroup: true);
        return (host, animator, probe, animator.SceneObject.RequireComponent<CanvasGroup>());
    }

    [Fact]
    public void Initialize_sets_the_show_start_alpha_and_the_show_fades_the_group_in()
    {
        var (host, animator, probe, group) = Build();
        Assert.Equal(0f, group.Alpha);

        // Half of 0.4 seconds on a linear curve gives alpha 0.5. The container is activated before
        // the start event is raised, hence the order of the log.
        animator.Show();
        host.FastForward(0.2);
        Assert.Equal(0.5f, group.Alpha, 2);
        Assert.Equal(["enabled", "show start"], probe.Log);

        host.FastForward(0.2);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(["enabled", "show start", "show end"], probe.Log);
    }

    [Fact]
    public void The_fade_follows_its_alpha_curve()
    {
        var (host, animator, _, group) = Build(Ease.OutQuad);

        animator.Show();
        // 0.1 of 0.4 seconds is a quarter of the way, and the quadratic ease-out gives 1 - 0.75 *
        // 0.75 = 0.4375.
        host.FastForward(0.1);

        Assert.Equal(0.4375f, group.Alpha, 2);
    }

    [Theory]
    [InlineData("show", 0f, 0.4f)]
    [InlineData("show", 0.5f, 0.2f)]
    [InlineData("show", 1f, 0f)]
    [InlineData("hide", 1f, 0.4f)]
    [InlineData("hide", 0.25f, 0.1f)]
    public void A_fade_takes_the_share_of_its_duration_that_the_alpha_left_needs(string transition, float fromAlpha, float expectedSeconds)
    {
        var (host, animator, probe, group) = Build();
        // Set after Initialize, which would otherwise put the alpha back to the show's start.
        // Hiding from 0.25 leaves a quarter of the way, so 0.25 * 0.4 = 0.1 seconds.
        group.Alpha = fromAlpha;

        if (transition == "show")
            animator.Show();
        else
            animator.Hide();
        var frames = probe.StepsUntil(host, $"{transition} end");

        // With nothing left to fade, the end still comes with the first frame stepped.
        if (expectedSeconds == 0f)
            Assert.Equal(1, frames);
        else
            Assert.InRange(frames * Frame, expectedSeconds - Frame, expectedSeconds + Frame);
        Assert.Equal(transition == "show" ? 1f : 0f, group.Alpha);
    }
}
