using System.Numerics;
using Engine.Tweens;

namespace App.UI.Animations;

/// <summary>Slides the container between the anchored positions its parameters give, x and y eased apart.</summary>
public sealed class SimplePageAnimator : BasePageAnimator
{
    /// <summary>Set by whoever builds the container, before <see cref="Initialize"/>.</summary>
    public AnchoredPositionAnimationParameters? Animations { get; set; }

    public override void Initialize()
    {
        var animations = RequireAnimations();
        base.Initialize();
        RectTransform.AnchoredPosition = animations.ShowAnimationParameters.AnimationStartPosition;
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

    private void StartAnimation(PositionAnimationParameters parameters)
    {
        var transform = RectTransform;
        var end = parameters.AnimationEndPosition;
        var duration = RemainingDuration(
            parameters.Duration,
            Vector2.Distance(end, transform.AnchoredPosition),
            Vector2.Distance(end, parameters.AnimationStartPosition));
        NowAnimation
            .Append(Tween.AnchoredX(transform, end.X, duration, parameters.AnimationXPositionCurve))
            .Insert(0f, Tween.AnchoredY(transform, end.Y, duration, parameters.AnimationYPositionCurve));
    }

    private AnchoredPositionAnimationParameters RequireAnimations() =>
        Animations ?? throw new InvalidOperationException(
            $"the slide animator on \"{SceneObject.Name}\" has no parameters: set Animations when building the container");
}
