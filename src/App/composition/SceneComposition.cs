using UI.NativeMessageBoxScripts;
using AD.Settings;
using AD.UnityAds;
using App.Loading;
using App.Ads;
using App.Ads.Native;
using App.Shell;
using App.UI.Pages.Addon;
using App.Look;
using App.Templates;
using App.UI.Pages.AddonsList;
using App.UI.Pages.DialogueBoxes;
using App.UI.Pages.MessageBoxes;
using App.UI.Pages.OpenAddon;
using App.UI.Animations;
using App.UI.Core;
using App.UI.Pages.Consent;
using App.UI.Pages.LongInstruction;
using App.UI.Pages.MainMenu;
using App.UI.Pages.PrivacyPolicy;
using App.UI.Pages.Settings;
using App.UI.Pages.ShortInstruction;
using App.UI.Pages.StartLoading;
using App.UI.Pool;
using Assets.Scripts.AddonLoad;
using Audio;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Localization;
using Engine.Rendering;
using Engine.Hosting;
using Engine.Input;
using Engine.SceneGraph;
using Engine.Time;
using Engine.UI;
using Language;
using Particles;
using Platform.Ads;
using Platform.Native;
using Platform.Review;

namespace App.Composition;

/// <summary>
/// Builds the one scene: the services that hold its state, the ad networks and the ads controller, the canvas pool,
/// the native containers' pool, the back-key controller, a pool and creator for every page kind, the system's message box, the packaged records,
/// the starter and the tap feedback, and the add-on opener, the review road and the sound switch in its services. Every
/// object is created before any of them starts.
/// </summary>
public static class SceneComposition
{
    /// <summary>Above the pages and an open dropdown list: the tap effects draw over everything but a full-screen ad.</summary>
    public const int TapFeedbackSortingOrder = Dropdown.DefaultListSortingOrder + 1000;

