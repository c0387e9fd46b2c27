using Engine.Diagnostics;

namespace Platform.Ads;

/// <summary>
/// Runs the networks' own work that nobody awaits (loads, starts). A failure is logged and reported. It is no async
/// void method, so no synchronization context counts it as an operation to wait for.
/// </summary>
internal static class Background
{
    public static void Run(Task work, ILog log, IErrorReporter reporter) =>
        work.ContinueWith(static (failed, state) =>
        {
            var (log, reporter) = ((ILog, IErrorReporter))state!;
            var error = failed.Exception!.GetBaseException();
            log.Error($"Unhandled exception in an ad network's background work: {error}");
            reporter.ReportUnhandled(error);
        }, (log, reporter), CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
}
