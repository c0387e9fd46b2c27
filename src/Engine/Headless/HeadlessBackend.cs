using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Headless;

/// <summary>A backend with no window, for tests, benchmarks and <c>--headless</c> runs.</summary>
public sealed class HeadlessBackend : IBackend
{
    public HeadlessScreen HeadlessScreen { get; } = new();
    public RecordingGraphicsDevice Device { get; } = new();
    public HeadlessTextureLoader TextureLoader { get; } = new();

    public IScreen Screen => HeadlessScreen;
    public IGraphicsDevice Graphics => Device;
    public IFontMetrics Fonts { get; } = new HeadlessFontMetrics();
    public ITextureLoader Textures => TextureLoader;
    public bool IsCloseRequested => false;

    /// <summary>Nothing comes from outside: the events are those the caller queued on the scene.</summary>
    public void PollInput(InputState input)
    {
    }

    public void BeginDraw()
    {
    }

    public void EndDraw()
    {
    }

    public byte[] CaptureScreenshot() =>
        throw new NotSupportedException("a headless run draws no pixels: run with a window to save a screenshot");

    public void Dispose()
    {
    }
}
