/*
 * Checks that the vertical metrics read from a font file's tables have the expected values and
 * scale with the font size, and that bytes lacking the needed table are refused with the file's
 * name in the message.
 */
namespace Engine.Raylib.Tests;

public class FontFaceMetricsTests
{
    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void Reads_the_vertical_metrics_of_the_packaged_faces(string file)
    {
        var face = FontFaceMetrics.Read(Path.Combine(AppContext.BaseDirectory, "fonts", file));

        Assert.Equal(new FontFaceMetrics(1901, -483, 0), face);
        // 1901 + 483 = 2384 units span one line, so size 24 gives an ascent of about 19.14 and a
        // line height equal to the size.
        Assert.Equal(1901f * 24 / 2384, face.AscentAt(24), 3);
        Assert.Equal(24f, face.LineHeightAt(24), 3);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, (byte)'g', (byte)'l', (byte)'y', (byte)'f', 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void Rejects_files_without_a_horizontal_header(byte[] bytes)
    {
        var error = Assert.Throws<InvalidDataException>(() => FontFaceMetrics.Parse(bytes, "broken.ttf"));
        Assert.Contains("broken.ttf", error.Message);
    }
}
