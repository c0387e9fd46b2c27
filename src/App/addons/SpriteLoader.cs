using Engine.Rendering;

namespace Assets.Scripts.AddonLoad;

/// <summary>Turns a cached picture file into a sprite of the whole picture: decoded off the main thread, uploaded on it.</summary>
public static class SpriteLoader
{
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="InvalidDataException">The file is not a picture the decoder reads.</exception>
    public static async Task<Sprite> LoadSpriteFromFile(string filePath, ITextureLoader textures,
        CancellationToken cancellation = default) =>
        new(await textures.LoadAsync(filePath, cancellation));
}
