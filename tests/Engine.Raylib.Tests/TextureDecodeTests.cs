/*
 * Checks how picture files become RGBA bytes in memory, and how a texture load ends when it is
 * refused or cancelled before upload. Each test writes its own picture into a temporary folder
 * with raylib's CPU image functions, so no window is needed, then decodes it through
 * RaylibTextureLoader. xUnit builds a new instance per test, so the live picture count is taken
 * before the test and compared in Dispose: a test that leaves a DecodedPicture undisposed fails
 * there.
 */
using System.Collections.Concurrent;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;

namespace Engine.Raylib.Tests;

public sealed class TextureDecodeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("texture-decode-").FullName;
    // Only this class decodes in this assembly, and its tests run one at a time.
    private readonly int liveBefore = DecodedPicture.LiveCount;

    public void Dispose()
    {
        // The folder goes first, so a failed count below still leaves nothing on disk.
        Directory.Delete(folder, recursive: true);
        Assert.Equal(liveBefore, DecodedPicture.LiveCount);
    }

    [Fact]
    public void Decodes_rgba_with_the_top_row_first()
    {
        // A 4x2 picture: red left half, blue right half, a green pixel at the top-left (raylib writes it on the CPU).
        var path = Path.Combine(folder, "picture.png");
        var image = GenImageColor(4, 2, RaylibColor.Red);
        ImageDrawRectangle(ref image, 2, 0, 2, 2, RaylibColor.Blue);
        ImageDrawPixel(ref image, 0, 0, RaylibColor.Green);
        Assert.True(ExportImage(image, path));
        UnloadImage(image);

        // The using frees the picture when the test method ends, before Dispose compares the
        // counts.
        using var decoded = RaylibTextureLoader.Decode(path, TextureBounds.None);

        Assert.Equal((4, 2), (decoded.Width, decoded.Height));
        Assert.Equal(4 * 4 * 2, decoded.Rgba.Length);
        // Four bytes a pixel, rows from the top: the first row is green, red, blue, blue, so bytes
        // 8 to 12 are its third pixel, and the second row starts at 4 * 4 = 16.
        Assert.Equal(Pixel(RaylibColor.Green), decoded.Rgba[0..4].ToArray());
        Assert.Equal(Pixel(RaylibColor.Red), decoded.Rgba[4..8].ToArray());
        Assert.Equal(Pixel(RaylibColor.Blue), decoded.Rgba[8..12].ToArray());
        Assert.Equal(Pixel(RaylibColor.Red), decoded.Rgba[16..20].ToArray()); // second row, first pixel
    }

    [Theory]
    [InlineData(PixelFormat.UncompressedR8G8B8, "rgb.png", 200, 100, 50, 255)]
    [InlineData(PixelFormat.UncompressedGrayscale, "gray.png", 128, 128, 128, 255)]
    [InlineData(PixelFormat.UncompressedGrayAlpha, "gray-alpha.png", 128, 128, 128, 64)]
    // A PNG named as a JPEG decodes by what its bytes are.
    [InlineData(PixelFormat.UncompressedR8G8B8A8, "misnamed.jpg", 200, 100, 50, 64)]
    public void Pictures_stored_without_four_channels_come_out_as_rgba(PixelFormat stored, string name, byte r, byte g,
        byte b, byte a)
    {
        var path = Path.Combine(folder, name);
        var image = GenImageColor(3, 2, new RaylibColor(r, g, b, a));
        // Converting drops what the format cannot store: RGB and plain grey lose the alpha, so
        // those cases expect 255. The grey cases use equal channels, so the weights of the grey
        // conversion do not matter.
        ImageFormat(ref image, stored);
        Assert.True(ExportImageAs(image, path));
        UnloadImage(image);

        using var decoded = RaylibTextureLoader.Decode(path, TextureBounds.None);

        Assert.Equal(3 * 2 * 4, decoded.Rgba.Length);
        Assert.Equal(new[] { r, g, b, a }, decoded.Rgba[^4..].ToArray());
    }

    /// <summary>
    /// The tighter side sets the scale and the other is rounded: 4000x3000 in 476x268 is bound by
    /// height, 4000 * 268 / 3000 = 357.3, so 357; 1080x1920 gives 1080 * 268 / 1920 = 150.75, so
    /// 151.
    /// </summary>
    [Theory]
    [InlineData(4000, 3000, 476, 268, 357, 268)]
    [InlineData(1080, 1920, 476, 268, 151, 268)]
    [InlineData(300, 100, 476, 268, 300, 100)] // smaller than the bounds: its own size
    public void Decoding_within_bounds_scales_a_larger_picture_down_keeping_its_aspect(int width, int height, int maxWidth,
        int maxHeight, int expectedWidth, int expectedHeight)
    {
        var path = Path.Combine(folder, "large.png");
        var image = GenImageColor(width, height, RaylibColor.Red);
        ImageDrawRectangle(ref image, width / 2, 0, width - width / 2, height, RaylibColor.Blue);
        Assert.True(ExportImage(image, path));
        UnloadImage(image);

        using var decoded = RaylibTextureLoader.Decode(path, new TextureBounds(maxWidth, maxHeight));

        Assert.Equal((expectedWidth, expectedHeight), (decoded.Width, decoded.Height));
        Assert.Equal(expectedWidth * expectedHeight * 4, decoded.Rgba.Length);
        // The first and last pixels lie far from the seam between the halves, so averaging leaves
        // their colours pure, and a mirrored picture would swap them.
        Assert.Equal(Pixel(RaylibColor.Red), decoded.Rgba[0..4].ToArray());
        Assert.Equal(Pixel(RaylibColor.Blue), decoded.Rgba[^4..].ToArray());
    }

    [Theory]
    [InlineData("not a picture")]
    [InlineData("")]
    [InlineData("\u0089PNG\r\n\u001a\n cut short")]
    public void A_file_that_is_no_picture_fails_as_invalid_data(string content)
    {
        var path = Path.Combine(folder, "notes.png");
        File.WriteAllText(path, content, System.Text.Encoding.Latin1);

        var error = Assert.Throws<InvalidDataException>(() => RaylibTextureLoader.Decode(path, TextureBounds.None));

        Assert.Contains("notes.png", error.Message);
    }

    [Fact]
    public void A_missing_file_fails_as_an_io_error()
    {
        // ThrowsAny also takes types derived from IOException, such as FileNotFoundException.
        Assert.ThrowsAny<IOException>(() => RaylibTextureLoader.Decode(Path.Combine(folder, "absent.png"), TextureBounds.None));
    }

    [Fact]
    public async Task Uploading_off_the_window_thread_is_refused_before_any_gl_call()
    {
        var path = PlainPicture("small.png", 2, 2);
        // Managed thread ids are positive, so no thread matches this one and the upload is refused
        // wherever the load resumes.
        var loader = new RaylibTextureLoader(windowThreadId: int.MinValue);

        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => loader.LoadAsync(path, TextureBounds.None, TestContext.Current.CancellationToken));

        Assert.Contains("window's thread", error.Message);
    }

    [Fact]
    public async Task A_load_cancelled_while_its_picture_decoded_frees_the_picture()
    {
        // An await on work already finished posts nothing, which would leave Take below waiting; a
        // picture this large keeps the decode busy past that point.
        var path = PlainPicture("large.png", 1600, 1200);
        var loader = new RaylibTextureLoader(Environment.CurrentManagedThreadId);
        using var cancellation = new CancellationTokenSource();
        var mainThread = new QueuedContext();

        Task<Texture> load;
        var previous = SynchronizationContext.Current;
        // The load's await captures the context current at the call, so its continuation lands in
        // the queue instead of running by itself.
        SynchronizationContext.SetSynchronizationContext(mainThread);
        try
        {
            load = loader.LoadAsync(path, new TextureBounds(476, 268), cancellation.Token);
        }
        finally
        {
            // Restored before the test awaits anything, or its own continuation would be posted to
            // a queue that nobody empties.
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        // The decode is done once its continuation is posted back; the page goes away before that runs.
        var resume = mainThread.Take();
        Assert.Equal(liveBefore + 1, DecodedPicture.LiveCount);
        cancellation.Cancel();
        // Runs the rest of the load right here, on the thread whose id the loader was given, with
        // the token already cancelled.
        resume();

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => load);
        Assert.Equal(liveBefore, DecodedPicture.LiveCount);
    }

    private string PlainPicture(string name, int width, int height)
    {
        var path = Path.Combine(folder, name);
        var image = GenImageColor(width, height, RaylibColor.Red);
        Assert.True(ExportImage(image, path));
        UnloadImage(image);
        return path;
    }

    private static byte[] Pixel(RaylibColor color) => [color.R, color.G, color.B, color.A];

    // raylib picks the encoder by the file's extension: write PNG bytes, then give the file its name.
    private static bool ExportImageAs(Image image, string path)
    {
        // For example "misnamed.jpg" is first written as "misnamed.tmp.png", so the encoder sees a
        // .png name, and is then moved to its own.
        var png = Path.ChangeExtension(path, ".tmp.png");
        if (!ExportImage(image, png))
            return false;
        File.Move(png, path, overwrite: true);
        return true;
    }

    /// <summary>A main thread that runs posted work only when the test says.</summary>
    private sealed class QueuedContext : SynchronizationContext
    {
        /// <summary>
        /// Blocking, because the post comes from the thread that finished the decode while the
        /// test's thread waits in Take.
        /// </summary>
        private readonly BlockingCollection<Action> posted = new();

        public override void Post(SendOrPostCallback d, object? state) => posted.Add(() => d(state));

        /// <summary>Waits for the next posted work and hands it over without running it.</summary>
        public Action Take() => posted.Take();
    }
}
