/*
 * Measures the built start loading page in several windows and languages, both while loading and
 * after a failure. StartLoadingPageScene shows the page, ScriptedLoader decides when the load
 * ends, and AssertClean does the geometry for the state the test names. The page slides in from
 * the left, so a test calls SettleShow before it measures the layout, and steps the host after a
 * change of state or window so that the layout can follow.
 */
using App.Tests.Loading;
using App.Loading;
using App.Look;
using App.Templates;
using App.Tests.UI.Pages.StartLoading;
using App.UI.Pages.StartLoading;
using Engine.Localization;
using Engine.Testing;
using Engine.UI;

namespace App.Tests.Templates;

/// <summary>
/// The load is in the test's hands: Load begins it and End gives its result, so the page stays in
/// either state for as long as the checks need.
/// </summary>
public class StartLoadingPageTemplateTests
{
    /// <summary>
    /// Width, height and language. 360 by 640 is the narrowest window, where wrapped text needs the
    /// most room, and 800 by 600 is the one that is wider than tall.
    /// </summary>
    public static TheoryData<int, int, SystemLanguage> Windows => new()
    {
        { 540, 960, SystemLanguage.English },
        { 540, 960, SystemLanguage.Russian },
        { 540, 960, SystemLanguage.Portuguese },
        { 400, 700, SystemLanguage.Portuguese },
        { 360, 640, SystemLanguage.Russian },
        { 720, 1280, SystemLanguage.English },
        { 800, 600, SystemLanguage.Russian },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Nothing_overlaps_or_leaves_the_window_while_loading_or_after_a_failure(int width, int height, SystemLanguage language)
    {
        using var world = new StartLoadingPageScene(width, height, language);
        var loader = new ScriptedLoader();
        var page = world.Show(loader);
        world.SettleShow(page);
        // The task is not awaited, since the load ends only when End is called further down.
        _ = loader.Load();
        world.Host.Step(2);
        AssertClean(world.Host, page, "Loading text");

        loader.End(LoadResult.ConnectionError);
        world.Host.Step(2);
        AssertClean(world.Host, page, "Failed text", "Restart button");
    }

    [Fact]
    public void A_resized_window_keeps_the_page_clean()
    {
        using var world = new StartLoadingPageScene(540, 960, SystemLanguage.Portuguese);
        var loader = new ScriptedLoader();
        var page = world.Show(loader);
        world.SettleShow(page);
        _ = loader.Load();
        loader.End(LoadResult.ConnectionError);
        world.Host.Step(2);
        // Taken at 540 wide. At 380 the same message has less room on a line, so it must wrap to a
        // greater height.
        var wideHeight = world.Host.Find("Failed text").Transform.Rect.Height;

        // The page is not told of the change: it has to notice the new screen size during the
        // steps that follow.
        world.Host.Backend.HeadlessScreen.Width = 380;
        world.Host.Backend.HeadlessScreen.Height = 680;
        world.Host.Step(3);

        Assert.True(world.Host.Find("Failed text").Transform.Rect.Height > wideHeight, "the failure text refits to its new width");
        AssertClean(world.Host, page, "Failed text", "Restart button");
    }

    [Fact]
    public void The_page_shows_the_title_and_the_loading_text_of_the_language()
    {
        using var world = new StartLoadingPageScene(language: SystemLanguage.Russian);
        var loader = new ScriptedLoader();
        var page = world.Show(loader);
        world.SettleShow(page);

        Assert.Equal(Product.Title, world.Host.Find("Title").RequireComponent<Text>().Content);
        Assert.Equal("Загрузка...", world.Host.Find("Loading text").RequireComponent<Text>().Content);

        world.Language.State.Language = SystemLanguage.Portuguese;
        // No step lies between the change of language and this check: a text on show must follow
        // at once.
        Assert.Equal("Carregando...", world.Host.Find("Loading text").RequireComponent<Text>().Content);

        // The restart label, hidden until now, speaks the language of the moment it is shown.
        _ = loader.Load();
        loader.End(LoadResult.ConnectionError);
        world.Host.Step();
        Assert.Equal("Tentar de novo", world.Host.Find("Restart button label").RequireComponent<Text>().Content);
        Assert.StartsWith("Não foi possível", world.Host.Find("Failed text").RequireComponent<Text>().Content);
    }

    [Fact]
    public void The_page_slides_in_from_the_left_and_ignores_the_back_key_by_its_data()
    {
        using var world = new StartLoadingPageScene();
        var page = world.Show(new ScriptedLoader());

        Assert.False(page.IsHideByEscape);
        // Read before SettleShow, while the page is still on its way in; afterwards it must fill
        // the default 540 by 960 window.
        Assert.True(world.Host.Find("Start loading page").Transform.AnchoredPosition.X < 0);
        world.SettleShow(page);
        RectAssert.Near(new Rect(0, 0, 540, 960), page.ElementsContainer.RectTransform.WorldRect);
    }

    /// <summary>
    /// Checks one state of the page. The caller names the elements that state shows, and the rest
    /// of the three optional ones must be hidden. The screen is read at the time of the call, so
    /// this also works after a resize.
    /// </summary>
    private static void AssertClean(TestHost host, StartLoadingPage page, params string[] stateElements)
    {
        var screen = new Rect(0, 0, host.Backend.HeadlessScreen.Width, host.Backend.HeadlessScreen.Height);
        RectAssert.Near(screen, page.ElementsContainer.RectTransform.WorldRect);
        // The inner ring is left out on purpose: it shares its centre with the loading indicator
        // and would fail the overlap check.
        var names = new List<string> { "Title", "Loading indicator", "Loading bar" };
        names.AddRange(stateElements);
        // Works both ways: given just "Loading text", the failure text and the restart button have
        // to be inactive.
        foreach (var name in new[] { "Loading text", "Failed text", "Restart button" })
            Assert.Equal(Array.IndexOf(stateElements, name) >= 0, host.Find(name).ActiveSelf);

        // The two turning rings share one centre, whatever the window.
        var outer = host.Find("Loading indicator").Transform.WorldRect.Center;
        var inner = host.Find("Breathing loading indicator").Transform.WorldRect.Center;
        Assert.True(System.Numerics.Vector2.Distance(outer, inner) < 0.5f, $"the rings' centres {outer} and {inner} differ");

        // Keeps the order of the names, so that index i gives both the rectangle and the name for
        // the message.
        var rects = names.ConvertAll(name => host.Find(name).Transform.WorldRect);
        for (var i = 0; i < rects.Count; i++)
        {
            var rect = rects[i];
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.XMax <= screen.Width && rect.YMax <= screen.Height,
                $"{names[i]} {rect} leaves the window {screen}");
            // Starting at i + 1 takes each pair once: the five elements of the failure state give
            // ten comparisons.
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(rect.Overlaps(rects[j]), $"{names[i]} {rect} overlaps {names[j]} {rects[j]}");
        }

        // Texts fit their rectangles: wrapped ones by their fitted height, one-line ones by their picked size.
        foreach (var name in new[] { "Loading text", "Failed text" })
        {
            var text = host.Find(name).RequireComponent<Text>();
            if (text.SceneObject.ActiveSelf)
                Assert.Equal(text.PreferredHeight, text.RectTransform.Rect.Height, 0.01);
        }
        foreach (var name in new[] { "Title", "Restart button label" })
        {
            var text = host.Find(name).RequireComponent<Text>();
            // The label is hidden through its button, so its own flag would not tell; the state of
            // the whole hierarchy does.
            if (text.SceneObject.ActiveInHierarchy)
                Assert.True(text.PreferredWidth <= text.RectTransform.Rect.Width,
                    $"{name} is {text.PreferredWidth} wide in {text.RectTransform.Rect.Width}");
        }
    }
}
