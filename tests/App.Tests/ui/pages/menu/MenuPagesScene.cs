using System.Numerics;
using App.Ads;
using App.Composition;
using App.Look;
using App.Templates;
using App.Tests.Language;
using App.UI.Animations;
using App.UI.Core;
using App.UI.Pages.LongInstruction;
using App.UI.Pages.MainMenu;
using App.UI.Pages.PrivacyPolicy;
using App.UI.Pages.Settings;
using App.UI.Pages.ShortInstruction;
using App.UI.Pool;
using Assets.Scripts.AddonLoad;
using Audio;
using Engine.Localization;
using Engine.SceneGraph;
using Engine.Testing;
using Platform.Native;

namespace App.Tests.UI.Pages.Menu;

/// <summary>
/// A started scene with the pools of the menu and the pages it leads to, built from the app's templates and packaged
/// data, a stack with the back-key controller on it, a language and a sound switch of their own, and a recorder of
/// the interstitials the stack asks for.
/// </summary>
internal sealed class MenuPagesScene : IDisposable
{
    private PageStack? stack;
    private static string Asset(params string[] parts) => Path.Combine([AppContext.BaseDirectory, "assets", .. parts]);

    /// <param name="savedMute">A sound switch saved by an earlier run, if any.</param>
    /// <param name="gameFolder">The game's data folder the settings page shows; none by default.</param>
    public MenuPagesScene(SystemLanguage language = SystemLanguage.English, int width = 540, int height = 960, int? savedMute = null,
        GameDataFolder? gameFolder = null)
    {
        GameFolder = gameFolder ?? new GameDataFolder([]);
        Host = new TestHost(width, height);
        Language = new TestLanguage(language);
        if (savedMute is { } saved)
            Language.Preferences.SetInt(AudioMuteChanger.IsMuteKey, saved);
        Scope = TestScope.Fill(Host, language: Language.State);
        Host.Step();
        Mute = new AudioMuteChanger(Language.Preferences, Host.Backend.AudioDevice);
        var scene = Host.Scene;
        var slide = AnimationParametersLoader.LoadAnchoredPosition(Asset("animations", "screen-page.json"));
        var fade = AnimationParametersLoader.LoadCanvasGroup(Asset("animations", "overlay-page.json"));
        var theme = ThemeReader.Load(Asset("theme", "theme.json"), Host.Log);
        Texts = PageTextsReader.Load(Asset("texts", "pages.json"), Host.Log);
        Pictures = InterfacePictures.Load(Asset("interface"), scene.Textures, Host.Log);
        var kit = new LookKit(theme, Texts, Pictures, Language.State);
        Content = InstructionTextsReader.Load(Asset("texts", "instructions.json"), Host.Log);
        var instructions = new InstructionPageTemplates(slide, kit, new(() => Content),
            new AddonImageCache(scene.Textures, Asset(), Host.Log, Host.Log));
        var policy = PrivacyPolicyText.Load(Asset("texts", "privacy-policy.txt"), new PrivacySettings(), Host.Log);

        Scope.Set(new App.Library.Library(libraryFolder.Path, Host.Log));
        Scope.Set(new App.Library.FileManager(Host.Log));
        var canvases = SceneComposition.AddCanvasPool(scene);
        using (scene.DeferCreation())
        {
            SceneComposition.AddPagePool<App.Library.LibraryPageElementsContainer, App.Library.LibraryPagePool, App.Library.LibraryPageCreator>(
                scene, "Library page pool", canvases, new LibraryPageTemplate(slide, kit));
            MenuPool = SceneComposition.AddPagePool<MainMenuPageElementsContainer, MainMenuPool, MainMenuCreator>(scene,
                "Main menu pool", canvases, new MainMenuPageTemplate(fade, kit));
            SettingsPool = SceneComposition.AddPagePool<SettingsPageElementsContainer, SettingsPool, SettingsCreator>(scene,
                "Settings page pool", canvases, new SettingsPageTemplate(slide, kit, GameFolder, Mute));
            PrivacyPool = SceneComposition.AddPagePool<PrivacyPolicyPageElementsContainer, PrivacyPolicyPool, PrivacyPolicyCreator>(scene,
                "Privacy policy page pool", canvases, new PrivacyPolicyPageTemplate(slide, kit, new(() => policy)));
            ShortPool = SceneComposition.AddPagePool<ShortInstructionPageElementsContainer, ShortInstructionPool, ShortInstructionPageCreator>(scene,
                "Short instruction page pool", canvases, instructions.Short);
            LongPool = SceneComposition.AddPagePool<LongInstructionPageElementsContainer, LongInstructionPool, LongInstructionPageCreator>(scene,
                "Long instruction page pool", canvases, instructions.Long);
            scene.CreateObject("Pages controller").AddComponent(new UIPagesController { Stack = Stack });
        }
        Host.Step();
    }

