using Engine.SceneGraph;
using Engine.Time;

namespace Engine.Tweens;

/// <summary>
/// Tweens laid out on one timeline: appended one after another or inserted at a time, all driven by the
/// <see cref="TweenRunner"/> that made it. A sequence plays from the moment it is made; its clock starts at the
/// runner's next update (a frame's own time is never spent on a sequence made during that frame). When its timeline
/// is over it completes and kills itself, so completion raises <see cref="OnComplete"/> and then <see cref="OnKill"/>.
/// A killed sequence can be played again with <see cref="Restart"/>; built once, it replays without allocating.
/// A sequence made for an owner component ends when the owner is destroyed: its tweens stop where they are and none of
/// its callbacks runs, since they belong to the dead owner; after that, kill and restart do nothing.
/// </summary>
public sealed class Sequence
{
    private readonly TweenRunner runner;
    private readonly Component? owner;
    private readonly List<Entry> entries = new();
    private Action? onComplete;
    private Action? onKill;
    private bool killed;
    private bool paused;
    private bool completed;
    private bool clockStarted;
    private double elapsed;
    private long startFrame;
    private bool startedDuringRunnerUpdate;

    // Bumped by every restart, so code after a callback can tell that the callback replayed the sequence.
    private int generation;

    internal Sequence(TweenRunner runner, Component? owner)
    {
        this.runner = runner;
        this.owner = owner;
    }

    /// <summary>The end of the last tween on the timeline, in seconds.</summary>
    public float Duration { get; private set; }

    /// <summary>False (the default): the sequence runs on scaled time and stands still while the time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>True until the sequence is killed (or completes, which kills it) or its owner is destroyed.</summary>
    public bool IsActive => !killed && !IsOwnerGone;

    /// <summary>True while the sequence is active and not paused.</summary>
    public bool IsPlaying => IsActive && !paused;

    private bool IsOwnerGone => owner is { IsDestroyed: true };

    internal bool IsTracked { get; set; }

    /// <summary>Places <paramref name="tween"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Places <paramref name="tween"/> to start <paramref name="atTime"/> seconds into the timeline.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!float.IsFinite(atTime) || atTime < 0f)
            throw new ArgumentOutOfRangeException(nameof(atTime), atTime, "a tween is placed a finite number of seconds, 0 or more, into its sequence");
        if (tween.Owner is not null)
            throw new InvalidOperationException("this tween is already in a sequence: build one tween for each place on a timeline");
        tween.Owner = this;

        // Kept in start order (stable for equal starts), so a tween that follows another on the same value always
        // reads its start after the earlier one has written its end, even when one frame jumps over both.
        var index = entries.Count;
        while (index > 0 && entries[index - 1].Start > atTime)
            index--;
        entries.Insert(index, new Entry(atTime, tween));
        Duration = Math.Max(Duration, atTime + tween.Duration);
        return this;
    }

    /// <summary>Adds <paramref name="action"/> to what runs when the timeline is over or the sequence is killed with completion.</summary>
    public Sequence OnComplete(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        onComplete += action;
        return this;
    }

    /// <summary>Adds <paramref name="action"/> to what runs when the sequence is killed, which completion also does.</summary>
    public Sequence OnKill(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        onKill += action;
        return this;
    }

    /// <summary>
    /// Stops the sequence. With <paramref name="complete"/> every tween first jumps to its end value and the complete
    /// callbacks run; the kill callbacks run either way. Killing a killed sequence, or one whose owner is gone, does nothing.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;
        if (complete && !completed)
        {
            for (var i = 0; i < entries.Count; i++)
            {
                entries[i].Tween.Advance(double.PositiveInfinity);
                if (IsOwnerGone)
                    return; // a setter destroyed the owner: nothing more of the sequence runs
            }
            elapsed = Duration;
            Complete();
            return;
        }
        killed = true;
        paused = false;
        onKill?.Invoke();
    }

    public void Pause()
    {
        if (!killed)
            paused = true;
    }

    public void Resume() => paused = false;

    /// <summary>
    /// Plays the timeline again from its start, whether it is running, paused or killed; each tween reads its start
    /// value anew when it starts. Restarting from a complete callback replays instead of letting the sequence die.
    /// </summary>
    public void Restart()
    {
        if (IsOwnerGone)
            return;
        generation++;
        killed = false;
        paused = false;
        completed = false;
        clockStarted = false;
        elapsed = 0;
        for (var i = 0; i < entries.Count; i++)
            entries[i].Tween.Reset();
        MarkStarted();
        runner.Track(this);
    }

    internal void MarkStarted()
    {
        startFrame = runner.FrameCount;
        startedDuringRunnerUpdate = runner.IsUpdating;
    }

    internal void Update(FrameTime time)
    {
        if (!IsPlaying)
            return;
        if (!clockStarted && startedDuringRunnerUpdate && time.FrameCount == startFrame)
            return; // made by a callback of this very update: it begins next frame
        var delta = UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime;
        if (clockStarted)
        {
            elapsed += delta;
        }
        else
        {
            clockStarted = true;
            elapsed = time.FrameCount > startFrame ? delta : 0;
        }

        var playing = generation;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (elapsed < entry.Start)
                break;
            entry.Tween.Advance(elapsed - entry.Start);
            if (!IsActive || generation != playing)
                return; // a setter stopped or replayed the sequence, or destroyed its owner
        }
        if (elapsed >= Duration)
            Complete();
    }

    private void Complete()
    {
        completed = true;
        var playing = generation;
        onComplete?.Invoke();
        if (!IsActive || generation != playing)
            return; // killed or restarted by a complete callback, or its owner destroyed
        killed = true;
        paused = false;
        onKill?.Invoke();
    }

    private readonly record struct Entry(float Start, Tween Tween);
}
