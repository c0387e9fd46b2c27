/*
 * Checks how horizontal and vertical layout groups size and place their children, and which sizes
 * the groups report to a parent. Each test creates a group of known size, adds elements with set
 * minimum and preferred sizes, runs a frame or an immediate rebuild, and compares the children's
 * cells, measured from the group's top-left corner. The large theory runs one table of column
 * cases for both directions by swapping the axes, so the two groups are held to the same rules.
 * The other tests cover shrinking, flexible weights, children that drop out, ordering, and the
 * priority of layout elements.
 */
using System.Numerics;
using Engine.Layout;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;
using static Engine.Tests.Layout.LayoutScene;

namespace Engine.Tests.Layout;

public class LayoutGroupTests
{
    private readonly TestHost host = new(width: 400, height: 800);

    // Cases written for a 200 x 300 column with padding left 10, right 20, top 5, bottom 15 and spacing 4, holding
    // A (preferred 50 x 30, own size 60 x 20) and B (preferred 80 x 40, own size 90 x 50). Expected cells are
    // x, y, width, height from the group's top-left corner. A row is the same case turned a quarter: every size,
    // padding, alignment and expected cell has its axes swapped.
    private static readonly object[][] ColumnCases =
    [
        [LayoutAlignment.UpperLeft, true, true, new[] { 10f, 5, 170, 133 }, new[] { 10f, 142, 170, 143 }],
        [LayoutAlignment.MiddleCenter, true, true, new[] { 10f, 5, 170, 133 }, new[] { 10f, 142, 170, 143 }],
        [LayoutAlignment.UpperLeft, true, false, new[] { 10f, 5, 50, 30 }, new[] { 10f, 39, 80, 40 }],
        [LayoutAlignment.MiddleCenter, true, false, new[] { 70f, 108, 50, 30 }, new[] { 55f, 142, 80, 40 }],
        [LayoutAlignment.LowerRight, true, false, new[] { 130f, 211, 50, 30 }, new[] { 100f, 245, 80, 40 }],
        [LayoutAlignment.UpperRight, true, false, new[] { 130f, 5, 50, 30 }, new[] { 100f, 39, 80, 40 }],
        [LayoutAlignment.UpperLeft, false, false, new[] { 10f, 5, 60, 20 }, new[] { 10f, 29, 90, 50 }],
        [LayoutAlignment.LowerRight, false, false, new[] { 120f, 211, 60, 20 }, new[] { 90f, 235, 90, 50 }],
        [LayoutAlignment.MiddleCenter, false, true, new[] { 65f, 56.5f, 60, 20 }, new[] { 50f, 183.5f, 90, 50 }],
    ];

