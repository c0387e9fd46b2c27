/*
 * Checks when layout runs and what it costs: changes wait for the next frame's pass,
 * RebuildImmediate settles a subtree within the call, and size changes are reported once per net
 * change. Most scenes are built by the LayoutScene helpers or by CreateContent, then settled with
 * host.Step before the change under test is made. CountingElement shows whether a pass measured
 * anything, and SizeRecorder logs the size at each OnRectSizeChanged call. The allocation tests
 * drive the scene through Frames and compare the thread's allocated bytes before and after a run
 * of warmed-up frames.
 */
using System.Numerics;
using Engine.Layout;
using Engine.SceneGraph;
using Engine.Testing;
using static Engine.Tests.Layout.LayoutScene;

namespace Engine.Tests.Layout;

// Imported inside the namespace, so that Text names the component and not the Engine.Text namespace.
using Engine.UI;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, so this class and the
/// particle tests, which name the same collection, take turns.
/// </summary>
[Collection(AllocationCollection.Name)]
public class LayoutRebuildTests
{
    private readonly TestHost host = new(width: 400, height: 800);

    /// <summary>A fixed-size layout element that counts how often a layout pass asks for its sizes.</summary>
    private sealed class CountingElement : Component, ILayoutElement
    {
        private int reads;

        public int Reads => reads;
        public float MinWidth => Read(0);
        public float PreferredWidth => Read(50);
        public float FlexibleWidth => Read(-1);
        public float MinHeight => Read(0);
        public float PreferredHeight => Read(30);
        public float FlexibleHeight => Read(-1);
        public int LayoutPriority => 0;

        /// <summary>
        /// Each size property goes through here, so even a pass that asks for a single size moves
        /// the counter. LayoutPriority is left out of the count.
        /// </summary>
        private float Read(float value)
        {
            reads++;
            return value;
        }
    }

    private sealed class SizeRecorder : Component
    {
        public List<Vector2> Sizes { get; } = new();

        /// <summary>
        /// Reads the rect inside the callback, so a report that came before the final size was in
        /// place would show up as a wrong entry.
        /// </summary>
        protected internal override void OnRectSizeChanged() => Sizes.Add(RectTransform.Rect.Size);
    }

