/*
 * Tests how DynamicScrollRect keeps a window of rows around the visible part of a long list.
 * NumberList supplies the answers and actions the base class asks for: whether a row exists beyond
 * either end, and how to add or remove one. It resizes the content at once and logs the action in
 * Changes. Most tests fill the source, step until the window settles, move the content, and step
 * again. Rows are added until the content reaches 960 px below the anchor and removed at the start
 * while more than 1920 px lie above it.
 */
using System.Numerics;
using App.UI.Scroll;
using Engine.Input;
using Engine.Testing;
using Engine.UI;

namespace App.Tests.UI.Scroll;

public class DynamicScrollRectTests
{
    private const float ElementHeight = 100;

    /// <summary>A list of numbered rows 100 px tall; the content grows at once, as a layout pass would make it.</summary>
    private sealed class NumberList : DynamicScrollRect<int>
    {
        public LinkedList<int> Window { get; } = new();
        public List<string> Changes { get; } = new();

        /// <summary>
        /// Row 0 is the start of the list. An empty window answers false, so it can only begin to
        /// fill from the bottom.
        /// </summary>
        protected override bool IsElementsToAddAtTopExist => Window.Count > 0 && Window.First!.Value > 0;

        /// <summary>
        /// The next row is the last one plus 1, or 0 for an empty window, and must exist in the
        /// source: with 100 items and row 99 shown, 100 &lt; 100 is false.
        /// </summary>
        protected override bool IsElementsToAddAtBottomExist => (Window.Count == 0 ? 0 : Window.Last!.Value + 1) < DataSource.Count;

        protected override bool IsAnyElementShown => Window.Count > 0;

        /// <summary>Clears the rows as the app's list does; the content keeps its size, as until a layout pass.</summary>
        public override void ToBaseState()
        {
            // The log is cleared after the base call, so a change made during the reset itself
            // would not be seen in Changes.
            base.ToBaseState();
            Window.Clear();
            Changes.Clear();
        }

        /// <summary>
        /// Needs a shown row to count back from, which IsElementsToAddAtTopExist guarantees; on an
        /// empty window First is null and this would throw.
        /// </summary>
        protected override void AddFirst() => Change(() => Window.AddFirst(Window.First!.Value - 1), +1, "add first");

        protected override void AddLast() => Change(() => Window.AddLast(Window.Count == 0 ? 0 : Window.Last!.Value + 1), +1, "add last");

        protected override void RemoveFirst() => Change(Window.RemoveFirst, -1, "remove first");

        protected override void RemoveLast() => Change(Window.RemoveLast, -1, "remove last");

        /// <summary>
        /// Changes the window first, then the content's height by 100 px per row, then logs the
        /// name. The anchors share one Y, so SizeDelta.Y is the height itself. Which edge moves
        /// depends on the content's pivot, which is not set here.
        /// </summary>
        private void Change(Action change, int rows, string name)
        {
            change();
            var content = _scrollRect.Content!;
            content.SizeDelta += new Vector2(0, rows * ElementHeight);
            Changes.Add(name);
        }
    }

    private readonly TestHost host = new(width: 1080, height: 1920);
    private readonly NumberList list;
    private readonly AdaptiveScrollRectForPivot scroll;
    private readonly RectTransform content;

    public DynamicScrollRectTests()
    {
        var view = host.Scene.CreateObject("list");
        view.Transform.AnchorMin = Vector2.Zero;
        view.Transform.AnchorMax = Vector2.One;
        view.Transform.SizeDelta = Vector2.Zero;
        content = host.Scene.CreateObject("content", view).Transform;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.SizeDelta = Vector2.Zero;
        using (host.Scene.DeferCreation())
        {
            // Unrestricted movement leaves the content where a test puts it, even at 5000 px with
            // only 1000 px of rows.
            scroll = view.AddComponent(new AdaptiveScrollRectForPivot { Content = content, MovementType = MovementType.Unrestricted });
            list = view.AddComponent<NumberList>();
        }
    }

    private void Fill(int count)
    {
        for (var i = 0; i < count; i++)
            list.DataSource.Add(i);
    }

    [Fact]
    public void A_list_grows_one_element_a_frame_until_half_a_screen_extends_below_the_anchor()
    {
        Fill(100);

        host.Step(3);
        Assert.Equal(3, list.Window.Count);

        host.Step(30);
        // 9 rows reach 900 px, under the 960 px threshold; the 10th reaches 1000.
        Assert.Equal(Enumerable.Range(0, 10), list.Window);
        Assert.All(list.Changes, change => Assert.Equal("add last", change));
    }

    [Fact]
    public void Run_by_the_real_loop_the_list_gets_a_frame_for_each_change_and_rests_only_once_its_window_is_complete()
    {
        Fill(100);
        var rests = 0;
        host.Scene.CameToRest += () => rests++;

        host.RunLoop(120);
        Assert.Equal(Enumerable.Range(0, 10), list.Window);
        Assert.Equal(1, rests);
        // Ten rows need ten frames. The loop was allowed 120, so the upper bound shows that it
        // stopped drawing soon after the window was complete.
        Assert.InRange(host.Backend.FramesDrawn, 10, 13);

        // Moved between frames, as a scrollbar or a page would move it: the view sees the move, the list follows.
        content.AnchoredPosition = new Vector2(0, 2500);
        host.RunLoop(200);
        // With five rows gone, 2000 px still lie above the anchor, over the 1920 limit; with six
        // gone 1900 are left and removal stops at row 6. At the other end 35 rows reach 3500 px,
        // which is 1000 below the anchor and past 960, hence row 34.
        Assert.Equal(6, list.Window.First!.Value);
        Assert.True(list.Window.Last!.Value >= 34);
        Assert.Equal(2, rests);
    }