    /// <summary>
    /// Yields each case twice, with the leading flag choosing a column or a row. The order of
    /// values in a case must match the parameters of the theory that uses it.
    /// </summary>
    public static IEnumerable<object[]> Cases()
    {
        foreach (var row in ColumnCases)
        {
            yield return [false, .. row];
            yield return [true, .. row];
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Children_are_sized_and_placed_by_padding_spacing_alignment_and_the_control_flags(
        bool asRow, LayoutAlignment alignment, bool controlSize, bool forceExpand, float[] expectedA, float[] expectedB)
    {
        // Swaps the axes when the case runs as a row, so sizes can be written once in column
        // terms.
        Vector2 Turn(float x, float y) => asRow ? new Vector2(y, x) : new Vector2(x, y);
        LayoutGroup group = asRow
            ? CreateGroup<HorizontalLayoutGroup>(host, Turn(200, 300))
            : CreateGroup<VerticalLayoutGroup>(host, Turn(200, 300));
        // The padding order is left, right, top, bottom, so the turned version exchanges left with
        // top and right with bottom.
        group.Padding = asRow ? new Padding(5, 15, 10, 20) : new Padding(10, 20, 5, 15);
        group.Spacing = 4;
        // Transposes the three by three grid of alignments, which needs the enum to be numbered
        // row by row from the upper left. UpperRight, 2, becomes 2 % 3 * 3 + 2 / 3 = 6, LowerLeft;
        // the corners and centre on the diagonal, such as LowerRight, 8, stay as they are.
        group.ChildAlignment = asRow ? (LayoutAlignment)((int)alignment % 3 * 3 + (int)alignment / 3) : alignment;
        group.ChildControlWidth = group.ChildControlHeight = controlSize;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = forceExpand;
        var preferredA = Turn(50, 30);
        var a = AddElement(group.SceneObject, "a", preferredA.X, preferredA.Y);
        a.Transform.SizeDelta = Turn(60, 20);
        a.Transform.Pivot = new Vector2(0, 0);
        var preferredB = Turn(80, 40);
        var b = AddElement(group.SceneObject, "b", preferredB.X, preferredB.Y);
        b.Transform.SizeDelta = Turn(90, 50);
        // The two children have different pivots, and these are not turned for rows. The expected
        // cells ignore them, so the group must allow for the pivot when it positions a child.
        b.Transform.Pivot = new Vector2(1, 0.25f);

        host.Step();

        Assert.Equal(Expected(expectedA, asRow), Cell(a, group.SceneObject));
        Assert.Equal(Expected(expectedB, asRow), Cell(b, group.SceneObject));
    }

    /// <summary>
    /// Builds the expected cell, exchanging x with y and width with height for a row.
    /// </summary>
    private static Rect Expected(float[] cell, bool turned) =>
        turned ? new Rect(cell[1], cell[0], cell[3], cell[2]) : new Rect(cell[0], cell[1], cell[2], cell[3]);

    [Fact]
    public void Short_of_room_children_shrink_towards_their_minimum_by_the_same_fraction()
    {
        var group = CreateGroup<VerticalLayoutGroup>(host, new Vector2(100, 50));
        // Expansion is switched off here and in the tests below so that it does not add to the
        // sizes being checked.
        group.ChildForceExpandHeight = false;
        var a = AddElement(group.SceneObject, "a", 100, 30, minHeight: 10);
        var b = AddElement(group.SceneObject, "b", 100, 40, minHeight: 20);

        host.Step();

        // Minimum total 30, preferred 70: the 50 available is half-way, so each child gets half its range.
        Assert.Equal(new Rect(0, 0, 100, 20), Cell(a, group.SceneObject));
        Assert.Equal(new Rect(0, 20, 100, 30), Cell(b, group.SceneObject));
    }

    [Fact]
    public void Free_room_is_shared_by_flexible_weight()
    {
        var group = CreateGroup<HorizontalLayoutGroup>(host, new Vector2(200, 40));
        group.ChildForceExpandWidth = false;
        var a = AddElement(group.SceneObject, "a", 20, 40);
        // The preferred widths use 20 + 40 + 20 = 80 of the 200. With weights 1 and 3, a grows by
        // 30 to 50 and b by 90 to 110.
        a.RequireComponent<LayoutElement>().FlexibleWidth = 1;
        var fixedWidth = AddElement(group.SceneObject, "fixed", 40, 40);
        var b = AddElement(group.SceneObject, "b", 20, 40);
        b.RequireComponent<LayoutElement>().FlexibleWidth = 3;

        host.Step();

        // 120 free: a takes a quarter, b three quarters, the fixed child none.
        Assert.Equal(new Rect(0, 0, 50, 40), Cell(a, group.SceneObject));
        Assert.Equal(new Rect(50, 0, 40, 40), Cell(fixedWidth, group.SceneObject));
        Assert.Equal(new Rect(90, 0, 110, 40), Cell(b, group.SceneObject));
    }

    [Fact]
    public void Inactive_children_and_children_that_ignore_layout_take_no_place_until_they_rejoin()
    {
        var group = CreateGroup<VerticalLayoutGroup>(host, new Vector2(100, 300));
        group.Spacing = 10;
        group.ChildForceExpandHeight = false;
        var first = AddElement(group.SceneObject, "first", 100, 30);
        var hidden = AddElement(group.SceneObject, "hidden", 100, 40);
        var floating = AddElement(group.SceneObject, "floating", 100, 50);
        floating.RequireComponent<LayoutElement>().IgnoreLayout = true;
        // Size and position are set by hand to values the group would not choose, so the assertion
        // after the first frame shows that it left them alone.
        floating.Transform.SizeDelta = new Vector2(20, 20);
        floating.Transform.AnchoredPosition = new Vector2(7, 9);
        var last = AddElement(group.SceneObject, "last", 100, 25);
        hidden.SetActive(false);

        host.Step();

        Assert.Equal(new Rect(0, 40, 100, 25), Cell(last, group.SceneObject));
        Assert.Equal((new Vector2(20, 20), new Vector2(7, 9)), (floating.Transform.SizeDelta, floating.Transform.AnchoredPosition));

        // Both children rejoin in sibling order, and the group now overwrites the floating one's
        // own size. The tops follow from the heights and the spacing of 10: 30 + 10 = 40, 40 + 40
        // + 10 = 90 and 90 + 50 + 10 = 150.
        hidden.SetActive(true);
        floating.RequireComponent<LayoutElement>().IgnoreLayout = false;
        host.Step();

        Assert.Equal(new Rect(0, 40, 100, 40), Cell(hidden, group.SceneObject));
        Assert.Equal(new Rect(0, 90, 100, 50), Cell(floating, group.SceneObject));
        Assert.Equal(new Rect(0, 150, 100, 25), Cell(last, group.SceneObject));
    }

    [Fact]
    public void Reverse_arrangement_places_the_last_sibling_first_and_sibling_moves_relayout()
    {
        var group = CreateGroup<HorizontalLayoutGroup>(host, new Vector2(300, 40));
        group.ChildForceExpandWidth = false;
        var a = AddElement(group.SceneObject, "a", 30, 40);
        var b = AddElement(group.SceneObject, "b", 50, 40);
        group.ReverseArrangement = true;

        host.Step();
        Assert.Equal((50f, 0f), (Cell(a, group.SceneObject).X, Cell(b, group.SceneObject).X));

        // Two changes that cancel out: b is now first by sibling order instead of by reversal, so
        // the positions stay the same. Either change alone would put a at 0 and b at 30.
        group.ReverseArrangement = false;
        b.SetAsFirstSibling();
        host.Step();
        Assert.Equal((50f, 0f), (Cell(a, group.SceneObject).X, Cell(b, group.SceneObject).X));
    }

    [Fact]
    public void A_group_reports_its_children_sizes_plus_padding_and_spacing()
    {
        var group = CreateGroup<VerticalLayoutGroup>(host, new Vector2(10, 10));
        group.Padding = new Padding(1, 2, 3, 4);
        group.Spacing = 5;
        AddElement(group.SceneObject, "a", 50, 30, minWidth: 20, minHeight: 10);
        AddElement(group.SceneObject, "b", 80, 40, minWidth: 60, minHeight: 15);
        var hidden = AddElement(group.SceneObject, "hidden", 500, 500);
        hidden.SetActive(false);

        // Along the column heights add up, while across it the widest child counts. Widths are 60
        // + 3 = 63 minimum and 80 + 3 = 83 preferred; heights are 10 + 15 + 5 + 7 = 37 and 30 + 40
        // + 5 + 7 = 82. The hidden child adds neither size nor spacing, and the group's own 10 x
        // 10 plays no part.
        host.Scene.Layout.RebuildImmediate(group.RectTransform);

        Assert.Equal((63f, 83f), (LayoutUtility.GetMinWidth(group.RectTransform), LayoutUtility.GetPreferredWidth(group.RectTransform)));
        Assert.Equal((37f, 82f), (LayoutUtility.GetMinHeight(group.RectTransform), LayoutUtility.GetPreferredHeight(group.RectTransform)));
    }

    [Fact]
    public void A_layout_element_of_higher_priority_overrides_the_group_and_unset_values_fall_through()
    {
        var outer = CreateGroup<VerticalLayoutGroup>(host, new Vector2(200, 400));
        // Without this, inner could be stretched into the free part of the 400, and its height
        // would no longer show the preferred size.
        outer.ChildForceExpandHeight = false;
        var inner = host.Scene.CreateObject("inner", outer.SceneObject);
        inner.AddComponent<VerticalLayoutGroup>().ChildForceExpandHeight = false;
        AddElement(inner, "content", 100, 60);
        var element = inner.AddComponent<LayoutElement>();
        element.MinHeight = 20;

        host.Step();
        Assert.Equal(60f, inner.Transform.Rect.Height); // min set, preferred left to the group

        // Once set, the element's value replaces the 60 reported by the group on the same object,
        // and the outer group has room to grant it in full.
        element.PreferredHeight = 90;
        host.Step();
        Assert.Equal(90f, inner.Transform.Rect.Height);
    }
}
