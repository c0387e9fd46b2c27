using App.Ads;
using App.Shell;
using App.UI.Pages.AddonPlaceholder;
using App.Composition.Templates;
using App.UI.Pages.AddonsList;
using App.UI.Animations;
using App.UI.Core;
using App.UI.Pages.StartLoading;
using App.UI.Pool;
using Assets.Scripts.AddonLoad;
using Engine.SceneGraph;
using Engine.UI;

namespace App.Composition;

/// <summary>
/// Builds the one scene: the canvas pool, the back-key controller, a pool and creator for every page kind, the
/// packaged records and the starter. Every object is created before any of them starts.
/// </summary>
public static class SceneComposition
{
    public static void Compose(Scene scene, AppServices services, AppOptions options)
    {
        var assets = services.Paths.PackagedAssetsPath;
        AppEnvironment.Current = new AppEnvironment(assets, services.Paths.PersistentDataPath, scene.Waits,
            services.Log, services.Reporter) { Textures = scene.Textures };
        if (options.ServerUrl is not null)
            BucketData.BucketURL = options.ServerUrl;
        var screenSlide = AnimationParametersLoader.LoadAnchoredPosition(Path.Combine(assets, "animations", "screen-page.json"));

        using (scene.DeferCreation())
        {
            var canvases = AddCanvasPool(scene);
            scene.CreateObject("Pages controller").AddComponent<UIPagesController>();
            AddPagePool<StartLoadingPageElementsContainer, StartLoadingPagePool, StartLoadingPageCreator>(
                scene, "Start loading page pool", canvases, new StartLoadingPageTemplate(screenSlide));
            AddPagePool<AddonsListPageElementsContainer, AddonsListPagePool, AddonsListPageCreator>(
                scene, "Addons list page pool", canvases, new AddonsListPageTemplate(screenSlide, new AddonsListCardTemplate()));
            AddPagePool<AddonPlaceholderPageElementsContainer, AddonPlaceholderPagePool, AddonPlaceholderPageCreator>(
                scene, "Addon placeholder page pool", canvases, new AddonPlaceholderPageTemplate(screenSlide));
            var records = scene.CreateObject("Packaged addons").AddComponent<AddonPageDataElementsContainer>();
            // The server road never shows the packaged records: their catalogue is not read.
            if (options.ServerUrl is not null)
                records.CatalogueFile = null;
            scene.CreateObject("Application starter").AddComponent(new PackagedStartScaffold
            {
                Records = records,
                IsServerRoad = options.ServerUrl is not null,
            });
        }
        AddonsListDynamicScrollRect.AddonPageFactory = static (stack, record) => new AddonPlaceholderPage(stack, record);
    }

    private static CanvasPool AddCanvasPool(Scene scene)
    {
        var holder = scene.CreateObject("Canvas pool");
        var pool = holder.AddComponent<CanvasPool>();
        holder.AddComponent(new CanvasCreator
        {
            CanvasTemplate = new Template<CanvasForPage>(static scene =>
            {
                var canvas = scene.CreateObject("Page canvas");
                canvas.Transform.Stretch();
                canvas.AddComponent<Canvas>();
                return canvas.AddComponent<CanvasForPage>();
            }),
        });
        return pool;
    }

    private static void AddPagePool<TContainer, TPool, TCreator>(Scene scene, string name,
        CanvasPool canvases, ITemplate<TContainer> template)
        where TContainer : PooledElementsContainer<TContainer>
        where TPool : BasePool<TContainer>, new()
        where TCreator : BaseCreator<TContainer>, new()
    {
        var holder = scene.CreateObject(name);
        holder.AddComponent(new TPool { CanvasPool = canvases });
        holder.AddComponent(new TCreator { PageTemplate = template });
    }
}
