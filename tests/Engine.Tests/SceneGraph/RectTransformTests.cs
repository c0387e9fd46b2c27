/*
 * Checks how transforms in a scene turn anchors, pivot, size delta and anchored position into
 * rectangles, and how parenting and sibling order behave. Each test builds objects in the scene of
 * a headless 400 by 800 host, sets the layout values and reads the derived ones back. xUnit makes
 * a new instance of the class for each test case, so no scene is shared. World y grows upwards
 * from the bottom of the screen.
 */
using System.Numerics;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.SceneGraph;

public class RectTransformTests
{
    private readonly TestHost host = new(width: 400, height: 800);

    [Fact]
    public void A_stretched_root_fills_the_screen_and_a_child_sits_by_its_anchors_and_pivot()
    {
        var root = host.Scene.CreateObject("root").Transform;
        root.AnchorMin = Vector2.Zero;
        root.AnchorMax = Vector2.One;
        root.SizeDelta = Vector2.Zero;
        var child = host.Scene.CreateObject("child", root.SceneObject).Transform;
        child.AnchorMin = child.AnchorMax = new Vector2(0, 1); // top-left corner
        child.Pivot = new Vector2(0, 1);
        child.SizeDelta = new Vector2(100, 50);
        child.AnchoredPosition = new Vector2(10, -20);

        Assert.Equal(new Rect(0, 0, 400, 800), root.WorldRect);
        // The anchor is the screen's corner at (0, 800), so the pivot lands at (10, 780). The
        // pivot is also the child's top-left corner, so its height of 50 reaches down to y 730.
        Assert.Equal(new Rect(10, 730, 100, 50), child.WorldRect);

        host.Backend.HeadlessScreen.Height = 600;
        host.Step();
        // The distance of 20 from the top edge is kept: 600 - 20 - 50 = 530.
        Assert.Equal(new Rect(10, 530, 100, 50), child.WorldRect);
    }

    [Fact]
    public void Set_size_with_current_anchors_keeps_anchors_and_pivot()
    {
        var parent = host.Scene.CreateObject("parent").Transform;
        parent.SizeDelta = new Vector2(200, 100);
        var child = host.Scene.CreateObject("child", parent.SceneObject).Transform;
        child.AnchorMin = new Vector2(0, 0);
        child.AnchorMax = new Vector2(0.5f, 1);
        child.SizeDelta = Vector2.Zero;

        child.SetSizeWithCurrentAnchors(Axis.Horizontal, 150);
        child.SetSizeWithCurrentAnchors(Axis.Vertical, 40);

        Assert.Equal(new Vector2(150, 40), child.Rect.Size);
        // The anchors span half of 200 by all of 100. The size delta is what the wanted size adds
        // to that span: 150 - 100 = 50 and 40 - 100 = -60.
        Assert.Equal(new Vector2(50, -60), child.SizeDelta);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_position_only_when_asked(bool keep)
    {
        var a = host.Scene.CreateObject("a").Transform;
        a.AnchoredPosition = new Vector2(50, 0);
        var b = host.Scene.CreateObject("b").Transform;
        b.AnchoredPosition = new Vector2(-30, 40);
        var child = host.Scene.CreateObject("child", a.SceneObject).Transform;
        child.AnchoredPosition = new Vector2(5, 5);
        var before = child.WorldPivotPosition;

        child.SceneObject.SetParent(b.SceneObject, keep);

        // The two parents stand at different places, so either the world position or the offset
        // from the parent can stay, not both.
        if (keep)
            Assert.Equal(before, child.WorldPivotPosition);
        else
            Assert.Equal(new Vector2(5, 5), child.AnchoredPosition);
        Assert.Same(b.SceneObject, child.SceneObject.Parent);
    }

    [Fact]
    public void Sibling_order_moves_to_first_and_last()
    {
        var parent = host.Scene.CreateObject("parent");
        var first = host.Scene.CreateObject("1", parent);
        var second = host.Scene.CreateObject("2", parent);
        var third = host.Scene.CreateObject("3", parent);

        first.SetAsLastSibling();
        third.SetAsFirstSibling();

        // The order goes from 1 2 3 to 2 3 1 and then to 3 2 1.
        Assert.Equal([third, second, first], parent.Children);
        Assert.Equal(2, first.SiblingIndex);
    }
}
