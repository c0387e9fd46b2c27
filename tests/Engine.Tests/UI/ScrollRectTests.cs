/*
 * Checks a scroll view and its linked scrollbar by calling their event handlers directly instead
 * of sending pointer input through the scene. The constructor puts a 2000 px column in a 400 px
 * view, so the content's Y position runs from 0 at the top to 1600 at the bottom, and steps one
 * frame so that each test starts from a view at rest. Drag leaves its gesture open and returns the
 * event data, which a test hands to OnEndDrag when it wants a release. Motion is then followed
 * frame by frame through the host, where SecondsUntilFrameNeeded is 0 while something moves and
 * infinite at rest.
 */
using System.Numerics;
using Engine.Input;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no scroll position or
    /// velocity carries over from one to the next.
    /// </summary>
    private readonly TestHost host = new(width: 400, height: 800);
    private readonly ScrollRect scroll;
    private readonly RectTransform content;
    private readonly Scrollbar scrollbar;

    public ScrollRectTests()
    {
        // A 400x400 viewport in the middle of the screen over a 400x2000 column anchored at its top.
        var view = host.Scene.CreateObject("view");
        view.Transform.SizeDelta = new Vector2(400, 400);
        scroll = view.AddComponent<ScrollRect>();
        content = host.Scene.CreateObject("content", view).Transform;
        // Both anchors lie on the view's top edge and the pivot on the content's own, so position
        // 0 shows the start of the content and a positive Y moves it up. The zero width in
        // SizeDelta means as wide as the view.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 2000);
        scroll.Content = content;
        var bar = host.Scene.CreateObject("bar", view);
        scrollbar = bar.AddComponent<Scrollbar>();
        scroll.VerticalScrollbar = scrollbar;
        // The first frame brings the scrollbar in line with the content; the wheel test reads its
        // value and size without stepping first.
        host.Step();
    }

    private PointerEventData Press(float y) => new() { PressPosition = new Vector2(200, y), Position = new Vector2(200, y) };

    /// <summary>Drags from <paramref name="fromY"/> by <paramref name="dy"/> over <paramref name="frames"/> frames.</summary>
    private PointerEventData Drag(float fromY, float dy, int frames = 5)
    {
        // The handlers run in the order of a real gesture: press, begin, then the moves. OnEndDrag
        // is left to the caller, so a test can look at the content while it is still held.
        var data = Press(fromY);
        scroll.OnInitializePotentialDrag(data);
        scroll.OnBeginDrag(data);
        for (var i = 1; i <= frames; i++)
        {
            // Worked out from the start each time, so no rounding builds up and the last move
            // lands on fromY + dy. A drag of 300 over 5 frames moves 60 px a frame.
            data.Position = new Vector2(200, fromY + dy * i / frames);
            scroll.OnDrag(data);
            // A frame has to pass between moves, because the speed that a release carries on with
            // depends on movement over time.
            host.Step();
        }
        return data;
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_inertia_carries_it_on_then_stops()
    {
        var data = Drag(400, 300);
        Assert.Equal(300, content.AnchoredPosition.Y, 0.01);
        Assert.True(scroll.Velocity.Y > 1000, $"velocity {scroll.Velocity.Y}");

        scroll.OnEndDrag(data);
        host.Step();
        var afterOneFrame = content.AnchoredPosition.Y;
        Assert.True(afterOneFrame > 300);

        host.FastForward(10);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        var resting = content.AnchoredPosition.Y;
        // The fling may neither turn back nor run past the content's end at 2000 - 400 = 1600.
        Assert.InRange(resting, afterOneFrame, 1600);
        host.Step(10);
        // Compared without a tolerance: once the velocity is zero, not even a fraction of a pixel
        // may be added.
        Assert.Equal(resting, content.AnchoredPosition.Y);
    }

    [Fact]
    public void Content_pulled_past_the_top_moves_less_than_the_pointer_and_springs_back()
    {
        var data = Drag(400, -200);

        var pulled = content.AnchoredPosition.Y;
        // The pointer went 200 px past the start. The content has to give way a little, but less
        // than that.
        Assert.InRange(pulled, -199, -1);

        scroll.OnEndDrag(data);
        host.FastForward(1);
        Assert.Equal(0, content.AnchoredPosition.Y, 0.5);
    }

    [Fact]
    public void The_wheel_scrolls_in_steps_and_the_scrollbar_follows()
    {
        // The value is 1 at the top and 0 at the bottom, and the size is the visible share of the
        // content, 400 / 2000.
        Assert.Equal(1, scrollbar.Value, 0.001);
        Assert.Equal(0.2f, scrollbar.Size, 0.001);

        scroll.OnScroll(new PointerEventData { ScrollDelta = new Vector2(0, -2) });
        host.Step();

        Assert.Equal(2 * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 0.01);
        // Two notches at the default 60 px make 120 of the 1600 px there are to scroll, which
        // leaves the value at 0.925.
        Assert.Equal(1 - 120f / 1600f, scrollbar.Value, 0.001);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0f, 3)]
    [InlineData(600f, -2)]
    [InlineData(1550f, 2)] // stops at the content's end
    [InlineData(30f, -3)] // stops at its start
    public void A_gliding_wheel_eases_out_over_a_few_frames_to_exactly_its_distance_and_rests(float start, int notches)
    {
        scroll.WheelGlide = 0.08f;
        scroll.ScrollSensitivity = 120;
        content.AnchoredPosition = new Vector2(0, start);
        host.Step();
        // From 1550 two notches would reach 1790 and are held at 1600; from 30 three notches back
        // would reach -330 and are held at 0.
        var target = Math.Clamp(start + notches * 120f, 0f, 1600f);

        // The wheel's delta is negative when scrolling down, while the content's position grows,
        // hence the minus.
        scroll.OnScroll(new PointerEventData { ScrollDelta = new Vector2(0, -notches) });
        var positions = new List<float> { start };
        // Runs for as long as the scene wants a frame at once. The limit of 60 keeps a glide that
        // never ends from hanging the test, and the check for infinity below then fails it.
        for (var frame = 0; frame < 60 && host.Scene.SecondsUntilFrameNeeded() == 0; frame++)
        {
            host.Step();
            positions.Add(content.AnchoredPosition.Y);
        }

        Assert.Equal(target, positions[^1], 0.01);
        Assert.True(double.IsPositiveInfinity(host.Scene.SecondsUntilFrameNeeded()), "the view should rest once the glide ends");
        Assert.All(positions, position => Assert.InRange(position, 0f, 1600f));
        var steps = positions.Zip(positions.Skip(1), (a, b) => b - a).ToList();
        // The product is positive when a step and the whole distance have the same sign, so one
        // check serves both directions. A step of zero passes too.
        Assert.All(steps, step => Assert.True(step * (target - start) >= 0, $"every step goes the wheel's way: {string.Join(' ', positions)}"));
        // Where an edge cut the distance short, the frame count and easing checks below do not
        // apply.
        if (target != start + notches * 120f)
            return;
        // Away from the edges: several frames, each step no longer than the one before it (the last, under a pixel,
        // ends the glide).
        Assert.InRange(positions.Count, 4, 20);
        // For a single notch of 120 px the first frame has to stay under 72 px.
        Assert.True(Math.Abs(steps[0]) < Math.Abs(target - start) * 0.6f, $"the first frame should not jump the whole way: {string.Join(' ', positions)}");
        for (var i = 1; i < steps.Count; i++)
            Assert.True(Math.Abs(steps[i]) <= Math.Abs(steps[i - 1]) + 1f, $"frame {i} should ease out: {string.Join(' ', positions)}");
    }

    [Fact]
    public void A_component_that_watches_the_view_each_frame_sees_it_still_once_a_glide_has_ended()
    {
        scroll.WheelGlide = 0.08f;
        var watcher = host.Scene.CreateObject("watcher").AddComponent(new MovingWatcher { Scroll = scroll });
        scroll.OnScroll(new PointerEventData { ScrollDelta = new Vector2(0, -2) });
        for (var frame = 0; frame < 60 && host.Scene.SecondsUntilFrameNeeded() == 0; frame++)
            host.Step();

        // The wheel turned before the first frame, so the watcher's first reading must already be
        // true.
        Assert.True(watcher.Seen.Count > 3 && watcher.Seen[0], string.Join(' ', watcher.Seen));
        // No frame follows the last one, so a watcher that read "moving" in it would be left with
        // that answer.
        Assert.False(watcher.Seen[^1], "the last frame before rest should show the view still");
    }

    /// <summary>Reads whether the view moves in each frame's update, before the view's own late update, as the status reporter does.</summary>
    private sealed class MovingWatcher : Engine.SceneGraph.Component
    {
        public ScrollRect Scroll { get; init; } = null!;
        public List<bool> Seen { get; } = new();
        /// <summary>
        /// The watcher claims no animation of its own, so the frames end with the glide and not
        /// because of the watcher.
        /// </summary>
        protected internal override bool IsAnimating => false;
        protected internal override void OnFrameUpdate() => Seen.Add(Scroll.IsMoving);
    }

    [Fact]
    public void A_glide_that_starts_after_a_long_frame_still_moves_a_frame_at_a_time()
    {
        scroll.WheelGlide = 0.08f;
        scroll.ScrollSensitivity = 120;
        scroll.OnScroll(new PointerEventData { ScrollDelta = new Vector2(0, -1) });
        // This frame lasts over three times the glide's 0.08. The content must still cover only
        // part of its 120 px in it.
        host.Step(frameSeconds: 0.25f);

        Assert.InRange(content.AnchoredPosition.Y, 1f, 80f);
        host.Step(30);
        Assert.Equal(120f, content.AnchoredPosition.Y, 0.01);
    }

    [Fact]
    public void Notches_that_come_while_a_glide_runs_add_to_it()
    {
        scroll.WheelGlide = 0.08f;
        scroll.ScrollSensitivity = 120;
        scroll.OnScroll(new PointerEventData { ScrollDelta = new Vector2(0, -1) });
        host.Step(2);
        scroll.OnScroll(new PointerEventData { ScrollDelta = new Vector2(0, -1) });
        host.Step(2);
        scroll.OnScroll(new PointerEventData { ScrollDelta = new Vector2(0, 1) });
        // The second and third notches each arrive two frames into a running glide. One down, one
        // more down and one up leave a single notch, 120 px.
        host.Step(60);

        Assert.Equal(120f, content.AnchoredPosition.Y, 0.01);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0f, 5)]
    [InlineData(100f, 4)]
    public void A_dragged_handle_stays_under_the_pointer_from_the_first_move(float pressBelowCentre, int moves)
    {
        // A 20-wide track down the view's right side; its handle is a fifth of it, at the top.
        var bar = scrollbar.RectTransform;
        bar.AnchorMin = new Vector2(1, 0);
        bar.AnchorMax = new Vector2(1, 1);
        bar.SizeDelta = new Vector2(20, 0);
        var handle = host.Scene.CreateObject("handle", bar.SceneObject).Transform;
        handle.AnchorMin = Vector2.Zero;
        handle.AnchorMax = Vector2.One;
        scrollbar.HandleRect = handle;
        scrollbar.Size = 0.2f;
        // The value is already 1 here, so going through 0.5 makes the next line a real change that
        // places the newly assigned handle.
        scrollbar.Value = 0.5f;
        scrollbar.Value = 1f;
        host.Step();
        // The handle is 80 px high, a fifth of 400. A press 100 px below its centre is therefore
        // cut to 39 px, just inside its lower edge.
        var grip = handle.WorldRect.Center - new Vector2(0, Math.Min(pressBelowCentre, handle.WorldRect.Height / 2 - 1));
        var offset = handle.WorldRect.Center.Y - grip.Y;

        var data = new PointerEventData { PressPosition = grip, Position = grip };
        scrollbar.OnInitializePotentialDrag(data);
        for (var i = 1; i <= moves; i++)
        {
            // The whole move is 150 px, less than the 320 px the handle can travel, so the track's
            // end never holds it back.
            data.Position = grip - new Vector2(0, 150f * i / moves);
            // The drag begins only after the pointer has moved, so the grip has to be measured
            // from the press; otherwise the handle would lag by the first move.
            if (i == 1)
                scrollbar.OnBeginDrag(data);
            scrollbar.OnDrag(data);
            host.Step();
            Assert.Equal(data.Position.Y + offset, handle.WorldRect.Center.Y, 0.5);
        }
    }

    [Fact]
    public void Moving_the_scrollbar_scrolls_the_content()
    {
        scrollbar.Value = 0;

        // No frame is stepped in between: setting the value has to move the content at once.
        Assert.Equal(1600, content.AnchoredPosition.Y, 0.01);
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 0.001);
    }

    [Fact]
    public void A_clamped_view_never_leaves_its_edges()
    {
        scroll.MovementType = MovementType.Clamped;

        var data = Drag(400, -300);
        Assert.Equal(0, content.AnchoredPosition.Y, 0.01);
        scroll.OnEndDrag(data);
        // At 60 px a notch this asks for 6000 px, far more than the 1600 there are.
        scroll.OnScroll(new PointerEventData { ScrollDelta = new Vector2(0, -100) });
        host.Step();

        Assert.Equal(1600, content.AnchoredPosition.Y, 0.01);
    }

    [Theory]
    [InlineData("fling")]
    [InlineData("pull past the top")]
    [InlineData("pull past the bottom")]
    [InlineData("wheel")]
    [InlineData("gliding wheel")]
    [InlineData("drag held still")]
    [InlineData("scrollbar")]
    public void Motion_of_its_own_asks_for_frames_until_the_view_is_still_and_then_nothing_is_left_to_do(string gesture)
    {
        Assert.True(double.IsPositiveInfinity(host.Scene.SecondsUntilFrameNeeded()), "a view at rest asks for frames");
        PointerEventData? data = null;
        switch (gesture)
        {
            case "fling":
                scroll.OnEndDrag(Drag(400, 300));
                break;
            case "pull past the top":
                scroll.OnEndDrag(Drag(400, -200));
                break;
            case "pull past the bottom":
                // Goes to the end of the content first, so that the same upward drag that flings
                // from the top here pulls beyond the bottom.
                scroll.VerticalNormalizedPosition = 0;
                host.Step();
                scroll.OnEndDrag(Drag(400, 300));
                break;
            case "wheel":
                scroll.OnScroll(new PointerEventData { ScrollDelta = new Vector2(0, -3) });
                break;
            case "gliding wheel":
                scroll.WheelGlide = 0.08f;
                scroll.OnScroll(new PointerEventData { ScrollDelta = new Vector2(0, -3) });
                break;
            case "drag held still":
                // Keeps the data and does not end the drag; the release comes at the end of the
                // test, once the view has gone still.
                data = Drag(400, 300);
                break;
            case "scrollbar":
                scrollbar.Value = 0.5f;
                break;
        }
        Assert.Equal(0, host.Scene.SecondsUntilFrameNeeded());

        var frames = 0;
        while (host.Scene.SecondsUntilFrameNeeded() == 0)
        {
            // The limit turns a view that never settles into a failure that shows its state,
            // instead of an endless loop.
            Assert.True(++frames < 600, $"still asking for frames after {frames} frames: {content.AnchoredPosition} v {scroll.Velocity} {content.Pivot}");
            host.Step();
        }
        var position = content.AnchoredPosition;
        var bar = scrollbar.Value;
        // Steps frames that nobody asked for. If any motion were left over, the exact comparisons
        // below would show it.
        host.Step(30);

        Assert.Equal(position, content.AnchoredPosition);
        Assert.Equal(bar, scrollbar.Value);
        if (data is not null)
        {
            // The pointer held still long enough for the drag's speed to die: letting go flings nothing.
            scroll.OnEndDrag(data);
            host.Step();
            Assert.Equal(position.Y, content.AnchoredPosition.Y, 0.05);
        }
    }
}
