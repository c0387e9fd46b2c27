using Engine.Tweens;

namespace Assets.Scripts.UI.LoadingElements;

/// <summary>
/// A loading indicator whose arc turns and breathes by itself: the fill swings between the smallest fill and
/// <see cref="MaxFillAmount"/>, one <see cref="RoundingLoadingElement.FillSpeed"/> each way, for as long as it lives.
/// </summary>
public class StaticRoundingLoadingElement : RoundingLoadingElement
{
    private readonly Action startFillToMin;
    private readonly Action startFillToMax;

    // Both swings are built once and replayed, so breathing allocates nothing after the first cycle.
    private Sequence? toMax;
    private Sequence? toMin;
    private float builtMax = float.NaN;
    private float builtMin = float.NaN;
    private float builtSpeed = float.NaN;

    public StaticRoundingLoadingElement()
    {
        startFillToMin = StartFillToMin;
        startFillToMax = StartFillToMax;
    }

    /// <summary>The largest fill, 0..1.</summary>
    public float MaxFillAmount { get; set; } = 0.8f;

    public void StartFillToMax() => Swing(ref toMax, MaxFillAmount, ref builtMax, startFillToMin);

    public void StartFillToMin() => Swing(ref toMin, MinFillAmount, ref builtMin, startFillToMax);

    protected override void OnStarted()
    {
        base.OnStarted();
        StartFillToMax();
    }

    private void Swing(ref Sequence? swing, float target, ref float builtTarget, Action next)
    {
        if (builtSpeed != FillSpeed)
        {
            // A new duration invalidates both swings.
            toMax?.Kill();
            toMin?.Kill();
            toMax = null;
            toMin = null;
            builtSpeed = FillSpeed;
        }
        if (swing is null || builtTarget != target)
        {
            swing?.Kill();
            swing = BuildFill(target).OnComplete(next);
            builtTarget = target;
            PlayFill(swing, restart: false);
            return;
        }
        PlayFill(swing, restart: true);
    }
}
