/*
 * Checks how a `PageStack` shows, hides, replaces and refuses pages, and who gets input, the back
 * key and an interstitial on the way. xUnit builds the class anew for each test case, so each
 * starts with its own fixture, an empty stack and an empty journal. Most tests push pages and
 * compare the journal; assertions made before `Settle` see a leaving page in mid-hide, those after
 * it see the page disposed. Overlays are pushed either on the main stack or on the
 * `LocalPageStack` of a simple page, and the two cases are tested apart.
 */
using Engine.SceneGraph;
using App.Ads;
using App.UI.Core;
using static App.Tests.UI.Core.PageStackFixture;

namespace App.Tests.UI.Core;

public class PageStackTests
{
    private readonly PageStackFixture fixture = new();
    private readonly PageStack stack;

    public PageStackTests()
    {
        // No interstitial shower is given here; the test that counts interstitials builds its own
        // stack.
        stack = new PageStack(fixture.Scope);
    }

    private List<string> Journal => fixture.Journal;

    [Fact]
    public void The_first_page_on_an_empty_stack_hides_nothing_and_takes_input()
    {
        var page = fixture.Simple(stack, "list");

        stack.ShowPageLast(page);

        Assert.Equal(["list show"], Journal);
        Assert.Same(page, stack.LastPage);
        Assert.True(page.IsInStack);
        Assert.True(page.IsInteractive);
    }

    [Fact]
    public void Pushing_a_simple_page_hides_the_one_below_and_only_the_top_takes_input()
    {
        var list = fixture.Simple(stack, "list");
        var addon = fixture.Simple(stack, "addon");

        stack.ShowPageLast(list);
        stack.ShowPageLast(addon);

        // The order is part of the check: the lower page starts to hide before the new one starts
        // to show.
        Assert.Equal(["list show", "list hide", "addon show"], Journal);
        Assert.False(list.IsInteractive);
        Assert.True(addon.IsInteractive);
        Assert.Equal(2, stack.Count);
    }

    [Fact]
    public void Pushing_an_overlay_leaves_the_page_below_shown_but_not_interactive()
    {
        var list = fixture.Simple(stack, "list");
        var menu = fixture.Overlay(stack, "menu");
        stack.ShowPageLast(list);

        stack.ShowPageLast(menu);

        // The missing "list hide" is the point: an overlay takes the input but starts no
        // transition on the page below.
        Assert.Equal(["list show", "menu show"], Journal);
        Assert.False(list.IsInteractive);
        Assert.True(menu.IsInteractive);
    }

    [Fact]
    public void Index_zero_replaces_the_stack_disposing_the_hidden_lower_page_at_once_and_the_top_after_its_hide()
    {
        var start = fixture.Simple(stack, "start");
        var addon = fixture.Simple(stack, "addon");
        var list = fixture.Simple(stack, "list");
        stack.ShowPageLast(start);
        stack.ShowPageLast(addon);
        // Lets the hide of "start" finish, so that the replacement meets one page already hidden
        // and one still in sight.
        fixture.Settle();
        Journal.Clear();

        stack.ShowPageAndInsertAtIndex(list, 0);

        // "start" has no hide left to wait for and is disposed within the call, while "addon" must
        // fade first. Both have left the stack by then, so being off the stack does not yet mean
        // being disposed.
        Assert.Equal(["addon hide", "list show", "start disposed"], Journal);
        Assert.Equal([list], stack);
        Assert.False(start.IsInStack);
        Assert.False(addon.IsInStack);
        Assert.False(addon.IsDisposed);
        Assert.False(addon.IsInteractive);

        fixture.Settle();

        Assert.True(addon.IsDisposed);
        Assert.Equal("addon disposed", Journal[^1]);
        Assert.True(list.IsInteractive);
    }

    [Theory]
    [InlineData(1, new[] { "a", "b", "new" })]
    [InlineData(2, new[] { "a", "b", "new" })]
    public void An_index_at_or_past_the_count_only_pushes(int extra, string[] expected)
    {
        var a = fixture.Simple(stack, "a");
        var b = fixture.Simple(stack, "b");
        stack.ShowPageLast(a);
        stack.ShowPageLast(b);

        // With two pages on the stack, `extra` 1 gives index 2, the count itself, and `extra` 2
        // gives index 3, one past it. The count is read before the push, as an argument of the
        // call.
        stack.ShowPageAndInsertAtIndex(fixture.Overlay(stack, "new"), stack.Count + extra - 1);

        // Enumeration runs from the bottom page to the top one, so the new page has to come last.
        Assert.Equal(expected, stack.Select(page => page == a ? "a" : page == b ? "b" : "new"));
    }