    /// <summary>
    /// Composes <paramref name="scene"/> and fills its services; <paramref name="deviceLanguage"/> is read when the
    /// language is first used.
    /// </summary>
    /// <param name="status">Where the run's status lines go; the scene reports them only when it names a file.</param>
    public static SceneServices Compose(Scene scene, AppServices services, AppOptions options, Func<SystemLanguage> deviceLanguage,
        AppStatus? status = null)
    {
        var assets = services.Paths.PackagedAssetsPath;
        var theme = ThemeReader.Load(Path.Combine(assets, "theme", "theme.json"), services.Log);
        var environment = new AppEnvironment(assets, services.Paths.PersistentDataPath, scene.Waits, services.Log,
            services.Reporter)
        {
            CachePath = services.Paths.CachePath,
            Textures = scene.Textures,
            Pictures = new AddonPictures(new PictureMemoryBudget(), AddonsListCardTemplate.PreviewBounds(theme),
                AddonPageTemplate.GalleryBounds(theme)),
            BucketUrl = options.ServerUrl,
            Downloads = DownloadBounds.Load(Path.Combine(assets, "settings", DownloadBounds.SettingsFile), services.Log),
        };
        var shared = scene.Services;
        shared.Set(environment);
        shared.Set(services.Preferences);
        shared.Set(() => new NowLanguage(services.Preferences, deviceLanguage(), services.Locales));
        shared.Set(new AddonPageDataStorage(environment));
        shared.Set(new App.Library.Library(services.Paths.PersistentDataPath, services.Log));
        shared.Set(new App.Library.FileManager(services.Log));
        shared.Set<Func<PageStack, AddonPageData, UIBasePage>>(static (stack, record) => new AddonPage(stack, record));
        var gameFolder = GameFolder(assets, options, services.Log);
        shared.Set(new AddonOpener(new DesktopContentOpener(options.Opener), gameFolder, services.Log, services.Reporter));
        var review = ReviewSettings.Load(Path.Combine(assets, "settings", "review.json"), services.Log);
        shared.Set(new InAppReview(services.Preferences, () => new ReviewManager(scene, review.StandIn),
            new UrlOpener(services.Log), review.StoreBaseAddress, review.ApplicationId, scene.Waits, services.Log, services.Reporter));
        var screenSlide = AnimationParametersLoader.LoadAnchoredPosition(Path.Combine(assets, "animations", "screen-page.json"), services.Log);
        var overlayFade = AnimationParametersLoader.LoadCanvasGroup(Path.Combine(assets, "animations", "overlay-page.json"), services.Log);
        var texts = PageTextsReader.Load(Path.Combine(assets, "texts", "pages.json"), services.Log);
        var adSettings = AdSettingsAsset.Read(assets, services.Log);
        // Read when a page that shows them is first built, on the window's thread, which alone uploads pictures.
        var pictures = new Lazy<InterfacePictures>(() =>
            InterfacePictures.Load(Path.Combine(assets, "interface"), scene.Textures, services.Log));
        var kit = new LookKit(theme, texts, pictures, language: null);
        scene.Events.Focus.RingStyle = new FocusRingStyle(theme.FocusRing.Colour, theme.FocusRing.Width, theme.FocusRing.Gap);
        shared.Set(ScreenshotWords(texts, shared));
        var policy = new Lazy<IReadOnlyList<LocalizedString>>(() => PrivacyPolicyText.Load(
            Path.Combine(assets, "texts", "privacy-policy.txt"),
            PrivacySettingsReader.Load(Path.Combine(assets, "settings", "privacy.json"), services.Log), services.Log));
        var instructions = new InstructionPageTemplates(screenSlide, kit,
            new Lazy<InstructionTexts>(() => InstructionTextsReader.Load(Path.Combine(assets, "texts", "instructions.json"), services.Log)),
            new AddonImageCache(scene.Textures, assets, services.Log, services.Reporter));
        // The sound switch is the master volume of this scene's audio device.
        shared.Set(() => new AudioMuteChanger(services.Preferences, scene.Backend.Audio));

        using (scene.DeferCreation())
        {
            var networks = scene.CreateObject("Ad networks").AddComponent(new SimulatedAdNetworks
            {
                AdmobSettings = WithOptions(adSettings.AdmobSimulation, options),
                UnityAdsSettings = WithOptions(adSettings.UnityAdsSimulation, options),
                RandomSeed = adSettings.RandomSeed,
                Creatives = AdCreativeCatalogue.Read(assets, services.Log),
                PackagedAssetsPath = assets,
                Locales = services.Locales,
                UnityAdsPlacements = UnityAdsPlacements,
            });
            var ads = scene.CreateObject("Ads controller").AddComponent(new AdsController
            {
                AdSettings = adSettings.General,
                BlockingImage = AddBlockingImage(scene),
                Preferences = services.Preferences,
                Networks = networks,
            });
            shared.Set<IRewardAds>(ads);
            shared.Set(new PageStack(shared, interstitialShower: ads));
            var canvases = AddCanvasPool(scene);
            AddNativeContainersPool(scene, kit);
            scene.CreateObject("Pages controller").AddComponent<UIPagesController>();
            AddPagePool<StartLoadingPageElementsContainer, StartLoadingPagePool, StartLoadingPageCreator>(
                scene, "Start loading page pool", canvases, new StartLoadingPageTemplate(screenSlide, kit));
            AddPagePool<AddonsListPageElementsContainer, AddonsListPagePool, AddonsListPageCreator>(
                scene, "Addons list page pool", canvases, new AddonsListPageTemplate(screenSlide, kit, new AddonsListCardTemplate(kit)));
            AddPagePool<AddonPageElementsContainer, AddonPagePool, AddonPageCreator>(
                scene, "Addon page pool", canvases, new AddonPageTemplate(screenSlide, kit));
            AddPagePool<OpenModPageElementsContainer, OpenModPagePool, OpenModPageCreator>(
                scene, "Open addon page pool", canvases, new OpenModPageTemplate(screenSlide, kit));
            AddPagePool<DialogueBoxElementsContainer, DialogueBoxPool, DialogueBoxCreator>(
                scene, "Dialogue box pool", canvases, new DialogueBoxTemplate(overlayFade, kit));
            AddPagePool<MessageBoxElementsContainer, MessageBoxPool, MessageBoxCreator>(
                scene, "Message box pool", canvases, new MessageBoxTemplate(overlayFade, kit));
            var messageBox = scene.CreateObject("System message box").AddComponent<SystemMessageBox>();
            shared.Set<ISystemMessageBox>(messageBox);
            if (status?.Path is not null)
                scene.CreateObject("Run status").AddComponent(new RunStatusReporter(status) { AdNetworks = networks, Notices = messageBox });
            AddPagePool<ConsentPageElementsContainer, ConsentPagePool, ConsentPageCreator>(
                scene, "Consent page pool", canvases, new ConsentPageTemplate(screenSlide, kit, new AdsToggleTemplate(kit)));
            AddPagePool<App.Library.LibraryPageElementsContainer, App.Library.LibraryPagePool, App.Library.LibraryPageCreator>(
                scene, "Library page pool", canvases, new LibraryPageTemplate(screenSlide, kit));
            AddPagePool<MainMenuPageElementsContainer, MainMenuPool, MainMenuCreator>(
                scene, "Main menu pool", canvases, new MainMenuPageTemplate(overlayFade, kit));
            AddPagePool<SettingsPageElementsContainer, SettingsPool, SettingsCreator>(
                scene, "Settings page pool", canvases, new SettingsPageTemplate(screenSlide, kit, gameFolder));
            AddPagePool<PrivacyPolicyPageElementsContainer, PrivacyPolicyPool, PrivacyPolicyCreator>(
                scene, "Privacy policy page pool", canvases, new PrivacyPolicyPageTemplate(screenSlide, kit, policy));
            AddPagePool<ShortInstructionPageElementsContainer, ShortInstructionPool, ShortInstructionPageCreator>(
                scene, "Short instruction page pool", canvases, instructions.Short);
            AddPagePool<LongInstructionPageElementsContainer, LongInstructionPool, LongInstructionPageCreator>(
                scene, "Long instruction page pool", canvases, instructions.Long);
            AddTapFeedback(scene, LoadTapSound(scene, assets, services), kit);
            scene.CreateObject("Library drops").AddComponent<App.Library.LibraryDrops>();
            var records = scene.CreateObject("Packaged addons").AddComponent<AddonPageDataElementsContainer>();
            // The server road never shows the packaged records: their catalogue is not read.
            if (options.ServerUrl is not null)
                records.CatalogueFile = null;
            scene.CreateObject("Application starter").AddComponent(new ApplicationStarter
            {
                AdsController = ads,
                AddonPagesDataElementsContainer = records,
                IsServerRoad = options.ServerUrl is not null,
                SavedCatalogueNotice = new NativeMessageBox(texts.SavedCatalogue),
            });
        }
        return shared;
    }

