using Engine.Diagnostics;

namespace Engine.Async;

public static class TaskExtensions
{
    /// <summary>Runs a task without awaiting it; a failure is logged and reported instead of vanishing.</summary>
    /// <remarks>
    /// Not an async void: one of those tells the caller's synchronization context that an operation started, and a
    /// context that waits for its operations (a test runner's) would wait for ever on work whose owner is gone.
    /// </remarks>
    public static void Forget(this Task task, ILog log, IErrorReporter reporter) => _ = Observe(task, log, reporter);

    private static async Task Observe(Task task, ILog log, IErrorReporter reporter)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception error)
        {
            log.Error($"Unhandled exception in background work: {error}");
            reporter.ReportUnhandled(error);
        }
    }
}
