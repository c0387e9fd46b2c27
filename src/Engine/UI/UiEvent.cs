namespace Engine.UI;

/// <summary>
/// A control's event. Listeners run in subscription order. A raise calls the listeners present when it began: one
/// added meanwhile waits for the next raise, and one removed meanwhile still runs this time (so a box that clears its
/// buttons' listeners while closing does not cut off the caller's handler that follows its own).
/// </summary>
public sealed class UiEvent
{
    private readonly ListenerList<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes one subscription of <paramref name="listener"/>, the latest; nothing when it is absent.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        var current = listeners.Snapshot();
        for (var i = 0; i < current.Length; i++)
            current[i]();
    }
}
