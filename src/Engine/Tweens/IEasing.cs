namespace Engine.Tweens;

/// <summary>Maps a tween's linear progress (0 at its start, 1 at its end) to the fraction of the way it has come.</summary>
public interface IEasing
{
    /// <summary>The eased fraction at <paramref name="t"/>; may leave 0..1 between the ends (overshooting eases).</summary>
    float Evaluate(float t);
}
