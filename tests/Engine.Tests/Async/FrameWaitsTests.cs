/*
 * Checks in which frame the waits of a scene fall due, and how they end when time is scaled, a
 * token is cancelled or the awaiting code throws. Each test starts its async code on the test
 * thread, where TestHost has installed the scene's context, then steps the clock and the scene by
 * hand. Awaits therefore resume inside Scene.Update, and the frame count read after an await tells
 * which frame it was. No test blocks on an unfinished wait, since the same thread has to run the
 * frames.
 */
using Engine.Async;
using Engine.SceneGraph;
using Engine.Testing;

namespace Engine.Tests.Async;

public class FrameWaitsTests
{
    private readonly TestHost host = new();

    public FrameWaitsTests()
    {
        host.Step(); // a scene's first frame has no length
    }

    private Scene Scene => host.Scene;
    private FrameWaits Waits => host.Scene.Waits;

    /// <summary>
    /// Makes a wait from inside a frame's update, where the frame's own time must not count towards
    /// it. Make is cleared after use, so later frames leave Made alone.
    /// </summary>
    private sealed class MakesAWaitInItsUpdate : Component
    {
        public Func<Task>? Make { get; set; }
        public Task? Made { get; private set; }

        protected internal override void OnFrameUpdate()
        {
            if (Make is null)
                return;
            Made = Make();
            Make = null;
        }
    }

