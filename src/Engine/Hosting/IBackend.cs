using Engine.Input;
using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>A window (or a headless stand-in): screen, drawing, fonts, textures and input.</summary>
public interface IBackend : IDisposable
{
    IScreen Screen { get; }
    IGraphicsDevice Graphics { get; }
    IFontMetrics Fonts { get; }
    ITextureLoader Textures { get; }
    bool IsCloseRequested { get; }

    /// <summary>Queues on <paramref name="input"/> what the user did since the last call, in the order it happened.</summary>
    void PollInput(InputState input);

    void BeginDraw();
    void EndDraw();

    /// <summary>
    /// What was drawn in this frame, as the bytes of a PNG file; call between drawing and <see cref="EndDraw"/>. Throws
    /// <see cref="NotSupportedException"/> where nothing is drawn to pixels.
    /// </summary>
    byte[] CaptureScreenshot();
}
