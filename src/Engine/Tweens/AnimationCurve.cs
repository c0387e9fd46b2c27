namespace Engine.Tweens;

/// <summary>
/// A keyframe curve used as an ease: cubic Hermite segments between keys, flat before the first key and after the
/// last. Tweens evaluate it over 0..1, so an ease curve's keys usually span that range.
/// </summary>
public sealed class AnimationCurve : IEasing
{
    private readonly Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
            throw new ArgumentException("a curve needs at least one key", nameof(keys));
        for (var i = 0; i < keys.Length; i++)
        {
            var key = keys[i];
            if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value) || !float.IsFinite(key.InTangent) ||
                !float.IsFinite(key.OutTangent))
                throw new ArgumentException($"key {i} has a value that is not a finite number", nameof(keys));
            if (i > 0 && key.Time <= keys[i - 1].Time)
                throw new ArgumentException(
                    $"key {i} at time {key.Time} does not come after key {i - 1} at {keys[i - 1].Time}: keys must be in increasing time",
                    nameof(keys));
        }
        this.keys = (Keyframe[])keys.Clone();
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    public float Evaluate(float t)
    {
        if (t <= keys[0].Time)
            return keys[0].Value;
        var last = keys[^1];
        if (t >= last.Time)
            return last.Value;

        // The first key after t; keys[high - 1] is then at or before it.
        var low = 1;
        var high = keys.Length - 1;
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (keys[middle].Time <= t)
                low = middle + 1;
            else
                high = middle;
        }
        var from = keys[high - 1];
        var to = keys[high];
        var span = to.Time - from.Time;
        var s = (t - from.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * from.Value + h10 * span * from.OutTangent + h01 * to.Value + h11 * span * to.InTangent;
    }
}
