using System.Numerics;
using Engine.UI;

namespace Engine.Tweens;

/// <summary>
/// One timed change of a value, placed in a <see cref="Sequence"/>. The value it starts from is read when the tween
/// starts playing (each time its sequence plays it), not when it is built.
/// </summary>
public abstract class Tween
{
    private bool begun;
    private bool finished;

    protected Tween(float duration, IEasing? easing)
    {
        if (!float.IsFinite(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween lasts a finite number of seconds, 0 or more");
        Duration = duration;
        Easing = easing ?? global::Engine.Tweens.Easing.Linear;
    }

    public float Duration { get; }
    public IEasing Easing { get; }

    internal Sequence? Owner { get; set; }

    /// <summary>Tweens <paramref name="target"/>'s value from wherever it is when the tween starts to <paramref name="endValue"/>.</summary>
    public static FloatTween<T> To<T>(
        T target, Func<T, float> getter, Action<T, float> setter, float endValue, float duration, IEasing? easing = null)
        where T : class =>
        new(target, getter, setter, endValue, duration, easing);

    public static FloatTween<RectTransform> AnchoredX(RectTransform transform, float endX, float duration, IEasing? easing = null) =>
        new(transform, static t => t.AnchoredPosition.X,
            static (t, x) => t.AnchoredPosition = new Vector2(x, t.AnchoredPosition.Y), endX, duration, easing);

    public static FloatTween<RectTransform> AnchoredY(RectTransform transform, float endY, float duration, IEasing? easing = null) =>
        new(transform, static t => t.AnchoredPosition.Y,
            static (t, y) => t.AnchoredPosition = new Vector2(t.AnchoredPosition.X, y), endY, duration, easing);

    public static FloatTween<CanvasGroup> Alpha(CanvasGroup group, float endAlpha, float duration, IEasing? easing = null) =>
        new(group, static g => g.Alpha, static (g, a) => g.Alpha = a, endAlpha, duration, easing);

    /// <summary>Reads the value the tween starts from; called as the tween starts, on every play.</summary>
    protected abstract void CaptureStart();

    /// <summary>Writes the value at eased progress <paramref name="progress"/> (0 start, 1 end; eases may overshoot).</summary>
    protected abstract void Apply(float progress);

    /// <summary>Linear blend that lands exactly on the ends, so a finished tween leaves its end value unrounded.</summary>
    protected static float Lerp(float start, float end, float progress) =>
        progress == 1f ? end : progress == 0f ? start : start + (end - start) * progress;

    internal void Reset()
    {
        begun = false;
        finished = false;
    }

    /// <summary>Moves the tween to <paramref name="localTime"/> seconds after its own start.</summary>
    internal void Advance(double localTime)
    {
        if (finished)
            return;
        if (!begun)
        {
            begun = true;
            CaptureStart();
        }
        if (localTime >= Duration)
        {
            finished = true;
            Apply(Easing.Evaluate(1f));
        }
        else
        {
            Apply(Easing.Evaluate((float)(localTime / Duration)));
        }
    }
}
