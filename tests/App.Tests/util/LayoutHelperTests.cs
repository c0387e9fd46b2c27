/*
 * Checks the layout helpers: the fitter that keeps a page in the safe area above a banner strip,
 * the pivot move, the rectangle copy and the list shuffle. The rectangle tests compare world
 * rectangles, because the same corners can come from different anchors, pivots and offsets. The
 * shuffle tests use plain lists and no scene.
 */
using System.Numerics;
using Assets.Scripts;
using Engine.Testing;
using Engine.UI;

namespace App.Tests.Util;

public class LayoutHelperTests
{
    private readonly TestHost host = new(width: 1000, height: 2000);

    /// <summary>
    /// The strip is 100 pixels at scale 1 and grows with the DPI scale. At scale 2 the page starts
    /// at y = 40 + 200 = 240 and is 1900 - 200 = 1700 high, so its top edge stays at 1940.
    /// </summary>
    [Theory]
    [InlineData(1f, 100f)]
    [InlineData(2f, 200f)]
    public void The_save_zone_fits_the_safe_area_above_a_strip_for_the_banner(float dpi, float strip)
    {
        host.Backend.HeadlessScreen.DpiScale = dpi;
        host.Backend.HeadlessScreen.SafeAreaOverride = new Rect(0, 40, 1000, 1900);
        var page = host.Scene.CreateObject("page");
        page.Transform.SizeDelta = Vector2.Zero;
        page.AddComponent<SaveZoneFitter>();

        RectAssert.Near(new Rect(0, 40 + strip, 1000, 1900 - strip), page.Transform.WorldRect);
    }

    [Fact]
    public void The_save_zone_follows_a_resized_window()
    {
        var page = host.Scene.CreateObject("page");
        page.Transform.SizeDelta = Vector2.Zero;
        page.AddComponent<SaveZoneFitter>();

        host.Backend.HeadlessScreen.Width = 500;
        host.Backend.HeadlessScreen.Height = 800;
        // The fitter needs a frame to notice the new size. With no safe area override the whole
        // 500 x 800 window counts, and the strip of 100 leaves 700.
        host.Step();

        RectAssert.Near(new Rect(0, 100, 500, 700), page.Transform.WorldRect);
    }

    [Fact]
    public void Moving_the_pivot_with_the_same_position_leaves_the_corners_in_place()
    {
        var parent = host.Scene.CreateObject("parent");
        var t = host.Scene.CreateObject("child", parent).Transform;
        // Uneven anchors, a size delta and an offset make the pivot matter on both axes: changing
        // the pivot alone would shift the rectangle by its size times the pivot change.
        t.AnchorMin = new Vector2(0.2f, 0.1f);
        t.AnchorMax = new Vector2(0.6f, 0.9f);
        t.SizeDelta = new Vector2(30, -40);
        t.AnchoredPosition = new Vector2(12, -7);
        var before = t.WorldRect;

        t.SetPivotWithSamePosition(new Vector2(0, 1));

        Assert.Equal(new Vector2(0, 1), t.Pivot);
        Assert.Equal(before.Min.X, t.WorldRect.Min.X, 0.001);
        Assert.Equal(before.Min.Y, t.WorldRect.Min.Y, 0.001);
        Assert.Equal(before.Max.X, t.WorldRect.Max.X, 0.001);
        Assert.Equal(before.Max.Y, t.WorldRect.Max.Y, 0.001);
    }

    [Fact]
    public void Copy_size_and_position_gives_the_target_the_same_rectangle()
    {
        var from = host.Scene.CreateObject("from").Transform;
        from.AnchorMin = new Vector2(0, 0.5f);
        from.AnchorMax = new Vector2(1, 0.5f);
        from.Pivot = new Vector2(0, 0);
        from.SizeDelta = new Vector2(-100, 300);
        from.AnchoredPosition = new Vector2(50, 20);
        var to = host.Scene.CreateObject("to").Transform;

        from.CopySizeAndPositionTo(to);

        RectAssert.Near(from.WorldRect, to.WorldRect);
    }

    [Fact]
    public void Shuffling_two_elements_swaps_them_about_half_the_time_and_keeps_every_element()
    {
        // The fixed seed makes the counts repeatable. A fair shuffle swaps about 1000 times in
        // 2000 with a standard deviation near 22, so the range below leaves more than four
        // deviations on either side.
        var random = new Random(12345);
        var swaps = 0;
        for (var i = 0; i < 2000; i++)
        {
            var list = new List<int> { 1, 2 };
            list.Shuffle(random);
            if (list[0] == 2)
                swaps++;
        }
        Assert.InRange(swaps, 900, 1100);

        var many = Enumerable.Range(0, 50).ToList();
        many.Shuffle(random);
        // Sorting shows that no element was lost or doubled, and the next check that the order did
        // change.
        Assert.Equal(Enumerable.Range(0, 50), many.Order());
        Assert.NotEqual(Enumerable.Range(0, 50), many);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffling_an_empty_or_single_list_leaves_it_unchanged(int count)
    {
        var list = Enumerable.Range(7, count).ToList();

        list.Shuffle();

        Assert.Equal(Enumerable.Range(7, count), list);
    }
}
