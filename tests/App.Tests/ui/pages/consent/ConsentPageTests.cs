/*
 * Shows the consent page in a headless ad scene and checks its texts, its network rows and what
 * accepting saves. Open builds the world in order: scene, page stack, canvas pool, page pool,
 * controller, then the page itself, and it returns once the slide-in has ended. The helpers and
 * tests read the world, stack and language state that Open and the constructor leave in fields, so
 * Open has to come first in each test. Answers are checked in the scene's preferences, and links
 * in a list filled by a recording launcher instead of a started process.
 */
using Engine.SceneGraph;
using System.Diagnostics;
using AD.Admob;
using AD.Settings;
using AD.UI;
using AD.UnityAds;
using App.Ads;
using App.Composition;
using App.Look;
using App.Templates;
using App.Tests.Ads;
using App.Tests.Language;
using App.UI.Animations;
using App.Tests.UI.Pages.Menu;
using App.UI.Core;
using App.UI.Pages.Consent;
using Engine.Localization;
using Engine.Storage;
using Platform.Ads;
using Platform.Native;

namespace App.Tests.UI.Pages.Consent;

public sealed class ConsentPageTests : IDisposable
{
    private readonly TestLanguage language = new();
    private readonly List<ProcessStartInfo> opened = new();
    private PageStack stack = null!;
    private AdsScene? world;
    private ConsentPagePool? pool;

    public void Dispose()
    {
        // The world is null if Open failed before creating it, hence the conditional call. It goes
        // before the language state that its page was built on.
        world?.Dispose();
        language.Dispose();
    }

    private AdsScene World => world!;

    /// <summary>The consent page shown as start-up shows it, its slide-in over.</summary>
    private ConsentPage Open(GeneralAdSettings? settings = null, Action<Preferences>? prepare = null)
    {
        // The prepare action receives the preferences, which lets a test plant a saved answer
        // before the page decides on its rows.
        world = new AdsScene(settings, prepare: prepare);
        var scene = world.Host.Scene;
        stack = new PageStack(scene.Services);
        var canvases = SceneComposition.AddCanvasPool(scene);
        var slide = AnimationParametersLoader.LoadAnchoredPosition(Path.Combine(AppContext.BaseDirectory, "assets", "animations", "screen-page.json"));
        // Both kits below share this one lazy value, so the pictures are loaded at most once, and
        // only when first asked for.
        var pictures = new Lazy<InterfacePictures>(() =>
            InterfacePictures.Load(Path.Combine(AppContext.BaseDirectory, "assets", "interface"), scene.Textures, world.Host.Log));
        using (scene.DeferCreation())
        {
            pool = SceneComposition.AddPagePool<ConsentPageElementsContainer, ConsentPagePool, ConsentPageCreator>(scene, "Consent page pool",
                canvases, new ConsentPageTemplate(slide, Kit(pictures), new AdsToggleTemplate(Kit(pictures))));
        }
        scene.CreateObject("Pages controller").AddComponent(new UIPagesController { Stack = stack });
        var page = new ConsentPage(stack, world.Ads);
        stack.ShowPageAndInsertAtIndex(page, 0);
        world.Host.StepUntil(() => !page.Animator.IsNowPlayingAnyAnimation);
        // Swaps the opener of each row for one that records the request. The operating system is
        // fixed so that the recorded command has the same form on whatever machine runs the test.
        foreach (var row in page.ElementsContainer.Toggles)
            row.UrlOpener = new UrlOpener(world.Host.Log, new RecordingLauncher(opened), DesktopOs.Linux);
        return page;
    }

    /// <summary>
    /// Needs the world to exist, for its log. The kit carries the test's own language state, which
    /// is how a tap on a badge becomes visible in language.State.
    /// </summary>
    private LookKit Kit(Lazy<InterfacePictures> pictures) =>
        new(new Theme(), PageTextsReader.Load(Path.Combine(AppContext.BaseDirectory, "assets", "texts", "pages.json"), World.Host.Log),
            pictures, language.State);

    private static string[] Rows(ConsentPage page) => page.ElementsContainer.Toggles.Select(row => row.MediatorText.Content).ToArray();

    private void OpenSettings()
    {
        World.Host.Click("Settings button");
        World.Host.Step(2);
    }

    private void Tap(Engine.SceneGraph.Component control) => World.Host.ClickAt(control.RectTransform.WorldRect.Center);

    private static List<string> ShownTexts(ConsentPage page) => MenuPagesScene.ShownTexts(page.ElementsContainer.SceneObject);

