/*
 * Checks the start-loading page against a scripted loader, which lets a test choose the
 * percentages of a load and how it ends. A typical test shows a page in the scene held by world,
 * calls Load itself, drives the load with Progress and End, and reads the visible state back
 * through Shown and Bar. Showing a page does not start a load, so a count of two loads means one
 * from the test and one from the restart button. The later tests follow the life of a page: the
 * back key, replacement by another page, disposal while the loader lives on, and a scene without a
 * pool. xUnit builds a new instance of the class for each case, so no scene or loader is shared
 * between cases.
 */
using App.Tests.Loading;
using App.Loading;
using App.UI.Pages.StartLoading;
using Engine.Diagnostics;
using Engine.UI;

namespace App.Tests.UI.Pages.StartLoading;

public sealed class StartLoadingPageTests : IDisposable
{
    private readonly StartLoadingPageScene world = new();
    private readonly ScriptedLoader loader = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Joins one word per visible part in a fixed order, so one string such as "failed restart"
    /// compares the whole state at once. An empty string means that none of the four parts is
    /// active. Indicators are read by ActiveInHierarchy, so one under a switched-off parent counts
    /// as hidden.
    /// </summary>
    private static string Shown(StartLoadingPage page)
    {
        var container = page.ElementsContainer;
        var parts = new List<string>();
        if (container.LoadingText.ActiveSelf)
            parts.Add("loading");
        if (container.Indicators.Any(indicator => indicator.ActiveInHierarchy))
            parts.Add("turning");
        if (container.FailedText.ActiveSelf)
            parts.Add("failed");
        if (container.RestartButton.SceneObject.ActiveSelf)
            parts.Add("restart");
        return string.Join(" ", parts);
    }

    private static float Bar(StartLoadingPage page) => page.ElementsContainer.LoadingBar.SceneObject.RequireComponent<Slider>().Value;

    [Fact]
    public void Progress_moves_the_bar_in_hundredths()
    {
        var page = world.Show(loader);
        _ = loader.Load();

        // The last step goes back from 100 to 42, which proves that the bar follows the latest
        // percentage and does not hold on to the highest one.
        foreach (var (percentage, expected) in new[] { (0, 0f), (14, 0.14f), (28, 0.28f), (100, 1f), (42, 0.42f) })
        {
            loader.Progress(percentage);
            Assert.Equal(expected, Bar(page), 0.0001);
        }
    }

    [Fact]
    public void A_successful_load_hides_the_loading_text_and_stills_the_indicators_under_what_comes_next()
    {
        var page = world.Show(loader);
        Assert.Equal("loading turning", Shown(page));

        _ = loader.Load();
        loader.Progress(100);
        loader.End(LoadResult.Success);

        Assert.Equal("", Shown(page));
        // A successful end leaves the bar where the last progress put it, 100 / 100 = 1.
        Assert.Equal(1f, Bar(page));
    }

    [Theory]
    [InlineData(LoadResult.Cancel)]
    [InlineData(LoadResult.DiskFull)]
    [InlineData(LoadResult.NoAccess)]
    [InlineData(LoadResult.InternalError)]
    [InlineData(LoadResult.ConnectionError)]
    [InlineData(LoadResult.UnknownError)]
    public void Every_other_end_shows_the_failure_and_a_restart_runs_the_same_loader_again(LoadResult result)
    {
        var page = world.Show(loader);
        world.SettleShow(page);
        _ = loader.Load();
        loader.Progress(30);
        loader.End(result);
        Assert.Equal("failed restart", Shown(page));
        // The failure does not reset the bar: it stays at 30 / 100 = 0.3.
        Assert.Equal(0.3f, Bar(page), 0.0001);

        world.Host.Click("Restart button");

        Assert.Equal(2, loader.LoadCalls);
        Assert.Equal("loading turning", Shown(page));
        loader.End(LoadResult.Success);
        Assert.Equal("", Shown(page));
    }

    [Fact]
    public void The_page_reports_start_failed_once_each_time_it_turns_to_its_failure_state()
    {
        var page = world.Show(loader);
        world.SettleShow(page);
        var lines = new RecordingStatusLines();
        _ = loader.Load();
        page.ReportStatus(lines);
        loader.End(LoadResult.ConnectionError);
        page.ReportStatus(lines);
        page.ReportStatus(lines);
        // Three reports give one line: the first comes before the failure and writes nothing, the
        // second writes it, and the third finds it already reported.
        Assert.Equal(["start failed"], lines.Lines);

        world.Host.Click("Restart button");
        // This report falls during the restarted load and must stay silent. The second failure
        // then earns a line of its own, which makes two in all.
        page.ReportStatus(lines);
        loader.End(LoadResult.UnknownError);
        page.ReportStatus(lines);
        Assert.Equal(["start failed", "start failed"], lines.Lines);
    }