    [Fact]
    public void Hiding_the_only_page_empties_the_stack_and_the_back_key_then_does_nothing()
    {
        fixture.Host.Scene.CreateObject("back key").AddComponent(new UIPagesController { Stack = stack });
        var page = fixture.Simple(stack, "list");
        stack.ShowPageLast(page);
        fixture.Settle();

        fixture.Host.PressBack();
        fixture.Settle();
        Assert.Equal(["list show", "list hide", "list disposed"], Journal);
        fixture.Host.PressBack();
        fixture.Settle();

        Assert.Equal(0, stack.Count);
        Assert.True(page.IsDisposed);
        Assert.Equal(["list show", "list hide", "list disposed"], Journal);
        // An escape that reaches a page while the stack is empty is logged and reported, as a
        // later test shows. Clean logs therefore prove that the second press never got that far.
        Assert.Empty(fixture.Host.Log.Errors);
        Assert.Empty(fixture.Host.Log.Unhandled);
    }

    [Fact]
    public void Hiding_an_overlay_of_a_local_stack_gives_input_back_without_animating_the_page_again()
    {
        var addon = fixture.Simple(stack, "addon");
        stack.ShowPageLast(addon);
        // The dialogue is built for the addon's own stack, so the main stack still counts only the
        // addon and its `LastPage` does not change.
        var dialogue = fixture.Overlay(addon.LocalPageStack, "dialogue");
        addon.LocalPageStack.ShowPageLast(dialogue);
        Assert.False(addon.IsInteractive);
        Journal.Clear();

        addon.LocalPageStack.HideLastPage();

        // No "addon show" may follow: the addon was never hidden, it had only lost its input to
        // the dialogue.
        Assert.Equal(["dialogue hide"], Journal);
        Assert.True(addon.IsInteractive);
        Assert.False(dialogue.IsInteractive);
        Assert.Equal(0, addon.LocalPageStack.Count);
    }

    [Fact]
    public void The_back_key_closes_the_local_overlay_first_and_is_ignored_while_time_stands_still()
    {
        fixture.Host.Scene.CreateObject("back key").AddComponent(new UIPagesController { Stack = stack });
        var list = fixture.Simple(stack, "list");
        var addon = fixture.Simple(stack, "addon");
        stack.ShowPageLast(list);
        stack.ShowPageLast(addon);
        addon.LocalPageStack.ShowPageLast(fixture.Overlay(addon.LocalPageStack, "dialogue"));
        fixture.Settle();

        fixture.Host.Scene.Time.TimeScale = 0;
        // Three presses follow one another: the first is dropped because the time scale is 0, the
        // second closes the dialogue, and the third, with the local stack empty, closes the addon
        // itself.
        fixture.Host.PressBack();
        Assert.Equal(1, addon.LocalPageStack.Count);

        fixture.Host.Scene.Time.TimeScale = 1;
        fixture.Host.PressBack();
        Assert.Equal(0, addon.LocalPageStack.Count);
        Assert.Same(addon, stack.LastPage);

        fixture.Host.PressBack();
        Assert.Same(list, stack.LastPage);
    }

    [Fact]
    public void A_page_that_does_not_hide_by_escape_stays()
    {
        var start = fixture.Simple(stack, "start", hideByEscape: false);
        stack.ShowPageLast(start);

        // Calls the page directly, without a controller, so it is the page's own flag that is
        // tested.
        start.OnEscape();

        Assert.Same(start, stack.LastPage);
    }

    [Fact]
    public void Leaving_a_simple_page_takes_its_overlays_out_too()
    {
        var addon = fixture.Simple(stack, "addon");
        stack.ShowPageLast(addon);
        var dialogue = fixture.Overlay(addon.LocalPageStack, "dialogue");
        addon.LocalPageStack.ShowPageLast(dialogue);

        // The dialogue is on the addon's local stack and is never hidden by the test itself; it
        // has to go because its owner goes.
        stack.HideLastPage();
        fixture.Settle();

        Assert.False(dialogue.IsInStack);
        Assert.True(dialogue.IsDisposed);
        Assert.True(addon.IsDisposed);
    }

    private sealed class CountingShower : IInterstitialShower
    {
        public int Shown { get; private set; }

        public void ShowInterAd() => Shown++;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Only_the_hidden_top_pages_flag_asks_for_an_interstitial(bool topWantsInterstitial, int expected)
    {
        var shower = new CountingShower();
        // Hides the field of the same name, whose stack has no shower to count with.
        var stack = new PageStack(fixture.Scope, shower);
        // The lower page gets the opposite flag, so a stack that asked the wrong page would give 0
        // where 1 is expected, and 1 where 0 is.
        stack.ShowPageLast(fixture.Simple(stack, "list", interAfterHide: !topWantsInterstitial));
        stack.ShowPageLast(fixture.Simple(stack, "addon", interAfterHide: topWantsInterstitial));

        stack.HideLastPage();
        // Replacing pages never asks, whatever their flags.
        stack.ShowPageAndInsertAtIndex(fixture.Simple(stack, "other", interAfterHide: true), 0);

        // In the first case the one request comes from hiding "addon". In the second, "list" does
        // want an interstitial but leaves by being replaced, which adds nothing.
        Assert.Equal(expected, shower.Shown);
    }

