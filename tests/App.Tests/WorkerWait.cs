using System.Diagnostics;
using Engine.Testing;

namespace App.Tests;

public static class WorkerWait
{
    /// <summary>
    /// Runs frames that take no scene time until <paramref name="task"/>, which ends after work on a worker thread,
    /// has ended: a worker's pace is the machine's, so it is bounded by wall time, not by a number of frames.
    /// </summary>
    public static void StepUntilEnded(this TestHost host, Task task)
    {
        var watch = Stopwatch.StartNew();
        while (!task.IsCompleted && watch.Elapsed < TimeSpan.FromSeconds(30))
            host.Step(frameSeconds: 0f);
        Assert.True(task.IsCompleted, "the work did not end within 30 s");
    }

    /// <summary>Steps frames of no time until <paramref name="condition"/> holds, by the wall clock, as worker work needs.</summary>
    public static void StepUntilHolds(this TestHost host, Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition() && watch.Elapsed < TimeSpan.FromSeconds(30))
            host.Step(frameSeconds: 0f);
        Assert.True(condition(), "the work did not end within 30 s");
    }
}
