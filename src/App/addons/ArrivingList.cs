using System.Collections;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// A list that one worker fills while the main thread reads what has arrived: the worker adds and, now and then,
/// publishes; readers see the items up to the last publication, each whole. Items live in chunks that never move,
/// so a reader never meets a half-copied array, and a catalogue of any size is held without a list's doubling copy.
/// </summary>
public sealed class ArrivingList<T> : IReadOnlyList<T>
{
    private const int ChunkShift = 10;
    private const int ChunkSize = 1 << ChunkShift;

    private T[]?[] chunks = new T[]?[4];
    private int written;
    private int published;
    private bool isComplete;

    /// <summary>An empty list that nothing will add to.</summary>
    public static ArrivingList<T> Ended()
    {
        var list = new ArrivingList<T>();
        list.Complete();
        return list;
    }

    /// <summary>The items published so far.</summary>
    public int Count => Volatile.Read(ref published);

    /// <summary>Nothing more will arrive: every item is published.</summary>
    public bool IsComplete => Volatile.Read(ref isComplete);

    /// <summary>Raised on the main thread by <see cref="TellArrived"/>, after items were published.</summary>
    public event Action? Arrived;

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
                throw new ArgumentOutOfRangeException(nameof(index), index,
                    $"{Count} items have arrived: the index must be at least 0 and below that");
            return Volatile.Read(ref chunks)[index >> ChunkShift]![index & (ChunkSize - 1)];
        }
    }

    /// <summary>The worker's: adds an item, seen by readers from the next <see cref="Publish"/> on.</summary>
    public void Add(T item)
    {
        var chunk = written >> ChunkShift;
        if (chunk == chunks.Length)
        {
            var grown = new T[]?[chunks.Length * 2];
            Array.Copy(chunks, grown, chunks.Length);
            Volatile.Write(ref chunks, grown);
        }
        (chunks[chunk] ??= new T[ChunkSize])[written & (ChunkSize - 1)] = item;
        written++;
    }

    /// <summary>The worker's: every item added so far becomes visible.</summary>
    public void Publish() => Volatile.Write(ref published, written);

    /// <summary>The worker's: publishes the rest; nothing more will be added.</summary>
    public void Complete()
    {
        Publish();
        Volatile.Write(ref isComplete, true);
    }

    /// <summary>The main thread's: tells those listening that items were published.</summary>
    public void TellArrived() => Arrived?.Invoke();

    public IEnumerator<T> GetEnumerator()
    {
        var count = Count;
        for (var i = 0; i < count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
