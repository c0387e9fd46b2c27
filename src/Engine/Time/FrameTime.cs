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

    /// <summary>Longest step one frame may take, so a stall does not fling animations to their end.</summary>
    public float MaxDeltaTime { get; set; } = 0.25f;

    internal void Advance()
    {
        var now = clock.Now;
        var delta = started ? (float)Math.Min(now - lastNow, MaxDeltaTime) : 0f;
        started = true;
        lastNow = now;
        UnscaledDeltaTime = delta;
        DeltaTime = delta * TimeScale;
        UnscaledTime += delta;
        ScaledTime += DeltaTime;
        FrameCount++;
    }
}