    private readonly TempFolder libraryFolder = new();

    public TestHost Host { get; }
    public SceneServices Scope { get; }
    public TestLanguage Language { get; }
    public AudioMuteChanger Mute { get; }
    public GameDataFolder GameFolder { get; }
    public PageTexts Texts { get; }
    public InterfacePictures Pictures { get; }
    public InstructionTexts Content { get; }
    /// <summary>A stack of the test's own on the host's scene, beside its main one.</summary>
    public PageStack Stack => stack ??= new PageStack(Host.Scene.Services, Interstitials);
    public CountingInterstitials Interstitials { get; } = new();
    public MainMenuPool MenuPool { get; }
    public SettingsPool SettingsPool { get; }
    public PrivacyPolicyPool PrivacyPool { get; }
    public ShortInstructionPool ShortPool { get; }
    public LongInstructionPool LongPool { get; }

    public UIBasePage? Top => Stack.LastPage;

    /// <summary>Shows a menu on the stack and lets its fade end.</summary>
    public MainMenuPage OpenMenu()
    {
        var menu = new MainMenuPage(Stack);
        Stack.ShowPageLast(menu);
        Settle();
        return menu;
    }

    public SettingsPage OpenSettings()
    {
        var page = new SettingsPage(Stack);
        Stack.ShowPageLast(page);
        Settle();
        return page;
    }

    /// <summary>Lets every show and hide animation end.</summary>
    public void Settle() => Host.FastForward(1);

    /// <summary>Clicks the centre of <paramref name="target"/>'s rectangle.</summary>
    public void Click(SceneObject target) => Host.ClickAt(target.Transform.WorldRect.Center);

    /// <summary>Opens the menu's instruction dropdown by a click and chooses row <paramref name="index"/> by a click.</summary>
    public void ChooseInstruction(MainMenuPage menu, int index)
    {
        var dropdown = menu.ElementsContainer.InstructionDropdown;
        Click(dropdown.SceneObject);
        Assert.True(dropdown.IsExpanded, "the instruction list did not open");
        Host.ClickAt(dropdown.List!.Item(index).RectTransform.WorldRect.Center);
    }

    /// <summary>Whether the scroll view shows the top of its content (its content's top edge at the view's).</summary>
    public static bool IsAtTop(Engine.UI.ScrollRect scroll) =>
        Math.Abs(scroll.Content!.WorldRect.YMax - scroll.RectTransform.WorldRect.YMax) < 0.5f;

    /// <summary>The texts shown in the subtree of <paramref name="root"/>, in drawing order, active ones only.</summary>
    public static List<string> ShownTexts(SceneObject root)
    {
        var texts = new List<Engine.UI.Text>();
        root.GetComponentsInChildren(texts);
        return texts.Where(t => t.IsActiveAndEnabled && t.Content.Length > 0).Select(t => t.Content).ToList();
    }

    public void Dispose()
    {
        libraryFolder.Dispose();
        Language.Dispose();
    }


    internal sealed class CountingInterstitials : IInterstitialShower
    {
        public int Count { get; private set; }

        public void ShowInterAd() => Count++;
    }
}
