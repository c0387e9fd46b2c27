using System.Diagnostics;
using App.Ads;
using App.Ads.Native;
using App.Composition;
using App.Look;
using App.Templates;
using App.Tests.Addons;
using App.Tests.Language;
using App.UI.Animations;
using App.UI.Core;
using App.UI.Pages.Addon;
using App.UI.Pages.DialogueBoxes;
using App.UI.Pages.MessageBoxes;
using App.UI.Pages.OpenAddon;
using App.UI.Pool;
using Assets.Scripts.AddonLoad;
using Engine.Localization;
using Engine.SceneGraph;
using Engine.Storage;
using Engine.Testing;
using Language;
using Platform.Native;
using Platform.Review;

namespace App.Tests.UI.Pages.Addon;

/// <summary>
/// A started scene holding the road of one add-on as the app composes it: the add-on page, the open-add-on page and
/// both boxes from the app's templates, theme and texts, the back-key controller on the main stack, and in the scope
/// ads, a system message box and a content opener that record what they are asked. Folders live in a temp folder:
/// packaged assets (with an add-on file per record made by <see cref="Record"/>), data, and the game's folder.
/// </summary>
internal sealed class RoadScene : IDisposable
{
    public RoadScene(SystemLanguage language = SystemLanguage.English)
    {
        Host = new TestHost();
        Language = new TestLanguage(language);
        Scope = TestScope.Fill(Host, Folder, Language.State);
        Host.Step();
        Images = new AddonImageCache(Textures, Folder.Combine("assets"), Host.Log, Host.Log);
        Directory.CreateDirectory(GameFolder);

        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var slide = AnimationParametersLoader.LoadAnchoredPosition(Path.Combine(assets, "animations", "screen-page.json"));
        var fade = AnimationParametersLoader.LoadCanvasGroup(Path.Combine(assets, "animations", "overlay-page.json"));
        var theme = ThemeReader.Load(Path.Combine(assets, "theme", "theme.json"), Host.Log);
        Texts = PageTextsReader.Load(Path.Combine(assets, "texts", "pages.json"), Host.Log);
        var kit = new LookKit(theme, Texts, InterfacePictures.None, Language.State);
        var scene = Host.Scene;
        using (scene.DeferCreation())
        {
            var canvases = SceneComposition.AddCanvasPool(scene);
            AddonPages = SceneComposition.AddPagePool<AddonPageElementsContainer, AddonPagePool, AddonPageCreator>(scene,
                "Addon page pool", canvases, new AddonPageTemplate(slide, kit))
                .SceneObject.RequireComponent<AddonPageCreator>();
            SceneComposition.AddPagePool<OpenModPageElementsContainer, OpenModPagePool, OpenModPageCreator>(scene,
                "Open addon page pool", canvases, new OpenModPageTemplate(slide, kit));
            SceneComposition.AddPagePool<DialogueBoxElementsContainer, DialogueBoxPool, DialogueBoxCreator>(scene,
                "Dialogue box pool", canvases, new DialogueBoxTemplate(fade, kit));
            SceneComposition.AddPagePool<MessageBoxElementsContainer, MessageBoxPool, MessageBoxCreator>(scene,
                "Message box pool", canvases, new MessageBoxTemplate(fade, kit));
            scene.CreateObject("Pages controller").AddComponent<UIPagesController>();
            NativePool = SceneComposition.AddNativeContainersPool(scene, kit);
        }
        Scope.Set<IRewardAds>(Ads);
        Scope.Set<ISystemMessageBox>(Messages);
        Scope.Set(new AddonOpener(Opener, new GameDataFolder([GameFolder]), Host.Log, Host.Log));
        Preferences = new Preferences(Folder.Combine("config", "preferences.json"), Host.Log);
        Scope.Set(new InAppReview(Preferences, () => new ReviewManager(scene, ReviewSettings), new UrlOpener(Host.Log, Launcher, DesktopOs.Linux),
            "https://store.example", "app.id", scene.Waits, Host.Log, Host.Log));
        Host.Step();
    }

