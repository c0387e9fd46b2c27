/*
 * Checks how keyboard focus moves through a scrolling two-column grid and how the list scrolls
 * along. The constructor builds the page and steps the host once; the tests then send keys through
 * FocusLayout and read back the name of the focused box, the ring's rectangle or the content's
 * offset. Grid supplies the item order and the column count through IFocusGrid, while the boxes
 * that take the focus are the buttons inside the items. Every test starts with nothing focused and
 * the list at its top.
 */
using System.Numerics;
using Engine.Input;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.Input;

/// <summary>
/// A list page: a search button over a 400x600 scroll view holding a grid of 2 columns of 20 items, 200x200 each;
/// item 3 is a native ad, whose button the arrows alone reach.
/// </summary>
public class FocusGridTests
{
    private const int Items = 20;

    private readonly TestHost host = new(width: 400, height: 800);
    private readonly FocusLayout layout;
    private readonly ScrollRect scroll;
    private readonly RectTransform content;

    public FocusGridTests()
    {
        layout = new FocusLayout(host);
        var canvas = layout.Page("search 10 700 380 80");
        var view = layout.Box("view", canvas, 0, 0, 400, 600);
        view.AddComponent<RectMask>();
        scroll = view.AddComponent(new ScrollRect { Viewport = view.Transform, MovementType = MovementType.Clamped });
        var items = host.Scene.CreateObject("items", view);
        content = items.Transform;
        // Anchored along the view's top edge with its pivot there, the content has an
        // AnchoredPosition.Y of 0 at the top of the list, and the value grows as the list scrolls
        // down. The tests read it as the scroll offset.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        // 20 items in 2 columns make 10 rows of 200, so 2000 in height; the zero width adds
        // nothing to the view's own width.
        content.SizeDelta = new Vector2(0, Items / 2 * 200);
        scroll.Content = content;
        var grid = view.AddComponent(new Grid());
        for (var i = 0; i < Items; i++)
        {
            var item = host.Scene.CreateObject($"item {i}", items);
            grid.Items.Add(item);
            var t = item.Transform;
            t.AnchorMin = t.AnchorMax = t.Pivot = new Vector2(0, 1);
            t.SizeDelta = new Vector2(200, 200);
            // The column is the remainder and the row the quotient of the index by 2, with rows
            // going down: item 3 sits at 200, -200.
            t.AnchoredPosition = new Vector2(i % 2 * 200, -(i / 2) * 200);
            var face = layout.Box($"card {i}", item, 0, 0, 0, 0);
            face.Transform.AnchorMin = Vector2.Zero;
            face.Transform.AnchorMax = Vector2.One;
            // The card stretches over its item and is 20 smaller each way, which leaves a margin
            // of 10 on every side.
            face.Transform.SizeDelta = new Vector2(-20, -20);
            face.Transform.Pivot = new Vector2(0.5f, 0.5f);
            face.Transform.AnchoredPosition = Vector2.Zero;
            face.AddComponent(new Button { FocusReach = i == 3 ? FocusReach.Arrows : FocusReach.Tab });
        }
        host.Step();
    }

    /// <summary>
    /// Tells the focus code which items form the grid and how many make a row; the list must be in
    /// reading order, because a card's row and column follow from its index.
    /// </summary>
    private sealed class Grid : Component, IFocusGrid
    {
        public List<SceneObject> Items { get; } = [];

        IReadOnlyList<SceneObject> IFocusGrid.Items => Items;

        public int Columns => 2;
    }

    /// <summary>
    /// Down adds 2 to the index and Right adds 1: "Down Down Right Up" goes 0, 2, 4, 5, 3.
    /// </summary>
    [Theory]
    [InlineData("Down", "card 2")]
    [InlineData("Right", "card 1")]
    [InlineData("Right Down", "card 3")] // the ad, reached on purpose
    [InlineData("Down Down Right Up", "card 3")]
    [InlineData("Up", "card 0")] // the top row: nowhere to go
    [InlineData("Left", "card 0")]
    [InlineData("Down Down Down Down", "card 8")]
    public void The_arrows_move_by_rows_and_items(string keys, string expected)
    {
        layout.Tab(2); // past the search button to the first card

        foreach (var key in keys.Split(' '))
            layout.Press(Enum.Parse<InputKey>(key));

        Assert.Equal(expected, layout.Focused);
        Assert.True(layout.Focus.IsRingShown);
    }

    [Fact]
    public void Tab_skips_the_ad_and_the_cards_out_of_sight_but_goes_on_from_an_ad_reached_with_the_arrows()
    {
        // The 600 px view shows three rows, cards 0 to 5. Card 3 is left out as the ad, and after
        // card 5 the focus wraps round to the search button.
        Assert.Equal("search card 0 card 1 card 2 card 4 card 5 search", layout.Tab(7));

        // The focus stands on the search button here, so one Tab leads to card 0, and Right and
        // Down then lead through card 1 to card 3.
        layout.Tab(1);
        layout.Press(InputKey.Right);
        layout.Press(InputKey.Down);
        Assert.Equal("card 3", layout.Focused);
        Assert.Equal("card 4", layout.Tab(1));
    }

    [Fact]
    public void The_list_scrolls_to_keep_the_focused_card_in_sight()
    {
        layout.Tab(2);
        // Five rows down is card 10, whose row lies 1000 to 1200 below the top of the content, out
        // of a 600 px view unless the list scrolls.
        for (var row = 0; row < 5; row++)
            layout.Press(InputKey.Down);

        Assert.Equal("card 10", layout.Focused);
        var view = scroll.RectTransform.WorldRect;
        Assert.True(layout.Focus.TryGetRing(out var ring, out _));
        Assert.True(ring.Y >= view.Y - 0.01f && ring.YMax <= view.YMax + 0.01f, $"the ring {ring} is not all in the view {view}");

        for (var row = 0; row < 5; row++)
            layout.Press(InputKey.Up);
        // The least move: the first card's ring (5 px round it) at the view's top, the rest of its cell's margin above it.
        Assert.Equal(5, content.AnchoredPosition.Y, 0.01);
    }

    /// <summary>
    /// A page is 0.9 * 600 = 540, so down, down, up gives 540, 1080, 540. The furthest offset is
    /// 2000 - 600 = 1400, where a further PageDown changes nothing.
    /// </summary>
    [Theory]
    [InlineData("PageDown", 540)] // 0.9 of the 600 px view
    [InlineData("PageDown PageDown PageUp", 540)]
    [InlineData("End", 1400)] // 2000 of content, 600 of view
    [InlineData("End Home", 0)]
    [InlineData("End PageDown", 1400)]
    public void The_page_keys_scroll_the_list_whether_or_not_a_card_is_focused(string keys, float expected)
    {
        // No Tab is pressed first, so the keys must find the list without a focused card. The host
        // is stepped after each key, before the next key or the final reading.
        foreach (var key in keys.Split(' '))
        {
            layout.Press(Enum.Parse<InputKey>(key));
            host.Step(10);
        }

        Assert.Equal(expected, content.AnchoredPosition.Y, 0.5);
    }
}