    [Fact]
    public void An_empty_list_adds_and_removes_nothing()
    {
        host.Step(20);

        Assert.Empty(list.Changes);
        Assert.True(list.IsInitialized);
    }

    [Fact]
    public void Scrolling_down_removes_rows_at_the_start_and_back_up_adds_them_again()
    {
        Fill(100);
        host.Step(20);

        content.AnchoredPosition = new Vector2(0, 2500); // scrolled 25 rows down
        host.Step(60);
        Assert.Equal(6, list.Window.First!.Value); // rows above 1920 px of the anchor are gone
        Assert.True(list.Window.Last!.Value >= 34);

        // The move is relative because the anchored position depends on the pivot, which may have
        // changed. The start edge goes from 1900 px above the anchor to 100 below it; six more
        // rows bring it to only 500 above, under 960, so all of them return down to row 0.
        content.AnchoredPosition = new Vector2(0, content.AnchoredPosition.Y - 2000);
        host.Step(60);
        Assert.Contains("add first", list.Changes);
        Assert.Equal(0, list.Window.First!.Value);
    }

    [Fact]
    public void Nothing_is_removed_during_a_drag_and_removal_catches_up_after_it()
    {
        Fill(100);
        host.Step(20);
        var drag = new PointerEventData { PressPosition = new Vector2(500, 500), Position = new Vector2(500, 500) };
        scroll.OnBeginDrag(drag);
        drag.Position = new Vector2(500, 3500); // pull the content 3000 px up
        scroll.OnDrag(drag);
        list.Changes.Clear();

        // The window has to grow from 10 rows to 40, whose 4000 px reach 1000 below the anchor
        // after the 3000 px pull, so forty frames are enough.
        host.Step(40);
        Assert.Contains("add last", list.Changes);
        Assert.DoesNotContain("remove first", list.Changes);

        scroll.OnEndDrag(drag);
        // Drops any speed the drag left, so the rows go because of the position alone.
        scroll.StopMovement();
        host.Step(40);
        Assert.Contains("remove first", list.Changes);
    }

    [Fact]
    public void Changing_elements_at_either_end_keeps_the_visible_rows_still()
    {
        Fill(100);
        host.Step(20);
        content.AnchoredPosition = new Vector2(0, 2500);

        for (var frame = 0; frame < 60; frame++)
        {
            var before = content.WorldRect;
            list.Changes.Clear();
            host.Step();
            var after = content.WorldRect;
            // SingleOrDefault throws if one frame made two changes, and gives null for a frame
            // without any, which matches neither case.
            switch (list.Changes.SingleOrDefault())
            {
                case "add last" or "remove last":
                    Assert.Equal(before.YMax, after.YMax, 0.01); // the start edge stays pinned
                    break;
                case "add first" or "remove first":
                    Assert.Equal(before.Y, after.Y, 0.01); // the end edge stays pinned
                    break;
            }
        }
        Assert.Equal(6, list.Window.First!.Value);
    }

    [Fact]
    public void An_addition_due_at_the_end_wins_over_a_removal_due_at_the_start()
    {
        Fill(100);
        host.Step(20);
        content.AnchoredPosition = new Vector2(0, 5000); // both far past the top and short below
        list.Changes.Clear();

        // The ten rows now end 4000 px above the anchor and start 5000 above it, so an addition
        // and a removal are both due, but one frame makes one change.
        host.Step();

        Assert.Equal(["add last"], list.Changes);
    }

    [Fact]
    public void Back_to_base_state_puts_the_content_at_the_start_where_the_scrollbar_says_and_removes_nothing_from_the_empty_window()
    {
        var bar = host.Scene.CreateObject("bar").AddComponent<Scrollbar>();
        scroll.VerticalScrollbar = bar;
        Fill(100);
        host.Step(20);
        content.AnchoredPosition = new Vector2(0, 3000);
        host.Step(60);
        // A precondition: with shorter content no removal would be due after the reset, and the
        // check for an empty log would prove nothing.
        Assert.True(content.SizeDelta.Y > 1920, "the window should reach past the remove threshold once back at the start");

        list.ToBaseState();

        Assert.Equal(1, content.Pivot.Y);
        Assert.Equal(1, bar.Value);
        Assert.Equal(scroll.RectTransform.WorldRect.YMax, content.WorldRect.YMax, 0.01);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 0.001);

        // Until a layout pass the emptied content measures its old rows, far past the remove threshold.
        host.Step(3);
        // No row is added either, because the old height still reaches past 960 px. Removal must
        // be held back by IsAnyElementShown, as removing from an empty linked list throws.
        Assert.Empty(list.Changes);

        // Stands for the layout pass: without rows the content has no height, and the list fills
        // again from row 0, one row a frame.
        content.SizeDelta = Vector2.Zero;
        host.Step(3);
        Assert.Equal([0, 1, 2], list.Window);
        Assert.Equal(scroll.RectTransform.WorldRect.YMax, content.WorldRect.YMax, 0.01);
    }
}