    [Fact]
    public void A_badge_under_the_title_changes_every_text_of_the_page_at_once_and_only_the_chosen_badge_is_marked()
    {
        var page = Open();
        var badges = World.Host.Find("Language badges").Children.Select(c => c.RequireComponent<Engine.UI.Image>()).ToList();
        Assert.Equal(3, badges.Count);
        // Sprite and colour are noted before the first tap and compared after it: choosing a
        // language must not retint or replace a badge, only move the mark.
        var before = badges.Select(b => (b.Sprite, b.Color)).ToList();
        // Reads the marks in badge order, so the lists compared below also prove that no second
        // badge stays marked.
        List<bool> Marked() => badges.ConvertAll(badge => badge.SceneObject.Children.Single(c => c.Name == "Chosen mark").ActiveSelf);
        Assert.Contains("Your privacy", ShownTexts(page));
        Assert.Equal([true, false, false], Marked());

        Tap(badges[1]);

        Assert.Equal(SystemLanguage.Russian, language.State.Language);
        var russian = ShownTexts(page);
        foreach (var text in new[] { "Ваша конфиденциальность", "Настройки рекламы", "Принять" })
            Assert.Contains(text, russian);
        // Only the start is compared, so the rest of the explanation can be reworded without
        // breaking this test.
        Assert.StartsWith("Это приложение бесплатное", World.Host.Find("Explanation").RequireComponent<Engine.UI.Text>().Content);
        Assert.Equal(before, badges.Select(b => (b.Sprite, b.Color)));
        Assert.Equal([false, true, false], Marked());

        Tap(badges[2]);
        Assert.Contains("Sua privacidade", ShownTexts(page));
        Assert.Equal([false, false, true], Marked());
        // The mark lies under its badge, above the explanation.
        var mark = badges[2].SceneObject.Children.Single(c => c.Name == "Chosen mark").Transform.WorldRect;
        // Y is the lower edge and YMax the upper. The mark must start no lower than the
        // explanation's top, and the next check keeps its own top at or below the badge's lower
        // edge.
        Assert.InRange(mark.Y, World.Host.Find("Explanation").Transform.WorldRect.YMax, mark.YMax);
        Assert.True(mark.YMax <= badges[2].RectTransform.WorldRect.Y, $"the mark {mark} is not under its badge");

        // The badges sit under the title and above the explanation, inside the window.
        var title = World.Host.Find("Title").Transform.WorldRect;
        var view = page.ElementsContainer.PreviewTextScrollRect.RectTransform.WorldRect;
        Assert.All(badges, badge => Assert.InRange(badge.RectTransform.WorldRect.Y, view.YMax, title.Y));
    }

    [Fact]
    public void With_nothing_saved_both_networks_get_a_row_admob_first_both_on_and_accepting_at_once_saves_personalised_ads()
    {
        var page = Open();
        var accepted = 0;
        page.OnAcceptButtonClick += () => accepted++;

        Assert.Equal(["Admob", "UnityAds"], Rows(page));
        Assert.All(page.ElementsContainer.Toggles, row => Assert.True(row.Toggle.IsOn));
        World.Host.Click("Accept button");

        Assert.Equal(1, accepted);
        // The two keys have opposite senses: personalised ads are "0" under Admob's
        // non-personalised key but "true" under the Unity Ads consent key.
        Assert.Equal(("0", "true"), (World.Preferences.GetString(AdmobController.IsAdmobNpaKey),
            World.Preferences.GetString(UnityAdsController.IsUnityAdsConsentKey)));
        Assert.False(World.Ads.NeedShowConsentPage);
    }

    /// <summary>
    /// The first case turns Admob off in the settings; the second leaves it on but saves an answer
    /// before the page opens. Either way only the other network is left to ask about.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_network_that_is_off_or_already_answered_gets_no_row(bool admobOn, bool admobAnswered)
    {
        var page = Open(AdsScene.Settings(admob: admobOn), preferences =>
        {
            if (admobAnswered)
                preferences.SetString(AdmobController.IsAdmobNpaKey, "1");
        });

        Assert.Equal(["UnityAds"], Rows(page));
    }

    [Fact]
    public void The_settings_button_replaces_the_text_and_itself_with_the_rows_and_the_back_control_brings_the_text_back()
    {
        var page = Open();
        // The four flags stand for the explanation, the settings button, the rows and the back
        // button, in that order; a correct page shows either the first pair or the second.
        var container = page.ElementsContainer;
        (bool, bool, bool, bool) Shown() => (container.PreviewTextScrollRect.SceneObject.ActiveSelf,
            container.SettingsButton.SceneObject.ActiveSelf, container.TogglesScrollRect.SceneObject.ActiveSelf,
            container.BackButton.SceneObject.ActiveSelf);
        Assert.Equal((true, true, false, false), Shown());

        OpenSettings();

        Assert.Equal((false, false, true, true), Shown());
        // A row's own flag would not be enough here: ActiveInHierarchy also needs the parents,
        // including the scroll view just switched on, to be active.
        Assert.All(container.Toggles, row => Assert.True(row.SceneObject.ActiveInHierarchy));

        // The title bar's back control brings the explanation back; the rows keep what was chosen.
        container.Toggles[0].Toggle.IsOn = false;
        World.Host.Click("Back button");
        World.Host.Step(2);
        Assert.Equal((true, true, false, false), Shown());
        Assert.False(container.Toggles[0].Toggle.IsOn);
        // The title bar's control only swaps the contents back; the page itself stays open.
        Assert.False(page.IsDisposed);
    }

