/*
 * Tests how the scene's event system turns queued pointer input into handler calls: press,
 * release, click, drag and wheel, which object receives each, and in what order. The tests place
 * boxes on a window-wide canvas and give them small handler components, most of which write to one
 * shared log, so comparing that log checks the order across objects as well. Input comes either
 * through the host's pointer helpers or through Frames, which queues several events before running
 * a single frame. The last tests count bytes instead of logging, because building log strings
 * would itself allocate.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.Input;

/// <summary>
/// Two tests here measure allocated bytes. xUnit does not run tests of one collection in parallel
/// with each other.
/// </summary>
[Collection(AllocationCollection.Name)]
public class PointerEventTests
{
    private readonly TestHost host = new(width: 400, height: 800);
    /// <summary>
    /// Shared by the handlers of one test. xUnit makes a new instance of the class for each case,
    /// so it starts empty.
    /// </summary>
    private readonly List<string> log = new();
    private readonly SceneObject canvas;

    public PointerEventTests()
    {
        canvas = host.Scene.CreateObject("canvas");
        // Anchors at the window's corners with no extra size make the canvas fill the window, so
        // positions inside it are window pixels.
        canvas.Transform.AnchorMin = Vector2.Zero;
        canvas.Transform.AnchorMax = Vector2.One;
        canvas.Transform.SizeDelta = Vector2.Zero;
        canvas.AddComponent<Canvas>();
        host.Step(); // the pointer hits what was drawn
    }

    /// <summary>
    /// Draws nothing but, being a Graphic, gives its box an area the pointer can hit.
    /// </summary>
    private sealed class HitGraphic : Graphic
    {
        protected internal override void Draw(in DrawContext context)
        {
        }
    }

    /// <summary>
    /// Puts the tag before each entry, so one log can tell several handlers apart.
    /// </summary>
    private abstract class Recorder(List<string> log, string tag) : Component
    {
        protected void Record(string what) => log.Add($"{tag} {what}");
    }

    /// <summary>Takes presses and clicks, like a button.</summary>
    private sealed class Pressable(List<string> log, string tag) : Recorder(log, tag),
        IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public bool ThrowsOnDown { get; init; }

        public void OnPointerDown(PointerEventData data)
        {
            // Recorded before the throw, so the log shows that the handler was called even when it
            // fails.
            Record("down");
            if (ThrowsOnDown)
                throw new InvalidOperationException("broken handler");
        }

        public void OnPointerUp(PointerEventData data) => Record("up");
        public void OnPointerClick(PointerEventData data) => Record("click");
    }

    /// <summary>Takes drags, like a scroll view.</summary>
    private sealed class Draggable(List<string> log, string tag) : Recorder(log, tag),
        IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public bool SkipsThreshold { get; init; }

        /// <summary>
        /// Runs at the press, before any movement. Switching the threshold off here lets this
        /// gesture begin dragging at the first pixel.
        /// </summary>
        public void OnInitializePotentialDrag(PointerEventData data)
        {
            Record("init");
            if (SkipsThreshold)
                data.UseDragThreshold = false;
        }

        public void OnBeginDrag(PointerEventData data) => Record("begin");
        public void OnDrag(PointerEventData data) => Record($"drag {data.Delta.X},{data.Delta.Y}");
        /// <summary>
        /// Reports where the press began and where the pointer ended, so an end event that carried
        /// the wrong press point would show in the log.
        /// </summary>
        public void OnEndDrag(PointerEventData data) => Record($"end from {data.PressPosition.X} at {data.Position.X}");
    }

    private sealed class Scrollable(List<string> log, string tag) : Recorder(log, tag), IScrollHandler
    {
        public void OnScroll(PointerEventData data) => Record($"scroll {data.ScrollDelta.X},{data.ScrollDelta.Y}");
    }

    /// <summary>
    /// Takes a position in window pixels whatever the parent. With hit false the box gets no
    /// graphic, so it can be reached through its children but is not hit itself.
    /// </summary>
    private SceneObject Box(string name, SceneObject parent, float x, float y, float width, float height, bool hit = true)
    {
        var box = host.Scene.CreateObject(name, parent);
        var t = box.Transform;
        t.AnchorMin = t.AnchorMax = t.Pivot = Vector2.Zero;
        t.SizeDelta = new Vector2(width, height);
        // The parent's corner is subtracted because the position is relative to it: a label at
        // 150,150 in a parent at 100,100 is placed at 50,50. The parent must already be in place
        // when the child is built.
        t.AnchoredPosition = new Vector2(x, y) - parent.Transform.WorldRect.Min;
        if (hit)
            box.AddComponent<HitGraphic>();
        return box;
    }

    /// <summary>A button (100 px square at 100,100) inside a full-screen drag surface.</summary>
    private (SceneObject Scroller, SceneObject Button) ButtonInScroller(bool skipsThreshold = false)
    {
        // The button is a child of the scroller, so one press on it finds the button as press
        // target and the scroller, further up, as drag target.
        var scroller = Box("scroller", canvas, 0, 0, 400, 800);
        scroller.AddComponent(new Draggable(log, "scroller") { SkipsThreshold = skipsThreshold });
        var button = Box("button", scroller, 100, 100, 100, 100);
        button.AddComponent(new Pressable(log, "button"));
        return (scroller, button);
    }

    /// <summary>
    /// Runs one frame per "|"-separated group of pointer events ("down X", "move X", "up X", at y 150), each event a
    /// millisecond after the one before.
    /// </summary>
    private void Frames(string script)
    {
        var input = host.Scene.Input;
        foreach (var frame in script.Split(" | "))
        {
            // Read again for each group, as the clock may have moved on in the frame before.
            var time = host.Clock.Now;
            foreach (var step in frame.Split("; "))
            {
                var parts = step.Split(' ');
                var position = new Vector2(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), 150);
                // Added before the event is queued, so a group's first event is 1 ms after the
                // frame's starting time, not at it.
                time += 0.001;
                if (parts[0] == "down")
                    input.PressPointer(position, time);
                else if (parts[0] == "move")
                    input.MovePointer(position, time);
                else
                    input.ReleasePointer(position, time);
            }
            // The whole group is waiting in the queue by now, and this one frame has to handle all
            // of it.
            host.Step();
        }
    }

    /// <summary>
    /// A move of 5 px stays below the threshold and ends in a click. A move of 40 px begins a drag:
    /// the scroller hears begin, the button then hears up without a click, and the first drag event
    /// carries the full 40. In the last row the second frame moves on from 190 to 230, which gives
    /// another 40, and then presses the other button.
    /// </summary>
    [Theory]
    [InlineData("down 150; up 150", "button down; scroller init; button up; button click")]
    [InlineData("down 150; move 155; up 155", "button down; scroller init; button up; button click")]
    [InlineData("down 150; move 190; up 190",
        "button down; scroller init; scroller begin; button up; scroller drag 40,0; scroller end from 150 at 190")]
    [InlineData("down 150; move 170; move 190; up 190", // moves in a row: handlers hear where the pointer went
        "button down; scroller init; scroller begin; button up; scroller drag 40,0; scroller end from 150 at 190")]
    [InlineData("down 150; up 150; down 250; up 250",
        "button down; scroller init; button up; button click; other down; scroller init; other up; other click")]
    [InlineData("down 150 | up 150; down 250; up 250",
        "button down; scroller init; button up; button click; other down; scroller init; other up; other click")]
    [InlineData("down 150; move 190 | move 230; up 230; down 250 | up 250",
        "button down; scroller init; scroller begin; button up; scroller drag 40,0; scroller drag 40,0; " +
        "scroller end from 150 at 230; other down; scroller init; other up; other click")]
    public void Events_inside_one_frame_are_handled_one_by_one_in_their_order(string script, string expected)
    {
        ButtonInScroller();
        // Stands beside the button, from 200 to 300 across. As a child of the scroller, it makes
        // the scroller hear init for its presses too.
        Box("other", host.Find("scroller"), 200, 100, 100, 100).AddComponent(new Pressable(log, "other"));

        Frames(script);

        Assert.Equal(expected, string.Join("; ", log));
    }

    private sealed class TimeRecorder(List<string> log, double start) : Component, IPointerDownHandler,
        IPointerUpHandler, IPointerClickHandler
    {
        public void OnPointerDown(PointerEventData data) => Record("down", data);
        public void OnPointerUp(PointerEventData data) => Record("up", data);
        public void OnPointerClick(PointerEventData data) => Record("click", data);

        /// <summary>
        /// Gives the time since start in whole milliseconds; rounding removes the small errors of
        /// adding 0.001 in floating point.
        /// </summary>
        private void Record(string what, PointerEventData data) =>
            log.Add($"{what} {Math.Round((data.Time - start) * 1000)} ms at {data.Position.X}");
    }

    [Fact]
    public void Each_event_of_a_frame_reaches_its_handler_with_its_own_time_and_place()
    {
        // No frame runs between this reading and the one in Frames, so the two events fall at 1
        // and 2 ms.
        var start = host.Clock.Now;
        Box("button", canvas, 100, 100, 100, 100).AddComponent(new TimeRecorder(log, start));

        Frames("down 120; up 180");

        // Both points lie inside the button, so a click follows, and it carries the time and place
        // of the release rather than those of the press.
        Assert.Equal(["down 1 ms at 120", "up 2 ms at 180", "click 2 ms at 180"], log);
    }

    private sealed class Shows(SceneObject target) : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData data) => target.SetActive(true);
    }

    [Fact]
    public void A_canvas_shown_by_a_tap_takes_the_pointer_only_once_it_has_been_drawn()
    {
        var button = Box("button", canvas, 0, 0, 400, 800);
        button.AddComponent(new Pressable(log, "button"));
        var overlay = host.Scene.CreateObject("overlay");
        overlay.Transform.AnchorMin = Vector2.Zero;
        overlay.Transform.AnchorMax = Vector2.One;
        overlay.Transform.SizeDelta = Vector2.Zero;
        // The higher sorting order puts the overlay in front of the button's canvas once it is
        // active, so its cover takes the pointer from then on.
        overlay.AddComponent(new Canvas { SortingOrder = 1 });
        Box("cover", overlay, 0, 0, 400, 800).AddComponent(new Pressable(log, "cover"));
        overlay.SetActive(false);
        // Added after the Pressable on the same object, so the button's click is logged before the
        // overlay is shown.
        button.AddComponent(new Shows(overlay));
        // Draws the screen with the overlay hidden, which is the picture the first frame's taps
        // are aimed at.
        host.Step();

        // The second tap of the frame was aimed at what the screen showed: the button, not the overlay it opened.
        Frames("down 150; up 150; down 150; up 150 | down 150; up 150");

        Assert.Equal(
            ["button down", "button up", "button click", "button down", "button up", "button click", "cover down",
                "cover up", "cover click"],
            log);
    }

    [Fact]
    public void A_click_on_a_plain_graphic_goes_to_the_nearest_handler_above_it()
    {
        var outer = Box("outer", canvas, 0, 0, 400, 800);
        outer.AddComponent(new Pressable(log, "outer"));
        // Has a handler but no graphic. The pointer hits the label inside it, and the event climbs
        // from there to inner and stops, so outer hears nothing of the first click.
        var inner = Box("inner", outer, 100, 100, 200, 200, hit: false);
        inner.AddComponent(new Pressable(log, "inner"));
        Box("label", inner, 150, 150, 50, 50);

        host.ClickAt(new Vector2(160, 160));
        // Lies outside inner, which begins at 100,100, so this click hits outer's own graphic.
        host.ClickAt(new Vector2(50, 50));

        Assert.Equal(["inner down", "inner up", "inner click", "outer down", "outer up", "outer click"], log);
    }

    /// <summary>
    /// Reaching the threshold is enough: with 10, a move of 9 still clicks and a move of 10 drags.
    /// Without the threshold a single pixel begins the drag. Once begun, the drag reports the whole
    /// way from the press, such as 25 for a threshold of 20.
    /// </summary>
    [Theory]
    [InlineData(10, true, 0, "button up; button click")]
    [InlineData(10, true, 9, "button up; button click")]
    [InlineData(10, true, 10, "scroller begin; button up; scroller drag 10,0; scroller end from 150 at 160")]
    [InlineData(20, true, 15, "button up; button click")]
    [InlineData(20, true, 25, "scroller begin; button up; scroller drag 25,0; scroller end from 150 at 175")]
    [InlineData(10, false, 1, "scroller begin; button up; scroller drag 1,0; scroller end from 150 at 151")]
    public void A_drag_begins_once_the_pointer_passes_the_threshold_and_cancels_the_click(
        float threshold, bool useThreshold, float move, string expectedAfterPress)
    {
        host.Scene.Events.DragThreshold = threshold;
        ButtonInScroller(skipsThreshold: !useThreshold);

        host.PointerDown(new Vector2(150, 150));
        host.MovePointer(new Vector2(150 + move, 150));
        host.PointerUp();

        Assert.Equal("button down; scroller init; " + expectedAfterPress, string.Join("; ", log));
    }

    [Fact]
    public void Drag_events_come_every_frame_the_pointer_moves_with_the_movement_since_the_last_frame()
    {
        ButtonInScroller();

        host.PointerDown(new Vector2(150, 150));
        host.MovePointer(new Vector2(162, 150));
        host.MovePointer(new Vector2(162, 150)); // still: no drag event
        host.MovePointer(new Vector2(165, 146));
        host.PointerUp();

        // The first movement counts from the press point, 150 to 162, with nothing taken off for
        // the threshold. The next counts from the last position: 165 - 162 = 3 and 146 - 150 = -4.
        Assert.Equal(
            ["button down", "scroller init", "scroller begin", "button up", "scroller drag 12,0", "scroller drag 3,-4", "scroller end from 150 at 165"],
            log);
    }

    [Fact]
    public void A_drag_that_returns_to_the_press_point_still_cancels_the_click()
    {
        ButtonInScroller();

        host.PointerDown(new Vector2(150, 150));
        host.MovePointer(new Vector2(180, 150));
        // The pointer is over the button again at the release, so its position alone would allow a
        // click; the drag that has begun is what rules it out.
        host.MovePointer(new Vector2(150, 150));
        host.PointerUp();

        Assert.DoesNotContain("button click", log);
        Assert.Equal("scroller end from 150 at 150", log[^1]);
    }

    /// <summary>
    /// The pointer always passes over b on its way. Coming back to a still clicks, and in the other
    /// two cases a hears its release wherever that happens, while b, which took no press, hears
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(150, "a down; a up; a click")]
    [InlineData(250, "a down; a up")] // released over another button
    [InlineData(350, "a down; a up")] // released over nothing
    public void A_click_needs_the_release_over_the_handler_that_took_the_press(float releaseX, string expected)
    {
        Box("a", canvas, 100, 100, 100, 100).AddComponent(new Pressable(log, "a"));
        Box("b", canvas, 200, 100, 100, 100).AddComponent(new Pressable(log, "b"));

        host.PointerDown(new Vector2(150, 150));
        host.MovePointer(new Vector2(250, 150)); // no drag handler: moving does not cancel the click
        host.MovePointer(new Vector2(releaseX, 150));
        host.PointerUp();

        Assert.Equal(expected, string.Join("; ", log));
    }

    /// <summary>Takes presses and their releases but no clicks, like a slider's handle.</summary>
    private sealed class Holdable(List<string> log, string tag) : Recorder(log, tag), IPointerDownHandler, IPointerUpHandler
    {
        public void OnPointerDown(PointerEventData data) => Record("down");
        public void OnPointerUp(PointerEventData data) => Record("up");
    }

    /// <summary>
    /// A handler without clicks still gets the release of its own press. Inside a button the click
    /// goes to that parent, but not after a release at 350, beyond the button's right edge at 300.
    /// Inside a scroller the drag ends the press, so the handle hears up right after begin and not
    /// again at the release.
    /// </summary>
    [Theory]
    [InlineData("handle", "down 150; up 150", "handle down; handle up")]
    [InlineData("handle", "down 150 | move 350 | up 350", "handle down; handle up")] // released over nothing
    [InlineData("handle in a button", "down 150; up 150", "handle down; handle up; button click")]
    [InlineData("handle in a button", "down 150 | move 350 | up 350", "handle down; handle up")]
    [InlineData("handle in a scroller", "down 150 | move 190 | up 190",
        "handle down; scroller init; scroller begin; handle up; scroller drag 40,0; scroller end from 150 at 190")]
    public void A_release_reaches_the_handler_that_took_the_press_when_it_takes_no_clicks(
        string layout, string script, string expected)
    {
        var parent = canvas;
        if (layout == "handle in a button")
        {
            parent = Box("button", canvas, 0, 0, 300, 800);
            // Hears clicks but no presses or releases, so the handle is the one object that logs
            // those.
            parent.AddComponent(new Clicks(() => log.Add("button click")));
        }
        else if (layout == "handle in a scroller")
        {
            parent = Box("scroller", canvas, 0, 0, 300, 800);
            parent.AddComponent(new Draggable(log, "scroller"));
        }
        Box("handle", parent, 100, 100, 100, 100).AddComponent(new Holdable(log, "handle"));

        Frames(script);

        Assert.Equal(expected, string.Join("; ", log));
    }

    /// <summary>
    /// The item under the pointer takes presses but no scrolling, so the wheel event climbs past it
    /// to inner or, when inner has no scroll handler, to outer. The single expected entry shows
    /// that it stops at the first one found.
    /// </summary>
    [Theory]
    [InlineData(false, "outer scroll 0,2")]
    [InlineData(true, "inner scroll 0,2")]
    public void The_wheel_goes_to_the_nearest_scroll_handler_with_the_raw_notch_count(bool innerScrolls, string expected)
    {
        var outer = Box("outer", canvas, 0, 0, 400, 800);
        outer.AddComponent(new Scrollable(log, "outer"));
        var inner = Box("inner", outer, 0, 0, 200, 200);
        if (innerScrolls)
            inner.AddComponent(new Scrollable(log, "inner"));
        var item = Box("item", inner, 50, 50, 50, 50);
        item.AddComponent(new Pressable(log, "item"));

        host.Scroll(new Vector2(60, 60), 2);
        host.Step();

        Assert.Equal([expected], log);
    }

    /// <summary>
    /// The two ways Lose can take an object away in the middle of a gesture. The tests expect the
    /// same log for both.
    /// </summary>
    public enum Loss
    {
        Destroyed,
        Deactivated,
    }

    [Theory]
    [InlineData(Loss.Destroyed)]
    [InlineData(Loss.Deactivated)]
    public void A_press_target_lost_mid_gesture_receives_nothing_more(Loss loss)
    {
        var (_, button) = ButtonInScroller();

        host.PointerDown(new Vector2(150, 150));
        Lose(button, loss);
        host.MovePointer(new Vector2(170, 150));
        host.PointerUp();

        // An ordinary drag would log "button up" after "scroller begin". Here it is missing
        // because the button has gone, while the scroller's drag runs to its end.
        Assert.Equal(["button down", "scroller init", "scroller begin", "scroller drag 20,0", "scroller end from 150 at 170"], log);
        Assert.False(host.Scene.Events.IsPointerDown);
    }

    [Theory]
    [InlineData(Loss.Destroyed)]
    [InlineData(Loss.Deactivated)]
    public void A_drag_target_lost_mid_drag_receives_nothing_more(Loss loss)
    {
        var (scroller, _) = ButtonInScroller();

        host.PointerDown(new Vector2(150, 150));
        host.MovePointer(new Vector2(170, 150));
        Lose(scroller, loss);
        host.MovePointer(new Vector2(190, 150));
        host.PointerUp();
        // The button is the scroller's child and went with it, so this click finds no handler and
        // must add nothing to the log.
        host.ClickAt(new Vector2(150, 150)); // the next gesture starts clean

        Assert.Equal(["button down", "scroller init", "scroller begin", "button up", "scroller drag 20,0"], log);
    }

    private static void Lose(SceneObject target, Loss loss)
    {
        if (loss == Loss.Destroyed)
            target.Destroy();
        else
            target.SetActive(false);
    }

    [Fact]
    public void Every_enabled_handler_on_the_target_hears_the_event_in_component_order()
    {
        var surface = Box("surface", canvas, 0, 0, 400, 800);
        surface.AddComponent(new Draggable(log, "first"));
        // AddComponent returns the component, which is switched off at once. It stands between the
        // other two to show that it is skipped without stopping the event.
        surface.AddComponent(new Draggable(log, "off")).Enabled = false;
        surface.AddComponent(new Draggable(log, "second"));

        host.Drag(new Vector2(100, 100), new Vector2(100, 130), moveFrames: 1);

        // Each event reaches all the enabled handlers before the next event starts, so the entries
        // alternate between first and second.
        Assert.Equal(
            ["first init", "second init", "first begin", "second begin", "first drag 0,30", "second drag 0,30",
                "first end from 100 at 100", "second end from 100 at 100"],
            log);
    }

    /// <summary>Hears drags after the others on its object, wherever it stands among the components.</summary>
    private sealed class FollowingDraggable(List<string> log, string tag) : Recorder(log, tag),
        IBeginDragHandler, IDragHandler, IEndDragHandler, IFollowingHandler
    {
        public void OnBeginDrag(PointerEventData data) => Record("begin");
        public void OnDrag(PointerEventData data) => Record("drag");
        public void OnEndDrag(PointerEventData data) => Record("end");
    }

    [Fact]
    public void A_following_handler_hears_each_drag_event_after_the_others_even_when_added_first()
    {
        var surface = Box("surface", canvas, 0, 0, 400, 800);
        // Added before the other on purpose: component order would put it first, so its later
        // place in the log comes from IFollowingHandler. It has no init entry because it does not
        // implement that handler.
        surface.AddComponent(new FollowingDraggable(log, "follower"));
        surface.AddComponent(new Draggable(log, "own"));

        host.Drag(new Vector2(100, 100), new Vector2(100, 130), moveFrames: 1);

        Assert.Equal(
            ["own init", "own begin", "follower begin", "own drag 0,30", "follower drag", "own end from 100 at 100", "follower end"],
            log);
    }

    [Fact]
    public void A_throwing_handler_is_reported_and_the_gesture_goes_on()
    {
        var button = Box("button", canvas, 0, 0, 100, 100);
        button.AddComponent(new Pressable(log, "broken") { ThrowsOnDown = true });
        button.AddComponent(new Pressable(log, "sound"));

        host.ClickAt(new Vector2(50, 50));

        // The failure stops neither the second handler on the same object nor the later calls to
        // the one that threw. It throws on down alone, so exactly one exception is reported.
        Assert.Equal(["broken down", "sound down", "broken up", "sound up", "broken click", "sound click"], log);
        Assert.Equal("broken handler", Assert.Single(host.Log.Unhandled).Message);
    }

    [Fact]
    public void The_gesture_state_is_readable_while_it_runs()
    {
        var (scroller, button) = ButtonInScroller();
        var events = host.Scene.Events;

        host.PointerDown(new Vector2(150, 150));
        Assert.True(events.IsPointerDown);
        Assert.Same(button, events.CurrentPressTarget);
        // The drag target is known from the press on, before any movement; IsDragging is what
        // tells whether the drag has begun.
        Assert.Same(scroller, events.CurrentDragTarget);
        Assert.False(events.IsDragging);

        host.MovePointer(new Vector2(150, 180));
        Assert.True(events.IsDragging);
        Assert.Null(events.CurrentPressTarget); // the drag took the press over

        host.PointerUp();
        Assert.False(events.IsPointerDown);
        Assert.False(events.IsDragging);
        Assert.Null(events.CurrentDragTarget);
    }

    [Fact]
    public void Frames_of_many_taps_allocate_nothing_once_the_queue_has_grown()
    {
        var surface = Box("surface", canvas, 0, 0, 400, 800);
        // Gives each press a drag target to find as well, without writing to the log.
        surface.AddComponent<CountingDraggable>();
        // A number instead of log entries, since adding strings would allocate in the measured
        // frames.
        var clicks = 0;
        Box("button", surface, 100, 100, 100, 100).AddComponent(new Clicks(() => clicks++));
        var input = host.Scene.Input;
        // Queues 150 events, three for each of 50 taps, and handles them in one frame. The moves
        // switch between x 150 and 151, so the pointer does shift between taps but stays on the
        // button.
        void TapFrame()
        {
            // More events than the queue holds at first, so it grows in the warm-up.
            for (var i = 0; i < 50; i++)
            {
                input.MovePointer(new Vector2(150 + i % 2, 150), host.Clock.Now);
                input.PressPointer(new Vector2(150, 150), host.Clock.Now);
                input.ReleasePointer(new Vector2(150, 150), host.Clock.Now);
            }
            host.Step();
        }
        // The warm-up frame is left out of the measurement; its clicks are cleared afterwards so
        // that the count covers the measured frames.
        TapFrame();
        clicks = 0;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 20; frame++)
            TapFrame();
        // Taken before the assertions, so that nothing they allocate is counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Proves that all 1000 taps were handled, so the zero below cannot come from input that
        // was dropped.
        Assert.Equal(20 * 50, clicks);
        Assert.Equal(0L, allocated);
    }

    private sealed class Clicks(Action onClick) : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData data) => onClick();
    }

    /// <summary>
    /// Takes drags and counts them without allocating, unlike the handlers that write text.
    /// </summary>
    private sealed class CountingDraggable : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public int Drags { get; private set; }

        public void OnBeginDrag(PointerEventData data)
        {
        }

        public void OnDrag(PointerEventData data) => Drags++;

        public void OnEndDrag(PointerEventData data)
        {
        }
    }

    [Fact]
    public void Hovering_and_dragging_allocate_nothing_per_frame()
    {
        var surface = Box("surface", canvas, 0, 0, 400, 800);
        var counter = surface.AddComponent<CountingDraggable>();
        var group = Box("group", surface, 0, 0, 400, 400, hit: false);
        group.AddComponent<CanvasGroup>();
        group.AddComponent<RectMask>();
        // Ten rows of 40 px fill the group from 0 to 400, giving the pointer different boxes to
        // pass over under a mask and a canvas group.
        for (var i = 0; i < 10; i++)
            Box($"item {i}", group, 0, i * 40, 400, 40);
        host.MovePointer(new Vector2(200, 600));
        host.PointerDown(new Vector2(200, 600));
        // Begins the drag before the measurement and causes the first counted drag event.
        host.MovePointer(new Vector2(200, 500));
        host.Step(10); // warm up

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Switching between y 100 and 300 moves the pointer in every frame, between item 2 (80
            // to 120) and item 7 (280 to 320).
            host.Scene.Input.MovePointer(new Vector2(200, i % 2 == 0 ? 100 : 300), host.Clock.Now);
            host.Step();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // One drag from the warm-up and one for each of the 100 measured frames, which shows that
        // the measured frames really did dispatch events.
        Assert.Equal(101, counter.Drags);
        Assert.Equal(0L, allocated);
    }
}
