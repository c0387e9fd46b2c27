/*
 * Initialize parks the container at the show slide's start. Show and Hide in the base class then
 * lead to StartAnimation, which works from wherever the container is at that moment.
 */
using System.Numerics;
using Engine.Tweens;

namespace App.UI.Animations;

/// <summary>Slides the container between the anchored positions its parameters give, x and y eased apart.</summary>
public sealed class SimplePageAnimator : ParameterizedPageAnimator<AnchoredPositionAnimationParameters, PositionAnimationParameters>
{
    protected override string Kind => "slide";

    public override void Initialize()
    {
        var animations = RequireAnimations();
        base.Initialize();
        RectTransform.AnchoredPosition = animations.ShowAnimationParameters.AnimationStartPosition;
    }

    protected override void StartAnimation(PositionAnimationParameters parameters)
    {
        var transform = RectTransform;
        var end = parameters.AnimationEndPosition;
        // Passes the distance left and the full one: hiding from 30 units into a 100-unit slide
        // gives 30 and 100.
        var duration = RemainingDuration(
            parameters.Duration,
            Vector2.Distance(end, transform.AnchoredPosition),
            Vector2.Distance(end, parameters.AnimationStartPosition));
        // Insert at 0 runs y alongside x; a second Append would play it afterwards.
        NowAnimation
            .Append(Tween.AnchoredX(transform, end.X, duration, parameters.AnimationXPositionCurve))
            .Insert(0f, Tween.AnchoredY(transform, end.Y, duration, parameters.AnimationYPositionCurve));
    }
}