    /// <summary>
    /// A new scene on the real clock, composed with its created hooks held back: dispose the deferral on the loop's
    /// thread, where they must run. Work the composition starts resumes on that thread too, once the loop runs.
    /// </summary>
    public static (Scene Scene, IDisposable Creation) ComposeHeldBack(IBackend backend, AppServices services, AppOptions options,
        AppStatus status)
    {
        var scene = new Scene(new RealClock(), backend, services.Log, services.Reporter);
        SynchronizationContext.SetSynchronizationContext(scene.Context);
        try
        {
            var creation = scene.DeferCreation();
            Compose(scene, services, options, DeviceLanguage.Current, status);
            return (scene, creation);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(null);
        }
    }

    /// <summary>The static-style network's placements, as configured at the network, with the format each serves.</summary>
    private static readonly Dictionary<string, AdFormat> UnityAdsPlacements = new()
    {
        [InterAd.PlacementId] = AdFormat.Interstitial,
        [VideoAd.PlacementId] = AdFormat.Rewarded,
        [BannerAd.PlacementId] = AdFormat.Banner,
    };

    /// <summary>The shipped knobs of one network with the run's --ads-fill and --ads-latency on top.</summary>
    private static SimulatedNetworkSettings WithOptions(SimulatedNetworkSettings shipped, AppOptions options) => shipped with
    {
        FillRate = options.AdsFill ?? shipped.FillRate,
        LatencySeconds = options.AdsLatency ?? shipped.LatencySeconds,
    };

