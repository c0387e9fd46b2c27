namespace Platform.Ads;

/// <summary>What a network learns of the full-screen ad it put on the stage, on the main thread.</summary>
internal interface IFullScreenAdWatcher
{
    void OnAdClicked();

    /// <summary>A rewarded video's countdown reached its end.</summary>
    void OnRewardEarned();

    /// <summary>The user closed the ad; <paramref name="rewardEarned"/> says whether a rewarded video ran to its end.</summary>
    void OnAdClosed(bool rewardEarned);
}
