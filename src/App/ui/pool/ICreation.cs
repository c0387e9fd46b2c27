namespace App.UI.Pool;

/// <summary>Builds new items for a pool when none is free.</summary>
public interface ICreation<T>
{
    IPool<T> Pool { get; set; }

    T Create();
}
