using Engine.Diagnostics;

namespace Engine.Async;

public static class TaskExtensions
{
    /// <summary>Runs a task without awaiting it; a failure is logged and reported instead of vanishing.</summary>
    public static async void Forget(this Task task, ILog log, IErrorReporter reporter)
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
