/*
 * Turns an ease name into its curve, either directly through the static Evaluate or as an IEasing
 * object from Of. The objects are built once, when the class initializes, and each only remembers
 * its name and calls back into the static Evaluate, so both routes give the same result. Nothing
 * changes after that, so tweens can share one instance.
 */
namespace Engine.Tweens;

/// <summary>The named eases as shared, stateless <see cref="IEasing"/> instances.</summary>
public static class Easing
{
    /// <summary>
    /// With this value InBack dips to about -0.1 near t = 0.42 before it rises.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;

    private static readonly IEasing[] ByName = CreateAll();

    public static IEasing Linear => ByName[(int)Ease.Linear];

    public static IEasing Of(Ease ease)
    {
        var index = (int)ease;
        // The unsigned cast turns a negative index into a huge one, so one comparison rejects both
        // ends.
        if ((uint)index >= (uint)ByName.Length)
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "not a known ease");
        return ByName[index];
    }

    /// <summary>
    /// The eased fraction for <paramref name="t"/> clamped to 0..1; exactly 0 and 1 at the ends, so a finished tween
    /// lands on its end value.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        // The InOut shapes join two halves at 0.5: InOutQuad gives 0.125 at t = 0.25 and 0.875 at
        // 0.75.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Pow(1f - t, 3),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f,
            Ease.InQuart => Pow(t, 4),
            Ease.OutQuart => 1f - Pow(1f - t, 4),
            Ease.InOutQuart => t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f,
            Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            Ease.OutBack => 1f + (BackOvershoot + 1f) * Pow(t - 1f, 3) + BackOvershoot * Pow(t - 1f, 2),
            Ease.InOutBack => t < 0.5f
                ? Pow(2f * t, 2) * ((BackOvershootInOut + 1f) * 2f * t - BackOvershootInOut) / 2f
                : (Pow(2f * t - 2f, 2) * ((BackOvershootInOut + 1f) * (t * 2f - 2f) + BackOvershootInOut) + 2f) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "not a known ease"),
        };
    }

    /// <summary>
    /// Needs a power of at least 1, since the result starts as one factor.
    /// </summary>
    private static float Pow(float value, int power)
    {
        var result = value;
        for (var i = 1; i < power; i++)
            result *= value;
        return result;
    }

    private static IEasing[] CreateAll()
    {
        var names = Enum.GetValues<Ease>();
        var all = new IEasing[names.Length];
        // Values double as indexes, so Ease must stay numbered from 0 without gaps or duplicates.
        foreach (var name in names)
            all[(int)name] = new Named(name);
        return all;
    }

    private sealed class Named(Ease ease) : IEasing
    {
        public float Evaluate(float t) => Easing.Evaluate(ease, t);

        public override string ToString() => ease.ToString();
    }
}
