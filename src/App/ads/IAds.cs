namespace App.Ads;

/// <summary>One interstitial or rewarded-video unit of one network.</summary>
public interface IAds
{
    /// <summary>Shows the loaded ad; <paramref name="resultAction"/> is called at most once, when the show ends or cannot start.</summary>
    void ShowAd(Action<AdsResult>? resultAction);

    /// <summary>An ad is loaded and can be shown now.</summary>
    bool IsLoaded { get; }

    void LoadAd();

    /// <summary>First set-up and first load, once the unit's network has started.</summary>
    void Initialize();
}
