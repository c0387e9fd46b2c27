namespace App.UI.Pool;

/// <summary>A pool of one page kind's element containers, each active and on a fresh canvas while in use.</summary>
public abstract class BasePool<T> : ComponentPool<T> where T : BaseElementsContainer
{
    /// <summary>Where containers get their canvas; set when the scene is composed.</summary>
    public CanvasPool CanvasPool { get; set; } = null!;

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
