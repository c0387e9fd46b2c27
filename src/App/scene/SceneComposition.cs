using App.Ads;
using App.Shell;
using App.UI.Pages.Addon;
using App.Composition.Templates;
using App.UI.Pages.AddonsList;
using App.UI.Pages.DialogueBoxes;
using App.UI.Pages.MessageBoxes;
using App.UI.Pages.OpenAddon;
using App.UI.Animations;
using App.UI.Core;
using App.UI.Pages.StartLoading;
using App.UI.Pool;
using Assets.Scripts.AddonLoad;
using Engine.Localization;
using Engine.SceneGraph;
using Engine.UI;
using Language;
using Platform.Native;
using Platform.Review;

namespace App.Composition;

/// <summary>
/// Builds the one scene: the app scope that holds its state, the canvas pool, the back-key controller, a pool and
/// creator for every page kind, the system's message box, the packaged records and the starter, and the add-on opener
/// and the review road in the scope. Every object is created before any of them starts.
/// </summary>
public static class SceneComposition
{
    /// <summary>
    /// Composes <paramref name="scene"/> and makes its app scope the calling flow's: the frames must run on this flow
    /// (or one it starts). <paramref name="deviceLanguage"/> is read when the language is first used.
    /// </summary>
    public static AppScope Compose(Scene scene, AppServices services, AppOptions options, Func<SystemLanguage> deviceLanguage)
    {
        var assets = services.Paths.PackagedAssetsPath;
        var environment = new AppEnvironment(assets, services.Paths.PersistentDataPath, scene.Waits, services.Log,
            services.Reporter);
        var scope = new AppScope(scene, environment,
            () => new NowLanguage(services.Preferences, deviceLanguage(), services.Locales)).Enter();
        scope.AddonPageFactory = static (stack, record) => new AddonPage(stack, record);
        scope.AddonOpener = new AddonOpener(new DesktopContentOpener(options.Opener), options.GameDir ?? GameDataFolder.Default,
            services.Log, services.Reporter);
        var review = ReviewSettings.Load(Path.Combine(assets, "settings", "review.json"), services.Log);
        scope.Review = new InAppReview(services.Preferences, () => new ReviewManager(scene, review.StandIn),
            new UrlOpener(services.Log), review.StoreBaseAddress, review.ApplicationId, scene.Waits, services.Log, services.Reporter);
        var screenSlide = AnimationParametersLoader.LoadAnchoredPosition(Path.Combine(assets, "animations", "screen-page.json"));
        var overlayFade = AnimationParametersLoader.LoadCanvasGroup(Path.Combine(assets, "animations", "overlay-page.json"));
        var theme = ThemeReader.Load(Path.Combine(assets, "theme", "theme.json"), services.Log);
        var texts = PageTextsReader.Load(Path.Combine(assets, "texts", "pages.json"), services.Log);

        using (scene.DeferCreation())
        {
            var canvases = AddCanvasPool(scene);
            scene.CreateObject("Pages controller").AddComponent<UIPagesController>();
            AddPagePool<StartLoadingPageElementsContainer, StartLoadingPagePool, StartLoadingPageCreator>(
                scene, "Start loading page pool", canvases, new StartLoadingPageTemplate(screenSlide, theme, texts));
            AddPagePool<AddonsListPageElementsContainer, AddonsListPagePool, AddonsListPageCreator>(
                scene, "Addons list page pool", canvases, new AddonsListPageTemplate(screenSlide, theme, new AddonsListCardTemplate(theme)));
            AddPagePool<AddonPageElementsContainer, AddonPagePool, AddonPageCreator>(
                scene, "Addon page pool", canvases, new AddonPageTemplate(screenSlide, theme, texts));
            AddPagePool<OpenModPageElementsContainer, OpenModPagePool, OpenModPageCreator>(
                scene, "Open addon page pool", canvases, new OpenModPageTemplate(screenSlide, theme, texts));
            AddPagePool<DialogueBoxElementsContainer, DialogueBoxPool, DialogueBoxCreator>(
                scene, "Dialogue box pool", canvases, new DialogueBoxTemplate(overlayFade, theme, texts));
            AddPagePool<MessageBoxElementsContainer, MessageBoxPool, MessageBoxCreator>(
                scene, "Message box pool", canvases, new MessageBoxTemplate(overlayFade, theme, texts));
            scope.SystemMessageBox = scene.CreateObject("System message box").AddComponent<SystemMessageBox>();
            var records = scene.CreateObject("Packaged addons").AddComponent<AddonPageDataElementsContainer>();
            scene.CreateObject("Application starter").AddComponent(new PackagedStartScaffold { Records = records });
        }
        return scope;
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
