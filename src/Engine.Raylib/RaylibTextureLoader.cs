using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Decodes pictures with raylib's CPU-only image loader on a worker thread, scales them down there to the size they
/// are drawn at, and uploads them on the window's thread, freeing the decoded pixels at once. The pixels live in native
/// memory from file to upload, so none reach the managed heap. Only the upload is a GL call, and every GL call must
/// run on the thread that opened the window.
/// </summary>
public sealed class RaylibTextureLoader : ITextureLoader
{
    private readonly int windowThreadId;

    /// <param name="windowThreadId">The managed id of the thread that opened the window.</param>
    public RaylibTextureLoader(int windowThreadId)
    {
        this.windowThreadId = windowThreadId;
    }

    public async Task<Texture> LoadAsync(string path, TextureBounds bounds, CancellationToken cancellation = default)
    {
        using var decoded = await Task.Run(() => Decode(path, bounds), cancellation);
        cancellation.ThrowIfCancellationRequested();
        return Upload(decoded, path);
    }

    public Texture Load(string path)
    {
        using var decoded = Decode(path, TextureBounds.None);
        return Upload(decoded, path);
    }

    public void Unload(Texture texture)
    {
        if (texture.IsUnloaded)
            return;
        texture.IsUnloaded = true;
        UnloadTexture((Texture2D)texture.Handle);
    }

    /// <summary>
    /// Reads a picture file into RGBA bytes in native memory, top row first, scaled down to fit
    /// <paramref name="bounds"/>. The caller disposes the picture.
    /// </summary>
    public static DecodedPicture Decode(string path, TextureBounds bounds)
    {
        var full = Read(path);
        var (width, height) = bounds.Fit(full.Width, full.Height);
        if (width == full.Width && height == full.Height)
            return full;
        using (full)
        {
            var scaled = DecodedPicture.Allocate(width, height);
            try
            {
                AreaScaler.Downscale(full.Rgba, full.Width, full.Height, scaled.Pixels, width, height);
            }
            catch
            {
                scaled.Dispose();
                throw;
            }
            return scaled;
        }
    }

    private static unsafe DecodedPicture Read(string path)
    {
        Image image;
        using (var stream = File.OpenRead(path))
        {
            if (stream.Length > int.MaxValue)
                throw new InvalidDataException($"\"{path}\" is not a picture that can be decoded: it is over 2 GB");
            var length = (int)stream.Length;
            var file = (byte*)NativeMemory.Alloc((nuint)Math.Max(length, 1));
            try
            {
                stream.ReadExactly(new Span<byte>(file, length));
                // stb_image, under raylib, tells PNG, JPEG, BMP, GIF and the rest apart by their bytes: the type named
                // here only picks stb_image over raylib's other decoders, so a misnamed file still decodes.
                fixed (byte* fileType = ".png\0"u8)
                    image = LoadImageFromMemory((sbyte*)fileType, file, length);
            }
            finally
            {
                NativeMemory.Free(file);
            }
        }
        if (image.Data == null)
            throw new InvalidDataException($"\"{path}\" is not a picture that can be decoded: its bytes are no whole PNG, JPEG, BMP, GIF, TGA or PSD picture");
        return DecodedPicture.Adopt(image);
    }

    private Texture Upload(DecodedPicture decoded, string path)
    {
        if (Environment.CurrentManagedThreadId != windowThreadId)
            throw new InvalidOperationException(
                "a texture can only be uploaded on the window's thread: load it from the main thread, whose " +
                "synchronization context brings an awaited decode back to it");
        var native = LoadTextureFromImage(decoded.Image);
        if (native.Id == 0)
            throw new InvalidOperationException($"raylib could not upload \"{path}\" ({decoded.Width}x{decoded.Height})");
        SetTextureFilter(native, TextureFilter.Bilinear);
        return new Texture(decoded.Width, decoded.Height, native);
    }
}