    /// <summary>
    /// Keeps the lines in the order they were written, repeats included, so that a line reported
    /// twice shows up in the comparison.
    /// </summary>
    private sealed class RecordingStatusLines : App.UI.Core.IStatusLines
    {
        public List<string> Lines { get; } = new();

        public void Write(string line) => Lines.Add(line);
    }

    [Fact]
    public void The_restart_tap_is_announced_before_the_load_starts()
    {
        var page = world.Show(loader);
        world.SettleShow(page);
        _ = loader.Load();
        loader.End(LoadResult.ConnectionError);
        var seen = new List<string>();
        page.OnRestartButtonClick += () => seen.Add($"tap, loads so far {loader.LoadCalls}");

        world.Host.Click("Restart button");

        // The handler reads LoadCalls at the moment it runs. The value 2 is the test's own call
        // plus the one made by the tap, so the restart's Load is already counted when the event
        // arrives.
        Assert.Equal(["tap, loads so far 2"], seen);
    }

    [Fact]
    public void The_back_key_does_not_hide_the_page()
    {
        var page = world.Show(loader);
        world.SettleShow(page);

        world.Host.PressBack();
        // A hide would need frames to play out, so the checks wait for thirty of them instead of
        // reading the state at the moment of the key press.
        world.Host.Step(30);

        Assert.Same(page, world.Stack.LastPage);
        Assert.True(page.ElementsContainer.SceneObject.ActiveInHierarchy);
        Assert.False(page.IsDisposed);
        Assert.DoesNotContain(world.Host.Log.Lines, line => line.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_replaced_page_gives_its_container_back_after_its_hide_animation_and_the_pool_destroys_it()
    {
        var first = world.Show(loader);
        world.SettleShow(first);
        var firstContainer = first.ElementsContainer;
        var canvas = firstContainer.Canvas!;

        var second = world.Show(new ScriptedLoader());

        // The replaced page leaves the stack at once, but it and its container must last as long
        // as the hide animation that still uses them.
        Assert.False(first.IsInStack);
        Assert.True(first.Animator.IsNowPlayingAnyAnimation);
        Assert.False(first.IsDisposed);
        Assert.False(firstContainer.SceneObject.IsDestroyed);

        world.Host.StepUntil(() => !first.Animator.IsNowPlayingAnyAnimation);

        Assert.True(first.IsDisposed);
        Assert.True(firstContainer.SceneObject.IsDestroyed);
        Assert.False(canvas.SceneObject.IsDestroyed);
        Assert.NotSame(firstContainer, second.ElementsContainer);
        // Two containers were created and none is free: this pool destroys what it gets back, so
        // the second page could not reuse the first one's container.
        Assert.Equal(2, world.Creator.CreatedCount);
        Assert.Equal(0, world.Pool.FreeCount);
    }

    [Fact]
    public void A_disposed_page_lets_go_of_the_loader_that_outlives_it()
    {
        var page = world.Show(loader);
        world.SettleShow(page);
        _ = loader.Load();
        loader.End(LoadResult.Success);
        var container = page.ElementsContainer;

        world.Stack.HideLastPageAndResetToIndex(-1);
        world.Host.StepUntil(() => page.IsDisposed);

        Assert.True(container.SceneObject.IsDestroyed);
        Assert.Equal(0, loader.PageHandlerCount);
        // Runs the outliving loader through progress and a failure after the page's container is
        // destroyed. A handler left behind would act on dead objects, and its exception would
        // appear among the unhandled ones.
        _ = loader.Load();
        loader.Progress(50);
        loader.End(LoadResult.ConnectionError);
        Assert.Empty(world.Host.Log.Unhandled);
    }

    [Fact]
    public void A_page_without_a_pool_in_the_scene_says_what_is_missing()
    {
        // The pool has to be gone before the page is constructed, because the constructor is where
        // the lookup fails.
        world.Pool.SceneObject.Destroy();

        var error = Assert.Throws<InvalidOperationException>(() => new StartLoadingPage(world.Stack, loader));

        Assert.Equal("the scene holds no IPool<StartLoadingPageElementsContainer>: set one in its services (Scene.Services.Set) " +
            "when composing the scene", error.Message);
    }
}
