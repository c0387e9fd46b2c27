namespace Engine.Rendering;

/// <summary>Decodes picture files off the main thread and uploads them on it.</summary>
public interface ITextureLoader
{
    /// <summary>
    /// Completes on the main thread with the uploaded texture, scaled down (on the worker) to fit
    /// <paramref name="bounds"/>; fails with an IOException or InvalidDataException.
    /// </summary>
    Task<Texture> LoadAsync(string path, TextureBounds bounds, CancellationToken cancellation = default);

    /// <summary>
    /// Decodes and uploads at once, on the main thread: for the few small pictures the interface itself is made of,
    /// which must be there before it is built. Fails as <see cref="LoadAsync"/> does.
    /// </summary>
    Texture Load(string path);

    void Unload(Texture texture);
}
