/*
 * Wires up the app's single scene from files in the packaged assets folder and from the services
 * it is given. Compose first sets the shared environment and reads the theme, texts and
 * animations, then creates the objects inside one deferred block, so that none starts before all
 * are in place. The canvas pool comes first there, because AddPagePool hands it to each page pool.
 * Control then passes to the starter component, which shows the start loading page and, after the
 * wait and the records' read, the list page.
 */
using App.Ads;
using App.Shell;
using App.UI.Pages.AddonPlaceholder;
using App.Composition.Templates;
using App.UI.Pages.AddonsList;
using App.UI.Animations;
using App.UI.Core;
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
using Engine.SceneGraph;
using Engine.UI;
using Language;
using Particles;

namespace App.Composition;

/// <summary>
/// Builds the one scene: the canvas pool, the back-key controller, a pool and creator for every page kind, the
/// packaged records, the starter and the tap feedback. Every object is created before any of them starts.
/// </summary>
public static class SceneComposition
{
    /// <summary>Above the pages and an open dropdown list: the tap effects draw over everything but a full-screen ad.</summary>
    public const int TapFeedbackSortingOrder = Dropdown.DefaultListSortingOrder + 1000;

    /// <summary>
    /// Sets static state as well as filling the scene: AppEnvironment.Current and the list's page
    /// factory belong to the process, so composing a second scene replaces what the first one set.
    /// </summary>
    public static void Compose(Scene scene, AppServices services, AppOptions options)
    {
        var assets = services.Paths.PackagedAssetsPath;
        // Comes ahead of all object creation, so a component that reads Current when it starts
        // finds this scene's paths, waits and log.
        AppEnvironment.Current = new AppEnvironment(assets, services.Paths.PersistentDataPath, scene.Waits,
            services.Log, services.Reporter);
        // Read at once, not lazily, because the start loading page needs this slide, the theme and
        // the texts. The same slide serves the other page templates too, except the main menu,
        // which takes the overlay fade.
        var screenSlide = AnimationParametersLoader.LoadAnchoredPosition(Path.Combine(assets, "animations", "screen-page.json"));
        var theme = ThemeReader.Load(Path.Combine(assets, "theme", "theme.json"), services.Log);
        var texts = PageTextsReader.Load(Path.Combine(assets, "texts", "pages.json"), services.Log);
        var overlayFade = AnimationParametersLoader.LoadCanvasGroup(Path.Combine(assets, "animations", "overlay-page.json"));
        // What only the menu's pages show is read when one is first built: the first frame does not wait for it.
        var parts = new ScreenParts(theme, new Lazy<InterfacePictures>(() =>
            InterfacePictures.Load(Path.Combine(assets, "interface"), scene.Textures, services.Log)), language: null);
        // Both files are read at the first use of Value and the result is kept, so later changes
        // to them are not seen in this run. An exception thrown by the factory is kept too and
        // comes again at each use.
        var policy = new Lazy<IReadOnlyList<LocalizedString>>(() => PrivacyPolicyText.Load(
            Path.Combine(assets, "texts", "privacy-policy.txt"),
            PrivacySettingsReader.Load(Path.Combine(assets, "settings", "privacy.json"), services.Log), services.Log));
        // One object supplies both the Short and the Long template, so the lazily read texts and
        // the image cache are handed over once for the two pages.
        var instructions = new InstructionPageTemplates(screenSlide, parts, texts,
            new Lazy<InstructionTexts>(() => InstructionTextsReader.Load(Path.Combine(assets, "texts", "instructions.json"), services.Log)),
            new AddonImageCache(scene.Textures, assets, services.Log, services.Reporter));
        // The sound switch is the master volume of this scene's audio device.
        AudioMuteChanger.Configure(services.Preferences, scene.Backend.Audio);

        // The starter shows a page as soon as it starts, and that page needs its pool and creator.
        // Keep every pool inside this block: the order within it matters only where one object is
        // passed to another.
        using (scene.DeferCreation())
        {
            var canvases = AddCanvasPool(scene);
            scene.CreateObject("Pages controller").AddComponent<UIPagesController>();
            AddPagePool<StartLoadingPageElementsContainer, StartLoadingPagePool, StartLoadingPageCreator>(
                scene, "Start loading page pool", canvases, new StartLoadingPageTemplate(screenSlide, theme, texts));
            AddPagePool<AddonsListPageElementsContainer, AddonsListPagePool, AddonsListPageCreator>(
                scene, "Addons list page pool", canvases, new AddonsListPageTemplate(screenSlide, theme, new AddonsListCardTemplate(theme), parts));
            AddPagePool<AddonPlaceholderPageElementsContainer, AddonPlaceholderPagePool, AddonPlaceholderPageCreator>(
                scene, "Addon placeholder page pool", canvases, new AddonPlaceholderPageTemplate(screenSlide, theme, texts));
            AddPagePool<MainMenuPageElementsContainer, MainMenuPool, MainMenuCreator>(
                scene, "Main menu pool", canvases, new MainMenuPageTemplate(overlayFade, parts, texts));
            AddPagePool<SettingsPageElementsContainer, SettingsPool, SettingsCreator>(
                scene, "Settings page pool", canvases, new SettingsPageTemplate(screenSlide, parts, texts));
            AddPagePool<PrivacyPolicyPageElementsContainer, PrivacyPolicyPool, PrivacyPolicyCreator>(
                scene, "Privacy policy page pool", canvases, new PrivacyPolicyPageTemplate(screenSlide, parts, texts, policy));
            AddPagePool<ShortInstructionPageElementsContainer, ShortInstructionPool, ShortInstructionPageCreator>(
                scene, "Short instruction page pool", canvases, instructions.Short);
            AddPagePool<LongInstructionPageElementsContainer, LongInstructionPool, LongInstructionPageCreator>(
                scene, "Long instruction page pool", canvases, instructions.Long);
            AddTapFeedback(scene, LoadTapSound(scene, assets, services), theme);
            // Created before the starter, which takes the reference: it awaits the component's
            // ReadTask and then gives its elements to the storage as keys. Without it the list
            // page would never be shown.
            var records = scene.CreateObject("Packaged addons").AddComponent<AddonPageDataElementsContainer>();
            scene.CreateObject("Application starter").AddComponent(new PackagedStartScaffold { Records = records });
        }
        // The lambda captures nothing, so this static field does not keep the scene alive; the
        // stack and the record arrive as arguments from the list.
        AddonsListDynamicScrollRect.AddonPageFactory = static (stack, record) => new AddonPlaceholderPage(stack, record);
    }

