using Engine.Async;
using Engine.Audio;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>A window (or a headless stand-in): screen, drawing, fonts, textures, sound, input and the clipboard.</summary>
public interface IBackend : IDisposable
{
    IScreen Screen { get; }
    IGraphicsDevice Graphics { get; }
    IFontMetrics Fonts { get; }
    ITextureLoader Textures { get; }
    IAudioDevice Audio { get; }
    IClipboard Clipboard { get; }
    bool IsCloseRequested { get; }

    /// <summary>The window lost its picture (exposed, restored) since the last drawn frame, so one must be drawn.</summary>
    bool NeedsRedraw { get; }

    /// <summary>Queues on <paramref name="input"/> what the user did since the last call, in the order it happened.</summary>
    void PollInput(InputState input);

    /// <summary>
    /// Lets the thread rest for at most <paramref name="longestSeconds"/> while nothing needs a frame, watching the window
    /// meanwhile: returns early once <paramref name="wake"/> is set, input arrives (queued on <paramref name="input"/>
    /// as <see cref="PollInput"/> queues it), or the window needs drawing or closing. Input is read up to the end of
    /// the rest, so no <see cref="PollInput"/> call need follow.
    /// </summary>
    void Rest(InputState input, double longestSeconds, WakeSignal wake);

    /// <summary>Starts a frame's drawing; frames are paced by the backend, at most <see cref="GameLoop.FramesPerSecond"/>.</summary>
    void BeginDraw();

    void EndDraw();

    /// <summary>
    /// What was drawn in this frame, as the bytes of a PNG file; call between drawing and <see cref="EndDraw"/>. Throws
    /// <see cref="NotSupportedException"/> where nothing is drawn to pixels.
    /// </summary>
    byte[] CaptureScreenshot();
}
