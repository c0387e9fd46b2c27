namespace App.UI.Pool;

/// <summary>Hands out ready-to-use items and takes them back for reuse.</summary>
public interface IPool<T>
{
    ICreation<T> Creator { get; set; }

    /// <summary>Items handed out and not given back yet.</summary>
    int CountInUse { get; }

    bool IsInUse(T item);

    T GetFree();

    /// <summary>Takes <paramref name="toSetFree"/> back; refuses an item that is not in use (given back twice).</summary>
    void SetFree(T toSetFree);
}