    public TestHost Host { get; }
    public TestLanguage Language { get; }
    public TempFolder Folder { get; } = new();
    public SceneServices Scope { get; }
    public PageTexts Texts { get; }
    public FakeTextureLoader Textures { get; } = new();
    public AddonImageCache Images { get; }
    public RecordingAds Ads { get; } = new();
    public RecordingMessageBox Messages { get; } = new();
    public RecordingContentOpener Opener { get; } = new();
    public RecordingLauncher Launcher { get; } = new();
    public Preferences Preferences { get; }
    public ReviewStandInSettings ReviewSettings { get; set; } = new();
    public AddonPageCreator AddonPages { get; }

    /// <summary>The native containers between description blocks come from here.</summary>
    public NativeContainersPool NativePool { get; }
    public string GameFolder => Folder.Combine("game");
    public PageStack Stack => Scope.Get<PageStack>();
    public UIBasePage? Top => Stack.LastPage;

    /// <summary>
    /// A packaged record of <paramref name="kind"/> with <paramref name="images"/> gallery pictures and its add-on file in the packaged assets,
    /// its description <paramref name="description"/> in English (and Russian), its supported versions as given.
    /// </summary>
    public AddonPageDataLocal Record(string id, RewardAdType reward = RewardAdType.InterAd, int images = 3,
        string? description = null, IReadOnlyList<LocalizedString>? versions = null, AddonKind kind = AddonKind.Addon)
    {
        var elements = CatalogueTestData.Elements(Images, id, images) with
        {
            Kind = kind,
            AddonTextFill = new AddonTextFill(
                [new(SystemLanguage.English, description ?? $"{id} description"), new(SystemLanguage.Russian, description ?? $"{id} описание")],
                versions),
        };
        Folder.WriteFile(Path.Combine("assets", elements.AddonFileName), [1, 2, 3, 4]);
        return new AddonPageDataLocal(elements, reward, Host.Environment());
    }

    /// <summary>Shows the add-on page of <paramref name="record"/> on the main stack and lets it come in.</summary>
    public AddonPage Open(AddonPageData record)
    {
        var page = new AddonPage(Stack, record);
        Stack.ShowPageLast(page);
        Settle();
        return page;
    }

    /// <summary>Runs a second: every show and hide animation ends, and pages that left are disposed.</summary>
    public void Settle() => Host.FastForward(1);

    /// <summary>Taps the button's centre.</summary>
    public void Tap(Engine.UI.Button button) => Host.ClickAt(button.RectTransform.WorldRect.Center);

    public void Dispose()
    {
        Language.Dispose();
        Folder.Dispose();
    }


    /// <summary>Records every ad asked for; answers at once with <see cref="Answer"/>, or never when it is null.</summary>
    public sealed class RecordingAds : IRewardAds
    {
        public List<string> Requests { get; } = new();
        public AdsResult? Answer { get; set; } = AdsResult.NotReady;

        /// <summary>Called as each request comes, before it is answered.</summary>
        public Action? OnRequest { get; set; }

        public void ShowInterAd(Action<AdsResult>? resultAction) => Show("interstitial", resultAction);

        public void ShowVideoAd(Action<AdsResult>? resultAction) => Show("video", resultAction);

        private void Show(string kind, Action<AdsResult>? resultAction)
        {
            Requests.Add(kind);
            OnRequest?.Invoke();
            if (Answer is { } answer)
                resultAction?.Invoke(answer);
        }
    }

    public sealed class RecordingMessageBox : ISystemMessageBox
    {
        public List<string> Shown { get; } = new();

        /// <summary>Called as each message comes.</summary>
        public Action<string>? OnShow { get; set; }

        public void Show(string message)
        {
            Shown.Add(message);
            OnShow?.Invoke(message);
        }
    }

    /// <summary>Records the files handed over; fails with <see cref="Failure"/> when one is set.</summary>
    public sealed class RecordingContentOpener : IContentOpener
    {
        public List<string> Opened { get; } = new();
        public Exception? Failure { get; set; }

        public Task OpenContent(string filePath)
        {
            Opened.Add(filePath);
            return Failure is null ? Task.CompletedTask : Task.FromException(Failure);
        }
    }

    public sealed class RecordingLauncher : IProcessLauncher
    {
        public List<string> Started { get; } = new();

        public void Start(ProcessStartInfo startInfo) => Started.Add(string.Join(' ', startInfo.ArgumentList));
    }
}
