using Engine.Diagnostics;

namespace Engine.Async;

/// <summary>
/// The main thread's context: work posted from any thread runs when the loop pumps it, once a frame,
/// so every await in app code resumes on the main thread at a fixed point of the frame. A post wakes a resting loop.
/// </summary>
public sealed class FrameSynchronizationContext : SynchronizationContext
{
    private readonly object gate = new();
    private readonly ILog log;
    private readonly IErrorReporter reporter;
    private readonly WakeSignal wake;
    private Queue<(SendOrPostCallback Callback, object? State)> pending = new();
    private Queue<(SendOrPostCallback Callback, object? State)> running = new();

    public FrameSynchronizationContext(ILog log, IErrorReporter reporter, WakeSignal wake)
    {
        this.log = log;
        this.reporter = reporter;
        this.wake = wake;
    }

    /// <summary>Whether work waits for the next pump.</summary>
    public bool HasPending
    {
        get
        {
            lock (gate)
                return pending.Count > 0;
        }
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (gate)
            pending.Enqueue((d, state));
        wake.Set();
    }

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("the main thread never blocks on another thread: post instead");

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before this call; work posted while it runs waits for the next pump.</summary>
    public void Pump()
    {
        lock (gate)
            (pending, running) = (running, pending);
        while (running.Count > 0)
        {
            var (callback, state) = running.Dequeue();
            try
            {
                callback(state);
            }
            catch (Exception error)
            {
                // An exception that escapes fire-and-forget work must not stop the loop.
                log.Error($"Unhandled exception in posted work: {error}");
                reporter.ReportUnhandled(error);
            }
        }
    }
}
