/*
 * Composes the whole scene in the constructor, with packaged records, temporary data folders and
 * ads that never fill, then walks it as a user would. Each test first steps the host until the
 * records are read, then moves the clock past the start page and acts by clicks, drags and the
 * back key. Results are read from the page stack's top page, the services in scope and the host's
 * log and audio device. The last test holds back the first records to show that the start page
 * waits for them as well as for its time.
 */
using Engine.SceneGraph;
using System.Numerics;
using App.Shell;
using App.Composition;
using App.UI.Pages.Addon;
using App.UI.Pages.AddonsList;
using App.UI.Core;
using App.UI.Pages.LongInstruction;
using App.UI.Pages.MainMenu;
using App.UI.Pages.PrivacyPolicy;
using App.UI.Pages.Settings;
using App.UI.Pages.ShortInstruction;
using App.UI.Pages.StartLoading;
using Assets.Scripts.AddonLoad;
using Audio;
using Engine.Hosting;
using Engine.Localization;
using Engine.Storage;
using Engine.Testing;
using Platform.Localization;

namespace App.Tests.Composition;

/// <summary>The composed scene on the headless backend: the start road a user sees, packaged records and all.</summary>
public sealed class SceneCompositionTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly TestHost host = new();
    private readonly SceneServices scope;

    public SceneCompositionTests()
    {
        // Data and preferences go to the temporary folder, while assets come from the test's own
        // output directory, so runs share no saved state.
        var paths = new AppPaths(folder.Combine("data"), folder.Combine("config"), Path.Combine(AppContext.BaseDirectory, "assets"));
        var preferences = new Preferences(paths.PreferencesFilePath, host.Log);
        // A returning user whose ads never load: the start page waits its whole time.
        preferences.SetString(AD.Admob.AdmobController.IsAdmobNpaKey, "0");
        preferences.SetString(AD.UnityAds.UnityAdsController.IsUnityAdsConsentKey, "true");
        // The language is passed as a function, which fixes the Russian texts expected below
        // whatever the machine's own language.
        scope = SceneComposition.Compose(host.Scene, new AppServices(paths, preferences, host.Log, host.Log, LocaleList.CreateDefault()),
            new AppOptions(Headless: true, AdsFill: 0), static () => SystemLanguage.Russian);
        records = host.Find("Packaged addons").GetComponent<AddonPageDataElementsContainer>()!;
    }

    /// <summary>
    /// Found in the composed scene by the constructor. Tests wait on its ReadTask, or replace its
    /// FirstRecordsTask before the first frame is stepped.
    /// </summary>
    private readonly AddonPageDataElementsContainer records;

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Asked of the stack on every call, so it follows navigation; a page needed after a move must
    /// be kept in a local.
    /// </summary>
    private UIBasePage? Top => scope.Get<PageStack>().LastPage;

    [Fact]
    public void The_start_page_waits_its_seconds_in_the_device_language_then_the_list_replaces_it()
    {
        // Read first, so the read is no race with the start page's seconds.
        host.StepUntilEnded(records.ReadTask);
        host.Step();
        var start = Assert.IsType<StartLoadingPage>(Top);
        // At 3.1 seconds the start page must still be up; the next jump brings the total to 7.6,
        // by when it must be gone. The other tests jump 8 seconds to be past it in one go.
        host.FastForward(3.1);
        Assert.Same(start, Top);
        Assert.Equal(0.42f, start.ElementsContainer.LoadingBar.SceneObject.GetComponent<Engine.UI.Slider>()!.Value, 0.01f);
        Assert.Equal("Загрузка...", start.ElementsContainer.LoadingText.GetComponent<Engine.UI.Text>()!.Content);

        host.FastForward(4.5);

        // Single proves that the list replaced the start page rather than being laid over it.
        var list = Assert.IsType<AddonsListPage>(Assert.Single(scope.Get<PageStack>()));
        Assert.True(start.IsDisposed);
        Assert.Equal(24, scope.Get<AddonPageDataStorage>().AddonPageData!.Count);
        host.Step(30);
        Assert.True(list.Container.AddonsScrollRect.CardsInUseCount >= 2);
        Assert.Empty(host.Log.Unhandled);
    }

    [Fact]
    public void Drags_scroll_the_list_to_its_end_a_card_opens_the_placeholder_and_back_returns()
    {
        // Read first, so the read is no race with the start page's seconds.
        host.StepUntilEnded(records.ReadTask);
        host.FastForward(8);
        var list = Assert.IsType<AddonsListPage>(Top).Container.AddonsScrollRect;
        host.Step(30);

        var centre = list.RectTransform.WorldRect.Center;
        // Drags until index 23, the last of the 24 records, is in use. The cap of 80 makes a list
        // that stops scrolling fail at the assertion below instead of looping for ever.
        for (var i = 0; i < 80 && list.LastUsedIndex < 23; i++)
        {
            host.Drag(centre - new Vector2(0, 250), centre + new Vector2(0, 350), moveFrames: 8); // from inside the list, shorter than the drag
            host.Step(10);
        }

        Assert.Equal(23, list.LastUsedIndex);
        // The range is far below 24, so cards must be reused while scrolling rather than kept for
        // every record.
        Assert.InRange(list.CardsInUseCount, 2, 8);
        Assert.False(list.SceneObject.Parent!.Parent!.Find("Loading element")!.ActiveSelf);

        // Gives the scrolling time to end, so that the click lands on a card at rest.
        host.FastForward(2);
        host.ClickAt(centre);
        Assert.IsType<AddonPage>(Top);
        host.FastForward(1);
        host.PressBack();
        host.FastForward(1);
        Assert.IsType<AddonsListPage>(Top);
        // With the list as the bottom page, a further back press must leave it in place.
        host.PressBack();
        Assert.IsType<AddonsListPage>(Top);
    }

    [Fact]
    public void The_menu_button_leads_to_each_instruction_the_policy_and_the_settings_and_every_tap_sounds_and_bursts()
    {
        host.StepUntilEnded(records.ReadTask);
        host.FastForward(8);
        Assert.IsType<AddonsListPage>(Top);
        // Taken before the tap, since the assertion is on the difference: one tap, one more sound.
        var played = host.Backend.AudioDevice.Played.Count;

        host.Click("Menu button");
        // Checked before time moves on, while the burst is still active.
        Assert.Contains(host.Find("Tap particles").Children, p => p.ActiveSelf);
        host.FastForward(1);
        var menu = Assert.IsType<MainMenuPage>(Top);
        Assert.Equal("Установка миров", menu.ElementsContainer.InstructionDropdown.Options[1].Text);
        Assert.Equal(played + 1, host.Backend.AudioDevice.Played.Count);
        Assert.EndsWith("tap.wav", host.Backend.AudioDevice.Played[^1].Clip.Path);

        host.Click("Instruction dropdown");
        host.ClickAt(menu.ElementsContainer.InstructionDropdown.List!.Item(2).RectTransform.WorldRect.Center);
        host.FastForward(1);
        var instruction = Assert.IsType<ShortInstructionPage>(Top);
        Assert.Contains("Установка набора скинов", MenuTexts(instruction.ElementsContainer.SceneObject));
        host.Click("Long instruction button");
        host.FastForward(1);
        Assert.IsType<LongInstructionPage>(Top);
        // Two presses go from the long instruction to the short one and then to the list: the menu
        // that led here is no longer on the stack.
        host.PressBack();
        host.FastForward(1);
        host.PressBack();
        host.FastForward(1);
        Assert.IsType<AddonsListPage>(Top);

        // Each of these pages is also one back press from the list, without the menu in between.
        foreach (var (row, page) in new[] { ("Privacy policy button", typeof(PrivacyPolicyPage)), ("Settings button", typeof(SettingsPage)) })
        {
            host.Click("Menu button");
            host.FastForward(1);
            host.Click(row);
            host.FastForward(1);
            Assert.IsType(page, Top);
            host.PressBack();
            host.FastForward(1);
            Assert.IsType<AddonsListPage>(Top);
        }
        Assert.Empty(host.Log.Unhandled);
        // Ads that never load warn; nothing of the menu's roads may.
        Assert.DoesNotContain(host.Log.Lines, line => line.Level >= Engine.Diagnostics.LogLevel.Warning && !line.Message.Contains("Ad ", StringComparison.Ordinal));
    }

    private static List<string> MenuTexts(Engine.SceneGraph.SceneObject root)
    {
        // GetComponentsInChildren fills the list it is given, so the texts come from the whole
        // tree under root.
        var texts = new List<Engine.UI.Text>();
        root.GetComponentsInChildren(texts);
        return texts.Select(t => t.Content).ToList();
    }

    [Fact]
    public void The_list_waits_for_the_catalogue_s_first_records_when_the_start_page_is_done_first()
    {
        // The real read is kept before the task is swapped. Once it has ended, the unfinished
        // slowRead is what still holds the start page.
        var realRead = records.ReadTask;
        var slowRead = new TaskCompletionSource();
        records.FirstRecordsTask = slowRead.Task;
        host.StepUntilEnded(realRead);

        host.FastForward(8);

        Assert.IsType<StartLoadingPage>(Top);
        // The storage stays null, not empty, until the first records are released.
        Assert.Null(scope.Get<AddonPageDataStorage>().AddonPageData);

        slowRead.SetResult();
        // One frame after the release is enough for both the page change and the 24 records.
        host.Step();

        Assert.IsType<AddonsListPage>(Assert.Single(scope.Get<PageStack>()));
        Assert.Equal(24, scope.Get<AddonPageDataStorage>().AddonPageData!.Count);
    }
}
