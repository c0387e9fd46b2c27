using Engine.Time;

namespace Engine.Async;

/// <summary>Waits driven by the engine clock: the next frame, or a delay in scaled or unscaled seconds.</summary>
public sealed class FrameWaits
{
    private readonly FrameTime time;
    private readonly List<Wait> waits = new();
    private readonly List<Wait> due = new();

    public FrameWaits(FrameTime time)
    {
        this.time = time;
    }

    public int PendingCount => waits.Count;

    public Task NextFrame(CancellationToken cancellation = default) => Add(0, scaled: false, frames: 1, cancellation);

    /// <summary>Completes after <paramref name="seconds"/> of scaled time (frozen while the time scale is 0).</summary>
    public Task Delay(double seconds, CancellationToken cancellation = default) =>
        Add(seconds, scaled: true, frames: 1, cancellation);

    public Task DelayUnscaled(double seconds, CancellationToken cancellation = default) =>
        Add(seconds, scaled: false, frames: 1, cancellation);

    // Time starts counting on the frame after the wait was made, so a frame's own delta is never spent twice.
    private Task Add(double seconds, bool scaled, int frames, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested)
            return Task.FromCanceled(cancellation);
        var wait = new Wait(seconds, scaled, time.FrameCount + frames, cancellation);
        waits.Add(wait);
        return wait.Source.Task;
    }

    /// <summary>Completes every wait that is due or cancelled; continuations post to the main context.</summary>
    internal void Update()
    {
        if (waits.Count == 0)
            return;
        for (var i = waits.Count - 1; i >= 0; i--)
        {
            var wait = waits[i];
            if (wait.Cancellation.IsCancellationRequested || wait.Tick(time))
            {
                waits.RemoveAt(i);
                due.Add(wait);
            }
        }
        for (var i = due.Count - 1; i >= 0; i--)
        {
            var wait = due[i];
            if (wait.Cancellation.IsCancellationRequested)
                wait.Source.TrySetCanceled(wait.Cancellation);
            else
                wait.Source.TrySetResult();
        }
        due.Clear();
    }

    private sealed class Wait
    {
        private double remaining;
        private readonly bool scaled;
        private readonly long dueFrame;

        public Wait(double seconds, bool scaled, long dueFrame, CancellationToken cancellation)
        {
            remaining = seconds;
            this.scaled = scaled;
            this.dueFrame = dueFrame;
            Cancellation = cancellation;
        }

        public TaskCompletionSource Source { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public CancellationToken Cancellation { get; }

        public bool Tick(FrameTime time)
        {
            if (time.FrameCount < dueFrame)
                return false;
            remaining -= scaled ? time.DeltaTime : time.UnscaledDeltaTime;
            return remaining <= 1e-9;
        }
    }
}
