using Engine.SceneGraph;
using Engine.Tweens;
using Engine.UI;

namespace Assets.Scripts.UI;

/// <summary>
/// A loading indicator: an arc (a radial-fill image) that turns continuously and whose fill can follow a progress.
/// The turn runs on unscaled time, so the indicator keeps turning while the time scale is 0; the fill tweens run on
/// the scaled time that every tween of the app uses. An indicator nobody sees (scrolled out of view, or inactive)
/// stands still, its fill tween paused, and asks for no frames until a drawing shows it again.
/// </summary>
public class RoundingLoadingElement : Component
{
    private RectTransform _imageTransform = null!;
    private Sequence? fillAnimation;
    private bool isOutOfSight;

    // Until a drawing has had the chance to show a newly enabled indicator, it counts as seen.
    private long enabledInFrame;

    /// <summary>The arc that turns and fills; set when the indicator is built.</summary>
    public Image Image { get; set; } = null!;

    /// <summary>Degrees a second, counter-clockwise.</summary>
    public float RoundingSpeed { get; set; } = 60f;

    /// <summary>Seconds one fill tween takes.</summary>
    public float FillSpeed { get; set; } = 0.5f;

    /// <summary>The smallest fill, 0..1, so the arc never vanishes.</summary>
    public float MinFillAmount { get; set; } = 0.05f;

    /// <summary>Back to the smallest fill, with no fill tween running.</summary>
    public void ToBaseState()
    {
        fillAnimation?.Kill();
        Image.FillAmount = MinFillAmount;
    }

    /// <summary>Tweens the fill to <paramref name="value"/>, never below the smallest fill.</summary>
    public void UpdateProgress(float value) => PlayFill(BuildFill(MathF.Max(value, MinFillAmount)), restart: false);

    /// <summary>
    /// A new sequence that tweens the fill to <paramref name="target"/> over <see cref="FillSpeed"/>, linearly; it ends
    /// with the indicator.
    /// </summary>
    protected Sequence BuildFill(float target) =>
        Scene.Tweens.Sequence(this).Append(Tween.To(Image, static image => image.FillAmount,
            static (image, fill) => image.FillAmount = fill, target, FillSpeed, Easing.Linear));

    /// <summary>Makes <paramref name="sequence"/> the running fill tween, ending the one before.</summary>
    protected void PlayFill(Sequence sequence, bool restart)
    {
        if (fillAnimation != sequence)
            fillAnimation?.Kill();
        fillAnimation = sequence;
        if (restart)
            sequence.Restart();
        if (isOutOfSight)
            sequence.Pause();
    }

    protected override void OnCreated()
    {
        Image ??= SceneObject.RequireComponent<Image>();
        _imageTransform = Image.RectTransform;
    }

    protected override void OnStarted() => ToBaseState();

    protected override bool IsAnimating => Image.WasShown || Scene.Time.FrameCount <= enabledInFrame;

    protected override void OnFrameUpdate()
    {
        var outOfSight = !Image.WasShown && Scene.Time.FrameCount > enabledInFrame + 1;
        if (outOfSight != isOutOfSight)
        {
            isOutOfSight = outOfSight;
            if (outOfSight)
                fillAnimation?.Pause();
            else
                fillAnimation?.Resume();
        }
        if (outOfSight)
            return;
        // Kept within one turn, so a long wait does not cost the angle its precision.
        var angle = (_imageTransform.Rotation + RoundingSpeed * Scene.Time.UnscaledDeltaTime) % 360f;
        _imageTransform.Rotation = angle;
    }

    protected override void OnEnabled() => enabledInFrame = Scene.Time.FrameCount;

    // An inactive indicator's fill stands still and goes on from there once it is seen again.
    protected override void OnDisabled()
    {
        isOutOfSight = true;
        fillAnimation?.Pause();
    }
}
