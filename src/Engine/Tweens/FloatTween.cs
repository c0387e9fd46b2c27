namespace Engine.Tweens;

/// <summary>
/// Tweens a float reached through a getter and a setter on <typeparamref name="T"/>. Passing the target separately
/// lets callers use static lambdas, so building a tween allocates nothing beyond the tween itself.
/// </summary>
public sealed class FloatTween<T> : Tween where T : class
{
    private readonly T target;
    private readonly Func<T, float> getter;
    private readonly Action<T, float> setter;
    private float startValue;

    public FloatTween(T target, Func<T, float> getter, Action<T, float> setter, float endValue, float duration, IEasing? easing = null)
        : base(duration, easing)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (!float.IsFinite(endValue))
            throw new ArgumentOutOfRangeException(nameof(endValue), endValue, "a tween's end value must be a finite number");
        this.target = target;
        this.getter = getter;
        this.setter = setter;
        EndValue = endValue;
    }

    public T Target => target;
    public float EndValue { get; }

    protected override void CaptureStart() => startValue = getter(target);

    protected override void Apply(float progress) => setter(target, Lerp(startValue, EndValue, progress));
}
