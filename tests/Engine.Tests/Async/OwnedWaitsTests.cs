/*
 * Checks the waits a component owns, which end by time or with a task, and end cancelled once the
 * component's object is destroyed. Small components play the owner, the destroyer and the
 * listener, and write what happens to them to lists in order. One scene, built by TestHost, runs
 * them, and its context is the current one for the thread, so awaiting code goes on inside a step
 * and not at the moment a task completes. A test sets up its objects, starts waits or registers
 * callbacks, steps or destroys, and only then reads the lists.
 */
using Engine.SceneGraph;
using Engine.Testing;

namespace Engine.Tests.Async;

public class OwnedWaitsTests
{
    /// <summary>
    /// The test runner builds a new instance for each test case, so no scene, clock or log carries
    /// over from one case to the next.
    /// </summary>
    private readonly TestHost host = new();

    public OwnedWaitsTests()
    {
        // With that frame out of the way, the first step of a test counts its full quarter second,
        // which the frame counts below depend on.
        host.Step(); // a scene's first frame has no length
    }

    /// <summary>Awaits one wait of its own and records how the awaiting code went on.</summary>
    private sealed class Waiter : Component
    {
        public List<string> Log { get; } = new();

        /// <summary>
        /// Runs up to the await at once, in the caller. A cancelled or failed wait skips the first
        /// entry but not the second, so a log of "finally" alone proves the code after the wait
        /// never ran.
        /// </summary>
        public async Task Await(Task wait)
        {
            try
            {
                await wait;
                Log.Add("after the wait");
            }
            finally
            {
                Log.Add("finally");
            }
        }
    }

    private sealed class Destroyer : Component
    {
        public SceneObject? InUpdate { get; set; }
        public SceneObject? InLateUpdate { get; set; }

        /// <summary>
        /// Destroys its target in the middle of a frame, while the scene is going through its
        /// updates; clearing the property makes it happen once.
        /// </summary>
        protected internal override void OnFrameUpdate()
        {
            InUpdate?.Destroy();
            InUpdate = null;
        }

        protected internal override void OnLateUpdate()
        {
            InLateUpdate?.Destroy();
            InLateUpdate = null;
        }
    }

    private sealed class Recorder : Component
    {
        public List<string> Log { get; } = new();

        protected internal override void OnDestroyed() => Log.Add($"destroyed {SceneObject.Name}");
    }

