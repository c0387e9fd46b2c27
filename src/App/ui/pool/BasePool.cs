namespace App.UI.Pool;

/// <summary>
/// A pool of one page kind's element containers, each active and on a fresh canvas while in use. It is the pool of its
/// container type in the scene's services from its creation until it is destroyed, so pages never take from a dead pool.
/// </summary>
public abstract class BasePool<T> : ComponentPool<T> where T : BaseElementsContainer
{
    /// <summary>Where containers get their canvas; set when the scene is composed.</summary>
    public CanvasPool CanvasPool { get; set; } = null!;

    protected override void OnCreated() => Scene.Services.Set<IPool<T>>(this);

    protected override void OnDestroyed() => Scene.Services.Remove<IPool<T>>(this);

    protected override void OnTaken(T container)
    {
        container.SceneObject.SetActive(true);
        container.Canvas = CanvasPool.GetFree();
    }

    protected override void OnReturned(T container)
    {
        container.SceneObject.SetActive(false);
        base.OnReturned(container);
    }
}
