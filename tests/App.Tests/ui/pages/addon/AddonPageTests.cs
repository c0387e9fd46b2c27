/*
 * Drives the add-on page the way a user would, inside a composed scene, and checks what it shows,
 * what it borrows and what it gives back. A typical test makes a record, opens it through the
 * scene, which also runs a second so the page has come in, then taps, presses keys or goes back.
 * Leaving takes two steps, PressBack and then Settle, because a page is disposed only once its
 * hide animation has ended. Picture loads stay pending until the test completes the recorded calls
 * and steps some frames. Results are read from the page's container, the shared pools and the
 * fakes that record requests.
 */
using System.Text;
using App.Tests.Addons;
using App.Ads;
using App.UI.Pages.Addon;
using App.UI.Pages.DialogueBoxes;
using App.UI.Pages.OpenAddon;
using Assets.Scripts.AddonLoad;
using Engine.Input;
using Engine.Localization;
using Language;

namespace App.Tests.UI.Pages.Addon;

/// <summary>
/// xUnit makes a new instance for each test case, theory rows included, so pools, folders and
/// recorded calls start fresh and the exact counts asserted here do not depend on test order.
/// </summary>
public sealed class AddonPageTests : IDisposable
{
    private readonly RoadScene road = new();

    public void Dispose() => road.Dispose();

    /// <summary>A description of <paramref name="lines"/> lines of 100 code units, each ending in a line feed.</summary>
    private static string Long(int lines) => string.Concat(Enumerable.Repeat(new string('d', 99) + "\n", lines));

    /// <summary>
    /// The English text is 11 code units long, which is the "b:11" that the block test expects.
    /// </summary>
    private static IReadOnlyList<LocalizedString> Versions => [new(SystemLanguage.English, "1.20 - 1.21"), new(SystemLanguage.Russian, "1.20 - 1.21")];

    /// <summary>The active description blocks after the gallery, in content order, as "b:" (bold) or "-:" and their length.</summary>
    private static List<string> Blocks(AddonPage page)
    {
        // The gallery and the native ads drop out because only children with a TextLocalization
        // are kept. The 7 taken off a bold text are the 3 units of its opening tag and the 4 of
        // its closing one, so the length is that of the visible text.
        var content = page.ElementsContainer.DescriptionScrollRect.Content!.SceneObject;
        return content.Children
            .Where(child => child.ActiveSelf && child.GetComponent<TextLocalization>() is not null)
            .Select(child => child.RequireComponent<Engine.UI.Text>().Content)
            .Select(text => text.StartsWith("<b>", StringComparison.Ordinal) ? $"b:{text.Length - 7}" : $"-:{text.Length}")
            .ToList();
    }

    [Theory]
    // 2,000 code units: two blocks, cut at the first line feed from 1,000 on (after 1,100), after the bold versions.
    [InlineData(true, 20, "b:11 -:1100 -:900")]
    [InlineData(false, 20, "-:1100 -:900")] // no versions: nothing bold
    [InlineData(true, 5, "b:11 -:500")] // too short to cut: one block
    public void The_description_comes_after_the_gallery_in_blocks_with_the_supported_versions_first_in_bold(
        bool withVersions, int lines, string expected)
    {
        var page = road.Open(road.Record("a", description: Long(lines), versions: withVersions ? Versions : null));

        Assert.Equal(expected, string.Join(' ', Blocks(page)));
        var content = page.ElementsContainer.DescriptionScrollRect.Content!.SceneObject;
        Assert.Equal("Gallery", content.Children[0].Name);
        Assert.False(page.ElementsContainer.DescriptionLoadingElement.ActiveSelf, "a loaded description shows no loading element");
        // This holds for the row without versions as well as for those that show them in the bold
        // block.
        Assert.False(page.ElementsContainer.SupportedVersionsButton.SceneObject.ActiveSelf);
    }

    /// <summary>The description's content after the gallery: "b" a bold block, "-" a block, "n" a native ad in sight.</summary>
    private static string Layout(AddonPage page)
    {
        // Inactive children are skipped, so a native ad that was made but hidden leaves no "n".
        // That is why the ad test also checks the number of natives taken.
        var parts = new List<string>();
        foreach (var child in page.ElementsContainer.DescriptionScrollRect.Content!.SceneObject.Children)
        {
            if (!child.ActiveSelf)
                continue;
            if (child.GetComponent<App.Ads.Native.NativeComponentsContainer>() is not null)
                parts.Add("n");
            else if (child.GetComponent<TextLocalization>() is not null)
                parts.Add(child.RequireComponent<Engine.UI.Text>().Content.StartsWith("<b>", StringComparison.Ordinal) ? "b" : "-");
        }
        return string.Join(' ', parts);
    }

