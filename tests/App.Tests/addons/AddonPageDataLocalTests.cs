/*
 * Checks records built over packaged catalogue elements, whose texts are present from the start
 * and whose add-on file is copied from the assets folder to the data folder. The elements come
 * from CatalogueTestData or, in one test, from AddonCatalogueReader. Pictures go through an
 * AddonImageCache over a fake loader whose calls finish when a test completes them. Texts asked
 * for without a language follow NowLanguage.Instance, which TestLanguage sets up and Dispose gives
 * up again, so a test can switch the language without affecting the next.
 */
using App.Loading;
using Assets.Scripts.AddonLoad;
using Engine.Localization;
using Engine.Testing;
using Language;
using App.Tests.Language;

namespace App.Tests.Addons;

public sealed class AddonPageDataLocalTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly TestHost host = new();
    private readonly TestLanguage language = new();
    private readonly AddonImageCache images;

    public AddonPageDataLocalTests()
    {
        TestScope.Fill(host, folder, language.State);
        images = new AddonImageCache(new FakeTextureLoader(), folder.Combine("assets"), host.Log, host.Log);
    }

    public void Dispose()
    {
        language.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData(@"addons\worlds\castle-keep.mcworld", "addons/worlds/castle-keep.mcworld")]
    [InlineData("addons/worlds/sky.mcworld", "addons/worlds/sky.mcworld")]
    [InlineData("top.mcpack", "top.mcpack")]
    public void The_file_is_copied_under_its_key_with_forward_slashes_and_counts_as_loaded_while_the_copy_exists(
        string authored, string key)
    {
        // The source is stored under the forward-slash key while the elements keep the authored
        // path, so the load succeeds only if the record turns the slashes before it looks for the
        // file.
        folder.WriteFile(Path.Combine("assets", key), [1, 2, 3]);
        var elements = CatalogueTestData.Elements(images, "castle", addonFileName: authored);
        var record = new AddonPageDataLocal(elements, RewardAdType.RewardAd, host.Environment());

        Assert.Same(record.AddonLoader, record.AddonLoader);
        // The copy runs on a worker thread, at the machine's pace: bounded by the suite's wall-clock wait.
        var loading = record.AddonLoader.Load();
        host.StepUntilEnded(loading);
        Assert.Equal(LoadResult.Success, loading.Result);

        var copy = folder.Combine("data", key);
        Assert.Equal(copy, record.AddonLoader.PathToLoadedFile);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(copy));
        Assert.True(record.AddonLoader.IsLoaded);
        // The turned path is used for the copy; the elements themselves keep what the author
        // wrote.
        Assert.Equal(authored, record.Elements.AddonFileName);

        // IsLoaded follows the file on disk and is not remembered from the finished load, so a
        // deleted copy can be loaded again.
        File.Delete(copy);
        Assert.False(record.AddonLoader.IsLoaded);
    }

    [Fact]
    public void Texts_are_there_at_once_and_are_the_elements_own_objects()
    {
        // Both records share these elements. They give out the same text objects without copying
        // them, while each keeps its own ad type.
        var elements = CatalogueTestData.Elements(images, "furniture");
        var first = new AddonPageDataLocal(elements, RewardAdType.InterAd, host.Environment());
        var second = new AddonPageDataLocal(elements, RewardAdType.RewardAd, host.Environment());

        Assert.True(first.IsPreviewInformationLoaded && first.IsAddonNameLoaded && first.IsAddonTextFillLoaded);
        Assert.Same(elements.AddonName, first.GetAddonName());
        Assert.Same(first.GetAddonName(), second.GetAddonName());
        Assert.Same(elements.AddonShortDescription, second.GetAddonShortDescription());
        Assert.Same(elements.AddonTextFill, second.GetAddonTextFill());
        Assert.Equal(RewardAdType.InterAd, first.RewardAdType);
        Assert.Equal(RewardAdType.RewardAd, second.RewardAdType);
    }

    [Fact]
    public void A_record_without_gallery_has_no_image_to_give_and_cancelling_all_does_nothing()
    {
        var record = new AddonPageDataLocal(CatalogueTestData.Elements(images, "bare", galleryCount: 0), RewardAdType.InterAd, host.Environment());

        Assert.Equal(0, record.ImagesCount);
        // Asking for a picture outside the gallery, or loading one, throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => { _ = record.GetImage(0); });
        Assert.Throws<ArgumentOutOfRangeException>(() => record.LoadImage(0));
        record.CancelAllImageLoading();
        // Cancelling index 5 of an empty gallery is let pass. A server record throws for the same
        // call, so code that handles both kinds must not count on either behaviour.
        record.CancelImageLoading(5);
    }

    /// <summary>
    /// The cases take the first index past the end, one below zero and both extremes of int, where
    /// a check that does arithmetic on the index could overflow.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, -1)]
    [InlineData(2, 2)]
    [InlineData(2, -1)]
    [InlineData(2, int.MaxValue)]
    [InlineData(2, int.MinValue)]
    public void An_index_outside_the_gallery_is_never_loaded_even_when_every_picture_is(int galleryCount, int index)
    {
        // A loader of its own, because the test has to reach the started calls and complete them
        // itself.
        var textures = new FakeTextureLoader();
        var gallery = new AddonImageCache(textures, folder.Combine("assets"), host.Log, host.Log);
        var record = new AddonPageDataLocal(CatalogueTestData.Elements(gallery, "edge", galleryCount), RewardAdType.InterAd, host.Environment());
        for (var i = 0; i < galleryCount; i++)
            record.LoadImage(i);
        // The calls exist only after the loads above; the step that follows lets the record take
        // in their results.
        textures.Calls.ForEach(call => call.Complete());
        host.Step();

        for (var i = 0; i < galleryCount; i++)
            Assert.True(record.IsImageLoaded(i));
        // Answers false and does not throw, unlike the server record, which throws for -1. The
        // pictures inside the gallery are loaded by now, so the false comes from the index.
        Assert.False(record.IsImageLoaded(index));
    }

    [Fact]
    public void Incomplete_elements_are_refused_with_the_record_named()
    {
        // Assert.Throws wants this exact type: an ArgumentNullException, though derived from it,
        // would fail the test.
        var error = Assert.Throws<ArgumentException>(() => new AddonPageDataLocal(default, RewardAdType.InterAd, host.Environment()));
        Assert.Contains("incomplete", error.Message);
    }

    [Fact]
    public void A_catalogue_record_s_card_texts_are_read_back_from_the_file_in_the_language_switched_to()
    {
        // Languages are given by name here, where other catalogues in these tests use the number
        // 10 for English; the reader takes both. The short description leaves out Portuguese on
        // purpose, for the fallback below.
        var path = folder.WriteFile("addons.json", """
            {"addons": [{"id": "keep", "kind": "addon",
              "name": [{"language": "English", "text": "Keep"}, {"language": "Russian", "text": "Крепость"},
                       {"language": "Portuguese", "text": "Fortaleza"}],
              "shortDescription": [{"language": "English", "text": "Walls"}, {"language": "Russian", "text": "Стены"}],
              "description": [{"language": "English", "text": "Long"}],
              "previewImage": "p.png", "addonFileName": "keep.mcaddon"}]}
            """u8.ToArray());
        var record = new AddonPageDataLocal(Assert.Single(AddonCatalogueReader.Read(path, images, host.Log)),
            RewardAdType.InterAd, host.Environment());
        Assert.Equal(("Keep", "Walls"), (record.GetAddonName().GetName(), record.GetAddonShortDescription().GetShortDescription()));

        // The record is not built again: the same text objects answer in the new language on the
        // next call.
        NowLanguage.Instance.Language = SystemLanguage.Russian;
        Assert.Equal(("Крепость", "Стены"), (record.GetAddonName().GetName(), record.GetAddonShortDescription().GetShortDescription()));

        // No Portuguese short description: the English one, read back as well.
        NowLanguage.Instance.Language = SystemLanguage.Portuguese;
        // The fallback works text by text: the name is Portuguese while the short description
        // beside it is English.
        Assert.Equal(("Fortaleza", "Walls"), (record.GetAddonName().GetName(), record.GetAddonShortDescription().GetShortDescription()));
        // The languages keep the order in which the file lists them, whichever language is
        // current.
        Assert.Equal([SystemLanguage.English, SystemLanguage.Russian, SystemLanguage.Portuguese],
            record.GetAddonName().Name.Select(text => text.Language));
    }

    /// <summary>
    /// Covers elements built in memory, where the test above covers those read from a file; both
    /// must choose the language in the same way.
    /// </summary>
    [Fact]
    public void The_name_follows_the_current_language_and_falls_back_to_English()
    {
        var name = new AddonPageDataLocal(CatalogueTestData.Elements(images, "dragons"), RewardAdType.InterAd, host.Environment()).GetAddonName();
        Assert.Equal("dragons name", name.GetName());

        NowLanguage.Instance.Language = SystemLanguage.Russian;
        Assert.Equal("dragons имя", name.GetName());

        // The record has no Portuguese name.
        NowLanguage.Instance.Language = SystemLanguage.Portuguese;
        Assert.Equal("dragons name", name.GetName());
    }
}
