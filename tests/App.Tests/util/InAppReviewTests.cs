/*
 * Checks what the rate-us button of the open-add-on page does: it runs the in-app review flow the
 * first time and opens the store page afterwards. TapRateUs brings the page up when needed and
 * taps the button; the tests then look at the saved flag, the review sheet and the addresses
 * handed to the launcher.
 */
using App.Tests.Loading;
using App.Tests.UI.Pages.Addon;
using App.UI.Pages.OpenAddon;
using Platform.Review;

namespace App.Tests.Util;

public sealed class InAppReviewTests : IDisposable
{
    private const string StorePage = "https://store.example/store/apps/details?id=app.id";

    private readonly RoadScene road = new();

    public void Dispose() => road.Dispose();

    /// <summary>
    /// Searches the scene anew on each read, so it turns null once the sheet is gone.
    /// </summary>
    private ReviewSheet? Sheet => road.Host.Scene.Find("Review sheet")?.GetComponent<ReviewSheet>();

    /// <summary>Taps the open-add-on page's rate-us button, as a user does.</summary>
    private void TapRateUs()
    {
        // Creates the page only when it is not already on top, so a second tap in the same test
        // presses the same page's button.
        if (road.Top is not OpenModPage page)
        {
            page = new OpenModPage(road.Stack, new ScriptedLoader());
            road.Stack.ShowPageLast(page);
            road.Settle();
        }
        road.Tap(page.ElementsContainer.RateUsButton);
    }

    [Fact]
    public void The_first_tap_saves_the_flag_at_once_and_runs_the_in_app_flow_which_opens_nothing_when_it_succeeds()
    {
        TapRateUs();
        Assert.Equal(1, road.Preferences.GetInt(InAppReview.UserRatedUsKey));

        road.Host.StepUntil(() => Sheet is not null, maxFrames: 120);
        road.Host.Click("Rating 4");
        road.Host.FastForward(ReviewSheet.ThanksSeconds + 0.1);

        Assert.Null(Sheet);
        Assert.Empty(road.Launcher.Started);
        Assert.Empty(road.Host.Log.Unhandled);
    }

    [Fact]
    public void Once_the_flow_has_been_offered_every_tap_opens_the_store_page_at_once()
    {
        road.Preferences.SetInt(InAppReview.UserRatedUsKey, 1);

        TapRateUs();
        TapRateUs();

        Assert.Equal([StorePage, StorePage], road.Launcher.Started);
        Assert.Null(Sheet);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_flow_that_fails_opens_the_store_page_and_so_does_every_later_tap(bool requestFails, bool launchFails)
    {
        road.ReviewSettings = new ReviewStandInSettings { RequestFails = requestFails, LaunchFails = launchFails };

        TapRateUs();
        // The failing flow needs some frames before it falls back to the store page. The tap after
        // it is checked without waiting, since the flow is no longer tried.
        road.Host.StepUntil(() => road.Launcher.Started.Count == 1, maxFrames: 120);
        Assert.Null(Sheet);

        TapRateUs();
        Assert.Equal([StorePage, StorePage], road.Launcher.Started);
    }
}
