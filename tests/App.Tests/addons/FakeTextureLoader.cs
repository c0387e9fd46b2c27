using Engine.Rendering;

namespace App.Tests.Addons;

/// <summary>Records every decode asked for; each completes only when the test says so.</summary>
internal sealed class FakeTextureLoader : ITextureLoader
{
    /// <summary>When false, a cancelled decode still completes whenever the test completes it, as a careless loader might.</summary>
    public bool HonoursCancellation { get; set; } = true;

    public List<Decode> Calls { get; } = new();
    public List<Texture> Unloaded { get; } = new();

    public Task<Texture> LoadAsync(string path, TextureBounds bounds, CancellationToken cancellation = default)
    {
        var call = new Decode(path, bounds, cancellation);
        if (HonoursCancellation)
            cancellation.Register(() => call.Source.TrySetCanceled(cancellation));
        Calls.Add(call);
        return call.Source.Task;
    }

    /// <summary>Loads at once, as the interface's own pictures are, into a texture of a fixed size.</summary>
    public Texture Load(string path) => new(8, 4, path);

    public void Unload(Texture texture) => Unloaded.Add(texture);

    public sealed class Decode(string path, TextureBounds bounds, CancellationToken cancellation)
    {
        public string Path { get; } = path;
        public TextureBounds Bounds { get; } = bounds;
        public CancellationToken Cancellation { get; } = cancellation;

        // Continuations go through the scene's context, as the real loader's do.
        public TaskCompletionSource<Texture> Source { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        /// <summary>Completes with a picture of <paramref name="width"/> × <paramref name="height"/>, decoded within the bounds asked for.</summary>
        public Texture Complete(int width = 8, int height = 4)
        {
            var (fitWidth, fitHeight) = Bounds.Fit(width, height);
            var texture = new Texture(fitWidth, fitHeight, Path);
            Source.TrySetResult(texture);
            return texture;
        }

        public void Fail(Exception error) => Source.TrySetException(error);
    }
}
