using Engine.SceneGraph;
using Engine.Time;

namespace Engine.Tweens;

/// <summary>
/// Owns the playing sequences and advances them once a frame, after posted work and before late updates. A sequence
/// made during a frame starts its clock in that frame's update (at time 0, spending none of the frame's time); one made
/// between frames, or by a callback while the runner updates, starts in the next update. Killed sequences drop out at
/// the end of the next update.
/// </summary>
public sealed class TweenRunner
{
    private readonly FrameTime time;
    private readonly List<Sequence> sequences = new();

    public TweenRunner(FrameTime time)
    {
        this.time = time;
    }

    /// <summary>How many sequences the runner holds (killed ones until its next update).</summary>
    internal int TrackedCount => sequences.Count;

    internal long FrameCount => time.FrameCount;

    internal bool IsUpdating { get; private set; }

    /// <summary>Whether a sequence will move at the next update: one playing on time that flows (scaled time stands still at a time scale of 0).</summary>
    internal bool IsAnimating
    {
        get
        {
            var scaledTimeFlows = time.TimeScale != 0;
            for (var i = 0; i < sequences.Count; i++)
                if (sequences[i].IsPlaying && (scaledTimeFlows || sequences[i].UseUnscaledTime))
                    return true;
            return false;
        }
    }

    /// <summary>A new, empty sequence, already playing: its clock starts at the next update.</summary>
    public Sequence Sequence() => Start(new Sequence(this, owner: null));

    /// <summary>
    /// A new, empty sequence that ends with <paramref name="owner"/>: once the owner is destroyed it stops, without
    /// completing and without raising its callbacks, and drops out at the runner's next update.
    /// </summary>
    public Sequence Sequence(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return Start(new Sequence(this, owner));
    }

    private Sequence Start(Sequence sequence)
    {
        sequence.MarkStarted();
        Track(sequence);
        return sequence;
    }

    internal void Track(Sequence sequence)
    {
        if (sequence.IsTracked)
            return;
        sequence.IsTracked = true;
        sequences.Add(sequence);
    }

    internal void Update()
    {
        var count = sequences.Count;
        IsUpdating = true;
        try
        {
            for (var i = 0; i < count; i++)
                sequences[i].Update(time);
        }
        finally
        {
            IsUpdating = false;
            DropKilled();
        }
    }

    private void DropKilled()
    {
        var kept = 0;
        for (var i = 0; i < sequences.Count; i++)
        {
            var sequence = sequences[i];
            if (sequence.IsActive)
                sequences[kept++] = sequence;
            else
                sequence.IsTracked = false;
        }
        sequences.RemoveRange(kept, sequences.Count - kept);
    }
}
