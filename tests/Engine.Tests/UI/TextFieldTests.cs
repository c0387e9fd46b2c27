/*
 * Checks how a text field edits, takes and loses focus, repeats held keys, blinks its caret, draws
 * and scrolls. The constructor lays the field on a page and records what it announces in changes
 * and submits; it starts empty and without focus, so most tests call Focus before anything else.
 * Editing tests run a TextFieldScript and compare its Show string, where "|" is the caret and "^"
 * the selection's other end. Drawing tests read positions and colours from the recorder that Draw
 * returns, and BackWatcher tells which keys the field left for the rest of the page. Time moves
 * only as frames are stepped, so delays and blinks can be checked to a fraction of a second.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these never overlap with others in
/// the same collection.
/// </summary>
[Collection(AllocationCollection.Name)]
public class TextFieldTests
{
    // 300 px wide with 8 px of padding: 284 px of text, 12 px a glyph at size 24 with the headless font.
    private static readonly Rect Place = new(20, 800, 300, 50);

    private readonly TestHost host = new();
    private readonly SceneObject page;
    private readonly TextField field;
    private readonly TextFieldScript script;
    private readonly List<string> changes = new();
    private readonly List<string> submits = new();

    public TextFieldTests()
    {
        page = host.Scene.CreateObject("page");
        Stretch(page.Transform);
        page.AddComponent<Canvas>();
        // A full-page image lies under the field, so the page has something to hit outside it.
        // Draw takes its rectangle out again.
        var behind = host.Scene.CreateObject("behind", page);
        Stretch(behind.Transform);
        behind.AddComponent<Image>();
        field = AddField("field", Place);
        field.OnValueChanged.AddListener(changes.Add);
        field.OnSubmit.AddListener(submits.Add);
        script = new TextFieldScript(host, field);
        host.Step();
    }

    private TextField AddField(string name, Rect place)
    {
        var node = host.Scene.CreateObject(name, page);
        // With anchors and pivot at the lower left corner, the position and size below are the
        // place's own numbers in page coordinates: the first field spans 800 to 850 in height,
        // centred at 825.
        node.Transform.AnchorMin = node.Transform.AnchorMax = node.Transform.Pivot = Vector2.Zero;
        node.Transform.AnchoredPosition = place.Min;
        node.Transform.SizeDelta = place.Size;
        return node.AddComponent(new TextField { Placeholder = "Search" });
    }

    private static void Stretch(RectTransform t)
    {
        // The size delta is added to the span between the anchors, so zero makes the object
        // exactly as large as its parent.
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.SizeDelta = Vector2.Zero;
    }

    /// <summary>
    /// Each row is a script and the field it must leave. In "type abc; left; shift+left; backspace"
    /// the caret goes from 3 to 2, the selection covers "b" from 2 back to 1, and backspace removes
    /// that alone, which gives "a|c".
    /// </summary>
    [Theory]
    [InlineData("type abc", "abc|")]
    [InlineData("type abc; left; shift+left; backspace", "a|c")]
    [InlineData("type abc; left; left; type x", "ax|bc")]
    [InlineData("type ab | left | type c", "ac|b")] // over several frames as in one
    [InlineData("type ёлка; home; delete", "|лка")]
    [InlineData("type abc; shift+left; shift+left", "a|bc^")]
    [InlineData("type abc; shift+left; shift+left; left", "a|bc")] // a selection collapses to its side
    [InlineData("type abc; shift+left; shift+left; right", "abc|")]
    [InlineData("type abc; home; shift+end", "^abc|")]
    [InlineData("type abc; home; right; shift+right; shift+left; shift+left", "|a^bc")] // the anchor stays put
    [InlineData("type abc; ctrl+a; type x", "x|")]
    [InlineData("type abc; left; shift+left; type XY", "aXY|c")]
    [InlineData("type ab; home; backspace; end; delete", "ab|")] // nothing to delete at either end
    [InlineData("type a😀b; left; left", "a|😀b")] // a pair of surrogates is one step
    [InlineData("type a😀b; left; backspace", "a|b")]
    [InlineData("type one two three; ctrl+left", "one two |three")]
    [InlineData("type one two three; ctrl+left; ctrl+left; ctrl+right", "one two| three")]
    [InlineData("type one two; home; ctrl+right; ctrl+right", "one two|")]
    [InlineData("type one two; ctrl+shift+left", "one |two^")]
    [InlineData("type one two  three; ctrl+backspace", "one two  |")]
    [InlineData("type one, two; ctrl+backspace; ctrl+backspace", "|")]
    [InlineData("type one, two; home; ctrl+delete", "|, two")]
    [InlineData("type one two; left; shift+left; ctrl+backspace", "one t|o")] // a selection goes first
    [InlineData("type abc; ctrl+a; ctrl+c; end; ctrl+v", "abcabc|")]
    [InlineData("type abc; shift+home; ctrl+x; ctrl+v; ctrl+v", "abcabc|")]
    [InlineData("clip zz; type abc; ctrl+x; ctrl+c; ctrl+v", "abczz|")] // nothing selected: nothing copied
    [InlineData("clip one\\ntwo\\tthree; ctrl+v", "one two three|")]
    [InlineData("type abc; esc", "|")]
    [InlineData("type abc; enter; up", "abc|")]
    [InlineData("type abcdef; click 2", "ab|cdef")]
    [InlineData("type abcdef; click 2; shift+click 5", "ab^cde|f")]
    [InlineData("type abcdef; click 4; shift+click 1", "a|bcd^ef")]
    [InlineData("type abcdef; drag 1 4", "a^bcd|ef")]
    [InlineData("type abcdef; drag 5 2", "ab|cde^f")]
    [InlineData("type abcdef; drag 1 4; type x", "ax|ef")]
    public void Keys_typed_text_and_the_pointer_edit_the_field(string keys, string expected)
    {
        // Focused by a call and not by a click, so that the caret is placed by the script alone.
        field.Focus();

        script.Run(keys);

        Assert.Equal(expected, TextFieldScript.Show(field));
    }

    /// <summary>
    /// The length counts UTF-16 units. With a maximum of 3, selecting "c" in "abc" leaves room for
    /// one: an "x" fits, but the emoji needs two, so the paste does nothing and the selection
    /// stays. A maximum of 0 lets nothing in; it does not mean unlimited.
    /// </summary>
    [Theory]
    [InlineData(4, "type abcdef", "abcd|")]
    [InlineData(5, "type abc; clip xyz; ctrl+v", "abcxy|")]
    [InlineData(3, "type abc; shift+left; type x", "abx|")] // the selection's room counts
    [InlineData(3, "type abc; shift+left; clip 😀; ctrl+v", "ab|c^")] // half a pair never goes in, and nothing is lost
    [InlineData(0, "type a", "|")]
    public void Typing_and_pasting_stop_at_the_maximum_length(int maxLength, string keys, string expected)
    {
        field.MaxLength = maxLength;
        field.Focus();

        script.Run(keys);

        Assert.Equal(expected, TextFieldScript.Show(field));
    }

    [Fact]
    public void Changes_and_enter_are_announced_with_the_text_and_moves_are_not()
    {
        field.Focus();

        // Typing announces "a" and "ab", and backspace after the move left removes the "a" and
        // announces "b", which enter then submits. Pasting "b" over the selected "b" changes
        // nothing, so nothing is announced.
        script.Run("type ab; left; backspace; right; enter; shift+home; ctrl+c; ctrl+v");
        // The field already holds "b", so this is not announced either; only the next assignment
        // is.
        field.Text = "b";
        field.Text = "kept";
        field.SetTextWithoutNotify("quiet");

        Assert.Equal(["a", "ab", "b", "kept"], changes);
        Assert.Equal(["b"], submits);
        // Text set from code puts the caret at its end, even when it is set quietly.
        Assert.Equal("quiet|", TextFieldScript.Show(field));
    }

    [Fact]
    public void The_back_key_clears_the_text_first_and_only_an_empty_field_lets_it_through()
    {
        var back = page.AddComponent<BackWatcher>();
        field.Focus();
        script.Run("type abc");

        host.PressBack();
        // The field used this press itself, so the watcher on the page has not seen it.
        Assert.Equal(("", 0), (field.Text, back.Presses));
        // Clearing by the back key is an edit like any other and is announced with the empty text.
        Assert.Equal(["a", "ab", "abc", ""], changes);

        host.PressBack();
        Assert.Equal(1, back.Presses);
    }

    [Fact]
    public void Only_a_focused_field_takes_keys_and_the_ones_it_does_not_use_go_on()
    {
        var back = page.AddComponent<BackWatcher>();

        script.Run("type abc; left; esc");
        // Without focus the text and the left key do nothing, and the back key goes straight to
        // the page.
        Assert.Equal(("|", 1), (TextFieldScript.Show(field), back.Presses));

        field.Focus();
        // The four presses wait in the input queue until the next frame, which QueueAfterEvents
        // runs. The field takes Left out for its caret and leaves the other three in their order.
        host.Scene.Input.PressKey(InputKey.Up, host.Clock.Now);
        host.Scene.Input.PressKey(InputKey.Left, host.Clock.Now);
        host.Scene.Input.PressKey(InputKey.Down, host.Clock.Now);
        host.Scene.Input.PressKey(InputKey.Screenshot, host.Clock.Now);
        Assert.Equal("key Up, key Down, key Screenshot", back.QueueAfterEvents(host));
    }

    [Fact]
    public void A_press_focuses_the_field_and_a_press_anywhere_else_takes_the_focus_away()
    {
        var other = AddField("other", new Rect(20, 700, 300, 50));
        // The new field needs a frame to be laid out before a click can find it.
        host.Step();

        host.ClickAt(script.PlaceOf(0));
        Assert.True(field.IsFocused);
        Assert.Same(field, host.Scene.Events.KeyboardFocus);
        script.Run("type ab");

        // The middle of the other field. One click has to move the focus over, so both flags are
        // checked together.
        host.ClickAt(new Vector2(20 + 150, 725));
        Assert.Equal((false, true), (field.IsFocused, other.IsFocused));
        script.Run("type x");
        Assert.Equal(("ab", "x"), (field.Text, other.Text));

        // A point on the page outside both fields: the focus goes to nobody, and the text typed
        // next is lost.
        host.ClickAt(new Vector2(500, 100));
        Assert.False(other.IsFocused);
        Assert.Null(host.Scene.Events.KeyboardFocus);
        script.Run("type y");
        Assert.Equal(("ab", "x"), (field.Text, other.Text));
    }

    [Fact]
    public void A_field_that_is_hidden_or_made_not_interactable_gives_up_the_focus_and_cannot_take_it()
    {
        field.Focus();
        field.SceneObject.SetActive(false);
        host.Step();
        Assert.False(field.IsFocused);
        Assert.Null(host.Scene.Events.KeyboardFocus);
        // A hidden field has to refuse the focus, and not merely lose it when it is hidden.
        field.Focus();
        Assert.False(field.IsFocused);

        field.SceneObject.SetActive(true);
        field.Focus();
        field.Interactable = false;
        // Read without stepping a frame: turning interaction off gives up the focus at once.
        Assert.Equal((false, (IKeyboardHandler?)null), (field.IsFocused, host.Scene.Events.KeyboardFocus));
        host.ClickAt(script.PlaceOf(0));
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void A_held_key_repeats_after_a_delay_and_stops_when_it_comes_up()
    {
        field.KeyRepeatDelay = 0.5;
        field.KeyRepeatInterval = 0.1;
        field.Focus();
        script.Run("type abcdefghijkl");
        var input = host.Scene.Input;

        // Pressed and not released, unlike a key in a script, so it counts as held over the
        // following frames.
        input.PressKey(InputKey.Backspace, host.Clock.Now);
        host.Step();
        Assert.Equal("abcdefghijk", field.Text);
        // Just short of the 0.5 s delay, so only the press itself has deleted anything.
        host.FastForward(0.45);
        Assert.Equal("abcdefghijk", field.Text);
        host.FastForward(0.3); // repeats at 0.5, 0.6 and 0.7 s
        // About 0.75 s after the press three repeats have come, taking the text from 11 letters to
        // 8.
        Assert.Equal("abcdefgh", field.Text);

        input.ReleaseKey(InputKey.Backspace, host.Clock.Now);
        host.Step();
        host.FastForward(1);
        Assert.Equal("abcdefgh", field.Text);

        // Another key going down ends the repeat of the one held before.
        input.PressKey(InputKey.Left, host.Clock.Now);
        host.Step();
        input.PressKey(InputKey.Home, host.Clock.Now);
        host.Step();
        host.FastForward(1);
        Assert.Equal("|abcdefgh", TextFieldScript.Show(field));
    }

    [Fact]
    public void A_held_key_asks_only_for_the_frames_of_its_repeats()
    {
        field.KeyRepeatDelay = 0.5;
        field.KeyRepeatInterval = 0.1;
        // A blink this long stays out of the test, so that each frame drawn comes from the key.
        field.CaretBlinkSeconds = 1000;
        field.Focus();
        script.Run("type abcdefghijklmnopqrstuvwxyz");
        var drawn = new List<int>();
        // Notes the text's length at each frame the loop really draws; turns in which it rests add
        // nothing.
        var loop = new GameLoop(host.Scene, host.Backend) { FrameDrawn = _ => drawn.Add(field.Text.Length) };

        host.Scene.Input.PressKey(InputKey.Backspace, host.Clock.Now);
        loop.Run(90); // over a second, most of it at rest

        // The press's frame (and the one that starts the repeat's wait), then one frame per repeat and none between.
        Assert.Equal(25, drawn[0]);
        // The press itself took the text from 26 letters to 25, so whatever is missing below 25
        // was deleted by repeats.
        var repeats = 25 - drawn[^1];
        Assert.True(repeats >= 4, $"only {repeats} repeats");
        // The lengths must go down one at a time, such as 25, 24, 23 for two repeats. A frame that
        // swallowed two repeats would leave a gap.
        Assert.Equal(Enumerable.Range(0, repeats + 1).Select(i => 25 - i), drawn.Distinct());
        Assert.InRange(drawn.Count, repeats + 1, repeats + 2);
    }

    [Fact]
    public void The_caret_blinks_only_while_focused_one_frame_a_blink_and_a_field_without_focus_lets_the_loop_rest()
    {
        field.CaretBlinkSeconds = 0.5;
        script.Run("type abc");
        host.Step();
        var shown = new List<bool>();
        var loop = new GameLoop(host.Scene, host.Backend) { FrameDrawn = _ => shown.Add(field.IsCaretShown) };

        loop.Run(300); // five seconds
        // Without focus the caret has nothing to blink, so the loop must not draw a single frame.
        Assert.Empty(shown);
        Assert.False(field.IsCaretShown);

        // The click brings the focus and shows the caret at once, so the first frame drawn after
        // it is the one that hides it.
        host.ClickAt(script.PlaceOf(3));
        Assert.True(field.IsCaretShown);
        loop.Run(300);

        // Every frame drawn was a blink: the caret went off, on, off... and nothing else asked for one.
        Assert.InRange(shown.Count, 9, 11);
        // Even places in the list are therefore "off" and odd ones "on". Five seconds at 0.5 s a
        // blink give about ten.
        for (var i = 0; i < shown.Count; i++)
            Assert.Equal(i % 2 == 1, shown[i]);

        field.Unfocus();
        shown.Clear();
        loop.Run(300);
        Assert.InRange(shown.Count, 0, 1); // the frame that ends the cancelled wait
        Assert.False(field.IsCaretShown);
    }

    [Fact]
    public void Typing_or_moving_shows_the_caret_at_once_from_the_start_of_a_blink()
    {
        field.CaretBlinkSeconds = 0.5;
        field.Focus();
        // 0.6 s is past the first 0.5 s blink, so the caret is in its hidden half.
        host.FastForward(0.6);
        Assert.False(field.IsCaretShown);

        script.Run("type a");
        Assert.True(field.IsCaretShown);
        host.FastForward(0.4);
        Assert.True(field.IsCaretShown);
        // Starts the blink again. Without that, the two waits of 0.4 s would add up to 0.8 s and
        // the caret would be hidden below.
        script.Run("left");
        host.FastForward(0.4);
        Assert.True(field.IsCaretShown);
        host.FastForward(0.2);
        // Now 0.6 s have passed since the last key, and the caret blinks off as usual.
        Assert.False(field.IsCaretShown);
    }

    [Fact]
    public void It_draws_the_placeholder_while_empty_then_the_text_its_selection_and_the_caret_only_while_focused()
    {
        // Each part gets a colour of its own, since colour is how the recorded rectangles and
        // glyphs are told apart below.
        field.TextColor = Color.FromRgb(1, 2, 3);
        field.PlaceholderColor = Color.FromRgb(4, 5, 6);
        field.SelectionColor = Color.FromRgb(7, 8, 9);
        field.CaretColor = Color.FromRgb(10, 11, 12);
        field.Color = Color.FromRgb(13, 14, 15);
        field.CaretBlinkSeconds = 1000;

        var empty = Draw();
        Assert.Equal(("Search", field.PlaceholderColor), (empty.GlyphText, empty.Glyphs[0].Color));
        // The background is the only rectangle: an empty field without focus draws neither
        // selection nor caret.
        Assert.Equal([field.Color], empty.Rects.Select(r => r.Color));

        field.Focus();
        script.Run("type ab cd; left; shift+left; shift+left");
        var edited = Draw();
        Assert.Equal("abcd", edited.GlyphText); // spaces draw nothing
        Assert.All(edited.Glyphs, g => Assert.Equal(field.TextColor, g.Color));
        // The text starts at 20 + 8 = 28 with 12 px a glyph. The space takes up 52 to 64, so "c"
        // starts at 64.
        Assert.Equal([new Vector2(28, 816), new Vector2(40, 816), new Vector2(64, 816), new Vector2(76, 816)],
            edited.Glyphs.Select(g => g.Origin)); // a line of 30 px centred at 825, its baseline 24 px under its top
        var selection = edited.Rects.Single(r => r.Color == field.SelectionColor).Rect;
        var caret = edited.Rects.Single(r => r.Color == field.CaretColor).Rect;
        // Left puts the caret at 4 and two shifted moves take it to 2. The selection runs from 28
        // + 2 * 12 = 52 for two glyphs, 24 px, and the caret stands at its left side.
        Assert.Equal(new Rect(52, 810, 24, 30), selection);
        Assert.Equal(new Rect(52, 810, 2, 30), caret);

        field.Unfocus();
        Assert.DoesNotContain(Draw().Rects, r => r.Color == field.CaretColor);
    }

    [Fact]
    public void A_text_longer_than_the_field_scrolls_to_keep_the_caret_in_view()
    {
        field.CaretBlinkSeconds = 1000;
        field.Focus();
        const string text = "abcdefghijklmnopqrstuvwxyz0123456789ABCD"; // 480 px in 284

        script.Run($"type {text}");
        // 480 px of text and 2 px of caret, less the 284 px that fit, make 198.
        Assert.Equal(198, field.ScrollOffset); // the caret's 2 px stay inside
        var atEnd = Draw();
        Assert.Equal('D', atEnd.GlyphText[^1]);
        // 198 / 12 = 16.5, so 16 glyphs are out of view and the 17th, "q", is cut in half.
        Assert.Equal('q', atEnd.GlyphText[0]); // half past the left edge, clipped there
        var caret = atEnd.Rects.Single(r => r.Color == field.CaretColor).Rect;
        Assert.Equal(28 + 282, caret.X);

        script.Run("home");
        Assert.Equal(0, field.ScrollOffset);
        Assert.StartsWith("abcdefghijklmnopqrstuvwx", Draw().GlyphText);

        // Clicking where a glyph shows reaches it, scrolled or not; a shorter text pulls back into view.
        script.Run("end");
        // This is 70 px into the visible text, and with the 198 px scrolled away 268 px into the
        // whole. At 12 px a glyph that is 22.3, so the nearest caret place is 22.
        host.ClickAt(new Vector2(28 + 6 * 12 - 2, 825));
        Assert.Equal(16 + 6, field.CaretPosition);
        script.Run("shift+end; backspace");
        // The 22 glyphs left take 264 px and fit into 284, so the field may not stay scrolled.
        Assert.Equal(0, field.ScrollOffset);
    }

    [Fact]
    public void A_settled_field_draws_without_allocating()
    {
        field.CaretBlinkSeconds = 1000;
        field.Focus();
        // The keys leave most of the text selected with the caret one word in, so the measured
        // frames draw a selection as well as text.
        script.Run("type поиск по имени и описанию, достаточно длинный; shift+home; shift+ctrl+right");
        var renderer = new SceneRenderer();
        // Frames before the measurement, so that work done only once after an edit is not counted.
        host.Step(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Advances, updates and draws by hand, so that only the scene's own work is measured
            // and not what the host's Step does around it.
            host.Clock.Advance(TestHost.FrameSeconds);
            host.Scene.Update();
            renderer.Draw(host.Scene, host.Backend.Device);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against passing for the wrong reason: a field that drew nothing would not
        // allocate either.
        Assert.True(host.Backend.Device.GlyphCount > 10, $"only {host.Backend.Device.GlyphCount} glyphs drawn");
    }

    /// <summary>
    /// Draws the scene as it stands, without stepping a frame, so looking at it moves neither the
    /// clock nor the caret's blink.
    /// </summary>
    private DrawRecorder Draw()
    {
        var device = new DrawRecorder();
        new SceneRenderer().Draw(host.Scene, device);
        // The image behind the field is known by its width, that of the whole page, so a field as
        // wide as the page would be dropped too.
        device.Rects.RemoveAll(r => r.Rect.Width == 540); // the page behind
        return device;
    }

    private sealed class BackWatcher : Component
    {
        private string queue = "";

        public int Presses { get; private set; }

        /// <summary>Runs a frame and tells which keys were left in it for the page to see.</summary>
        public string QueueAfterEvents(TestHost host)
        {
            host.Step();
            return queue;
        }

        /// <summary>
        /// Reads the input during the frame's update, when the focused field has already taken out
        /// the keys it uses.
        /// </summary>
        protected internal override void OnFrameUpdate()
        {
            if (Scene.Input.BackPressed)
                Presses++;
            var keys = new List<string>();
            for (var i = 0; i < Scene.Input.Count; i++)
                if (Scene.Input[i].Kind == InputEventKind.Key)
                    keys.Add($"key {Scene.Input[i].Key}");
            // Replaced each frame, so it tells of the latest frame only, whereas Presses adds up
            // over all of them.
            queue = string.Join(", ", keys);
        }
    }
}
