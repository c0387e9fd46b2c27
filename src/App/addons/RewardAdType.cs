namespace Assets.Scripts.AddonLoad;

/// <summary>Which advertisement unlocks an add-on; chosen per record at each start of the app.</summary>
public enum RewardAdType
{
    InterAd = 0,
    RewardAd = 1,
}
