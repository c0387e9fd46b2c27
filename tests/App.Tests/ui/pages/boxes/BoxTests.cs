/*
 * Drives question and message boxes through a page stack in a headless scene, by taps and the back
 * key, and checks what the asker hears, what is disposed and which native ads still take clicks.
 * Ask shows a question box whose handlers write to the shared list of heard answers, together with
 * the stack's size at that moment. Each tap or back press is followed by a settle before the
 * outcome is read. Boxes borrow their element containers, so several tests look at what one box
 * leaves behind for the next.
 */
using App.Tests.UI.Pages.Addon;
using App.UI.Pages.DialogueBoxes;
using App.UI.Pages.MessageBoxes;
using Engine.Localization;
using Language;

namespace App.Tests.UI.Pages.Boxes;

public sealed class BoxTests : IDisposable
{
    private readonly RoadScene road = new();
    private readonly List<string> heard = new();

    public void Dispose() => road.Dispose();

    private static IReadOnlyList<LocalizedString> Question => [new(SystemLanguage.English, "Sure?")];

    /// <summary>A shown box whose handlers note what they heard and how many boxes were still up then.</summary>
    private DialogueBox Ask()
    {
        var box = new DialogueBox(road.Stack);
        // The count is read when the handler runs, not when it is attached, so "0 up" proves that
        // the box had left the stack before the asker was told.
        box.OnYesButtonClick += () => heard.Add($"yes with {road.Stack.Count} up");
        box.OnNoButtonClick += () => heard.Add($"no with {road.Stack.Count} up");
        box.Text.SetLocales(Question, isBold: false);
        box.Text.SetTextToActualLanguage();
        road.Stack.ShowPageLast(box);
        road.Settle();
        return box;
    }

    [Theory]
    [InlineData("yes", "yes with 0 up")]
    [InlineData("no", "no with 0 up")]
    [InlineData("background", "no with 0 up")] // the dimmed window answers No
    public void An_answer_hides_the_box_first_and_then_runs_the_askers_handler(string tapped, string expected)
    {
        var box = Ask();
        var container = box.ElementsContainer;

        // Clicks 20 units in from the background's lower-left corner, clear of the buttons, so
        // that the background itself gets the click.
        if (tapped == "background")
            road.Host.ClickAt(container.BackgroundButton.RectTransform.WorldRect.Min + new System.Numerics.Vector2(20, 20));
        else
            road.Tap(tapped == "yes" ? container.YesButton : container.NoButton);
        road.Settle();

        Assert.Equal([expected], heard);
        Assert.True(box.IsDisposed);
    }

    [Theory]
    [InlineData(320, 568)]
    [InlineData(540, 960)]
    [InlineData(1280, 1024)]
    public void The_boxs_panel_and_its_buttons_stay_inside_the_window(int width, int height)
    {
        // The window takes its size, and a frame to apply it, before the box is laid out.
        road.Host.Backend.HeadlessScreen.Width = width;
        road.Host.Backend.HeadlessScreen.Height = height;
        road.Host.Step();
        var container = Ask().ElementsContainer;

        var window = new Engine.UI.Rect(0, 0, width, height);
        foreach (var part in new Engine.SceneGraph.Component[] { container.YesButton, container.NoButton })
        {
            // Min and Max are opposite corners, so with both inside the window the whole button is
            // inside.
            var rect = part.RectTransform.WorldRect;
            Assert.True(window.Contains(rect.Min) && window.Contains(rect.Max), $"{part.SceneObject.Name} {rect} leaves the {width}x{height} window");
        }
    }

    /// <summary>
    /// Tells for each part of the box's native ad whether its collider takes clicks; Counts gives
    /// the number of disablers now holding that same part, in the same order.
    /// </summary>
    private static bool[] Clickable(DialogueBox box) =>
        box.ElementsContainer.NativeContainer.Disablers.Select(disabler => disabler.DependentCollider.Enabled).ToArray();

    private static int[] Counts(DialogueBox box) =>
        box.ElementsContainer.NativeContainer.Disablers.Select(disabler => disabler.CountOfDisablers).ToArray();

    [Fact]
    public void The_boxs_native_ad_takes_clicks_only_while_the_box_is_on_top()
    {
        var first = Ask();
        // The length is checked first because Assert.All passes on an empty array, which would
        // make the checks below prove nothing.
        Assert.Equal(7, Counts(first).Length);
        Assert.All(Counts(first), count => Assert.Equal(0, count));
        Assert.All(Clickable(first), Assert.True); // its own dimmed background lies under it

        var second = Ask();
        Assert.All(Clickable(first), Assert.False);
        Assert.All(Clickable(second), Assert.True);

        // Back removes only the upper box; the lower one must then be back to a count of zero,
        // with no disabler left over from the cover.
        road.Host.PressBack();
        road.Settle();
        Assert.True(second.IsDisposed);
        Assert.All(Counts(first), count => Assert.Equal(0, count));

        road.Tap(first.ElementsContainer.NoButton);
        road.Settle();
        Assert.True(first.IsDisposed);
        // A box that has gone leaves each part at a count of one, whereas a shown and uncovered
        // box has zero.
        Assert.All(Counts(first), count => Assert.Equal(1, count));
    }

