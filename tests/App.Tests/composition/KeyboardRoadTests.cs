/*
 * Drives the composed app by key presses and checks where the focus lands and what each key sets
 * off. The constructor starts the app with a temporary game folder and an opener script, then runs
 * the clock until the start's interstitial is up, so each test has to close that ad before it can
 * use the list. Press sends one key and runs a frame; TabTo and EscapeTheFullScreenAd build on it.
 * Ad events come from a worker, so Deliver must run before their effect on the scene is checked.
 */
using App.Shell;
using App.UI.Pages.Addon;
using App.UI.Pages.AddonsList;
using App.UI.Pages.DialogueBoxes;
using App.UI.Pages.OpenAddon;
using Assets.Scripts.AddonLoad;
using Engine.Input;
using Engine.SceneGraph;
using Engine.UI;

namespace App.Tests.Composition;

/// <summary>
/// The whole road with keys only, in the composed scene: the list, a card, its page, the unlock question, Yes, the
/// rewarded video, the open page and its Open, which hands the copied file to the opener; then back to the card.
/// </summary>
public sealed class KeyboardRoadTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly string received;
    private readonly ComposedApp app;

    public KeyboardRoadTests()
    {
        received = folder.Combine("received.txt");
        var opener = folder.Combine("opener.sh");
        // The script appends each argument it is given to the received file on a line of its own,
        // so the file's lines are exactly what the opener was called with.
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$@\" >> '{received}'\n");
        // Unix runs the script only with its execute bit set, and SetUnixFileMode throws on
        // Windows.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var game = Directory.CreateDirectory(folder.Combine("game")).FullName;
        app = new ComposedApp(new AppOptions(Headless: true, GameDir: game, Opener: opener), answered: true);
        app.Host.Step();
        app.Host.FastForward(2.05);
        app.Deliver();
    }

    public void Dispose()
    {
        // The app goes first, as it was given the game folder and the opener inside this folder.
        app.Dispose();
        folder.Dispose();
    }

    private FocusNavigator Focus => app.Host.Scene.Events.Focus;

    private void Press(InputKey key)
    {
        app.Host.PressKey(key);
        app.Host.Step();
    }

    /// <summary>Tab until the focus is on <paramref name="target"/>; fails after a lap of any page.</summary>
    private void TabTo(Component target)
    {
        // The focus is checked before each press, so a target that already has it costs no key.
        for (var presses = 0; presses < 40 && Focus.Current != target; presses++)
            Press(InputKey.Tab);
        Assert.True(Focus.Current == target, $"Tab never reached \"{target.SceneObject.Name}\"; it stopped on \"{Focus.Current?.SceneObject.Name}\"");
    }

    private void EscapeTheFullScreenAd()
    {
        // Back is ignored until the close button shows, so pressing it earlier would leave the ad
        // up.
        app.Host.StepUntil(() => app.Host.Scene.Find("Ad close button") is { ActiveInHierarchy: true }, maxFrames: 600);
        Press(InputKey.Back);
        app.Deliver();
        Assert.False(app.Networks.Stage.IsShowingFullScreen);
    }

    /// <summary>
    /// Null when nothing has the focus or when the focused element lies outside a card.
    /// </summary>
    private AddonPageData? FocusedCard => Focus.Current?.SceneObject.GetComponentInParent<AddonsListCard>()?.AddonPageData;

    [Fact]
    public void The_road_from_the_list_to_open_runs_on_keys_alone_and_focus_comes_back_to_the_card()
    {
        Assert.IsType<AddonsListPage>(ComposedApp.Top);
        // The start's interstitial: Escape does nothing until its close button shows.
        Assert.True(app.Networks.Stage.IsShowingFullScreen);
        Press(InputKey.Back);
        Assert.True(app.Networks.Stage.IsShowingFullScreen);
        EscapeTheFullScreenAd();

        for (var presses = 0; presses < 40 && FocusedCard is null; presses++)
            Press(InputKey.Tab);
        Assert.NotNull(FocusedCard);
        // Down moves from card to card until one is unlocked by a rewarded ad; the assertion below
        // catches running out of presses.
        for (var presses = 0; presses < 30 && FocusedCard!.RewardAdType != RewardAdType.RewardAd; presses++)
            Press(InputKey.Down);
        // Both are kept for later: the component to check where the focus returns, the record to
        // check the page and the copied file.
        var card = Focus.Current!;
        var record = FocusedCard!;
        Assert.Equal(RewardAdType.RewardAd, record.RewardAdType);

        Press(InputKey.Enter);
        app.Host.FastForward(1);
        var page = Assert.IsType<AddonPage>(ComposedApp.Top);
        Assert.Same(record, page.AddonPageData);
        TabTo(page.ElementsContainer.RewardButton);
        Press(InputKey.Space);
        app.Host.FastForward(1);

        var yes = app.Host.Find("Yes button").RequireComponent<Button>();
        Assert.IsType<DialogueBox>(page.LocalPageStack.LastPage);
        TabTo(yes);
        Press(InputKey.Enter);
        app.Deliver();
        app.Host.Step();
        Assert.True(app.Networks.Stage.IsShowingFullScreen, "the video should be on the screen after Yes");
        // Simulated time plays the video, and Deliver then passes on what the network raised
        // meanwhile, before the ad is closed.
        app.Host.FastForward(15.2);
        app.Deliver();
        EscapeTheFullScreenAd();
        app.Host.FastForward(1);

        var open = Assert.IsType<OpenModPage>(ComposedApp.Top);
        // The button turns interactable once the add-on's file has been loaded, which frames alone
        // do not hurry.
        app.Host.StepUntilHolds(() => open.ElementsContainer.OpenAddonButton.Interactable);
        TabTo(open.ElementsContainer.OpenAddonButton);
        Press(InputKey.Enter);
        // The opener is a separate process, so its file appears in its own time.
        app.Host.StepUntilHolds(() => File.Exists(received));
        // One line in the file means one call with one argument, the path of the loaded copy.
        Assert.Equal([record.AddonLoader.PathToLoadedFile!], File.ReadAllLines(received));

        while (ComposedApp.Top is not AddonsListPage)
        {
            Press(InputKey.Back);
            app.Host.FastForward(1);
            // Leaving a page may bring up an interstitial. With no ad the condition holds at once;
            // with one it waits for the close button, so that the ad is gone before the next Back.
            app.Host.StepUntil(() => !app.Networks.Stage.IsShowingFullScreen || app.Host.Scene.Find("Ad close button") is { ActiveInHierarchy: true }, maxFrames: 600);
            if (app.Networks.Stage.IsShowingFullScreen)
                EscapeTheFullScreenAd();
        }
        app.Host.FastForward(1);
        // The very same component must hold the focus, not just a card showing the same record.
        Assert.Same(card, Focus.Current);
        Assert.Empty(app.Host.Log.Unhandled);
    }

    [Fact]
    public void F_stars_the_focused_card_and_takes_the_star_back()
    {
        EscapeTheFullScreenAd();
        var library = app.Scope.Get<App.Library.Library>();
        for (var presses = 0; presses < 40 && FocusedCard is null; presses++)
            Press(InputKey.Tab);
        var record = Assert.IsAssignableFrom<AddonPageData>(FocusedCard);

        Press(InputKey.F);
        Assert.True(library.IsFavourite(record));
        Press(InputKey.F);
        Assert.False(library.IsFavourite(record));
        // Starring must neither move the focus nor put another record under it.
        Assert.Same(record, FocusedCard);
    }

    [Fact]
    public void The_menu_gives_the_focus_back_to_its_button_and_opens_again_with_no_focus_of_its_own()
    {
        EscapeTheFullScreenAd();
        var list = Assert.IsType<AddonsListPage>(ComposedApp.Top);
        var menuButton = list.Container.MenuButton;
        TabTo(menuButton);

        Press(InputKey.Enter);
        app.Host.FastForward(1);
        var menu = Assert.IsType<App.UI.Pages.MainMenu.MainMenuPage>(ComposedApp.Top);
        TabTo(menu.ElementsContainer.ToSettingsButton);
        Press(InputKey.Back);
        app.Host.FastForward(1);
        // Going back from the menu may also show an ad, which has to be closed before the focus is
        // checked.
        if (app.Networks.Stage.IsShowingFullScreen)
            EscapeTheFullScreenAd();
        Assert.Same(menuButton, Focus.Current);

        Press(InputKey.Enter);
        app.Host.FastForward(1);
        // The settings button focused in the first visit is not remembered: the reopened menu
        // starts with no focus, and the first Tab goes to the add-ons button.
        Assert.Null(Focus.Current);
        Press(InputKey.Tab);
        Assert.Same(Assert.IsType<App.UI.Pages.MainMenu.MainMenuPage>(ComposedApp.Top).ElementsContainer.ToAddonsButton, Focus.Current);
    }
}
