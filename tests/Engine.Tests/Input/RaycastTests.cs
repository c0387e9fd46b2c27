/*
 * Checks which object a pointer raycast returns when objects overlap, are switched off, or are
 * filtered by canvas groups and rectangular masks. A test builds a small scene from stretched
 * canvases and fixed-size boxes, then asks for the name of the object hit at a point. The query
 * steps the host before it raycasts, because hits come from the last drawn frame and a scene
 * change does not count until then. Results are compared by name, so names within a test must
 * differ. xUnit creates a new instance for each test case, so cases do not share the host or its
 * scene.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.Input;

public class RaycastTests
{
    private readonly TestHost host = new(width: 400, height: 800);

    /// <summary>
    /// Draws nothing, but gives a box a graphic for the raycast to find. A box created without one
    /// lets the pointer through to whatever lies behind it.
    /// </summary>
    private sealed class HitGraphic : Graphic
    {
        protected internal override void Draw(in DrawContext context)
        {
        }
    }

    private SceneObject Canvas(string name, int sortingOrder)
    {
        var canvas = host.Scene.CreateObject(name);
        // Anchors at opposite corners with a zero size delta stretch the canvas over its whole
        // parent area, so the points tested below fall inside it.
        canvas.Transform.AnchorMin = Vector2.Zero;
        canvas.Transform.AnchorMax = Vector2.One;
        canvas.Transform.SizeDelta = Vector2.Zero;
        canvas.AddComponent(new Canvas { SortingOrder = sortingOrder });
        return canvas;
    }

    /// <summary>An object covering the given world rectangle, hit by the pointer unless <paramref name="hit"/> is false.</summary>
    private SceneObject Box(string name, SceneObject parent, float x, float y, float width, float height, bool hit = true)
    {
        var box = host.Scene.CreateObject(name, parent);
        var t = box.Transform;
        t.AnchorMin = t.AnchorMax = t.Pivot = Vector2.Zero;
        t.SizeDelta = new Vector2(width, height);
        // With anchors and pivot at zero, the anchored position is the offset from the parent's
        // lower-left corner, so world coordinates become local by subtracting that corner: a box
        // at world 50 under a parent starting at 100 gets -50. The parent must therefore be placed
        // before its children are created.
        t.AnchoredPosition = new Vector2(x, y) - parent.Transform.WorldRect.Min;
        if (hit)
            box.AddComponent<HitGraphic>();
        return box;
    }

    /// <summary>What the pointer hits once the scene has been drawn: hits follow the last frame's drawing order.</summary>
    private string? HitAt(float x, float y)
    {
        host.Step();
        return host.Scene.Events.Raycast(new Vector2(x, y))?.Name;
    }

    [Theory]
    [InlineData(0, 5, "second")]
    [InlineData(5, 0, "first")]
    [InlineData(3, 3, "second")] // equal orders: the later canvas draws on top
    public void The_highest_sorting_order_is_hit_first(int firstOrder, int secondOrder, string expected)
    {
        Box("first", Canvas("first canvas", firstOrder), 0, 0, 100, 100);
        Box("second", Canvas("second canvas", secondOrder), 0, 0, 100, 100);

        Assert.Equal(expected, HitAt(50, 50));
    }

    /// <summary>
    /// On both axes a spans 0 to 200, its child 50 to 200 and b 150 to 250. The point (160, 160)
    /// lies in all three, so only drawing order decides there, while (300, 300) lies in none.
    /// </summary>
    [Theory]
    [InlineData(20, 20, "a")]
    [InlineData(60, 60, "a child")] // a child draws over its parent
    [InlineData(160, 160, "b")] // a later sibling draws over the earlier sibling's whole subtree
    [InlineData(300, 300, null)]
    public void Within_a_canvas_the_last_drawn_graphic_is_hit(float x, float y, string? expected)
    {
        var canvas = Canvas("canvas", 0);
        var a = Box("a", canvas, 0, 0, 200, 200);
        Box("a child", a, 50, 50, 150, 150);
        Box("b", canvas, 150, 150, 100, 100);

        Assert.Equal(expected, HitAt(x, y));
    }

    public enum TopChange
    {
        None,
        NotARaycastTarget,
        GraphicDisabled,
        ObjectInactive,
        CanvasDisabled,
        Destroyed,
    }

    [Theory]
    [InlineData(TopChange.None, "top")]
    [InlineData(TopChange.NotARaycastTarget, "bottom")]
    [InlineData(TopChange.GraphicDisabled, "bottom")]
    [InlineData(TopChange.ObjectInactive, "bottom")]
    [InlineData(TopChange.CanvasDisabled, "bottom")]
    [InlineData(TopChange.Destroyed, "bottom")]
    public void Only_active_enabled_raycast_targets_are_hit(TopChange change, string expected)
    {
        // Both boxes cover the same square, so when the top one stops taking hits the result is
        // "bottom" rather than null.
        Box("bottom", Canvas("low", 0), 0, 0, 100, 100);
        var topCanvas = Canvas("high", 1);
        var top = Box("top", topCanvas, 0, 0, 100, 100);
        var graphic = top.RequireComponent<HitGraphic>();
        // None matches no case and leaves the scene as built, which proves that top wins before
        // anything is switched off.
        switch (change)
        {
            case TopChange.NotARaycastTarget: graphic.RaycastTarget = false; break;
            case TopChange.GraphicDisabled: graphic.Enabled = false; break;
            case TopChange.ObjectInactive: top.SetActive(false); break;
            case TopChange.CanvasDisabled: topCanvas.RequireComponent<Canvas>().Enabled = false; break;
            case TopChange.Destroyed: top.Destroy(); break;
        }

        Assert.Equal(expected, HitAt(50, 50));
    }

    [Theory]
    [InlineData(true, true, true, "target", "inner")]
    [InlineData(false, true, true, "background", "background")] // a blocking group inside a non-blocking one blocks nothing
    [InlineData(true, false, true, "background", "background")] // the group's own object is hidden too
    [InlineData(false, false, true, "background", "background")]
    [InlineData(false, true, false, "target", "inner")] // a disabled group gates nothing
    public void A_canvas_group_that_does_not_block_raycasts_hides_its_whole_subtree(
        bool outerBlocks, bool innerBlocks, bool outerEnabled, string expectedOnTarget, string expectedBesideTarget)
    {
        var canvas = Canvas("canvas", 0);
        Box("background", canvas, 0, 0, 400, 800);
        // Without a graphic, outer only carries its group and cannot be the answer itself. Target,
        // inner and background overlap at (60, 60), but only inner and background at (150, 150).
        var outer = Box("outer", canvas, 0, 0, 200, 200, hit: false);
        outer.AddComponent(new CanvasGroup { BlocksRaycasts = outerBlocks, Enabled = outerEnabled });
        var inner = Box("inner", outer, 0, 0, 200, 200);
        inner.AddComponent(new CanvasGroup { BlocksRaycasts = innerBlocks });
        Box("target", inner, 50, 50, 50, 50);

        Assert.Equal(expectedOnTarget, HitAt(60, 60));
        Assert.Equal(expectedBesideTarget, HitAt(150, 150));
    }

    [Theory]
    [InlineData(true, 150, 150, "content")]
    [InlineData(true, 60, 60, "background")] // inside the content but outside its mask
    [InlineData(false, 60, 60, "content")]
    public void A_rect_mask_limits_hits_in_its_subtree_to_its_rectangle(bool maskEnabled, float x, float y, string expected)
    {
        var canvas = Canvas("canvas", 0);
        Box("background", canvas, 0, 0, 400, 800);
        // The viewport spans 100 to 200 and the content 50 to 350, so (60, 60) separates the two
        // rectangles while (150, 150) is inside both.
        var viewport = Box("viewport", canvas, 100, 100, 100, 100, hit: false);
        viewport.AddComponent(new RectMask { Enabled = maskEnabled });
        Box("content", viewport, 50, 50, 300, 300);

        Assert.Equal(expected, HitAt(x, y));
    }

    [Fact]
    public void The_pointer_over_state_follows_the_pointer_every_frame()
    {
        Box("box", Canvas("canvas", 0), 0, 0, 100, 100);
        // The box has to be drawn once before the pointer moves, since hits follow the last frame.
        host.Step();

        host.MovePointer(new Vector2(50, 50));
        Assert.True(host.Scene.Events.IsPointerOverAny);
        Assert.Equal("box", host.Scene.Events.PointerOverObject?.Name);

        // The box ends at x = 100, so this point is clear of it and both the flag and the object
        // must reset.
        host.MovePointer(new Vector2(150, 50));
        Assert.False(host.Scene.Events.IsPointerOverAny);
        Assert.Null(host.Scene.Events.PointerOverObject);
    }
}