    /// <summary>
    /// Puts the pool and its creator on one holder object and returns the pool, which the page
    /// pools need.
    /// </summary>
    private static CanvasPool AddCanvasPool(Scene scene)
    {
        var holder = scene.CreateObject("Canvas pool");
        var pool = holder.AddComponent<CanvasPool>();
        // The template's own scene parameter hides the outer one, so a canvas is built in
        // whichever scene Build receives. Each canvas is stretched over its parent, and the
        // CanvasForPage component is what the pool hands on.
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

    /// <summary>Above every page and list: each tap plays the sound and, unless time stands still, bursts where it landed.</summary>
    /// <param name="muteState">The sound switch the player applies; the app's one when null.</param>
    internal static ParticlePool AddTapFeedback(Scene scene, AudioClip? sound, Theme theme, AudioMuteChanger? muteState = null)
    {
        var feedback = scene.CreateObject("Tap feedback");
        feedback.Transform.Stretch();
        feedback.AddComponent(new Canvas { SortingOrder = TapFeedbackSortingOrder });
        feedback.AddComponent<AudioSource>();
        feedback.AddComponent(new SoundPlayerOnTap { Sound = sound, MuteState = muteState });
        // A child of the feedback object, so the bursts are drawn under its canvas and take its
        // high sorting order.
        var particles = scene.CreateObject("Tap particles", feedback);
        particles.Transform.Stretch();
        var pool = particles.AddComponent(new ParticlePool { ParticleTemplate = new TapParticleTemplate(theme) });
        // Added last because it needs the finished pool; it sits beside the sound player, so one
        // object carries both answers to a tap.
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
            // A missing file or folder lands here too, as those exceptions derive from
            // IOException. Other kinds are not caught and end Compose.
            services.Log.Error($"the tap sound \"{path}\" could not be loaded, taps stay silent: {error.Message}");
            return null;
        }
    }

    /// <summary>
    /// The constraints tie the three types to one container, so a pool paired with another page's
    /// creator does not compile. To add a page kind, call this once with its container, pool,
    /// creator and template.
    /// </summary>
    private static void AddPagePool<TContainer, TPool, TCreator>(Scene scene, string name,
        CanvasPool canvases, ITemplate<TContainer> template)
        where TContainer : PooledElementsContainer<TContainer>
        where TPool : BasePool<TContainer>, new()
        where TCreator : BaseCreator<TContainer>, new()
    {
        // Pool and creator share this holder, as in AddCanvasPool; the pool gets the shared
        // canvases and the creator the look of its page.
        var holder = scene.CreateObject(name);
        holder.AddComponent(new TPool { CanvasPool = canvases });
        holder.AddComponent(new TCreator { PageTemplate = template });
    }
}
