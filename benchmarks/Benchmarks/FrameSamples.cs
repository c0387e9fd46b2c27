namespace Benchmarks;

/// <summary>Per-frame CPU times and bytes allocated over a stretch of frames, with the figures the scenarios print.</summary>
public sealed class FrameSamples
{
    private readonly long[] times;
    private long allocated;

    public FrameSamples(int capacity)
    {
        times = new long[capacity];
    }

    public int Count { get; private set; }

    public long AllocatedBytes => allocated;

    public void Add(long nanoseconds, long bytes)
    {
        allocated += bytes;
        if (Count < times.Length)
            times[Count++] = nanoseconds;
    }

    /// <summary>The time below which <paramref name="fraction"/> of the frames fall, in microseconds.</summary>
    public double PercentileMicroseconds(double fraction)
    {
        if (Count == 0)
            return double.NaN;
        var sorted = times[..Count];
        Array.Sort(sorted);
        return sorted[Math.Min(Count - 1, (int)(Count * fraction))] / 1000.0;
    }

    /// <summary>
    /// Runs one frame of <paramref name="app"/> and adds its main-thread time and bytes allocated, to
    /// <paramref name="also"/> too when given.
    /// </summary>
    public void Measure(IBenchmarkApp app, FrameSamples? also = null)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = ThreadCpuClock.NowNanoseconds();
        app.Frame();
        var time = ThreadCpuClock.NowNanoseconds() - start;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Add(time, bytes);
        also?.Add(time, bytes);
    }

    public double BytesPerFrame => Count == 0 ? double.NaN : allocated / (double)Count;

    public string Summary()
    {
        var kind = ThreadCpuClock.IsCpuTime ? "CPU" : "wall";
        return $"{Count} frames, {kind} median {PercentileMicroseconds(0.5):F1} us, p99 {PercentileMicroseconds(0.99):F1} us, " +
               $"{BytesPerFrame:F1} bytes/frame ({allocated} bytes)";
    }
}
