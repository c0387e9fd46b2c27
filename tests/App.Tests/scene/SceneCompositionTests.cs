/*
 * Runs the composed app on a TestHost, from the start page to the addons list, on to a card's
 * placeholder and back. The constructor resets the static state, sets the language and composes
 * the scene; the tests then only pass time and send input, and read the main page stack to see
 * where the user is. That stack, the language, the mute state and the addon records are static and
 * outlive an instance, so Dispose clears them for the next test.
 */
using System.Numerics;
using App.Shell;
using App.Composition;
using App.UI.Pages.AddonPlaceholder;
using App.UI.Pages.AddonsList;
using App.UI.Core;
using App.UI.Pages.StartLoading;
using Assets.Scripts.AddonLoad;
using Audio;
using Engine.Hosting;
using Engine.Localization;
using Engine.Storage;
using Engine.Testing;
using Language;
using Platform.Localization;

namespace App.Tests.Composition;

/// <summary>The composed scene on the headless backend: the start road a user sees, packaged records and all.</summary>
public sealed class SceneCompositionTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly TestHost host = new();

    public SceneCompositionTests()
    {
        // These resets come first, so that nothing an earlier test left in the same process
        // reaches the scene composed below.
        NowLanguage.ResetForTests();
        AudioMuteChanger.ResetForTests();
        AddonPageDataStorage.ResetForTests();
        // Data and settings go to a new temporary folder, so no saved language exists; only the
        // assets are the packaged ones.
        var paths = new AppPaths(folder.Combine("data"), folder.Combine("config"), Path.Combine(AppContext.BaseDirectory, "assets"));
        var preferences = new Preferences(paths.PreferencesFilePath, host.Log);
        // With no saved choice, the device language given here, Russian, decides what the start
        // page shows.
        NowLanguage.Configure(preferences, static () => SystemLanguage.Russian, LocaleList.CreateDefault());
        SceneComposition.Compose(host.Scene, new AppServices(paths, preferences, host.Log, host.Log, LocaleList.CreateDefault()), new AppOptions(Headless: true));
    }

    public void Dispose()
    {
        // Empties the whole stack, from index 0 for as many pages as it holds now.
        PageStack.MainPageStack.RemoveFromStack(0, PageStack.MainPageStack.Count);
        NowLanguage.ResetForTests();
        AudioMuteChanger.ResetForTests();
        AddonPageDataStorage.ResetForTests();
        folder.Dispose();
    }

    private static UIBasePage? Top => PageStack.MainPageStack.LastPage;

    [Fact]
    public void The_start_page_waits_its_seconds_in_the_device_language_then_the_list_replaces_it()
    {
        host.Step();
        var start = Assert.IsType<StartLoadingPage>(Top);
        // The bar stands near 0.42 after 3.1 s, and the page must still be the same object; the
        // next 4.5 s bring the list.
        host.FastForward(3.1);
        Assert.Same(start, Top);
        Assert.Equal(0.42f, start.ElementsContainer.LoadingBar.SceneObject.GetComponent<Engine.UI.Slider>()!.Value, 0.01f);
        Assert.Equal("Загрузка...", start.ElementsContainer.LoadingText.GetComponent<Engine.UI.Text>()!.Content);

        host.FastForward(4.5);

        // Exactly one page on the stack means that the list took the start page's place and was
        // not laid over it.
        var list = Assert.IsType<AddonsListPage>(Assert.Single(PageStack.MainPageStack));
        Assert.True(start.IsDisposed);
        Assert.Equal(24, AddonPageDataStorage.Instance.AddonPageData!.Length);
        host.Step(30);
        Assert.True(list.Container.AddonsScrollRect.CardsInUseCount >= 2);
        Assert.Empty(host.Log.Unhandled);
    }

    [Fact]
    public void Drags_scroll_the_list_to_its_end_a_card_opens_the_placeholder_and_back_returns()
    {
        // The list is there after about 7.6 s, so 8 s goes past the start page.
        host.FastForward(8);
        var list = Assert.IsType<AddonsListPage>(Top).Container.AddonsScrollRect;
        host.Step(30);

        var centre = list.RectTransform.WorldRect.Center;
        // At most 80 drags, so a list that stops moving fails the check below and does not loop
        // for ever. Index 23 is the last of the 24 records.
        for (var i = 0; i < 80 && list.LastUsedIndex < 23; i++)
        {
            // Each drag pulls 600 units upwards, which brings later records into view.
            host.Drag(centre - new Vector2(0, 300), centre + new Vector2(0, 300), moveFrames: 8);
            host.Step(10);
        }

        Assert.Equal(23, list.LastUsedIndex);
        // At the end of 24 records no more than 8 cards are in use, so cards do not pile up as the
        // list scrolls.
        Assert.InRange(list.CardsInUseCount, 2, 8);
        Assert.False(list.SceneObject.Parent!.Parent!.Find("Loading element")!.ActiveSelf);

        host.FastForward(2);
        host.ClickAt(centre);
        Assert.IsType<AddonPlaceholderPage>(Top);
        host.FastForward(1);
        host.PressBack();
        host.FastForward(1);
        Assert.IsType<AddonsListPage>(Top);
        // The list is the bottom page, so a further back press leaves it in place.
        host.PressBack();
        Assert.IsType<AddonsListPage>(Top);
    }
}
