using Engine.SceneGraph;

namespace App.UI.Animations;

/// <summary>Shows and hides a page's element container; the hide end is what lets a page that left its stack go.</summary>
public abstract class BasePageAnimator : Component
{
    public event Action? OnShowAnimationStart;
    public event Action? OnShowAnimationEnd;
    public event Action? OnHideAnimationStart;
    public event Action? OnHideAnimationEnd;

    public bool IsNowPlayingAnyAnimation => false;

    /// <summary>Called once by the container when it is built; leaves the container hidden.</summary>
    public virtual void Initialize() => SceneObject.SetActive(false);

    public virtual void Show()
    {
        SceneObject.SetActive(true);
        OnShowAnimationStart?.Invoke();
        OnShowAnimationEnd?.Invoke();
    }

    public virtual void Hide()
    {
        OnHideAnimationStart?.Invoke();
        OnHideAnimationEnd?.Invoke();
        SceneObject.SetActive(false);
    }

    /// <summary>Drops every subscriber of the four events; the container is going back to its pool.</summary>
    public virtual void ToBaseState()
    {
        OnShowAnimationStart = null;
        OnShowAnimationEnd = null;
        OnHideAnimationStart = null;
        OnHideAnimationEnd = null;
    }
}
