/*
 * Counts seconds from its own construction on Stopwatch, unaffected by wall-clock changes.
 */
using System.Diagnostics;

namespace Engine.Time;

public sealed class RealClock : IClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    public double Now => Stopwatch.GetElapsedTime(start).TotalSeconds;
}
