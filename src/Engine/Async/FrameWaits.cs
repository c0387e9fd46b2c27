using Engine.SceneGraph;
using Engine.Time;

namespace Engine.Async;

/// <summary>
/// Waits driven by the engine clock: the next frame, or a delay in scaled or unscaled seconds. Due and cancelled waits
/// end once a frame, after the frame updates; their continuations post to the main context and run in the pump that
/// follows. Cancellation is looked at then too, so ending a wait never runs code inside the call that cancelled it.
/// A wait made for a component (see <see cref="Component.Waits"/>) also ends, cancelled, once its owner is destroyed.
/// A resting loop learns when the next wait falls due, and is woken when a task waited for ends or a token is cancelled
/// on another thread.
/// </summary>
public sealed class FrameWaits
{
    // Frame steps are differences of the clock's doubles; their sum can miss a due time by a few ulps.
    internal const double Tolerance = 1e-9;

    private readonly FrameTime time;
    private readonly WakeSignal wake;
    private readonly List<Wait> waits = new();
    private readonly List<Wait> ended = new();

    public FrameWaits(FrameTime time, WakeSignal wake)
    {
        this.time = time;
        this.wake = wake;
    }

    public int PendingCount => waits.Count;

    public Task NextFrame(CancellationToken cancellation = default) => Add(0, scaled: false, owner: null, cancellation);

    /// <summary>Completes after <paramref name="seconds"/> of scaled time (frozen while the time scale is 0).</summary>
    public Task Delay(double seconds, CancellationToken cancellation = default) =>
        Add(seconds, scaled: true, owner: null, cancellation);

    public Task DelayUnscaled(double seconds, CancellationToken cancellation = default) =>
        Add(seconds, scaled: false, owner: null, cancellation);

    // Time starts counting on the frame after the wait was made, so a frame's own delta is never spent twice.
    internal Task Add(double seconds, bool scaled, Component? owner, CancellationToken cancellation)
    {
        if (double.IsNaN(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a delay lasts a number of seconds, 0 or more");
        if (cancellation.IsCancellationRequested)
            return Task.FromCanceled(cancellation);
        if (owner is { IsDestroyed: true })
            return Task.FromCanceled(owner.DestroyCancellation);
        var wait = new TimedWait(seconds, scaled, time.FrameCount + 1, owner, cancellation, wake);
        waits.Add(wait);
        return wait.Source.Task;
    }

    internal Task<T> For<T>(Task<T> task, Component owner)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (owner.IsDestroyed)
            return Task.FromCanceled<T>(owner.DestroyCancellation);
        if (task.IsCompleted)
            return task;
        var wait = new TaskWait<T>(task, owner, wake);
        waits.Add(wait);
        return wait.Source.Task;
    }

    /// <summary>
    /// Seconds after the last frame at which the next frame ends a wait: 0 for a wait due or cancelled now (a next-frame
    /// wait among them), infinity when none ends by time alone (a scaled delay while the time scale is 0, a task still
    /// running).
    /// </summary>
    internal double SecondsUntilDue()
    {
        var soonest = double.PositiveInfinity;
        for (var i = 0; i < waits.Count && soonest > 0; i++)
            soonest = Math.Min(soonest, waits[i].IsCancelled ? 0 : waits[i].SecondsUntilDue(time.TimeScale));
        return soonest;
    }

    /// <summary>Ends every wait that is due or cancelled, in the order they were made.</summary>
    internal void Update()
    {
        if (waits.Count == 0)
            return;
        var kept = 0;
        for (var i = 0; i < waits.Count; i++)
        {
            var wait = waits[i];
            if (wait.IsCancelled || wait.IsDue(time))
                ended.Add(wait);
            else
                waits[kept++] = wait;
        }
        waits.RemoveRange(kept, waits.Count - kept);
        for (var i = 0; i < ended.Count; i++)
            ended[i].End();
        ended.Clear();
    }

    private abstract class Wait(Component? owner, CancellationToken cancellation)
    {
        public bool IsCancelled => cancellation.IsCancellationRequested || owner is { IsDestroyed: true };

        public abstract bool IsDue(FrameTime time);

        public abstract double SecondsUntilDue(float timeScale);

        public void End()
        {
            Release();
            if (cancellation.IsCancellationRequested)
                Cancel(cancellation);
            else if (owner is { IsDestroyed: true })
                Cancel(owner.DestroyCancellation);
            else
                Complete();
        }

        protected abstract void Complete();

        protected abstract void Cancel(CancellationToken token);

        protected virtual void Release()
        {
        }
    }

    private sealed class TimedWait : Wait
    {
        private readonly bool scaled;
        private readonly long dueFrame;
        private readonly CancellationTokenRegistration wakeOnCancel;
        private double remaining;

        public TimedWait(double seconds, bool scaled, long dueFrame, Component? owner, CancellationToken cancellation,
            WakeSignal wake) : base(owner, cancellation)
        {
            remaining = seconds;
            this.scaled = scaled;
            this.dueFrame = dueFrame;
            // A token cancelled on another thread ends the wait at the next frame: the loop must not rest through it.
            if (cancellation.CanBeCanceled)
                wakeOnCancel = cancellation.UnsafeRegister(static state => ((WakeSignal)state!).Set(), wake);
        }

        public TaskCompletionSource Source { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        // Counted from the last frame: the frame after it spends its whole step on the wait, whether or not it is the
        // first one that counts.
        public override double SecondsUntilDue(float timeScale)
        {
            if (!scaled)
                return remaining;
            return timeScale > 0 ? remaining / timeScale : double.PositiveInfinity;
        }

        public override bool IsDue(FrameTime time)
        {
            if (time.FrameCount < dueFrame)
                return false;
            remaining -= scaled ? time.PreciseDeltaTime : time.PreciseUnscaledDeltaTime;
            return remaining <= Tolerance;
        }

        protected override void Complete() => Source.TrySetResult();

        protected override void Cancel(CancellationToken token) => Source.TrySetCanceled(token);

        protected override void Release() => wakeOnCancel.Dispose();
    }

    private sealed class TaskWait<T> : Wait
    {
        private readonly Task<T> task;

        public TaskWait(Task<T> task, Component owner, WakeSignal wake) : base(owner, default)
        {
            this.task = task;
            // The task may end on any thread, with nothing posted to the main one.
            task.ContinueWith(static (_, state) => ((WakeSignal)state!).Set(), wake, CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }

        public TaskCompletionSource<T> Source { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public override bool IsDue(FrameTime time) => task.IsCompleted;

        public override double SecondsUntilDue(float timeScale) => task.IsCompleted ? 0 : double.PositiveInfinity;

        protected override void Complete() => Source.TrySetFromTask(task);

        protected override void Cancel(CancellationToken token) => Source.TrySetCanceled(token);
    }
}
