namespace Platform.Ads.Admob;

/// <summary>A rewarded video: it counts down and grants its reward at the end; closing it earlier grants nothing.</summary>
public sealed class RewardedAd : FullScreenAd
{
    public static readonly Reward GrantedReward = new("unlock", 1);

    public RewardedAd(MobileAdsClient client, string adUnitId) : base(client, adUnitId, AdFormat.Rewarded)
    {
    }

    public event Action<Reward>? OnUserEarnedReward;

    internal override void RaiseRewardEarned() => Client.Events.Raise(() => OnUserEarnedReward?.Invoke(GrantedReward));
}
