namespace App.UI.Pool;

/// <summary>An item that knows the pool it goes back to; the creator that built it sets it.</summary>
public interface IPooledItem<T>
{
    IPool<T> Pool { get; set; }
}
