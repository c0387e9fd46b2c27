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

        if (tapped == "background")
            road.Host.ClickAt(container.BackgroundButton.RectTransform.WorldRect.Min + new System.Numerics.Vector2(20, 20));
        else
            road.Tap(tapped == "yes" ? container.YesButton : container.NoButton);
        road.Settle();

        Assert.Equal([expected], heard);
        Assert.True(box.IsDisposed);
    }

    [Fact]
    public void The_back_key_hides_the_box_without_an_answer()
    {
        var box = Ask();

        road.Host.PressBack();
        road.Settle();

        Assert.Empty(heard);
        Assert.True(box.IsDisposed);
    }

    [Fact]
    public void The_next_box_gets_the_same_container_without_the_last_askers_handlers()
    {
        var first = Ask();
        road.Tap(first.ElementsContainer.YesButton);
        road.Settle();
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
        box.Text.SetLocales([new(SystemLanguage.English, string.Concat(Enumerable.Repeat("A long message line. ", 200)))], isBold: false);
        box.Text.SetTextToActualLanguage();
        road.Stack.ShowPageLast(box);
        road.Settle();
        Assert.False(box.LoadingElement.SceneObject.ActiveSelf);
        box.ElementsContainer.TextScrollRect.VerticalNormalizedPosition = 0;
        road.Host.Step();
        Assert.NotEqual(1f, box.ElementsContainer.TextScrollRect.VerticalScrollbar!.Value);

        if (onBackground)
            road.Host.ClickAt(box.ElementsContainer.BackgroundButton.RectTransform.WorldRect.Min + new System.Numerics.Vector2(20, 20));
        else
            road.Tap(box.ElementsContainer.OkButton);
        road.Settle();
        Assert.Equal(1, oks);
        Assert.True(box.IsDisposed);
        Assert.Null(road.Top);

        var next = new MessageBox(road.Stack);
        Assert.Same(box.ElementsContainer, next.ElementsContainer);
        Assert.Equal("", next.Text.Text!.Content);
        var scroll = next.ElementsContainer.TextScrollRect;
        Assert.Equal(scroll.RectTransform.WorldRect.YMax, scroll.Content!.WorldRect.YMax, 0.01);
        Assert.False(next.LoadingElement.SceneObject.ActiveSelf);
    }
}
