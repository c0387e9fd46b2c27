/*
 * Runs the game loop on a test host and checks which turns draw a frame and which only rest. The
 * constructor puts a canvas with an image in the scene, and each test adds whatever might call for
 * frames: a component, a tween, a wait, input, or work from another thread. The test then runs a
 * fixed number of loop turns and compares the backend's counts of drawn frames and rests, the
 * scene's rest events and the simulated clock. Tests that need something to happen in the middle
 * of a rest hang it on the backend's Resting callback and pick the moment by the rest count, so
 * hooks and waits must be in place before the loop runs.
 */
using System.Numerics;
using Engine.Async;
using Engine.Audio;
using Engine.Headless;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.Tweens;
using Engine.UI;

namespace Engine.Tests.Hosting;

/// <summary>
/// The real loop on the headless backend and the host's manual clock: drawn frames and rests are counted, and time
/// passes as the loop spends it (a 60th of a second a drawn frame, a rest as long as it lasts).
/// </summary>
public class GameLoopTests
{
    /// <summary>
    /// Length of one drawn frame in seconds; the tests use it to turn a count of turns into clock
    /// time and as the allowed delay of one turn.
    /// </summary>
    private const double Frame = 1.0 / GameLoop.FramesPerSecond;

    private readonly TestHost host = new();
    /// <summary>
    /// Counts the times the scene went from drawing to rest, not the single rests that
    /// Backend.Rests counts: a still scene run for 120 turns has 119 of those but raises the event
    /// once.
    /// </summary>
    private int rests;

    /// <summary>
    /// The subscription is made before any test runs the loop, so the first time the scene comes to
    /// rest is counted too.
    /// </summary>
    public GameLoopTests()
    {
        var canvas = host.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        host.Scene.CreateObject("image", canvas).AddComponent<Image>();
        host.Scene.CameToRest += () => rests++;
    }

    private HeadlessBackend Backend => host.Backend;

    /// <summary>
    /// Asks for a set number of frames: FramesLeft goes down by one in each update, and IsAnimating
    /// turns false once it reaches 0. A negative value is never counted down, so it keeps handing
    /// the question to the base class for the whole run.
    /// </summary>
    private sealed class Animates : Component
    {
        public int FramesLeft { get; set; } = -1;

        protected internal override void OnFrameUpdate()
        {
            if (FramesLeft > 0)
                FramesLeft--;
        }

        // -1 stands for a component that never answers, which keeps its base's answer.
        protected internal override bool IsAnimating => FramesLeft < 0 ? base.IsAnimating : FramesLeft > 0;
    }

    /// <summary>
    /// Gives a test a component whose Waits it can use without adding a frame update that would
    /// itself call for frames.
    /// </summary>
    private sealed class Plain : Component
    {
    }

    [Fact]
    public void A_still_scene_draws_its_first_frame_then_rests_and_a_run_of_frames_still_ends_on_time()
    {
        // Of the 120 turns one is drawn and 119 rest, which together must add up to 2 seconds on
        // the clock.
        host.RunLoop(120);

        Assert.Equal(1, Backend.FramesDrawn);
        Assert.Equal(119, Backend.Rests);
        Assert.Equal(1, rests);
        // Each frame, drawn or rested, takes a frame's time: N frames last as long as they did when all were drawn.
        Assert.Equal(120 * Frame, host.Clock.Now, 1e-9);
    }

    [Theory]
    [InlineData(-1, 120, 0)] // no answer: the default keeps every frame coming
    [InlineData(0, 1, 1)]
    [InlineData(30, 30, 1)] // the frame that takes the last step is drawn, then the loop rests
    public void A_component_with_a_frame_update_gets_frames_while_it_says_it_animates(int framesLeft, int drawn, int restsSeen)
    {
        // With 30 the count goes from 30 to 0 over 30 updates; IsAnimating is false after the
        // 30th, so the remaining 90 turns rest.
        var animates = host.Scene.CreateObject("animates").AddComponent(new Animates { FramesLeft = framesLeft });

        host.RunLoop(120);

        Assert.Equal(drawn, Backend.FramesDrawn);
        Assert.Equal(restsSeen, rests);
        Assert.True(animates.FramesLeft <= 0, $"{animates.FramesLeft} frames of animation were never run");
    }

