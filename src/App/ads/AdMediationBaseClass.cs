using Engine.Async;

namespace App.Ads;

/// <summary>
/// One format's waterfall of units, AdMob's first: a request takes the first loaded unit, or answers NotReady at once
/// and asks every unit to load; every reported result starts a cooldown during which requests answer NotReady.
/// </summary>
public abstract class AdMediationBaseClass
{
    private readonly FrameWaits waits;

    protected AdMediationBaseClass(FrameWaits waits)
    {
        this.waits = waits;
    }

    /// <summary>False while a cooldown runs.</summary>
    protected bool _isCoolDownEnd = true;

    public abstract bool IsLoaded { get; }

    public abstract void ShowAd(Action<AdsResult>? resultAction);

    public abstract void LoadAd();

    public abstract void AddToWaterfall(IAds ads);

    /// <summary>
    /// Clears the flag, waits on the unscaled clock (the app may be frozen by an ad meanwhile) and sets it again.
    /// Waits are neither cancelled nor merged: of two that overlap, the first to end sets the flag.
    /// </summary>
    protected async Task WaitForCoolDown(int millieseconds)
    {
        _isCoolDownEnd = false;
        // A cooldown of nothing ends at once, so the next request can be served straight away.
        if (millieseconds > 0)
            await waits.DelayUnscaled(millieseconds / 1000.0);
        _isCoolDownEnd = true;
    }

    /// <summary>The request algorithm both full-screen formats share.</summary>
    protected void ShowFirstLoaded(List<IAds> waterfall, float coolDown, Action<AdsResult>? resultAction)
    {
        if (!_isCoolDownEnd)
        {
            resultAction?.Invoke(AdsResult.NotReady);
            return;
        }
        if (FirstLoaded(waterfall) is not { } unit)
        {
            resultAction?.Invoke(AdsResult.NotReady);
            LoadAll(waterfall);
            return;
        }
        var milliseconds = (int)(coolDown * 1000);
        unit.ShowAd(result =>
        {
            resultAction?.Invoke(result);
            _ = WaitForCoolDown(milliseconds);
        });
    }

    protected static IAds? FirstLoaded(List<IAds> waterfall)
    {
        foreach (var unit in waterfall)
            if (unit.IsLoaded)
                return unit;
        return null;
    }

    protected static void LoadAll(List<IAds> waterfall)
    {
        foreach (var unit in waterfall)
            unit.LoadAd();
    }
}
