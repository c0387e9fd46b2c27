namespace App.UI.Pool;

/// <summary>A pool that destroys returned containers: for pages shown once per run, whose memory is better freed.</summary>
public abstract class DestroyingPool<T> : BasePool<T> where T : BaseElementsContainer
{
    public override void SetFree(T toSetFree) => toSetFree.SceneObject.Destroy();
}
