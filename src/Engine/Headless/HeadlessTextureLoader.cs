/*
 * Turns a PNG's path into a texture that carries a size and that path but no pixels. Both load
 * methods take the size from the file's header, and only the asynchronous one fits it to bounds.
 */
using System.Buffers.Binary;
using Engine.Rendering;

namespace Engine.Headless;

/// <summary>
/// Reads only the size of a PNG, off the main thread, and hands out a texture of the size the window's loader would
/// decode it at.
/// </summary>
public sealed class HeadlessTextureLoader : ITextureLoader
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public int LoadedCount { get; private set; }
    public int UnloadedCount { get; private set; }

    public async Task<Texture> LoadAsync(string path, TextureBounds bounds, CancellationToken cancellation = default)
    {
        var (fileWidth, fileHeight) = await Task.Run(() => ReadPngSize(path), cancellation);
        var (width, height) = bounds.Fit(fileWidth, fileHeight);
        // Checked again after the read, so a load cancelled meanwhile throws and is not counted.
        cancellation.ThrowIfCancellationRequested();
        LoadedCount++;
        return new Texture(width, height, path);
    }

    public Texture Load(string path)
    {
        var (width, height) = ReadPngSize(path);
        LoadedCount++;
        return new Texture(width, height, path);
    }

    public void Unload(Texture texture)
    {
        // A repeated unload of one texture ends here, so it counts once.
        if (texture.IsUnloaded)
            return;
        texture.IsUnloaded = true;
        UnloadedCount++;
    }

    private static (int Width, int Height) ReadPngSize(string path)
    {
        // The 8 signature bytes and the first chunk's 4-byte length and 4-byte type come first, so
        // width starts at 16 and height at 20.
        Span<byte> header = stackalloc byte[24];
        using var file = File.OpenRead(path);
        if (file.Read(header) < header.Length || !header[..8].SequenceEqual(PngSignature))
            throw new InvalidDataException($"\"{path}\" is not a PNG picture");
        return (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }
}
