using App.Tests.Loading;
using System.Numerics;
using App.Composition;
using App.Look;
using App.Templates;
using App.Tests.Language;
using App.UI.Animations;
using App.UI.Core;
using App.UI.Pages.StartLoading;
using App.UI.Pool;
using Engine.Localization;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;

namespace App.Tests.UI.Pages.StartLoading;

/// <summary>
/// A started scene holding what the start loading page needs, composed as the app composes it: a canvas pool with its
/// creator, and the page's pool with its creator, the template reading the packaged screen slide, theme and texts.
/// </summary>
internal sealed class StartLoadingPageScene : IDisposable
{
    private PageStack? stack;
    public StartLoadingPageScene(int width = 540, int height = 960, SystemLanguage language = SystemLanguage.English)
    {
        Host = new TestHost(width, height);
        Language = new TestLanguage(language);
        Scope = TestScope.Fill(Host, language: Language.State);
        Host.Step();
        var scene = Host.Scene;

        using (scene.DeferCreation())
        {
            CanvasPool = SceneComposition.AddCanvasPool(scene);
            Pool = SceneComposition.AddPagePool<StartLoadingPageElementsContainer, StartLoadingPagePool, StartLoadingPageCreator>(scene,
                "Start loading page pool", CanvasPool, new StartLoadingPageTemplate(
                    AnimationParametersLoader.LoadAnchoredPosition(
                        Path.Combine(AppContext.BaseDirectory, "assets", "animations", "screen-page.json")),
                    new LookKit(ThemeReader.Load(Path.Combine(AppContext.BaseDirectory, "assets", "theme", "theme.json"), Host.Log),
                        PageTextsReader.Load(Path.Combine(AppContext.BaseDirectory, "assets", "texts", "pages.json"), Host.Log),
                        InterfacePictures.None, Language.State)));
        }
        Creator = Pool.SceneObject.RequireComponent<StartLoadingPageCreator>();

        Controller = scene.CreateObject("Pages controller").AddComponent(new UIPagesController { Stack = Stack });
    }

    public TestHost Host { get; }
    public TestLanguage Language { get; }
    public SceneServices Scope { get; }
    public CanvasPool CanvasPool { get; }
    public StartLoadingPageCreator Creator { get; }
    public StartLoadingPagePool Pool { get; }
    public UIPagesController Controller { get; }
    /// <summary>A stack of the test's own on the host's scene, beside its main one.</summary>
    public PageStack Stack => stack ??= new PageStack(Host.Scene.Services);

    /// <summary>Shows a page bound to <paramref name="loader"/> at the bottom of the stack, as start-up does.</summary>
    public StartLoadingPage Show(ScriptedLoader loader)
    {
        var page = new StartLoadingPage(Stack, loader);
        Stack.ShowPageAndInsertAtIndex(page, 0);
        return page;
    }

    /// <summary>Steps until the page's show animation is over.</summary>
    public void SettleShow(StartLoadingPage page) =>
        Host.StepUntil(() => !page.Animator.IsNowPlayingAnyAnimation);

    public void Dispose() => Language.Dispose();

}
