/*
 * Runs the composed app without a window and checks "My add-ons" and the add-on page against real
 * files in a temp folder. The constructor brings the app to a settled list of add-ons, and each
 * test then imports or drops files, clicks at the centre of controls and steps frames until the
 * expected page is ready. ComposedApp.Stack and Top are static, while the library comes from the
 * app's scope. Assertions compare what the page shows with the library's entries and the copies on
 * disk.
 */
using System.IO.Compression;
using App.Library;
using App.Shell;
using App.Tests.Composition;
using App.UI.Pages.Addon;
using App.UI.Pages.AddonsList;
using App.UI.Pages.DialogueBoxes;
using App.UI.Pages.OpenAddon;
using Assets.Scripts.AddonLoad;
using Engine.Input;

namespace App.Tests.Library;

/// <summary>"My add-ons" and the add-on page's library road in the composed app, headless, no ad ever loading.</summary>
public sealed class LibraryPageTests : IDisposable
{
    private readonly TempFolder files = new();
    private readonly ComposedApp app;

    public LibraryPageTests()
    {
        // The game is there and its program answers at once, so opening a copy raises no notice.
        var game = Directory.CreateDirectory(files.Combine("game")).FullName;
        // The device is fixed to English because the tests compare whole English sentences from
        // the pages.
        app = new ComposedApp(new AppOptions(Headless: true, AdsFill: 0, GameDir: game, Opener: "true"), answered: true,
            device: Engine.Localization.SystemLanguage.English);
        // The catalogue is read on a worker: its cards come at the machine's pace.
        Until(() => ComposedApp.Top is AddonsListPage { IsInteractive: true } list &&
            list.Container.AddonsScrollRect.CardsInUseCount > 0 && !list.Animator.IsNowPlayingAnyAnimation);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; bounded by wall time, as the catalogue's worker is.</summary>
    private void Until(Func<bool> condition)
    {
        // Frames alone are no measure here, since they may run faster than the worker reads. The
        // time is checked before each step, so a condition that never holds ends in a failed
        // assertion and not in a hang.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), "the app did not get there within 30 s");
            app.Host.Step();
        }
    }

    public void Dispose()
    {
        // The app goes first, because the game folder it was given lies inside the temp folder
        // deleted next.
        app.Dispose();
        files.Dispose();
    }

    /// <summary>
    /// The type needs its full name, as App.Library is also the name of its namespace.
    /// </summary>
    private App.Library.Library Library => app.Scope.Get<App.Library.Library>();

    /// <summary>
    /// Pushes the page on the app's stack and returns once it takes input and its animation has
    /// ended, so that positions read for clicks no longer move.
    /// </summary>
    private LibraryPage ShowLibrary()
    {
        var page = new LibraryPage(ComposedApp.Stack);
        ComposedApp.Stack.ShowPageLast(page);
        app.Host.StepUntil(() => page.IsInteractive && !page.Animator.IsNowPlayingAnyAnimation);
        return page;
    }

