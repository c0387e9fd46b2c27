using Engine.Rendering;
using static Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;

namespace Engine.Raylib.Tests;

public sealed class TextureDecodeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("texture-decode-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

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

        var decoded = RaylibTextureLoader.Decode(path, TextureBounds.None);

        Assert.Equal((4, 2), (decoded.Width, decoded.Height));
        Assert.Equal(4 * 4 * 2, decoded.Rgba.Length);
        Assert.Equal(Pixel(RaylibColor.Green), decoded.Rgba[0..4]);
        Assert.Equal(Pixel(RaylibColor.Red), decoded.Rgba[4..8]);
        Assert.Equal(Pixel(RaylibColor.Blue), decoded.Rgba[8..12]);
        Assert.Equal(Pixel(RaylibColor.Red), decoded.Rgba[16..20]); // second row, first pixel
    }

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

        var decoded = RaylibTextureLoader.Decode(path, new TextureBounds(maxWidth, maxHeight));

        Assert.Equal((expectedWidth, expectedHeight), (decoded.Width, decoded.Height));
        Assert.Equal(expectedWidth * expectedHeight * 4, decoded.Rgba.Length);
        Assert.Equal(Pixel(RaylibColor.Red), decoded.Rgba[0..4]);
        Assert.Equal(Pixel(RaylibColor.Blue), decoded.Rgba[^4..]);
    }

    [Fact]
    public void A_file_that_is_no_picture_fails_as_invalid_data()
    {
        var path = Path.Combine(folder, "notes.png");
        File.WriteAllText(path, "not a picture");

        var error = Assert.Throws<InvalidDataException>(() => RaylibTextureLoader.Decode(path, TextureBounds.None));

        Assert.Contains("notes.png", error.Message);
    }

    [Fact]
    public void A_missing_file_fails_as_an_io_error()
    {
        Assert.ThrowsAny<IOException>(() => RaylibTextureLoader.Decode(Path.Combine(folder, "absent.png"), TextureBounds.None));
    }

    [Fact]
    public async Task Uploading_off_the_window_thread_is_refused_before_any_gl_call()
    {
        var path = Path.Combine(folder, "small.png");
        var image = GenImageColor(2, 2, RaylibColor.Red);
        ExportImage(image, path);
        UnloadImage(image);
        var loader = new RaylibTextureLoader(windowThreadId: int.MinValue);

        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => loader.LoadAsync(path, TextureBounds.None));

        Assert.Contains("window's thread", error.Message);
    }

    private static byte[] Pixel(RaylibColor color) => [color.R, color.G, color.B, color.A];
}
