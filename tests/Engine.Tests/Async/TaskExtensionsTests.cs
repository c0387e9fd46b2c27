/*
 * Checks what Forget does with a task nobody awaits: a failure is logged and reported, a cancel is
 * neither, and the caller's context is not told of a started operation. RecordingLog is both log
 * and reporter, so it is passed twice.
 */
using Engine.Async;
using Engine.Testing;

namespace Engine.Tests.Async;

public sealed class TaskExtensionsTests
{
    /// <summary>Counts the operations its callers say they start, as a test runner's context does to wait for them.</summary>
    private sealed class CountingContext : SynchronizationContext
    {
        public int Started { get; private set; }

        /// <summary>
        /// An async void method would call this on the current context and leave the operation open
        /// until it ended, so a count of zero rules that out.
        /// </summary>
        public override void OperationStarted() => Started++;

        public override void Post(SendOrPostCallback callback, object? state) => callback(state);
    }

    [Fact]
    public void Forgotten_work_that_never_ends_holds_no_operation_open_on_the_callers_context()
    {
        var log = new RecordingLog();
        var context = new CountingContext();
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(context);
        try
        {
            new TaskCompletionSource().Task.Forget(log, log);
        }
        finally
        {
            // Put back even on failure, since the context belongs to the thread, which other tests
            // may use.
            SynchronizationContext.SetSynchronizationContext(previous);
        }

        Assert.Equal(0, context.Started);
    }

    [Fact]
    public void Forgotten_work_that_fails_is_logged_and_reported_and_a_cancel_is_not()
    {
        var log = new RecordingLog();
        var failure = new InvalidOperationException("broke");

        Task.FromException(failure).Forget(log, log);
        Task.FromCanceled(new CancellationToken(canceled: true)).Forget(log, log);

        Assert.Same(failure, Assert.Single(log.Unhandled));
        Assert.Contains("broke", Assert.Single(log.Errors));
    }
}
