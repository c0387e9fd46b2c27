namespace Engine.Time;

/// <summary>A clock that moves only when told to, so tests can fast-forward seconds in microseconds.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), "time only moves forward");
        Now += seconds;
    }
}
