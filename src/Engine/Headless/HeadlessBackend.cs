using System.Diagnostics;
using Engine.Async;
using Engine.Audio;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Time;

namespace Engine.Headless;

/// <summary>
/// A backend with no window, for tests, benchmarks and <c>--headless</c> runs. Frames and rests take real time, paced
/// like a window's; given a manual clock they take simulated time instead, so a loop's whole run can be checked in
/// microseconds and its rests counted.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private const double FrameInterval = 1.0 / GameLoop.FramesPerSecond;

    private readonly ManualClock? clock;
    private long frameStart = Stopwatch.GetTimestamp();

    public HeadlessBackend()
    {
        Device = new RecordingGraphicsDevice(HeadlessScreen);
    }

    /// <param name="clock">
    /// Moved on by every frame's interval at <see cref="EndDraw"/> and by every rest's length, unless the wake signal
    /// is already set when the rest begins.
    /// </param>
    public HeadlessBackend(ManualClock clock) : this()
    {
        this.clock = clock;
    }

    /// <summary>
    /// The scene's wake signal, which paces frames on real time: a frame's wait for its interval ends early when work
    /// or input arrives. Without it (and without a manual clock) frames are not paced.
    /// </summary>
    public WakeSignal? PacingWake { get; set; }

    public HeadlessScreen HeadlessScreen { get; } = new();
    public RecordingGraphicsDevice Device { get; }
    public HeadlessTextureLoader TextureLoader { get; } = new();
    public RecordingAudioDevice AudioDevice { get; } = new();
    public HeadlessClipboard HeadlessClipboard { get; } = new();

    public IScreen Screen => HeadlessScreen;
    public IGraphicsDevice Graphics => Device;
    public IFontMetrics Fonts { get; } = new HeadlessFontMetrics();
    public ITextureLoader Textures => TextureLoader;
    public IAudioDevice Audio => AudioDevice;
    public IClipboard Clipboard => HeadlessClipboard;
    public bool IsCloseRequested => false;
    public bool NeedsRedraw => false;

    public long FramesDrawn { get; private set; }

    /// <summary>Rests the loop took, each at most one frame's time.</summary>
    public long Rests { get; private set; }

    /// <summary>Called as a rest begins, on the loop's thread; a test does there what would come from outside.</summary>
    public Action? Resting { get; set; }

    /// <summary>Nothing comes from outside: the events are those the caller queued on the scene.</summary>
    public void PollInput(InputState input)
    {
    }

    public void Rest(InputState input, double longestSeconds, WakeSignal wake)
    {
        Rests++;
        Resting?.Invoke();
        if (clock is null)
            wake.Wait(TimeSpan.FromSeconds(longestSeconds));
        else if (!wake.IsSet && input.Count == 0 && input.DroppedFiles.Count == 0)
            clock.Advance(longestSeconds);
    }

    public void BeginDraw()
    {
    }

    /// <summary>Paces frames as a window's display would: a frame begins at least one interval after the last began.</summary>
    public void EndDraw()
    {
        FramesDrawn++;
        if (clock is not null)
        {
            clock.Advance(FrameInterval);
            return;
        }
        var left = TimeSpan.FromSeconds(FrameInterval) - Stopwatch.GetElapsedTime(frameStart);
        if (left > TimeSpan.Zero && PacingWake is { } wake)
        {
            // Only what arrives during the wait ends it early; work queued by this frame is seen by the next anyway.
            wake.Reset();
            wake.Wait(left);
        }
        frameStart = Stopwatch.GetTimestamp();
    }

    public byte[] CaptureScreenshot() =>
        throw new NotSupportedException("a headless run draws no pixels: run with a window to save a screenshot");

    public void Dispose()
    {
    }
}
