namespace App.UI.Pool;

/// <summary>
/// What every pool keeps: its free items, oldest first, and the items handed out. An item given back that is not in
/// use is refused: taking it in twice would hand one item to two users.
/// </summary>
public sealed class PoolItems<T> where T : class
{
    private readonly Queue<T> free = new();
    private readonly HashSet<T> inUse = new(ReferenceEqualityComparer.Instance);

    public int FreeCount => free.Count;

    /// <summary>Items handed out and not given back yet.</summary>
    public int CountInUse => inUse.Count;

    public bool IsInUse(T item) => inUse.Contains(item);

    /// <summary>The oldest free item, or a new one from <paramref name="creator"/> when none is free; it counts as in use.</summary>
    public T Take(ICreation<T> creator) => Take(creator, static creator => creator.Create());

    /// <summary>The oldest free item, or a new one made by <paramref name="create"/> from <paramref name="maker"/>.</summary>
    public T Take<TMaker>(TMaker maker, Func<TMaker, T> create)
    {
        var item = free.Count > 0 ? free.Dequeue() : create(maker);
        inUse.Add(item);
        return item;
    }

    /// <summary>Counts <paramref name="item"/> out of use; throws, changing nothing, when it is not in use.</summary>
    public void Return(T item)
    {
        if (!inUse.Remove(item))
            throw AlreadyFree();
    }

    /// <summary>Keeps a returned item for the next <see cref="Take"/>.</summary>
    public void Keep(T item) => free.Enqueue(item);

    /// <summary>The refusal of an item that is not in use.</summary>
    public static InvalidOperationException AlreadyFree() => new(
        $"the container is already free ({typeof(T).Name}): give each one back once, to the pool that handed it out, " +
        "and take another from the pool to use one again");
}
