using Engine.Diagnostics;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Engine.Hosting;

/// <summary>
/// Runs frames until the window closes, the scene asks to quit, or a frame limit is reached, optionally saving one screenshot. A frame is
/// drawn only when the scene needs one (see <see cref="Scene.SecondsUntilFrameNeeded"/>) or the window lost its
/// picture; in between the loop rests in the backend, which keeps reading input, until the next wait is due or
/// something wakes it.
/// </summary>
public sealed class GameLoop
{
    /// <summary>The most frames drawn in a second; also the longest rest between two looks at the scene.</summary>
    public const int FramesPerSecond = 60;

    private const double LongestRest = 1.0 / FramesPerSecond;

    private readonly Scene scene;
    private readonly IBackend backend;
    private readonly SceneRenderer renderer = new();

    public GameLoop(Scene scene, IBackend backend)
    {
        this.scene = scene;
        this.backend = backend;
    }

    /// <summary>Called after every drawn frame with its number (from 1); the first call marks the first drawn frame.</summary>
    public Action<long>? FrameDrawn { get; set; }

    /// <summary>Where the screenshot key saves pictures; null leaves the key unused.</summary>
    public string? ScreenshotFolder { get; set; }

    /// <summary>Called with the path of every picture the screenshot key saved.</summary>
    public Action<string>? ScreenshotSaved { get; set; }

    /// <summary>The words of the screenshot key's notice.</summary>
    public ScreenshotNoticeWords ScreenshotWords { get; set; } = ScreenshotNoticeWords.English;

    /// <summary>Tells in the window what the screenshot key did; made on the first press.</summary>
    public ScreenNotice? Notice { get; private set; }

    /// <param name="maxFrames">
    /// Frames to run: a frame is drawn or, when nothing needs drawing, a rest of at most one frame's time, so N frames
    /// last about as long as N drawn ones and a run at rest still ends.
    /// </param>
    /// <param name="screenshotPath">Where frame <paramref name="maxFrames"/>, drawn whether or not anything changed, is saved.</param>
    public void Run(long? maxFrames = null, string? screenshotPath = null)
    {
        SynchronizationContext.SetSynchronizationContext(scene.Context);
        long frame = 0;
        long drawn = 0;
        var rested = false;
        while (!backend.IsCloseRequested && !scene.IsQuitRequested && (maxFrames is null || frame < maxFrames))
        {
            frame++;
            // Cleared before the look at the scene: whatever signals after it ends the rest below.
            scene.Wake.Reset();
            // A rest reads input up to its end; a drawn frame leaves it to be read here.
            if (!rested)
                backend.PollInput(scene.Input);
            var isLast = frame == maxFrames;
            var rest = scene.SecondsUntilFrameNeeded();
            if (rest > 0 && !backend.NeedsRedraw && !(isLast && screenshotPath is not null))
            {
                scene.EnterRest();
                backend.Rest(scene.Input, Math.Min(rest, LongestRest), scene.Wake);
                rested = true;
                continue;
            }
            rested = false;
            drawn++;
            // The frame clears its one-shot input, so the key is read first.
            var screenshotKey = scene.Input.ScreenshotPressed && ScreenshotFolder is not null;
            // The picture shows the app, never the notice of an earlier press.
            if (screenshotKey)
                Notice?.Hide();
            scene.Update();
            backend.BeginDraw();
            renderer.Draw(scene, backend.Graphics);
            if (screenshotKey)
                SaveKeyScreenshot();
            if (screenshotPath is not null && isLast &&
                !ScreenshotFile.TryWrite(backend.CaptureScreenshot(), screenshotPath, replace: true, out var problem))
                throw new IOException($"the screenshot \"{screenshotPath}\" could not be saved: {problem}");
            backend.EndDraw();
            FrameDrawn?.Invoke(drawn);
        }
    }

    // Drawn before the notice of this press appears, so the picture never shows it.
    private void SaveKeyScreenshot()
    {
        Notice ??= ScreenNotice.Create(scene);
        string problem;
        try
        {
            var path = ScreenshotFile.NextKeyPath(ScreenshotFolder!);
            if (ScreenshotFile.TryWrite(backend.CaptureScreenshot(), path, replace: false, out problem))
            {
                scene.Log.Info($"Screenshot saved: {path}");
                Notice.Show(ScreenshotWords.Saved(path));
                ScreenshotSaved?.Invoke(path);
                return;
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // The folder could not be listed, or the picture could not be encoded.
            problem = error.Message;
        }
        scene.Log.Error($"Screenshot not saved in {ScreenshotFolder}: {problem}");
        Notice.Show(ScreenshotWords.NotSaved(problem));
    }
}
