using Engine.SceneGraph;
using Engine.Tweens;

namespace App.UI.Animations;

/// <summary>
/// Shows and hides a page's element container with one tween sequence per transition; starting a transition kills
/// the one before. The end steps hang on the sequence's kill callback, so a transition cut short still ends: every
/// hide raises <see cref="OnHideAnimationEnd"/> and deactivates the container, even one that a show interrupts. The
/// sequences belong to the animator: a destroyed container's transition stops and raises nothing.
/// </summary>
public abstract class BasePageAnimator : Component
{
    // One delegate per animator for each end step, not one per transition.
    private readonly Action showEnd;
    private readonly Action hideEnd;
    private Sequence? _nowAnimation;

    protected BasePageAnimator()
    {
        showEnd = EndShow;
        hideEnd = EndHide;
    }

    public event Action? OnShowAnimationStart;
    public event Action? OnShowAnimationEnd;
    public event Action? OnHideAnimationStart;
    public event Action? OnHideAnimationEnd;

    /// <summary>True while the current show or hide sequence is playing.</summary>
    public bool IsNowPlayingAnyAnimation => _nowAnimation is { IsPlaying: true };

    /// <summary>The current (or last) show or hide sequence; a derived animator adds its tweens to it.</summary>
    protected Sequence NowAnimation =>
        _nowAnimation ?? throw new InvalidOperationException(
            $"{GetType().Name} on \"{SceneObject.Name}\" has no sequence yet: call Initialize, Show or Hide first");

    /// <summary>Called once by the container when it is built; leaves the container hidden.</summary>
    public virtual void Initialize()
    {
        _nowAnimation = Scene.Tweens.Sequence(this);
        _nowAnimation.Kill(complete: true);
        SceneObject.SetActive(false);
    }

    public virtual void Show()
    {
        _nowAnimation?.Kill();
        var sequence = Scene.Tweens.Sequence(this);
        _nowAnimation = sequence;
        SceneObject.SetActive(true);
        OnShowAnimationStart?.Invoke();
        sequence.OnKill(showEnd);
    }

    public virtual void Hide()
    {
        _nowAnimation?.Kill();
        var sequence = Scene.Tweens.Sequence(this);
        _nowAnimation = sequence;
        OnHideAnimationStart?.Invoke();
        sequence.OnKill(hideEnd);
    }

    /// <summary>Drops every subscriber of the four events (the container goes back to its pool); the sequence plays on.</summary>
    public virtual void ToBaseState()
    {
        OnShowAnimationStart = null;
        OnShowAnimationEnd = null;
        OnHideAnimationStart = null;
        OnHideAnimationEnd = null;
    }

    /// <summary>
    /// The share of <paramref name="duration"/> (given for the <paramref name="whole"/> distance) that the
    /// <paramref name="remaining"/> distance needs, so an interrupted and reversed transition keeps its speed. Data
    /// with no distance between start and end cannot be scaled; it gets no time instead of an infinite one.
    /// </summary>
    protected static float RemainingDuration(float duration, float remaining, float whole) =>
        whole > 0f ? duration * remaining / whole : 0f;

    private void EndShow() => OnShowAnimationEnd?.Invoke();

    // A subscriber may destroy the container on its way out; a destroyed object ignores the deactivation.
    private void EndHide()
    {
        OnHideAnimationEnd?.Invoke();
        SceneObject.SetActive(false);
    }
}
