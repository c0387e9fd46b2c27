using App.UI.Animations;
using Engine.SceneGraph;
using Engine.UI;

namespace App.UI.Pool;

/// <summary>
/// The scene objects of one page: a canvas group whose raycast flag is the page's interactivity, an animator, and
/// the controls the page uses. While in use it sits on a canvas of its own.
/// </summary>
public abstract class BaseElementsContainer : Component
{
    private CanvasForPage? _canvas;

    /// <summary>Copied into the page: the back key hides it.</summary>
    public bool IsHideByEscape { get; set; } = true;

    /// <summary>Copied into the page: an interstitial is asked for after it is hidden.</summary>
    public bool IsShowInterAdAfterHide { get; set; } = true;

    public BasePageAnimator Animator { get; private set; } = null!;
    public CanvasGroup CanvasGroup { get; private set; } = null!;

    /// <summary>Setting it moves the container under the canvas (or to the scene root), ignoring its world position.</summary>
    public CanvasForPage? Canvas
    {
        get => _canvas;
        set
        {
            _canvas = value;
            SceneObject.SetParent(value?.SceneObject, keepWorldPosition: false);
        }
    }

    protected override void OnCreated()
    {
        CanvasGroup = SceneObject.RequireComponent<CanvasGroup>();
        Animator = SceneObject.RequireComponent<BasePageAnimator>();
        Animator.Initialize();
    }

    /// <summary>Resets the container for reuse: animator events dropped, canvas given back, container off the canvas.</summary>
    public virtual void ToBaseState()
    {
        Animator.ToBaseState();
        _canvas?.SetFree();
        Canvas = null;
    }

    /// <summary>Resets the container and gives it back to its pool.</summary>
    public abstract void SetFree();
}
