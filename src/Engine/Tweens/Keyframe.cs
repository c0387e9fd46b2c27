namespace Engine.Tweens;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: the curve passes through (<paramref name="Time"/>,
/// <paramref name="Value"/>) with the slopes (value per unit of time) it arrives with and leaves with.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
