/*
 * Initialize sets the canvas group to the show fade's start alpha. After that, the base class's
 * Show and Hide choose the parameters and call StartAnimation, which adds one alpha tween to
 * NowAnimation. Animations must be set before any of them runs.
 */
using Engine.Tweens;
using Engine.UI;

namespace App.UI.Animations;

/// <summary>Fades an overlay's container by the alpha of its canvas group.</summary>
public sealed class OverlayPageAnimator : ParameterizedPageAnimator<CanvasGroupAnimationParametes, AlphaAnimationParameters>
{
    private CanvasGroup? _canvasGroup;

    protected override string Kind => "fade";

    public override void Initialize()
    {
        // Read first, so missing parameters throw before the base class has initialized anything.
        var animations = RequireAnimations();
        base.Initialize();
        _canvasGroup = SceneObject.RequireComponent<CanvasGroup>();
        _canvasGroup.Alpha = animations.ShowAnimationParameters.AnimationStartAlpha;
    }

    protected override void StartAnimation(AlphaAnimationParameters parameters)
    {
        var group = _canvasGroup ??= SceneObject.RequireComponent<CanvasGroup>();
        var end = parameters.AnimationEndAlpha;
        var duration = RemainingDuration(
            parameters.Duration,
            MathF.Abs(end - group.Alpha),
            MathF.Abs(end - parameters.AnimationStartAlpha));
        NowAnimation.Append(Tween.Alpha(group, end, duration, parameters.AnimationAlphaCurve));
    }
}