    // Frames of exactly this many seconds on the clock (the host's own steps take floats).
    private void Step(double seconds, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Clock.Advance(seconds);
            Scene.Update();
        }
    }

    /// <summary>The frame in which the code after the await ran.</summary>
    private async Task<long> FrameResumedIn(Task wait)
    {
        // With the scene's context current, the line after this runs in the frame that resumes the
        // wait, so the count is that frame's number.
        await wait;
        return Scene.Time.FrameCount;
    }

    private Task Make(string kind, double seconds) => kind switch
    {
        "next frame" => Waits.NextFrame(),
        "delay" => Waits.Delay(seconds),
        "unscaled" => Waits.DelayUnscaled(seconds),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>
    /// Frames is the length divided by the frame time, and at least one: 0.5 seconds in frames of
    /// 0.25 takes 2, while a delay of 0 still waits for the next frame.
    /// </summary>
    [Theory]
    [InlineData("next frame", 0, 0.25, 1, false)]
    [InlineData("next frame", 0, 0.25, 1, true)]
    [InlineData("delay", 0, 0.25, 1, false)]
    [InlineData("delay", 0.5, 0.25, 2, false)]
    [InlineData("delay", 0.5, 0.25, 2, true)]
    [InlineData("delay", 0.3, 0.1, 3, false)]
    [InlineData("delay", 0.13, 0.13, 1, false)] // 0.13 rounds down as a float
    [InlineData("delay", 2.2, 0.11, 20, false)]
    [InlineData("unscaled", 1.0, 1.0 / 60, 60, false)]
    [InlineData("unscaled", 0.39, 0.13, 3, true)]
    public void A_wait_falls_due_in_the_frame_its_time_is_up_and_resumes_in_that_frame(
        string kind, double seconds, double frameSeconds, int frames, bool madeInAFrameUpdate)
    {
        Task wait;
        if (madeInAFrameUpdate)
        {
            // The frame that makes the wait spends none of its own time on it.
            var maker = Scene.CreateObject("maker").AddComponent<MakesAWaitInItsUpdate>();
            maker.Make = () => Make(kind, seconds);
            // This frame runs the maker's update and so fills Made, which is null until then.
            Step(frameSeconds);
            wait = maker.Made!;
        }
        else
        {
            wait = Make(kind, seconds);
        }
        var resumed = FrameResumedIn(wait);
        // Counted from the frame that has just run, whether the wait was made in its update or
        // after it.
        var due = Scene.Time.FrameCount + frames;

        // For a wait of one frame this steps nothing, and the check below only shows that the wait
        // was not complete from the start.
        Step(frameSeconds, frames - 1);
        Assert.False(wait.IsCompleted, "the wait fell due a frame early");
        Step(frameSeconds);

        // Looks at the code after the await rather than at the wait, so falling due and resuming
        // must both happen within the one Update.
        Assert.True(resumed.IsCompletedSuccessfully, "the wait did not fall due on time");
        Assert.Equal(due, resumed.Result);
        Assert.Equal(0, Waits.PendingCount);
    }

    [Fact]
    public void A_loop_of_next_frame_waits_goes_round_once_a_frame()
    {
        var frames = new List<long>();
        async Task Loop()
        {
            for (var i = 0; i < 5; i++)
            {
                await Waits.NextFrame();
                frames.Add(Scene.Time.FrameCount);
            }
        }
        var start = Scene.Time.FrameCount;

        // Runs up to its first await before returning, so the first round belongs to the frame
        // after start.
        var loop = Loop();
        Step(0.25, 5);

        Assert.True(loop.IsCompletedSuccessfully);
        Assert.Equal([start + 1, start + 2, start + 3, start + 4, start + 5], frames);
    }

    [Theory]
    [InlineData(1f, 4)]
    [InlineData(0.5f, 8)]
    [InlineData(2f, 2)]
    [InlineData(0f, null)]
    public void Scaled_delays_follow_the_time_scale_and_unscaled_ones_do_not(float scale, int? scaledFrames)
    {
        // One second in frames of 0.25 takes 4 frames at scale 1. At 0.5 each frame counts for
        // 0.125, which makes 8, and at 2 it counts for 0.5, which makes 2. At 0 nothing is added,
        // so null stands for a delay that must still be pending after all 40 frames.
        Scene.Time.TimeScale = scale;
        var start = Scene.Time.FrameCount;
        var scaled = FrameResumedIn(Waits.Delay(1));
        var unscaled = FrameResumedIn(Waits.DelayUnscaled(1));

        Step(0.25, 40);

        Assert.Equal(start + 4, unscaled.Result);
        if (scaledFrames is { } frames)
            Assert.Equal(start + frames, scaled.Result);
        else
            Assert.False(scaled.IsCompleted, "a scaled delay ran on while the time scale was 0");
    }

    [Fact]
    public void A_scaled_delay_frozen_by_time_scale_0_goes_on_from_where_it_stood()
    {
        var delay = Waits.Delay(1);
        // Half of the second is spent here. The 40 frozen frames must neither add to it nor reset
        // it, which leaves exactly two frames of 0.25 to go.
        Step(0.25, 2);
        Scene.Time.TimeScale = 0f;
        Step(0.25, 40);
        Scene.Time.TimeScale = 1f;

        Step(0.25);
        Assert.False(delay.IsCompleted);
        Step(0.25);
        Assert.True(delay.IsCompletedSuccessfully);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cancelled_wait_ends_cancelled_with_its_token_at_a_frame_and_never_resumes_normally(bool beforeWaiting)
    {
        using var source = new CancellationTokenSource();
        var ran = new List<string>();
        async Task Awaiting(Task wait)
        {
            try
            {
                await wait;
                ran.Add("after the wait");
            }
            catch (OperationCanceledException error)
            {
                // The token is compared as well, so that code awaiting several things can tell
                // whose cancellation it caught.
                ran.Add(error.CancellationToken == source.Token ? "cancelled" : "cancelled by another token");
            }
        }
        if (beforeWaiting)
            source.Cancel();

        var awaiting = Awaiting(Waits.Delay(1, source.Token));
        if (!beforeWaiting)
        {
            Step(0.25, 2);
            source.Cancel();
            Assert.Empty(ran); // the wait ends in the frame, not inside Cancel
        }
        // These 2.25 seconds are well past the delay's one second, so a wait that had ignored its
        // token would have resumed normally by now.
        Step(0.25, 9);

        Assert.True(awaiting.IsCompletedSuccessfully);
        Assert.Equal(["cancelled"], ran);
        Assert.Equal(0, Waits.PendingCount);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(-0.5)]
    public void A_delay_of_no_sensible_length_is_refused(double seconds)
    {
        // Refused at the call, not later through the task.
        Assert.Throws<ArgumentOutOfRangeException>(() => { _ = Waits.Delay(seconds); });
        Assert.Throws<ArgumentOutOfRangeException>(() => { _ = Waits.DelayUnscaled(seconds); });
        // A refused call must not leave a wait behind in the pending list.
        Assert.Equal(0, Waits.PendingCount);
    }

    [Theory]
    [InlineData("forgotten task")]
    [InlineData("async void")]
    public void An_exception_after_an_await_is_logged_and_reported_once_and_the_frames_go_on(string style)
    {
        var failure = new InvalidOperationException("failed after the wait");
        // Returns a task that nobody awaits, so the failure can only come out through Forget. The
        // async void version below has no task at all, and its failure comes out through the
        // context.
        async Task FailsLater()
        {
            await Waits.NextFrame();
            throw failure;
        }
        async void FailsLaterUnobserved()
        {
            await Waits.NextFrame();
            throw failure;
        }
        // Started by a frame's own code, as the app's fire-and-forget work is.
        Scene.Context.Post(_ =>
        {
            if (style == "forgotten task")
                FailsLater().Forget(host.Log, host.Log);
            else
                FailsLaterUnobserved();
        }, null);
        // Falls due in the third frame, so it completes only if the frames keep running through
        // the failure.
        var other = FrameResumedIn(Waits.Delay(0.75));

        // An async void method's exception is posted to its context: it surfaces at the pump after the one it broke in.
        Step(0.25, 3);

        Assert.Same(failure, Assert.Single(host.Log.Unhandled));
        Assert.Contains("failed after the wait", Assert.Single(host.Log.Errors));
        Assert.True(other.IsCompletedSuccessfully, "the frames stopped after the failure");
    }
}
