/*
 * Turns the wheel over a headless list and measures the outcome in world rectangles: how far the
 * content's top edge rises, or how many notches bring a card into sight. The list gets 30 frames
 * to settle before the first notch. A width under test is set before the fixture opens.
 */
namespace App.Tests.UI.Pages.AddonsList;

/// <summary>The wheel over the list: a comfortable distance a notch, glided over a few frames (the rest that follows: AddonsListRestTests).</summary>
public sealed class AddonsListWheelTests : IDisposable
{
    private readonly AddonsListFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private float ContentTop => fixture.List.ScrollRect.Content!.WorldRect.YMax;

    [Fact]
    public void Notches_glide_the_list_by_the_themes_step_each()
    {
        fixture.Open(24);
        fixture.Host.Step(30);
        var step = fixture.Theme.Sizes.WheelStep;
        var start = ContentTop;
        var centre = fixture.List.RectTransform.WorldRect.Center;

        fixture.Host.Scroll(centre, -3); // and one frame
        var afterOneFrame = ContentTop - start;
        // The first frame must move the list, but by at most 60% of the three notches' distance,
        // so a jump straight to the end fails.
        Assert.InRange(afterOneFrame, 1f, 3 * step * 0.6f);
        fixture.Host.Step(60);

        Assert.Equal(3 * step, ContentTop - start, 0.5);
        Assert.False(fixture.List.ScrollRect.IsMoving);
    }

    [Theory]
    [InlineData(540, 36, 44)]
    [InlineData(1280, 8, 12)]
    public void The_twelfth_card_comes_into_sight_within_a_comfortable_number_of_notches(int width, int least, int most)
    {
        fixture.Host.Backend.HeadlessScreen.Width = width;
        fixture.Open(24);
        fixture.Host.Step(30);
        var view = fixture.List.RectTransform.WorldRect;
        var twelfth = fixture.Record(11);

        var notches = 0;
        // The cap of 100 ends the loop if the card never appears; the range check then fails, as
        // 100 is above both upper limits.
        while (notches < 100 && !IsWhollyInSight(twelfth, view))
        {
            fixture.Host.Scroll(view.Center, -1);
            fixture.Host.Step(30);
            notches++;
        }

        Assert.InRange(notches, least, most);
    }

    /// <summary>
    /// Finds the card by its record's identity, then needs both its lower edge (Y) and upper edge
    /// (YMax) within the view.
    /// </summary>
    private bool IsWhollyInSight(Assets.Scripts.AddonLoad.AddonPageData record, Engine.UI.Rect view) =>
        fixture.Cards().Any(card => ReferenceEquals(card.AddonPageData, record) &&
                                    card.RectTransform.WorldRect.Y >= view.Y && card.RectTransform.WorldRect.YMax <= view.YMax);
}
