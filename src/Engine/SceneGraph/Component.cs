using Engine.Async;
using Engine.UI;

namespace Engine.SceneGraph;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Hooks run on the main thread: created once when the object is
/// first active (for a template copy after the whole copy is built), enabled/disabled as activity changes, started
/// once before the first frame update, frame and late updates every frame, destroyed once.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private CancellationTokenSource? destroyCancellation;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Scene Scene => SceneObject.Scene;
    public RectTransform RectTransform => SceneObject.Transform;

    public bool IsCreated { get; internal set; }
    public bool IsStarted { get; internal set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the enabled hook has run and the disabled hook has not.</summary>
    public bool IsActiveAndEnabled { get; internal set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (SceneObject is not null) // set in an initializer, before the component is added
                Scene.RefreshActivity(this);
        }
    }

    /// <summary>
    /// Cancelled as the component is destroyed, after its destroyed hook: hand it to async work that must end with it.
    /// </summary>
    public CancellationToken DestroyCancellation
    {
        get
        {
            if (destroyCancellation is null && IsDestroyed)
                return new CancellationToken(canceled: true);
            destroyCancellation ??= new CancellationTokenSource();
            return destroyCancellation.Token;
        }
    }

    /// <summary>Frame waits that end, cancelled, when this component is destroyed.</summary>
    public OwnedWaits Waits => new(Scene.Waits, this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Fires <see cref="DestroyCancellation"/>; its registrations run here, so their errors are the caller's to log.</summary>
    internal void CancelOwnedWork() => destroyCancellation?.Cancel();

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnStarted()
    {
    }

    protected internal virtual void OnFrameUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>
    /// Asked between frames of a started, active component that has a frame or late update: whether it needs the next
    /// frame although no input, tween, due wait or posted work calls for one (it moves something by itself, or has a
    /// change of its own still to make). The loop rests only while every such component answers false. True unless
    /// a component says otherwise, so one that forgets to answer costs frames, never a frozen screen.
    /// </summary>
    protected internal virtual bool IsAnimating => true;

    /// <summary>The rectangle of this object changed size (reported once a frame, after late updates).</summary>
    protected internal virtual void OnRectSizeChanged()
    {
    }

    /// <summary>A child was added, removed, moved among its siblings, activated or deactivated.</summary>
    protected internal virtual void OnChildrenChanged()
    {
    }

    protected internal virtual void OnParentChanged()
    {
    }
}
