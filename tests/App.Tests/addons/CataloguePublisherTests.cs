/*
 * Checks the catalogue publisher by a round trip: the packaged catalogue is published into a
 * temporary folder, a local test server serves that folder, and the app's own loader reads it
 * back. The same packaged catalogue, read straight from disk, gives the expected values, so texts,
 * pictures and add-on files are compared with their source rather than with fixed literals. Loads
 * finish only while the scene is stepped, so a test starts a load, steps the scene until its flag
 * is set or its result is in, and reads the value after that. The last test publishes twice into
 * one folder to see what a repeat leaves alone and what it removes.
 */
using App.Tests.Loading;
using Assets.Scripts.AddonLoad;
using CatalogueServer;
using Engine.Diagnostics;
using Engine.Localization;

namespace App.Tests.Addons;

/// <summary>The packaged catalogue published by the tool and read back by the app from the tool's own server.</summary>
public sealed class CataloguePublisherTests : IDisposable
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");
    private static readonly string Catalogue = Path.Combine(Assets, AddonPageDataElementsContainer.DefaultCatalogueFile);

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a test's first publish meets a
    /// folder no other test has filled.
    /// </summary>
    private readonly TempFolder output = new();

    public void Dispose() => output.Dispose();

    /// <summary>
    /// Writes to the same folder on each call, so a second call within one test meets the output of
    /// the first.
    /// </summary>
    private PublishSummary Publish() => CataloguePublisher.Publish(Catalogue, Assets, output.Path, NullLog.Instance);

    [Fact]
    public void The_published_folder_serves_every_packaged_record_with_its_texts_and_parts()
    {
        var summary = Publish();
        var packaged = AddonCatalogueReader.Read(Catalogue,
            new AddonImageCache(new Engine.Headless.HeadlessTextureLoader(), Assets, NullLog.Instance, NullLog.Instance), NullLog.Instance);
        Assert.Equal(packaged.Count, summary.Records);
        // Nothing was there before, so each object had to be written and none could be counted as
        // unchanged.
        Assert.Equal(summary.Objects, summary.Written);

        using var scene = new ServerScene();
        // The tool's folder, served by the tool's host: the scene's own server stands idle.
        using var server = new TestBucketServer(output.Path);
        // Comes before the loader and the records are made, because they are given
        // scene.Environment as it stands at that moment.
        scene.ChangeEnvironment(held => held with { BucketUrl = server.BaseAddress });
        var loader = new BucketObjectsLoader(scene.Environment);
        Assert.Equal(App.Loading.LoadResult.Success, scene.Finish(loader.Load()));
        Assert.Equal(packaged.Count, loader.BucketObjects!.Count);

        var expected = packaged.Find(p => p.Id == "furniture-plus");
        // Records are made lazily and the picture count is compared first, so the name is
        // downloaded only for candidates whose count fits, and the search ends at the first match.
        var record = loader.BucketObjects
            .Select(keys => new AddonPageDataFromServer(keys, RewardAdType.InterAd, scene.Environment))
            .First(r => r.ImagesCount == expected.Images.Count && Named(r, scene) == expected.AddonName.GetName(SystemLanguage.English));
        // Needs no load of its own: Named has already fetched the name object, and the short
        // description comes with it.
        Assert.Equal(expected.AddonShortDescription.GetShortDescription(SystemLanguage.Russian),
            record.GetAddonShortDescription().GetShortDescription(SystemLanguage.Russian));
        record.LoadAddonTextFill();
        scene.StepUntil(() => record.IsAddonTextFillLoaded);
        Assert.Equal(expected.AddonTextFill.GetDescription(SystemLanguage.Portuguese),
            record.GetAddonTextFill().GetDescription(SystemLanguage.Portuguese));
        Assert.Equal(App.Loading.LoadResult.Success, scene.Finish(record.AddonLoader.Load()));
        Assert.Equal(File.ReadAllBytes(Path.Combine(Assets, expected.AddonFileName)),
            File.ReadAllBytes(record.AddonLoader.PathToLoadedFile!));
    }

    [Fact]
    public void No_catalogue_record_leaves_a_member_out_every_server_record_carries_what_its_packaged_record_does()
    {
        Publish();
        var packaged = AddonCatalogueReader.Read(Catalogue,
            new AddonImageCache(new Engine.Headless.HeadlessTextureLoader(), Assets, NullLog.Instance, NullLog.Instance), NullLog.Instance);
        using var scene = new ServerScene();
        using var server = new TestBucketServer(output.Path);
        scene.ChangeEnvironment(held => held with { BucketUrl = server.BaseAddress });
        var loader = new BucketObjectsLoader(scene.Environment);
        Assert.Equal(App.Loading.LoadResult.Success, scene.Finish(loader.Load()));
        var records = loader.BucketObjects!.Select(keys => new AddonPageDataFromServer(keys, RewardAdType.InterAd, scene.Environment)).ToList();
        // Starts the loads of all records before any stepping, so that one wait below covers them
        // together.
        foreach (var record in records)
        {
            record.LoadAddonName();
            record.LoadAddonTextFill();
            record.LoadPreviewImage();
            for (var i = 0; i < record.ImagesCount; i++)
                record.LoadImage(i);
        }
        // A record without gallery pictures passes the inner check at once, since All over an
        // empty range is true.
        scene.StepUntil(() => records.All(r => r.IsAddonNameLoaded && r.IsAddonTextFillLoaded && r.IsPreviewImageLoaded
            && Enumerable.Range(0, r.ImagesCount).All(r.IsImageLoaded)));

        SystemLanguage[] languages = [SystemLanguage.English, SystemLanguage.Russian, SystemLanguage.Portuguese];
        foreach (var expected in packaged)
        {
            // Assert.Single fails on no match as well as on two, so English name and short
            // description together must pick out exactly one server record.
            var record = Assert.Single(records, r => r.GetAddonName().GetName(SystemLanguage.English) == expected.AddonName.GetName(SystemLanguage.English)
                && r.GetAddonShortDescription().GetShortDescription(SystemLanguage.English) == expected.AddonShortDescription.GetShortDescription(SystemLanguage.English));
            foreach (var language in languages)
            {
                Assert.Equal(expected.AddonName.GetName(language), record.GetAddonName().GetName(language));
                Assert.Equal(expected.AddonShortDescription.GetShortDescription(language), record.GetAddonShortDescription().GetShortDescription(language));
                Assert.Equal(expected.AddonTextFill.GetDescription(language), record.GetAddonTextFill().GetDescription(language));
                Assert.Equal(expected.AddonTextFill.GetSupportedVersions(language), record.GetAddonTextFill().GetSupportedVersions(language));
            }
            Assert.Equal(expected.AddonTextFill.IsSupportedVersionsExist, record.GetAddonTextFill().IsSupportedVersionsExist);
            Assert.Equal((expected.Kind, expected.SupportedRange), (record.Kind, record.SupportedRange));
            // The downloaded picture is read from the scene's cache under its object key and
            // compared byte for byte with the packaged file.
            Assert.Equal(File.ReadAllBytes(Path.Combine(Assets, expected.PreviewImage.Path)), File.ReadAllBytes(scene.CachePath(record.Keys.PreviewImageKey)));
            // Compares the galleries as sequences, so a missing picture or a changed order fails
            // as surely as changed bytes.
            Assert.Equal(expected.Images.Select(image => File.ReadAllBytes(Path.Combine(Assets, image.Path))),
                record.Keys.ImageKeys.Select(key => File.ReadAllBytes(scene.CachePath(key))));
            Assert.Equal(App.Loading.LoadResult.Success, scene.Finish(record.AddonLoader.Load()));
            Assert.Equal(File.ReadAllBytes(Path.Combine(Assets, expected.AddonFileName)), File.ReadAllBytes(record.AddonLoader.PathToLoadedFile!));
        }
        // The loop goes by the packaged records and would not notice a surplus server record; the
        // count does.
        Assert.Equal(packaged.Count, records.Count);
    }

    /// <summary>
    /// Fetches the name object and steps the scene until it is in, so that the caller can use the
    /// name inside a plain filter expression.
    /// </summary>
    private static string Named(AddonPageDataFromServer record, ServerScene scene)
    {
        record.LoadAddonName();
        scene.StepUntil(() => record.IsAddonNameLoaded);
        return record.GetAddonName().GetName(SystemLanguage.English);
    }

    [Fact]
    public void Publishing_again_keeps_every_unchanged_object_and_its_time_and_removes_objects_no_record_names()
    {
        Publish();
        var list = Path.Combine(output.Path, BucketObjectsLoader.BucketObjectsKey);
        var listTime = File.GetLastWriteTimeUtc(list);
        // Listed before the stale file is written, so the time checks below cover only objects the
        // catalogue names.
        var objects = Directory.GetFiles(Path.Combine(output.Path, CataloguePublisher.ObjectsFolder));
        var times = objects.ToDictionary(path => path, File.GetLastWriteTimeUtc);
        File.WriteAllText(Path.Combine(output.Path, CataloguePublisher.ObjectsFolder, "stale.png"), "left from an old publish");

        var again = Publish();

        // Nothing is written, each object counts as unchanged, and the one removal is stale.png.
        Assert.Equal((0, again.Objects, 1), (again.Written, again.Unchanged, again.Removed));
        // The object list itself must also be left untouched when its content is the same, not
        // only the objects it names.
        Assert.Equal(listTime, File.GetLastWriteTimeUtc(list));
        Assert.All(objects, path => Assert.Equal(times[path], File.GetLastWriteTimeUtc(path)));
        Assert.False(File.Exists(Path.Combine(output.Path, CataloguePublisher.ObjectsFolder, "stale.png")));
    }
}
