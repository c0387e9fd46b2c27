using Engine.Headless;

namespace Benchmarks;

/// <summary>Small sums for printed figures, and the large test file the transfer scenarios move.</summary>
public static class Figures
{
    /// <summary>Writes <paramref name="megabytes"/> MB of random bytes (each megabyte different) to a new file.</summary>
    public static void WriteRandomFile(string path, int megabytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var chunk = new byte[1 << 20];
        new Random(7).NextBytes(chunk);
        using var file = File.Create(path);
        for (var i = 0; i < megabytes; i++)
        {
            chunk[0] = (byte)i;
            file.Write(chunk);
        }
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? double.NaN : sorted[sorted.Count / 2];
    }

    /// <summary>The window areas a frame recorded on <paramref name="device"/> paints, in all and by kind of call.</summary>
    public static string Painted(RecordingGraphicsDevice device, double windowPixels) =>
        $"painting {device.PaintedScreens:F2} window areas (the clear 1, rectangles {device.RectPixels / windowPixels:F2}, " +
        $"pictures {device.TexturePixels / windowPixels:F2}, rings {device.RingPixels / windowPixels:F2}; glyphs not counted)";

    public static string List(IEnumerable<double> values, string format = "F0") =>
        string.Join(", ", values.Select(v => v.ToString(format)));
}