    [Fact]
    public void Escape_on_an_empty_stack_is_logged_and_reported_with_the_page_type_and_never_thrown()
    {
        var orphan = fixture.Simple(stack, "orphan");

        // The page was built for the stack but never pushed, so there is nothing to hide and the
        // attempt fails inside.
        orphan.OnEscape();

        var reported = Assert.Single(fixture.Host.Log.Unhandled);
        var error = Assert.IsType<InvalidOperationException>(reported);
        // The reported exception is a wrapper: its message is the full type name of the page that
        // got the escape, and the failure itself is kept as the inner exception.
        Assert.Equal(typeof(TestSimplePage).FullName, error.Message);
        Assert.IsType<InvalidOperationException>(error.InnerException);
        Assert.NotEmpty(fixture.Host.Log.Errors);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void Reset_index_at_or_past_the_count_is_refused_before_anything_changes(int index)
    {
        stack.ShowPageLast(fixture.Simple(stack, "a"));
        stack.ShowPageLast(fixture.Simple(stack, "b"));
        Journal.Clear();

        // The stack holds two pages, so its last valid index is 1; 2 tests the edge and 5 a value
        // well past it. The untouched count and the empty journal show that the check comes before
        // any hide.
        Assert.Throws<ArgumentOutOfRangeException>(() => stack.HideLastPageAndResetToIndex(index));
        Assert.Throws<ArgumentOutOfRangeException>(() => stack.RemoveFromStack(1, index));
        Assert.Equal(2, stack.Count);
        Assert.Empty(Journal);
    }

    [Theory]
    [InlineData("on this stack", "the page is already on the stack")]
    [InlineData("on another stack", "the page is already on the stack")]
    [InlineData("disposed", "the page was disposed: build a new one")]
    public void A_page_is_shown_once_and_a_second_push_is_refused_before_anything_changes(string state, string message)
    {
        var list = fixture.Simple(stack, "list");
        var page = fixture.Simple(stack, "page");
        stack.ShowPageLast(list);
        switch (state)
        {
            case "on this stack":
                stack.ShowPageLast(page);
                break;
            case "on another stack":
                // The page was built for the main stack but is pushed on the list's local one. The
                // later refusal must therefore rest on the page being on any stack, not only on
                // the one that is asked.
                list.LocalPageStack.ShowPageLast(page);
                break;
            case "disposed":
                stack.ShowPageLast(page);
                stack.HideLastPage();
                fixture.Settle();
                Assert.True(page.IsDisposed);
                break;
        }
        // Both stacks are copied into lists, since comparing a stack with itself after the call
        // would prove nothing.
        var mainBefore = stack.ToList();
        var localBefore = list.LocalPageStack.ToList();
        // An unchanged free count shows that the refused push neither released a container nor
        // took one.
        var freeBefore = fixture.Pool.FreeCount;
        Journal.Clear();

        var error = Assert.Throws<InvalidOperationException>(() => stack.ShowPageLast(page));

        Assert.StartsWith(message, error.Message);
        Assert.Equal(mainBefore, stack);
        Assert.Equal(localBefore, list.LocalPageStack);
        Assert.Equal(freeBefore, fixture.Pool.FreeCount);
        Assert.Empty(Journal);
    }

    [Fact]
    public void A_negative_index_is_refused_before_the_page_enters()
    {
        stack.ShowPageLast(fixture.Simple(stack, "a"));
        var page = fixture.Simple(stack, "b");

        Assert.Throws<ArgumentOutOfRangeException>(() => stack.ShowPageAndInsertAtIndex(page, -1));

        Assert.Equal(1, stack.Count);
        Assert.False(page.IsInStack);
        // Pushing the same page properly afterwards proves that the refusal left no mark on it.
        stack.ShowPageLast(page);
        Assert.Same(page, stack.LastPage);
    }

    [Fact]
    public void Canvases_draw_later_pages_above_and_a_freed_order_is_reused()
    {
        var list = fixture.Simple(stack, "list");
        var addon = fixture.Simple(stack, "addon");
        stack.ShowPageLast(list);
        stack.ShowPageLast(addon);
        var listOrder = list.Container.Canvas!.Canvas.SortingOrder;
        var addonOrder = addon.Container.Canvas!.Canvas.SortingOrder;
        // The order already belongs to the page's container when the page is shown, and it grows
        // with each one taken.
        Assert.True(addonOrder > listOrder);

        stack.HideLastPage();
        // While the hide plays, a new page still draws above the leaving one.
        var menu = fixture.Overlay(stack, "menu");
        // The addon keeps its canvas until its fade ends, so the menu cannot get the addon's order
        // yet and has to go above it.
        Assert.True(menu.Container.Canvas!.Canvas.SortingOrder > addonOrder);
        stack.ShowPageLast(menu);
        fixture.Settle();
        stack.HideLastPage();
        fixture.Settle();

        var again = fixture.Simple(stack, "again");
        // With addon and menu both gone, only the list still holds an order. The next page gets
        // the addon's old one, not the higher one the menu had, so orders do not creep upwards.
        Assert.Equal(addonOrder, again.Container.Canvas!.Canvas.SortingOrder);
        // Three containers were in use at once: list, addon and menu. Two came back and "again"
        // took one of them, which leaves one free.
        Assert.Equal(1, fixture.Pool.FreeCount);
    }
}
