namespace App.UI.Pool;

/// <summary>A container that knows its own pool; every page's container derives from it.</summary>
public abstract class PooledElementsContainer<TSelf> : BaseElementsContainer, IPooledItem<TSelf>
    where TSelf : PooledElementsContainer<TSelf>
{
    /// <summary>Set by the creator that built this container.</summary>
    public IPool<TSelf> Pool { get; set; } = null!;

    /// <summary>Resets the container and gives it back; refuses, before resetting anything, one that is already free.</summary>
    public sealed override void SetFree()
    {
        var self = (TSelf)this;
        // A free container may already be destroyed, or reset again while parked: refuse before touching it.
        if (!Pool.IsInUse(self))
            throw PoolItems<TSelf>.AlreadyFree();
        ToBaseState();
        Pool.SetFree(self);
    }
}