    [Fact]
    public void Turning_admob_off_saves_non_personalised_before_start_up_hears_of_the_accept_so_its_first_requests_say_npa_1()
    {
        // With Unity Ads off, Admob's row is the only one, so index 0 is sure to be it.
        var page = Open(AdsScene.Settings(unityAds: false));
        string? savedWhenHeard = null;
        // The preference is read inside the handler, so the value proves the order: "nothing"
        // would mean that the event came before the save. Loading starts here too, so the requests
        // are made with whatever has been saved by then.
        page.OnAcceptButtonClick += () =>
        {
            savedWhenHeard = World.Preferences.GetString(AdmobController.IsAdmobNpaKey, "nothing");
            World.Ads.StartLoadingAds();
        };
        OpenSettings();
        var admob = page.ElementsContainer.Toggles[0];
        // The box shows a tick while on, and none once off.
        var tick = Assert.IsType<Engine.UI.Image>(admob.Toggle.Checkmark);
        Assert.True(tick.Sprite is not null && tick.Enabled, "an on box shows no tick");

        Tap(admob.Toggle);
        Assert.False(admob.Toggle.IsOn);
        Assert.False(tick.Enabled);
        // Switching the toggle writes nothing yet; the choice is saved when the page is accepted.
        Assert.False(World.Preferences.HasKey(AdmobController.IsAdmobNpaKey));
        World.Host.Click("Accept button");

        Assert.Equal("1", savedWhenHeard);
        // Assert.All passes on an empty list, so there must be at least one request for the next
        // check to mean anything.
        Assert.NotEmpty(World.Networks.Admob.Requests);
        Assert.All(World.Networks.Admob.Requests, request => Assert.Equal("1", request.Extras["npa"]));
    }

    [Fact]
    public void A_privacy_button_opens_its_networks_page_and_changes_nothing()
    {
        var page = Open();
        OpenSettings();
        var (admob, unityAds) = (page.ElementsContainer.Toggles[0], page.ElementsContainer.Toggles[1]);

        Tap(unityAds.PrivacyPolicyButton);
        Tap(admob.PrivacyPolicyButton);

        // The addresses are expected in tapping order, Unity Ads first, and Single also requires
        // that the launcher got exactly one argument each time.
        Assert.Equal([AdsScene.UnityAdsPrivacy, AdsScene.AdmobPrivacy], opened.Select(start => start.ArgumentList.Single()));
        Assert.All(page.ElementsContainer.Toggles, row => Assert.True(row.Toggle.IsOn));
        Assert.True(World.Ads.NeedShowConsentPage);
        Assert.Same(page, stack.LastPage);
    }

    [Fact]
    public void The_back_key_leaves_the_page_where_it_is()
    {
        var page = Open();

        World.Host.PressBack();
        // Thirty frames give a wrongly started closing time to show before the stack is checked.
        World.Host.Step(30);

        Assert.Same(page, Assert.Single(stack));
        Assert.True(page.IsInteractive);
    }

    [Fact]
    public void A_page_that_leaves_the_stack_destroys_its_container_with_its_rows()
    {
        var page = Open();
        // Copied before the removal, so the check reaches the same rows whatever the container's
        // own list holds afterwards.
        var rows = page.ElementsContainer.Toggles.ToArray();

        stack.RemoveFromStack(0, 1);

        Assert.True(page.IsDisposed);
        Assert.True(page.ElementsContainer.SceneObject.IsDestroyed);
        Assert.All(rows, row => Assert.True(row.SceneObject.IsDestroyed));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_row_for_an_unknown_network_is_refused_in_words(bool initialize)
    {
        Open();
        // The row is made directly from its template, outside the page, because the page would
        // only create rows for networks that it knows.
        var row = World.Host.Scene.Instantiate(new AdsToggleTemplate(Kit(new(() => InterfacePictures.None))));
        row.AdsController = World.Ads;
        row.Mediator = (AdsMediator)7;

        // The flag picks which of the two methods is called, and both must refuse the mediator.
        // Assert.Throws accepts exactly ArgumentException, not a type derived from it.
        var error = Assert.Throws<ArgumentException>(initialize ? row.Initialize : row.ApplyToggleStateToAds);

        Assert.StartsWith("Неизвестный медиатор рекламы", error.Message);
    }

    /// <summary>
    /// Keeps each start request in the caller's list and launches nothing, so the tests can tap
    /// links without opening a browser.
    /// </summary>
    private sealed class RecordingLauncher(List<ProcessStartInfo> started) : IProcessLauncher
    {
        public void Start(ProcessStartInfo startInfo) => started.Add(startInfo);
    }
}
