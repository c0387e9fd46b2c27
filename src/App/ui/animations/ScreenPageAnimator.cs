using System.Numerics;
using Engine.Tweens;

namespace App.UI.Animations;

/// <summary>
/// Slides a full-screen container in from the left. Horizontally there are two places only, on screen (x = 0) and one
/// screen width to the left; a parameter x other than 0 stands for the latter, so the data need not know the screen.
/// The width is the window's when a slide starts: a window resized since the last slide moves the container to the
/// same share of the way across the new width first.
/// </summary>
public sealed class ScreenPageAnimator : ParameterizedPageAnimator<AnchoredPositionAnimationParameters, PositionAnimationParameters>
{
    private float _screenWidth;

    protected override string Kind => "screen slide";

    /// <summary>Takes the screen width and parks the container off screen to the left.</summary>
    public override void Initialize()
    {
        RequireAnimations();
        base.Initialize();
        _screenWidth = Scene.Screen.Width;
        RectTransform.AnchoredPosition = new Vector2(-_screenWidth, 0f);
    }

    protected override void StartAnimation(PositionAnimationParameters parameters)
    {
        FollowScreenWidth();
        var transform = RectTransform;
        var end = parameters.AnimationEndPosition;
        var targetX = end.X == 0f ? 0f : -_screenWidth;
        var endPlace = Place(end);
        var duration = RemainingDuration(
            parameters.Duration,
            Vector2.Distance(endPlace, transform.AnchoredPosition),
            Vector2.Distance(endPlace, Place(parameters.AnimationStartPosition)));
        NowAnimation
            .Append(Tween.AnchoredX(transform, targetX, duration, parameters.AnimationXPositionCurve))
            .Insert(0f, Tween.AnchoredY(transform, end.Y, duration, parameters.AnimationYPositionCurve));
    }

    private void FollowScreenWidth()
    {
        float width = Scene.Screen.Width;
        if (width == _screenWidth)
            return;
        var position = RectTransform.AnchoredPosition;
        position.X = _screenWidth > 0f ? position.X * width / _screenWidth : 0f;
        RectTransform.AnchoredPosition = position;
        _screenWidth = width;
    }

    // The point a parameter position stands for when measuring distances.
    private Vector2 Place(Vector2 position) =>
        position.X == 0f ? new Vector2(0f, position.Y) : new Vector2(-_screenWidth, 0f);
}
