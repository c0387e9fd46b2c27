using Engine.SceneGraph;

namespace Engine.Async;

/// <summary>
/// A component's frame waits: those of <see cref="FrameWaits"/>, ended by the component's destruction. Once the owner
/// is destroyed a pending wait resumes its awaiter cancelled (an <see cref="OperationCanceledException"/> carrying
/// <see cref="Component.DestroyCancellation"/>) in the frame's pump, never normally: the code after the await does not
/// run, while finally blocks do, and whoever awaits the calling task learns that it ended.
/// </summary>
public readonly struct OwnedWaits
{
    private readonly FrameWaits waits;
    private readonly Component owner;

    internal OwnedWaits(FrameWaits waits, Component owner)
    {
        this.waits = waits;
        this.owner = owner;
    }

    public Task NextFrame(CancellationToken cancellation = default) => waits.Add(0, scaled: false, owner, cancellation);

    /// <summary>Completes after <paramref name="seconds"/> of scaled time (frozen while the time scale is 0).</summary>
    public Task Delay(double seconds, CancellationToken cancellation = default) =>
        waits.Add(seconds, scaled: true, owner, cancellation);

    public Task DelayUnscaled(double seconds, CancellationToken cancellation = default) =>
        waits.Add(seconds, scaled: false, owner, cancellation);

    /// <summary>
    /// Ends as <paramref name="task"/> ends (the wait update after it does), unless the owner is destroyed first. A task
    /// that has already ended is handed back as it is.
    /// </summary>
    public Task<T> For<T>(Task<T> task) => waits.For(task, owner);
}
