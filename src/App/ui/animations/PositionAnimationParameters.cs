/*
 * Immutable values for one slide, checked once in the constructor so that the animators can rely
 * on a finite, non-negative duration and two curves that are not null.
 */
using System.Numerics;
using Engine.Tweens;

namespace App.UI.Animations;

/// <summary>One slide between two anchored positions; <see cref="Duration"/> is for the whole distance.</summary>
public sealed class PositionAnimationParameters
{
    public PositionAnimationParameters(
        Vector2 animationStartPosition,
        float duration,
        IEasing animationXPositionCurve,
        IEasing animationYPositionCurve,
        Vector2 animationEndPosition)
    {
        // The finite check is what catches NaN, because NaN < 0 is false. Zero is accepted.
        if (!float.IsFinite(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a slide lasts a finite number of seconds, 0 or more");
        AnimationStartPosition = animationStartPosition;
        Duration = duration;
        AnimationXPositionCurve = animationXPositionCurve ?? throw new ArgumentNullException(nameof(animationXPositionCurve));
        AnimationYPositionCurve = animationYPositionCurve ?? throw new ArgumentNullException(nameof(animationYPositionCurve));
        AnimationEndPosition = animationEndPosition;
    }

    /// <summary>
    /// Starting a slide does not move the container here: the animators measure the full distance
    /// from this point, and SimplePageAnimator.Initialize parks the container at the show slide's.
    /// </summary>
    public Vector2 AnimationStartPosition { get; }

    /// <summary>Seconds from <see cref="AnimationStartPosition"/> to <see cref="AnimationEndPosition"/>.</summary>
    public float Duration { get; }

    public IEasing AnimationXPositionCurve { get; }
    public IEasing AnimationYPositionCurve { get; }
    public Vector2 AnimationEndPosition { get; }
}