    /// <summary>
    /// One native ad is taken per plain block and none for the bold one, and the last is hidden.
    /// 3,000 code units are cut into 1,100, 1,100 and 800, so three are taken and two are in sight.
    /// </summary>
    [Theory]
    [InlineData(true, 20, "b - n -", 2)]
    [InlineData(false, 20, "- n -", 2)] // no versions: the first block has its native ad too
    [InlineData(false, 30, "- n - n -", 3)] // 3,000 code units: three blocks
    [InlineData(true, 5, "b -", 1)] // one block: its native ad is made and hidden
    public void Native_ads_stand_between_the_description_blocks_never_after_the_bold_versions_or_the_last_block(
        bool withVersions, int lines, string expected, int taken)
    {
        var page = road.Open(road.Record("a", description: Long(lines), versions: withVersions ? Versions : null));

        Assert.Equal(expected, Layout(page));
        Assert.Equal(taken, page.ElementsContainer.Natives.Count);
        Assert.False(page.ElementsContainer.Natives.Last().SceneObject.ActiveSelf);
        // The hidden last ad counts as in use too, so it has to go back to the pool with the
        // others.
        Assert.Equal(taken, road.NativePool.CountInUse);
    }

    [Fact]
    public void A_page_that_leaves_gives_its_native_ads_back_and_the_next_page_takes_them_again()
    {
        var first = road.Open(road.Record("first", description: Long(30)));
        // Copied into a list of its own because the container's list is emptied when the page
        // leaves, and the same instances are compared further down.
        var natives = first.ElementsContainer.Natives.ToList();
        road.Host.PressBack();
        road.Settle();

        Assert.True(first.IsDisposed);
        Assert.Empty(first.ElementsContainer.Natives);
        Assert.Equal(0, road.NativePool.CountInUse);
        // A returned ad must hang under the pool's object again, not stay behind in the
        // description of the page that left.
        Assert.All(natives, native => Assert.Same(road.NativePool.SceneObject, native.SceneObject.Parent));

        var second = road.Open(road.Record("second", description: Long(20)));
        Assert.Equal("- n -", Layout(second));
        // The first page took three ads and this one needs two. They must be the first two of
        // those three, in the same order, so reuse is checked by identity and not just by count.
        Assert.Equal(natives.Take(2), second.ElementsContainer.Natives);
    }

    [Fact]
    public void A_container_that_showed_five_pictures_shows_three_loading_and_its_fourth_and_fifth_hidden()
    {
        // The pictures have to be really shown first. Otherwise the missing sprites on the second
        // page would prove nothing about the container being cleared.
        var first = road.Open(road.Record("five", images: 5));
        road.Textures.Calls.ForEach(call => call.Complete());
        road.Host.Step(2);
        Assert.All(first.ElementsContainer.Images, page => Assert.NotNull(page.Picture.Image.Sprite));
        road.Host.PressBack();
        road.Settle();

        var second = road.Open(road.Record("three", images: 3));

        // The same container and a created count of one show that the second page runs on the
        // first one's elements, so whatever was not reset would be seen here.
        Assert.Same(first.ElementsContainer, second.ElementsContainer);
        Assert.Equal(1, road.AddonPages.CreatedCount);
        var images = second.ElementsContainer.Images;
        // The container keeps its five picture slots and hides the two that this record does not
        // fill. The scroll's page count below follows the record's three, not the five slots.
        Assert.Equal([true, true, true, false, false], images.Select(image => image.SceneObject.ActiveSelf));
        Assert.All(images.Take(3), image =>
        {
            Assert.Null(image.Picture.Image.Sprite);
            Assert.True(image.Picture.LoadingElement!.SceneObject.ActiveSelf);
        });
        Assert.Equal(3, second.ElementsContainer.ImagesScrollRect.PageCount);
        Assert.Equal(0, second.ElementsContainer.ImagesScrollRect.NowChild);
    }

    [Fact]
    public void The_gallery_holds_its_pictures_while_the_page_shows_them_and_lets_them_go_when_it_leaves()
    {
        // Each 8x4 picture takes 128 bytes: three are far over this budget.
        var small = new AddonImageCache(road.Textures, road.Folder.Combine("assets"), road.Host.Log, road.Host.Log,
            AddonPictures.WithDefaults() with { Budget = new PictureMemoryBudget(100) });
        // Built by hand because the scene's Record method ties its pictures to the scene's own
        // cache, and this test needs the one with the small budget.
        var record = new AddonPageDataLocal(CatalogueTestData.Elements(small, "held", galleryCount: 3), RewardAdType.InterAd, road.Host.Environment());
        var page = road.Open(record);
        road.Textures.Calls.ForEach(call => call.Complete());
        road.Host.Step(2);

        // Three pictures make 384 bytes against a budget of 100, yet none may be unloaded while
        // the page still draws it: being in use outranks the budget.
        Assert.All(page.ElementsContainer.Images.Take(3), image =>
            Assert.DoesNotContain(image.Picture.Image.Sprite!.Texture, road.Textures.Unloaded));
        Assert.Empty(road.Textures.Unloaded);

        road.Host.PressBack();
        road.Settle();
        // Once the page lets go, the budget applies. Even one picture of 128 bytes exceeds 100, so
        // all three are unloaded and the record no longer reports its first image as loaded.
        Assert.Equal(3, road.Textures.Unloaded.Count);
        Assert.False(record.IsImageLoaded(0));
    }

