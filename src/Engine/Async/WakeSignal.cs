namespace Engine.Async;

/// <summary>
/// Ends the host loop's rest early: set, from any thread, by work posted to the main thread, by a task a frame waits
/// for and by a wait cancelled from afar. The loop clears it before it looks for work, so a
/// signal that comes between the look and the rest still ends the rest.
/// </summary>
public sealed class WakeSignal
{
    // No spinning: a rest lasts milliseconds, and spinning would cost the very CPU resting saves. Never waited on
    // through a kernel handle, so it holds nothing to dispose.
    private readonly ManualResetEventSlim signal = new(initialState: false, spinCount: 0);

    public bool IsSet => signal.IsSet;

    public void Set() => signal.Set();

    public void Reset() => signal.Reset();

    /// <summary>Blocks for at most <paramref name="timeout"/>; true when the signal was set, at once or meanwhile.</summary>
    public bool Wait(TimeSpan timeout) => signal.Wait(timeout);
}
