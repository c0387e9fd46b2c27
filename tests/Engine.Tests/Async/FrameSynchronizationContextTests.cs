/*
 * Checks when, where and in what order a FrameSynchronizationContext runs the work posted to it.
 * Posting only queues a callback, and the test thread then calls Pump itself, standing in for the
 * frame loop. One RecordingLog serves as both log and error reporter, so a failing callback can be
 * checked in both roles.
 */
using Engine.Async;
using Engine.Testing;

namespace Engine.Tests.Async;

public class FrameSynchronizationContextTests
{
    private readonly RecordingLog log = new();
    private readonly WakeSignal wake = new();
    private readonly FrameSynchronizationContext context;

    public FrameSynchronizationContextTests()
    {
        context = new FrameSynchronizationContext(log, log, wake);
    }

    [Fact]
    public void Posted_work_runs_at_the_pump_in_order_and_work_posted_while_pumping_waits_for_the_next_pump()
    {
        var ran = new List<string>();
        context.Post(state =>
        {
            ran.Add((string)state!);
            // Posted from inside the first Pump, after "b" was already queued, so it must be left
            // for the second Pump.
            context.Post(later => ran.Add((string)later!), "posted by a");
        }, "a");
        context.Post(state => ran.Add((string)state!), "b");
        Assert.Empty(ran);

        context.Pump();
        Assert.Equal(["a", "b"], ran);

        context.Pump();
        Assert.Equal(["a", "b", "posted by a"], ran);
    }

    [Fact]
    public void Work_posted_from_other_threads_runs_once_each_on_the_pumping_thread_in_each_posters_order()
    {
        const int posters = 4;
        const int each = 2000;
        var pumpingThread = Environment.CurrentManagedThreadId;
        // A plain list with no lock is enough, because the callbacks are expected to run on the
        // pumping thread alone.
        var ran = new List<(int Poster, int Index)>();
        var offThread = 0;
        using var start = new Barrier(posters);
        var threads = new List<Thread>();
        for (var p = 0; p < posters; p++)
        {
            // A for loop has one shared variable for its closures, so without this copy a thread
            // could post under a later poster's number.
            var poster = p;
            threads.Add(new Thread(() =>
            {
                start.SignalAndWait();
                for (var i = 0; i < each; i++)
                    context.Post(state =>
                    {
                        if (Environment.CurrentManagedThreadId != pumpingThread)
                            offThread++;
                        ran.Add(((int, int))state!);
                    }, (poster, i));
            }));
        }
        threads.ForEach(thread => thread.Start());

        // Pumps while the others post, so that posting and pumping meet.
        while (threads.Exists(thread => thread.IsAlive))
            context.Pump();
        threads.ForEach(thread => thread.Join());
        // A thread may post its last items after the loop's final Pump and end before IsAlive is
        // read, so one more Pump collects them.
        context.Pump();

        Assert.Equal(0, offThread);
        Assert.Equal(posters * each, ran.Count);
        for (var p = 0; p < posters; p++)
        {
            var poster = p;
            Assert.Equal(Enumerable.Range(0, each), ran.Where(item => item.Poster == poster).Select(item => item.Index));
        }
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_reported_and_the_work_after_it_still_runs()
    {
        var failure = new InvalidOperationException("the callback broke");
        var ran = new List<string>();
        context.Post(_ => throw failure, null);
        context.Post(_ => ran.Add("after it"), null);

        context.Pump();
        // Posted after the failure, to show that a later Pump works as well as the rest of the
        // broken one.
        context.Post(_ => ran.Add("next pump"), null);
        context.Pump();

        Assert.Equal(["after it", "next pump"], ran);
        Assert.Same(failure, Assert.Single(log.Unhandled));
        Assert.Contains("the callback broke", Assert.Single(log.Errors));
    }
}
