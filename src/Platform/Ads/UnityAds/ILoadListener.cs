namespace Platform.Ads.UnityAds;

/// <summary>Told on the main thread how a placement's load ended.</summary>
public interface ILoadListener
{
    void OnAdLoaded(string placementId);

    void OnAdFailedToLoad(string placementId, LoadError error, string message);
}
