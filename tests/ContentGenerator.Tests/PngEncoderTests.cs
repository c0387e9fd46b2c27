/*
 * Checks PNG output by decoding it with StbImageSharp, a decoder separate from the encoder under
 * test. One test draws computed patterns and compares each pixel after the round trip. The other
 * decodes rendered catalogue pictures and checks their size and number of colours.
 */
using ContentGenerator.Generation;
using ContentGenerator.Imaging;
using ContentGenerator.Png;
using StbImageSharp;

namespace ContentGenerator.Tests;

public sealed class PngEncoderTests
{
    /// <summary>
    /// Selects the pattern to draw. The Few cases hold at most five pixel values; the Many cases
    /// hold well over 256, the most an indexed PNG can carry.
    /// </summary>
    public enum Palette
    {
        FewOpaque,
        FewWithTransparency,
        ManyOpaque,
        ManyWithAlpha,
    }

    [Theory]
    [InlineData(Palette.FewOpaque, 13, 7)]
    [InlineData(Palette.FewWithTransparency, 64, 64)]
    [InlineData(Palette.ManyOpaque, 97, 31)]
    [InlineData(Palette.ManyWithAlpha, 40, 33)]
    public void Every_pixel_survives_a_round_trip_through_a_decoder(Palette palette, int width, int height)
    {
        var bitmap = new Bitmap(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // In the first pattern, x = 7 and y = 4 give (2 + 4) % 5 = 1, hence 0x334455. The
                // products in the third stay below 256: at most 192 for x and 240 for y.
                bitmap[x, y] = palette switch
                {
                    Palette.FewOpaque => Rgb.Hex(((uint)((x / 3) + y) % 5) * 0x334455u),
                    Palette.FewWithTransparency => (x + y) % 3 == 0 ? Rgb.Transparent : Rgb.Hex(x < 32 ? 0xC02828u : 0x2E4EB0u),
                    Palette.ManyOpaque => Rgb.Of(x * 2, y * 8, (x * y) % 256),
                    _ => ((uint)((x * 6) % 256) << 24) | ((uint)(y * 7) << 8) | (uint)x,
                };
            }
        }

        // Asking for RGBA gives four bytes per pixel whatever colour type the file uses, which the
        // index arithmetic below relies on.
        ImageResult decoded = ImageResult.FromMemory(PngEncoder.Encode(bitmap), ColorComponents.RedGreenBlueAlpha);

        Assert.Equal((width, height), (decoded.Width, decoded.Height));
        for (int i = 0; i < bitmap.Pixels.Length; i++)
        {
            uint p = bitmap.Pixels[i];
            byte[] d = decoded.Data;
            // A fully transparent pixel has no visible colour, so both sides reduce it to zeros
            // and an encoder may drop its colour. Any other pixel must match in all four channels.
            var expected = Rgb.A(p) == 0 ? (0, 0, 0, 0) : (Rgb.R(p), Rgb.G(p), Rgb.B(p), Rgb.A(p));
            var actual = d[(i * 4) + 3] == 0 ? (0, 0, 0, 0) : (d[i * 4], d[(i * 4) + 1], d[(i * 4) + 2], d[(i * 4) + 3]);
            Assert.True(expected == actual, $"pixel {i % width},{i / width}: wrote {expected}, read {actual}");
        }
    }

    [Theory]
    [InlineData("furniture-plus", 0)]
    [InlineData("deep-ores", 1)]
    [InlineData("ocean-life", 5)]
    [InlineData("pixel-heroes", 0)]
    public void A_rendered_picture_decodes_at_full_size_and_shows_a_scene(string id, int picture)
    {
        (_, byte[] png) = ContentBuilder.Picture(Repository.Entry(id), picture);

        ImageResult decoded = ImageResult.FromMemory(png, ColorComponents.RedGreenBlue);

        Assert.Equal((ContentBuilder.PictureWidth, ContentBuilder.PictureHeight), (decoded.Width, decoded.Height));
        var colours = new HashSet<int>();
        for (int i = 0; i < decoded.Data.Length; i += 3)
        {
            // Packs three bytes into one int, so 12 34 56 in hex becomes 0x123456 and equal
            // colours collapse in the set.
            colours.Add((decoded.Data[i] << 16) | (decoded.Data[i + 1] << 8) | decoded.Data[i + 2]);
        }

        // The sky alone paints about twenty colours; textured, lit blocks add many more.
        Assert.InRange(colours.Count, 30, int.MaxValue);
    }
}
