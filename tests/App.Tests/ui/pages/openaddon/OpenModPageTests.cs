/*
 * Checks the page that follows the loading of an add-on file and then hands the file to an opener.
 * A scripted loader stands in for the real one: the tests call Load, Progress and End themselves,
 * and the page answers with its state line, bar, percentage, messages and retry question. The road
 * scene supplies the page stack, the recorded messages, the opener and the host that advances
 * frames. A load finished before the page is shown gives a page that opens as loaded, so the order
 * of Show and the loader calls matters. Settle lets animations end, while Step advances only the
 * frames asked for, which some tests use to act in the middle of one.
 */
using App.Loading;
using App.Tests.Addons;
using App.Tests.Loading;
using Assets.Scripts.AddonLoad;
using App.Tests.UI.Pages.Addon;
using App.UI.Pages.DialogueBoxes;
using App.UI.Pages.OpenAddon;
using Engine.Localization;
using Language;
using Platform.Native;

namespace App.Tests.UI.Pages.OpenAddon;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other; one test here measures
/// allocated bytes.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class OpenModPageTests : IDisposable
{
    private readonly RoadScene road = new();
    private readonly ScriptedLoader loader = new();

    public void Dispose() => road.Dispose();

    /// <summary>
    /// Returns only after the show animation has ended, so a test can tap the page's controls at
    /// once.
    /// </summary>
    private OpenModPage Show()
    {
        var page = new OpenModPage(road.Stack, loader);
        road.Stack.ShowPageLast(page);
        road.Settle();
        return page;
    }

    private static string Line(OpenModPage page) => page.ElementsContainer.ResultText.Text!.Content;

    /// <summary>
    /// The slider runs from 0 to 1 while the loader reports 0 to 100, so a progress of 40 reads as
    /// 0.4.
    /// </summary>
    private static float Bar(OpenModPage page) => page.ElementsContainer.LoadingBarSlider.Value;

    private static string Figure(OpenModPage page) => page.ElementsContainer.LoadingBarPercentsText!.Content;

    /// <summary>
    /// Single throws when the English entry is missing or doubled, so faulty text data fails the
    /// test instead of giving a wrong expectation.
    /// </summary>
    private static string English(IReadOnlyList<LocalizedString> texts) => texts.Single(text => text.Language == SystemLanguage.English).Item;

    /// <summary>The English of the page text named <paramref name="name"/>.</summary>
    private string English(string name) =>
        English((IReadOnlyList<LocalizedString>)typeof(App.Look.PageTexts).GetProperty(name)!.GetValue(road.Texts)!);

    [Fact]
    public void A_failed_load_shows_the_failure_line_and_the_retry_question_then_the_message_and_only_then_fills_the_bar()
    {
        var page = Show();
        loader.Load();
        loader.Progress(40);
        var seen = "";
        // The callback runs at the moment the message is shown and records the page as it is then.
        // That is how the order is proved: the failure line and the question are already there,
        // and the bar still stands at 0.4.
        road.Messages.OnShow = _ => seen = $"{Line(page)} | {page.LocalPageStack.Count} box | bar {Bar(page)}";

        loader.End(LoadResult.ConnectionError);

        Assert.Equal([English(road.Texts.ConnectionError)], road.Messages.Shown);
        Assert.Equal($"{English(road.Texts.Unsuccess)} | 1 box | bar 0.4", seen);
        // By the time End returns the bar is full, so it was filled after the message.
        Assert.Equal(1f, Bar(page));
        Assert.Equal("100 %", Figure(page));
        Assert.Equal(English(road.Texts.RetryQuestion), ((DialogueBox)page.LocalPageStack.LastPage!).Text.Text!.Content);
    }

    [Theory]
    [InlineData(LoadResult.DiskFull, "DiskIsFull")]
    [InlineData(LoadResult.NoAccess, "NoAccess")]
    [InlineData(LoadResult.InternalError, "InternalError")]
    [InlineData(LoadResult.UnknownError, "UnknownError")]
    [InlineData(LoadResult.Cancel, null)] // a cancel asks again but tells nothing
    public void Each_failure_tells_its_own_message(LoadResult result, string? message)
    {
        Show();
        loader.Load();

        loader.End(result);

        // Comparing the whole list also catches a message told twice; a null name expects no
        // message at all.
        Assert.Equal(message is null ? [] : [English(message)], road.Messages.Shown);
    }

    [Fact]
    public void Yes_on_the_retry_question_loads_again_from_an_empty_bar_with_the_wait_line()
    {
        var page = Show();
        loader.Load();
        loader.End(LoadResult.ConnectionError);
        // The question has to finish its show animation before its button is tapped.
        road.Settle();

        road.Tap(((DialogueBox)page.LocalPageStack.LastPage!).ElementsContainer.YesButton);
        road.Settle();

        // The retry goes through LoadAgain, so the count of plain Load calls stays at 1.
        Assert.Equal((1, 1), (loader.LoadCalls, loader.LoadAgainCalls));
        Assert.True(loader.IsLoading);
        Assert.Equal(0, page.LocalPageStack.Count);
        Assert.Equal(English(road.Texts.Wait), Line(page));
        // A failed load leaves the bar at 1, so a value of 0 shows that the retry reset it.
        Assert.Equal(0f, Bar(page));
        Assert.False(page.ElementsContainer.OpenAddonButton.Interactable);
    }

    [Fact]
    public void No_on_the_retry_question_closes_the_question_and_then_the_page()
    {
        var page = Show();
        loader.Load();
        loader.End(LoadResult.ConnectionError);
        road.Settle();

        road.Tap(((DialogueBox)page.LocalPageStack.LastPage!).ElementsContainer.NoButton);
        road.Settle();

        // The page was the only one on the stack, so closing it leaves no top page.
        Assert.Null(road.Top);
        Assert.True(page.IsDisposed);
        Assert.Equal(1, loader.LoadCalls);
    }

    public enum RetryAnswer { NoButton, DimmedWindow, BackKey }

    /// <summary>
    /// The No button and the dimmed window close both the question and the page; the back key
    /// closes the question alone.
    /// </summary>
    [Theory]
    [InlineData(RetryAnswer.NoButton, true)]
    [InlineData(RetryAnswer.DimmedWindow, true)]
    [InlineData(RetryAnswer.BackKey, false)]
    public void An_answer_to_the_retry_question_asks_for_one_interstitial_at_most(RetryAnswer answer, bool leavesThePage)
    {
        // The stack is swapped before Show, because the page is given road.Stack when it is built
        // and would otherwise report to the old shower.
        var interstitials = new CountingInterstitials();
        // The main stack, as the composition makes it, with a shower that counts.
        road.Scope.Remove(road.Stack);
        road.Scope.Set(new App.UI.Core.PageStack(road.Scope, interstitials));
        var page = Show();
        loader.Load();
        loader.End(LoadResult.ConnectionError);
        road.Settle();
        var box = ((DialogueBox)page.LocalPageStack.LastPage!).ElementsContainer;

        switch (answer)
        {
            case RetryAnswer.NoButton:
                road.Tap(box.NoButton);
                break;
            case RetryAnswer.DimmedWindow:
                // Just inside the corner of the background, so the click lands on the dimmed area
                // and not on the box's buttons.
                road.Host.ClickAt(box.BackgroundButton.RectTransform.WorldRect.Min + new System.Numerics.Vector2(5, 5));
                break;
            case RetryAnswer.BackKey:
                road.Host.PressBack();
                break;
        }
        road.Settle();

        // Two closings, the question's and the page's, must still add up to one request.
        Assert.Equal(1, interstitials.Asked);
        Assert.Equal(leavesThePage, page.IsDisposed);
    }

    private sealed class CountingInterstitials : App.Ads.IInterstitialShower
    {
        public int Asked { get; private set; }

        public void ShowInterAd() => Asked++;
    }

    [Fact]
    public void The_figure_is_written_only_when_it_changes_while_the_bar_follows_every_step()
    {
        var page = Show();
        loader.Load();

        // The first call stays outside the measurement: it writes the new text, which allocates,
        // and runs the code path once before the bytes are counted.
        loader.Progress(10);
        Assert.Equal("10 %", Figure(page));
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The same value again must build no new string, hence the expected zero bytes on this
        // thread.
        loader.Progress(10);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        loader.Progress(11);

        Assert.Equal(0, allocated);
        Assert.Equal("11 %", Figure(page));
        // 11 of 100 gives 0.11, compared to four decimal places.
        Assert.Equal(0.11f, Bar(page), 4);
    }

    [Fact]
    public void Leaving_during_a_load_cancels_it_and_its_end_reaches_nothing_of_the_page()
    {
        var page = Show();
        loader.Load();

        road.Host.PressBack();
        road.Settle();

        Assert.True(page.IsDisposed);
        Assert.Equal(1, loader.CancelCalls);
        // No handler of the page may stay on the loader, or a later end would reach a disposed
        // page.
        Assert.Equal(0, loader.PageHandlerCount);
        Assert.Empty(road.Messages.Shown);
        Assert.Equal(0, page.LocalPageStack.Count);
    }

    [Fact]
    public void A_load_that_ends_while_the_page_slides_out_reaches_nothing_and_the_page_beneath_stays_on_top()
    {
        var beneath = road.Open(road.Record("beneath"));
        var page = Show();
        loader.Load();

        road.Host.PressBack();
        // A single step keeps the page in its slide-out. The check that it is not yet disposed
        // guards that condition, since the load has to end within this window for the test to mean
        // anything.
        road.Host.Step();
        Assert.False(page.IsDisposed);
        loader.End(LoadResult.ConnectionError);
        road.Settle();

        Assert.Empty(road.Messages.Shown);
        Assert.Equal(0, page.LocalPageStack.Count);
        Assert.True(page.IsDisposed);
        Assert.Same(beneath, road.Top);
        // The page beneath must also accept input again, which a question opened late could have
        // blocked.
        Assert.True(beneath.IsInteractive);
        Assert.Equal(0, loader.PageHandlerCount);
    }

    [Fact]
    public void Copy_again_on_a_page_whose_file_is_there_loads_afresh_from_an_empty_bar()
    {
        // The load ends before the page exists, so the page opens in its loaded state with a full
        // bar.
        loader.Load();
        loader.End(LoadResult.Success);
        var page = Show();

        road.Tap(page.ElementsContainer.ReloadButton);

        // Copying again uses LoadAgain, since a plain Load on a loaded file answers at once
        // without copying.
        Assert.Equal(1, loader.LoadAgainCalls);
        Assert.True(loader.IsLoading);
        Assert.Equal(English(road.Texts.Wait), Line(page));
        Assert.Equal(0f, Bar(page));
        Assert.False(page.ElementsContainer.OpenAddonButton.Interactable);
        loader.End(LoadResult.Success);
        Assert.Equal(English(road.Texts.Success), Line(page));
        Assert.True(page.ElementsContainer.OpenAddonButton.Interactable);
    }

    [Fact]
    public void A_page_for_a_file_copied_earlier_opens_loaded_with_the_open_button_usable()
    {
        loader.Load();
        loader.End(LoadResult.Success);
        // A real file is written because opening checks that it is still there; a missing one
        // gives the message for a deleted or moved file.
        loader.PathToLoadedFile = road.Folder.WriteFile("data/addon.mcaddon", [1]);

        var page = Show();
        loader.Load(); // as the add-on page does: a loaded file answers at once and raises nothing

        Assert.Equal(1f, Bar(page));
        Assert.Equal("100 %", Figure(page));
        Assert.Equal(English(road.Texts.Success), Line(page));
        road.Tap(page.ElementsContainer.OpenAddonButton);
        // The opener's result reaches the page in the following frames, so the checks wait two
        // steps.
        road.Host.Step(2);
        Assert.Equal([loader.PathToLoadedFile], road.Opener.Opened);
        Assert.Empty(road.Messages.Shown);
        Assert.Equal(English(road.Texts.Opened), Line(page));
    }

    /// <summary>
    /// The ways opening can fail after a good load: the file is deleted, the game's folder is
    /// missing, the opener reports that nothing handles the file, or the opener fails for another
    /// reason.
    /// </summary>
    public enum Trouble
    {
        FileGone,
        NoGame,
        NoProgram,
        OpenerFails,
    }

    [Theory]
    [InlineData(Trouble.FileGone, "FileDeletedOrMoved")]
    [InlineData(Trouble.NoGame, "MineNotInstall")]
    [InlineData(Trouble.NoProgram, "MineNotInstall")]
    [InlineData(Trouble.OpenerFails, "UnknownError")]
    public void Each_way_opening_fails_is_told_once_and_the_page_stays(Trouble trouble, string message)
    {
        var page = Show();
        // The file exists and the load succeeds first, so the trouble added below is the only
        // cause of the failure.
        loader.PathToLoadedFile = road.Folder.WriteFile("data/addon.mcaddon", [1]);
        loader.Load();
        loader.End(LoadResult.Success);
        switch (trouble)
        {
            case Trouble.FileGone:
                File.Delete(loader.PathToLoadedFile);
                break;
            case Trouble.NoGame:
                Directory.Delete(road.GameFolder);
                break;
            case Trouble.NoProgram:
                // The error code at the start of the message is what sets this case apart from the
                // general failure below, though both throw the same exception type.
                road.Opener.Failure = new NativeBridgeException($"{DesktopContentOpener.NoHandlerError}: nothing opens it");
                break;
            default:
                road.Opener.Failure = new NativeBridgeException("the opener crashed");
                break;
        }

        road.Tap(page.ElementsContainer.OpenAddonButton);
        road.Host.Step(2);

        // The notice that nothing opens the file says where it is, so it can be opened by hand.
        Assert.Equal([English(message).Replace("{file}", loader.PathToLoadedFile, StringComparison.Ordinal)], road.Messages.Shown);
        // Only the text for the missing game or program has the file placeholder; in the others
        // the replacement changes nothing and the path must not appear.
        Assert.Equal(message == "MineNotInstall", road.Messages.Shown[0].Contains(loader.PathToLoadedFile, StringComparison.Ordinal));
        // The line still reports the successful load, not an opened file.
        Assert.Equal(English(road.Texts.Success), Line(page));
        Assert.Same(page, road.Top);
        // Only the unexpected opener failure is logged as unhandled; the other cases are expected
        // and merely told to the user.
        Assert.Equal(trouble == Trouble.OpenerFails ? 1 : 0, road.Host.Log.Unhandled.Count);
        // A missing file or game folder is noticed before the opener is called, so it records
        // nothing; the other two fail inside the call and leave one entry.
        Assert.Equal(trouble is Trouble.NoProgram or Trouble.OpenerFails ? 1 : 0, road.Opener.Opened.Count);
    }

    [Fact]
    public void The_page_names_and_pictures_its_add_on_and_its_controls_stay_put_when_the_state_line_wraps()
    {
        // Each 8x4 picture takes 128 bytes: over this budget, so a picture nobody holds is let go at once.
        var small = new AddonImageCache(road.Textures, road.Folder.Combine("assets"), road.Host.Log, road.Host.Log,
            AddonPictures.WithDefaults() with { Budget = new PictureMemoryBudget(100) });
        var record = new AddonPageDataLocal(CatalogueTestData.Elements(small, "pictured"), RewardAdType.InterAd, road.Host.Environment());
        var page = new OpenModPage(road.Stack, loader, record);
        road.Stack.ShowPageLast(page);
        road.Settle();
        var elements = page.ElementsContainer;
        Assert.Equal("pictured name", elements.AddonName.Text!.Content);
        Assert.True(elements.AddonPictureBand.ActiveInHierarchy);
        // The picture's band is visible from the start, but the sprite stays empty until the
        // texture load is completed below.
        Assert.Null(elements.AddonPicture.Image.Sprite);
        road.Textures.Calls.ForEach(call => call.Complete());
        road.Host.Step(2);
        Assert.NotNull(elements.AddonPicture.Image.Sprite);
        var frame = elements.AddonPicture.RectTransform.WorldRect;
        // The frame keeps a 16 to 9 shape: a width of 320 would give a height of 180.
        Assert.Equal(frame.Width * 9 / 16, frame.Height, 0.5f);

        // The wait line takes one line, the success line two.
        loader.Load();
        road.Host.Step(2);
        var lines = elements.ResultText.Text!.LineCount;
        // ToList reads the rectangles now. A lazy query would read them after the line had wrapped
        // and so compare the new places with themselves.
        var places = new[] { elements.LoadingBarSlider.RectTransform, elements.OpenAddonButton.RectTransform, elements.RateUsButton.RectTransform }
            .Select(control => control.WorldRect).ToList();
        loader.End(LoadResult.Success);
        road.Host.Step(2);

        // Confirms that the text really grew from one line to two; without that, unmoved controls
        // would prove nothing.
        Assert.Equal((1, 2), (lines, elements.ResultText.Text!.LineCount));
        Assert.Equal(places, new[] { elements.LoadingBarSlider.RectTransform, elements.OpenAddonButton.RectTransform, elements.RateUsButton.RectTransform }
            .Select(control => control.WorldRect));

        // The texture is kept in a local so that it can still be looked up after the page has
        // gone.
        var picture = elements.AddonPicture.Image.Sprite!.Texture;
        Assert.DoesNotContain(picture, road.Textures.Unloaded);
        road.Host.PressBack();
        road.Settle();
        // The page was the last holder, and 128 bytes exceed the budget of 100, so the texture is
        // unloaded once the page has left.
        Assert.Contains(picture, road.Textures.Unloaded);
    }

    [Fact]
    public void A_page_without_a_record_leaves_out_the_name_and_the_picture()
    {
        // Show builds the page without a record, so there is no name or picture to display and
        // both elements are switched off.
        var page = Show();

        Assert.False(page.ElementsContainer.AddonPictureBand.ActiveSelf);
        Assert.False(page.ElementsContainer.AddonName.SceneObject.ActiveSelf);
    }
}
