using Engine.SceneGraph;
using App.Shell;
using App.Composition;
using App.Loading;
using App.Look;
using App.Templates;
using Engine.Diagnostics;
using Engine.Headless;
using Engine.Hosting;
using Engine.Localization;
using Engine.Raylib;
using Engine.Time;
using Platform.Ads;

namespace App;

public static class Program
{
    public const string WindowTitle = Product.Title;

    public const int ExitFailed = 1;
    public const int ExitWrongArguments = 2;
    public const int ExitAlreadyRunning = 3;

    /// <returns>
    /// 0 on a normal end, <see cref="ExitFailed"/> when the run failed (a data folder that cannot be used, no display,
    /// a fault), <see cref="ExitWrongArguments"/> when the arguments are wrong, <see cref="ExitAlreadyRunning"/> when
    /// another instance runs on the same data folder.
    /// </returns>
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
            return ExitWrongArguments;
        }

        AppPaths paths;
        try
        {
            paths = AppPaths.ForThisProcess(options.DataDir);
        }
        catch (DirectoryNotFoundException noHome)
        {
            Console.Error.WriteLine($"error: {noHome.Message}");
            return ExitFailed;
        }
        using var folderLock = DataFolderLock.Take(paths, out var folderProblem, out var isHeldByAnother);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"error: {folderProblem}");
            if (!isHeldByAnother)
                return ExitFailed;
            // The folder is fine, so the log there hears of the refused start too.
            using var log = new FileLog(paths.LogsPath);
            log.WriteToFile(LogLevel.Warning, $"a second start was refused: {folderProblem}");
            return ExitAlreadyRunning;
        }

        var startedUtc = DateTime.UtcNow;
        // Read on a worker while this thread opens the window; whatever ends the run waits for them to report it.
        var reading = Task.Run(() => AppServices.Create(paths));
        // Behind the lock above, so no other run's transfer is under way in these folders.
        var cleaning = reading.ContinueWith(read => LeftoverPartialFiles.Remove(paths, startedUtc, read.Result.Log),
            TaskContinuationOptions.OnlyOnRanToCompletion);
        // A fault on another thread ends the process; it still leaves its trace where a fault on this one does.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            Environment.Exit(Fail(reading.Result, "the app stopped", e.ExceptionObject as Exception));
        var status = new AppStatus(options.StatusFile);
        try
        {
            if (!options.Headless && !X11Display.IsReachable(out var displayProblem))
                return Fail(reading.Result, displayProblem);
            Run(options, paths, reading, status);
            return 0;
        }
        catch (Exception failure)
        {
            return Fail(reading.Result, "the app stopped", failure);
        }
        finally
        {
            status.Write("exit");
            Task.WaitAny(cleaning);
            reading.Result.Dispose();
        }
    }

    /// <summary>
    /// Tells what ends the run in one line on the console, and writes it with its details to the log file and the
    /// error report, so a run started from a desktop menu leaves a trace.
    /// </summary>
    private static int Fail(AppServices services, string what, Exception? failure = null)
    {
        var line = failure is null ? what : $"{what}: {failure.Message}";
        Console.Error.WriteLine($"error: {line}");
        var details = failure is null ? line : $"{line}\n{failure}";
        if (services.Log is FileLog file)
            file.WriteToFile(LogLevel.Error, details);
        else
            services.Log.Error(details);
        if (failure is null)
            services.Reporter.ReportError(line);
        else
            services.Reporter.ReportUnhandled(failure);
        return ExitFailed;
    }

    private static void Run(AppOptions options, AppPaths paths, Task<AppServices> reading, AppStatus status)
    {
        var screenshots = Path.Combine(paths.PersistentDataPath, "screenshots");
        if (!options.Headless)
        {
            // raylib saves a capture of its own into the working folder whenever F12 is pressed; every path the app
            // uses is absolute, so the working folder can be one where those files belong.
            Directory.CreateDirectory(screenshots);
            Directory.SetCurrentDirectory(screenshots);
        }
        using var backend = CreateBackend(options);
        // Composing the scene and opening the window each take a good part of the start, so they run side by side.
        var composing = Task.Run(() => ComposeScene(backend, reading.Result, options, status));
        if (backend is RaylibBackend window)
        {
            try
            {
                window.OpenWindow();
            }
            finally
            {
                // The backend outlives the composition even when no window opens.
                Task.WaitAny(composing);
            }
            if (window.PointerProblem.Length > 0)
                reading.Result.Log.Warning(window.PointerProblem);
        }
        var (scene, scope, creation) = composing.GetAwaiter().GetResult();
        scope.Enter();
        SynchronizationContext.SetSynchronizationContext(scene.Context);
        // The created hooks run on the loop's thread, as everything after them does.
        creation.Dispose();
        if (backend is HeadlessBackend headless)
            headless.PacingWake = scene.Wake;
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

    /// <summary>The composed scene, its app scope, and the deferral that holds back its created hooks.</summary>
    private static (Scene Scene, AppScope Scope, IDisposable Creation) ComposeScene(IBackend backend,
        AppServices services, AppOptions options, AppStatus status)
    {
        var scene = new Scene(new RealClock(), backend, services.Log, services.Reporter);
        // Work the composition starts resumes on the loop's thread, once it runs.
        SynchronizationContext.SetSynchronizationContext(scene.Context);
        try
        {
            var creation = scene.DeferCreation();
            return (scene, SceneComposition.Compose(scene, services, options, DeviceLanguage.Current, status), creation);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(null);
        }
    }

    private static IBackend CreateBackend(AppOptions options)
    {
        if (options.Headless)
            return new HeadlessBackend();
        var fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        return new RaylibBackend(WindowTitle, fonts);
    }
}
