using AD.Admob;
using AD.UnityAds;
using Engine.SceneGraph;
using App.Shell;
using App.Composition;
using Engine.Headless;
using Engine.Hosting;
using Engine.Localization;
using Engine.Time;

namespace Benchmarks;

/// <summary>
/// The composed app scene on the headless backend with a manual clock, its data in a fresh temp folder. Its app state
/// (the page stack, the catalogue) is the scope of the flow that built it: run its frames on that flow.
/// It runs as for a user who has answered the consent question before.
/// </summary>
public sealed class HeadlessApp : IBenchmarkApp, IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), $"blockyard-bench-{Guid.NewGuid():N}");
    private readonly AppServices services;

    /// <summary>The run the scenarios that measure the app itself use: no ad ever loads, so nothing covers the pages.</summary>
    public static readonly AppOptions WithoutAds = new(Headless: true, AdsFill: 0);

    /// <param name="packagedAssetsPath">The packaged assets folder to read; the built app's own when null.</param>
    /// <param name="options">The command line's options; <see cref="WithoutAds"/> when null.</param>
    public HeadlessApp(int width = 540, int height = 960, string? packagedAssetsPath = null, AppOptions? options = null)
    {
        services = AppServices.Create(dataFolder);
        if (packagedAssetsPath is not null)
            services = services with
            {
                Paths = new AppPaths(services.Paths.PersistentDataPath, services.Paths.ConfigPath, packagedAssetsPath),
            };
        services.Preferences.SetString(AdmobController.IsAdmobNpaKey, "0");
        services.Preferences.SetString(UnityAdsController.IsUnityAdsConsentKey, "true");
        Backend.HeadlessScreen.Width = width;
        Backend.HeadlessScreen.Height = height;
        Scene = new Scene(Clock, Backend, services.Log, services.Reporter);
        SynchronizationContext.SetSynchronizationContext(Scene.Context);
        // The benchmark is an entry point: what reaches the static front doors reads this scene's services.
        Scope = SceneComposition.Compose(Scene, services, options ?? WithoutAds, static () => SystemLanguage.English).Enter();
    }

    public ManualClock Clock { get; } = new();
    public HeadlessBackend Backend { get; } = new();
    public Scene Scene { get; }
    public SceneServices Scope { get; }
    public Engine.Rendering.SceneRenderer Renderer { get; } = new();

    public void Frame(double seconds = FrameSeconds)
    {
        Clock.Advance(seconds);
        Scene.Update();
        Renderer.Draw(Scene, Backend.Graphics);
        // The headless device keeps every tap's sound for tests to read: here its list would grow with the taps
        // and show as the app's allocation.
        Backend.AudioDevice.Played.Clear();
    }

    public void Dispose()
    {
        Backend.Dispose();
        services.Dispose();
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
