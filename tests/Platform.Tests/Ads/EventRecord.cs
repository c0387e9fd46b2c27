using System.Collections.Concurrent;

namespace Platform.Tests.Ads;

/// <summary>Events in the order they came, with the thread each came on; safe to fill from a worker thread.</summary>
internal sealed class EventRecord
{
    private readonly ConcurrentQueue<(string Name, int Thread)> events = new();

    public void Add(string name) => events.Enqueue((name, Environment.CurrentManagedThreadId));

    public string[] Names => events.Select(e => e.Name).ToArray();

    public int[] Threads => events.Select(e => e.Thread).ToArray();
}
