/*
 * Drives the addon list page through a fixture that supplies records, steps frames and holds
 * preview decodes back until a test ends them. The tests follow records from the storage into the
 * list, cards through recycling and pooling, and wheel, drag, tap and key input into scrolling. A
 * test opens the page, steps enough frames for cards to exist, acts, then checks the list's
 * indices, its cards and the opened records. Allocation tests first make the measured trip as a
 * warm-up, because first use creates cards and other objects that later trips reuse.
 */
using System.Numerics;
using App.UI.Pages.Addon;
using App.UI.Pages.AddonsList;
using App.UI.Core;
using Engine.Rendering;

namespace App.Tests.UI.Pages.AddonsList;

/// <summary>
/// xUnit runs classes that share a collection one after another, so none of them runs beside this
/// one.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class AddonsListPageTests : IDisposable
{
    /// <summary>
    /// Not readonly because Tall swaps it. xUnit builds a new instance of this class for each test
    /// case, so no case sees another's fixture.
    /// </summary>
    private AddonsListFixture fixture = new();

    /// <summary>
    /// Disposes whichever fixture is current; one that Tall replaced has been disposed there
    /// already.
    /// </summary>
    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Call this before opening a page or keeping anything from the fixture, since the current one
    /// is disposed and replaced. The field is updated too, so helpers that read it and Dispose work
    /// on the tall one.
    /// </summary>
    private AddonsListFixture Tall()
    {
        fixture.Dispose();
        // Tall enough that every card of a small catalogue fits inside the add threshold without scrolling.
        fixture = new AddonsListFixture(screenHeight: 9000);
        return fixture;
    }

    [Fact]
    public void Twelve_records_come_five_at_first_and_the_rest_in_the_next_frame_whatever_the_cards_show()
    {
        var tall = Tall();
        tall.Open(12);
        var list = tall.List;
        Assert.Equal(5, list.DataSource.Count);

        // The counts and the search cover the whole catalogue, so the batches the cards have not reached come too.
        var known = new List<int> { list.DataSource.Count };
        for (var frame = 0; frame < 60; frame++)
        {
            tall.Host.Step();
            // Only changes are noted, so 60 frames shrink to the distinct counts in order. A stop
            // at 10 on the way would give [5, 10, 12] and fail the comparison with [5, 12].
            if (known[^1] != list.DataSource.Count)
                known.Add(list.DataSource.Count);
        }

        Assert.Equal([5, 12], known);
        Assert.Equal(12, tall.Storage.AddonPageDataIndexToStartLoad);
        // Indices count from zero, so the twelfth record is 11.
        Assert.Equal(11, list.LastUsedIndex);
        Assert.False(tall.Page.Container.LoadingElement.ActiveSelf);
        Assert.Equal(12, tall.Cards().Count);
        // The loading element stays the content's last child, behind all twelve cards, even while
        // it is inactive.
        Assert.Equal("Loading element", tall.List.ScrollRect.Content!.SceneObject.Children[^1].Name);
    }

    [Fact]
    public void A_catalogue_still_being_read_shows_its_first_records_and_takes_the_rest_as_they_arrive()
    {
        var tall = Tall();
        var arriving = new Assets.Scripts.AddonLoad.ArrivingList<Assets.Scripts.AddonLoad.AddonPageDataElements>();
        // The upper bound is exclusive: Arrive(0, 7) adds addon-0 to addon-6. Adding alone does
        // not show the records to the page.
        void Arrive(int from, int to)
        {
            for (var i = from; i < to; i++)
                arriving.Add(App.Tests.Addons.CatalogueTestData.Elements(tall.Images, $"addon-{i}"));
        }
        Arrive(0, 7);
        arriving.Publish();
        Arrive(7, 9); // added, not published yet

        tall.Open(arriving);
        tall.Host.Step(30);
        // Nine records have been added but only seven published, so addon-7 and addon-8 must not
        // have cards yet.
        Assert.Equal(7, tall.Cards().Count);
        Assert.False(tall.Storage.IsComplete);
        // More may come: the list's end still turns.
        Assert.True(tall.Page.Container.LoadingElement.ActiveSelf);

        // Adds the last three, which with the two still unpublished bring the total to 12. No
        // further Publish is called: completing the list and telling of the arrival must bring
        // over all five.
        Arrive(9, 12);
        arriving.Complete();
        arriving.TellArrived();
        tall.Host.Step(30);

        Assert.True(tall.Storage.IsComplete);
        Assert.Equal(Enumerable.Range(0, 12).Select(i => $"addon-{i} name"), tall.Cards().Select(card => card.AddonPageData!.GetAddonName().GetName(Engine.Localization.SystemLanguage.English)));
        Assert.False(tall.Page.Container.LoadingElement.ActiveSelf);
        // Searches for a record from the last arrival, which shows that the search takes in late
        // records. The name is chosen to match one record; "addon-1" would also be part of
        // addon-10 and addon-11.
        tall.Page.View.SetSearch("addon-11");
        Assert.Equal([11], tall.Page.View.Results.ToArray());
    }

    [Fact]
    public void An_empty_catalogue_adds_no_card_and_turns_no_loading_element()
    {
        fixture.Open(0);
        fixture.Host.Step(30);

        Assert.Empty(fixture.Cards());
        // With no card in use the last index is -1, one before the first valid index.
        Assert.Equal(-1, fixture.List.LastUsedIndex);
        Assert.False(fixture.Page.Container.LoadingElement.ActiveSelf);
        // Nothing failed: there is simply nothing to show.
        Assert.False(fixture.Page.Container.UnreachableMessage.ActiveSelf);
    }

    [Fact]
    public void A_list_shown_again_in_the_same_run_gets_every_record_handed_out_before()
    {
        var tall = Tall();
        tall.Open(12);
        tall.Host.Step(60);
        // The second page shares the storage, which has handed out all 12 records by now. No frame
        // is stepped before the count is read, so the constructor itself must take them, not just
        // a first batch of five.
        var again = new AddonsListPage(tall.Stack, tall.Storage);

        Assert.Equal(12, again.Container.AddonsScrollRect.DataSource.Count);
    }

    [Fact]
    public void A_list_page_built_on_a_container_scrolled_before_starts_at_its_first_card()
    {
        fixture.Open(24);
        fixture.Host.Step(20);
        for (var i = 0; i < 4; i++)
            fixture.ScrollTowardsEnd(700);
        var scrolled = fixture.Page.Container;
        Assert.True(fixture.List.FirstUsedIndex > 0, "the list should have scrolled past its first cards");

        // The scrolled page leaves; its container goes back to the pool and the next list page takes it.
        fixture.Stack.ShowPageAndInsertAtIndex(new AddonsListPage(fixture.Stack, fixture.Storage), 0);
        // Lets the page change run to its end, since the container is free for the next page only
        // after that.
        fixture.Host.FastForward(1);
        var again = new AddonsListPage(fixture.Stack, fixture.Storage);
        // Secures the premise: on a fresh container the checks below would pass without showing
        // that the scroll position was reset.
        Assert.Same(scrolled, again.Container);
        fixture.Stack.ShowPageAndInsertAtIndex(again, 0);
        fixture.Host.FastForward(1);

        var list = again.Container.AddonsScrollRect;
        Assert.Equal(0, list.FirstUsedIndex);
        var view = list.RectTransform.WorldRect;
        // Y grows upwards, so YMax is the top edge: the content's top must lie on the view's top,
        // not merely have card 0 somewhere in use.
        Assert.Equal(view.YMax, list.ScrollRect.Content!.WorldRect.YMax, 0.01);
        Assert.Empty(fixture.Host.Log.Unhandled);
    }

    [Fact]
    public void A_preview_that_cannot_be_decoded_leaves_its_card_on_the_placeholder_colour()
    {
        fixture.Open(2);
        fixture.Host.Step(10);
        // Fail this decode before DecodeAll, which would otherwise complete it. Single also
        // demands that the preview was asked for exactly once, and the hyphen in the suffix keeps
        // addon-10 from matching addon-0.
        fixture.Textures.Calls.Single(c => c.Path.EndsWith("addon-0/preview.png")).Fail(new InvalidDataException("not a picture"));
        fixture.DecodeAll();

        AssertPlaceholder(fixture.Cards()[0]);
        var shown = fixture.Cards()[1].Image;
        Assert.NotNull(shown.Image.Sprite);
        // White leaves the sprite's own colours unchanged, so the placeholder tint must be gone
        // once a picture shows.
        Assert.Equal(Color.White, shown.Image.Color);

        // A card bound later to the record finds its picture loaded, and missing, at once.
        var later = new AddonsListPage(fixture.Stack, fixture.Storage);
        fixture.Stack.ShowPageAndInsertAtIndex(later, 0);
        fixture.Host.FastForward(1);
        var bound = later.Container.AddonsScrollRect.Items[0].RequireComponent<AddonsListCard>();
        Assert.Same(fixture.Record(0), bound.AddonPageData);
        AssertPlaceholder(bound);
    }

    private static void AssertPlaceholder(AddonsListCard card)
    {
        var preview = card.Image;
        Assert.Null(preview.Image.Sprite);
        // Checked besides the equality below, because a white LoadingImageColor would make the
        // placeholder look the same as a loaded card's colour.
        Assert.NotEqual(Color.White, preview.Image.Color);
        Assert.Equal(preview.LoadingImageColor, preview.Image.Color);
        Assert.False(preview.LoadingElement!.SceneObject.ActiveSelf, "the indicator should stop once the load has ended");
    }

    [Fact]
    public void Cards_show_the_records_texts_in_the_current_language()
    {
        fixture.Open(3);
        fixture.Host.Step(10);

        var card = fixture.Cards()[0];
        // Compares references: the card holds the storage's own record, not an equal copy.
        Assert.Same(fixture.Record(0), card.AddonPageData);
        Assert.Equal("addon-0 name", card.ModNameText.Text!.Content);
        Assert.Equal("addon-0 short", card.ModShortDescriptionText.Text!.Content);
    }

    [Fact]
    public void Only_a_window_of_cards_lives_and_scrolling_back_shows_the_same_records_from_the_picture_cache()
    {
        fixture.Open(24);
        fixture.Host.Step(20);
        fixture.DecodeAll();
        var firstCardsRecord = fixture.Cards()[0].AddonPageData;
        // Taken before scrolling, so that the same count after the return proves the first preview
        // was not decoded again.
        var decodesOfFirstPreview = fixture.Textures.Calls.Count(c => c.Path.EndsWith("addon-0/preview.png"));

        for (var i = 0; i < 6; i++)
        {
            fixture.ScrollTowardsEnd(700);
            fixture.DecodeAll();
        }
        Assert.True(fixture.List.FirstUsedIndex > 0, "scrolling down should have recycled the first cards");
        // At most 6 cards may be in use for 24 records, however far the list has scrolled.
        Assert.InRange(fixture.List.CardsInUseCount, 1, 6);

        // Allows twice the six steps taken downwards and stops as soon as card 0 is back; the
        // limit keeps a stuck list from looping forever.
        for (var i = 0; i < 12 && fixture.List.FirstUsedIndex > 0; i++)
            fixture.ScrollTowardsStart(700);
        fixture.Host.Step(20);

        Assert.Equal(0, fixture.List.FirstUsedIndex);
        Assert.Same(firstCardsRecord, fixture.Cards()[0].AddonPageData);
        Assert.Equal(decodesOfFirstPreview, fixture.Textures.Calls.Count(c => c.Path.EndsWith("addon-0/preview.png")));
        Assert.NotNull(fixture.Cards()[0].Image.Image.Sprite);
    }

    [Fact]
    public void A_recycled_card_opens_its_new_record_and_no_longer_waits_for_the_old_picture()
    {
        fixture.Open(24);
        fixture.Host.Step(20);
        // Remembers which record each card showed at first. The cards' own AddonPageData changes
        // when they are reused, so it could not be read back later.
        var firstCards = fixture.Cards().ToDictionary(card => card, card => card.AddonPageData!);
        var firstCard = fixture.Cards()[0];
        var firstDecode = fixture.Textures.Calls.Single(c => c.Path.EndsWith("addon-0/preview.png"));

        // Stops at the first scroll that changes the leading card, at most four scrolls on.
        for (var i = 0; i < 4 && fixture.Cards()[0] == firstCard; i++)
            fixture.ScrollTowardsEnd(700);

        Assert.NotSame(firstCard, fixture.Cards()[0]);
        Assert.True(firstDecode.Cancellation.IsCancellationRequested, "the recycled card's preview load should stop");

        // Cards come back out of the pool for later records: tap one in the middle of the view.
        AddonsListCard? reused = null;
        for (var i = 0; i < 8 && reused is null; i++)
        {
            fixture.ScrollTowardsEnd(500);
            reused = fixture.CardAtViewCentre();
            // A card missing from the dictionary was not in the first window, so it proves nothing
            // about reuse and the search goes on. This also keeps the lookup of its old record
            // below from throwing.
            if (reused is not null && !firstCards.ContainsKey(reused))
                reused = null;
        }
        Assert.NotNull(reused);
        var newRecord = reused.AddonPageData!;
        Assert.NotSame(firstCards[reused], newRecord);

        fixture.Host.ClickAt(reused.RectTransform.WorldRect.Center);

        // Single fails on no opening as well as on two, and the record must be the one bound now,
        // not the one the card showed first.
        Assert.Same(newRecord, Assert.Single(fixture.Opened));
        Assert.IsType<AddonPage>(PageStack.MainPageStack.LastPage);
    }

    [Fact]
    public void A_card_destroyed_while_its_picture_loads_is_left_alone_when_the_picture_comes()
    {
        fixture.Open(24);
        fixture.Host.Step(20);
        var card = fixture.Cards()[0];
        // Kept before the card is destroyed, so the test can still look at the image that a late
        // picture might be written to.
        var picture = card.Image.Image;
        var decode = fixture.Textures.Calls.Single(c => c.Path.EndsWith("addon-0/preview.png"));
        Assert.Null(picture.Sprite);

        card.SceneObject.Destroy();
        // Completes the decode although its load has been cancelled, which plays the case where
        // the result arrives after the card has gone.
        decode.Complete();
        fixture.DecodeAll();

        Assert.True(decode.Cancellation.IsCancellationRequested, "a destroyed card's preview load should stop");
        Assert.Null(picture.Sprite);
        // This must be another card, as the destroyed one's sprite was just found to be null; its
        // own load goes on undisturbed.
        Assert.NotNull(fixture.Cards()[0].Image.Image.Sprite);
        Assert.Empty(fixture.Host.Log.Unhandled);
        Assert.Empty(fixture.Host.Log.Errors);
    }

    /// <summary>How far the list has scrolled from its top: the first card's place, counted back to the first record.</summary>
    private float ScrolledDistance()
    {
        var cards = fixture.Cards();
        // Y grows upwards, so the upper card minus the lower one is positive. It needs two cards
        // in use and the same spacing throughout.
        var stride = cards[0].RectTransform.WorldRect.Y - cards[1].RectTransform.WorldRect.Y;
        // Recycling leaves the sum steady: with a stride of 300, dropping the first card lowers
        // cards[0] by 300 and raises the index by 1, adding 300 back. The result includes the
        // list's place on screen, so only differences between two calls have meaning.
        return cards[0].RectTransform.WorldRect.Y + fixture.List.FirstUsedIndex * stride;
    }

    /// <summary>
    /// Each row comes to 30 notches in all (30 x 1, 3 x 10, 1 x 30), so one expected distance
    /// serves them all.
    /// </summary>
    [Theory]
    [InlineData(30, 1)]
    [InlineData(3, 10)]
    [InlineData(1, 30)] // further than the list's cards reach: they are added a frame at a time as it moves on
    public void Every_wheel_notch_moves_the_list_as_far_however_many_come_in_one_frame(int frames, int notchesPerFrame)
    {
        fixture.Open(24);
        fixture.Host.Step(20);
        var centre = fixture.List.RectTransform.WorldRect.Center;
        var before = ScrolledDistance();

        for (var frame = 0; frame < frames; frame++)
        {
            // The clock does not move between these calls, so all notches of a frame carry the
            // same time.
            for (var notch = 0; notch < notchesPerFrame; notch++)
                fixture.Host.Scene.Input.TurnWheel(centre, -1, fixture.Host.Clock.Now);
            fixture.Host.Step();
        }
        // Lets the remaining glide finish, since the distance is compared with the full travel.
        fixture.Host.FastForward(2);

        Assert.Equal(30 * fixture.List.ScrollRect.ScrollSensitivity, ScrolledDistance() - before, 0.5);
        Assert.False(fixture.List.ScrollRect.IsMoving);
    }

    [Fact]
    public void A_tap_on_a_flung_list_stops_it_without_opening_the_card_under_it()
    {
        fixture.Open(24);
        fixture.Host.Step(20);
        var centre = fixture.List.RectTransform.WorldRect.Center;
        // Moves up 400 units in six frames and lets go while moving, which leaves the speed for a
        // fling.
        fixture.Host.Drag(centre - new Vector2(0, 200), centre + new Vector2(0, 200), moveFrames: 6);
        fixture.Host.Step(5);
        Assert.True(fixture.List.ScrollRect.IsMoving, "the fling should carry the list on");

        fixture.Host.ClickAt(centre);
        // Looked up after the click, when the list should have stopped; the same card must then
        // stay in place for 30 frames.
        var card = fixture.CardAtViewCentre()!;
        var stoppedAt = card.RectTransform.WorldRect;
        fixture.Host.Step(30);

        Assert.Empty(fixture.Opened);
        Assert.Equal(stoppedAt, card.RectTransform.WorldRect);

        // The same tap on the resting list does open the card, so the empty result above came from
        // the movement and not from a missed click.
        fixture.Host.ClickAt(centre);
        Assert.Same(card.AddonPageData, Assert.Single(fixture.Opened));
        // Takes the opened page off the main stack, which is reached through a static member and
        // not through the fixture.
        PageStack.MainPageStack.RemoveFromStack(0, PageStack.MainPageStack.Count);
    }

    [Fact]
    public void Scrolling_a_list_whose_pictures_are_in_allocates_nothing()
    {
        fixture.Open(24);
        fixture.Host.Step(20);
        // One trip down and back with every picture decoded as it is asked for.
        for (var i = 0; i < 20 && fixture.List.LastUsedIndex < 23; i++)
        {
            fixture.ScrollTowardsEnd(700);
            fixture.DecodeAll();
        }
        for (var i = 0; i < 20 && fixture.List.FirstUsedIndex > 0; i++)
        {
            fixture.ScrollTowardsStart(700);
            fixture.DecodeAll();
        }

        // The counter covers the current thread only. No DecodeAll runs from here on, so the
        // pictures must come from the warm-up trip.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 6; i++)
            fixture.ScrollTowardsEnd(700);
        for (var i = 0; i < 6; i++)
            fixture.ScrollTowardsStart(700);
        // Read before the assertions, so that anything they allocate stays out of the count.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(fixture.List.FirstUsedIndex == 0, "the list should be back at its start");
        Assert.True(fixture.List.LastUsedIndex >= 1, "the list should have its first cards again");
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(540)]
    [InlineData(1280)]
    [InlineData(1920)]
    public void Scrolling_past_native_ads_allocates_nothing(int width)
    {
        using var natives = new AddonsListFixture(withNatives: true);
        // Set before Open, so the page is laid out at this width from the start.
        natives.Host.Backend.HeadlessScreen.Width = width;
        natives.Open(24);
        natives.Host.Step(20);
        // The trip measured below twice before, to the end and back, so every native container, row and list node it
        // needs exists and every card has met the records it meets on it (a wide grid holds its 24 cards at once: its
        // first drags alone come to the end).
        for (var trip = 0; trip < 2; trip++)
        {
            // Makes at least six drags even if the end is already in view, because the measured
            // trip makes six, and goes on up to 20 until record 23 is reached.
            for (var i = 0; i < 20 && (i < 6 || natives.List.LastUsedIndex < 23); i++)
            {
                natives.ScrollTowardsEnd(700);
                natives.DecodeAll();
            }
            for (var i = 0; i < 20 && (i < 6 || natives.List.FirstUsedIndex > 0); i++)
            {
                natives.ScrollTowardsStart(700);
                natives.DecodeAll();
            }
        }
        // Without this, a run that never met a native ad could also report zero bytes.
        Assert.True(natives.NativePool!.FreeCount >= 1, "the trip met native ads and gave them back");

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 6; i++)
            natives.ScrollTowardsEnd(700);
        for (var i = 0; i < 6; i++)
            natives.ScrollTowardsStart(700);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, natives.List.FirstUsedIndex);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void End_and_home_reach_the_last_and_first_cards_of_a_long_list_in_a_few_frames()
    {
        const int count = 3000;
        fixture.Open(count);
        fixture.Host.Step(20);
        // Puts the focus on a card, from which the End and Home keys are then pressed.
        fixture.Host.Scene.Events.Focus.Focus(fixture.Cards()[0].SceneObject.RequireComponent<Engine.UI.Button>());

        // Every record taken into the list, with its card's name and picture place known.
        fixture.Host.StepUntil(() => fixture.List.DataSource.Count == count && fixture.List.DataSource.All(record => record.IsPreviewInformationLoaded));

        // A row a frame would take a thousand frames; the window is made again at the edge instead.
        fixture.Host.PressKey(Engine.Input.InputKey.End);
        fixture.Host.Step(30);
        Assert.Equal(count - 1, fixture.List.LastUsedIndex);
        var view = fixture.List.RectTransform.WorldRect;
        var last = fixture.Cards()[^1].RectTransform.WorldRect;
        // The card's bottom and top edges must both lie inside the view, with one unit of slack
        // for rounding; being in use alone would not mean it is visible.
        Assert.True(last.Y >= view.Y - 1 && last.YMax <= view.YMax + 1, $"the last card {last} is not in the view {view}");

        fixture.Host.PressKey(Engine.Input.InputKey.Home);
        fixture.Host.Step(30);
        Assert.Equal(0, fixture.List.FirstUsedIndex);
    }

    [Fact]
    public void Walking_the_cards_with_the_arrows_and_the_ring_shown_allocates_nothing()
    {
        fixture.Open(24);
        fixture.Host.Step(20);
        var focus = fixture.Host.Scene.Events.Focus;
        var renderer = new Engine.Rendering.SceneRenderer();
        // Warm-up and measurement both go through here. Drawing is part of each press, so
        // allocations made while rendering the ring count as well.
        void Press(Engine.Input.InputKey key)
        {
            fixture.Host.PressKey(key);
            fixture.Host.Step(3);
            renderer.Draw(fixture.Host.Scene, fixture.Host.Backend.Graphics);
        }
        focus.Focus(fixture.Cards()[0].SceneObject.RequireComponent<Engine.UI.Button>());
        // One trip down and back with every picture decoded, so every card and node the walk needs exists.
        for (var i = 0; i < 12; i++)
        {
            Press(Engine.Input.InputKey.Down);
            fixture.DecodeAll();
        }
        for (var i = 0; i < 12; i++)
        {
            Press(Engine.Input.InputKey.Up);
            fixture.DecodeAll();
        }

        // Throws if nothing is focused or the focus is not on a card, so a lost focus fails the
        // test.
        object? FocusedRecord() => focus.Current!.SceneObject.GetComponent<AddonsListCard>()!.AddonPageData;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 6; i++)
            Press(Engine.Input.InputKey.Down);
        // Closes the first half before the assertion. The counter is read afresh after it, so only
        // the key presses of both halves are added up.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The warm-up's 12 steps down and 12 up ended on record 0, so six presses lead to record
        // 6.
        Assert.Same(fixture.Record(6), FocusedRecord());
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 6; i++)
            Press(Engine.Input.InputKey.Up);
        allocated += GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(focus.TryGetRing(out _, out _), "the ring should show on the first card again");
        Assert.Same(fixture.Record(0), FocusedRecord());
        Assert.Equal(0, allocated);
    }
}
