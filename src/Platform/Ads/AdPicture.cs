using Engine.Rendering;

namespace Platform.Ads;

/// <summary>One creative picture, decoding or decoded; its texture stays null until then, and after a failure.</summary>
public sealed class AdPicture
{
    internal AdPicture(Task<Texture?> loading)
    {
        Loading = loading;
    }

    public static AdPicture None { get; } = new(Task.FromResult<Texture?>(null));

    /// <summary>Completes on the main thread once the picture is decoded (with null when it could not be).</summary>
    public Task<Texture?> Loading { get; }

    /// <summary>Whether decoding has ended, well or not.</summary>
    public bool IsDone => Loading.IsCompleted;

    public Texture? Texture => Loading.IsCompletedSuccessfully ? Loading.Result : null;
}