    /// <summary>
    /// Runs only the clock and the scene update, which keeps any other work done by host.Step out
    /// of the allocation counts.
    /// </summary>
    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.Clock.Advance(TestHost.FrameSeconds);
            host.Scene.Update();
        }
    }

    /// <summary>A content column that fits its height to texts, the way a scrolling page holds its list.</summary>
    private VerticalLayoutGroup CreateContent()
    {
        // Starts at height 0 with no padding, so the fitted height is just the texts plus 10
        // between neighbours.
        var content = CreateGroup<VerticalLayoutGroup>(host, new Vector2(200, 0), "content");
        content.RectTransform.AnchorMin = content.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        content.RectTransform.Pivot = new Vector2(0.5f, 1);
        content.Spacing = 10;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return content;
    }

    private static Text AddText(SceneObject parent, string content)
    {
        var text = parent.Scene.CreateObject("text", parent).AddComponent<Text>();
        text.FontSize = 20;
        text.Content = content;
        return text;
    }

    [Fact]
    public void Rebuild_immediate_gives_the_final_rects_within_the_call()
    {
        var content = CreateContent();
        // Settles the still empty column first, so the rebuild below deals with texts added to a
        // layout that has already run.
        host.Step();
        var texts = new List<Text>();
        for (var i = 0; i < 3; i++)
            texts.Add(AddText(content.SceneObject, i == 1 ? "aaaaaaaaa bbbbbbbbb ccccccccc ddddddddd eeeee" : "one"));

        // No step follows, so the rects checked below come from this call alone.
        host.Scene.Layout.RebuildImmediate(content.RectTransform);

        // Two 9-letter words to a 200 line: three lines; 25 + 10 + 75 + 10 + 25.
        Assert.Equal(145f, content.RectTransform.Rect.Height);
        // The second text starts at 25 + 10 = 35 and the third at 35 + 75 + 10 = 120.
        Assert.Equal(new Rect(0, 35, 200, 75), Cell(texts[1].SceneObject, content.SceneObject));
        Assert.Equal(new Rect(0, 120, 200, 25), Cell(texts[2].SceneObject, content.SceneObject));
    }

    [Fact]
    public void Rebuild_immediate_on_a_fresh_page_inside_a_frame_update_is_final_before_drawing()
    {
        var content = CreateContent();
        var page = content.SceneObject.AddComponent<FillingPage>();

        host.Step();

        // NaN would remain here if the callback had not run. Two lines and one gap give 25 + 10 +
        // 25 = 60, and the frame's own layout pass must leave that height as it is.
        Assert.Equal(60f, page.MeasuredHeight);
        Assert.Equal(60f, content.RectTransform.Rect.Height);
    }

    /// <summary>
    /// Fills itself on its first frame update and measures the result in the same callback, before
    /// that update returns.
    /// </summary>
    private sealed class FillingPage : Component
    {
        public float MeasuredHeight { get; private set; } = float.NaN;

        protected internal override void OnFrameUpdate()
        {
            // NaN marks a page not yet filled. Without this check every frame would add two more
            // texts.
            if (!float.IsNaN(MeasuredHeight))
                return;
            AddText(SceneObject, "first");
            AddText(SceneObject, "second");
            Scene.Layout.RebuildImmediate(RectTransform);
            MeasuredHeight = RectTransform.Rect.Height;
        }
    }

    [Fact]
    public void A_change_waits_for_the_next_frame_layout_pass()
    {
        var group = CreateGroup<VerticalLayoutGroup>(host, new Vector2(100, 200));
        // Without this the children would share the spare height of the 200 high group, and b
        // would not start at 30.
        group.ChildForceExpandHeight = false;
        AddElement(group.SceneObject, "a", 100, 30);
        var b = AddElement(group.SceneObject, "b", 100, 30);
        host.Step();
        Assert.Equal(30f, Cell(b, group.SceneObject).Y);

        group.Spacing = 8;
        // Setting Spacing only marks the layout, so b is still at its old place until the step,
        // then moves to 30 + 8 = 38.
        Assert.Equal(30f, Cell(b, group.SceneObject).Y);
        host.Step();
        Assert.Equal(38f, Cell(b, group.SceneObject).Y);

        b.RequireComponent<LayoutElement>().PreferredHeight = 45;
        host.Step();
        Assert.Equal(45f, b.Transform.Rect.Height);

        // Resizing the group's own rect must also mark it, since the children take their width
        // from it.
        group.RectTransform.SizeDelta = new Vector2(150, 200);
        host.Step();
        Assert.Equal(150f, b.Transform.Rect.Width);
    }

    [Fact]
    public void A_group_stretched_over_the_screen_relays_out_in_the_frame_the_screen_resizes()
    {
        var group = CreateGroup<HorizontalLayoutGroup>(host, Vector2.Zero);
        // Anchors at opposite corners with a SizeDelta of zero make the group exactly as large as
        // the screen, so a screen resize is the only change it needs.
        group.RectTransform.AnchorMin = Vector2.Zero;
        group.RectTransform.AnchorMax = Vector2.One;
        var column = host.Scene.CreateObject("column", group.SceneObject);
        column.AddComponent<VerticalLayoutGroup>();
        var text = AddText(column, "aaaaaaaaa bbbbbbbbb ccccccccc"); // 290 wide
        host.Step();
        Assert.Equal(new Rect(0, 0, 400, 800), Cell(text.SceneObject, column));
        Assert.Equal(1, text.LineCount);

        host.Backend.HeadlessScreen.Width = 200;
        // A single step has to carry the new width from screen to group to column to text. At 200,
        // two words take 190 and the third wraps, giving 2 lines.
        host.Step();

        Assert.Equal(new Rect(0, 0, 200, 800), Cell(column, group.SceneObject));
        Assert.Equal(new Rect(0, 0, 200, 800), Cell(text.SceneObject, column));
        Assert.Equal(2, text.LineCount);
    }

    [Fact]
    public void Settled_frames_ask_no_layout_element_for_its_sizes_and_allocate_nothing()
    {
        var content = CreateContent();
        AddText(content.SceneObject, "a text long enough to wrap onto a second line");
        var counted = host.Scene.CreateObject("counted", content.SceneObject).AddComponent<CountingElement>();
        var card = host.Scene.CreateObject("card", content.SceneObject);
        card.AddComponent<HorizontalLayoutGroup>();
        AddElement(card, "icon", 40, 40);
        AddText(card, "label");
        // Lets all pending marks and first-time allocations happen before anything is counted.
        host.Step(5);

        var readsBefore = counted.Reads;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Unchanged reads show that the frames skipped measuring altogether, not just that
        // measuring was free of allocations.
        Assert.Equal(readsBefore, counted.Reads);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Rebuilding_a_dirty_layout_every_frame_allocates_nothing_once_warm()
    {
        var outer = CreateGroup<VerticalLayoutGroup>(host, new Vector2(300, 600));
        for (var i = 0; i < 4; i++)
        {
            var row = host.Scene.CreateObject("row", outer.SceneObject);
            row.AddComponent<HorizontalLayoutGroup>().Spacing = 3;
            for (var j = 0; j < 3; j++)
                AddElement(row, "cell", 40, 20, minWidth: 10);
        }
        var counted = host.Scene.CreateObject("counted", outer.SceneObject).AddComponent<CountingElement>();
        // Alternates between two values, so each frame brings a real change. Warm-up ends on 5 and
        // the measured loop starts on 4, so its first frame is dirty too.
        void Wiggle(int frame) => outer.Spacing = frame % 2 == 0 ? 4 : 5;
        for (var i = 0; i < 10; i++)
        {
            Wiggle(i);
            Frames(1);
        }

        var readsBefore = counted.Reads;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Wiggle(i);
            Frames(1);
        }
        // Taken before the assertions, so that whatever they allocate is not counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards the zero above: a layout that never rebuilt would allocate nothing as well. One
        // read per frame gives at least 100.
        Assert.True(counted.Reads - readsBefore >= 100, "the layout was not rebuilt every frame");
    }

    [Fact]
    public void Size_changed_fires_once_per_real_change_and_not_for_moves_or_same_sizes()
    {
        var node = host.Scene.CreateObject("node");
        node.Transform.SizeDelta = new Vector2(100, 50);
        var recorder = node.AddComponent<SizeRecorder>();
        host.Step();
        // Attaching the recorder to a node that already has its size reports nothing.
        Assert.Empty(recorder.Sizes);

        // The same size again, a move and a new pivot all leave Rect.Size at 100 by 50, so none of
        // them may be reported.
        node.Transform.SizeDelta = new Vector2(100, 50);
        node.Transform.AnchoredPosition = new Vector2(30, 30);
        node.Transform.Pivot = Vector2.Zero;
        host.Step(2);
        Assert.Empty(recorder.Sizes);

        node.Transform.SizeDelta = new Vector2(120, 50);
        // Two sizes set before one step are reported as one change, with the last value.
        node.Transform.SizeDelta = new Vector2(140, 50);
        host.Step(2);
        Assert.Equal([new Vector2(140, 50)], recorder.Sizes);

        // The size leaves 140 by 50 and comes back before the step, so there is no net change and
        // the list keeps its single entry.
        node.Transform.SizeDelta = new Vector2(10, 10);
        node.Transform.SizeDelta = new Vector2(140, 50);
        host.Step();
        Assert.Single(recorder.Sizes);
    }

    [Fact]
    public void Size_changed_fires_once_for_a_resize_by_a_stretched_parent_or_a_layout_group()
    {
        var group = CreateGroup<VerticalLayoutGroup>(host, new Vector2(100, 100));
        group.ChildForceExpandHeight = false;
        var child = AddElement(group.SceneObject, "child", 100, 40);
        var stretched = host.Scene.CreateObject("stretched", child);
        stretched.Transform.AnchorMin = Vector2.Zero;
        stretched.Transform.AnchorMax = Vector2.One;
        stretched.Transform.SizeDelta = Vector2.Zero;
        host.Step();
        // The recorders are attached after the first layout, so their lists hold only what the new
        // preferred height causes.
        var childSizes = child.AddComponent<SizeRecorder>().Sizes;
        var stretchedSizes = stretched.AddComponent<SizeRecorder>().Sizes;

        child.RequireComponent<LayoutElement>().PreferredHeight = 60;
        // Extra frames would expose a report that repeats. The stretched node has a zero SizeDelta
        // and so takes the child's 100 by 60 without being set itself.
        host.Step(3);

        Assert.Equal([new Vector2(100, 60)], childSizes);
        Assert.Equal([new Vector2(100, 60)], stretchedSizes);
    }

    [Fact]
    public void A_size_set_by_rebuild_immediate_is_reported_once_in_the_frame_after()
    {
        var content = CreateContent();
        host.Step();
        var sizes = content.SceneObject.AddComponent<SizeRecorder>().Sizes;
        AddText(content.SceneObject, "one");

        host.Scene.Layout.RebuildImmediate(content.RectTransform);
        // The rect is already 25 high at this point; only the report waits for a frame.
        Assert.Empty(sizes);
        host.Step(3);

        Assert.Equal([new Vector2(200, 25)], sizes);
    }

    [Fact]
    public void Marks_on_destroyed_or_inactive_layouts_are_dropped_and_activation_rebuilds()
    {
        var group = CreateGroup<VerticalLayoutGroup>(host, new Vector2(100, 100));
        group.ChildForceExpandHeight = false;
        var a = AddElement(group.SceneObject, "a", 100, 20);
        var b = AddElement(group.SceneObject, "b", 100, 20);
        host.Step();

        // The changes are made while the group is inactive, and a frame passes before it comes
        // back. Activation therefore has to trigger the layout itself, giving b a y of 30 + 10 =
        // 40.
        group.SceneObject.SetActive(false);
        group.Spacing = 10;
        a.RequireComponent<LayoutElement>().PreferredHeight = 30;
        host.Step();
        group.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal(new Rect(0, 40, 100, 20), Cell(b, group.SceneObject));

        a.Destroy();
        host.Step();
        // With a gone, b is the only child, so neither a's height nor the spacing of 10 is left
        // above it.
        Assert.Equal(new Rect(0, 0, 100, 20), Cell(b, group.SceneObject));
    }
}