    [Fact]
    public void A_catalogue_record_lets_go_of_its_texts_when_its_page_leaves_and_reads_them_again_on_the_next_visit()
    {
        var catalogue = road.Folder.WriteFile(Path.Combine("assets", "catalogue", "addons.json"), Encoding.UTF8.GetBytes("""
            {"addons": [{"id": "read", "kind": "addon",
              "name": [{"language": 10, "text": "Read"}], "shortDescription": [{"language": 10, "text": "Short"}],
              "description": [{"language": 10, "text": "Read from the catalogue"}],
              "previewImage": "catalogue/images/read/preview.png",
              "images": ["catalogue/images/read/gallery-1.png", "catalogue/images/read/gallery-2.png"],
              "addonFileName": "addons/addons/read.mcaddon"}]}
            """));
        var elements = AddonCatalogueReader.Read(catalogue, road.Images, road.Host.Log).Single();
        var record = new AddonPageDataLocal(elements, RewardAdType.InterAd, road.Host.Environment());
        // A snapshot taken before the visit, to show later that leaving drops the texts but not
        // the list of pictures.
        var pictures = elements.Images.ToList();

        var page = road.Open(record);
        // While the page is open, repeated calls must return the same text object. Identity is
        // compared because a second reading would give equal words in a new object.
        var shown = record.GetAddonTextFill().Description;
        Assert.Same(shown, record.GetAddonTextFill().Description);
        road.Host.PressBack();
        road.Settle();
        Assert.True(page.IsDisposed);

        // Read again, not kept: a session that visits every page holds none of their texts.
        Assert.NotSame(shown, record.GetAddonTextFill().Description);
        Assert.Equal("Read from the catalogue", record.GetAddonTextFill().GetDescription(SystemLanguage.English));
        Assert.Equal(pictures, elements.Images);
        var again = road.Open(record);
        Assert.Equal(2, again.ElementsContainer.Images.Count(image => image.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Leaving_while_pictures_load_cancels_them_and_a_late_picture_never_reaches_the_next_page()
    {
        // The fake loader now delivers a picture even after its load was cancelled, which makes
        // the late arrival possible that the page has to ignore.
        road.Textures.HonoursCancellation = false;
        road.Open(road.Record("slow", images: 2));
        // Copied before the next page opens, since that page adds its own loads to the same list
        // and only the old ones are to be completed.
        var early = road.Textures.Calls.ToList();
        Assert.Equal(2, early.Count);

        road.Host.PressBack();
        road.Settle();
        Assert.All(early, call => Assert.True(call.Cancellation.IsCancellationRequested));

        var next = road.Open(road.Record("next", images: 2));
        // Completed only now, with the next page open, so a result that still reached the picture
        // elements would show up as a sprite on the new page.
        early.ForEach(call => call.Complete());
        road.Host.Step(3);

        Assert.All(next.ElementsContainer.Images, image => Assert.Null(image.Picture.Image.Sprite));
        Assert.Empty(road.Host.Log.Unhandled);
    }

    [Fact]
    public void An_interstitial_record_pushes_the_open_page_and_starts_the_copy_whatever_the_ad_answers()
    {
        var record = road.Record("inter");
        var page = road.Open(record);

        // The fake ad's default answer is NotReady, so the open page must come although no ad was
        // watched. There is no Settle before the check: the push happens with the tap itself.
        road.Tap(page.ElementsContainer.RewardButton);

        Assert.Equal(["interstitial"], road.Ads.Requests);
        Assert.IsType<OpenModPage>(road.Top);
        // The copy runs on a worker, so it is waited for by the wall clock.
        road.Host.StepUntilHolds(() => record.AddonLoader.IsLoaded);
        Assert.True(File.Exists(record.AddonLoader.PathToLoadedFile));
    }

    [Fact]
    public void No_on_the_video_question_only_closes_the_box()
    {
        var page = road.Open(road.Record("video", RewardAdType.RewardAd));

        road.Tap(page.ElementsContainer.RewardButton);
        road.Settle();
        // The question lives on the page's own local stack, not on the main one. Top therefore
        // stays the add-on page while the box is open, and closing is checked by the local count.
        var box = Assert.IsType<DialogueBox>(page.LocalPageStack.LastPage);
        Assert.Equal(road.Texts.WatchVideoQuestion[0].Item, box.Text.Text!.Content);
        road.Tap(box.ElementsContainer.NoButton);
        road.Settle();

        Assert.Empty(road.Ads.Requests);
        Assert.Equal(0, page.LocalPageStack.Count);
        Assert.Same(page, road.Top);
    }

    [Theory]
    [InlineData(AdsResult.Watched)]
    [InlineData(AdsResult.NotReady)]
    [InlineData(AdsResult.Error)]
    public void Yes_closes_the_box_before_the_video_is_asked_for_and_any_answer_leads_to_the_open_page(AdsResult answer)
    {
        var page = road.Open(road.Record("video", RewardAdType.RewardAd));
        road.Ads.Answer = answer;
        // Starts at -1 so that a request that never came cannot pass for one that came with no box
        // open. The callback runs before the answer is given, which fixes the order: box off the
        // stack, then the ad.
        var boxesAtRequest = -1;
        road.Ads.OnRequest = () => boxesAtRequest = page.LocalPageStack.Count;

        road.Tap(page.ElementsContainer.RewardButton);
        road.Settle();
        road.Tap(((DialogueBox)page.LocalPageStack.LastPage!).ElementsContainer.YesButton);

        Assert.Equal(["video"], road.Ads.Requests);
        Assert.Equal(0, boxesAtRequest);
        Assert.IsType<OpenModPage>(road.Top);
    }

    [Fact]
    public void A_video_closed_before_its_reward_answers_nothing_and_nothing_follows()
    {
        var record = road.Record("video", RewardAdType.RewardAd);
        var page = road.Open(record);
        // With a null answer the fake records the request but never invokes the callback, as when
        // a video is closed early.
        road.Ads.Answer = null;

        road.Tap(page.ElementsContainer.RewardButton);
        road.Settle();
        road.Tap(((DialogueBox)page.LocalPageStack.LastPage!).ElementsContainer.YesButton);
        road.Settle();

        Assert.Equal(["video"], road.Ads.Requests);
        Assert.Same(page, road.Top);
        // The page must take input again without having heard back, or the user would be stuck on
        // it. The copy must not have started either.
        Assert.True(page.IsInteractive);
        Assert.False(record.AddonLoader.IsLoading || record.AddonLoader.IsLoaded);
    }

    [Fact]
    public void An_unknown_reward_kind_stops_the_page_before_it_takes_a_container()
    {
        var record = new AddonPageDataLocal(road.Record("odd").Elements, (RewardAdType)7, road.Host.Environment());

        // The constructor is called directly because the throw has to come from there. A container
        // taken before the check would stay in use, as the caller gets no page to dispose.
        var error = Assert.Throws<ArgumentException>(() => new AddonPage(road.Stack, record));

        Assert.StartsWith("Unknown RewardAdType", error.Message);
        Assert.Equal(0, AddonPage.Pool!.CountInUse);
    }

    [Fact]
    public void The_arrow_keys_turn_the_gallery_while_the_page_takes_input_and_not_under_its_question()
    {
        var page = road.Open(road.Record("keys", RewardAdType.RewardAd, images: 3));
        var gallery = page.ElementsContainer.ImagesScrollRect;

        // Three pictures have the indices 0 to 2, so the first two presses go to 1 and 2 and the
        // third must stay at 2 instead of wrapping round.
        road.Host.PressKey(InputKey.Right);
        road.Host.PressKey(InputKey.Right);
        road.Host.PressKey(InputKey.Right);
        Assert.Equal(2, gallery.NowChild);
        road.Host.PressKey(InputKey.Left);
        Assert.Equal(1, gallery.NowChild);

        road.Tap(page.ElementsContainer.RewardButton);
        // Pressed without a Settle after the tap, so the keys must already be blocked while the
        // question is still coming in.
        road.Host.PressKey(InputKey.Left);
        Assert.Equal(1, gallery.NowChild);
    }

    [Fact]
    public void The_back_key_closes_the_question_first_and_then_the_page()
    {
        var page = road.Open(road.Record("back", RewardAdType.RewardAd));
        road.Tap(page.ElementsContainer.RewardButton);
        road.Settle();

        // One press closes one layer: the box goes, the page stays on top and no ad is requested.
        // Only the second press takes the page, which leaves the main stack empty.
        road.Host.PressBack();
        road.Settle();
        Assert.Equal(0, page.LocalPageStack.Count);
        Assert.Same(page, road.Top);
        Assert.Empty(road.Ads.Requests);

        road.Host.PressBack();
        road.Settle();
        Assert.Null(road.Top);
        Assert.True(page.IsDisposed);
    }
}
