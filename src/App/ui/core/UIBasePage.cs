using App.UI.Animations;
using App.UI.Pool;
using Engine.Diagnostics;
using Engine.SceneGraph;
using Engine.UI;

namespace App.UI.Core;

/// <summary>
/// A screen or overlay: a plain object that borrows an element container while it lives. Constructed, then in a stack
/// (interactive only on top), then out of it, then disposed once its hide animation has ended.
/// </summary>
public abstract class UIBasePage : IDisposable
{
    protected readonly PageStack _mainPageStack;
    private CanvasGroup _canvasGroup = null!;
    private bool _isInStack;
    private BaseElementsContainer _container = null!;

    protected UIBasePage(PageStack mainPageStack)
    {
        _mainPageStack = mainPageStack;
    }

    public event Action? OnDispose;

    /// <summary>The services of the scene the page lives in, reached through its stack.</summary>
    protected SceneServices Services => _mainPageStack.Services;

    public bool IsHideByEscape { get; private set; }
    public bool IsShowInterAdAfterHide { get; protected set; }
    public BasePageAnimator Animator { get; private set; } = null!;
    public bool IsInStack => _isInStack;
    public bool IsDisposed { get; private set; }

    /// <summary>True while the page's controls take taps.</summary>
    public bool IsInteractive => _canvasGroup.BlocksRaycasts;

    /// <summary>Takes a free container from the scene's pool of its kind and makes it this page's elements.</summary>
    protected TContainer TakeElements<TContainer>() where TContainer : PooledElementsContainer<TContainer>
    {
        var container = Services.Get<IPool<TContainer>>().GetFree();
        InitializeProperties(container);
        return container;
    }

    protected void InitializeProperties(BaseElementsContainer container)
    {
        _container = container;
        _canvasGroup = container.CanvasGroup;
        Animator = container.Animator;
        IsHideByEscape = container.IsHideByEscape;
        IsShowInterAdAfterHide = container.IsShowInterAdAfterHide;
        Animator.OnHideAnimationEnd += DisposeIfOutOfStack;
    }

    protected void EnableInteraction(bool isEnable) => _canvasGroup.BlocksRaycasts = isEnable;

    protected void DisposeIfOutOfStack()
    {
        if (!_isInStack)
            Dispose();
    }

    public virtual void PlayShowAnimation() => Animator.Show();

    public virtual void PlayHideAnimation() => Animator.Hide();

    /// <summary>This page comes on top of <paramref name="previous"/>: starts the transition.</summary>
    public abstract void CurrentPageShow(UIBasePage? previous);

    /// <summary>This page leaves the top to <paramref name="previous"/>: starts the transition.</summary>
    public abstract void CurrentPageHide(UIBasePage? previous);

    public virtual void OnPageStackEnter()
    {
        _isInStack = true;
        EnableInteraction(true);
    }

    public virtual void OnPageInStackOrderChange(bool isLast) => EnableInteraction(isLast);

    public virtual void OnPageStackExit()
    {
        _isInStack = false;
        EnableInteraction(false);
        if (!Animator.IsNowPlayingAnyAnimation)
            Dispose();
    }

    /// <summary>The back key: hides this page when it hides by escape. Errors are logged and reported, never thrown.</summary>
    public virtual void OnEscape()
    {
        if (!IsHideByEscape)
            return;
        try
        {
            _mainPageStack.HideLastPage();
        }
        catch (Exception error)
        {
            var reported = error is InvalidOperationException
                ? new InvalidOperationException(GetType().FullName, error)
                : error;
            var scene = _container.Scene;
            scene.Log.Error(reported);
            scene.Reporter.ReportUnhandled(reported);
        }
    }

    /// <summary>Raises OnDispose and gives everything borrowed back; runs once, later calls do nothing.</summary>
    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        OnDispose?.Invoke();
        ReleaseElements();
        GC.SuppressFinalize(this);
    }

    /// <summary>Gives the element container back; a page that holds more lets go of it first.</summary>
    protected virtual void ReleaseElements() => _container.SetFree();
}
