using Engine.Async;
using Engine.SceneGraph;
using Engine.Tweens;

namespace Engine.UI;

/// <summary>
/// Fades a notice in, lets it stand and fades it out, on unscaled time so that a notice over a full-screen ad still
/// goes. Frames run only while it fades: it stands on a due wait, so the loop rests in between and after.
/// </summary>
public sealed class NoticeFade : Component
{
    public const float FadeInSeconds = 0.15f;
    public const float FadeOutSeconds = 0.3f;

    private Sequence? fade;
    private CancellationTokenSource? standing;

    /// <summary>The group whose alpha fades; the notice's whole look lies under it.</summary>
    public CanvasGroup Group { get; init; } = null!;

    /// <summary>
    /// Shows the notice for <paramref name="seconds"/> in all, fades included, from the alpha it has now; calls
    /// <paramref name="gone"/> once it has faded out. A play while one is under way starts over.
    /// </summary>
    public void Play(double seconds, Action gone)
    {
        Stop();
        standing = new CancellationTokenSource();
        var token = standing.Token;
        var stand = Math.Max(0, seconds - FadeInSeconds - FadeOutSeconds);
        fade = Fade(1f, FadeInSeconds).OnComplete(() => StandThenFadeOut(stand, gone, token).Forget(Scene.Log, Scene.Reporter));
    }

    /// <summary>Ends the fades and the stand at once, calling nothing.</summary>
    public void Stop()
    {
        fade?.Kill();
        fade = null;
        standing?.Cancel();
        standing?.Dispose();
        standing = null;
    }

    protected internal override void OnDestroyed() => Stop();

    private async Task StandThenFadeOut(double stand, Action gone, CancellationToken token)
    {
        try
        {
            await Waits.DelayUnscaled(stand, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        fade = Fade(0f, FadeOutSeconds).OnComplete(gone);
    }

    private Sequence Fade(float alpha, float seconds)
    {
        var sequence = Scene.Tweens.Sequence(this);
        sequence.UseUnscaledTime = true;
        return sequence.Append(Tween.Alpha(Group, alpha, seconds));
    }
}
