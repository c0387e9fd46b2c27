using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using App.Shell;
using App.UI.Core;
using App.UI.Pages.Addon;
using App.UI.Pages.AddonsList;
using App.UI.Pages.Consent;
using App.UI.Pages.DialogueBoxes;
using App.UI.Pages.LongInstruction;
using App.UI.Pages.MainMenu;
using App.UI.Pages.MessageBoxes;
using App.UI.Pages.OpenAddon;
using App.UI.Pages.PrivacyPolicy;
using App.UI.Pages.Settings;
using App.UI.Pages.ShortInstruction;
using App.UI.Pages.StartLoading;
using Engine.Async;
using Engine.Localization;
using Language;

namespace App.Tests.Composition;

/// <summary>
/// Every page, box and ad of the composed app, one after another, run by the real loop on simulated time: once it
/// has settled, nothing it shows asks for frames while nothing moves. A countdown may draw once a second, when its
/// number changes; anything that draws more often than that never lets the loop sit through half a second.
/// </summary>
public sealed class RestTests
{
    // Loop turns (a rest or a frame, a 60th of a second each) that must pass with nothing drawn.
    private const int QuietTurns = 30;

    private static readonly TimeSpan WorkerPace = TimeSpan.FromSeconds(30);

    private static readonly IReadOnlyList<LocalizedString> Words = [new(SystemLanguage.English, "Words")];

    private static PageStack Stack => ComposedApp.Stack;

    /// <summary>How to reach each view from a fresh app; the app is made by the row, as some need their own start.</summary>
    private static readonly Dictionary<string, Func<ComposedApp>> Views = new()
    {
        ["consent page"] = () => Shown<ConsentPage>(new ComposedApp()),
        ["start page's failure view"] = () =>
        {
            var app = new ComposedApp(new AppOptions(Headless: true, ServerUrl: RefusingServer(), AdsFill: 0), answered: true);
            Until(app, () => ComposedApp.Top is StartLoadingPage page && page.ElementsContainer.FailedText.ActiveSelf);
            return app;
        },
        ["interstitial before its close button"] = () =>
        {
            var app = new ComposedApp(answered: true);
            Until(app, () => app.Networks.Stage.IsShowingFullScreen);
            return app;
        },
        ["interstitial after its close button"] = () =>
        {
            var app = new ComposedApp(answered: true);
            Until(app, () => app.Host.Scene.Find("Ad close button") is { ActiveInHierarchy: true });
            return app;
        },
        ["list page with its banner"] = () =>
        {
            var app = List();
            Until(app, () => app.Networks.Stage.IsShowingBanner);
            return app;
        },
        ["rewarded video between its countdown's seconds"] = () =>
        {
            var app = List();
            // Time for the networks to load one.
            app.Host.FastForward(5);
            app.Scope.Get<App.Ads.AdsController>().ShowVideoAd(null);
            Until(app, () => app.Networks.Stage.IsShowingFullScreen);
            return app;
        },
        ["add-on page"] = () => AddonPage(List()),
        ["dialogue box"] = () =>
        {
            var app = AddonPage(List());
            var page = (AddonPage)ComposedApp.Top!;
            var box = new DialogueBox(page.LocalPageStack);
            box.Text.SetLocales(Words, isBold: false);
            page.LocalPageStack.ShowPageLast(box);
            return Settled(app, box);
        },
        ["open add-on page"] = () =>
        {
            var app = List();
            var loader = app.Scope.Get<Assets.Scripts.AddonLoad.AddonPageDataStorage>().AddonPageData![0].AddonLoader;
            var page = new OpenModPage(Stack, loader);
            Stack.ShowPageLast(page);
            loader.Load().Forget(app.Host.Log, app.Host.Log);
            Until(app, () => page.ElementsContainer.OpenAddonButton.Interactable);
            return Settled(app, page);
        },
        ["main menu"] = () => Over(List(), () => new MainMenuPage(Stack)),
        ["short instruction"] = () => Over(List(), () => new ShortInstructionPage(Stack, 1)),
        ["long instruction"] = () => Over(List(), () => new LongInstructionPage(Stack, 1)),
        ["privacy policy"] = () => Over(List(), () => new PrivacyPolicyPage(Stack)),
        ["settings"] = () => Over(List(), () => new SettingsPage(Stack)),
        ["my add-ons, empty"] = () => Over(List(), () => new App.Library.LibraryPage(Stack)),
        ["my add-ons with a copy"] = () =>
        {
            var app = List();
            var record = app.Scope.Get<Assets.Scripts.AddonLoad.AddonPageDataStorage>().AddonPageData![0];
            var library = app.Scope.Get<App.Library.Library>();
            library.Track(record);
            record.AddonLoader.Load().Forget(app.Host.Log, app.Host.Log);
            Until(app, () => library.Entries.Count == 1);
            return Over(app, () => new App.Library.LibraryPage(Stack));
        },
        ["message box"] = () =>
        {
            var app = List();
            var list = (AddonsListPage)ComposedApp.Top!;
            var box = new MessageBox(list.LocalPageStack);
            box.Text.SetLocales(Words, isBold: false);
            list.LocalPageStack.ShowPageLast(box);
            return Settled(app, box);
        },
        ["system notice"] = () =>
        {
            var app = List();
            app.Scope.Get<Platform.Native.ISystemMessageBox>().Show("The file could not be opened.");
            return app;
        },
    };

