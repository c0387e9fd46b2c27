namespace Engine.Time;

/// <summary>Per-frame time, read from an <see cref="IClock"/> once at the start of every frame.</summary>
public sealed class FrameTime
{
    private readonly IClock clock;
    private double lastNow;
    private bool started;

    public FrameTime(IClock clock)
    {
        this.clock = clock;
    }

    /// <summary>Multiplies scaled time; 0 freezes tweens and scaled waits (a full-screen ad sets it).</summary>
    public float TimeScale { get; set; } = 1f;

    public float UnscaledDeltaTime { get; private set; }
    public float DeltaTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public double ScaledTime { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>The frame's unscaled step at full precision: the float one rounds, and waits must fall due on time.</summary>
    internal double PreciseUnscaledDeltaTime { get; private set; }

    /// <summary>The frame's scaled step at full precision.</summary>
    internal double PreciseDeltaTime { get; private set; }

    /// <summary>
    /// Longest step one frame may take, so a stall does not fling animations to their end. The first frame after a
    /// rest of the loop takes the whole rest: nothing was animating, and waits must see the time that passed.
    /// </summary>
    public float MaxDeltaTime { get; set; } = 0.25f;

    /// <summary>Clock seconds since the last frame read the clock; 0 before the first frame.</summary>
    internal double SecondsSinceLastFrame => started ? clock.Now - lastNow : 0;

    internal void Advance(bool afterRest)
    {
        var now = clock.Now;
        var step = now - lastNow;
        var precise = !started ? 0d : afterRest ? step : Math.Min(step, MaxDeltaTime);
        var delta = (float)precise;
        started = true;
        lastNow = now;
        PreciseUnscaledDeltaTime = precise;
        PreciseDeltaTime = precise * TimeScale;
        UnscaledDeltaTime = delta;
        DeltaTime = delta * TimeScale;
        UnscaledTime += delta;
        ScaledTime += DeltaTime;
        FrameCount++;
    }
}