    [Fact]
    public void An_inactive_or_disabled_component_does_not_keep_frames_coming()
    {
        // Both components keep FramesLeft at -1, the value that draws all 120 frames in the test
        // above, so a single drawn frame here comes from the inactive object and the disabled
        // component being left out.
        host.Scene.CreateObject("hidden").AddComponent<Animates>().SceneObject.SetActive(false);
        host.Scene.CreateObject("disabled").AddComponent(new Animates { Enabled = false });

        host.RunLoop(60);

        Assert.Equal(1, Backend.FramesDrawn);
    }

    [Fact]
    public void A_tween_gets_every_frame_until_it_completes_and_then_the_loop_rests()
    {
        var value = 0f;
        var completedAt = -1L;
        // The callback runs inside the frame that completes the tween, before the backend has
        // counted that frame, hence the added 1. If this equals the final count, no frame was
        // drawn after completion.
        host.Scene.Tweens.Sequence()
            .Append(Tween.To(host, _ => value, (_, v) => value = v, 1f, 0.5f))
            .OnComplete(() => completedAt = Backend.FramesDrawn + 1);

        host.RunLoop(120);

        Assert.Equal(1f, value);
        Assert.Equal(completedAt, Backend.FramesDrawn);
        // Half a second at 60 frames a second is 30 frames; the two extra leave room for the
        // starting frame and for rounding in the summed steps.
        Assert.InRange(Backend.FramesDrawn, 30, 32);
        Assert.Equal(1, rests);
    }

    [Fact]
    public void Frames_counted_by_awaiting_the_next_frame_come_back_to_back_while_the_loop_waits_for_nothing_else()
    {
        var counted = 0;
        // Runs synchronously up to its first await, so one wait is already registered when the
        // loop starts. Each frame then resumes the method, which raises the count and registers
        // the next wait until 40 have passed.
        async Task CountFrames()
        {
            for (; counted < 40; counted++)
                await host.Scene.Waits.NextFrame();
        }
        var counting = CountFrames();

        host.RunLoop(120);

        Assert.True(counting.IsCompletedSuccessfully);
        // Every frame ends one wait and makes the next; the last one made nothing more to wait for.
        Assert.Equal(40, Backend.FramesDrawn);
        // One event for the whole run shows that the loop did not slip into a rest between two of
        // the waits.
        Assert.Equal(1, rests);
    }

    /// <summary>
    /// The expected end is in unscaled seconds: a scaled delay of 1 s at time scale 0.5 needs 1 /
    /// 0.5 = 2 s, while an unscaled delay ignores the scale.
    /// </summary>
    [Theory]
    [InlineData(false, 1.0, 1f, 1.0)]
    [InlineData(true, 1.0, 0.5f, 2.0)]
    [InlineData(false, 3.0, 0f, 3.0)] // unscaled time runs on while the time scale is 0
    [InlineData(true, 1.0, 0f, double.NaN)] // scaled time stands still: no frame is ever due
    public void A_delay_ends_on_time_after_a_rest_with_no_frames_drawn_in_between(bool scaled, double seconds,
        float timeScale, double expectedAt)
    {
        // The scale is set before the delay is created, so the whole wait runs under it.
        host.Scene.Time.TimeScale = timeScale;
        var endedAt = double.NaN;
        async Task Wait()
        {
            await (scaled ? host.Scene.Waits.Delay(seconds) : host.Scene.Waits.DelayUnscaled(seconds));
            endedAt = host.Scene.Time.UnscaledTime;
        }
        _ = Wait();

        // At a 60th of a second each, 300 turns make 5 s, which is beyond the latest expected end
        // of 3 s.
        host.RunLoop(300);

        // NaN never compares equal in the ordinary way, so the case where the wait must not end is
        // told apart by IsNaN and checked on its own.
        if (double.IsNaN(expectedAt))
        {
            Assert.True(double.IsNaN(endedAt), $"a scaled delay ended at {endedAt} s with time standing still");
            Assert.Equal(1, Backend.FramesDrawn);
            return;
        }
        // The rest ends exactly when the wait is due, and the frame after it takes the whole rest as its step.
        Assert.Equal(expectedAt, endedAt, 1e-6);
        // One frame starts the run and one ends the wait; the scene comes to rest after each of
        // them, which gives the two rest events.
        Assert.Equal(2, Backend.FramesDrawn);
        Assert.Equal(2, rests);
    }

