namespace App.UI.Pool;

/// <summary>A pool that destroys returned containers: for pages shown once per run, whose memory is better freed.</summary>
public abstract class DestroyingPool<T> : BasePool<T> where T : BaseElementsContainer
{
    protected override void OnReturned(T container) => container.SceneObject.Destroy();
}