    /// <summary>
    /// Makes files named "pack 00", "pack 01" and so on, where the highest number is the newest
    /// entry. The inner using must close the archive before Import, because a zip gets its central
    /// directory only on closing and an unfinished file would be refused.
    /// </summary>
    private void Import(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var path = files.Combine($"pack {i:00}.mcpack");
            using (var archive = ZipFile.Open(path, ZipArchiveMode.Create))
                archive.CreateEntry("manifest.json");
            Assert.Equal(ImportResult.Added, Library.Import(path));
        }
    }

    /// <summary>
    /// Rows are reused, so their order in the collection says nothing about their place on screen.
    /// Hidden and empty rows are skipped and the rest are sorted by falling Y, which lists the
    /// names from top to bottom.
    /// </summary>
    private static List<string> ShownNames(LibraryPage page) => page.ElementsContainer.Rows
        .Where(row => row.SceneObject.ActiveSelf && row.Entry is not null)
        .OrderBy(row => -row.SceneObject.Transform.WorldRect.Center.Y)
        .Select(row => row.Name.Content).ToList();

    [Fact]
    public void A_long_library_keeps_only_the_rows_in_sight_newest_first_and_moves_them_as_it_scrolls()
    {
        Import(40);
        var page = ShowLibrary();
        var rows = page.ElementsContainer.Rows.Count;

        // At most 8 rows for 40 entries shows that rows are not made per entry. The same count
        // after scrolling shows that they are moved, not added.
        Assert.InRange(rows, 2, 8);
        Assert.Equal("pack 39", ShownNames(page)[0]);
        // 0 is the bottom of the list, where the oldest entry, "pack 00", must be the last name in
        // sight.
        page.ElementsContainer.List.VerticalNormalizedPosition = 0;
        app.Host.Step(2);

        Assert.Equal("pack 00", ShownNames(page)[^1]);
        Assert.Equal(rows, page.ElementsContainer.Rows.Count);
        Assert.False(page.ElementsContainer.EmptyState.ActiveSelf);
    }

    [Fact]
    public void Delete_on_a_pressed_row_asks_and_yes_removes_the_copy_while_no_keeps_it()
    {
        Import(2);
        var page = ShowLibrary();
        var row = page.ElementsContainer.Rows[0];
        // The path is taken before anything is deleted, because the row may hold another entry, or
        // none, once its own is gone.
        var copy = Library.PathOf(row.Entry!);

        // No comes first, since it leaves the copy in place for the second round. Yes would leave
        // nothing to ask about.
        foreach (var isYes in new[] { false, true })
        {
            app.Host.ClickAt(row.Name.RectTransform.WorldRect.Center);
            Assert.Same(row, app.Host.Scene.Events.KeyboardFocus);
            if (isYes)
            {
                // The ring on one of the row's buttons marks the row as well as a press on it does.
                app.Host.Scene.Events.SetKeyboardFocus(null);
                // With the focus from the click cleared, only the Tab ring can mark the row.
                // Twenty presses are the limit, so a ring that never reaches the row fails below
                // and does not loop on.
                for (var presses = 0; presses < 20 && !IsInside(app.Host.Scene.Events.Focus.Current, row); presses++)
                {
                    app.Host.PressKey(InputKey.Tab);
                    app.Host.Step();
                }
                Assert.True(IsInside(app.Host.Scene.Events.Focus.Current, row), "Tab never reached the row's buttons");
            }
            app.Host.PressKey(InputKey.Delete);
            app.Host.StepUntil(() => page.LocalPageStack.LastPage is DialogueBox { IsInteractive: true });
            var box = (DialogueBox)page.LocalPageStack.LastPage!;
            app.Host.ClickAt((isYes ? box.ElementsContainer.YesButton : box.ElementsContainer.NoButton).RectTransform.WorldRect.Center);
            // The box has to be gone and the page active again before the files are checked and
            // the next round clicks.
            app.Host.StepUntil(() => page.LocalPageStack.LastPage is null && page.IsInteractive);
            Assert.Equal(!isYes, File.Exists(copy));
            Assert.Equal(isYes ? 1 : 2, Library.Entries.Count);
        }
        Assert.Equal(["pack 00"], ShownNames(page));
    }

    [Fact]
    public void A_copy_deleted_by_hand_drops_out_when_the_page_shows_and_an_empty_library_says_how_to_get_one()
    {
        Import(1);
        // The file goes without the library being told, so its entry is still listed until the
        // page is shown.
        File.Delete(Library.PathOf(Library.Entries[0]));

        var page = ShowLibrary();

        Assert.Empty(Library.Entries);
        Assert.True(page.ElementsContainer.EmptyState.ActiveSelf);
        Assert.Empty(ShownNames(page));
    }

    [Fact]
    public void A_got_add_on_page_opens_the_copy_with_no_ad_and_get_again_copies_it_afresh()
    {
        var list = (AddonsListPage)ComposedApp.Top!;
        // Clicks whichever card lies at the middle of the list. The test depends on no particular
        // add-on, which is why the video question further down may or may not appear.
        app.Host.ClickAt(list.Container.AddonsScrollRect.RectTransform.WorldRect.Center);
        app.Host.StepUntil(() => ComposedApp.Top is AddonPage { IsInteractive: true });
        var page = (AddonPage)ComposedApp.Top!;
        var elements = page.ElementsContainer;
        Assert.False(elements.GetAgainButton.SceneObject.ActiveSelf);
        Assert.Null(elements.Marks.Entry);

        // No ad fills, so the reward answers at once (after the video question where the record asks one).
        app.Host.ClickAt(elements.RewardButton.RectTransform.WorldRect.Center);
        app.Host.Step(5);
        if (page.LocalPageStack.LastPage is DialogueBox box)
            app.Host.ClickAt(box.ElementsContainer.YesButton.RectTransform.WorldRect.Center);
        // Waiting for the open button to be usable makes sure the copy is finished before Back
        // leaves the page.
        app.Host.StepUntil(() => ComposedApp.Top is OpenModPage open && open.ElementsContainer.OpenAddonButton.Interactable);
        app.Host.PressBack();
        app.Host.StepUntil(() => ComposedApp.Top == page && page.IsInteractive);

        var entry = Assert.Single(Library.Entries);
        // The page must hold the library's own entry object, not an equal one. This is what turns
        // the reward button into "Open in the game" and brings out Get again.
        Assert.Same(entry, elements.Marks.Entry);
        Assert.True(elements.GetAgainButton.SceneObject.ActiveSelf);
        Assert.Equal("Open in the game", elements.RewardText.SceneObject.RequireComponent<Engine.UI.Text>().Content);
        var written = File.GetLastWriteTimeUtc(Library.PathOf(entry));

        // Open in the game: no box, no open page.
        app.Host.ClickAt(elements.RewardButton.RectTransform.WorldRect.Center);
        // Ten frames give a box or a new page time to appear, so that finding neither means
        // something.
        app.Host.Step(10);
        Assert.Same(page, ComposedApp.Top);
        Assert.Null(page.LocalPageStack.LastPage);

        // The copy is dated one day back, so a new write shows up clearly however coarse the file
        // system's times are.
        File.SetLastWriteTimeUtc(Library.PathOf(entry), written.AddDays(-1));
        app.Host.ClickAt(elements.GetAgainButton.RectTransform.WorldRect.Center);
        app.Host.Step(5);
        if (page.LocalPageStack.LastPage is DialogueBox again)
            app.Host.ClickAt(again.ElementsContainer.YesButton.RectTransform.WorldRect.Center);
        app.Host.StepUntil(() => ComposedApp.Top is OpenModPage open && open.ElementsContainer.OpenAddonButton.Interactable);
        Assert.True(File.GetLastWriteTimeUtc(Library.PathOf(Library.Entries[0])) > written.AddDays(-1), "Get again did not copy the file afresh");
    }

    [Fact]
    public void Files_dropped_on_the_window_join_on_my_add_ons_which_tells_how_each_went()
    {
        var good = files.Combine("dropped.mcworld");
        using (var archive = ZipFile.Open(good, ZipArchiveMode.Create))
            archive.CreateEntry("level.dat");
        // The extension is an accepted one, so the refusal can only come from the content.
        var bad = files.WriteFile("broken.mcaddon", "not an archive"u8.ToArray());

        // Both files are dropped before a single step. The damaged one must not stop the good one
        // after it, and the line then shown is that of the good file.
        app.Host.Scene.Input.DropFile(bad);
        app.Host.Scene.Input.DropFile(good);
        app.Host.Step();

        var page = Assert.IsType<LibraryPage>(ComposedApp.Top);
        var entry = Assert.Single(Library.Entries);
        Assert.Equal((LibrarySource.Computer, AddonKind.World), (entry.Source, entry.Kind));
        Assert.Equal("The file joined your add-ons.", page.ElementsContainer.TellText.SceneObject.RequireComponent<Engine.UI.Text>().Content);

        app.Host.Scene.Input.DropFile(bad);
        app.Host.Step();
        // The page is already open, so a further drop changes its text and does not put a second
        // page on the stack.
        Assert.Same(page, ComposedApp.Top);
        Assert.Equal("This file is damaged: it is not a whole add-on archive.",
            page.ElementsContainer.TellText.SceneObject.RequireComponent<Engine.UI.Text>().Content);
        Assert.Single(Library.Entries);
    }

    /// <summary>
    /// Climbs from the control through its parents and compares each object with the row's. A null
    /// control, or one that is not a component, gives no starting object and so the answer is
    /// false.
    /// </summary>
    private static bool IsInside(Engine.Input.IFocusable? control, Engine.SceneGraph.Component row)
    {
        for (var node = (control as Engine.SceneGraph.Component)?.SceneObject; node is not null; node = node.Parent)
            if (node == row.SceneObject)
                return true;
        return false;
    }
}
