/*
 * Changes the headless screen's size under an open addon list and checks that the first visible
 * record keeps its place, that cards still fill the view and that the window of cards settles.
 * Resize only sets the numbers; the list reacts in the frames stepped afterwards. FirstShown gives
 * a record and its offset, which AssertFirstShown compares with a later reading, while
 * AssertViewFilled checks the lower end.
 */
using Engine.UI;

namespace App.Tests.UI.Pages.AddonsList;

public sealed class AddonsListResizeTests : IDisposable
{
    private readonly AddonsListFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Read anew on each use, because resizing changes the rectangle.
    /// </summary>
    private Rect View => fixture.List.RectTransform.WorldRect;

    /// <summary>The record of the first card reaching into the view, and how far below the view's top its top edge lies.</summary>
    private (int Record, float Offset) FirstShown()
    {
        var view = View;
        foreach (var card in fixture.Cards())
        {
            var rect = card.RectTransform.WorldRect;
            // Y grows upwards: the first card whose bottom lies under the view's top is the one
            // showing. With the top at 900 and a card from 700 to 1000 the offset is -100,
            // negative because the card is cut off above.
            if (rect.Y < view.YMax)
                return (fixture.Storage.AddonPageData!.ToList().IndexOf(card.AddonPageData!), view.YMax - rect.YMax);
        }
        throw new InvalidOperationException("no card reaches into the view");
    }

    private void AssertFirstShown((int Record, float Offset) expected, string when)
    {
        var actual = FirstShown();
        Assert.True(actual.Record == expected.Record && Math.Abs(actual.Offset - expected.Offset) < 0.5f,
            $"{when}: record {actual.Record} at {actual.Offset} px, not record {expected.Record} at {expected.Offset} px");
    }

    private void AssertViewFilled()
    {
        var view = View;
        var cards = fixture.Cards();
        // The last card's bottom edge must lie below the view's bottom edge, or a gap would show.
        Assert.True(cards[^1].RectTransform.WorldRect.Y < view.Y,
            $"the cards end {view.YMax - cards[^1].RectTransform.WorldRect.Y} px below the view's top, short of its {view.Height} px");
        // The thresholds follow the new screen: the content reaches a whole screen below the view's top.
        var reach = view.YMax - fixture.List.ScrollRect.Content!.WorldRect.Y;
        Assert.True(reach >= fixture.Host.Backend.HeadlessScreen.Height, $"the content reaches only {reach} px below the view's top");
    }

    private void Resize(int width, int height)
    {
        fixture.Host.Backend.HeadlessScreen.Width = width;
        fixture.Host.Backend.HeadlessScreen.Height = height;
    }

    [Fact]
    public void A_window_made_taller_and_shorter_keeps_the_first_shown_record_in_place_and_the_view_filled()
    {
        fixture.Open(60);
        fixture.Host.Step(30);
        for (var i = 0; i < 4; i++)
            fixture.ScrollTowardsEnd(700);
        // Slow coasting would move the cards on by itself.
        fixture.List.ScrollRect.StopMovement();
        // Lets the list settle after the stop, so the position noted next is one at rest.
        fixture.Host.Step(5);
        var shown = FirstShown();
        Assert.True(shown.Record > 2, "the list should have scrolled past its first cards");

        // Widths of one column: a wider window stands the cards in a grid (AddonsListGridTests).
        foreach (var (width, height) in new[] { (540, 2000), (540, 700), (680, 1024), (400, 2000), (320, 600), (540, 960) })
        {
            Resize(width, height);
            // Already in the frame that first sees the new size, and still once everything has settled.
            fixture.Host.Step();
            AssertFirstShown(shown, $"the first frame at {width}x{height}");
            fixture.Host.Step(90);
            AssertFirstShown(shown, $"settled at {width}x{height}");
            AssertViewFilled();
        }
        Assert.Empty(fixture.Host.Log.Unhandled);
    }

    [Theory]
    [InlineData(540, 600)]
    [InlineData(540, 700)]
    [InlineData(320, 480)]
    [InlineData(540, 960)]
    public void On_a_short_screen_the_window_of_cards_settles_instead_of_swapping_a_card_every_frame(int width, int height)
    {
        fixture.Open(60);
        // Done before the first step after opening, so the window of cards is filled at the new
        // size.
        Resize(width, height);
        fixture.Host.Step(60);
        var settled = (fixture.List.FirstUsedIndex, fixture.List.LastUsedIndex);

        for (var frame = 0; frame < 30; frame++)
        {
            fixture.Host.Step();
            // Compared after every single frame, since a card swapped out and back would go unseen
            // if only the last frame were checked.
            Assert.Equal(settled, (fixture.List.FirstUsedIndex, fixture.List.LastUsedIndex));
        }
        AssertViewFilled();
    }

    [Fact]
    public void A_list_at_its_top_stays_at_its_top_when_the_window_grows()
    {
        fixture.Open(60);
        fixture.Host.Step(30);

        Resize(540, 2000);
        fixture.Host.Step(60);

        Assert.Equal(0, fixture.List.FirstUsedIndex);
        // Index 0 alone would allow a shifted first card; the content's top must also meet the
        // view's new top.
        Assert.Equal(View.YMax, fixture.List.ScrollRect.Content!.WorldRect.YMax, 0.01);
        AssertViewFilled();
    }
}
