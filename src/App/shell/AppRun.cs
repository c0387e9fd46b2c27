using App.Composition;
using App.Loading;
using App.Look;
using Engine.Diagnostics;
using Engine.Headless;
using Engine.Hosting;
using Engine.Raylib;
using Engine.SceneGraph;

namespace App.Shell;

/// <summary>
/// One run on a locked data folder: the services are read on a worker from the start, and whatever ends the run
/// waits for them to report it, writes the status file's "exit" line and closes them.
/// </summary>
public sealed class AppRun : IDisposable
{
    private readonly AppOptions options;
    private readonly AppPaths paths;
    private readonly Task<AppServices> reading;
    private readonly AppStatus status;
    private readonly Task cleaning;

    public AppRun(AppOptions options, AppPaths paths, string windowTitle)
    {
        this.options = options;
        this.paths = paths;
        WindowTitle = windowTitle;
        // Read on a worker while this thread opens the window.
        var startedUtc = DateTime.UtcNow;
        reading = Task.Run(() => AppServices.Create(paths));
        // Behind the data folder's lock, so no other run's transfer is under way in these folders.
        cleaning = reading.ContinueWith(read => LeftoverPartialFiles.Remove(paths, startedUtc, read.Result.Log),
            TaskContinuationOptions.OnlyOnRanToCompletion);
        // A fault on another thread ends the process; it still leaves its trace where a fault on this one does.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            Environment.Exit(Fail("the app stopped", e.ExceptionObject as Exception));
        status = new AppStatus(options.StatusFile);
    }

    public string WindowTitle { get; }

    private AppServices Services => reading.Result;

    /// <summary>Runs the app to its end; the exit code says how it ended.</summary>
    public int Run()
    {
        try
        {
            if (!IsDisplayReachable(out var displayProblem))
                return Fail(displayProblem);
            var screenshots = UseScreenshotFolder();
            using var backend = CreateBackend();
            var (scene, creation) = ComposeWhileTheWindowOpens(backend);
            StartOnThisThread(scene, creation, backend);
            using var instance = ListenForSecondStarts(scene, backend);
            RunLoop(scene, backend, screenshots);
            return ExitCodes.Normal;
        }
        catch (Exception failure)
        {
            return Fail("the app stopped", failure);
        }
        finally
        {
            status.Write("exit");
        }
    }

    public void Dispose()
    {
        Task.WaitAny(cleaning);
        Services.Dispose();
    }

    private bool IsDisplayReachable(out string problem)
    {
        problem = "";
        return options.Headless || X11Display.IsReachable(out problem);
    }

    /// <summary>
    /// Where captures go; with a window it becomes the working folder too: raylib saves a capture of its own there
    /// whenever F12 is pressed, and every path the app uses is absolute.
    /// </summary>
    private string UseScreenshotFolder()
    {
        var screenshots = Path.Combine(paths.PersistentDataPath, "screenshots");
        if (options.Headless)
            return screenshots;
        Directory.CreateDirectory(screenshots);
        Directory.SetCurrentDirectory(screenshots);
        return screenshots;
    }

    private IBackend CreateBackend()
    {
        if (options.Headless)
            return new HeadlessBackend();
        var fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        return new RaylibBackend(WindowTitle, fonts)
        {
            WindowClass = Product.WindowClass,
            IconPath = Path.Combine(AppContext.BaseDirectory, "assets", "interface", "app-icon.png"),
        };
    }

    /// <summary>Composing the scene and opening the window each take a good part of the start, so they run side by side.</summary>
    private (Scene Scene, IDisposable Creation) ComposeWhileTheWindowOpens(IBackend backend)
    {
        var composing = Task.Run(() => SceneComposition.ComposeHeldBack(backend, Services, options, status));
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
                Services.Log.Warning(window.PointerProblem);
        }
        return composing.GetAwaiter().GetResult();
    }

    /// <summary>The loop's thread takes the scene: its services, its context, then its created hooks, as everything after them.</summary>
    private void StartOnThisThread(Scene scene, IDisposable creation, IBackend backend)
    {
        scene.Services.Enter();
        SynchronizationContext.SetSynchronizationContext(scene.Context);
        creation.Dispose();
        if (backend is HeadlessBackend headless)
            headless.PacingWake = scene.Wake;
    }

    /// <summary>A second start on this data folder brings the window to the front, on the loop's thread.</summary>
    private RunningInstance? ListenForSecondStarts(Scene scene, IBackend backend)
    {
        if (backend is not RaylibBackend window)
            return null;
        return RunningInstance.Listen(paths, () => scene.Context.Post(_ =>
        {
            window.BringToFront();
            Services.Log.Info("a second start asked for the window: brought to the front");
            status.Write("raised");
        }, null), Services.Log);
    }

    private void RunLoop(Scene scene, IBackend backend, string screenshots)
    {
        var loop = new GameLoop(scene, backend)
        {
            ScreenshotFolder = screenshots,
            ScreenshotSaved = path => status.Write($"screenshot {path}"),
            ScreenshotWords = scene.Services.TryGet<ScreenshotNoticeWords>() ?? ScreenshotNoticeWords.English,
            FrameDrawn = frame =>
            {
                if (frame == 1)
                    status.Write($"first-frame {AppStatus.MillisecondsSinceProcessStart()}");
            },
        };
        loop.Run(options.Frames, options.ScreenshotPath);
    }

    /// <summary>
    /// Tells what ends the run in one line on the console, and writes it with its details to the log file and the
    /// error report, so a run started from a desktop menu leaves a trace.
    /// </summary>
    private int Fail(string what, Exception? failure = null)
    {
        var line = failure is null ? what : $"{what}: {failure.Message}";
        Console.Error.WriteLine($"error: {line}");
        var details = failure is null ? line : $"{line}\n{failure}";
        if (Services.Log is FileLog file)
            file.WriteToFile(LogLevel.Error, details);
        else
            Services.Log.Error(details);
        if (failure is null)
            Services.Reporter.ReportError(line);
        else
            Services.Reporter.ReportUnhandled(failure);
        return ExitCodes.Failed;
    }
}
