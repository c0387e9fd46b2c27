/*
 * Checks what the loop does when the screenshot key is pressed: the picture goes to a numbered
 * file, its path is reported, and a notice in the window tells of success or failure. KeyBackend
 * drives the tests: each poll for input counts a frame, moves the manual clock on and presses the
 * key on the chosen frames. The Loop helper ties a scene, that backend, a recording log and the
 * list of saved paths together. PressOnFrames has to be set before the run that reaches those
 * frames, because the count carries on from one Run call to the next.
 */
using Engine.Async;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Headless;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.Time;
using Engine.UI;

namespace Engine.Tests.Hosting;

public sealed class ScreenshotKeyTests : IDisposable
{
    /// <summary>
    /// What the backend returns for every capture, so a saved file can be compared with it byte for
    /// byte.
    /// </summary>
    private static readonly byte[] Picture = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];

    /// <summary>
    /// Each test gets a temporary folder of its own, which Dispose deletes with everything the test
    /// left in it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("shots-").FullName;
    private readonly RecordingLog log = new();
    private readonly KeyBackend backend = new();
    private readonly List<string> saved = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The scene takes its time from the backend's clock, so a notice ages by simulated seconds.
    /// Paths reported as saved are collected in order.
    /// </summary>
    private GameLoop Loop(string screenshots)
    {
        var scene = new Scene(backend.Clock, backend, log, log);
        return new GameLoop(scene, backend) { ScreenshotFolder = screenshots, ScreenshotSaved = saved.Add };
    }

    [Fact]
    public void Each_press_saves_a_new_numbered_picture_that_never_replaces_an_earlier_one_and_says_so()
    {
        var shots = Path.Combine(folder, "screenshots");
        Directory.CreateDirectory(shots);
        // A file numbered 7 is already there, so numbering has to continue at 8 and leave its text
        // untouched.
        File.WriteAllText(Path.Combine(shots, "screenshot-7.png"), "an earlier run's");
        // Frames count from 1, so the second press comes one frame, 0.2 s, after the first, while
        // the first notice is still up.
        backend.PressOnFrames = [2, 3];
        var loop = Loop(shots);

        loop.Run(maxFrames: 3);
        // The second press's picture, drawn while the first press's notice stood, shows no notice.
        Assert.Equal(0, backend.Device.GlyphCount);
        // This is frame 4, on which no key is pressed; the counter does not start again with a new
        // Run.
        loop.Run(maxFrames: 1);

        Assert.Equal([Path.Combine(shots, "screenshot-8.png"), Path.Combine(shots, "screenshot-9.png")], saved);
        Assert.Equal(Picture, File.ReadAllBytes(saved[1]));
        Assert.Equal("an earlier run's", File.ReadAllText(Path.Combine(shots, "screenshot-7.png")));
        Assert.Equal($"Screenshot saved: {saved[1]}", loop.Notice!.Message);
        // Drawn from the next frame on, whole on the screen, above the pages.
        loop.Run(maxFrames: 1);
        Assert.True(backend.Device.GlyphCount >= loop.Notice.Message.Length - 5, $"{backend.Device.GlyphCount} glyphs drawn");
        // Both corners of each part have to lie on the screen, so a long path in the message may
        // not push the notice over an edge.
        var screen = new Rect(0, 0, backend.Screen.Width, backend.Screen.Height);
        foreach (var part in loop.Notice.SceneObject.Children)
            Assert.True(screen.Contains(part.Transform.WorldRect.Min) && screen.Contains(part.Transform.WorldRect.Max),
                $"{part.Name} at {part.Transform.WorldRect} leaves the {screen.Width}x{screen.Height} screen");
    }

    [Theory]
    [InlineData("a file where the folder should be")]
    [InlineData("a folder inside a file")]
    public void A_picture_that_cannot_be_written_is_logged_told_in_the_window_and_the_run_goes_on(string fault)
    {
        // A plain file takes the folder's name. The loop is given either that path or one beneath
        // it, and neither can be made into a folder.
        var blocker = Path.Combine(folder, "screenshots");
        File.WriteAllText(blocker, "in the way");
        backend.PressOnFrames = [2];
        var loop = Loop(fault == "a folder inside a file" ? Path.Combine(blocker, "inner") : blocker);

        loop.Run(maxFrames: 3);

        // The press comes on frame 2, so a count of 3 shows that the failed write did not end the
        // run.
        Assert.Equal(3, backend.Frames);
        Assert.Empty(saved);
        Assert.StartsWith("Screenshot not saved in ", Assert.Single(log.Errors));
        Assert.StartsWith("Screenshot not saved: ", loop.Notice!.Message);
        // The notice goes once its seconds are over.
        loop.Run(maxFrames: (long)(ScreenNotice.ShownSeconds / KeyBackend.FrameSeconds) + 2);
        Assert.Equal("", loop.Notice.Message);
    }

    [Fact]
    public void A_write_that_the_disk_cuts_short_gives_the_reason_and_removes_only_what_it_made()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "/dev/full is how Linux says \"no space left\"");
        var link = Path.Combine(folder, "shot.png");
        // Linux accepts opening /dev/full but fails each write to it for lack of space, which
        // gives a full disk without filling one. The link already stands at the target path, hence
        // replace: true.
        File.CreateSymbolicLink(link, "/dev/full");

        Assert.False(ScreenshotFile.TryWrite(Picture, link, replace: true, out var problem));

        Assert.Contains("No space left on device", problem);
        // A device named as the target is not a partial picture: it stays (the test of a full file system shows the
        // partial file going).
        Assert.True(File.Exists("/dev/full"));
    }

    /// <summary>A headless backend whose screenshot key goes down on chosen frames and whose screen has a picture.</summary>
    private sealed class KeyBackend : IBackend
    {
        private readonly HeadlessBackend inner = new();

        /// <summary>
        /// Simulated seconds per frame; the tests divide a duration by it to get the number of
        /// frames to run.
        /// </summary>
        public const double FrameSeconds = 0.2;

        public ManualClock Clock { get; } = new();
        public long[] PressOnFrames { get; set; } = [];
        public long Frames { get; private set; }

        public RecordingGraphicsDevice Device => inner.Device;
        public IScreen Screen => inner.Screen;
        public IGraphicsDevice Graphics => inner.Graphics;
        public IFontMetrics Fonts => inner.Fonts;
        public ITextureLoader Textures => inner.Textures;
        public IAudioDevice Audio => inner.Audio;
        public IClipboard Clipboard => inner.Clipboard;
        public bool IsCloseRequested => false;
        /// <summary>
        /// Always asks for a redraw, so the loop has a reason to draw on every turn and the frame
        /// numbers in PressOnFrames stay predictable.
        /// </summary>
        public bool NeedsRedraw => true;

        // Every frame is drawn: this backend never rests.
        public void Rest(InputState input, double longestSeconds, WakeSignal wake) => PollInput(input);

        /// <summary>
        /// The count and the clock move before the key is checked, so the first poll is frame 1 and
        /// a press carries the time of its own frame.
        /// </summary>
        public void PollInput(InputState input)
        {
            Frames++;
            Clock.Advance(FrameSeconds);
            if (Array.IndexOf(PressOnFrames, Frames) >= 0)
                input.PressKey(InputKey.Screenshot, Clock.Now);
        }

        public void BeginDraw()
        {
        }

        public void EndDraw()
        {
        }

        public byte[] CaptureScreenshot() => Picture;

        public void Dispose() => inner.Dispose();
    }
}
