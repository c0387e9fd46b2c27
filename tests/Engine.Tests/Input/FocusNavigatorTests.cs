/*
 * Tests keyboard focus on pages of controls: the order Tab visits them, what it skips, how the
 * focus passes between a page and a canvas shown over it, what Enter and Space do, when the ring
 * is drawn, and how text fields and the quit key join in. A test writes its page as a script for
 * FocusLayout, whose Page builds the controls and runs a frame. Tab and Press then queue a key and
 * run a frame for each press, so the result can be read straight after from Focused, Clicks or a
 * recorded draw. Changes made directly on the scene need a host.Step before the focus is checked.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Testing;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Input;

public class FocusNavigatorTests
{
    private readonly TestHost host = new(width: 400, height: 800);
    private readonly FocusLayout layout;

    public FocusNavigatorTests()
    {
        layout = new FocusLayout(host);
    }

    /// <summary>
    /// The expected text holds one name per press, and as nothing is focused at first, the first
    /// press lands on the first control. In the card row the mask ends at y 200, so the card (100
    /// to 400) counts by its visible top of 200 and comes after the chip, whose top is 300; by its
    /// full top it would come first.
    /// </summary>
    [Theory]
    // Top to bottom, wrapping round to the first.
    [InlineData("a 10 700 100 50; b 10 600 100 50; c 10 500 100 50", 4, "a b c a")]
    // A row goes left to right, though its tops differ a little (a back arrow beside a taller title action).
    [InlineData("action 300 700 80 60; back 10 710 50 50; card 10 400 380 250", 3, "back action card")]
    // Two columns of a grid read row by row.
    [InlineData("d 210 300 180 100; c 10 300 180 100; b 210 450 180 100; a 10 450 180 100", 4, "a b c d")]
    // Controls built in any order come in reading order.
    [InlineData("low 10 100 100 50; high 10 700 100 50", 2, "high low")]
    [InlineData("a 10 700 100 50; gone 10 600 100 50 hidden; b 10 500 100 50", 2, "a b")]
    [InlineData("a 10 700 100 50; dim 10 600 100 50 off; b 10 500 100 50", 2, "a b")]
    [InlineData("a 10 700 100 50; shut 10 600 100 50 locked; b 10 500 100 50", 2, "a b")]
    [InlineData("a 10 700 100 50; ad 10 600 100 50 arrows; b 10 500 100 50", 2, "a b")]
    [InlineData("a 10 700 100 50; cover 0 0 400 800 none; b 10 500 100 50", 2, "a b")]
    // Inside a 400x200 mask at the bottom: what is scrolled out of it is no stop.
    [InlineData("a 10 700 100 50; seen 10 150 100 40 masked; below 10 -100 100 40 masked", 3, "a seen a")]
    // A card half scrolled out of the mask's top reads by its part in sight, after what stands above the mask.
    [InlineData("card 10 100 380 300 masked; chip 10 250 100 50", 2, "chip card")]
    [InlineData("a 10 700 100 50; switch 10 600 100 50 toggle; off 10 500 100 50 toggle off", 2, "a switch")]
    public void Tab_moves_through_the_page_in_reading_order_and_skips_what_cannot_be_used(string page, int presses, string expected)
    {
        layout.Page(page);

        Assert.Equal(expected, layout.Tab(presses));
    }

    [Fact]
    public void Shift_tab_goes_back_and_wraps_to_the_last()
    {
        // With nothing focused, going back starts at the last control, so four presses give c, b,
        // a and then c again.
        layout.Page("a 10 700 100 50; b 10 600 100 50; c 10 500 100 50");

        Assert.Equal("c b a c", layout.Tab(4, back: true));
    }

    [Fact]
    public void A_page_with_its_own_order_hook_gets_that_order()
    {
        var page = layout.Page("a 10 700 100 50; b 10 600 100 50; c 10 500 100 50");
        page.AddComponent(new LastFirst());
        // The hook joins after Page has run its frame, so another frame passes before the first
        // Tab.
        host.Step();

        Assert.Equal("c a b c", layout.Tab(4));
    }

    /// <summary>Puts the last control first, as a page whose main button should come before its links would.</summary>
    private sealed class LastFirst : Engine.SceneGraph.Component, IFocusOrder
    {
        /// <summary>
        /// Changes the given list in place. It arrives in reading order, so a b c becomes c a b.
        /// The list must not be empty, as the index from the end would throw.
        /// </summary>
        public void ArrangeFocusOrder(List<IFocusable> controls)
        {
            var last = controls[^1];
            controls.RemoveAt(controls.Count - 1);
            controls.Insert(0, last);
        }
    }

    /// <summary>
    /// With 3, the Tabs wrap from no back to yes without reaching the page below. With 0, no key is
    /// pressed in the box, yet closing it must still return the focus.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(0)] // closed without ever taking the focus, as a box answered with the mouse or an open list left with Escape
    public void A_box_on_top_keeps_the_focus_and_gives_it_back_to_its_opener_when_it_closes(int tabsInTheBox)
    {
        layout.Page("menu 10 700 100 50; opener 10 600 100 50; other 10 500 100 50");
        // Two presses leave the focus on opener, the middle control, so a return to the first or
        // last one would show as a failure.
        layout.Tab(2);
        var box = layout.Page("yes 50 400 100 50; no 250 400 100 50", sortingOrder: 1, covers: true);
        host.Step();

        Assert.Equal(string.Join(' ', new[] { "yes", "no", "yes" }.Take(tabsInTheBox)), layout.Tab(tabsInTheBox));

        box.SetActive(false);
        host.Step();
        Assert.Equal("opener", layout.Focused);
        // Going on to other shows that the order continues from opener instead of starting over at
        // menu.
        Assert.Equal("other", layout.Tab(1));
    }

    [Fact]
    public void A_page_built_again_from_elements_given_back_to_their_pool_starts_with_no_focus()
    {
        layout.Page("opener 10 600 100 50");
        layout.Tab(1);
        var menu = layout.Page("first 50 400 100 50; last 50 300 100 50", sortingOrder: 1, covers: true);
        host.Step();
        layout.Tab(2);
        menu.SetActive(false);
        host.Step();
        Assert.Equal("opener", layout.Focused);
        // The focus was on last when the menu closed. Once the menu is forgotten, showing it again
        // must neither restore last nor keep opener focused, and the next Tab begins at first.
        layout.Focus.Forget(menu);

        menu.SetActive(true);
        host.Step(2);

        Assert.Equal("-", layout.Focused);
        Assert.Equal("first", layout.Tab(1));
    }

    [Fact]
    public void A_box_shown_over_the_focused_control_takes_it_away_so_enter_cannot_reach_under_the_box()
    {
        layout.Page("opener 10 600 100 50");
        layout.Tab(1);
        // The frame that Page runs is the one in which opener loses the focus; Enter comes in the
        // frame after it and must click neither opener nor yes.
        layout.Page("yes 50 400 100 50", sortingOrder: 1, covers: true);

        layout.Press(InputKey.Enter);

        Assert.Equal("-", layout.Focused);
        Assert.Empty(layout.Clicks);
    }

    [Fact]
    public void A_window_wide_layer_with_only_arrow_controls_takes_no_tab_and_keeps_the_page_below_out_of_reach()
    {
        layout.Page("page 10 600 100 50");
        layout.Page("close 340 740 50 50 arrows; call 100 100 200 60 arrows", sortingOrder: 1, covers: true);

        // Both layer controls are reached with the arrow keys alone, so Tab finds no stop there
        // and must not fall through to the page below.
        Assert.Equal("- -", layout.Tab(2));
        layout.Press(InputKey.Enter);
        Assert.Empty(layout.Clicks);
    }

    [Fact]
    public void The_focus_comes_back_to_the_page_after_a_window_wide_layer_with_nothing_to_focus_has_gone()
    {
        layout.Page("a 10 700 100 50; b 10 600 100 50");
        layout.Tab(2);
        var ad = layout.Page("close 340 740 50 50 arrows", sortingOrder: 1, covers: true);
        host.Step();
        Assert.Equal("-", layout.Focused);

        ad.SetActive(false);
        host.Step();

        Assert.Equal("b", layout.Focused);
    }

    [Theory]
    [InlineData(InputKey.Enter)]
    [InlineData(InputKey.Space)]
    public void Enter_and_space_activate_the_focused_control(InputKey key)
    {
        layout.Page("button 10 700 100 50; switch 10 600 100 50 toggle");
        var toggle = (Toggle)layout["switch"];

        // The button records its click in Clicks, while the toggle has no listener and is checked
        // by IsOn. One entry in Clicks also shows that the second press did not reach the button
        // again.
        layout.Tab(1);
        layout.Press(key);
        layout.Tab(1);
        layout.Press(key);

        Assert.Equal(["button"], layout.Clicks);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void A_click_hides_the_ring_and_moves_the_focus_there_and_the_next_enter_only_shows_it()
    {
        layout.Page("a 10 700 100 50; b 10 600 100 50; c 10 500 100 50");
        layout.Tab(1);
        Assert.True(layout.Focus.IsRingShown);

        // The point is the middle of b, which spans 10 to 110 across and 600 to 650 up.
        host.ClickAt(new Vector2(60, 625));
        Assert.False(layout.Focus.IsRingShown);
        Assert.Equal("b", layout.Focused);
        // The mouse click itself was recorded, so it is cleared to let the list show what Enter
        // does.
        layout.Clicks.Clear();

        layout.Press(InputKey.Enter);
        Assert.Empty(layout.Clicks);
        Assert.True(layout.Focus.IsRingShown);
        layout.Press(InputKey.Enter);
        Assert.Equal(["b"], layout.Clicks);
        Assert.Equal("c", layout.Tab(1));
    }

    [Fact]
    public void The_ring_is_drawn_round_the_focused_control_in_its_style_and_not_after_a_click()
    {
        layout.Page("a 100 600 100 50");
        // The boxes are white, so this colour picks the ring's rectangles out of everything drawn.
        var ring = Color.FromRgb(255, 0, 255);
        layout.Focus.RingStyle = new FocusRingStyle(ring, Width: 3, Gap: 2);
        layout.Tab(1);

        var shown = Draw();
        var edges = shown.Rects.Where(r => r.Color == ring).Select(r => r.Rect).ToList();
        Assert.Equal(4, edges.Count);
        // Gap 2 and width 3 put the ring's outer edge 5 px outside the control on each side:
        // 100,600 becomes 95,595 and 100x50 becomes 110x60.
        Assert.Equal(new Rect(95, 595, 110, 60), Bounds(edges));

        host.ClickAt(new Vector2(10, 10));
        Assert.DoesNotContain(Draw().Rects, r => r.Color == ring);
    }

    [Fact]
    public void Tab_into_a_text_field_gives_it_the_keyboard_space_types_there_and_tab_leaves_it()
    {
        layout.Page("before 10 700 100 50; after 10 500 100 50");
        // Page names its canvas after the sorting order, hence "canvas 0". At y 600 the field
        // stands between the two buttons and is the second stop.
        var field = layout.Box("field", host.Scene.Find("canvas 0")!, 10, 600, 200, 50).AddComponent<TextField>();
        host.Step();

        layout.Tab(2);
        Assert.True(field.IsFocused);
        // Space arrives both as a key and as a character. The text must get the character, and the
        // key must not activate a button.
        host.Scene.Input.PressKey(InputKey.Space, host.Clock.Now);
        host.Scene.Input.TypeCharacter(' ', host.Clock.Now);
        host.Scene.Input.TypeCharacter('x', host.Clock.Now);
        host.Step();
        Assert.Equal(" x", field.Text);
        Assert.Empty(layout.Clicks);

        Assert.Equal("after", layout.Tab(1));
        Assert.False(field.IsFocused);
        Assert.Equal("field", layout.Tab(1, back: true));
    }

    [Fact]
    public void Control_q_asks_the_scene_to_quit_even_from_a_text_field_and_the_loop_ends()
    {
        layout.Page("a 10 700 100 50");
        var field = layout.Box("field", host.Scene.Find("canvas 0")!, 10, 600, 200, 50).AddComponent<TextField>();
        host.Step();
        field.Focus();

        layout.Press(InputKey.Q);
        Assert.False(host.Scene.IsQuitRequested);
        layout.Press(InputKey.Q, KeyModifiers.Control);
        Assert.True(host.Scene.IsQuitRequested);

        // The frame count must stay the same through RunLoop, which shows that the loop ends
        // before running another frame.
        var frames = host.Scene.Time.FrameCount;
        host.RunLoop(100);
        Assert.Equal(frames, host.Scene.Time.FrameCount);
    }

    private DrawRecorder Draw()
    {
        var recorder = new DrawRecorder();
        new SceneRenderer().Draw(host.Scene, recorder);
        return recorder;
    }

    /// <summary>
    /// The smallest rectangle round all of them. Min and Max throw on an empty list, so the caller
    /// checks the count first.
    /// </summary>
    private static Rect Bounds(List<Rect> rects) => Rect.FromMinMax(
        new Vector2(rects.Min(r => r.X), rects.Min(r => r.Y)), new Vector2(rects.Max(r => r.XMax), rects.Max(r => r.YMax)));
}
