using System.Diagnostics.CodeAnalysis;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// A decoded picture held in raylib's native memory, 4 bytes a pixel, the top row first. Pixels never sit on the
/// managed heap, whose large-object segments would keep the space a decode freed. Disposing frees the memory.
/// </summary>
public sealed unsafe class DecodedPicture : IDisposable
{
    private static int live;
    private Image image;

    /// <summary>Takes over <paramref name="image"/>, which must hold RGBA bytes allocated by raylib.</summary>
    private DecodedPicture(Image image)
    {
        this.image = image;
        Interlocked.Increment(ref live);
    }

    /// <summary>Pictures decoded and not yet disposed, across all threads.</summary>
    internal static int LiveCount => Volatile.Read(ref live);

    public int Width => image.Width;

    public int Height => image.Height;

    public ReadOnlySpan<byte> Rgba => Pixels;

    /// <summary>The raylib image over the pixels, for an upload; it stays owned by this picture.</summary>
    internal Image Image
    {
        get
        {
            ThrowIfDisposed();
            return image;
        }
    }

    internal Span<byte> Pixels
    {
        get
        {
            ThrowIfDisposed();
            return new Span<byte>(image.Data, image.Width * image.Height * 4);
        }
    }

    /// <summary>
    /// Takes over an image raylib decoded, widening gray, gray with alpha and RGB to RGBA here: raylib's own conversion
    /// goes through 16 bytes a pixel, 190 MB for a 4000x3000 photograph.
    /// </summary>
    internal static DecodedPicture Adopt(Image image)
    {
        var channels = image.Format switch
        {
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8 => 3,
            _ => 4,
        };
        if (channels == 4)
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
                ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return new DecodedPicture(image);
        }
        try
        {
            var picture = Allocate(image.Width, image.Height);
            Widen(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * channels), channels, picture.Pixels);
            return picture;
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>A picture of <paramref name="width"/> by <paramref name="height"/> pixels, all zero, to be written.</summary>
    internal static DecodedPicture Allocate(int width, int height) => new(new Image
    {
        // raylib's allocator, so UnloadImage frees it.
        Data = MemAlloc((uint)(width * height * 4)),
        Width = width,
        Height = height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    });

    private static void Widen(ReadOnlySpan<byte> source, int channels, Span<byte> rgba)
    {
        for (int from = 0, to = 0; to < rgba.Length; from += channels, to += 4)
        {
            if (channels == 3)
            {
                rgba[to] = source[from];
                rgba[to + 1] = source[from + 1];
                rgba[to + 2] = source[from + 2];
                rgba[to + 3] = 255;
                continue;
            }
            rgba[to] = rgba[to + 1] = rgba[to + 2] = source[from];
            rgba[to + 3] = channels == 2 ? source[from + 1] : (byte)255;
        }
    }

    public void Dispose()
    {
        if (image.Data == null)
            return;
        UnloadImage(image);
        image.Data = null;
        Interlocked.Decrement(ref live);
    }

    private void ThrowIfDisposed()
    {
        if (image.Data == null)
            ThrowDisposed();
    }

    [DoesNotReturn]
    private static void ThrowDisposed() => throw new ObjectDisposedException(nameof(DecodedPicture));
}
