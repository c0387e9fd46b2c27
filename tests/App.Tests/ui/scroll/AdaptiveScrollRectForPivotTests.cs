/*
 * Checks that AdaptiveScrollRectForPivot keeps its movement steady when the pivot of its content
 * changes, during a drag and while coasting. The constructor hangs content 5000 px tall from the
 * top edge of a 400 x 800 view. Each test sets the content moving, calls SetPivotWithSamePosition
 * and compares the position or speed with the value from before.
 */
using System.Numerics;
using App.UI.Scroll;
using Assets.Scripts;
using Engine.Input;
using Engine.Testing;
using Engine.UI;

namespace App.Tests.UI.Scroll;

public class AdaptiveScrollRectForPivotTests
{
    private readonly TestHost host = new(width: 400, height: 800);
    private readonly AdaptiveScrollRectForPivot scroll;
    private readonly RectTransform content;

    public AdaptiveScrollRectForPivotTests()
    {
        var view = host.Scene.CreateObject("view");
        view.Transform.SizeDelta = new Vector2(400, 800);
        content = host.Scene.CreateObject("content", view).Transform;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 5000);
        using (host.Scene.DeferCreation())
            scroll = view.AddComponent(new AdaptiveScrollRectForPivot { Content = content });
        host.Step();
    }

    /// <summary>
    /// The world edge doesn't depend on the pivot, so it can be compared across a pivot change,
    /// where the anchored position can't.
    /// </summary>
    private float Top => content.WorldRect.YMax;

    [Fact]
    public void A_pivot_move_during_a_drag_does_not_make_the_content_jump_under_the_finger()
    {
        var drag = new PointerEventData { PressPosition = new Vector2(200, 100), Position = new Vector2(200, 100) };
        scroll.OnBeginDrag(drag);
        drag.Position = new Vector2(200, 400);
        scroll.OnDrag(drag);
        host.Step();
        var topBefore = Top;

        // Moving the pivot from top to bottom shifts the anchored position by the content's height
        // while the rectangle stays put. A drag still reckoning from its old start would jump by
        // that much.
        content.SetPivotWithSamePosition(new Vector2(0.5f, 0));
        Assert.Equal(topBefore, Top, 0.01);
        drag.Position = new Vector2(200, 410);
        scroll.OnDrag(drag);

        // The finger went from 400 to 410, so the content may follow by 10 and no more.
        Assert.Equal(topBefore + 10, Top, 0.01);
        Assert.True(scroll.IsDragging);
    }

    [Fact]
    public void A_pivot_move_while_coasting_leaves_the_speed_alone()
    {
        scroll.Velocity = new Vector2(0, 2000);
        host.Step();
        var speed = scroll.Velocity.Y;

        content.SetPivotWithSamePosition(new Vector2(0.5f, 0));
        host.Step();

        // One frame of ordinary slowing is the only change allowed.
        var expected = speed * MathF.Pow(scroll.DecelerationRate, TestHost.FrameSeconds);
        Assert.Equal(expected, scroll.Velocity.Y, 0.5);
    }
}
