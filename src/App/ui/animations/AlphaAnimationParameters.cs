using System.Numerics;
using Engine.Tweens;

namespace App.UI.Animations;

/// <summary>
/// One fade of a canvas group's alpha; <see cref="Duration"/> is for the whole alpha range. The positions and their
/// curves travel with the data but no animator moves the container with them.
/// </summary>
public sealed class AlphaAnimationParameters
{
    public AlphaAnimationParameters(
        Vector2 animationStartPosition,
        Vector2 animationEndPosition,
        IEasing animationXPositionCurve,
        IEasing animationYPositionCurve,
        float animationStartAlpha,
        float duration,
        IEasing animationAlphaCurve,
        float animationEndAlpha)
    {
        if (!float.IsFinite(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a fade lasts a finite number of seconds, 0 or more");
        AnimationStartPosition = animationStartPosition;
        AnimationEndPosition = animationEndPosition;
        AnimationXPositionCurve = animationXPositionCurve ?? throw new ArgumentNullException(nameof(animationXPositionCurve));
        AnimationYPositionCurve = animationYPositionCurve ?? throw new ArgumentNullException(nameof(animationYPositionCurve));
        AnimationStartAlpha = animationStartAlpha;
        Duration = duration;
        AnimationAlphaCurve = animationAlphaCurve ?? throw new ArgumentNullException(nameof(animationAlphaCurve));
        AnimationEndAlpha = animationEndAlpha;
    }

    public Vector2 AnimationStartPosition { get; }
    public Vector2 AnimationEndPosition { get; }
    public IEasing AnimationXPositionCurve { get; }
    public IEasing AnimationYPositionCurve { get; }
    public float AnimationStartAlpha { get; }

    /// <summary>Seconds from <see cref="AnimationStartAlpha"/> to <see cref="AnimationEndAlpha"/>.</summary>
    public float Duration { get; }

    public IEasing AnimationAlphaCurve { get; }
    public float AnimationEndAlpha { get; }
}
