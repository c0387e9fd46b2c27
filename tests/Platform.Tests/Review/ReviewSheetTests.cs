using Engine.Rendering;
using Engine.Testing;
using Engine.UI;
using Platform.Review;

namespace Platform.Tests.Review;

/// <summary>The stand-in store's rating sheet: five stars to click, thanks after a rating, "Not now" at once.</summary>
public sealed class ReviewSheetTests
{
    private readonly TestHost host = new();
    private readonly ReviewOperation launch;

    public ReviewSheetTests()
    {
        launch = new ReviewManager(host.Scene, new ReviewStandInSettings()).LaunchReviewFlow(new ReviewInfo());
        host.Step(2);
    }

    private ReviewSheet? Sheet => host.Scene.Find("Review sheet")?.GetComponent<ReviewSheet>();

    private List<Color> StarColours() =>
        Enumerable.Range(1, 5).Select(rating => host.Find($"Rating {rating}").Children[0].RequireComponent<Text>().Color).ToList();

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_star_lights_it_and_those_before_it_thanks_the_user_and_closes_the_sheet_after_the_thanks(int rating)
    {
        var unlit = StarColours();
        Assert.Single(unlit.Distinct());

        host.Click($"Rating {rating}");
        host.Step();

        var lit = StarColours();
        Assert.All(lit.Take(rating), colour => Assert.NotEqual(unlit[0], colour));
        Assert.All(lit.Skip(rating), colour => Assert.Equal(unlit[0], colour));
        Assert.Equal("Thanks for your rating!", host.Find("Question").RequireComponent<Text>().Content);
        Assert.Equal((rating, false), (Sheet!.ChosenRating, launch.IsDone));
        // The thanks stand on a due wait: nothing asks for a frame meanwhile.
        Assert.True(host.Scene.SecondsUntilFrameNeeded() > 1, $"a frame is asked for in {host.Scene.SecondsUntilFrameNeeded()} s");

        host.Click("Rating 2");
        host.FastForward(ReviewSheet.ThanksSeconds + 0.1);

        Assert.Null(Sheet);
        Assert.True(launch.IsDone && launch.IsSuccessful);
    }

    [Fact]
    public void Not_now_closes_the_sheet_at_once_with_no_rating()
    {
        var sheet = Sheet!;

        host.Click("Not now");
        host.Step();

        Assert.Null(Sheet);
        Assert.Equal(0, sheet.ChosenRating);
        Assert.True(launch.IsDone);
    }

    [Theory]
    [InlineData(320, 568)]
    [InlineData(1280, 1024)]
    public void The_sheet_stays_inside_the_window(int width, int height)
    {
        host.Backend.HeadlessScreen.Width = width;
        host.Backend.HeadlessScreen.Height = height;
        host.Step(2);

        foreach (var name in new[] { "Sheet", "Rating 1", "Rating 5", "Not now" })
        {
            var rect = host.Find(name).Transform.WorldRect;
            Assert.True(rect.X >= 0 && rect.XMax <= width && rect.Y >= 0 && rect.YMax <= height, $"{name} {rect} leaves the {width}x{height} window");
        }
    }
}
