using Engine.SceneGraph;
using App.Shell;
using App.Composition;
using App.Composition.Templates;
using Language;
using Engine.Headless;
using Engine.Hosting;
using Engine.Localization;
using Engine.Raylib;
using Engine.Time;
using Platform.Ads;

namespace App;

public static class Program
{
    public const string WindowTitle = Look.ProductTitle;

    /// <returns>0 on a normal end, 1 when the run failed, 2 when the arguments are wrong.</returns>
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            if (error.Length == 0)
            {
                Console.WriteLine(CommandLine.Usage);
                return 0;
            }
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.ServerUrl is not null)
        {
            // Taking a flag and quietly showing the packaged catalogue instead would mislead.
            Console.Error.WriteLine("error: --server: the storage-server catalogue is not available yet; run without --server");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (!options.Headless && !X11Display.IsReachable(out var problem))
        {
            Console.Error.WriteLine($"error: {problem}");
            return 1;
        }
        var status = new AppStatus(options.StatusFile);
        try
        {
            Run(options, status);
            return 0;
        }
        catch (Exception failure)
        {
            Console.Error.WriteLine($"error: the app stopped: {failure}");
            return 1;
        }
        finally
        {
            status.Write("exit");
        }
    }

    private static void Run(AppOptions options, AppStatus status)
    {
        using var services = AppServices.Create(options.DataDir);
        NowLanguage.Configure(services.Preferences, DeviceLanguage.Current, services.Locales);
        var screenshots = Path.Combine(services.Paths.PersistentDataPath, "screenshots");
        if (!options.Headless)
        {
            // raylib saves a capture of its own into the working folder whenever F12 is pressed; every path the app
            // uses is absolute, so the working folder can be one where those files belong.
            Directory.CreateDirectory(screenshots);
            Directory.SetCurrentDirectory(screenshots);
        }
        using var backend = CreateBackend(options);
        var scene = new Scene(new RealClock(), backend, services.Log, services.Reporter);
        // Work the composition starts must resume on the loop's thread, as everything after it does.
        SynchronizationContext.SetSynchronizationContext(scene.Context);
        SceneComposition.Compose(scene, services, options);
        if (status.Path is not null)
            scene.CreateObject("Run status").AddComponent(new RunStatusReporter(status)
            {
                AdStage = scene.Find("Ad networks")?.GetComponent<SimulatedAdNetworks>()?.Stage,
            });
        var loop = new GameLoop(scene, backend)
        {
            ScreenshotFolder = screenshots,
            ScreenshotSaved = path => status.Write($"screenshot {path}"),
            FrameDrawn = frame =>
            {
                if (frame == 1)
                    status.Write($"first-frame {AppStatus.MillisecondsSinceProcessStart()}");
            },
        };
        loop.Run(options.Frames, options.ScreenshotPath);
    }

    private static IBackend CreateBackend(AppOptions options)
    {
        if (options.Headless)
            return new HeadlessBackend();
        var fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        return new RaylibBackend(WindowTitle, fonts);
    }
}