    public static TheoryData<string> ViewNames => new(Views.Keys);

    [Theory]
    [MemberData(nameof(ViewNames))]
    public void Each_view_comes_to_rest_once_it_has_settled(string view)
    {
        using var app = Views[view]();

        AssertComesToRest(app, view);
        Assert.Empty(app.Host.Log.Unhandled);
    }

    [Fact]
    public void A_shown_interstitial_rests_until_its_close_button_is_due_and_draws_it_then()
    {
        using var app = Views["interstitial before its close button"]();
        AssertComesToRest(app, "the interstitial");
        Assert.False(app.Host.Scene.Find("Ad close button")!.ActiveInHierarchy);

        // Resting all the while, the loop still wakes for the button.
        Until(app, () => app.Host.Scene.Find("Ad close button") is { ActiveInHierarchy: true }, loopTurns: true);
        AssertComesToRest(app, "the interstitial with its close button");
    }

    /// <summary>Runs the real loop until <see cref="QuietTurns"/> turns in a row draw nothing; fails after the workers' pace.</summary>
    private static void AssertComesToRest(ComposedApp app, string view)
    {
        var backend = app.Host.Backend;
        var watch = Stopwatch.StartNew();
        long busy = 0;
        while (watch.Elapsed < WorkerPace)
        {
            var drawn = backend.FramesDrawn;
            app.Host.RunLoop(QuietTurns);
            if (backend.FramesDrawn == drawn)
                return;
            busy += backend.FramesDrawn - drawn;
        }
        Assert.Fail($"{view}: the loop still draws after {busy} frames");
    }

    /// <summary>Steps frames (or loop turns) until <paramref name="condition"/> holds, bounded by wall time.</summary>
    private static void Until(ComposedApp app, Func<bool> condition, bool loopTurns = false)
    {
        var watch = Stopwatch.StartNew();
        while (!condition() && watch.Elapsed < WorkerPace)
        {
            if (loopTurns)
                app.Host.RunLoop(1);
            else
                app.Host.Step();
        }
        Assert.True(condition(), "the view did not come within 30 s");
    }

    private static ComposedApp Shown<T>(ComposedApp app) where T : UIBasePage
    {
        Until(app, () => ComposedApp.Top is T { Animator.IsNowPlayingAnyAnimation: false });
        return app;
    }

    private static ComposedApp Settled(ComposedApp app, UIBasePage page)
    {
        Until(app, () => !page.Animator.IsNowPlayingAnyAnimation);
        return app;
    }

    /// <summary>A returning user's app on the list page, the start interstitial closed by its button.</summary>
    private static ComposedApp List()
    {
        var app = new ComposedApp(answered: true);
        Until(app, () => app.Networks.Stage.IsShowingFullScreen || ComposedApp.Top is AddonsListPage);
        if (app.Networks.Stage.IsShowingFullScreen)
            app.CloseFullScreenAd();
        return Shown<AddonsListPage>(app);
    }

    private static ComposedApp AddonPage(ComposedApp app)
    {
        var list = ((AddonsListPage)ComposedApp.Top!).Container.AddonsScrollRect;
        app.Host.ClickAt(list.RectTransform.WorldRect.Center);
        return Shown<AddonPage>(app);
    }

    private static ComposedApp Over(ComposedApp app, Func<UIBasePage> make)
    {
        var page = make();
        Stack.ShowPageLast(page);
        return Settled(app, page);
    }

    /// <summary>The address of a port that nothing listens on: every request is refused at once.</summary>
    private static string RefusingServer()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}/";
    }
}
