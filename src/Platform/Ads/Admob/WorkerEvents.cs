using System.Collections.Concurrent;
using Engine.Diagnostics;

namespace Platform.Ads.Admob;

/// <summary>
/// The network's event thread: events are raised one after another, in the order they happened, on a thread-pool
/// thread, never on the main thread. A handler that throws is logged on the main thread and the next event goes on.
/// </summary>
public sealed class WorkerEvents
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly SynchronizationContext mainThread;
    private readonly ILog log;
    private readonly IErrorReporter reporter;
    private readonly object gate = new();
    private int undelivered;
    private bool isDraining;

    public WorkerEvents(SynchronizationContext mainThread, ILog log, IErrorReporter reporter)
    {
        this.mainThread = mainThread;
        this.log = log;
        this.reporter = reporter;
    }

    public void Raise(Action raise)
    {
        queue.Enqueue(raise);
        lock (gate)
        {
            undelivered++;
            if (isDraining)
                return;
            isDraining = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static events => events.Drain(), this, preferLocal: false);
    }

    /// <summary>
    /// Blocks until every event raised so far has been handled, or <paramref name="timeout"/> has passed (false).
    /// For tests, which must know that a worker's handler has run before they step the next frame.
    /// </summary>
    public bool WaitUntilDelivered(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (undelivered > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left))
                    return undelivered == 0;
            }
            return true;
        }
    }

    private void Drain()
    {
        while (true)
        {
            if (!queue.TryDequeue(out var raise))
            {
                lock (gate)
                {
                    if (queue.IsEmpty)
                    {
                        isDraining = false;
                        return;
                    }
                }
                continue;
            }
            try
            {
                raise();
            }
            catch (Exception error)
            {
                // The log belongs to the main thread.
                mainThread.Post(static state =>
                {
                    var (owner, failure) = ((WorkerEvents, Exception))state!;
                    owner.log.Error($"Unhandled exception in an ad event handler: {failure}");
                    owner.reporter.ReportUnhandled(failure);
                }, (this, error));
            }
            lock (gate)
            {
                undelivered--;
                Monitor.PulseAll(gate);
            }
        }
    }
}
