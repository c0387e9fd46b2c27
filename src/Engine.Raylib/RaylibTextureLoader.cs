using Engine.Rendering;
using Raylib_cs;
using StbImageSharp;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Decodes pictures with StbImageSharp on a worker thread, scales them down there to the size they are drawn at, and
/// uploads them on the window's thread. Decoding is managed code so it can run off the main thread while frames keep
/// drawing; raylib's own loaders would decode and upload in one call, and every GL call must run on the thread that
/// opened the window.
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
        var decoded = await Task.Run(() => Decode(path, bounds), cancellation);
        cancellation.ThrowIfCancellationRequested();
        return Upload(decoded, path);
    }

    public Texture Load(string path) => Upload(Decode(path, TextureBounds.None), path);

    public void Unload(Texture texture)
    {
        if (texture.IsUnloaded)
            return;
        texture.IsUnloaded = true;
        UnloadTexture((Texture2D)texture.Handle);
    }

    /// <summary>Reads a picture file into RGBA bytes, top row first, scaled down to fit <paramref name="bounds"/>.</summary>
    public static DecodedPicture Decode(string path, TextureBounds bounds)
    {
        ImageResult full;
        using (var stream = File.OpenRead(path))
        {
            try
            {
                full = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
            }
            catch (Exception error) when (error is not IOException)
            {
                throw new InvalidDataException($"\"{path}\" is not a picture that can be decoded: {error.Message}", error);
            }
        }
        var (width, height) = bounds.Fit(full.Width, full.Height);
        if (width == full.Width && height == full.Height)
            return new DecodedPicture(full.Width, full.Height, full.Data);
        return new DecodedPicture(width, height, AreaScaler.Downscale(full.Data, full.Width, full.Height, width, height));
    }

    private unsafe Texture Upload(DecodedPicture decoded, string path)
    {
        if (Environment.CurrentManagedThreadId != windowThreadId)
            throw new InvalidOperationException(
                "a texture can only be uploaded on the window's thread: load it from the main thread, whose " +
                "synchronization context brings an awaited decode back to it");
        Texture2D native;
        fixed (byte* pixels = decoded.Rgba)
        {
            // The image points at pinned managed memory: raylib copies it to the GPU and must never free it.
            var image = new Image
            {
                Data = pixels,
                Width = decoded.Width,
                Height = decoded.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            native = LoadTextureFromImage(image);
        }
        if (native.Id == 0)
            throw new InvalidOperationException($"raylib could not upload \"{path}\" ({decoded.Width}x{decoded.Height})");
        SetTextureFilter(native, TextureFilter.Bilinear);
        return new Texture(decoded.Width, decoded.Height, native);
    }
}