    /// <summary>The folder --game-dir names, or else the candidates assets/settings/game.json lists for this system.</summary>
    private static GameDataFolder GameFolder(string assets, AppOptions options, ILog log) => options.GameDir is { } given
        ? new GameDataFolder([given], isSetOnCommandLine: true)
        : GameDataFolder.FromSettings(
            GameSettings.Load(Path.Combine(assets, "settings", "game.json"), log).CandidatesFor(DesktopOsDetection.Current),
            Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), log);

    /// <summary>A clear full-window overlay above every page and below the networks' ads; it lets taps through until blocked.</summary>
    internal static CanvasGroup AddBlockingImage(Scene scene)
    {
        var overlay = scene.CreateObject("Blocking image");
        overlay.Transform.Stretch();
        overlay.AddComponent(new Canvas { SortingOrder = AdsController.BlockingImageSortingOrder });
        overlay.AddComponent(new Image { Color = Color.Clear });
        return overlay.AddComponent(new CanvasGroup { BlocksRaycasts = false });
    }

    /// <summary>The pool of stretched page canvases that every page pool takes its canvas from.</summary>
    internal static CanvasPool AddCanvasPool(Scene scene)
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

    /// <summary>The one pool of native-ad containers that the list and the add-on pages take from.</summary>
    /// <summary>The screenshot key's notice in the language the pages show at the press.</summary>
    internal static ScreenshotNoticeWords ScreenshotWords(PageTexts texts, SceneServices services) => new(
        path => LocalizedTexts.In(texts.ScreenshotSaved, services.Get<NowLanguage>().Language).Replace("{path}", path),
        problem => LocalizedTexts.In(texts.ScreenshotNotSaved, services.Get<NowLanguage>().Language).Replace("{problem}", problem));

    internal static NativeContainersPool AddNativeContainersPool(Scene scene, LookKit kit)
    {
        var holder = scene.CreateObject("Native containers pool");
        var pool = holder.AddComponent<NativeContainersPool>();
        holder.AddComponent(new NativeContainersCreator { NativeTemplate = new NativeAdTemplate(kit) });
        return pool;
    }

    /// <summary>Above every page and list: each tap plays the sound and, unless time stands still, bursts where it landed.</summary>
    /// <param name="muteState">The sound switch the player applies; the app's one when null.</param>
    internal static ParticlePool AddTapFeedback(Scene scene, AudioClip? sound, LookKit kit, AudioMuteChanger? muteState = null)
    {
        var feedback = scene.CreateObject("Tap feedback");
        feedback.Transform.Stretch();
        feedback.AddComponent(new Canvas { SortingOrder = TapFeedbackSortingOrder });
        feedback.AddComponent<AudioSource>();
        feedback.AddComponent(new SoundPlayerOnTap { Sound = sound, MuteState = muteState });
        var particles = scene.CreateObject("Tap particles", feedback);
        particles.Transform.Stretch();
        var pool = particles.AddComponent(new ParticlePool { ParticleTemplate = new TapParticleTemplate(kit) });
        feedback.AddComponent(new OnTapParticleSetter { ParticlePool = pool });
        return pool;
    }

    /// <summary>The tap sound, or none after logging why: the app works the same without it.</summary>
    private static AudioClip? LoadTapSound(Scene scene, string assets, AppServices services)
    {
        var path = Path.Combine(assets, "sounds", "tap.wav");
        try
        {
            return scene.Backend.Audio.Load(path);
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            services.Log.Error($"the tap sound \"{path}\" could not be loaded, taps stay silent: {error.Message}");
            return null;
        }
    }

    /// <summary>One page kind's pool on <paramref name="canvases"/>, with the creator that copies <paramref name="template"/> beside it.</summary>
    internal static TPool AddPagePool<TContainer, TPool, TCreator>(Scene scene, string name,
        CanvasPool canvases, ITemplate<TContainer> template)
        where TContainer : PooledElementsContainer<TContainer>
        where TPool : BasePool<TContainer>, new()
        where TCreator : BaseCreator<TContainer>, new()
    {
        var holder = scene.CreateObject(name);
        var pool = holder.AddComponent(new TPool { CanvasPool = canvases });
        holder.AddComponent(new TCreator { PageTemplate = template });
        return pool;
    }
}
