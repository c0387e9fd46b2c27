namespace Platform.Ads.UnityAds;

/// <summary>Told on the main thread how the network's start ended.</summary>
public interface IInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(InitializationError error, string message);
}
