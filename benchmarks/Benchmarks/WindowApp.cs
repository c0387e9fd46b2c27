using AD.Admob;
using AD.UnityAds;
using App.Composition;
using App.Shell;
using App.UI.Pages.AddonsList;
using Engine.Hosting;
using Engine.Localization;
using Engine.Raylib;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Time;

namespace Benchmarks;

/// <summary>
/// The composed app in a real window (textures decoded and uploaded as the app does) on a manual clock, with no ad
/// ever loading, for a user who answered the consent question before; its data in a fresh temp folder. One a process.
/// </summary>
public sealed class WindowApp : IBenchmarkApp, IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("blockyard-window-").FullName;
    private readonly AppServices services;
    private readonly RaylibBackend backend;
    private readonly SceneRenderer renderer = new();

    public WindowApp(string title, string packagedAssetsPath)
    {
        var paths = AppPaths.ForThisProcess(dataFolder);
        services = AppServices.Create(paths) with
        {
            Paths = new AppPaths(paths.PersistentDataPath, paths.ConfigPath, packagedAssetsPath),
        };
        services.Preferences.SetString(AdmobController.IsAdmobNpaKey, "0");
        services.Preferences.SetString(UnityAdsController.IsUnityAdsConsentKey, "true");
        backend = new RaylibBackend(title, Path.Combine(packagedAssetsPath, "fonts"));
        backend.OpenWindow();
        Scene = new Scene(Clock, backend, services.Log, services.Reporter);
        SynchronizationContext.SetSynchronizationContext(Scene.Context);
        SceneComposition.Compose(Scene, services, HeadlessApp.WithoutAds with { Headless = false },
            static () => SystemLanguage.English);
    }

    public ManualClock Clock { get; } = new();
    public Scene Scene { get; }

    public void Frame(double seconds = HeadlessApp.FrameSeconds)
    {
        Clock.Advance(seconds);
        backend.PollInput(Scene.Input);
        Scene.Update();
        backend.BeginDraw();
        renderer.Draw(Scene, backend.Graphics);
        backend.EndDraw();
    }

    /// <summary>Runs frames of the longest step the scene allows until the list page is on the main stack; null when it does not come.</summary>
    public AddonsListDynamicScrollRect? WaitForList()
    {
        AddonsListDynamicScrollRect? list = null;
        for (var i = 0; i < 400 && (list = ListScenario.FindList()) is null; i++)
            Frame(Scene.Time.MaxDeltaTime);
        return list;
    }

    public void Dispose()
    {
        backend.Dispose();
        services.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }
}
