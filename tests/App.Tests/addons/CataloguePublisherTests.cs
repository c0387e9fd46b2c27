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

    private readonly TempFolder output = new();

    public void Dispose() => output.Dispose();

    private PublishSummary Publish() => CataloguePublisher.Publish(Catalogue, Assets, output.Path, NullLog.Instance);

    [Fact]
    public void The_published_folder_serves_every_packaged_record_with_its_texts_and_parts()
    {
        var summary = Publish();
        var packaged = AddonCatalogueReader.Read(Catalogue,
            new AddonImageCache(new Engine.Headless.HeadlessTextureLoader(), Assets, NullLog.Instance, NullLog.Instance), NullLog.Instance);
        Assert.Equal(packaged.Count, summary.Records);
        Assert.Equal(summary.Objects, summary.Written);

        using var scene = new ServerScene();
        // The tool's folder, served by the tool's host: the scene's own server stands idle.
        using var server = new TestBucketServer(output.Path);
        scene.ChangeEnvironment(held => held with { BucketUrl = server.BaseAddress });
        var loader = new BucketObjectsLoader(scene.Environment);
        Assert.Equal(App.Loading.LoadResult.Success, scene.Finish(loader.Load()));
        Assert.Equal(packaged.Count, loader.BucketObjects!.Count);

        var expected = packaged.Find(p => p.Id == "furniture-plus");
        var record = loader.BucketObjects
            .Select(keys => new AddonPageDataFromServer(keys, RewardAdType.InterAd, scene.Environment))
            .First(r => r.ImagesCount == expected.Images.Count && Named(r, scene) == expected.AddonName.GetName(SystemLanguage.English));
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
        var objects = Directory.GetFiles(Path.Combine(output.Path, CataloguePublisher.ObjectsFolder));
        var times = objects.ToDictionary(path => path, File.GetLastWriteTimeUtc);
        File.WriteAllText(Path.Combine(output.Path, CataloguePublisher.ObjectsFolder, "stale.png"), "left from an old publish");

        var again = Publish();

        Assert.Equal((0, again.Objects, 1), (again.Written, again.Unchanged, again.Removed));
        Assert.Equal(listTime, File.GetLastWriteTimeUtc(list));
        Assert.All(objects, path => Assert.Equal(times[path], File.GetLastWriteTimeUtc(path)));
        Assert.False(File.Exists(Path.Combine(output.Path, CataloguePublisher.ObjectsFolder, "stale.png")));
    }
}
