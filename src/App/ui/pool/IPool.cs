namespace App.UI.Pool;

/// <summary>Hands out ready-to-use items and takes them back for reuse.</summary>
public interface IPool<T>
{
    ICreation<T> Creator { get; set; }

    T GetFree();

    void SetFree(T toSetFree);
}