    /// <summary>
    /// Names of the cases in the switch below; a new name needs a branch there that sets ran, or in
    /// the way of "task" lets an awaiting method set it.
    /// </summary>
    public static TheoryData<string> OutsideEvents => ["post", "input", "task", "resize"];

    [Theory]
    [MemberData(nameof(OutsideEvents))]
    public void Something_from_outside_during_a_rest_gets_a_frame_at_once(string outside)
    {
        var owner = host.Scene.CreateObject("owner").AddComponent<Plain>();
        var task = new TaskCompletionSource<int>();
        var ran = "";
        // Sets ran only when the awaited result has come back through the owner's waits, so "task
        // 7" shows that the continuation ran and received the value.
        async Task AwaitTask() => ran = $"task {await owner.Waits.For(task.Task)}";
        _ = AwaitTask();
        var happenedAt = double.NaN;
        // Acts once, when the rest count reads 10, by which time the first frame has been drawn
        // and the loop is resting. The clock is noted before the event is raised, as the start of
        // the measured delay.
        Backend.Resting = () =>
        {
            if (Backend.Rests != 10)
                return;
            happenedAt = host.Clock.Now;
            switch (outside)
            {
                case "post":
                    host.Scene.Context.Post(_ => ran = "post", null);
                    break;
                case "input":
                    host.Scene.Input.PressPointer(new Vector2(10, 10), host.Clock.Now);
                    ran = "input";
                    break;
                case "task":
                    task.SetResult(7);
                    break;
                case "resize":
                    Backend.HeadlessScreen.Width = 600;
                    ran = "resize";
                    break;
            }
        };
        var drawnAt = double.NaN;
        // The first frame belongs to the start of the run, so the second is the one the outside
        // event called for, and its time is what the delay is measured to.
        host.Scene.CreateObject("second frame").AddComponent(new FrameClock { Seen = at => drawnAt = at });

        host.RunLoop(60);

        Assert.Equal(outside == "task" ? "task 7" : outside, ran);
        // A headless screen gives no sign of a new size: the loop sees it at its next look, one rest later.
        Assert.InRange(drawnAt - happenedAt, -1e-6, outside == "resize" ? Frame + 1e-6 : 1e-6);
        Assert.Equal(2, Backend.FramesDrawn);
        // The scene rests after its first frame and again after the one the event caused; a third
        // event would mean that the loop had been woken once more.
        Assert.Equal(2, rests);
    }

