namespace ContentGenerator.Imaging;

/// <summary>A picture in memory: packed 0xAARRGGBB pixels, row by row from the top.</summary>
public sealed class Bitmap
{
    public Bitmap(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a bitmap needs a positive size, got {width}x{height}");
        }

        Width = width;
        Height = height;
        Pixels = new uint[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public uint[] Pixels { get; }

    public uint this[int x, int y]
    {
        get => Pixels[(y * Width) + x];
        set => Pixels[(y * Width) + x] = value;
    }

    public void Fill(uint colour) => Array.Fill(Pixels, colour);

    public void FillRect(int x, int y, int width, int height, uint colour)
    {
        int x0 = Math.Max(0, x);
        int y0 = Math.Max(0, y);
        int x1 = Math.Min(Width, x + width);
        int y1 = Math.Min(Height, y + height);
        if (x0 >= x1 || y0 >= y1)
        {
            return; // wholly outside: a start index past the last row would throw
        }

        for (int row = y0; row < y1; row++)
        {
            Array.Fill(Pixels, colour, (row * Width) + x0, x1 - x0);
        }
    }

    /// <summary>Sets one pixel when it lies inside; writes outside are dropped.</summary>
    public void Plot(int x, int y, uint colour)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height)
        {
            Pixels[(y * Width) + x] = colour;
        }
    }

    /// <summary>A copy turned left to right.</summary>
    public Bitmap Mirrored()
    {
        var result = new Bitmap(Width, Height);
        for (int y = 0; y < Height; y++)
        {
            int row = y * Width;
            for (int x = 0; x < Width; x++)
            {
                result.Pixels[row + x] = Pixels[row + Width - 1 - x];
            }
        }

        return result;
    }
}
