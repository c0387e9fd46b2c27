namespace Engine.UI;

/// <summary>
/// Listeners in subscription order, read through a snapshot array that is rebuilt only after a change, so raising
/// allocates nothing and a listener may add or remove listeners while the snapshot is being walked.
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> listeners = new();
    private TDelegate[] snapshot = [];
    private bool isSnapshotStale;

    public int Count => listeners.Count;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        isSnapshotStale = true;
    }

    /// <summary>Removes the most recently added equal listener, as unsubscribing from a C# event does.</summary>
    public void Remove(TDelegate listener)
    {
        var index = listeners.LastIndexOf(listener);
        if (index < 0)
            return;
        listeners.RemoveAt(index);
        isSnapshotStale = true;
    }

    public void Clear()
    {
        if (listeners.Count == 0)
            return;
        listeners.Clear();
        isSnapshotStale = true;
    }

    /// <summary>The listeners as they are now; the array is never changed afterwards, only replaced.</summary>
    public TDelegate[] Snapshot()
    {
        if (isSnapshotStale)
        {
            snapshot = listeners.Count == 0 ? [] : listeners.ToArray();
            isSnapshotStale = false;
        }
        return snapshot;
    }
}
