using App.Shell;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// A picture file outside the packaged assets (a part a server record downloaded into the cache folder), decoded on
/// first request at most as large as its bounds and counted against the pictures' budget: once nothing holds it and
/// the budget is exceeded it is released, its texture unloaded, and decoded again from its file on the next request.
/// A file that cannot be decoded gives no sprite, logged once.
/// </summary>
internal sealed class FilePicture(AppEnvironment environment, TextureBounds bounds, string key) : IBudgetedPicture
{
    // The decode, running or done: the same task for every request until the picture is released.
    private Task<Sprite?>? decoded;
    private Sprite? sprite;

    public Task<Sprite?> Get(string path) => decoded ??= Decode(path);

    public void Acquire() => environment.Pictures.Budget.Acquire(this);

    public void Release() => environment.Pictures.Budget.Release(this);

    void IBudgetedPicture.ReleaseDecoded()
    {
        if (sprite is not null)
            Textures.Unload(sprite.Texture);
        sprite = null;
        decoded = null;
    }

    private ITextureLoader Textures => environment.Textures ?? throw new InvalidOperationException(
        "the app environment has no texture loader: the scene composition must set one before pictures are shown");

    private async Task<Sprite?> Decode(string path)
    {
        Sprite loaded;
        try
        {
            loaded = await SpriteLoader.LoadSpriteFromFile(path, Textures, bounds);
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            environment.Log.Error($"the picture object \"{key}\" cannot be decoded, it is left empty: {error.Message}");
            return null;
        }
        sprite = loaded;
        environment.Pictures.Budget.AddDecoded(this, 4L * loaded.Texture.Width * loaded.Texture.Height);
        return loaded;
    }
}