    /// <summary>
    /// The counts include the frame that starts the run. In the drag case the press, two moves and
    /// the release add four, making 5; the first move gives both "begin drag" and "drag". In the
    /// last case only the press and the release add frames, making 3.
    /// </summary>
    [Theory]
    // Nothing reacts to a pointer merely passing over it, a draggable box included.
    [InlineData("move 50 50; move 60 300; move 70 350", 1, "")]
    [InlineData("down 50 50; move 50 100; move 50 150; up 50 150", 5, "begin drag, drag, drag, end drag")]
    // A press that nothing took: its moves change nothing either.
    [InlineData("down 350 700; move 350 650; move 350 600; up 350 600", 3, "")]
    public void Pointer_moves_during_rests_get_frames_only_while_a_press_or_drag_follows_them(string script, int drawn,
        string journal)
    {
        var seen = new List<string>();
        // This canvas fills the screen and sorts above the one from the constructor, so the box is
        // what a press at 50, 50 meets. The box covers 0 to 200 across and 0 to 400 up, which
        // leaves a press at 350, 700 outside it.
        var canvas = host.Scene.CreateObject("drag canvas");
        canvas.Transform.AnchorMin = Vector2.Zero;
        canvas.Transform.AnchorMax = Vector2.One;
        canvas.Transform.SizeDelta = Vector2.Zero;
        canvas.AddComponent(new Canvas { SortingOrder = 1 });
        var box = host.Scene.CreateObject("draggable", canvas);
        box.Transform.AnchorMin = box.Transform.AnchorMax = Vector2.Zero;
        box.Transform.Pivot = Vector2.Zero;
        box.Transform.SizeDelta = new Vector2(200, 400);
        box.AddComponent<Image>();
        box.AddComponent(new Dragged { Seen = seen });
        var steps = script.Split("; ");
        Backend.Resting = () =>
        {
            // Plays one step of the script per rest, starting when the rest count reads 10: step 0
            // at 10, step 1 at 11 and so on. Rests before and after the script do nothing.
            var step = Backend.Rests - 10;
            if (step < 0 || step >= steps.Length)
                return;
            var parts = steps[step].Split(' ');
            var at = new Vector2(float.Parse(parts[1]), float.Parse(parts[2]));
            if (parts[0] == "move")
                host.Scene.Input.MovePointer(at, host.Clock.Now);
            else if (parts[0] == "down")
                host.Scene.Input.PressPointer(at, host.Clock.Now);
            else
                host.Scene.Input.ReleasePointer(at, host.Clock.Now);
        };

        host.RunLoop(60);

        Assert.Equal(drawn, Backend.FramesDrawn);
        Assert.Equal(journal, string.Join(", ", seen));
        // The pointer must end where the script left it even when its moves drew no frame, so
        // skipping a frame must not lose the position.
        var last = steps[^1].Split(' ');
        Assert.Equal(new Vector2(float.Parse(last[1]), float.Parse(last[2])), host.Scene.Input.PointerPosition);
    }

    [Fact]
    public void The_screenshot_frame_is_drawn_even_at_rest()
    {
        using var backend = new ScreenshotRecorder(Backend);
        var path = Path.Combine(Path.GetTempPath(), $"shot-{Guid.NewGuid():N}.png");

        // Builds its own loop over the host's scene so that the capture goes through the recorder,
        // while the drawn frames are still counted by the host's backend inside it.
        new GameLoop(host.Scene, backend).Run(30, path);

        Assert.Equal(1, backend.Captures);
        Assert.True(File.Exists(path));
        File.Delete(path);
        // One frame starts the run and the other is drawn for the picture; the turns between them
        // rest.
        Assert.Equal(2, Backend.FramesDrawn);
    }

    [Theory]
    [InlineData("post")]
    [InlineData("task")]
    [InlineData("cancel")]
    public void Work_posted_a_task_ended_or_a_wait_cancelled_on_another_thread_wakes_a_resting_loop(string outside)
    {
        var owner = host.Scene.CreateObject("owner").AddComponent<Plain>();
        // Keeps continuations from running inline inside SetResult on the foreign thread.
        var task = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        _ = owner.Waits.For(task.Task);
        using var cancellation = new CancellationTokenSource();
        // The 100 s delay cannot run out during the two turns below, so only the token can end it.
        var delay = host.Scene.Waits.Delay(100, cancellation.Token);
        // Clears any signal that the setup above left behind; otherwise the wait below could
        // return before the other thread had done anything.
        host.Scene.Wake.Reset();
        Action fromAfar = outside switch
        {
            "post" => () => host.Scene.Context.Post(_ => { }, null),
            "task" => () => task.SetResult(1),
            _ => cancellation.Cancel,
        };

        new Thread(() => fromAfar()).Start();

        // The wait is bounded, so a missing wake-up fails the test after 10 s instead of hanging
        // it.
        Assert.True(host.Scene.Wake.Wait(TimeSpan.FromSeconds(10)), $"{outside} from another thread did not wake the loop");
        Assert.Equal(0, host.Scene.SecondsUntilFrameNeeded());
        // Gives the loop turns in which to take up what arrived, after which the delay must be
        // cancelled in the "cancel" case and still pending in the other two.
        host.RunLoop(2);
        Assert.Equal(outside == "cancel", delay.IsCanceled);
    }

