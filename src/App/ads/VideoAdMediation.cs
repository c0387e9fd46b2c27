/*
 * Keeps rewarded ads in the order AddToWaterfall receives them and passes that one list to the
 * inherited helpers that check, load and show.
 */
using AD.Settings;
using Engine.Async;

namespace App.Ads;

/// <summary>The rewarded videos' waterfall, with the rewarded-video cooldown.</summary>
public sealed class VideoAdMediation : AdMediationBaseClass
{
    private readonly List<IAds> _rewardedAds = new();
    private readonly float _adCoolDown;

    public VideoAdMediation(GeneralAdSettings adSettings, FrameWaits waits) : base(waits)
    {
        // Copied once, so a later change to the settings object does not alter this mediation's
        // cooldown.
        _adCoolDown = adSettings.VideoAdCoolDown;
    }

    public override bool IsLoaded => IsAnyLoaded(_rewardedAds);

    public override void ShowAd(Action<AdsResult>? resultAction) => ShowFirstLoaded(_rewardedAds, _adCoolDown, resultAction);

    public override void LoadAd() => LoadAll(_rewardedAds);

    public override void AddToWaterfall(IAds ads) => _rewardedAds.Add(ads);
}
