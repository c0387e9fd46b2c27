using Engine.Async;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Input;
using Engine.Layout;
using Engine.Physics;
using Engine.Rendering;
using Engine.Time;
using Engine.Tweens;
using Engine.UI;

namespace Engine.SceneGraph;

/// <summary>The one scene: its objects, the services its components use, and the frame that drives them.</summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> roots = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> canvasDrawOrder = new();

    public Scene(IClock clock, IBackend backend, ILog log, IErrorReporter reporter)
    {
        Backend = backend;
        Log = log;
        Reporter = reporter;
        Time = new FrameTime(clock);
        Waits = new FrameWaits(Time, Wake);
        Context = new FrameSynchronizationContext(log, reporter, Wake);
        Tweens = new TweenRunner(Time);
        Events = new EventSystem(this);
        Layout = new LayoutSystem();
        Physics = new CollisionWorld(log, reporter);
    }

    public IBackend Backend { get; }
    public IScreen Screen => Backend.Screen;
    public IFontMetrics Fonts => Backend.Fonts;
    public ITextureLoader Textures => Backend.Textures;
    public ILog Log { get; }
    public IErrorReporter Reporter { get; }
    public FrameTime Time { get; }
    public FrameWaits Waits { get; }
    public FrameSynchronizationContext Context { get; }

    /// <summary>What the scene's components share, filled when the scene is composed.</summary>
    public SceneServices Services { get; } = new();

    /// <summary>Ends the host loop's rest early; see <see cref="SecondsUntilFrameNeeded"/>.</summary>
    public WakeSignal Wake { get; } = new();
    public TweenRunner Tweens { get; }
    public EventSystem Events { get; }
    public LayoutSystem Layout { get; }

    /// <summary>The box colliders' overlap pass, run after layout.</summary>
    public CollisionWorld Physics { get; }
    public InputState Input { get; } = new();

    /// <summary>Something asked the app to end (Ctrl+Q): the host loop stops as it does when the window is closed.</summary>
    public bool IsQuitRequested { get; private set; }

    public void RequestQuit() => IsQuitRequested = true;

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Every canvas not destroyed, in creation order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>
    /// The active canvases in drawing order (ascending sorting order, creation order among equals), as of the end of
    /// the last frame: the renderer draws them in this order and the pointer hits them in reverse, so a hit is always
    /// on what was drawn on top.
    /// </summary>
    public IReadOnlyList<Canvas> CanvasDrawOrder => canvasDrawOrder;

    internal List<SceneObject> RootList => roots;

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var created = new SceneObject(this, name);
        roots.Add(created);
        if (parent is not null)
            created.SetParent(parent, keepWorldPosition: false);
        return created;
    }

    /// <summary>Builds one more copy of a template; its created hooks run once the whole copy exists.</summary>
    public T Instantiate<T>(ITemplate<T> template) where T : Component
    {
        using (DeferCreation())
            return template.Build(this);
    }

    /// <summary>Searches every root's subtree for an object by name.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = root.Find(name);
            if (found is not null)
                return found;
        }
        return null;
    }

    internal int RootIndexOf(SceneObject root) => roots.IndexOf(root);

    internal void AddRoot(SceneObject root) => roots.Add(root);

    internal void RemoveRoot(SceneObject root) => roots.Remove(root);

    internal void AddCanvas(Canvas canvas) => canvases.Add(canvas);

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);
}
