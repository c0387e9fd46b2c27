using Engine.Audio;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>A window (or a headless stand-in): screen, drawing, fonts, textures, sound and input.</summary>
public interface IBackend : IDisposable
{
    IScreen Screen { get; }
    IGraphicsDevice Graphics { get; }
    IFontMetrics Fonts { get; }
    ITextureLoader Textures { get; }
    IAudioDevice Audio { get; }
    bool IsCloseRequested { get; }

    /// <summary>Fills <paramref name="input"/> with this frame's events.</summary>
    void PollInput(InputState input);

    void BeginDraw();
    void EndDraw();

    /// <summary>Writes what was drawn in this frame to a PNG file; call between drawing and <see cref="EndDraw"/>.</summary>
    void SaveScreenshot(string path);
}
