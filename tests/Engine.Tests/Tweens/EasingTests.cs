/*
 * Checks the two ways of shaping a tween's progress: the named eases, looked up by enum value, and
 * curves built from keyframes with tangents. Both are evaluated at a time and compared with values
 * worked out from their formulas, at the ends, between them and outside the range. Input that
 * cannot be evaluated has to be refused when the ease is looked up or the curve is built, not
 * later on evaluation.
 */
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// The cases come from the enum itself, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
            data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_named_ease_lands_exactly_on_its_ends_and_clamps_outside_them(Ease ease)
    {
        var easing = Easing.Of(ease);

        // The ends are compared without a tolerance, so a formula whose rounding leaves it just
        // beside 0 or 1 fails. This includes the back eases, which overshoot in between.
        Assert.Equal(0f, easing.Evaluate(0f));
        Assert.Equal(1f, easing.Evaluate(1f));
        Assert.Equal(0f, easing.Evaluate(-0.5f));
        Assert.Equal(1f, easing.Evaluate(1.5f));
    }

    /// <summary>
    /// The in-out eases are sampled in both halves where these use different expressions: InOutQuad
    /// gives 2 x 0.25² = 0.125 at 0.25 and the mirrored 1 - 0.125 = 0.875 at 0.75. The back eases
    /// leave the range from 0 to 1 on purpose.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289323f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644662f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.9f, 1.0375186f)]
    public void Named_eases_follow_their_formulas(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Of(ease).Evaluate(t), 5);
    }

    [Fact]
    public void An_unknown_ease_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Easing.Of((Ease)99));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.8f)]
    [InlineData(1f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(3f, 1f)]
    public void A_curve_passes_through_its_keys_and_holds_its_end_values_outside_them(float t, float expected)
    {
        // A keyframe takes its time, value, incoming tangent and outgoing tangent. The steep and
        // uneven slopes must not move the curve off its keys.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 3f), new Keyframe(0.5f, 0.8f, 1f, 1f), new Keyframe(1f, 1f, 0f, 0f));

        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    /// <summary>
    /// The smooth step is 3t² - 2t³, so 0.25 gives 0.1875 - 0.03125 = 0.15625. Keyframes made
    /// without tangents are flat.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void Flat_tangents_between_two_keys_give_the_smooth_step(float t, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));

        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.33f)]
    [InlineData(0.61f)]
    [InlineData(0.99f)]
    public void Keys_on_a_line_with_its_slope_as_tangents_reproduce_the_line(float t)
    {
        // Eleven keys make the segment search walk several steps.
        var keys = new Keyframe[11];
        // Keys at every tenth lie on the line of slope 2, and a cubic segment whose ends and
        // slopes match a line is that line. A wrong segment or a badly scaled tangent would show
        // as a deviation.
        for (var i = 0; i < keys.Length; i++)
            keys[i] = new Keyframe(i / 10f, 2f * i / 10f, 2f, 2f);
        var curve = new AnimationCurve(keys);

        Assert.Equal(2f * t, curve.Evaluate(t), 5);
    }

    [Fact]
    public void A_curve_tangent_scales_with_the_segment_length()
    {
        // Tangents are slopes per unit of time, so over a segment twice as long the same slope bends twice as far:
        // at the middle, the smooth step's 0.5 plus 0.125 x length 2 x slope 1.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(2f, 1f, 0f, 0f));

        Assert.Equal(0.75f, curve.Evaluate(1f), 5);
    }

    /// <summary>
    /// Each array is one test case: no keys, times that go backwards, two keys at the same time, a
    /// value that is not a number, and an infinite tangent.
    /// </summary>
    public static TheoryData<Keyframe[]> BadKeys() => new()
    {
        Array.Empty<Keyframe>(),
        new[] { new Keyframe(0.5f, 0f), new Keyframe(0.2f, 1f) },
        new[] { new Keyframe(0.5f, 0f), new Keyframe(0.5f, 1f) },
        new[] { new Keyframe(0f, float.NaN) },
        new[] { new Keyframe(0f, 0f, float.PositiveInfinity, 0f) },
    };

    [Theory]
    [MemberData(nameof(BadKeys))]
    public void A_curve_refuses_keys_it_cannot_evaluate(Keyframe[] keys)
    {
        // Assert.Throws wants exactly this type, so a derived exception such as
        // ArgumentOutOfRangeException would fail the test.
        Assert.Throws<ArgumentException>(() => new AnimationCurve(keys));
    }
}
