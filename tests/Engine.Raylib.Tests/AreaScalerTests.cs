namespace Engine.Raylib.Tests;

public sealed class AreaScalerTests
{
    private static byte[] Pixels(params (byte R, byte G, byte B, byte A)[] pixels) =>
        pixels.SelectMany(p => new[] { p.R, p.G, p.B, p.A }).ToArray();

    private static byte[] Downscale(byte[] source, int width, int height, int targetWidth, int targetHeight)
    {
        var target = new byte[targetWidth * targetHeight * 4];
        AreaScaler.Downscale(source, width, height, target, targetWidth, targetHeight);
        return target;
    }

    private static readonly (byte, byte, byte, byte) Black = (0, 0, 0, 255);
    private static readonly (byte, byte, byte, byte) White = (255, 255, 255, 255);
    private static readonly (byte, byte, byte, byte) Blue = (0, 0, 255, 255);
    private static readonly (byte, byte, byte, byte) ClearRed = (255, 0, 0, 0);

    public static TheoryData<byte[], int, int, int, int, byte[]> Cases => new()
    {
        // Whole pixels average: a 2x2 block of two blacks and two whites is mid grey.
        { Pixels(Black, White, White, Black), 2, 2, 1, 1, Pixels((128, 128, 128, 255)) },
        // Three pixels into two: each target takes one and a half, the middle one shared.
        { Pixels(Black, White, White), 3, 1, 2, 1, Pixels((85, 85, 85, 255), White) },
        { Pixels(Black, Black, White, White), 4, 1, 2, 1, Pixels(Black, White) },
        { Pixels(Black, White, Black, White), 1, 4, 1, 2, Pixels((128, 128, 128, 255), (128, 128, 128, 255)) },
        // A transparent pixel lends no colour, only its transparency.
        { Pixels(ClearRed, Blue), 2, 1, 1, 1, Pixels((0, 0, 255, 128)) },
        { Pixels(ClearRed, ClearRed), 2, 1, 1, 1, Pixels((0, 0, 0, 0)) },
        // The same size is a copy.
        { Pixels(Black, White), 2, 1, 2, 1, Pixels(Black, White) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_target_pixel_is_the_alpha_weighted_average_of_the_area_it_covers(byte[] source, int width, int height,
        int targetWidth, int targetHeight, byte[] expected)
    {
        Assert.Equal(expected, Downscale(source, width, height, targetWidth, targetHeight));
    }

    [Fact]
    public void A_large_picture_keeps_its_picture_where_it_was()
    {
        // 4000x3000: the left half red, the right half green, a blue band over the top tenth.
        const int width = 4000, height = 3000;
        var source = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var i = (y * width + x) * 4;
            (source[i], source[i + 1], source[i + 2], source[i + 3]) =
                y < 300 ? ((byte)0, (byte)0, (byte)255, (byte)255) : x < 2000 ? ((byte)255, (byte)0, (byte)0, (byte)255) : ((byte)0, (byte)255, (byte)0, (byte)255);
        }

        var scaled = Downscale(source, width, height, 357, 268);

        byte[] At(int x, int y) => scaled.AsSpan((y * 357 + x) * 4, 4).ToArray();
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, At(100, 10));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, At(10, 200));
        Assert.Equal(new byte[] { 0, 255, 0, 255 }, At(350, 267));
        // The column that straddles the halves mixes them by the share it covers of each.
        var seam = At(178, 200);
        Assert.InRange(seam[0] + seam[1], 254, 256);
        Assert.All(Enumerable.Range(0, 357 * 268), p => Assert.Equal(255, scaled[p * 4 + 3]));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 1)]
    public void A_target_that_is_empty_or_larger_is_refused(int targetWidth, int targetHeight)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => AreaScaler.Downscale(new byte[4 * 4], 4, 1, new byte[5 * 4], targetWidth, targetHeight));
    }
}
