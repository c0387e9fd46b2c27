namespace Engine.UI;

/// <summary>A control's event with a value; ordering and changes during a raise work as in <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly ListenerList<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    /// <summary>Removes one subscription of <paramref name="listener"/>, the latest; nothing when it is absent.</summary>
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        var current = listeners.Snapshot();
        for (var i = 0; i < current.Length; i++)
            current[i](value);
    }
}
