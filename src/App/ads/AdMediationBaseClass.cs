using Engine.Async;

namespace App.Ads;

/// <summary>
/// One format's waterfall of units, AdMob's first: a request takes the first loaded unit, or answers NotReady at once
/// and asks every unit to load; a unit that fails to show passes the request to the next loaded one. Every reported
/// result starts a cooldown during which requests answer NotReady.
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
        if (FirstLoaded(waterfall, 0) is not { } first)
        {
            resultAction?.Invoke(AdsResult.NotReady);
            LoadAll(waterfall);
            return;
        }
        ShowFrom(waterfall, first, (int)(coolDown * 1000), resultAction);
    }

    /// <summary>
    /// Shows the unit at <paramref name="index"/>; a unit that cannot show (another full-screen ad is up, the network
    /// refused) hands the request down the waterfall, and the caller hears the failure only when no unit is left.
    /// </summary>
    private void ShowFrom(List<IAds> waterfall, int index, int coolDownMilliseconds, Action<AdsResult>? resultAction)
    {
        waterfall[index].ShowAd(result =>
        {
            if (result != AdsResult.Watched && FirstLoaded(waterfall, index + 1) is { } next)
            {
                ShowFrom(waterfall, next, coolDownMilliseconds, resultAction);
                return;
            }
            resultAction?.Invoke(result);
            _ = WaitForCoolDown(coolDownMilliseconds);
        });
    }

    protected static bool IsAnyLoaded(List<IAds> waterfall) => FirstLoaded(waterfall, 0) is not null;

    /// <summary>The index of the first loaded unit from <paramref name="from"/> on, or null.</summary>
    private static int? FirstLoaded(List<IAds> waterfall, int from)
    {
        for (var i = from; i < waterfall.Count; i++)
            if (waterfall[i].IsLoaded)
                return i;
        return null;
    }

    protected static void LoadAll(List<IAds> waterfall)
    {
        foreach (var unit in waterfall)
            unit.LoadAd();
    }
}
