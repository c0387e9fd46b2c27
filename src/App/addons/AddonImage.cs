using Engine.Diagnostics;
using Engine.Rendering;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// One picture of the packaged catalogue, shared by every record that shows it. Nothing is decoded until a waiter
/// asks; one decode, scaled down to <see cref="Bounds"/>, then serves every waiter. The decoded picture counts against
/// the cache's memory budget: views hold it while they show it (<see cref="Acquire"/>, <see cref="Release"/>), and
/// one nothing holds may be released, its texture unloaded, and decoded again on the next request. A picture that
/// cannot be decoded counts as loaded with no sprite, so cards stop waiting and the failure is logged once, not per card.
/// </summary>
public sealed class AddonImage : IBudgetedPicture
{
    private readonly AddonImageCache cache;
    // Made on the first request: a catalogue of thousands of pictures waits for few of them.
    private List<IAddonImageWaiter>? waiters;
    private CancellationTokenSource? loading;
    private Task<Sprite?>? loaded;

    // Bumped whenever a running decode is abandoned, so its late result is recognised and dropped.
    private int generation;

    internal AddonImage(AddonImageCache cache, string path, TextureBounds bounds)
    {
        this.cache = cache;
        Path = path;
        Bounds = bounds;
    }

    /// <summary>Path relative to the packaged assets folder, with forward slashes.</summary>
    public string Path { get; }

    /// <summary>The largest the picture is drawn: it is decoded at most this large.</summary>
    public TextureBounds Bounds { get; internal set; }

    public bool IsLoaded => loaded is not null;

    public bool IsLoading => loading is not null;

    /// <summary>The decoded picture; null until loaded, after a failed decode, and once released.</summary>
    public Sprite? Sprite { get; private set; }

    /// <summary>An already completed task with <see cref="Sprite"/>; the same task on every call until the picture is released.</summary>
    public Task<Sprite?> GetSprite() => loaded ?? throw new InvalidOperationException(
        $"the picture \"{Path}\" is not loaded yet: request it and wait until the waiter is told");

    /// <summary>One more view shows the picture: while any does, it stays decoded.</summary>
    public void Acquire() => cache.Budget.Acquire(this);

    /// <summary>A view that showed the picture no longer does; once none does, the budget may release it.</summary>
    public void Release() => cache.Budget.Release(this);

    /// <summary>
    /// Adds <paramref name="waiter"/> to those told when the picture has loaded, starting the decode if none runs.
    /// Does nothing when the picture is already loaded or the waiter already waits.
    /// </summary>
    public void Request(IAddonImageWaiter waiter)
    {
        if (loaded is not null)
            return;
        waiters ??= new List<IAddonImageWaiter>(1);
        if (waiters.Contains(waiter))
            return;
        waiters.Add(waiter);
        if (loading is null)
        {
            loading = new CancellationTokenSource();
            // Decode handles every failure itself, so the task needs no watcher.
            _ = Decode(generation, loading.Token);
        }
    }

    /// <summary>
    /// Takes <paramref name="waiter"/> off the list: it is not told any more. When nobody waits any longer, the decode is
    /// stopped and forgotten, so the next request starts a fresh one.
    /// </summary>
    public void CancelRequest(IAddonImageWaiter waiter)
    {
        if (waiters is null || !waiters.Remove(waiter) || waiters.Count > 0 || loading is null)
            return;
        generation++;
        var abandoned = loading;
        loading = null;
        abandoned.Cancel();
    }

    private async Task Decode(int started, CancellationToken cancellation)
    {
        Texture? texture = null;
        Exception? failure = null;
        try
        {
            var file = PackagedAssetPath.Resolve(cache.PackagedAssetsPath, Path, out var problem) ??
                       throw new IOException(problem);
            texture = await cache.Loader.LoadAsync(file, Bounds, cancellation);
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
        {
        }
        catch (Exception error)
        {
            failure = error;
        }
        if (started != generation)
        {
            // Abandoned: a loader that ignored the cancellation may still have uploaded a texture nobody holds.
            if (texture is not null)
                cache.Loader.Unload(texture);
            return;
        }
        loading = null;
        if (texture is not null)
        {
            Sprite = new Sprite(texture);
            cache.CountDecoded();
        }
        else
        {
            cache.Log.Error($"the catalogue picture \"{Path}\" could not be loaded, it is left empty: {failure?.Message}");
        }
        loaded = Task.FromResult(Sprite);
        TellWaiters();
        // Counted after the waiters are told, who must find it loaded: one that nothing holds may go at once.
        if (texture is not null)
            cache.Budget.AddDecoded(this, 4L * texture.Width * texture.Height);
    }

    void IBudgetedPicture.ReleaseDecoded()
    {
        if (Sprite is { } sprite)
            cache.Loader.Unload(sprite.Texture);
        Sprite = null;
        loaded = null;
    }

    private void TellWaiters()
    {
        // Taken one at a time: a waiter's handler may request or cancel other pictures, or this one. One failing
        // handler must not keep the picture from the others.
        while (waiters is { Count: > 0 })
        {
            var waiter = waiters[0];
            waiters.RemoveAt(0);
            try
            {
                waiter.OnAddonImageLoaded(this);
            }
            catch (Exception error)
            {
                cache.Log.Error($"Unhandled exception in a handler of the picture \"{Path}\": {error}");
                cache.Reporter.ReportUnhandled(error);
            }
        }
    }
}
