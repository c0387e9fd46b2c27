using Engine.Rendering;
using Engine.SceneGraph;

namespace Engine.Hosting;

/// <summary>Runs frames until the window closes or a frame limit is reached, optionally saving one screenshot.</summary>
public sealed class GameLoop
{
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

    public void Run(long? maxFrames = null, string? screenshotPath = null)
    {
        SynchronizationContext.SetSynchronizationContext(scene.Context);
        long frame = 0;
        while (!backend.IsCloseRequested && (maxFrames is null || frame < maxFrames))
        {
            frame++;
            backend.PollInput(scene.Input);
            // The frame clears its one-shot input, so the key is read first.
            var screenshotKey = scene.Input.ScreenshotPressed && ScreenshotFolder is not null;
            scene.Update();
            backend.BeginDraw();
            renderer.Draw(scene, backend.Graphics);
            if (screenshotKey)
                SaveKeyScreenshot(frame);
            if (screenshotPath is not null && frame == maxFrames)
                backend.SaveScreenshot(screenshotPath);
            backend.EndDraw();
            FrameDrawn?.Invoke(frame);
        }
    }

    private void SaveKeyScreenshot(long frame)
    {
        var path = Path.Combine(ScreenshotFolder!, $"screenshot-{frame}.png");
        backend.SaveScreenshot(path);
        ScreenshotSaved?.Invoke(path);
    }
}
