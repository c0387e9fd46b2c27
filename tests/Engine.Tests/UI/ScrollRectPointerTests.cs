using System.Numerics;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A scroll view driven through the event system, as a user drives it: wheel, flings and taps on its items.</summary>
public class ScrollRectPointerTests
{
    private static readonly Vector2 Centre = new(200, 400);

    private readonly TestHost host = new(width: 400, height: 800);
    private readonly ScrollRect scroll;
    private readonly RectTransform content;
    private int clicks;

    public ScrollRectPointerTests()
    {
        var canvas = host.Scene.CreateObject("canvas");
        canvas.Transform.AnchorMin = Vector2.Zero;
        canvas.Transform.AnchorMax = Vector2.One;
        canvas.Transform.SizeDelta = Vector2.Zero;
        canvas.AddComponent<Canvas>();
        // A 400x400 view in the middle of the screen over a 400x2000 column of one big button.
        var view = host.Scene.CreateObject("view", canvas);
        view.Transform.SizeDelta = new Vector2(400, 400);
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        scroll = view.AddComponent<ScrollRect>();
        content = host.Scene.CreateObject("content", view).Transform;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 2000);
        content.SceneObject.AddComponent<Image>();
        content.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        scroll.Content = content;
        host.Step();
    }

    [Theory]
    [InlineData(10, 1)]
    [InlineData(1, 10)]
    [InlineData(2, 5)]
    public void Every_wheel_notch_counts_however_many_come_in_one_frame(int frames, int notchesPerFrame)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            for (var notch = 0; notch < notchesPerFrame; notch++)
                host.Scene.Input.TurnWheel(Centre, -1, host.Clock.Now);
            host.Step();
        }

        Assert.Equal(10 * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 0.01);
    }

    [Theory]
    [InlineData(0, 1600)] // the end of the content: the wheel stops there instead of springing back from beyond it
    [InlineData(500, 1800)] // content that grows (as a recycling list's does) takes the rest of the spin
    public void A_spin_past_the_contents_end_waits_for_the_content_to_grow(float growth, float expected)
    {
        host.Scroll(Centre, -30); // 1,800 px, with 1,600 px of content below the view

        Assert.Equal(1600, content.AnchoredPosition.Y, 0.01);
        Assert.True(scroll.IsMoving, "the rest of the spin is still to come");
        content.SizeDelta += new Vector2(0, growth);
        host.Step(10);

        Assert.Equal(expected, content.AnchoredPosition.Y, 0.01);
        Assert.False(scroll.IsMoving);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(40, true)] // drifting slower than a pixel a frame: at rest for a finger
    [InlineData(400, false)]
    [InlineData(-3000, false)]
    public void A_tap_on_moving_content_only_stops_it_and_a_tap_on_content_at_rest_clicks(float speed, bool clicks)
    {
        scroll.Velocity = new Vector2(0, speed);

        host.ClickAt(Centre);

        Assert.Equal(clicks ? 1 : 0, this.clicks);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void A_flung_list_stops_under_a_tap_stays_still_and_the_next_tap_clicks()
    {
        host.Drag(Centre - new Vector2(0, 150), Centre + new Vector2(0, 150), moveFrames: 5);
        host.Step(3);
        Assert.True(scroll.IsMoving, $"the fling should carry on (velocity {scroll.Velocity})");

        host.ClickAt(Centre);
        var stoppedAt = content.AnchoredPosition;
        host.Step(30);

        Assert.Equal(0, clicks);
        Assert.Equal(stoppedAt, content.AnchoredPosition);

        host.ClickAt(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_that_stops_a_fling_can_drag_on()
    {
        scroll.Velocity = new Vector2(0, 2000);
        host.Step();
        var caught = content.AnchoredPosition.Y;

        host.PointerDown(Centre);
        for (var i = 1; i <= 5; i++)
            host.MovePointer(Centre + new Vector2(0, 20 * i));

        Assert.Equal(caught + 100, content.AnchoredPosition.Y, 0.01);
        host.PointerUp();
        Assert.Equal(0, clicks);
    }
}