    [Fact]
    public void The_boxs_dimmed_background_switches_off_the_native_ads_of_the_page_under_it_while_it_is_up()
    {
        // Twenty lines of 99 letters make a description long enough to scroll, with a native ad
        // among its elements.
        var page = road.Open(road.Record("long", description: string.Concat(Enumerable.Repeat(new string('d', 99) + "\n", 20))));
        var native = page.ElementsContainer.Natives.First();
        var picture = new Engine.Rendering.Texture(8, 8, new object());
        native.RegisterNativeAd(new Platform.Ads.Admob.NativeAd("Headline", "Body", "Advertiser", "Go", picture, [picture], picture, isTest: true));
        var view = page.ElementsContainer.DescriptionScrollRect;
        // Scrolled into sight: a cover touches only what lies under it.
        bool InSight() => native.RectTransform.WorldRect.Y >= view.RectTransform.WorldRect.Y &&
                          native.RectTransform.WorldRect.YMax <= view.RectTransform.WorldRect.YMax;
        // Walks from the top (1) towards the bottom (0) in steps of 0.02 and stops once the ad is
        // wholly in view. Each position needs a frame before the rectangles are read again.
        for (var position = 1f; position >= 0 && !InSight(); position -= 0.02f)
        {
            view.VerticalNormalizedPosition = position;
            road.Host.Step();
        }
        // The loop also ends when it runs out of positions, so success has to be asserted
        // separately.
        Assert.True(InSight());
        Assert.All(native.Disablers, disabler => Assert.True(disabler.DependentCollider.Enabled));

        // The box goes on the page's own local stack, not on the scene's, so it covers the page
        // while that page stays open.
        var box = new DialogueBox(page.LocalPageStack);
        page.LocalPageStack.ShowPageLast(box);
        road.Settle();
        Assert.All(native.Disablers, disabler => Assert.False(disabler.DependentCollider.Enabled));

        road.Tap(box.ElementsContainer.NoButton);
        road.Settle();
        Assert.All(native.Disablers, disabler => Assert.True(disabler.DependentCollider.Enabled));
    }

    [Fact]
    public void The_back_key_hides_the_box_without_an_answer()
    {
        var box = Ask();

        road.Host.PressBack();
        road.Settle();

        // Back differs from a tap on the dimmed background, which counts as No: here neither
        // handler runs.
        Assert.Empty(heard);
        Assert.True(box.IsDisposed);
    }

    [Fact]
    public void The_next_box_gets_the_same_container_without_the_last_askers_handlers()
    {
        var first = Ask();
        road.Tap(first.ElementsContainer.YesButton);
        road.Settle();
        // Both boxes' handlers write to this one list. Once it is cleared, a handler left over
        // from the first box would show up as an extra entry after the second answer.
        heard.Clear();

        var second = Ask();
        Assert.Same(first.ElementsContainer, second.ElementsContainer);
        road.Tap(second.ElementsContainer.NoButton);
        road.Settle();

        Assert.Equal(["no with 0 up"], heard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ok_or_the_dimmed_window_closes_a_message_and_the_next_starts_empty_at_its_top_without_the_indicator(bool onBackground)
    {
        var box = new MessageBox(road.Stack);
        var oks = 0;
        box.OnOkButtonClick += () => oks++;
        // Two hundred repeats make the text taller than its view; otherwise the scroll position
        // could not leave the top.
        box.Text.SetLocales([new(SystemLanguage.English, string.Concat(Enumerable.Repeat("A long message line. ", 200)))], isBold: false);
        box.Text.SetTextToActualLanguage();
        road.Stack.ShowPageLast(box);
        road.Settle();
        Assert.False(box.LoadingElement.SceneObject.ActiveSelf);
        box.ElementsContainer.TextScrollRect.VerticalNormalizedPosition = 0;
        road.Host.Step();
        // Proves that the first message really was scrolled away from its top, without which the
        // check on the next message would pass even if nothing were reset.
        Assert.NotEqual(1f, box.ElementsContainer.TextScrollRect.VerticalScrollbar!.Value);

        if (onBackground)
            road.Host.ClickAt(box.ElementsContainer.BackgroundButton.RectTransform.WorldRect.Min + new System.Numerics.Vector2(20, 20));
        else
            road.Tap(box.ElementsContainer.OkButton);
        road.Settle();
        Assert.Equal(1, oks);
        Assert.True(box.IsDisposed);
        Assert.Null(road.Top);

        // The second message is only constructed, never shown or given a text, so what is checked
        // below is the state in which the container is handed over.
        var next = new MessageBox(road.Stack);
        Assert.Same(box.ElementsContainer, next.ElementsContainer);
        Assert.Equal("", next.Text.Text!.Content);
        var scroll = next.ElementsContainer.TextScrollRect;
        // The content's upper edge meeting the view's upper edge means that the text is scrolled
        // to its top.
        Assert.Equal(scroll.RectTransform.WorldRect.YMax, scroll.Content!.WorldRect.YMax, 0.01);
        Assert.False(next.LoadingElement.SceneObject.ActiveSelf);
    }
}