    /// <summary>
    /// Updates without drawing. A quarter is exact in binary, so four frames make one second with
    /// no rounding, and a delay of 1 ends on the fourth frame and not the fifth.
    /// </summary>
    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Clock.Advance(0.25);
            host.Scene.Update();
        }
    }

    /// <summary>
    /// GetResult throws the task's own cancellation, where Wait or Result would wrap it in an
    /// AggregateException, so its token can be compared. ThrowsAny also accepts the derived
    /// TaskCanceledException.
    /// </summary>
    private static OperationCanceledException CancellationOf(Task task) =>
        Assert.ThrowsAny<OperationCanceledException>(() => task.GetAwaiter().GetResult());

    [Theory]
    [InlineData("delay", "between frames")]
    [InlineData("next frame", "between frames")]
    [InlineData("unscaled", "in a frame update")]
    [InlineData("delay", "in a late update")]
    [InlineData("delay", "with its parent")]
    [InlineData("task", "between frames")]
    [InlineData("task", "in a frame update")]
    [InlineData("delay", "before waiting")]
    public void A_wait_ends_cancelled_when_its_owner_is_destroyed_and_the_code_after_it_never_runs(string kind, string when)
    {
        var scene = host.Scene;
        var destroyer = scene.CreateObject("destroyer").AddComponent<Destroyer>();
        var parent = scene.CreateObject("parent");
        var waiter = scene.CreateObject("waiter", parent).AddComponent<Waiter>();
        // The flag keeps SetResult from running the awaiting code inline on whichever thread
        // completes the work.
        var work = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        Step();
        // Here the owner is already gone when the wait is asked for, so the wait has to come back
        // cancelled; the later switch has no case for it and does nothing.
        if (when == "before waiting")
            waiter.SceneObject.Destroy();

        // The delays last 10 seconds, or 40 frames, so the two frames stepped below cannot end
        // them by time; only the cancellation can.
        var awaiting = waiter.Await(kind switch
        {
            "next frame" => waiter.Waits.NextFrame(),
            "delay" => waiter.Waits.Delay(10),
            "unscaled" => waiter.Waits.DelayUnscaled(10),
            "task" => waiter.Waits.For(work.Task),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
        });
        switch (when)
        {
            case "between frames": waiter.SceneObject.Destroy(); break;
            case "with its parent": parent.Destroy(); break;
            case "in a frame update": destroyer.InUpdate = waiter.SceneObject; break;
            case "in a late update": destroyer.InLateUpdate = waiter.SceneObject; break;
        }
        // A late update destroys after the frame's waits: the wait ends in the frame after.
        Step(2);

        Assert.True(awaiting.IsCanceled, $"the awaiting code is {awaiting.Status} after its owner was destroyed");
        // The exception carries the owner's own token, so a catcher can tell this cancel from
        // another one.
        Assert.Equal(waiter.DestroyCancellation, CancellationOf(awaiting).CancellationToken);
        Assert.Equal(0, scene.Waits.PendingCount);

        // What it waited for coming true later changes nothing.
        work.SetResult(1);
        // 50 frames are 12.5 seconds, past the ten-second delays, so a wait that had outlived its
        // owner would come due here and write "after the wait".
        Step(50);
        Assert.Equal(["finally"], waiter.Log);
        Assert.Empty(host.Log.Unhandled);
    }

    /// <summary>Writes how many frames after it began waiting each of its waits let it go on.</summary>
    private sealed class FrameWriter : Component
    {
        public List<string> Log { get; } = new();

        /// <summary>
        /// The start frame is read before the await, while the caller is still between frames, so a
        /// wait that ends in the very next frame writes 1.
        /// </summary>
        public async Task Write(string name, Task wait)
        {
            var start = Scene.Time.FrameCount;
            await wait;
            Log.Add($"{name} {Scene.Time.FrameCount - start}");
        }
    }

    /// <summary>
    /// A scaled delay of one second adds up 0.25 times the scale each frame. In the last row that
    /// is 0.125 + 0.125 + 0 + 0 + 0.25 + 0.25 + 0.25, which reaches 1 in frame 7, while the
    /// unscaled delay ends in frame 4 whatever the scale. In the second row the scaled delay never
    /// ends, so it writes nothing.
    /// </summary>
    [Theory]
    // One time scale a frame, each frame a quarter of a second; 0 while a full-screen ad shows.
    [InlineData("1 1 1 1", "next frame 1; scaled 4; unscaled 4")]
    [InlineData("0 0 0 0 0 0", "next frame 1; unscaled 4")]
    [InlineData("1 0 0 0 0 1 1 1", "next frame 1; unscaled 4; scaled 8")]
    [InlineData("0 0 0 0 0 0 2 2", "next frame 1; unscaled 4; scaled 8")]
    [InlineData("0.5 0.5 0 0 1 1 1", "next frame 1; unscaled 4; scaled 7")]
    public void Owned_waits_keep_to_their_own_time_while_the_time_scale_stops_and_starts(string scales, string resumed)
    {
        // The scaled wait starts first, and when both delays end in frame 4, as in the first row,
        // it is also expected to be written first.
        var writer = host.Scene.CreateObject("writer").AddComponent<FrameWriter>();
        _ = writer.Write("scaled", writer.Waits.Delay(1));
        _ = writer.Write("unscaled", writer.Waits.DelayUnscaled(1));
        _ = writer.Write("next frame", writer.Waits.NextFrame());

        foreach (var scale in scales.Split(' '))
        {
            // Set before the step, so that it applies to the frame about to run.
            host.Scene.Time.TimeScale = float.Parse(scale, System.Globalization.CultureInfo.InvariantCulture);
            Step();
        }

        Assert.Equal(resumed, string.Join("; ", writer.Log));
    }

    [Theory]
    [InlineData("result")]
    [InlineData("failure")]
    [InlineData("cancelled")]
    public void Waiting_for_a_task_hands_on_how_it_ended_on_the_main_thread_while_the_owner_lives(string end)
    {
        var waiter = host.Scene.CreateObject("waiter").AddComponent<Waiter>();
        var work = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var failure = new InvalidOperationException("the work failed");
        var mainThread = Environment.CurrentManagedThreadId;
        // Returns the thread it went on with after the await, which shows where the continuation
        // ran.
        async Task<(int Value, int Thread)> Awaiting()
        {
            var value = await waiter.Waits.For(work.Task);
            return (value, Environment.CurrentManagedThreadId);
        }

        var awaiting = Awaiting();
        Step(3);
        Assert.False(awaiting.IsCompleted);
        // The work ends on another thread, and Join makes sure it has ended before the next step,
        // so one frame is enough to bring the outcome to the main thread.
        var worker = new Thread(() =>
        {
            switch (end)
            {
                case "result": work.SetResult(7); break;
                case "failure": work.SetException(failure); break;
                default: work.SetCanceled(); break;
            }
        });
        worker.Start();
        worker.Join();
        Step();

        switch (end)
        {
            case "result":
                Assert.Equal((7, mainThread), awaiting.Result);
                break;
            case "failure":
                // A task's Exception property wraps what was thrown, so the original failure is
                // its inner one.
                Assert.Same(failure, awaiting.Exception!.InnerException);
                break;
            default:
                Assert.True(awaiting.IsCanceled);
                break;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_destroy_cancellation_fires_as_the_component_is_destroyed_after_its_destroyed_hook(bool askedWhileAlive)
    {
        // Asked for early, the token must fire after the destroyed hook; asked for only after the
        // destruction, it must already be cancelled.
        var recorder = host.Scene.CreateObject("recorder").AddComponent<Recorder>();
        if (askedWhileAlive)
        {
            var token = recorder.DestroyCancellation;
            token.Register(() => recorder.Log.Add("cancelled"));
            Step(3);
            Assert.False(token.IsCancellationRequested);
        }

        recorder.SceneObject.Destroy();

        string[] expected = askedWhileAlive ? ["destroyed recorder", "cancelled"] : ["destroyed recorder"];
        Assert.Equal(expected, recorder.Log);
        Assert.True(recorder.DestroyCancellation.IsCancellationRequested);
    }

    [Fact]
    public void A_failing_destroy_cancellation_callback_is_logged_and_reported_and_the_rest_of_the_tree_is_still_destroyed()
    {
        var scene = host.Scene;
        var parent = scene.CreateObject("parent");
        var first = scene.CreateObject("first", parent).AddComponent<Recorder>();
        var second = scene.CreateObject("second", parent).AddComponent<Recorder>();
        var failure = new InvalidOperationException("the listener broke");
        // Cancelling a token source gathers what its callbacks throw into an AggregateException,
        // which is why the report below is of that type with this failure inside.
        second.DestroyCancellation.Register(() => throw failure);

        parent.Destroy();

        Assert.Equal(["destroyed first"], first.Log);
        Assert.Equal(["destroyed second"], second.Log);
        Assert.True(first.SceneObject.IsDestroyed && parent.IsDestroyed);
        var reported = Assert.IsType<AggregateException>(Assert.Single(host.Log.Unhandled));
        Assert.Same(failure, Assert.Single(reported.InnerExceptions));
        Assert.Contains("\"second\"", Assert.Single(host.Log.Errors));
    }
}
