namespace Engine.Raylib;

/// <summary>
/// Scales RGBA pixels down with an area (box) filter: each target pixel is the average of the source area it covers,
/// partly covered source pixels counting by the share covered. Colour is weighted by alpha, so transparent pixels lend
/// no colour to their neighbours. One source row is read at a time, so the extra memory is two target rows. Source
/// and target are spans, so both may lie in native memory.
/// </summary>
internal static class AreaScaler
{
    public static void Downscale(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int targetWidth,
        int targetHeight)
    {
        if (targetWidth < 1 || targetHeight < 1 || targetWidth > width || targetHeight > height)
            throw new ArgumentOutOfRangeException(nameof(targetWidth),
                $"{width}x{height} cannot be scaled down to {targetWidth}x{targetHeight}: the target must be 1x1 or more and no larger");
        if (source.Length < width * height * 4)
            throw new ArgumentException($"{source.Length} bytes hold no {width}x{height} RGBA picture", nameof(source));
        if (target.Length < targetWidth * targetHeight * 4)
            throw new ArgumentException($"{target.Length} bytes cannot hold a {targetWidth}x{targetHeight} RGBA picture", nameof(target));
        var scaleX = (double)width / targetWidth;
        var scaleY = (double)height / targetHeight;
        var row = new float[targetWidth * 4];
        var gathered = new float[targetWidth * 4];
        var targetRow = 0;
        for (var y = 0; y < height && targetRow < targetHeight; y++)
        {
            ScaleRow(source.Slice(y * width * 4, width * 4), scaleX, row);
            // Source row y spans [y, y + 1); target row t spans [t * scaleY, (t + 1) * scaleY).
            while (targetRow < targetHeight)
            {
                var top = targetRow * scaleY;
                var bottom = (targetRow + 1) * scaleY;
                var share = (float)((Math.Min(y + 1, bottom) - Math.Max(y, top)) / scaleY);
                if (share > 0f)
                {
                    for (var i = 0; i < gathered.Length; i++)
                        gathered[i] += row[i] * share;
                }
                if (bottom > y + 1 + 1e-9)
                    break;
                Emit(gathered, target.Slice(targetRow * targetWidth * 4, targetWidth * 4));
                Array.Clear(gathered);
                targetRow++;
            }
        }
        // Rounding may leave the last row's end a hair past the last source row.
        if (targetRow < targetHeight)
            Emit(gathered, target.Slice(targetRow * targetWidth * 4, targetWidth * 4));
    }

    /// <summary>One source row into target columns: alpha-weighted colour and alpha, each averaged over the column's width.</summary>
    private static void ScaleRow(ReadOnlySpan<byte> pixels, double scaleX, float[] into)
    {
        var width = pixels.Length / 4;
        var columns = into.Length / 4;
        for (var column = 0; column < columns; column++)
        {
            var left = column * scaleX;
            var right = Math.Min((column + 1) * scaleX, width);
            float red = 0f, green = 0f, blue = 0f, alpha = 0f;
            for (var x = (int)left; x < right; x++)
            {
                var share = (float)(Math.Min(x + 1, right) - Math.Max(x, left));
                var a = pixels[x * 4 + 3] * share;
                red += pixels[x * 4] * a;
                green += pixels[x * 4 + 1] * a;
                blue += pixels[x * 4 + 2] * a;
                alpha += a;
            }
            var area = (float)(right - left);
            into[column * 4] = red / area;
            into[column * 4 + 1] = green / area;
            into[column * 4 + 2] = blue / area;
            into[column * 4 + 3] = alpha / area;
        }
    }

    private static void Emit(float[] gathered, Span<byte> into)
    {
        var columns = gathered.Length / 4;
        for (var column = 0; column < columns; column++)
        {
            var alpha = gathered[column * 4 + 3];
            if (alpha <= 0f)
            {
                into.Slice(column * 4, 4).Clear();
                continue;
            }
            into[column * 4] = ToByte(gathered[column * 4] / alpha);
            into[column * 4 + 1] = ToByte(gathered[column * 4 + 1] / alpha);
            into[column * 4 + 2] = ToByte(gathered[column * 4 + 2] / alpha);
            into[column * 4 + 3] = ToByte(alpha);
        }
    }

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value), 0f, 255f);
}
