namespace App.UI.Pool;

/// <summary>A container that knows its own pool; every page's container derives from it.</summary>
public abstract class PooledElementsContainer<TSelf> : BaseElementsContainer
    where TSelf : PooledElementsContainer<TSelf>
{
    /// <summary>Set by the creator that built this container.</summary>
    public IPool<TSelf> Pool { get; set; } = null!;

    public sealed override void SetFree()
    {
        ToBaseState();
        Pool.SetFree((TSelf)this);
    }
}
