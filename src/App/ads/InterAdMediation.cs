/*
 * Keeps the interstitial units in the order they were added, which is the order they are tried in,
 * and leaves choosing, showing and cooling down to the base class.
 */
using AD.Settings;
using Engine.Async;

namespace App.Ads;

/// <summary>The interstitials' waterfall, with the interstitial cooldown.</summary>
public sealed class InterAdMediation : AdMediationBaseClass
{
    private readonly List<IAds> _interAds = new();
    /// <summary>
    /// In seconds; the base class makes whole milliseconds of it, so 1.5 becomes 1500.
    /// </summary>
    private readonly float _adCoolDown;

    public InterAdMediation(GeneralAdSettings adSettings, FrameWaits waits) : base(waits)
    {
        _adCoolDown = adSettings.InterAdCoolDown;
    }

    public override bool IsLoaded => IsAnyLoaded(_interAds);

    public override void ShowAd(Action<AdsResult>? resultAction) => ShowFirstLoaded(_interAds, _adCoolDown, resultAction);

    public override void LoadAd() => LoadAll(_interAds);

    public override void AddToWaterfall(IAds ads) => _interAds.Add(ads);
}
