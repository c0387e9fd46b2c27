using Engine.Audio;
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
    public RecordingAudioDevice AudioDevice { get; } = new();

    public IScreen Screen => HeadlessScreen;
    public IGraphicsDevice Graphics => Device;
    public IFontMetrics Fonts { get; } = new HeadlessFontMetrics();
    public ITextureLoader Textures => TextureLoader;
    public IAudioDevice Audio => AudioDevice;
    public bool IsCloseRequested => false;

    /// <summary>Input stays as the caller set it on the scene; nothing comes from outside.</summary>
    public void PollInput(InputState input)
    {
    }

    public void BeginDraw()
    {
    }

    public void EndDraw()
    {
    }

    public void SaveScreenshot(string path) =>
        throw new NotSupportedException("a headless run draws no pixels: run with a window to save a screenshot");

    public void Dispose()
    {
    }
}
