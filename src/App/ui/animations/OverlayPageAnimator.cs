using Engine.Tweens;
using Engine.UI;

namespace App.UI.Animations;

/// <summary>Fades an overlay's container by the alpha of its canvas group.</summary>
public sealed class OverlayPageAnimator : BasePageAnimator
{
    private CanvasGroup? _canvasGroup;

    /// <summary>Set by whoever builds the container, before <see cref="Initialize"/>.</summary>
    public CanvasGroupAnimationParametes? Animations { get; set; }

    public override void Initialize()
    {
        var animations = RequireAnimations();
        base.Initialize();
        _canvasGroup = SceneObject.RequireComponent<CanvasGroup>();
        _canvasGroup.Alpha = animations.ShowAnimationParameters.AnimationStartAlpha;
    }

    public override void Show()
    {
        var parameters = RequireAnimations().ShowAnimationParameters;
        base.Show();
        StartAnimation(parameters);
    }

    public override void Hide()
    {
        var parameters = RequireAnimations().HideAnimationParameters;
        base.Hide();
        StartAnimation(parameters);
    }

    private void StartAnimation(AlphaAnimationParameters parameters)
    {
        var group = _canvasGroup ??= SceneObject.RequireComponent<CanvasGroup>();
        var end = parameters.AnimationEndAlpha;
        var duration = RemainingDuration(
            parameters.Duration,
            MathF.Abs(end - group.Alpha),
            MathF.Abs(end - parameters.AnimationStartAlpha));
        NowAnimation.Append(Tween.Alpha(group, end, duration, parameters.AnimationAlphaCurve));
    }

    private CanvasGroupAnimationParametes RequireAnimations() =>
        Animations ?? throw new InvalidOperationException(
            $"the fade animator on \"{SceneObject.Name}\" has no parameters: set Animations when building the container");
}