    [Fact]
    public void A_dropped_file_calls_for_a_frame_that_sees_it_and_the_next_one_does_not()
    {
        var seen = new List<string>();
        host.Scene.CreateObject("drop taker").AddComponent(new DropTaker { Seen = seen });
        // Lets the scene settle first: positive infinity means that nothing is due, so the 0 after
        // the drop can only come from the drop.
        host.RunLoop(3);
        Assert.True(double.IsPositiveInfinity(host.Scene.SecondsUntilFrameNeeded()));

        host.Scene.Input.DropFile("/home/me/a b.mcpack");

        Assert.Equal(0, host.Scene.SecondsUntilFrameNeeded());
        host.RunLoop(3);
        // The component adds the dropped files in each frame it runs, so a single entry shows that
        // the file was not offered to a second frame.
        Assert.Equal(["/home/me/a b.mcpack"], seen);
        Assert.True(double.IsPositiveInfinity(host.Scene.SecondsUntilFrameNeeded()));
    }

    /// <summary>Notes the files dropped in each frame it runs.</summary>
    private sealed class DropTaker : Component
    {
        public List<string> Seen { get; init; } = null!;

        /// <summary>
        /// Answers false so that the component's own update does not keep frames coming and hide
        /// whether the drop called for one.
        /// </summary>
        protected internal override bool IsAnimating => false;

        protected internal override void OnFrameUpdate() => Seen.AddRange(Scene.Input.DroppedFiles);
    }

    /// <summary>Records the clock at the start of its second frame, asking for no frames of its own.</summary>
    private sealed class Dragged : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Seen { get; init; } = null!;

        public void OnBeginDrag(PointerEventData data) => Seen.Add("begin drag");

        public void OnDrag(PointerEventData data) => Seen.Add("drag");

        public void OnEndDrag(PointerEventData data) => Seen.Add("end drag");
    }

    /// <summary>
    /// Passes the unscaled time of its second frame to Seen and stays silent in the others. It says
    /// it is not animating, so that second frame has to be caused by something else.
    /// </summary>
    private sealed class FrameClock : Component
    {
        private int frames;

        public Action<double>? Seen { get; set; }

        protected internal override bool IsAnimating => false;

        protected internal override void OnFrameUpdate()
        {
            if (++frames == 2)
                Seen?.Invoke(Scene.Time.UnscaledTime);
        }
    }

    /// <summary>The headless backend, with the screenshots asked of it counted and given a few bytes instead of refused.</summary>
    private sealed class ScreenshotRecorder(HeadlessBackend inner) : IBackend
    {
        public int Captures { get; private set; }

        public IScreen Screen => inner.Screen;
        public IGraphicsDevice Graphics => inner.Graphics;
        public IFontMetrics Fonts => inner.Fonts;
        public ITextureLoader Textures => inner.Textures;
        public IAudioDevice Audio => inner.Audio;
        public IClipboard Clipboard => inner.Clipboard;
        public bool IsCloseRequested => inner.IsCloseRequested;
        public bool NeedsRedraw => inner.NeedsRedraw;

        public void PollInput(InputState input) => inner.PollInput(input);

        public void Rest(InputState input, double longestSeconds, WakeSignal wake) => inner.Rest(input, longestSeconds, wake);

        public void BeginDraw() => inner.BeginDraw();

        public void EndDraw() => inner.EndDraw();

        /// <summary>
        /// The bytes only have to end up in a file, since the test checks that the file exists and
        /// not what it holds.
        /// </summary>
        public byte[] CaptureScreenshot()
        {
            Captures++;
            return [0x89, 0x50, 0x4E, 0x47];
        }

        /// <summary>
        /// The wrapped backend belongs to the host, so disposing of the recorder leaves it alone.
        /// </summary>
        public void Dispose()
        {
        }
    }
}
