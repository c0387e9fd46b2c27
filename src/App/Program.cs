using App.App;
using App.Scene;
using Engine.Diagnostics;
using Engine.Headless;
using Engine.Hosting;
using Engine.Raylib;
using Engine.Time;

namespace App;

public static class Program
{
    public const string WindowTitle = "Blockyard Add-ons";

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
        using var backend = CreateBackend(options);
        var log = new ConsoleLog();
        var scene = new Engine.SceneGraph.Scene(new RealClock(), backend, log, log);
        // Work the composition starts must resume on the loop's thread, as everything after it does.
        SynchronizationContext.SetSynchronizationContext(scene.Context);
        SceneComposition.Compose(scene, options);
        var loop = new GameLoop(scene, backend)
        {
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

    /// <summary>Info to standard output, warnings and errors to standard error.</summary>
    private sealed class ConsoleLog : ILog, IErrorReporter
    {
        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Debug)
                return;
            var writer = level >= LogLevel.Warning ? Console.Error : Console.Out;
            writer.WriteLine($"[{level}] {message}");
        }

        public void ReportError(string message) => Write(LogLevel.Error, message);

        public void ReportUnhandled(Exception error) => Write(LogLevel.Error, $"unhandled: {error}");
    }
}
